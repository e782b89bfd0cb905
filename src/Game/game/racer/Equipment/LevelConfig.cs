namespace Velkaro.Game.Racer;

/// <summary>The stat asset of one level index of an item.</summary>
[Serializable]
public sealed class LevelConfig
{
    public PlayerStatSO? playerStatSO;
}
