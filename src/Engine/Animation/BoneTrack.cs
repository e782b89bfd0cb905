using System.Numerics;

namespace Velkaro.Engine;

/// <summary>The keyed local rotations (and optionally positions) of one bone in a clip, sampled with smooth blends between keys.</summary>
public sealed class BoneTrack
{
    private readonly List<float> rotationTimes = new();
    private readonly List<Quaternion> rotations = new();
    private readonly List<float> positionTimes = new();
    private readonly List<Vector3> positions = new();

    public BoneTrack(string bone) => Bone = bone;

    public string Bone { get; }

    public bool HasRotation => rotations.Count > 0;

    public bool HasPosition => positions.Count > 0;

    /// <summary>Positions are offsets from the bone's rest position, so one clip fits bodies of different sizes.</summary>
    public bool PositionIsOffset { get; set; }

    public void AddRotation(float time, Quaternion rotation) => Insert(rotationTimes, rotations, time, rotation);

    public void AddPosition(float time, Vector3 position) => Insert(positionTimes, positions, time, position);

    public Quaternion SampleRotation(float time)
    {
        int i = Locate(rotationTimes, time, out float u);
        return i + 1 >= rotations.Count ? rotations[i] : Quaternion.Slerp(rotations[i], rotations[i + 1], u);
    }

    public Vector3 SamplePosition(float time)
    {
        int i = Locate(positionTimes, time, out float u);
        return i + 1 >= positions.Count ? positions[i] : Vector3.Lerp(positions[i], positions[i + 1], u);
    }

    private static int Locate(List<float> times, float time, out float u)
    {
        u = 0f;
        if (times.Count == 1 || time <= times[0]) return 0;
        int last = times.Count - 1;
        if (time >= times[last]) return last;
        int k = 0;
        while (times[k + 1] < time) k++;
        float span = times[k + 1] - times[k];
        float linear = span <= 0f ? 1f : (time - times[k]) / span;
        // ease in and out of every key so poses hold briefly instead of snapping through
        u = linear * linear * (3f - 2f * linear);
        return k;
    }

    private static void Insert<T>(List<float> times, List<T> values, float time, T value)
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
}
