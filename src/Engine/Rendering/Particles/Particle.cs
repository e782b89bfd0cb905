using System.Numerics;

namespace Velkaro.Engine;

/// <summary>One live particle, in the system's simulation space.</summary>
public struct Particle
{
    public Vector3 Position { get; set; }

    public Vector3 Velocity { get; set; }

    public float StartLifetime { get; set; }

    public float RemainingLifetime { get; set; }

    public float StartSize { get; set; }

    /// <summary>Degrees about the view axis (billboards) or the particle's z (meshes).</summary>
    public float Rotation { get; set; }

    public Color StartColor { get; set; }

    /// <summary>How far through its life, 0 at birth to 1 at death.</summary>
    public readonly float Age01 => StartLifetime <= 0f ? 1f : Mathf.Clamp01(1f - RemainingLifetime / StartLifetime);
}
