/*
 * Runs the animator's layers: which state each one plays, how it fades to another and how time
 * moves on. Play, CrossFade and PlayClip change a layer directly, while CheckTransitions and
 * CheckInterruptions do so through TryTake when a transition's conditions hold. Advance then moves
 * the current and next state times, fires the events passed and ends a fade that has run its
 * length. Public calls that reach a layer go through EnsureLayers first, which builds layers and
 * parameters for the present controller.
 */
namespace Velkaro.Engine;

public sealed partial class Animator
{
    [NonSerialized] private AnimatorLayerRuntime[] layers = Array.Empty<AnimatorLayerRuntime>();
    /// <summary>
    /// The controller that layers and parameters were built for; a difference from the present one
    /// triggers a rebuild.
    /// </summary>
    [NonSerialized] private AnimatorController? builtFor;
    /// <summary>
    /// One state per clip, so playing a clip again reuses its state instead of allocating another.
    /// </summary>
    [NonSerialized] private readonly Dictionary<AnimationClip, AnimatorState> singleClipStates = new();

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
        // The fraction is of the state being left, or of the target when nothing plays yet: 0.25
        // of a 2 second state fades for 0.5 seconds.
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
        // The state is shared by all plays of this clip, so a new speed also applies to a play
        // already under way.
        state.Speed = clipSpeed;
        // EnsureLayers leaves at least one layer, even without a controller, so index 0 is valid.
        var runtime = layers[0];
        if (fade > 0f) runtime.BeginTransition(state, fade, 0f);
        else runtime.Enter(state, 0f);
        // Goals persist, so weights left from earlier play would go on bending this clip's limbs.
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
        // An index out of range gives the default value rather than an exception, as in the other
        // layer queries.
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

