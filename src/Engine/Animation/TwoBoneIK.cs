/*
 * Solves the limb from world positions with the law of cosines: it compares the present angles at
 * the upper and lower joints with those the target distance needs, turns the difference into
 * rotations about the bend axis, then swings the whole limb towards the target.
 */
using System.Numerics;

namespace Velkaro.Engine;

/// <summary>Bends a three-bone limb (upper, lower, end) so the end reaches a point, keeping the bend in the limb's own plane.</summary>
public static class TwoBoneIK
{
    private const float Epsilon = 1e-4f;

    /// <param name="bendHint">Used as the bend axis when the limb is straight and its own plane is undefined.</param>
    public static void Solve(Transform upper, Transform lower, Transform end, Vector3 target, Vector3 bendHint)
    {
        var a = upper.Position;
        var b = lower.Position;
        var c = end.Position;
        float lab = Vector3.Distance(a, b);
        float lcb = Vector3.Distance(b, c);
        if (lab < Epsilon || lcb < Epsilon) return;
        // A target out of reach is treated as just within it, so the limb stretches almost
        // straight towards it.
        float lat = Mathf.Clamp(Vector3.Distance(a, target), Epsilon, lab + lcb - Epsilon);

        var ac = Normalize(c - a);
        var ab = Normalize(b - a);
        var ba = Normalize(a - b);
        var bc = Normalize(c - b);
        var at = Normalize(target - a);

        float acAb0 = Angle(ac, ab);
        float baBc0 = Angle(ba, bc);
        float acAt0 = Angle(ac, at);
        // With lengths 0.3 and 0.4 and a distance of 0.5, this gives acos(0.6), about 53 degrees,
        // and the next line gives 90.
        float acAb1 = MathF.Acos(Mathf.Clamp((lcb * lcb - lab * lab - lat * lat) / (-2f * lab * lat), -1f, 1f));
        float baBc1 = MathF.Acos(Mathf.Clamp((lat * lat - lab * lab - lcb * lcb) / (-2f * lab * lcb), -1f, 1f));

        var axis0 = Vector3.Cross(ac, ab);
        if (axis0.LengthSquared() < 1e-8f) axis0 = bendHint;
        axis0 = Normalize(axis0);
        var axis1 = Vector3.Cross(ac, at);
        var r0 = Quaternion.CreateFromAxisAngle(axis0, acAb1 - acAb0);
        var r1 = Quaternion.CreateFromAxisAngle(axis0, baBc1 - baBc0);
        var r2 = axis1.LengthSquared() < 1e-10f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Normalize(axis1), acAt0);

        // All three world rotations are read before any is written, because turning a parent also
        // turns its children.
        var upperWorld = upper.Rotation;
        var lowerWorld = lower.Rotation;
        var endWorld = end.Rotation;
        upper.Rotation = r2 * r0 * upperWorld;
        lower.Rotation = r2 * r0 * r1 * lowerWorld;
        end.Rotation = r2 * r0 * r1 * endWorld;
    }

    private static Vector3 Normalize(Vector3 v)
    {
        float l = v.Length();
        return l < 1e-8f ? Vector3.Zero : v / l;
    }

    /// <summary>
    /// Expects unit vectors; the clamp stops rounding just past 1 from making Acos return NaN.
    /// </summary>
    private static float Angle(Vector3 u, Vector3 v) => MathF.Acos(Mathf.Clamp(Vector3.Dot(u, v), -1f, 1f));
}
