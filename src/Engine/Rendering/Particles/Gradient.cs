/*
 * Keeps key times and colours in two parallel arrays, filled by the constructors. Evaluate scans
 * for the first key at or after the given time and blends from the key before it, so the times
 * must not decrease.
 */
namespace Velkaro.Engine;

/// <summary>Colours along 0..1, blended linearly between keys (alpha included).</summary>
[Serializable]
public sealed class Gradient
{
    private float[] times;
    private Color[] colors;

    public Gradient(Color start, Color end)
    {
        times = new[] { 0f, 1f };
        colors = new[] { start, end };
    }

    /// <summary>Keys as (time, colour) pairs in increasing time.</summary>
    public Gradient(params (float Time, Color Color)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A gradient needs at least one key.", nameof(keys));
        times = new float[keys.Length];
        colors = new Color[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            // Equal times pass and make a hard step: with two keys at 0.5, 0.5 itself gives the
            // first one's colour and anything just above starts from the second.
            if (i > 0 && keys[i].Time < keys[i - 1].Time) throw new ArgumentException("Gradient keys must be in increasing time.", nameof(keys));
            times[i] = keys[i].Time;
            colors[i] = keys[i].Color;
        }
    }

    public int KeyCount => times.Length;

    public Color Evaluate(float t)
    {
        if (t <= times[0]) return colors[0];
        for (int i = 1; i < times.Length; i++)
        {
            if (t <= times[i])
            {
                float span = times[i] - times[i - 1];
                return Color.LerpUnclamped(colors[i - 1], colors[i], span <= 0f ? 1f : (t - times[i - 1]) / span);
            }
        }
        return colors[^1];
    }
}
