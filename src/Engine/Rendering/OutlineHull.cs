using System.Numerics;

namespace Velkaro.Engine;

/// <summary>
/// Which way each vertex of a mesh moves to make its outline hull: one direction for every vertex at
/// a position, so the hull stays closed where flat faces meet at hard edges, and long enough that each
/// face meeting there moves out by a full unit (a cube's corner moves by (1, 1, 1)).
/// </summary>
public static class OutlineHull
{
    // normals closer than this count as one face
    private const float SameFace = 0.999f;
    // a sharp tip moves at most this many widths out
    private const float LongestReach = 4f;

    public static Vector3[] Directions(Mesh mesh)
    {
        var positions = mesh.Vertices;
        int count = positions.Length;
        var next = new int[count];
        var isFirst = new bool[count];
        var firstAt = new Dictionary<Vector3, int>(count);
        for (int i = 0; i < count; i++)
        {
            if (firstAt.TryGetValue(positions[i], out int first))
            {
                next[i] = next[first];
                next[first] = i;
            }
            else
            {
                firstAt[positions[i]] = i;
                next[i] = -1;
                isFirst[i] = true;
            }
        }
        var directions = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            if (!isFirst[i]) continue;
            var sum = Vector3.Zero;
            for (int j = i; j >= 0; j = next[j])
                if (!SeenBefore(mesh, next, i, j)) sum += NormalOf(mesh, j);
            if (sum.LengthSquared() < 1e-12f) continue;
            var along = Vector3.Normalize(sum);
            float least = 1f;
            for (int j = i; j >= 0; j = next[j])
            {
                var n = NormalOf(mesh, j);
                if (n != Vector3.Zero) least = MathF.Min(least, Vector3.Dot(along, n));
            }
            var direction = along / MathF.Max(least, 1f / LongestReach);
            for (int j = i; j >= 0; j = next[j]) directions[j] = direction;
        }
        return directions;
    }

    /// <summary>Whether a vertex earlier in the position's chain has the same face normal.</summary>
    private static bool SeenBefore(Mesh mesh, int[] next, int first, int vertex)
    {
        var n = NormalOf(mesh, vertex);
        if (n == Vector3.Zero) return true;
        for (int j = first; j != vertex; j = next[j])
            if (Vector3.Dot(NormalOf(mesh, j), n) > SameFace) return true;
        return false;
    }

    private static Vector3 NormalOf(Mesh mesh, int vertex)
    {
        var normals = mesh.Normals;
        var n = vertex < normals.Length ? normals[vertex] : Vector3.UnitY;
        float length = n.Length();
        return length > 1e-6f && float.IsFinite(length) ? n / length : Vector3.Zero;
    }
}
