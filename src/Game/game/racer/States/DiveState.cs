namespace Velkaro.Game.Racer;

/// <summary>
/// The leap into the water. A dive that never meets water lands like a fall: its speed is capped
/// and it runs on once grounded, instead of staying in the dive with ever-growing gravity.
/// </summary>
public sealed class DiveState : BaseState
{
    public const float DiveHeightFactor = 1.5f;

    public override void Enter()
    {
        C.ShouldDive = false;
        if (C.isGrounded) C.velocity.Y = C.JumpImpulse(DiveHeightFactor * C.Stats.JumpHeight);
        C.CharacterAnimations?.TriggerDive();
        EquipmentManager.Instance?.EquipFins(C.CharacterType);
    }

    public override void StateUpdate()
    {
        if (C.ShouldSwim) M.ChangeState(M.SwimState);
        else if (C.isGrounded && C.velocity.Y <= 0f) M.ChangeState(M.RunState);
    }

    public override void Exit() { }

    public override void ApplyGravityAndMovement(float deltaTime)
    {
        C.UpdateGroundDetection();
        C.velocity.Y = MathF.Max(C.velocity.Y + C.gravityDown * deltaTime, FallState.MaxFallSpeed);
        C.RunMove(deltaTime);
    }
}
