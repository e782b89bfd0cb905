/*
 * Holds what one state of a machine needs: its id, its host, its owning machine and a table from
 * transition to target id. The machine clones the asset, registers the clone under its id, then
 * calls Initialize and BuildTransitions, in that order, before the state is entered. From then on
 * the machine calls the hooks, while the state asks for changes through MakeTransition and runs
 * coroutines on the host. Used before Initialize, the host and machine properties log a warning
 * and give null instead of throwing.
 */
using System.Collections;
using Velkaro.Engine;

namespace Velkaro.Game.Framework.Core.FSM;

/// <summary>
/// One state of a <see cref="StateMachine{TClassType,TEnumState,TEnumTransition}"/>: a data asset
/// cloned per machine, with enter, exit and per-frame hooks and its own table from transition to state id.
/// </summary>
public abstract class State<TClassType, TEnumState, TEnumTransition> : DataAsset
    where TClassType : Behaviour
    where TEnumState : struct, Enum
    where TEnumTransition : struct, Enum
{
    private TClassType? m_Parent;
    private StateMachine<TClassType, TEnumState, TEnumTransition>? m_FSM;
    [SerializeField] private TEnumState m_StateID;
    /// <summary>
    /// Holds ids rather than state objects, so a target need not be registered yet when the table
    /// is built.
    /// </summary>
    private Dictionary<TEnumTransition, TEnumState> m_TransitionDictionary = new();

    /// <summary>The host; nothing, with the machine's warning, before the state is initialised.</summary>
    public TClassType? Parent => m_Parent ?? NotInitialized<TClassType>("Parent");

    /// <summary>The owning machine; nothing, with the machine's warning, before the state is initialised.</summary>
    public StateMachine<TClassType, TEnumState, TEnumTransition>? FSM => m_FSM ?? NotInitialized<StateMachine<TClassType, TEnumState, TEnumTransition>>("FSM");

    /// <summary>
    /// The machine registers the state under this id, and GetTransitionState returns it to mean
    /// that no change follows. It comes from the asset's stored field or a subclass's
    /// initialisation and is fixed afterwards, which keeps it in step with the machine's table.
    /// </summary>
    public TEnumState StateID
    {
        get => m_StateID;
        protected init => m_StateID = value;
    }

    public GameObject? GameObject => Parent?.GameObject;

    public Transform? Transform => Parent?.Transform;

    public abstract void Enter();

    public abstract void Update();

    public abstract void FixedUpdate();

    public abstract void Exit();

    /// <summary>Fills the transition table with <see cref="AddTransition"/> calls.</summary>
    public abstract void BuildTransitions();

    /// <summary>The machine is being destroyed.</summary>
    public abstract void OnDestroy();

    /// <summary>
    /// These notices arrive only while the state is current and only if the host passes them to the
    /// machine. The empty bodies let a state override just the ones it needs.
    /// </summary>
    public virtual void OnTriggerEnter(Collider other) { }
    public virtual void OnTriggerStay(Collider other) { }
    public virtual void OnTriggerExit(Collider other) { }
    public virtual void OnCollisionEnter(Collision collision) { }
    public virtual void OnCollisionStay(Collision collision) { }
    public virtual void OnCollisionExit(Collision collision) { }

    public void Initialize(StateMachine<TClassType, TEnumState, TEnumTransition> fsm, TClassType parent)
    {
        m_FSM = fsm;
        m_Parent = parent;
        // Starts an empty table, so transitions added before this call are lost; BuildTransitions
        // has to come after it.
        m_TransitionDictionary = new Dictionary<TEnumTransition, TEnumState>();
    }

    /// <summary>
    /// Returns false only when the transition exists and overwriting is off; the old target then
    /// stays. With the default, a second call for the same transition replaces the target and
    /// returns true.
    /// </summary>
    public bool AddTransition(TEnumTransition enumTransition, TEnumState enumState, bool overwriteIfExists = true)
    {
        string arguments = StateMachine<TClassType, TEnumState, TEnumTransition>.Describe(enumTransition) + ", "
            + StateMachine<TClassType, TEnumState, TEnumTransition>.Describe(enumState) + ", " + overwriteIfExists;
        bool debug = m_FSM?.Debug ?? false;
        if (!overwriteIfExists)
        {
            if (!m_TransitionDictionary.TryAdd(enumTransition, enumState))
            {
                Log.Error("ERROR! " + m_StateID + " - State.AddTransition(" + arguments + "): trying to add transition that already exists.");
                return false;
            }
            if (debug) Log.Info(m_StateID + " - State.AddTransition(" + arguments + "): transition added.");
            return true;
        }
        bool existed = m_TransitionDictionary.ContainsKey(enumTransition);
        m_TransitionDictionary[enumTransition] = enumState;
        if (debug) Log.Info(m_StateID + " - State.AddTransition(" + arguments + "): transition " + (existed ? "overwritten." : "added."));
        return true;
    }

    public bool RemoveTransition(TEnumTransition enumTransition)
    {
        if (m_TransitionDictionary.Remove(enumTransition)) return true;
        Log.Error("ERROR! " + m_StateID + " State.RemoveTransition(" + enumTransition + "): trying to remove a transition that does not exist.");
        return false;
    }

    /// <summary>The transition's target, or this state's own id when the transition leads nowhere from here.</summary>
    public TEnumState GetTransitionState(TEnumTransition enumTransition)
        => m_TransitionDictionary.TryGetValue(enumTransition, out var target) ? target : m_StateID;

    /// <summary>
    /// The machine looks the transition up in its current state's table, which is this state's
    /// table only while this state is current. Without a machine the result is false.
    /// </summary>
    public bool MakeTransition(TEnumTransition transition) => FSM?.MakeTransition(transition) ?? false;

    // Timed sequences of a state run on its host component.

    public Coroutine? StartCoroutine(IEnumerator routine) => Parent?.StartCoroutine(routine);

    /// <summary>
    /// The name is handed to the host, so it refers to a method there and not to one of this state.
    /// </summary>
    public Coroutine? StartCoroutine(string methodName) => Parent?.StartCoroutine(methodName);

    public Coroutine? StartCoroutine(string methodName, object? argument) => Parent?.StartCoroutine(methodName, argument);

    public void StopCoroutine(string methodName) => Parent?.StopCoroutine(methodName);

    public void StopCoroutine(IEnumerator routine) => Parent?.StopCoroutine(routine);

    public void StopCoroutine(Coroutine? coroutine) => Parent?.StopCoroutine(coroutine);

    /// <summary>
    /// Acts on the host as a whole, so routines started there by other states or by the host itself
    /// are addressed too. A state change stops no routine by itself; a state that wants its
    /// sequences ended does so in Exit.
    /// </summary>
    public void StopAllCoroutines() => Parent?.StopAllCoroutines();

    private T? NotInitialized<T>(string property) where T : class
    {
        Log.Warning("WARNING! StateMachine<" + typeof(TClassType).Name + ">." + property + "(): state " + GetType().Name + " has not been initialized.");
        return null;
    }
}
