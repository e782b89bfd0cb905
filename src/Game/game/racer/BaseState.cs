using Velkaro.Engine;

namespace Velkaro.Game.Racer;

/// <summary>
/// One movement state of a racer, a component of its own. Only the current state is enabled; the
/// racer runs the current state's transition check and movement in its frame order.
/// </summary>
public abstract class BaseState : Behaviour
{
    public PlayerCharacter? character;
    public CharacterStateMachine? stateMachine;

    protected PlayerCharacter C => character!;
    protected CharacterStateMachine M => stateMachine!;

    protected override void Awake() => Enabled = false;

    public virtual void Initialize(PlayerCharacter playerCharacter, CharacterStateMachine machine)
    {
        character = playerCharacter;
        stateMachine = machine;
    }

    public abstract void Enter();

    /// <summary>The state's transition checks.</summary>
    public abstract void StateUpdate();

    public abstract void Exit();

    public abstract void ApplyGravityAndMovement(float deltaTime);
}
