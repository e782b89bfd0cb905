using Velkaro.Engine;

namespace Velkaro.Game.Framework.Core.Helpers;

/// <summary>Numeric helpers.</summary>
public static class MathUtils
{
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
