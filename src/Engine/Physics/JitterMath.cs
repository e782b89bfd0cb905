/*
 * Copies components one for one in both directions, so axes, signs and units carry over unchanged
 * between engine and simulation.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace Velkaro.Engine;

/// <summary>Conversions between the engine's System.Numerics values and the simulation's own.</summary>
internal static class JitterMath
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToV(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToQ(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>
    /// Works per component: (-2, 1, -3) gives (2, 1, 3).
    /// </summary>
    public static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
}
