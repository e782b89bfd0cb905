using System.Numerics;

namespace Velkaro.Engine;

/// <summary>
/// A keyframed clip made in code: bone tracks by bone name, property tracks (scale, colour, alpha,
/// active flag) by object name, a length, a loop flag and named events.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<BoneTrack> tracks = new();
    private readonly List<AnimationEvent> events = new();
    private readonly List<PropertyTrack> properties = new();

    public AnimationClip(string name, float length, bool loop)
    {
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    public float Length { get; }

    public bool Loop { get; }

    public IReadOnlyList<BoneTrack> Tracks => tracks;

    public IReadOnlyList<PropertyTrack> PropertyTracks => properties;

    /// <summary>In time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    public BoneTrack Track(string bone)
    {
        foreach (var t in tracks) if (t.Bone == bone) return t;
        var track = new BoneTrack(bone);
        tracks.Add(track);
        return track;
    }

    /// <summary>The track of one property of the object named <paramref name="path"/> ("" for the animator's own object).</summary>
    public PropertyTrack Property(string path, ClipProperty property)
    {
        foreach (var t in properties) if (t.Property == property && t.Path == path) return t;
        var track = new PropertyTrack(path, property);
        properties.Add(track);
        return track;
    }

    public AnimationClip AddScale(string path, float time, Vector3 scale)
    {
        Property(path, ClipProperty.Scale).AddKey(time, new Vector4(scale, 0f));
        return this;
    }

    public AnimationClip AddColor(string path, float time, Color color)
    {
        Property(path, ClipProperty.Color).AddKey(time, new Vector4(color.R, color.G, color.B, color.A));
        return this;
    }

    public AnimationClip AddAlpha(string path, float time, float alpha)
    {
        Property(path, ClipProperty.Alpha).AddKey(time, new Vector4(alpha, 0f, 0f, 0f));
        return this;
    }

    public AnimationClip AddActive(string path, float time, bool active)
    {
        Property(path, ClipProperty.Active).AddKey(time, new Vector4(active ? 1f : 0f, 0f, 0f, 0f));
        return this;
    }

    public void AddEvent(float time, string functionName)
    {
        var e = new AnimationEvent(Mathf.Clamp(time, 0f, Length), functionName);
        int at = events.Count;
        while (at > 0 && events[at - 1].Time > e.Time) at--;
        events.Insert(at, e);
    }

    public override string ToString() => Name;
}
