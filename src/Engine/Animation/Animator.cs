using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Velkaro.Engine;

/// <summary>
/// Plays a controller (or a single clip) on the bones under its object. In the animation pass it
/// runs each layer's transitions from the parameters, advances the states, calls clip events by
/// name on the object's components, poses the bones with cross-fade blending, then gives the
/// object's behaviours their inverse-kinematics notice and bends the limbs to the goals they set.
/// </summary>
public sealed class Animator : Behaviour
{
    public AnimatorController? controller;
    public float speed = 1f;
    public bool applyRootMotion;
    public AnimatorUpdateMode updateMode;

    private static readonly ConcurrentDictionary<Type, bool> ikReceivers = new();
    private static readonly HumanBone[][] ikChains =
    {
        new[] { HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.LeftFoot },
        new[] { HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, HumanBone.RightFoot },
        new[] { HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand },
        new[] { HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand },
    };

    [NonSerialized] private AnimatorLayerRuntime[] layers = Array.Empty<AnimatorLayerRuntime>();
    [NonSerialized] private AnimatorController? builtFor;
    [NonSerialized] private readonly Dictionary<int, float> floats = new();
    [NonSerialized] private readonly Dictionary<int, int> ints = new();
    [NonSerialized] private readonly Dictionary<int, bool> bools = new();
    [NonSerialized] private readonly Dictionary<int, AnimatorControllerParameterType> kinds = new();
    [NonSerialized] private readonly HashSet<int> warned = new();
    [NonSerialized] private readonly Dictionary<string, int> boneIndex = new(StringComparer.Ordinal);
    [NonSerialized] private readonly List<Transform?> bones = new();
    [NonSerialized] private readonly Dictionary<AnimationClip, int[]> clipBindings = new();
    [NonSerialized] private readonly Dictionary<AnimatorControllerLayer, bool[]> masks = new();
    [NonSerialized] private readonly Dictionary<AnimationClip, AnimatorState> singleClipStates = new();
    [NonSerialized] private readonly PoseBuffer bind = new();
    [NonSerialized] private readonly PoseBuffer result = new();
    [NonSerialized] private readonly PoseBuffer layerPose = new();
    [NonSerialized] private readonly PoseBuffer nextPose = new();
    [NonSerialized] private readonly IKGoal[] goals = new IKGoal[4];
    [NonSerialized] private readonly Transform?[] humanBones = new Transform?[Enum.GetValues<HumanBone>().Length];
    [NonSerialized] private readonly List<Behaviour> componentScratch = new();
    [NonSerialized] private readonly List<Behaviour> ikBehaviours = new();
    [NonSerialized] private int componentCountSeen = -1;
    [NonSerialized] private readonly Dictionary<string, (Behaviour Owner, Action Call)[]> receivers = new(StringComparer.Ordinal);
    [NonSerialized] private int receiversComponentCount = -1;
    [NonSerialized] private bool humanBound;

    private struct IKGoal
    {
        public Vector3 Position;
        public Quaternion Rotation;
        public float PositionWeight;
        public float RotationWeight;
    }

