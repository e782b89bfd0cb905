namespace Velkaro.Game.Framework.Economy;

/// <summary>Integer money arithmetic that stops at the ends of the int range instead of wrapping.</summary>
internal static class SaturatingMath
{
    public static int Add(int a, int b) => Clamp((long)a + b);

    public static int Clamp(long value) => value > int.MaxValue ? int.MaxValue : value < int.MinValue ? int.MinValue : (int)value;

    /// <summary>ceil(max(multiplier, 1) x amount), computed in single precision; NaN counts as 1.</summary>
    public static int Multiply(int amount, float multiplier)
    {
        float factor = multiplier >= 1f ? multiplier : 1f;
        float product = MathF.Ceiling(factor * amount);
        if (product >= int.MaxValue) return int.MaxValue;
        if (product <= int.MinValue) return int.MinValue;
        return (int)product;
    }
}
