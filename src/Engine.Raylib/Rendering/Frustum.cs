/*
 * Takes six inward-facing planes from a matrix in From, then tests bounding spheres against them
 * in Intersects. The test is conservative: a sphere just outside a corner can still pass.
 */
using System.Numerics;

namespace Velkaro.Engine.Raylib;

/// <summary>The six planes of a view-projection volume (row-vector matrix, GL depth), for sphere tests.</summary>
internal struct Frustum
{
    private Plane left, right, bottom, top, near, far;

    public static Frustum From(Matrix4x4 m)
    {
        // With row vectors each clip coordinate is the point dotted with a column, so -w <= x
        // becomes c4 + c1 and x <= w becomes c4 - c1.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum
        {
            left = Make(c4 + c1),
            right = Make(c4 - c1),
            bottom = Make(c4 + c2),
            top = Make(c4 - c2),
            near = Make(c4 + c3),
            far = Make(c4 - c3),
        };
    }

    public readonly bool Intersects(Vector3 centre, float radius)
        => Inside(left, centre, radius) && Inside(right, centre, radius) && Inside(bottom, centre, radius)
        && Inside(top, centre, radius) && Inside(near, centre, radius) && Inside(far, centre, radius);

    private static bool Inside(Plane p, Vector3 centre, float radius) => Vector3.Dot(p.Normal, centre) + p.D >= -radius;

    private static Plane Make(Vector4 v)
    {
        float length = new Vector3(v.X, v.Y, v.Z).Length();
        // A plane without direction gets distance 1 everywhere, so it rejects no sphere of
        // non-negative radius.
        return length < 1e-12f ? new Plane(Vector3.Zero, 1f) : new Plane(new Vector3(v.X, v.Y, v.Z) / length, v.W / length);
    }
}