    /// <summary>The hash every parameter and state name is addressed by (stable across runs).</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char ch in name) h = (h ^ ch) * 16777619;
            return (int)h;
        }
    }

    public AnimatorController? Controller
    {
        get => controller;
        set => controller = value;
    }

    public float Speed
    {
        get => speed;
        set => speed = value;
    }

    public bool ApplyRootMotion
    {
        get => applyRootMotion;
        set => applyRootMotion = value;
    }

    public AnimatorUpdateMode UpdateMode
    {
        get => updateMode;
        set => updateMode = value;
    }

    public int LayerCount
    {
        get
        {
            EnsureLayers();
            return layers.Length;
        }
    }

    // Parameters.

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value, name);

    public void SetFloat(int hash, float value) => SetFloat(hash, value, null);

    public float GetFloat(string name) => GetFloat(StringToHash(name));

    public float GetFloat(int hash) => floats.TryGetValue(hash, out var v) ? v : 0f;

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value, name);

    public void SetInteger(int hash, int value) => SetInteger(hash, value, null);

    public int GetInteger(string name) => GetInteger(StringToHash(name));

    public int GetInteger(int hash) => ints.TryGetValue(hash, out var v) ? v : 0;

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value, name, AnimatorControllerParameterType.Bool);

    public void SetBool(int hash, bool value) => SetBool(hash, value, null, AnimatorControllerParameterType.Bool);

    public bool GetBool(string name) => GetBool(StringToHash(name));

    public bool GetBool(int hash) => bools.TryGetValue(hash, out var v) && v;

    public void SetTrigger(string name) => SetBool(StringToHash(name), true, name, AnimatorControllerParameterType.Trigger);

    public void SetTrigger(int hash) => SetBool(hash, true, null, AnimatorControllerParameterType.Trigger);

    public void ResetTrigger(string name) => SetBool(StringToHash(name), false, name, AnimatorControllerParameterType.Trigger);

    public void ResetTrigger(int hash) => SetBool(hash, false, null, AnimatorControllerParameterType.Trigger);

    public bool HasParameter(int hash)
    {
        EnsureLayers();
        return kinds.ContainsKey(hash);
    }

    // Playback.

    /// <summary>
    /// Switches a layer (-1: the first that has the state) to the state at once. Without a
    /// normalized time a state already playing goes on and any other starts from its beginning.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
        => Play(StringToHash(stateName), layer, normalizedTime, stateName);

    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity)
        => Play(stateNameHash, layer, normalizedTime, null);

    /// <summary>Blends into the state over a fraction of the current state's length.</summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        var runtime = FindLayerFor(StringToHash(stateName), layer, stateName, out var state);
        if (runtime == null || state == null) return;
        float length = runtime.Current?.Length ?? state.Length;
        Fade(runtime, state, normalizedTransitionDuration * length, normalizedTime);
    }

    /// <summary>Blends into the state over the given seconds.</summary>
    public void CrossFadeInFixedTime(string stateName, float seconds, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        var runtime = FindLayerFor(StringToHash(stateName), layer, stateName, out var state);
        if (runtime == null || state == null) return;
        Fade(runtime, state, seconds, normalizedTime);
    }

    /// <summary>Plays one clip on the base layer from its start (no controller needed), blending in over <paramref name="fade"/> seconds.</summary>
    public void PlayClip(AnimationClip clip, float clipSpeed = 1f, float fade = 0f)
    {
        EnsureLayers();
        if (!singleClipStates.TryGetValue(clip, out var state))
        {
            state = new AnimatorState(clip.Name, clip);
            singleClipStates[clip] = state;
        }
        state.Speed = clipSpeed;
        var runtime = layers[0];
        if (fade > 0f) runtime.BeginTransition(state, fade, 0f);
        else runtime.Enter(state, 0f);
        ResetIK();
    }

    public bool HasState(int layer, int stateNameHash)
    {
        EnsureLayers();
        return layer >= 0 && layer < layers.Length && layers[layer].Layer?.FindState(stateNameHash) != null;
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        var r = Layer(layer);
        return r == null ? default : new AnimatorStateInfo(r.Current, r.Name, r.CurrentNormalized, EffectiveSpeed(r.Current));
    }

    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer)
    {
        var r = Layer(layer);
        return r == null ? default : new AnimatorStateInfo(r.Next, r.Name, r.NextNormalized, EffectiveSpeed(r.Next));
    }

    public bool IsInTransition(int layer) => Layer(layer)?.InTransition ?? false;

    public float GetLayerWeight(int layer) => Layer(layer)?.Weight ?? 0f;

    public void SetLayerWeight(int layer, float weight)
    {
        var r = Layer(layer);
        if (r != null) r.Weight = Mathf.Clamp01(weight);
    }

    public string GetLayerName(int layer) => Layer(layer)?.Name ?? "";

    // Inverse kinematics: goals persist until changed.

    public void SetIKPosition(AvatarIKGoal goal, Vector3 position) => goals[(int)goal].Position = position;

    public void SetIKRotation(AvatarIKGoal goal, Quaternion rotation) => goals[(int)goal].Rotation = rotation;

    public void SetIKPositionWeight(AvatarIKGoal goal, float weight) => goals[(int)goal].PositionWeight = Mathf.Clamp01(weight);

    public void SetIKRotationWeight(AvatarIKGoal goal, float weight) => goals[(int)goal].RotationWeight = Mathf.Clamp01(weight);

    public Vector3 GetIKPosition(AvatarIKGoal goal) => goals[(int)goal].Position;

    public float GetIKPositionWeight(AvatarIKGoal goal) => goals[(int)goal].PositionWeight;

    public float GetIKRotationWeight(AvatarIKGoal goal) => goals[(int)goal].RotationWeight;

    /// <summary>The transform of a humanoid bone under this object, found by the bone's name.</summary>
    public Transform? GetBoneTransform(HumanBone bone)
    {
        BindHumanBones();
        return humanBones[(int)bone];
    }

    /// <summary>Forgets bone bindings and the rest pose (after the bones under the object changed).</summary>
    public void Rebind()
    {
        boneIndex.Clear();
        bones.Clear();
        clipBindings.Clear();
        masks.Clear();
        humanBound = false;
    }

    /// <summary>Advances by dt seconds and poses the bones (the engine calls this in the animation pass).</summary>
    public void Evaluate(float dt)
    {
        EnsureLayers();
        if (layers.Length == 0) return;
        for (int i = 0; i < layers.Length; i++)
        {
            var runtime = layers[i];
            if (runtime.Current == null && runtime.Layer?.DefaultState != null) runtime.Enter(runtime.Layer.DefaultState, 0f);
            if (runtime.Current == null) continue;
            if (!runtime.InTransition) CheckTransitions(runtime);
            Advance(runtime, dt);
        }
        Pose();
        RunIK();
    }

    protected internal override void OnEnable() => GameObject.Engine.GetModule<AnimatorModule>().Register(this);

    protected internal override void OnDisable() => GameObject.Engine.GetModule<AnimatorModule>().Unregister(this);

    // Parameters.

    private void SetFloat(int hash, float value, string? name)
    {
        if (!Known(hash, name, AnimatorControllerParameterType.Float)) return;
        floats[hash] = value;
    }

    private void SetInteger(int hash, int value, string? name)
    {
        if (!Known(hash, name, AnimatorControllerParameterType.Int)) return;
        ints[hash] = value;
    }

    private void SetBool(int hash, bool value, string? name, AnimatorControllerParameterType asked)
    {
        if (!Known(hash, name, asked)) return;
        bools[hash] = value;
    }

    /// <summary>Parameters the controller does not define are refused with one warning per name.</summary>
    private bool Known(int hash, string? name, AnimatorControllerParameterType asked)
    {
        EnsureLayers();
        if (kinds.TryGetValue(hash, out var kind))
        {
            bool compatible = kind == asked || (asked == AnimatorControllerParameterType.Bool && kind == AnimatorControllerParameterType.Trigger)
                || (asked == AnimatorControllerParameterType.Trigger && kind == AnimatorControllerParameterType.Bool);
            if (compatible) return true;
        }
        if (warned.Add(hash))
            Log.Warning($"Animator on '{GameObject.Name}': parameter '{name ?? hash.ToString()}' does not exist as a {asked}.");
        return false;
    }

    // Layers and states.

    private void EnsureLayers()
    {
        if (layers.Length > 0 && builtFor == controller) return;
        builtFor = controller;
        floats.Clear();
        ints.Clear();
        bools.Clear();
        kinds.Clear();
        if (controller == null)
        {
            layers = new[] { new AnimatorLayerRuntime(null, "Base Layer", 1f) };
            return;
        }
        foreach (var p in controller.Parameters)
        {
            kinds[p.NameHash] = p.Type;
            switch (p.Type)
            {
                case AnimatorControllerParameterType.Float: floats[p.NameHash] = p.DefaultFloat; break;
                case AnimatorControllerParameterType.Int: ints[p.NameHash] = p.DefaultInt; break;
                default: bools[p.NameHash] = p.Type == AnimatorControllerParameterType.Bool && p.DefaultBool; break;
            }
        }
        var list = controller.Layers;
        layers = new AnimatorLayerRuntime[Math.Max(1, list.Count)];
        if (list.Count == 0) layers[0] = new AnimatorLayerRuntime(null, "Base Layer", 1f);
        for (int i = 0; i < list.Count; i++) layers[i] = new AnimatorLayerRuntime(list[i], list[i].Name, i == 0 ? 1f : list[i].DefaultWeight);
    }

    private AnimatorLayerRuntime? Layer(int index)
    {
        EnsureLayers();
        return index >= 0 && index < layers.Length ? layers[index] : null;
    }

    private void Play(int hash, int layer, float normalizedTime, string? name)
    {
        var runtime = FindLayerFor(hash, layer, name, out var state);
        if (runtime == null || state == null) return;
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (runtime.Current == state && !runtime.InTransition) return;
            normalizedTime = 0f;
        }
        runtime.Enter(state, normalizedTime);
    }

    private void Fade(AnimatorLayerRuntime runtime, AnimatorState state, float seconds, float normalizedTime)
        => runtime.BeginTransition(state, seconds, float.IsNegativeInfinity(normalizedTime) ? 0f : normalizedTime);

    private AnimatorLayerRuntime? FindLayerFor(int hash, int layer, string? name, out AnimatorState? state)
    {
        EnsureLayers();
        state = null;
        for (int i = 0; i < layers.Length; i++)
        {
            if (layer >= 0 && i != layer) continue;
            state = layers[i].Layer?.FindState(hash);
            if (state != null) return layers[i];
        }
        if (warned.Add(hash))
            Log.Warning($"Animator on '{GameObject.Name}': state '{name ?? hash.ToString()}' could not be found.");
        return null;
    }

    private float EffectiveSpeed(AnimatorState? state)
    {
        if (state == null) return 0f;
        float s = state.Speed * speed;
        if (state.SpeedParameterHash != 0) s *= GetFloat(state.SpeedParameterHash);
        return s;
    }

    private void CheckTransitions(AnimatorLayerRuntime runtime)
    {
        var layer = runtime.Layer;
        if (layer == null || runtime.Current == null) return;
        // index loops: these lists are read every frame and must not allocate enumerators
        var any = layer.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.Destination == runtime.Current && !t.CanTransitionToSelf) continue;
            if (TryTake(runtime, t)) return;
        }
        var own = runtime.Current.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            if (TryTake(runtime, own[i])) return;
        }
    }

    private bool TryTake(AnimatorLayerRuntime runtime, AnimatorStateTransition t)
    {
        if (t.HasExitTime && !ExitTimeReached(runtime, t.ExitTime)) return false;
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++) if (!Holds(conditions[i])) return false;
        // triggers are used up by the transition that read them
        for (int i = 0; i < conditions.Count; i++)
        {
            int hash = conditions[i].ParameterHash;
            if (kinds.TryGetValue(hash, out var kind) && kind == AnimatorControllerParameterType.Trigger) bools[hash] = false;
        }
        float seconds = t.FixedDuration ? t.Duration : t.Duration * runtime.Current!.Length;
        runtime.BeginTransition(t.Destination, seconds, t.Offset);
        return true;
    }

    private static bool ExitTimeReached(AnimatorLayerRuntime runtime, float exitTime)
    {
        var state = runtime.Current!;
        float now = runtime.CurrentNormalized;
        if (exitTime >= 1f || !state.Loop) return now >= exitTime;
        float before = runtime.CurrentPrevious / state.Length;
        float loopStart = MathF.Floor(before);
        return (before < loopStart + exitTime && loopStart + exitTime <= now) || loopStart + 1f + exitTime <= now;
    }

    private bool Holds(AnimatorCondition c)
    {
        if (!kinds.TryGetValue(c.ParameterHash, out var kind)) return false;
        switch (kind)
        {
            case AnimatorControllerParameterType.Float:
            {
                float v = GetFloat(c.ParameterHash);
                return c.Mode switch
                {
                    AnimatorConditionMode.Greater => v > c.Threshold,
                    AnimatorConditionMode.Less => v < c.Threshold,
                    AnimatorConditionMode.Equals => v == c.Threshold,
                    AnimatorConditionMode.NotEqual => v != c.Threshold,
                    _ => false,
                };
            }
            case AnimatorControllerParameterType.Int:
            {
                int v = GetInteger(c.ParameterHash);
                return c.Mode switch
                {
                    AnimatorConditionMode.Greater => v > c.Threshold,
                    AnimatorConditionMode.Less => v < c.Threshold,
                    AnimatorConditionMode.Equals => v == (int)c.Threshold,
                    AnimatorConditionMode.NotEqual => v != (int)c.Threshold,
                    _ => false,
                };
            }
            default:
            {
                bool v = GetBool(c.ParameterHash);
                return c.Mode switch
                {
                    AnimatorConditionMode.If => v,
                    AnimatorConditionMode.IfNot => !v,
                    _ => false,
                };
            }
        }
    }

    private void Advance(AnimatorLayerRuntime runtime, float dt)
    {
        runtime.CurrentPrevious = runtime.CurrentTime;
        runtime.CurrentTime += dt * EffectiveSpeed(runtime.Current);
        FireEvents(runtime.Current!, runtime.CurrentPrevious, runtime.CurrentTime, runtime.CurrentJustEntered);
        runtime.CurrentJustEntered = false;
        if (!runtime.InTransition) return;
        runtime.NextPrevious = runtime.NextTime;
        runtime.NextTime += dt * EffectiveSpeed(runtime.Next);
        FireEvents(runtime.Next!, runtime.NextPrevious, runtime.NextTime, runtime.NextJustEntered);
        runtime.NextJustEntered = false;
        runtime.TransitionElapsed += dt * MathF.Abs(speed);
        if (runtime.TransitionElapsed >= runtime.TransitionDuration) runtime.FinishTransition();
    }

    /// <summary>Calls each event whose time was passed between the two state times, once per loop passed.</summary>
    private void FireEvents(AnimatorState state, float from, float to, bool includeFrom)
    {
        var clip = state.Clip;
        if (clip == null || clip.Events.Count == 0 || to <= from) return;
        float length = clip.Length;
        var events = clip.Events;
        if (!clip.Loop || length <= 0f)
        {
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                if ((from < e.Time || (includeFrom && from == e.Time)) && e.Time <= to) Fire(e);
            }
            return;
        }
        int firstLoop = (int)MathF.Floor(from / length);
        int lastLoop = (int)MathF.Floor(to / length);
        for (int k = firstLoop; k <= lastLoop; k++)
        {
            float offset = k * length;
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                float at = offset + e.Time;
                if ((from < at || (includeFrom && from == at && k == firstLoop)) && at <= to) Fire(e);
            }
        }
    }

    /// <summary>Calls the event's method on every component that has it; the receivers are looked up once.</summary>
    private void Fire(AnimationEvent e)
    {
        if (IsDestroyed || !GameObject.ActiveInHierarchy) return;
        var components = GameObject.Components;
        if (components.Count != receiversComponentCount)
        {
            receivers.Clear();
            receiversComponentCount = components.Count;
        }
        if (!receivers.TryGetValue(e.FunctionName, out var found))
        {
            found = FindReceivers(e.FunctionName);
            receivers[e.FunctionName] = found;
        }
        if (found.Length == 0)
        {
            Log.Error($"AnimationEvent '{e.FunctionName}' on '{GameObject.Name}' has no receiver!");
            return;
        }
        for (int i = 0; i < found.Length; i++)
        {
            var (owner, call) = found[i];
            if (owner.IsDestroyed) continue;
            try
            {
                call();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"{owner.GetType().Name}.{e.FunctionName} on '{owner.Name}'");
            }
        }
    }

    private (Behaviour Owner, Action Call)[] FindReceivers(string functionName)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var list = new List<(Behaviour, Action)>();
        foreach (var component in GameObject.Components)
        {
            if (component is not Behaviour behaviour || component.IsDestroyed) continue;
            for (var type = behaviour.GetType(); type != null && type != typeof(Behaviour); type = type.BaseType)
            {
                var method = type.GetMethod(functionName, flags, Type.EmptyTypes);
                if (method == null || method.ReturnType != typeof(void)) continue;
                list.Add((behaviour, (Action)Delegate.CreateDelegate(typeof(Action), behaviour, method)));
                break;
            }
        }
        return list.ToArray();
    }

    // Pose.

    private void Pose()
    {
        // bind every clip about to be sampled first, so all buffers share one bone count
        for (int i = 0; i < layers.Length; i++)
        {
            if (layers[i].Current?.Clip is { } current) BindingOf(current);
            if (layers[i].Next?.Clip is { } next) BindingOf(next);
        }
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
                result.CopyFrom(layerPose, count);
                first = false;
            }
            else if (runtime.Weight > 0f)
            {
                result.BlendTowards(layerPose, runtime.Weight, count, MaskOf(runtime.Layer));
            }
        }
        if (first) return;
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
        into.CopyFrom(bind, bones.Count);
        if (clip == null) return;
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

    // Inverse kinematics.

    private void ResetIK()
    {
        for (int i = 0; i < goals.Length; i++)
        {
            goals[i].PositionWeight = 0f;
            goals[i].RotationWeight = 0f;
        }
    }

    private void RunIK()
    {
        RefreshIKBehaviours();
        for (int l = 0; l < layers.Length; l++)
        {
            if (layers[l].Layer != null && !layers[l].Layer!.IKPass) continue;
            if (layers[l].Layer == null && l > 0) continue;
            for (int i = 0; i < ikBehaviours.Count; i++)
            {
                var b = ikBehaviours[i];
                if (!b.IsActiveAndEnabled) continue;
                try
                {
                    b.OnAnimatorIK(l);
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"{b.GetType().Name}.OnAnimatorIK on '{b.Name}'");
                }
            }
        }
        for (int g = 0; g < goals.Length; g++)
        {
            ref var goal = ref goals[g];
            if (goal.PositionWeight <= 0f && goal.RotationWeight <= 0f) continue;
            BindHumanBones();
            var chain = ikChains[g];
            var upper = humanBones[(int)chain[0]];
            var lower = humanBones[(int)chain[1]];
            var end = humanBones[(int)chain[2]];
            if (upper == null || lower == null || end == null) continue;
            if (goal.PositionWeight > 0f)
            {
                var target = Vector3.Lerp(end.Position, goal.Position, goal.PositionWeight);
                TwoBoneIK.Solve(upper, lower, end, target, Transform.Right);
            }
            if (goal.RotationWeight > 0f) end.Rotation = Quaternion.Slerp(end.Rotation, goal.Rotation, goal.RotationWeight);
        }
    }

    private void RefreshIKBehaviours()
    {
        var components = GameObject.Components;
        if (components.Count == componentCountSeen) return;
        componentCountSeen = components.Count;
        ikBehaviours.Clear();
        GameObject.GetComponents(componentScratch);
        foreach (var b in componentScratch)
            if (ikReceivers.GetOrAdd(b.GetType(), OverridesIK)) ikBehaviours.Add(b);
    }

    private static bool OverridesIK(Type type)
    {
        var method = type.GetMethod(nameof(OnAnimatorIK), BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, new[] { typeof(int) });
        return method != null && method.DeclaringType != typeof(Behaviour);
    }

    private void BindHumanBones()
    {
        if (humanBound) return;
        humanBound = true;
        foreach (var bone in Enum.GetValues<HumanBone>()) humanBones[(int)bone] = Transform.FindDeep(bone.ToString());
    }
}
