namespace Velkaro.Engine;

/// <summary>A layer of a controller: its states, default state, any-state transitions, weight and mask.</summary>
public sealed class AnimatorControllerLayer
{
    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorStateTransition> anyStateTransitions = new();

    internal AnimatorControllerLayer(string name, float weight)
    {
        Name = name;
        DefaultWeight = weight;
    }

    public string Name { get; }

    /// <summary>The weight the layer starts with; layer 0 always counts fully.</summary>
    public float DefaultWeight { get; set; }

    /// <summary>Bones the layer moves; null for all.</summary>
    public AvatarMask? Mask { get; set; }

    /// <summary>Whether behaviours get the inverse-kinematics notice for this layer.</summary>
    public bool IKPass { get; set; } = true;

    /// <summary>The first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    public IReadOnlyList<AnimatorState> States => states;

    public IReadOnlyList<AnimatorStateTransition> AnyStateTransitions => anyStateTransitions;

    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f)
    {
        if (FindState(Animator.StringToHash(name)) != null)
            throw new ArgumentException($"Layer '{Name}' already has a state named '{name}'.", nameof(name));
        var state = new AnimatorState(name, clip) { Speed = speed };
        states.Add(state);
        DefaultState ??= state;
        return state;
    }

    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(destination);
        anyStateTransitions.Add(t);
        return t;
    }

    public AnimatorState? FindState(int nameHash)
    {
        foreach (var s in states) if (s.NameHash == nameHash) return s;
        return null;
    }
}
