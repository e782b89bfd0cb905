using Velkaro.Engine;

namespace Velkaro.Game.Racer;

/// <summary>One level of an item on the upgrade screen: its number, its "Cash" price and its stat.</summary>
[Serializable]
public sealed class UpgradesStruct
{
    public int level;
    public int cost;
    public PlayerStatSO? statSO;

    public Sprite? Icon => statSO?.Icon;
}
