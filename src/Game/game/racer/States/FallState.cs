/*
 * Drops the racer under gravity while it still runs forward, until StateUpdate finds a dive, a
 * climb or the ground. Between Enter and Exit a tap is handled too, as an air jump or a buffered
 * one.
 */
namespace Velkaro.Game.Racer;

/// <summary>Falling without a jump: the fall speed stops growing at 30 m/s; a tap with an air jump left jumps again.</summary>
public sealed class FallState : BaseState
{
    public const float MaxFallSpeed = -30f;

    [NonSerialized] private Action? onTap;

    public override void Enter()
    {
        onTap ??= OnTap;
        if (M.PlayerInput != null) M.PlayerInput.onPressed += onTap;
        C.isJumping = false;
    }

    public override void Exit()
    {
        if (M.PlayerInput != null) M.PlayerInput.onPressed -= onTap;
    }

    private void OnTap()
    {
        // With no air jump left the tap is buffered, and RunState can still turn it into a jump on
        // landing.
        if (C.airJumpCount >= C.maxAirJumps)
        {
            C.RegisterJumpInput();
            return;
        }
        AirJump.Double(C);
        M.ChangeState(M.JumpState);
    }

    public override void StateUpdate()
    {
        if (C.ShouldDive) M.ChangeState(M.DiveState);
        else if (C.ShouldClimb) M.ChangeState(M.ClimbState);
        else if (C.isGrounded && C.velocity.Y <= 0f)
        {
            C.ResetAirJumpCount();
            M.ChangeState(M.RunState);
        }
    }

    public override void ApplyGravityAndMovement(float deltaTime)
    {
        if (!C.ColliderEnabled) return;
        C.UpdateGroundDetection();
        // Down is negative, so Max is the cap: -29.9 with a step of -0.4 gives -30.
        C.velocity.Y = MathF.Max(C.velocity.Y + C.gravityDown * deltaTime, MaxFallSpeed);
        C.RunMove(deltaTime);
    }
}
