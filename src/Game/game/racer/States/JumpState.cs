/*
 * Carries a racer through a jump, with taps, held button and gravity deciding its height.
 * StateUpdate samples the button for the gravity choice in ApplyGravityAndMovement, which in turn
 * clears isJumping on landing so that StateUpdate can go on to the run.
 */
namespace Velkaro.Game.Racer;

/// <summary>
/// Rising and falling after a jump: the held button keeps the lower gravity for a while, and a tap
/// with an air jump left jumps again in place.
/// </summary>
public sealed class JumpState : BaseState
{
    [NonSerialized] private Action? onTap;

    public override void Enter()
    {
        onTap ??= OnTap;
        M.PlayerInput!.onPressed += onTap;
        // Coming from an air jump in FallState, the impulse has already been given by
        // AirJump.Double.
        if (C.isGrounded || C.CanCoyoteJump()) AirJump.Ground(C);
    }

    public override void Exit()
    {
        C.CharacterAnimations?.OnExitJumpState();
        M.PlayerInput!.onPressed -= onTap;
    }

    private void OnTap()
    {
        if (C.airJumpCount >= C.maxAirJumps)
        {
            C.RegisterJumpInput();
            return;
        }
        AirJump.Double(C);
        if (C.CharacterType == CharacterType.Player) MyAudioManager.Instance?.PlaySFX(SFXType.DOUBLE_JUMP);
    }

    public override void StateUpdate()
    {
        C.jumpButtonHeld = M.PlayerInput!.isPressed;
        if (C.ShouldDive) M.ChangeState(M.DiveState);
        else if (C.ShouldClimb) M.ChangeState(M.ClimbState);
        else if (C.isGrounded && !C.isJumping)
        {
            C.ResetAirJumpCount();
            M.ChangeState(M.RunState);
        }
    }

    public override void ApplyGravityAndMovement(float deltaTime)
    {
        C.UpdateGroundDetection();
        if (C.velocity.Y < 0f && C.isGrounded)
        {
            // Needs downward speed as well as ground contact, so the ground still detected at
            // take-off does not end the jump.
            C.isJumping = false;
            C.velocity.Y = -8f + C.gravityDown * deltaTime;
        }
        else if (C.isJumping && (C.jumpHoldTimer < C.minJumpHoldTime
                 || (C.jumpButtonHeld && C.velocity.Y > 0f && C.jumpHoldTimer < C.maxJumpHoldTime)))
        {
            // Up to minJumpHoldTime this gravity applies even with the button released; after that
            // it takes a held button, upward speed and a hold time below maxJumpHoldTime.
            C.velocity.Y += C.gravityUp * deltaTime;
            C.jumpHoldTimer += deltaTime;
        }
        else C.velocity.Y += C.gravityDown * deltaTime;
        C.RunMove(deltaTime);
    }
}
