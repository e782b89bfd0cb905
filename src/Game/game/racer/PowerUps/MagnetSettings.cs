using Velkaro.Engine;

namespace Velkaro.Game.Racer;

/// <summary>The magnet's object and how hard it pulls coins.</summary>
[Serializable]
public sealed class MagnetSettings : PowerUpSettings
{
    public GameObject? magnetTemplate;
    public float basePullSpeed = 12f;
    public float catchupMultiplier = 1.25f;
    public float distanceBoost = 3.5f;
}
