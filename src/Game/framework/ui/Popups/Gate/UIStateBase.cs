using Velkaro.Game.Framework.Core.FSM;

namespace Velkaro.Game.Framework.UI;

/// <summary>A state of the popup gate; every hook does nothing unless a state says otherwise.</summary>
public abstract class UIStateBase : State<UIStateManager, UIStateId, UIStateTransition>
{
    public override void BuildTransitions()
    {
    }

    public override void Enter()
    {
    }

    public override void Exit()
    {
    }

    public override void Update()
    {
    }

    public override void FixedUpdate()
    {
    }

    public override void OnDestroy()
    {
    }
}
