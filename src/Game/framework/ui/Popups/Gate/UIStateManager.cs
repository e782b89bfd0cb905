using Velkaro.Engine;
using Velkaro.Game.Framework.Core.FSM;
using Velkaro.Game.Framework.Core.Singletons;

namespace Velkaro.Game.Framework.UI;

/// <summary>
/// The two-state popup gate: a popup may open only from all-closed, and its close leads back. A gate
/// whose content lacks one of the two states, or names an initial state it has not, starts closed
/// with the missing state built in, so popups never wait forever for a gate that refuses everything.
/// </summary>
public sealed class UIStateManager : LazySingleton<UIStateManager>
{
    public List<DataAsset?> m_States = new();
    public UIStateId mInitialUiState = UIStateId.ALLCLOSED;
    public bool m_Debug;

    [NonSerialized] private StateMachine<UIStateManager, UIStateId, UIStateTransition>? m_FSM;

    public StateMachine<UIStateManager, UIStateId, UIStateTransition>? FSM => m_FSM;

    public bool IsPopupOpen => m_FSM?.CurrentState is { } state && state.StateID != UIStateId.ALLCLOSED;

    protected override void Awake()
    {
        var states = new List<DataAsset?>(m_States);
        AddMissing<UIStateAllClosed>(states);
        AddMissing<UIStatePopUpOpen>(states);
        var initial = mInitialUiState;
        if (initial is not (UIStateId.ALLCLOSED or UIStateId.POPUPOPEN))
        {
            Log.Warning($"UIStateManager: the initial state {initial} has no state; the gate starts closed.");
            initial = UIStateId.ALLCLOSED;
        }
        m_FSM = new StateMachine<UIStateManager, UIStateId, UIStateTransition>(this, states, initial, m_Debug, trackStates: false);
    }

    protected override void OnDestroy()
    {
        m_FSM?.Destroy();
        m_FSM = null;
    }

    /// <summary>Asks the gate for a transition; false when refused or without a machine.</summary>
    public bool MakeTransition(UIStateTransition transition) => m_FSM?.MakeTransition(transition) ?? false;

    private static void AddMissing<T>(List<DataAsset?> states) where T : UIStateBase, new()
    {
        for (int i = 0; i < states.Count; i++)
        {
            if (states[i] is T) return;
        }
        Log.Warning($"UIStateManager: no {typeof(T).Name} among the gate's states; the built-in one is used.");
        states.Add(DataAsset.CreateInstance<T>());
    }
}
