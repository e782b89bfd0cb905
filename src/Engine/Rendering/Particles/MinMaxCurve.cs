namespace Velkaro.Engine;

/// <summary>A particle setting: one constant, or a random value between two constants picked per particle.</summary>
[Serializable]
public struct MinMaxCurve
{
    public MinMaxCurve(float constant)
    {
        ConstantMin = constant;
        ConstantMax = constant;
    }

    public MinMaxCurve(float min, float max)
    {
        ConstantMin = min;
        ConstantMax = max;
    }

    public float ConstantMin { get; set; }

    public float ConstantMax { get; set; }

    public readonly bool IsRandom => ConstantMin != ConstantMax;

    /// <summary>The value for a random fraction 0..1.</summary>
    public readonly float Evaluate(float random) => ConstantMin + (ConstantMax - ConstantMin) * random;

    public static implicit operator MinMaxCurve(float constant) => new(constant);
}
