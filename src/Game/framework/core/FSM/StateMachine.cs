/*
 * Runs a host's states: it holds them by id, keeps one of them current and passes the host's calls
 * on to it. The constructor clones and prepares the states and enters the first. Later changes,
 * whether by transition, id, object or step back, meet in InternalChangeState, which keeps the
 * order of exit, switch, enter and record. With tracking on, entered states are pushed on a stack
 * whose top is normally the current state. Misuse is logged and leaves the machine as it was,
 * instead of throwing. The host calls Destroy at the end.
 */
using Velkaro.Engine;

namespace Velkaro.Game.Framework.Core.FSM;

/// <summary>
/// The generic finite-state machine of a host component. It owns a clone of each listed state asset,
/// changes state only when asked (transition request, direct change, step back in the optional
/// history) and never runs by itself: the host forwards the notices it wants its states to see.
/// </summary>
public sealed class StateMachine<TClassType, TEnumState, TEnumTransition>
    where TClassType : Behaviour
    where TEnumState : struct, Enum
    where TEnumTransition : struct, Enum
{
    private TClassType? m_Parent;
    /// <summary>
    /// Null after Destroy; lookups by id then report the state as not found, and AddState would
    /// create a new table.
    /// </summary>
    private Dictionary<TEnumState, State<TClassType, TEnumState, TEnumTransition>>? m_StatesDictionary;
    private State<TClassType, TEnumState, TEnumTransition>? m_CurrentState;
    /// <summary>
    /// Created when tracking is first turned on. The states are held by reference, so an entry
    /// outlives the state's removal from the table.
    /// </summary>
    private Stack<State<TClassType, TEnumState, TEnumTransition>>? m_StateStack;
    private bool m_DidSetInitialState;
    private bool m_TrackStates;
    private bool m_Debug;
    private readonly string hostName;

    public StateMachine(TClassType parent, IReadOnlyList<DataAsset?> states, TEnumState initialState, bool debug = false, bool trackStates = false)
    {
        m_Parent = parent;
        hostName = parent.GetType().Name;
        m_StatesDictionary = new Dictionary<TEnumState, State<TClassType, TEnumState, TEnumTransition>>();
        m_Debug = debug;
        m_TrackStates = trackStates;
        if (trackStates) m_StateStack = new Stack<State<TClassType, TEnumState, TEnumTransition>>();
        m_CurrentState = null;
        m_DidSetInitialState = false;
        foreach (var entry in states)
        {
            if (entry is State<TClassType, TEnumState, TEnumTransition> asset)
            {
                // each machine works on its own clones, so machines built from one list share nothing
                var clone = EngineObject.Instantiate(asset);
                // Registering needs only the id, which the clone brings from its asset. When two
                // assets share an id, the later clone takes the place of the earlier one.
                // Initialize must still precede BuildTransitions because it empties the transition
                // table.
                AddState(clone, overwriteIfExists: true);
                clone.Initialize(this, parent);
                clone.BuildTransitions();
            }
            else
            {
                Log.Error(string.Format("State {0} is not subclass of {1}", entry?.GetType().FullName ?? "null",
                    typeof(State<TClassType, TEnumState, TEnumTransition>).FullName));
            }
        }
        // The first state's Enter runs inside this constructor, before the host can have stored
        // the new machine in a field. Code reached from that Enter should use the state's FSM
        // property, which is already set.
        SetInitialState(initialState);
    }

    public bool TrackStates
    {
        get => m_TrackStates;
        set
        {
            // Turning tracking off keeps the stack, and turning it on does not record the current
            // state. If it is first enabled in A and the machine moves to B, the stack holds only
            // B, so a step back finds nothing below it and stays in B.
            m_TrackStates = value;
            if (value) m_StateStack ??= new Stack<State<TClassType, TEnumState, TEnumTransition>>();
        }
    }

    public bool Debug
    {
        get => m_Debug;
        set => m_Debug = value;
    }

    public State<TClassType, TEnumState, TEnumTransition>? CurrentState => m_CurrentState;

    /// <summary>The class name of the current state; empty without one.</summary>
    public string CurrentStateName => m_CurrentState?.GetType().Name ?? "";

    /// <summary>
    /// Works once per machine, and the constructor already makes that call. ClearCurrentState does
    /// not give the chance back; use ChangeState to enter a state after it.
    /// </summary>
    public void SetInitialState(TEnumState enumState)
    {
        if (m_DidSetInitialState)
        {
            Error("SetInitialState", Describe(enumState), "initial state already set.");
            return;
        }
        ChangeState(enumState);
        // a failed first attempt still uses up the one chance
        m_DidSetInitialState = true;
    }

    public void SetInitialState(State<TClassType, TEnumState, TEnumTransition>? state)
    {
        if (m_DidSetInitialState)
        {
            Error("SetInitialState", Describe(state), "initial state already set.");
            return;
        }
        ChangeState(state);
        m_DidSetInitialState = true;
    }

    /// <summary>True when the current state's table names another state, also when that state is not registered.</summary>
    public bool MakeTransition(TEnumTransition enumTransition)
    {
        if (m_CurrentState == null)
        {
            Error("MakeTransition", Describe(enumTransition), "current state is null. Did you forget to set the initial state?");
            return false;
        }
        var target = m_CurrentState.GetTransitionState(enumTransition);
        // The state's own id stands for no entry in its table, and an entry that points back to
        // the same state looks the same. Both return false without a log line and without Exit or
        // Enter. If A maps a transition to B, the same request returns true in A and false in B
        // when B has no entry for it.
        if (EqualityComparer<TEnumState>.Default.Equals(target, m_CurrentState.StateID)) return false;
        ChangeState(target);
        return true;
    }

    public void ChangeState(TEnumState enumState)
    {
        if (m_StatesDictionary == null || !m_StatesDictionary.TryGetValue(enumState, out var state))
        {
            Error("ChangeState", Describe(enumState), "state not found in FSM.");
            return;
        }
        // Asking for the current state does not restart it: neither Exit nor Enter runs.
        if (state == m_CurrentState)
        {
            Error("ChangeState", Describe(enumState), "new state is the same as the current state.");
            return;
        }
        InternalChangeState(state, true);
    }

    /// <summary>Changes to the given state object, registered or not.</summary>
    public void ChangeState(State<TClassType, TEnumState, TEnumTransition>? newState)
    {
        if (newState == null)
        {
            Error("ChangeState", "null", "called with null state.");
            return;
        }
        if (newState == m_CurrentState)
        {
            Error("ChangeState", Describe(newState), "new state is the same as the current state.");
            return;
        }
        // An unregistered state has not been through the constructor's set-up, so the caller must
        // have called Initialize and BuildTransitions on it. Destroy exits it if it is current but
        // does not call its OnDestroy, which goes to the states in the table.
        InternalChangeState(newState, true);
    }

    /// <summary>The one place where states change: exit the old, make the new current, enter it, record it.</summary>
    private void InternalChangeState(State<TClassType, TEnumState, TEnumTransition> newState, bool isNewState)
    {
        string arguments = Describe(newState);
        if (m_Debug) Log.Info("StateMachine<" + hostName + ">.InternalChangeState(" + arguments + ").");
        if (m_CurrentState != null)
        {
            if (m_Debug) Trace("InternalChangeState", arguments, "leaving current state " + Describe(m_CurrentState) + ".");
            // The old state is still current during its Exit, so CurrentState and IsInState answer
            // for it there.
            m_CurrentState.Exit();
        }
        // Must come before Enter, so that a transition requested inside Enter is looked up in the
        // new state's table.
        m_CurrentState = newState;
        if (m_Debug) Trace("InternalChangeState", arguments, "entering new state " + Describe(newState) + ".");
        newState.Enter();
        // Recording follows Enter, so a state whose Enter throws is current but not in the
        // history. A step back passes false because its target is already on the stack.
        if (isNewState && m_TrackStates) m_StateStack?.Push(newState);
    }

    /// <summary>
    /// Leaves the history alone. Until the next ChangeState, forwarded notices do nothing and
    /// MakeTransition logs an error.
    /// </summary>
    public void ClearCurrentState()
    {
        m_CurrentState?.Exit();
        m_CurrentState = null;
    }

    /// <summary>
    /// Only registers the state; a caller other than the constructor must itself call Initialize
    /// and BuildTransitions. Replacing the current state's id in the table does not switch states:
    /// the old object stays current until the next change.
    /// </summary>
    public bool AddState(State<TClassType, TEnumState, TEnumTransition>? newState, bool overwriteIfExists = true)
    {
        if (newState == null)
        {
            Error("AddState", "null, null, " + overwriteIfExists, "called with null state.");
            return false;
        }
        var states = m_StatesDictionary ??= new Dictionary<TEnumState, State<TClassType, TEnumState, TEnumTransition>>();
        string arguments = Describe(newState.StateID) + ", " + Describe(newState) + ", " + overwriteIfExists;
        if (!overwriteIfExists)
        {
            if (!states.TryAdd(newState.StateID, newState))
            {
                Error("AddState", arguments, "trying to add state that already exists.");
                return false;
            }
            if (m_Debug) Trace("AddState", arguments, "state added.");
            return true;
        }
        bool existed = states.ContainsKey(newState.StateID);
        states[newState.StateID] = newState;
        if (m_Debug) Trace("AddState", arguments, "state " + (existed ? "overwritten." : "added."));
        return true;
    }

    /// <summary>
    /// Returns false for an unknown id, and for the current state unless forced. The removed state
    /// gets no OnDestroy call, as Destroy notifies only those still in the table.
    /// </summary>
    public bool RemoveState(TEnumState enumState, bool forceIfCurrent = false)
    {
        string arguments = Describe(enumState) + ", " + forceIfCurrent;
        if (m_StatesDictionary == null || !m_StatesDictionary.TryGetValue(enumState, out var state))
        {
            Error("RemoveState", arguments, "trying to remove a state that does not exist.");
            return false;
        }
        if (state == m_CurrentState)
        {
            if (!forceIfCurrent)
            {
                Error("RemoveState", arguments, "trying to remove current state.");
                return false;
            }
            Warning("RemoveState", arguments, "removing current state.");
            WarnIfInHistory(state, arguments);
            // a forced removal clears the current state without letting it exit
            m_CurrentState = null;
            m_StatesDictionary.Remove(enumState);
            return true;
        }
        // The warning does not touch the stack, so RevertToPreviousState can still enter the
        // removed state.
        WarnIfInHistory(state, arguments);
        m_StatesDictionary.Remove(enumState);
        return true;
    }

    /// <summary>Re-enters the state below the current one in the history, without recording it again.</summary>
    public void RevertToPreviousState()
    {
        if (!m_TrackStates || m_StateStack == null)
        {
            Warning("RevertToPreviousState", "", "stack is not enabled. Please enable before calling this method.");
            return;
        }
        // Drops the current state's entry to uncover the one before. After A, B, C the pop leaves
        // A, B, and B is entered again while it stays on top. With A alone the stack becomes
        // empty, a warning is logged and A remains current.
        if (m_StateStack.Count > 0) m_StateStack.Pop();
        if (m_StateStack.Count > 0)
        {
            var previous = m_StateStack.Peek();
            if (m_Debug) Log.Info("StateMachine<" + hostName + ">.RevertToPreviousState(): " + Describe(previous));
            InternalChangeState(previous, false);
            return;
        }
        Warning("RevertToPreviousState", "", "state stack is empty. Current state: " + Describe(m_CurrentState) + ".");
    }

    /// <summary>
    /// Counts the current state's own entry as well, so true does not promise a state to step back
    /// to; that takes two entries.
    /// </summary>
    public bool HasHistory() => m_StateStack != null && m_StateStack.Count > 0;

    public void ClearHistory()
    {
        if (!m_TrackStates || m_StateStack == null)
        {
            Warning("ClearHistory", "", "stack is not enabled. No changes.");
            return;
        }
        // The current state loses its entry too, so the next change becomes the bottom of the
        // history.
        m_StateStack.Clear();
    }

    public bool IsInState(TEnumState enumState)
    {
        if (m_CurrentState == null || m_StatesDictionary == null) return false;
        // Compares objects, not ids: a current state that is unregistered, or whose id now belongs
        // to another object, gives false.
        return m_StatesDictionary.TryGetValue(enumState, out var state) && state == m_CurrentState;
    }

    /// <summary>Whether the current state's class is exactly the given type (a subclass does not count).</summary>
    public bool IsInState(Type stateType) => m_CurrentState != null && m_CurrentState.GetType() == stateType;

    // Notices the host forwards to the current state.

    public void Update() => m_CurrentState?.Update();

    /// <summary>
    /// The call reaches the state only when the host makes it, normally from its own method of the
    /// same name; without a current state it does nothing.
    /// </summary>
    public void FixedUpdate() => m_CurrentState?.FixedUpdate();

    public void OnTriggerEnter(Collider other) => m_CurrentState?.OnTriggerEnter(other);

    public void OnTriggerStay(Collider other) => m_CurrentState?.OnTriggerStay(other);

    public void OnTriggerExit(Collider other) => m_CurrentState?.OnTriggerExit(other);

    public void OnCollisionEnter(Collision collision) => m_CurrentState?.OnCollisionEnter(collision);

    public void OnCollisionStay(Collision collision) => m_CurrentState?.OnCollisionStay(collision);

    public void OnCollisionExit(Collision collision) => m_CurrentState?.OnCollisionExit(collision);

    /// <summary>Exits the current state, tells every state the machine is going away and drops the table.</summary>
    public void Destroy()
    {
        // Comes first, so the current state exits while the table still stands; its OnDestroy
        // follows below.
        ClearCurrentState();
        if (m_TrackStates) m_StateStack?.Clear();
        m_Parent = null;
        if (m_StatesDictionary != null)
        {
            // States keep their own references to host and machine, so both can be read in
            // OnDestroy. Adding a new id to the table from there would break this enumeration.
            foreach (var state in m_StatesDictionary.Values) state.OnDestroy();
        }
        m_StatesDictionary = null;
    }

    /// <summary>An id or transition prints as its enumeration's type name, a point and the value name.</summary>
    internal static string Describe<TEnum>(TEnum value) where TEnum : struct, Enum => typeof(TEnum).Name + "." + value;

    private static string Describe(State<TClassType, TEnumState, TEnumTransition>? state) => state?.GetType().Name ?? "null";

    private void WarnIfInHistory(State<TClassType, TEnumState, TEnumTransition> state, string arguments)
    {
        if (m_TrackStates && m_StateStack != null && m_StateStack.Contains(state))
            Warning("RemoveState", arguments, "removed state is in state stack.");
    }

    private void Error(string operation, string arguments, string message)
        => Log.Error("ERROR! StateMachine<" + hostName + ">." + operation + "(" + arguments + "): " + message);

    private void Warning(string operation, string arguments, string message)
        => Log.Warning("WARNING! StateMachine<" + hostName + ">." + operation + "(" + arguments + "): " + message);

    /// <summary>
    /// Does not test the debug flag itself; callers do so first, which also avoids building the
    /// message when it is off.
    /// </summary>
    private void Trace(string operation, string arguments, string message)
        => Log.Info("StateMachine<" + hostName + ">." + operation + "(" + arguments + "): " + message);
}
