/*
 * Collects state types from the state machine on the same object: the current one when enabled,
 * then those its change event reports.
 */
using Velkaro.Engine;
using Velkaro.Game.Racer;

namespace Velkaro.Content;

/// <summary>Remembers which movement states a racer has entered, for the scenarios' checks.</summary>
public sealed class StateRecorder : Behaviour
{
    [NonSerialized] private readonly HashSet<Type> entered = new();
    [NonSerialized] private Action<BaseState?>? onChanged;
    [NonSerialized] private CharacterStateMachine? machine;

    public IReadOnlyCollection<Type> Entered => entered;

    /// <summary>
    /// Matches the exact type; asking for a base class does not find a derived state.
    /// </summary>
    public bool HasEntered<T>() where T : BaseState => entered.Contains(typeof(T));

    protected override void OnEnable()
    {
        machine = GetComponent<CharacterStateMachine>();
        if (machine == null) return;
        // One kept delegate serves both subscribing and unsubscribing.
        onChanged ??= OnChanged;
        machine.StateChanged += onChanged;
        // The event only tells of later changes, so the running state is added by hand.
        if (machine.CurrentState != null) entered.Add(machine.CurrentState.GetType());
    }

    protected override void OnDisable()
    {
        if (machine != null) machine.StateChanged -= onChanged;
    }

    private void OnChanged(BaseState? state)
    {
        if (state != null) entered.Add(state.GetType());
    }
}