    private void EnsureLayers()
    {
        // The length test is what makes the first build happen without a controller, since
        // builtFor and controller are then both null.
        if (layers.Length > 0 && builtFor == controller) return;
        builtFor = controller;
        // Values belong to one controller, so those set under the previous one are dropped and its
        // defaults take over.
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
                // Triggers also land here and start false whatever their default says.
                default: bools[p.NameHash] = p.Type == AnimatorControllerParameterType.Bool && p.DefaultBool; break;
            }
        }
        var list = controller.Layers;
        layers = new AnimatorLayerRuntime[Math.Max(1, list.Count)];
        if (list.Count == 0) layers[0] = new AnimatorLayerRuntime(null, "Base Layer", 1f);
        // The base layer starts at full weight and its DefaultWeight is not read; the others start
        // at theirs.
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
        // Negative infinity means that no time was given. A state that is already playing alone is
        // then left to go on, but during a fade it is entered again from 0.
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
            // A negative layer searches them all and the first match wins. An index past the end
            // matches none and ends in the warning below.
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
        // The factors multiply: state speed 1.5, animator speed 2 and a parameter at 0.5 give 1.5.
        // A hash of 0 means no speed parameter, while a parameter that is not defined reads 0 and
        // holds the state still.
        float s = state.Speed * speed;
        if (state.SpeedParameterHash != 0) s *= GetFloat(state.SpeedParameterHash);
        return s;
    }

    private void CheckTransitions(AnimatorLayerRuntime runtime)
    {
        var layer = runtime.Layer;
        // Without a controller the layer has no Layer object, and so no transitions.
        if (layer == null || runtime.Current == null) return;
        // index loops: these lists are read every frame and must not allocate enumerators
        var any = layer.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            // Without this skip, a condition that stays true would start the current state afresh
            // on each check.
            if (t.Destination == runtime.Current && !t.CanTransitionToSelf) continue;
            if (TryTake(runtime, t)) return;
        }
        // Any-state transitions have had their turn, so a state's own are tried only when none of
        // those was taken. List order decides among equals.
        var own = runtime.Current.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            if (TryTake(runtime, own[i])) return;
        }
    }

    /// <summary>During a cross-fade: the transitions allowed to cut in, any-state ones first, then the fade target's own.</summary>
    private void CheckInterruptions(AnimatorLayerRuntime runtime)
    {
        var layer = runtime.Layer;
        var next = runtime.Next;
        if (layer == null || next == null) return;
        var any = layer.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            // A fade already heading for this destination is not restarted by the condition that
            // began it.
            if (!t.InterruptsBlend || t.Destination == next) continue;
            if (TryTake(runtime, t, interrupting: true)) return;
        }
        var own = next.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            if (own[i].InterruptsBlend && TryTake(runtime, own[i], interrupting: true)) return;
        }
    }

    private bool TryTake(AnimatorLayerRuntime runtime, AnimatorStateTransition t, bool interrupting = false)
    {
        // Exit time is measured on the current state, which a running fade is leaving, so it is
        // not asked for when interrupting.
        if (!interrupting && t.HasExitTime && !ExitTimeReached(runtime, t.ExitTime)) return false;
        var conditions = t.Conditions;
        // All conditions are tested before any trigger is cleared, so a transition that fails
        // leaves its triggers set for others.
        for (int i = 0; i < conditions.Count; i++) if (!Holds(conditions[i])) return false;
        // The running fade is closed before the new one begins, so the length read from Current
        // below is that of the state left in place by the finish.
        if (interrupting) runtime.FinishTransition();
        // triggers are used up by the transition that read them
        for (int i = 0; i < conditions.Count; i++)
        {
            int hash = conditions[i].ParameterHash;
            if (kinds.TryGetValue(hash, out var kind) && kind == AnimatorControllerParameterType.Trigger) bools[hash] = false;
        }
        // A duration that is not fixed is a fraction of the current state's length.
        float seconds = t.FixedDuration ? t.Duration : t.Duration * runtime.Current!.Length;
        runtime.BeginTransition(t.Destination, seconds, t.Offset);
        return true;
    }

    private static bool ExitTimeReached(AnimatorLayerRuntime runtime, float exitTime)
    {
        var state = runtime.Current!;
        float now = runtime.CurrentNormalized;
        // An exit time of 1 or more, or a state that does not loop, needs only a threshold: the
        // test keeps holding once the time is past it.
        if (exitTime >= 1f || !state.Loop) return now >= exitTime;
        float before = runtime.CurrentPrevious / state.Length;
        float loopStart = MathF.Floor(before);
        // In a loop the exit point must be crossed in this step. With exit time 0.9, going from
        // 1.7 to 1.95 crosses 1.9 and passes. Going from 1.95 to 2.92 starts beyond 1.9 but
        // reaches 2.9, which the second test catches.
        return (before < loopStart + exitTime && loopStart + exitTime <= now) || loopStart + 1f + exitTime <= now;
    }

    private bool Holds(AnimatorCondition c)
    {
        // A condition on an undefined parameter does not hold, which blocks its whole transition.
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
            // Bools and triggers answer only to If and IfNot; a numeric mode on them is false, as
            // those two are on numbers.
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
        // The old time is kept because FireEvents needs both ends of the step and ExitTimeReached
        // reads it to find a crossing. The caller must make sure a current state exists.
        runtime.CurrentPrevious = runtime.CurrentTime;
        runtime.CurrentTime += dt * EffectiveSpeed(runtime.Current);
        FireEvents(runtime.Current!, runtime.CurrentPrevious, runtime.CurrentTime, runtime.CurrentJustEntered);
        // Cleared after the events have fired, so the inclusive start applies to one step only.
        runtime.CurrentJustEntered = false;
        if (!runtime.InTransition) return;
        runtime.NextPrevious = runtime.NextTime;
        runtime.NextTime += dt * EffectiveSpeed(runtime.Next);
        // The incoming state fires its events during the fade as well, beside those of the
        // outgoing one.
        FireEvents(runtime.Next!, runtime.NextPrevious, runtime.NextTime, runtime.NextJustEntered);
        runtime.NextJustEntered = false;
        // The fade runs on the animator's speed alone, not the states' own: at speed 2 a step of
        // 0.1 adds 0.2 seconds. The absolute value lets it finish in reverse play, and speed 0
        // holds it.
        runtime.TransitionElapsed += dt * MathF.Abs(speed);
        if (runtime.TransitionElapsed >= runtime.TransitionDuration) runtime.FinishTransition();
    }
}
