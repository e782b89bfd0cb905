/*
 * Turns the layers' states and times into bone rotations and positions on each evaluation. Pose
 * binds the clips, samples each playing state into a buffer, mixes in a running fade, stacks the
 * layers by weight and mask, then writes the touched bones. Buffers, clip maps and masks share one
 * bone numbering, which BoneIndex extends when a track first names a bone. Those numbers hold
 * until Rebind clears the caches together.
 */
namespace Velkaro.Engine;

public sealed partial class Animator
{
    [NonSerialized] private readonly Dictionary<string, int> boneIndex = new(StringComparer.Ordinal);
    [NonSerialized] private readonly List<Transform?> bones = new();
    [NonSerialized] private readonly Dictionary<AnimationClip, int[]> clipBindings = new();
    [NonSerialized] private readonly Dictionary<AnimatorControllerLayer, bool[]> masks = new();
    [NonSerialized] private readonly PoseBuffer bind = new();
    [NonSerialized] private readonly PoseBuffer result = new();
    [NonSerialized] private readonly PoseBuffer layerPose = new();
    [NonSerialized] private readonly PoseBuffer nextPose = new();

    /// <summary>Forgets bone bindings and the rest pose (after the bones under the object changed).</summary>
    public void Rebind()
    {
        // The maps and masks store bone numbers, so they must go together with the numbering. The
        // rest pose is then read anew from the transforms as they stand when each bone is next
        // bound.
        boneIndex.Clear();
        bones.Clear();
        clipBindings.Clear();
        masks.Clear();
        propertyBindings.Clear();
        humanBound = false;
    }

    private void Pose()
    {
        // bind every clip about to be sampled first, so all buffers share one bone count
        for (int i = 0; i < layers.Length; i++)
        {
            if (layers[i].Current?.Clip is { } current) BindingOf(current);
            if (layers[i].Next?.Clip is { } next) BindingOf(next);
        }
        // Counted only after the binding loop, because BoneIndex appends to bones; a bone bound
        // later would lie beyond the size given to the buffers here.
        int count = bones.Count;
        result.Resize(count);
        layerPose.Resize(count);
        nextPose.Resize(count);
        bool first = true;
        for (int i = 0; i < layers.Length; i++)
        {
            var runtime = layers[i];
            if (runtime.Current == null) continue;
            SampleState(runtime.Current, runtime.CurrentTime, layerPose);
            if (runtime.InTransition)
            {
                SampleState(runtime.Next!, runtime.NextTime, nextPose);
                layerPose.BlendTowards(nextPose, runtime.BlendWeight, count, null);
            }
            if (first)
            {
                // The lowest playing layer is taken whole, without weight or mask, since nothing
                // lies beneath it to blend with.
                result.CopyFrom(layerPose, count);
                first = false;
            }
            else if (runtime.Weight > 0f)
            {
                result.BlendTowards(layerPose, runtime.Weight, count, MaskOf(runtime.Layer));
            }
        }
        if (!first) ApplyPose(count);
    }

    private void ApplyPose(int count)
    {
        for (int i = 0; i < count; i++)
        {
            var bone = bones[i];
            if (bone == null || !result.Touched[i]) continue;
            bone.SetLocalPositionAndRotation(result.Positions[i], result.Rotations[i]);
        }
    }

    private void SampleState(AnimatorState state, float time, PoseBuffer into)
    {
        var clip = state.Clip;
        int[] map = clip == null ? Array.Empty<int>() : BindingOf(clip);
        // Starting from the rest pose gives bones the clip doesn't key a defined value instead of
        // one left by the previous sample.
        into.CopyFrom(bind, bones.Count);
        if (clip == null) return;
        // Wraps a looping clip: with length 2, time 5 gives 5 - 2 * 2 = 1, and time -0.5 gives
        // 1.5. Other clips hold at their start or end.
        float t = clip.Loop && clip.Length > 0f ? time - MathF.Floor(time / clip.Length) * clip.Length : Mathf.Clamp(time, 0f, clip.Length);
        var tracks = clip.Tracks;
        for (int k = 0; k < tracks.Count; k++)
        {
            int index = map[k];
            if (index < 0) continue;
            var track = tracks[k];
            if (track.HasRotation) into.Rotations[index] = track.SampleRotation(t);
            if (track.HasPosition)
                into.Positions[index] = track.PositionIsOffset ? bind.Positions[index] + track.SamplePosition(t) : track.SamplePosition(t);
            into.Touched[index] = true;
        }
    }

    private int[] BindingOf(AnimationClip clip)
    {
        if (clipBindings.TryGetValue(clip, out var map)) return map;
        map = new int[clip.Tracks.Count];
        for (int k = 0; k < map.Length; k++) map[k] = BoneIndex(clip.Tracks[k].Bone);
        clipBindings[clip] = map;
        return map;
    }

    private int BoneIndex(string name)
    {
        if (boneIndex.TryGetValue(name, out int index)) return index;
        var bone = Transform.Name == name ? Transform : Transform.FindDeep(name);
        if (bone == null)
        {
            // A missing bone is remembered as -1, so its name is searched for only once and
            // SampleState skips the track.
            boneIndex[name] = -1;
            return -1;
        }
        index = bones.Count;
        bones.Add(bone);
        boneIndex[name] = index;
        bind.Resize(index + 1);
        bind.Rotations[index] = bone.LocalRotation;
        bind.Positions[index] = bone.LocalPosition;
        bind.Touched[index] = false;
        // Masks built earlier have no entry for this bone; MaskOf builds them again from the
        // names.
        masks.Clear();
        return index;
    }

    private bool[]? MaskOf(AnimatorControllerLayer? layer)
    {
        if (layer?.Mask == null) return null;
        if (masks.TryGetValue(layer, out var allowed) && allowed.Length >= bones.Count) return allowed;
        allowed = new bool[bones.Count];
        foreach (var pair in boneIndex)
            if (pair.Value >= 0) allowed[pair.Value] = layer.Mask.Contains(pair.Key);
        masks[layer] = allowed;
        return allowed;
    }
}
