using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Velkaro.Engine;

namespace Velkaro.Game.Framework.Core.Helpers;

/// <summary>Numeric helpers.</summary>
public static partial class MathUtils
{
    /// <summary>Rounded up from the exact 2.237 on purpose: speeds read a little high.</summary>
    public const float MetersPerSecondToMilePerHour = 2.25f;

    /// <summary>Miles per meter.</summary>
    public const float MilesConversionFactor = 0.0006213709712028503f;

    public static long Clamp(long value, long min, long max) => value < min ? min : value > max ? max : value;

    public static float Map(float value, float startA, float endA, float startB, float endB) =>
        (value - startA) * (endB - startB) / (endA - startA) + startB;

    /// <summary>Past one end jumps to the other: above the maximum gives the minimum and below the minimum the maximum.</summary>
    public static float Wrap(float value, float min, float max) => value > max ? min : value < min ? max : value;

    /// <summary>The unsigned gap between two angles in degrees, across the 0/360 seam: 350 and 10 are 20 apart.</summary>
    public static float AngleDifference(float a, float b)
    {
        float d = a - b;
        if (d < -180f) d += 360f;
        if (d > 180f) d -= 360f;
        return MathF.Abs(d);
    }

    /// <summary>Equal within a relative epsilon; a zero is only ever equal to an exact zero.</summary>
    public static bool NearlyEqual(float a, float b, float epsilon)
    {
        if (a == b) return true;
        if (a == 0f || b == 0f) return false;
        return MathF.Abs(a - b) / (MathF.Abs(a) + MathF.Abs(b)) < epsilon;
    }

    /// <summary>The turn on the ground plane from the first rotation's heading to the second's, in (-180, 180] degrees.</summary>
    public static float SignedAngleXZ(Quaternion rotation1, Quaternion rotation2)
    {
        float d = Heading(rotation2) - Heading(rotation1);
        d -= MathF.Floor(d / 360f) * 360f;
        d = Math.Clamp(d, 0f, 360f);
        return d > 180f ? d - 360f : d;
    }

    /// <summary>The amount rounded to a multiple of the step (halves to even), never below one step; a step of 0 or less leaves the amount as it is.</summary>
    public static int RoundToValue(int amount, float step) => RoundToStep(amount, step);

    public static int RandomRangeRoundUp(float min, float max, float step) => RoundToStep(Rng.Range(min, max), step);

    /// <summary>Up to the next half: 2.2 gives 2.5, 2.7 gives 3, a whole number stays.</summary>
    public static float RoundUpHalfDecimal(float value)
    {
        float whole = MathF.Truncate(value);
        float fraction = value - whole;
        if (Mathf.Approximately(fraction, 0f)) return whole;
        return fraction < 0.5f ? whole + 0.5f : whole + 1f;
    }

    public static int GetRemainder(int amount, int divisor) => divisor switch
    {
        0 => amount,
        -1 => 0,
        _ => amount % divisor,
    };

    /// <summary>
    /// Splits 100 into <paramref name="quantity"/> shares in steps of 5, the larger shares last
    /// (3 gives 30, 35, 35), with the running total through <paramref name="item"/> and before it.
    /// A quantity below 1 counts as 1 and the item is kept within [0, quantity].
    /// </summary>
    public static List<int> CalculateSharePercentages(int quantity, int item, out int accumulatedShare, out int sumUntilPrevious)
    {
        quantity = Math.Max(1, quantity);
        item = Math.Clamp(item, 0, quantity);
        int share = 100 / quantity / 5 * 5;
        int larger = (100 - share * quantity) / 5;
        var shares = new List<int>(quantity);
        for (int i = 0; i < quantity; i++) shares.Add(i >= quantity - larger ? share + 5 : share);
        accumulatedShare = 0;
        sumUntilPrevious = 0;
        for (int i = 0; i < item; i++)
        {
            if (i < item - 1) sumUntilPrevious += shares[i];
            accumulatedShare += shares[i];
        }
        return shares;
    }

    /// <summary>
    /// Reads "(x, y, z)" style text: exactly three decimal numbers, read with the invariant culture;
    /// anything else is logged and gives the zero vector.
    /// </summary>
    public static Vector3 Parse(string text)
    {
        var matches = DecimalPattern().Matches(text);
        if (matches.Count == 3
            && TryRead(matches[0].Value, out float x) && TryRead(matches[1].Value, out float y) && TryRead(matches[2].Value, out float z))
            return new Vector3(x, y, z);
        Log.Error(string.Format(CultureInfo.InvariantCulture, "Error parsing string {0} into a Vector3", text));
        return Vector3.Zero;
    }

    // the dot stands for any separator, so "1x5" matches and then fails to read as a number
    [GeneratedRegex("(-*[0-9]+.[0-9]+)")]
    private static partial Regex DecimalPattern();

    private static bool TryRead(string value, out float result) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out result);

    private static float Heading(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return MathF.Atan2(forward.X, forward.Z) * 57.29578f;
    }

    private static int RoundToStep(float amount, float step)
    {
        if (!(step > 0f)) return (int)amount;
        float rounded = MathF.Round(amount / step, MidpointRounding.ToEven);
        return (int)MathF.Max(step, rounded * step);
    }

    /// <summary>
    /// A random index, each weight above 0 drawn in proportion to its share; -1 when there is no
    /// positive weight. Float summation can leave the running sum just below a draw of 1, so the walk
    /// falls back to the last positive weight instead of failing.
    /// </summary>
    public static int GetRandomWeightedIndex(float[]? weights)
    {
        if (weights == null || weights.Length == 0) return -1;
        float total = 0f;
        for (int i = 0; i < weights.Length; i++)
        {
            if (weights[i] >= 0f) total += weights[i];
        }
        float r = Rng.Value;
        float sum = 0f;
        int lastPositive = -1;
        for (int i = 0; i < weights.Length; i++)
        {
            if (weights[i] <= 0f) continue;
            lastPositive = i;
            sum += weights[i] / total;
            if (r <= sum) return i;
        }
        return lastPositive;
    }

    public static int GetRandomWeightedIndex(List<int>? weights)
    {
        if (weights == null) return -1;
        var values = new float[weights.Count];
        for (int i = 0; i < values.Length; i++) values[i] = weights[i];
        return GetRandomWeightedIndex(values);
    }

    public static int GetRandomWeightedIndex(List<float>? weights) => GetRandomWeightedIndex(weights?.ToArray());
}
