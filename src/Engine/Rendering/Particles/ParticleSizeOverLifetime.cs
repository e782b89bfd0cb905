namespace Velkaro.Engine;

/// <summary>Multiplies each particle's start size by a curve over its life.</summary>
[Serializable]
public sealed class ParticleSizeOverLifetime
{
    public bool Enabled { get; set; }

    public LifetimeCurve Size { get; set; } = new(1f, 1f);
}
