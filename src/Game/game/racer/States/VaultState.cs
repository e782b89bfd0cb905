/*
 * Carries a racer over an obstacle by moving it straight forward for a time worked out in Enter.
 * ApplyGravityAndMovement counts elapsed up, and StateUpdate leaves once it reaches totalTime or a
 * climb comes up. The capsule is resized by events of the animation front, which Subscribe hooks
 * up on entry, and Exit restores the standing size in any case.
 */
using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Game.Racer;

/// <summary>
/// A short timed glide over a low obstacle at the entry run speed, without gravity; the vault clip
/// shrinks the capsule so the body passes over the top.
/// </summary>
public sealed class VaultState : BaseState
{
    /// <summary>
    /// A 1 m capsule centred at 1.8 m spans 1.3 m to 2.3 m, so its bottom is lifted clear of the
    /// obstacle; standing, it spans 0 to 1.8 m.
    /// </summary>
    public static readonly Vector3 ShrunkCenter = new(0f, 1.8f, 0f);
    public const float ShrunkHeight = 1f;
    public static readonly Vector3 StandingCenter = new(0f, 0.9f, 0f);
    public const float StandingHeight = 1.8f;

    public float riseTime = 0.25f;
    public float loopTime;
    public float fallTime = 0.15f;
    public float elapsed;
    public float totalTime;
    public float forwardSpeed;

    [NonSerialized] private CharacterAnimations? subscribed;
    [NonSerialized] private Action? shrink;
    [NonSerialized] private Action? restore;

    // the model (and its animation front) is swapped when gender or team change
    private void Subscribe()
    {
        var front = C.CharacterAnimations;
        // The handlers stay on between vaults, so the same front must not get them twice.
        if (front == null || front == subscribed) return;
        if (subscribed.IsAlive())
        {
            subscribed!.OnVaultShrinkCollider -= shrink;
            subscribed.OnVaultRestoreCollider -= restore;
        }
        // Kept in fields so that the same delegates can be removed when the front changes.
        shrink ??= () => C.SetColliderSize(ShrunkCenter, ShrunkHeight);
        restore ??= () => C.SetColliderSize(StandingCenter, StandingHeight);
        front.OnVaultShrinkCollider += shrink;
        front.OnVaultRestoreCollider += restore;
        subscribed = front;
    }

    public override void Enter()
    {
        Subscribe();
        C.ShouldVault = false;
        elapsed = 0f;
        float speed = C.Stats.CurrentRunSpeed;
        // The time shrinks as speed grows, so the distance stays the same: with the default times,
        // 0.4 s at the base speed and 0.2 s at twice that.
        totalTime = (riseTime + loopTime + fallTime) / (speed / PlayerCharacter.BaseRunSpeed);
        forwardSpeed = speed;
        C.CharacterAnimations?.TriggerVault();
    }

    public override void StateUpdate()
    {
        if (C.ShouldClimb) M.ChangeState(M.ClimbState);
        else if (elapsed >= totalTime) M.ChangeState(C.isGrounded ? M.RunState : M.FallState);
    }

    public override void ApplyGravityAndMovement(float deltaTime)
    {
        elapsed += deltaTime;
        C.Move(C.Transform.Forward * forwardSpeed * deltaTime);
    }

    public override void Exit()
    {
        // A climb can cut the vault short before the restore event, so the standing size is set
        // here as well.
        C.SetColliderSize(StandingCenter, StandingHeight);
        C.jumpButtonHeld = false;
        C.isJumping = false;
        C.velocity.Y = -8f;
    }
}
