namespace Velkaro.Game.Racer;

/// <summary>Running along the racer's forward; a tap is buffered and becomes a jump while grounded or in coyote time.</summary>
public sealed class RunState : BaseState
{
    [NonSerialized] private Action? onTap;

    public override void Enter()
    {
        onTap ??= OnTap;
        M.PlayerInput!.onPressed += onTap;
    }

    public override void Exit() => M.PlayerInput!.onPressed -= onTap;

    private void OnTap() => C.RegisterJumpInput();

    public override void StateUpdate()
    {
        if (C.HasBufferedJumpInput() && (C.isGrounded || C.CanCoyoteJump()))
        {
            // the coyote time is left for the jump state, which jumps from it and clears it; cleared
            // here, a tap on the first frame in the air would give no jump at all
            C.ConsumeBufferedJumpInput();
            M.ChangeState(M.JumpState);
        }
        else if (C.ShouldVault && C.isGrounded) M.ChangeState(M.VaultState);
        else if (C.ShouldDive) M.ChangeState(M.DiveState);
        else if (C.ShouldClimb) M.ChangeState(M.ClimbState);
        else if (!C.isGrounded) M.ChangeState(M.FallState);
    }

    public override void ApplyGravityAndMovement(float deltaTime)
    {
        C.UpdateGroundDetection();
        C.ApplyGroundStick(deltaTime, clearJumping: true);
        C.RunMove(deltaTime);
    }
}
