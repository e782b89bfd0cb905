namespace Velkaro.Engine;

/// <summary>
/// A keyframed curve: cubic Hermite segments between keys, shaped by each key's tangents; an
/// infinite tangent holds the left key's value until the next key (a stepped segment). Times
/// outside the keys are read through the pre and post wrap modes. No allocation while evaluating.
/// </summary>
[Serializable]
public sealed class AnimationCurve
{
    [SerializeField] private Keyframe[] keys;
    [SerializeField] private CurveWrapMode preWrapMode;
    [SerializeField] private CurveWrapMode postWrapMode;

    public AnimationCurve() : this(Array.Empty<Keyframe>())
    {
    }

    public AnimationCurve(params Keyframe[] keys)
    {
        this.keys = Sorted(keys);
    }

    public CurveWrapMode PreWrapMode
    {
        get => preWrapMode;
        set => preWrapMode = value;
    }

    public CurveWrapMode PostWrapMode
    {
        get => postWrapMode;
        set => postWrapMode = value;
    }

    /// <summary>A copy of the keys in time order; setting replaces them all.</summary>
    public Keyframe[] Keys
    {
        get => (Keyframe[])keys.Clone();
        set => keys = Sorted(value);
    }

    public int Length => keys.Length;

    public Keyframe this[int index] => keys[index];

    /// <summary>Adds a key and returns its index; a key already at that time is left alone and -1 returned.</summary>
    public int AddKey(Keyframe key)
    {
        int index = 0;
        while (index < keys.Length && keys[index].Time < key.Time) index++;
        if (index < keys.Length && keys[index].Time == key.Time) return -1;
        var grown = new Keyframe[keys.Length + 1];
        Array.Copy(keys, 0, grown, 0, index);
        grown[index] = key;
        Array.Copy(keys, index, grown, index + 1, keys.Length - index);
        keys = grown;
        return index;
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public void RemoveKey(int index)
    {
        var shrunk = new Keyframe[keys.Length - 1];
        Array.Copy(keys, 0, shrunk, 0, index);
        Array.Copy(keys, index + 1, shrunk, index, keys.Length - index - 1);
        keys = shrunk;
    }

    /// <summary>The curve's value at a time; 0 for a curve without keys.</summary>
    public float Evaluate(float time)
    {
        if (keys.Length == 0) return 0f;
        if (keys.Length == 1) return keys[0].Value;
        var first = keys[0];
        var last = keys[^1];
        if (time < first.Time) time = Wrap(time, first.Time, last.Time, PreWrapMode);
        else if (time > last.Time) time = Wrap(time, first.Time, last.Time, PostWrapMode);

        int hi = 1;
        while (hi < keys.Length - 1 && keys[hi].Time < time) hi++;
        return Segment(keys[hi - 1], keys[hi], time);
    }

    private static float Wrap(float time, float start, float end, CurveWrapMode mode)
    {
        float length = end - start;
        if (length <= 0f) return start;
        return mode switch
        {
            CurveWrapMode.Loop => start + Mathf.Repeat(time - start, length),
            CurveWrapMode.PingPong => start + Mathf.PingPong(time - start, length),
            _ => Math.Clamp(time, start, end),
        };
    }

    private static float Segment(Keyframe a, Keyframe b, float time)
    {
        float span = b.Time - a.Time;
        if (span <= 0f) return b.Value;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return time < b.Time ? a.Value : b.Value;
        float s = Math.Clamp((time - a.Time) / span, 0f, 1f);
        float s2 = s * s;
        float s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.Value + h10 * span * a.OutTangent + h01 * b.Value + h11 * span * b.InTangent;
    }

    private static Keyframe[] Sorted(Keyframe[]? source)
    {
        var copy = source == null ? Array.Empty<Keyframe>() : (Keyframe[])source.Clone();
        Array.Sort(copy, static (x, y) => x.Time.CompareTo(y.Time));
        return copy;
    }

    /// <summary>A straight line from (timeStart, valueStart) to (timeEnd, valueEnd).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        float slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(
            new Keyframe(timeStart, valueStart, 0f, slope),
            new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>An S-shaped curve: flat at both ends.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        return new AnimationCurve(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));
    }

    /// <summary>The same value from timeStart to timeEnd.</summary>
    public static AnimationCurve Constant(float timeStart, float timeEnd, float value)
        => new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));
}
