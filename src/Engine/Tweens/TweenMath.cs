/*
 * Supplies the arithmetic that lets one generic value tween work on numbers, vectors, colours and
 * rotations. Each subclass covers one type and offers a shared Instance, which works because the
 * subclasses have no instance fields. Results depend on the arguments alone.
 */
using System.Numerics;

namespace Velkaro.Engine;

/// <summary>How a value type adds, subtracts and blends, for the value tweens.</summary>
public abstract class TweenMath<T>
{
    public abstract T Add(T a, T b);

    /// <summary>
    /// Undoes Add in this order: Add(b, Subtract(a, b)) gives a. Keep the start first and the
    /// difference second, because rotations do not commute.
    /// </summary>
    public abstract T Subtract(T a, T b);

    /// <summary>a + (b - a) * t, t not clamped (back and elastic eases overshoot).</summary>
    public abstract T Lerp(T a, T b, float t);
}

internal sealed class FloatMath : TweenMath<float>
{
    public static readonly FloatMath Instance = new();
    public override float Add(float a, float b) => a + b;
    public override float Subtract(float a, float b) => a - b;
    public override float Lerp(float a, float b, float t) => a + (b - a) * t;
}

internal sealed class IntMath : TweenMath<int>
{
    public static readonly IntMath Instance = new();
    public override int Add(int a, int b) => a + b;
    public override int Subtract(int a, int b) => a - b;
    /// <summary>
    /// Rounds because a bare cast would cut 9.9 down to 9 and reach the end late. Halves go
    /// outwards: 2.5 becomes 3 and -2.5 becomes -3.
    /// </summary>
    public override int Lerp(int a, int b, float t) => (int)MathF.Round(a + (b - a) * t, MidpointRounding.AwayFromZero);
}

internal sealed class Vector2Math : TweenMath<Vector2>
{
    public static readonly Vector2Math Instance = new();
    public override Vector2 Add(Vector2 a, Vector2 b) => a + b;
    public override Vector2 Subtract(Vector2 a, Vector2 b) => a - b;
    public override Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
}

internal sealed class Vector3Math : TweenMath<Vector3>
{
    public static readonly Vector3Math Instance = new();
    public override Vector3 Add(Vector3 a, Vector3 b) => a + b;
    public override Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
    public override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
}

internal sealed class Vector4Math : TweenMath<Vector4>
{
    public static readonly Vector4Math Instance = new();
    public override Vector4 Add(Vector4 a, Vector4 b) => a + b;
    public override Vector4 Subtract(Vector4 a, Vector4 b) => a - b;
    public override Vector4 Lerp(Vector4 a, Vector4 b, float t) => a + (b - a) * t;
}

internal sealed class ColorMath : TweenMath<Color>
{
    public static readonly ColorMath Instance = new();
    public override Color Add(Color a, Color b) => a + b;
    public override Color Subtract(Color a, Color b) => a - b;
    /// <summary>
    /// Unclamped, so channels can leave the range between a and b while an ease overshoots.
    /// </summary>
    public override Color Lerp(Color a, Color b, float t) => Color.LerpUnclamped(a, b, t);
}

/// <summary>Rotations blend the short way; "adding" composes them.</summary>
internal sealed class QuaternionMath : TweenMath<Quaternion>
{
    public static readonly QuaternionMath Instance = new();
    /// <summary>
    /// Applies a first and then b; normalising keeps rounding errors from building up over repeated
    /// additions.
    /// </summary>
    public override Quaternion Add(Quaternion a, Quaternion b) => Quaternion.Normalize(b * a);
    /// <summary>
    /// The turn that leads from b to a, matching the order in Add.
    /// </summary>
    public override Quaternion Subtract(Quaternion a, Quaternion b) => Quaternion.Normalize(a * Quaternion.Inverse(b));
    /// <summary>
    /// Slerp also extrapolates: t = 1.1 on a 90 degree turn reaches about 99.
    /// </summary>
    public override Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Normalize(Quaternion.Slerp(a, b, t));
}
