using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Game.Framework.Core.Helpers;

/// <summary>Random points in a box, moved onto the navigation mesh when there is one near.</summary>
public static class NavMeshExtensions
{
    /// <summary>How many random columns a drop onto the ground tries before it gives up.</summary>
    public const int MaxDropAttempts = 32;

    public static Vector3 GetPointWithinBounds(this Bounds box, float maxDistance)
    {
        var point = RandomPointIn(box);
        return Navigation.SamplePosition(point, out var onMesh, maxDistance, Navigation.AllAreas) ? onMesh : point;
    }

    /// <summary>
    /// A random point of the ground under the box: rays cast down from its top over twice its height.
    /// When no column of <see cref="MaxDropAttempts"/> finds ground, the last one's point on the box's floor.
    /// </summary>
    public static Vector3 GetPointWithinBoundsXZ(this Bounds box, float maxDistance)
    {
        var min = box.Min;
        var max = box.Max;
        float top = box.Center.Y + box.Extents.Y;
        var column = Vector3.Zero;
        for (int attempt = 0; attempt < MaxDropAttempts; attempt++)
        {
            column = new Vector3(Rng.Range(min.X, max.X), top, Rng.Range(min.Z, max.Z));
            if (!Physics.Raycast(column, -Vector3.UnitY, out var hit, box.Extents.Y * 2f)) continue;
            return Navigation.SamplePosition(hit.Point, out var onMesh, maxDistance, Navigation.AllAreas) ? onMesh : hit.Point;
        }
        return new Vector3(column.X, min.Y, column.Z);
    }

    private static Vector3 RandomPointIn(Bounds box)
    {
        var min = box.Min;
        var max = box.Max;
        return new Vector3(Rng.Range(min.X, max.X), Rng.Range(min.Y, max.Y), Rng.Range(min.Z, max.Z));
    }
}
