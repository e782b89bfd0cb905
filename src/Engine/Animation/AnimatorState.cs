namespace Velkaro.Engine;

/// <summary>A state of a controller layer: a clip played at a speed, optionally scaled by a float parameter.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorStateTransition> transitions = new();

    internal AnimatorState(string name, AnimationClip? clip)
    {
        Name = name;
        NameHash = Animator.StringToHash(name);
        Clip = clip;
    }

    public string Name { get; }

    public int NameHash { get; }

    public AnimationClip? Clip { get; set; }

    public float Speed { get; set; } = 1f;

    /// <summary>A float parameter multiplying the speed; null for none.</summary>
    public string? SpeedParameter
    {
        get => speedParameter;
        set
        {
            speedParameter = value;
            SpeedParameterHash = value == null ? 0 : Animator.StringToHash(value);
        }
    }

    internal int SpeedParameterHash { get; private set; }

    /// <summary>Loops when the clip loops.</summary>
    public bool Loop => Clip?.Loop ?? false;

    /// <summary>Seconds of one play at speed 1; a state without clip lasts one second.</summary>
    public float Length => Clip != null && Clip.Length > 0f ? Clip.Length : 1f;

    public IReadOnlyList<AnimatorStateTransition> Transitions => transitions;

    private string? speedParameter;

    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(destination);
        transitions.Add(t);
        return t;
    }
}
