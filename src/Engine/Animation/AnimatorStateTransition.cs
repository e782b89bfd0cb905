namespace Velkaro.Engine;

/// <summary>
/// A way from one state (or from any state) to another: all conditions must hold and, with an
/// exit time, the source must have reached that normalized time. The blend lasts <see cref="Duration"/>
/// seconds (or that fraction of the source's length when <see cref="FixedDuration"/> is off).
/// </summary>
public sealed class AnimatorStateTransition
{
    private readonly List<AnimatorCondition> conditions = new();

    internal AnimatorStateTransition(AnimatorState destination) => Destination = destination;

    public AnimatorState Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    public bool HasExitTime { get; set; }

    /// <summary>Normalized time of the source; below 1 it is met once in every loop.</summary>
    public float ExitTime { get; set; } = 1f;

    public float Duration { get; set; } = 0.1f;

    public bool FixedDuration { get; set; } = true;

    /// <summary>Normalized time the destination starts at.</summary>
    public float Offset { get; set; }

    /// <summary>For any-state transitions: may fire while the destination already plays.</summary>
    public bool CanTransitionToSelf { get; set; }

    /// <summary>
    /// May cut into a cross-fade under way: as an any-state transition, or as a transition of the
    /// state being faded into. The fade's target then plays at once and the new fade starts from it.
    /// Without it a request made during a fade can be missed for good (a flag set for one frame).
    /// Exit times are not checked while cutting in.
    /// </summary>
    public bool InterruptsBlend { get; set; }

    public AnimatorStateTransition When(AnimatorConditionMode mode, string parameter, float threshold = 0f)
    {
        conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }

    public AnimatorStateTransition WhenTrue(string parameter) => When(AnimatorConditionMode.If, parameter);

    public AnimatorStateTransition WhenFalse(string parameter) => When(AnimatorConditionMode.IfNot, parameter);

    public AnimatorStateTransition AfterExitTime(float normalizedTime)
    {
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorStateTransition Interrupting()
    {
        InterruptsBlend = true;
        return this;
    }

    public AnimatorStateTransition Over(float seconds)
    {
        Duration = seconds;
        FixedDuration = true;
        return this;
    }
}
