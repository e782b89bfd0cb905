namespace Velkaro.Engine;

/// <summary>Multiplies each particle's start size by a curve over its life.</summary>
[Serializable]
public sealed class ParticleSizeOverLifetime
{
    public bool Enabled { get; set; }

    /// <summary>Read at the particle's age, 0 at birth and 1 at death.</summary>
    public AnimationCurve Size { get; set; } = AnimationCurve.Linear(0f, 1f, 1f, 1f);
}
