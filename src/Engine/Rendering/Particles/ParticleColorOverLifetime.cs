namespace Velkaro.Engine;

/// <summary>Multiplies each particle's start colour by a gradient over its life.</summary>
[Serializable]
public sealed class ParticleColorOverLifetime
{
    public bool Enabled { get; set; }

    public Gradient Color { get; set; } = new(Velkaro.Engine.Color.White, Velkaro.Engine.Color.White);
}
