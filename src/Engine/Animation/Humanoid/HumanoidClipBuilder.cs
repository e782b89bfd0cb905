/*
 * Collects poses and events in seconds through chained calls, then Build turns them into per-bone
 * tracks. CloseLoop copies the first key, so it must follow at least one Key call. Build reads the
 * lists without clearing them.
 */
namespace Velkaro.Engine;

/// <summary>Builds a humanoid clip from whole-body poses at key times, plus events.</summary>
public sealed class HumanoidClipBuilder
{
    private readonly string name;
    private readonly float length;
    private readonly bool loop;
    private readonly List<(float Time, HumanoidPose Pose)> keys = new();
    private readonly List<AnimationEvent> events = new();

    public HumanoidClipBuilder(string name, float length, bool loop)
    {
        this.name = name;
        this.length = length;
        this.loop = loop;
    }

    public HumanoidClipBuilder Key(float time, Func<HumanoidPose, HumanoidPose> pose)
    {
        keys.Add((time, pose(new HumanoidPose())));
        return this;
    }

    /// <summary>Repeats the first key at the end so a loop closes smoothly.</summary>
    public HumanoidClipBuilder CloseLoop()
    {
        // With no keys yet this does nothing; the copy shares the first key's pose object.
        if (keys.Count > 0) keys.Add((length, keys[0].Pose));
        return this;
    }

    public HumanoidClipBuilder Event(float time, string functionName)
    {
        events.Add(new AnimationEvent(time, functionName));
        return this;
    }

    public AnimationClip Build()
    {
        var clip = new AnimationClip(name, length, loop);
        var bones = new HashSet<HumanBone>();
        foreach (var (_, pose) in keys) foreach (var bone in pose.Angles.Keys) bones.Add(bone);
        // Walking the enum gives tracks a fixed order, which the hash set does not promise.
        foreach (var bone in Enum.GetValues<HumanBone>())
        {
            if (!bones.Contains(bone)) continue;
            var track = clip.Track(bone.ToString());
            // A bone used in any key is keyed in all of them, at zero angles where a pose omits
            // it.
            foreach (var (time, pose) in keys) track.AddRotation(time, Quat.Euler(pose.AnglesOf(bone)));
        }
        var pelvis = clip.Track(HumanBone.Pelvis.ToString());
        pelvis.PositionIsOffset = true;
        // Pelvis positions are written even when every offset is zero.
        foreach (var (time, pose) in keys) pelvis.AddPosition(time, pose.PelvisOffset);
        foreach (var e in events) clip.AddEvent(e.Time, e.FunctionName);
        return clip;
    }
}
