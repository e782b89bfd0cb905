using Velkaro.Engine;

namespace Velkaro.Game.Racer;

/// <summary>The missile's object, the height it starts at above its target and how fast it falls.</summary>
[Serializable]
public sealed class MissileSettings : PowerUpSettings
{
    public GameObject? missileTemplate;
    public float fallSpeedUnitsPerSecond = 15f;
    public float spawnYOffset = 10f;
}
