using Velkaro.Engine;

namespace Velkaro.Game.Racer;

/// <summary>
/// A racer's movement state machine of eleven states. Changing state exits the old state and enters
/// the new one, also when both are the same; each frame the racer asks it to run the current state's
/// gravity and movement.
/// </summary>
public sealed class CharacterStateMachine : Behaviour
{
    public PlayerCharacter? playerCharacter;
    public PlayerInput? playerInputController;
    public BaseState? initialState;
    public BaseState? currentState;
    public RunState? runState;
    public FallState? fallState;
    public JumpState? jumpState;
    public VaultState? vaultState;
    public ClimbState? climbState;
    public DiveState? diveState;
    public SwimState? swimState;
    public SwimExitState? swimExitState;
    public MoveToMinigameState? MinigameMoveState;
    public ThrowMinigameState? ThrowMinigameState;

    public RunState? RunState => runState;
    public JumpState? JumpState => jumpState;
    public VaultState? VaultState => vaultState;
    public ClimbState? ClimbState => climbState;
    public DiveState? DiveState => diveState;
    public SwimState? SwimState => swimState;
    public FallState? FallState => fallState;
    public SwimExitState? SwimExitState => swimExitState;
    public PlayerInput? PlayerInput => playerInputController;
    public BaseState? CurrentState => currentState;

    /// <summary>Raised after every change with the state entered (null when left without one).</summary>
    public event Action<BaseState?>? StateChanged;

    protected override void Awake()
    {
        playerCharacter ??= GetComponent<PlayerCharacter>();
        playerInputController ??= GetComponent<PlayerInput>();
    }

    protected override void Start() => ChangeState(initialState);

    public void ChangeState(BaseState? newState)
    {
        if (RacerLog.InfoOn)
            Log.Info("CharacterStateMachine: Changing state from " + (currentState?.GetType().Name ?? "null")
                + " to " + (newState?.GetType().Name ?? "null"));
        if (currentState != null)
        {
            currentState.Exit();
            currentState.Enabled = false;
        }
        currentState = newState;
        if (newState != null)
        {
            newState.Initialize(playerCharacter!, this);
            newState.Enabled = true;
            newState.Enter();
        }
        StateChanged?.Invoke(newState);
    }

    /// <summary>The current state's gravity and movement for one frame.</summary>
    public void Step(float deltaTime) => currentState?.ApplyGravityAndMovement(deltaTime);
}
