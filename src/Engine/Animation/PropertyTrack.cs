using System.Numerics;

namespace Velkaro.Engine;

/// <summary>
/// The keyed values of one property of one object of a clip, found by name under the animator's
/// object (an empty path is the animator's own object). Values blend linearly between keys; the
/// active flag steps.
/// </summary>
public sealed class PropertyTrack
{
    private readonly List<float> times = new();
    private readonly List<Vector4> values = new();

    public PropertyTrack(string path, ClipProperty property)
    {
        Path = path;
        Property = property;
    }

    public string Path { get; }

    public ClipProperty Property { get; }

    public int KeyCount => times.Count;

    public void AddKey(float time, Vector4 value)
    {
        int at = times.Count;
        while (at > 0 && times[at - 1] > time) at--;
        if (at > 0 && times[at - 1] == time)
        {
            values[at - 1] = value;
            return;
        }
        times.Insert(at, time);
        values.Insert(at, value);
    }

    public Vector4 Sample(float time)
    {
        if (times.Count == 0) return Vector4.Zero;
        if (time <= times[0]) return values[0];
        int last = times.Count - 1;
        if (time >= times[last]) return values[last];
        int k = 0;
        while (times[k + 1] <= time) k++;
        if (Property == ClipProperty.Active) return values[k];
        float span = times[k + 1] - times[k];
        return Vector4.Lerp(values[k], values[k + 1], span <= 0f ? 1f : (time - times[k]) / span);
    }
}
