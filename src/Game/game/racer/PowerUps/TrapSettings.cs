using Velkaro.Engine;

namespace Velkaro.Game.Racer;

/// <summary>The trap's object and where it drops: how high above and how far ahead of its target.</summary>
[Serializable]
public sealed class TrapSettings : PowerUpSettings
{
    public GameObject? trapTemplate;
    public float spawnYOffset = 10f;
    public float zOffsetAhead = 6.5f;
    public float settleDelaySeconds = 0.05f;
}
