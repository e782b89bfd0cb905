namespace Velkaro.Engine;

/// <summary>A value over a particle's life (0 at birth, 1 at death), linear between keys; flat beyond the first and last key.</summary>
[Serializable]
public sealed class LifetimeCurve
{
    private float[] times;
    private float[] values;

    public LifetimeCurve(float start, float end)
    {
        times = new[] { 0f, 1f };
        values = new[] { start, end };
    }

    /// <summary>Keys as (time, value) pairs in increasing time.</summary>
    public LifetimeCurve(params (float Time, float Value)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        times = new float[keys.Length];
        values = new float[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            if (i > 0 && keys[i].Time < keys[i - 1].Time) throw new ArgumentException("Curve keys must be in increasing time.", nameof(keys));
            times[i] = keys[i].Time;
            values[i] = keys[i].Value;
        }
    }

    public float Evaluate(float t)
    {
        if (t <= times[0]) return values[0];
        for (int i = 1; i < times.Length; i++)
        {
            if (t <= times[i])
            {
                float span = times[i] - times[i - 1];
                float f = span <= 0f ? 1f : (t - times[i - 1]) / span;
                return values[i - 1] + (values[i] - values[i - 1]) * f;
            }
        }
        return values[^1];
    }
}
