namespace Velkaro.Engine;

/// <summary>Simple world collision: particles bounce off a horizontal floor plane.</summary>
[Serializable]
public sealed class ParticleCollisionModule
{
    public bool Enabled { get; set; }

    /// <summary>World height of the floor.</summary>
    public float PlaneHeight { get; set; }

    /// <summary>Share of the vertical speed kept by a bounce.</summary>
    public float Bounce { get; set; } = 1f;

    /// <summary>Share of the speed lost at each contact, 0..1.</summary>
    public float Dampen { get; set; }

    /// <summary>A particle's collision radius is its half size times this.</summary>
    public float RadiusScale { get; set; } = 1f;
}
