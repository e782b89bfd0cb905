namespace Velkaro.Engine;

/// <summary>A keyframed clip made in code: bone tracks by bone name, a length, a loop flag and named events.</summary>
public sealed class AnimationClip
{
    private readonly List<BoneTrack> tracks = new();
    private readonly List<AnimationEvent> events = new();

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

    /// <summary>In time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    public BoneTrack Track(string bone)
    {
        foreach (var t in tracks) if (t.Bone == bone) return t;
        var track = new BoneTrack(bone);
        tracks.Add(track);
        return track;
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
