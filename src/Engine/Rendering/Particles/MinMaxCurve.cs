namespace Velkaro.Engine;

/// <summary>
/// A particle setting: one constant, a random value between two constants, or a random value between
/// two curves read at the emission's point in the cycle (0..1), times a multiplier. Picked per particle.
/// </summary>
[Serializable]
public struct MinMaxCurve
{
    public MinMaxCurve(float constant) : this(constant, constant) { }

    public MinMaxCurve(float min, float max)
    {
        ConstantMin = min;
        ConstantMax = max;
        CurveMin = null;
        CurveMax = null;
        CurveMultiplier = 1f;
    }

    public MinMaxCurve(AnimationCurve min, AnimationCurve max, float multiplier = 1f)
    {
        ConstantMin = 0f;
        ConstantMax = 0f;
        CurveMin = min ?? throw new ArgumentNullException(nameof(min));
        CurveMax = max ?? throw new ArgumentNullException(nameof(max));
        CurveMultiplier = multiplier;
    }

    public float ConstantMin { get; set; }

    public float ConstantMax { get; set; }

    /// <summary>The lower curve; with <see cref="CurveMax"/> it replaces the constants.</summary>
    public AnimationCurve? CurveMin { get; set; }

    public AnimationCurve? CurveMax { get; set; }

    public float CurveMultiplier { get; set; }

    public readonly bool UsesCurves => CurveMin != null && CurveMax != null;

    /// <summary>The value for a random fraction 0..1, at the start of the cycle.</summary>
    public readonly float Evaluate(float random) => Evaluate(0f, random);

    /// <summary>The value at a point of the cycle (0..1) for a random fraction 0..1.</summary>
    public readonly float Evaluate(float cycle01, float random)
    {
        if (CurveMin == null || CurveMax == null) return ConstantMin + (ConstantMax - ConstantMin) * random;
        float low = CurveMin.Evaluate(cycle01);
        float high = CurveMax.Evaluate(cycle01);
        return (low + (high - low) * random) * CurveMultiplier;
    }

    public static implicit operator MinMaxCurve(float constant) => new(constant);
}
