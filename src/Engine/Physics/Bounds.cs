/*
 * Stores a box as centre and full size and derives its corners on each read, so the point and
 * overlap tests compare per-axis ranges with faces included.
 */
using System.Numerics;

namespace Velkaro.Engine;

/// <summary>An axis-aligned box in world space.</summary>
public readonly struct Bounds : IEquatable<Bounds>
{
    public Bounds(Vector3 center, Vector3 size)
    {
        Center = center;
        Size = size;
    }

    public Vector3 Center { get; }

    public Vector3 Size { get; }

    public Vector3 Extents => Size * 0.5f;

    public Vector3 Min => Center - Extents;

    public Vector3 Max => Center + Extents;

    /// <summary>
    /// Corners (0,0,0) and (2,4,6) give centre (1,2,3) and size (2,4,6); a min above max gives a
    /// negative size, and Contains is then false for every point.
    /// </summary>
    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public bool Contains(Vector3 point)
        => point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y && point.Z >= Min.Z && point.Z <= Max.Z;

    /// <summary>
    /// Boxes that only touch count: x ranges 0..1 and 1..2 meet at 1.
    /// </summary>
    public bool Intersects(Bounds other)
        => Min.X <= other.Max.X && Max.X >= other.Min.X && Min.Y <= other.Max.Y && Max.Y >= other.Min.Y
            && Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    /// <summary>
    /// Exact float comparison, with no tolerance for rounding.
    /// </summary>
    public bool Equals(Bounds other) => Center == other.Center && Size == other.Size;

    public override bool Equals(object? obj) => obj is Bounds b && Equals(b);

    public override int GetHashCode() => HashCode.Combine(Center, Size);

    public override string ToString() => $"Center: {Center}, Extents: {Extents}";
}
