using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Velkaro.Engine;

/// <summary>Conversions between the engine's vectors and the 2D simulation's own.</summary>
internal static class AetherMath
{
    public static AVector2 ToA(this Vector2 v) => new(v.X, v.Y);

    public static Vector2 ToV(this AVector2 v) => new(v.X, v.Y);

    /// <summary>The angle in radians of a rotation about the z axis.</summary>
    public static float ZAngle(Quaternion q) => 2f * MathF.Atan2(q.Z, q.W);

    public static Quaternion FromZAngle(float radians) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians);
}
