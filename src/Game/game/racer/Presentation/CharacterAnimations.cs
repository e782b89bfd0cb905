/*
 * Translates a racer's state into animator parameters and clip events back into game actions.
 * UpdateParameters runs once per frame and writes the continuous values, while the state methods
 * set flags and triggers at the moment of a change. The climb-over spans several calls:
 * OnExitClimbState shortens the capsule and starts the clip, OnAnimatorIK holds the hands on their
 * targets, and EndClimb marks the climb finished and starts the capsule's growth. That growth is
 * advanced by UpdateParameters, so it stands still when the per-frame call stops.
 */
using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Game.Racer;

/// <summary>
/// The animation front of one racer model: feeds the model's animation controller with the racer's
/// movement, fires its triggers, pins the hands to the ledge during the climb-over and receives the
/// clip events.
/// </summary>
public sealed class CharacterAnimations : Behaviour
{
    /// <summary>
    /// The size the capsule ends at after a climb, whatever size it had when the growth began; the
    /// duration is in seconds.
    /// </summary>
    public const float RestoredRadius = 0.2f;
    public const float RestoredHeight = 1.8f;
    public const float RestoreDuration = 0.1f;

    public Animator? animator;
    public PlayerCharacter? playerCharacter;
    public Transform? leftHandIKTarget;
    public Transform? rightHandIKTarget;
    /// <summary>
    /// Raised by EndClimb and not lowered anywhere in this class, so whoever waits on it has to
    /// reset it before the next climb.
    /// </summary>
    public bool finishedClimbing;

    public event Action? OnVaultShrinkCollider;
    public event Action? OnVaultRestoreCollider;
    public event Action? OnObjectThrown;

    public Animator? CharacterAnimator => animator;

    [NonSerialized] private bool warned;
    /// <summary>
    /// Seconds since the capsule began to grow back. A negative value means no growth is running,
    /// since 0 is the valid first moment.
    /// </summary>
    [NonSerialized] private float restoreElapsed = -1f;
    [NonSerialized] private float restoreFromRadius;
    [NonSerialized] private float restoreFromHeight;

    /// <summary>The controller's parameter ids, hashed once.</summary>
    public static class AnimParams
    {
        public static readonly int IsGrounded = Animator.StringToHash("isGrounded");
        public static readonly int IsJumping = Animator.StringToHash("isJumping");
        public static readonly int VerticalSpeed = Animator.StringToHash("verticalSpeed");
        public static readonly int ForwardSpeed = Animator.StringToHash("forwardSpeed");
        public static readonly int RunSpeedMultiplier = Animator.StringToHash("runSpeedMultiplier");
        public static readonly int ClimbSpeedMultiplier = Animator.StringToHash("climbSpeedMultiplier");
        public static readonly int Vault = Animator.StringToHash("Vault");
        public static readonly int DoubleJump = Animator.StringToHash("DoubleJump");
        public static readonly int Dive = Animator.StringToHash("Dive");
        public static readonly int IsClimbing = Animator.StringToHash("isClimbing");
        public static readonly int IsSliding = Animator.StringToHash("isSliding");
        public static readonly int IsSwimming = Animator.StringToHash("isSwimming");
        public static readonly int IsHurt = Animator.StringToHash("isHurt");
        public static readonly int ClimbEnd = Animator.StringToHash("ClimbEnd");
        public static readonly int ThrowIdle = Animator.StringToHash("ThrowIdle");
        public static readonly int Throw = Animator.StringToHash("Throw");
        public static readonly int ThrowBasketball = Animator.StringToHash("ThrowBasketball");
        public static readonly int WarmUp1 = Animator.StringToHash("WarmUp1");
        public static readonly int WarmUp2 = Animator.StringToHash("WarmUp2");
    }

    protected override void Awake()
    {
        animator ??= GetComponent<Animator>();
        playerCharacter ??= GetComponentInParent<PlayerCharacter>();
    }

    /// <summary>The per-frame feed, after the racer's movement of this frame.</summary>
    public void UpdateParameters()
    {
        // Comes before the null check so that a missing animator can't leave the capsule at its
        // short climbing size.
        StepCapsuleRestore(Time.DeltaTime);
        if (animator == null || playerCharacter == null)
        {
            if (!warned) Log.Warning("CharacterAnimations: Animator or PlayerCharacter is not assigned!");
            // This method runs every frame, so the flag limits the message to once per component.
            warned = true;
            return;
        }
        var c = playerCharacter;
        animator.SetBool(AnimParams.IsGrounded, c.isGrounded);
        animator.SetBool(AnimParams.IsJumping, c.isJumping);
        animator.SetFloat(AnimParams.VerticalSpeed, c.velocity.Y);
        var manager = StatsManager.Instance;
        if (manager == null) return;
        var stats = manager.GetStats(c.CharacterType);
        animator.SetFloat(AnimParams.ForwardSpeed, stats.RunSpeed);
        // Playback scales with the current speed relative to the base: at 1.5 times BaseRunSpeed
        // the parameter is 1.5, which keeps the feet in step with the ground.
        animator.SetFloat(AnimParams.RunSpeedMultiplier, stats.CurrentRunSpeed / PlayerCharacter.BaseRunSpeed);
        // A climb speed of 2 gives a multiplier of 1.
        animator.SetFloat(AnimParams.ClimbSpeedMultiplier, stats.CurrentClimbSpeed * 0.5f);
    }

    /// <summary>
    /// UpdateParameters writes this same parameter from the racer's isJumping each frame, so a
    /// value set here lasts only until the next feed unless the racer's own flag agrees.
    /// </summary>
    public void OnEnterJumpState() => animator?.SetBool(AnimParams.IsJumping, true);
    public void OnExitJumpState() => animator?.SetBool(AnimParams.IsJumping, false);
    public void TriggerDoubleJump() => animator?.SetTrigger(AnimParams.DoubleJump);
    public void TriggerVault() => animator?.SetTrigger(AnimParams.Vault);
    public void TriggerDive() => animator?.SetTrigger(AnimParams.Dive);
    public void OnEnterSwimState() => animator?.SetBool(AnimParams.IsSwimming, true);
    public void OnExitSwimState() => animator?.SetBool(AnimParams.IsSwimming, false);
    /// <summary>
    /// A flag rather than a trigger: it stays set until StopHurt clears it.
    /// </summary>
    public void TriggerHurt() => animator?.SetBool(AnimParams.IsHurt, true);
    public void StopHurt() => animator?.SetBool(AnimParams.IsHurt, false);
    public void OnMinigameEnter() => animator?.SetTrigger(AnimParams.ThrowIdle);
    public void OnThrow() => animator?.SetTrigger(AnimParams.Throw);
    public void OnThrowBasketball() => animator?.SetTrigger(AnimParams.ThrowBasketball);
    public void SetSliding(bool sliding) => animator?.SetBool(AnimParams.IsSliding, sliding);

    public void OnEnterClimbState()
    {
        animator?.SetBool(AnimParams.IsClimbing, true);
        animator?.SetBool(AnimParams.IsSliding, false);
    }

    /// <summary>Start of the climb-over: a short capsule, and the climb-over clip.</summary>
    public void OnExitClimbState()
    {
        // EndClimb later reads this height as the starting point of the growth, so the capsule
        // stays short for the whole clip.
        if (playerCharacter?.controller != null) playerCharacter.controller.Height = 1f;
        animator?.SetBool(AnimParams.ClimbEnd, true);
        animator?.SetBool(AnimParams.IsClimbing, false);
        animator?.SetBool(AnimParams.IsSliding, false);
    }

    /// <summary>
    /// Lowers all three climb flags, whichever of them were set. The capsule, the hand targets and
    /// finishedClimbing stay as they are.
    /// </summary>
    public void CleanUpAfterClimb()
    {
        animator?.SetBool(AnimParams.ClimbEnd, false);
        animator?.SetBool(AnimParams.IsClimbing, false);
        animator?.SetBool(AnimParams.IsSliding, false);
    }

    public void SetHandIKTargets(Transform? left, Transform? right)
    {
        leftHandIKTarget = left;
        rightHandIKTarget = right;
    }

    public void ClearHandIKTargets() => SetHandIKTargets(null, null);

    /// <summary>
    /// Variants other than 1 and 2 do nothing.
    /// </summary>
    public void PlayWarmUp(int variant)
    {
        if (variant == 1) animator?.SetTrigger(AnimParams.WarmUp1);
        else if (variant == 2) animator?.SetTrigger(AnimParams.WarmUp2);
    }

    protected override void OnAnimatorIK(int layerIndex)
    {
        if (animator == null) return;
        // Before the ledge is reached the hands belong to the clip alone, so the weights are
        // written as 0 on each pass; otherwise a weight of 1 from an earlier climb could still
        // pull at them.
        if (playerCharacter == null || !playerCharacter.HasReachedClimbTop)
        {
            SetWeights(AvatarIKGoal.LeftHand, 0f);
            SetWeights(AvatarIKGoal.RightHand, 0f);
            return;
        }
        Pin(AvatarIKGoal.LeftHand, leftHandIKTarget);
        Pin(AvatarIKGoal.RightHand, rightHandIKTarget);
    }

    private void SetWeights(AvatarIKGoal goal, float weight)
    {
        animator!.SetIKPositionWeight(goal, weight);
        animator.SetIKRotationWeight(goal, weight);
    }

    /// <summary>
    /// Full weight gives the target complete control of the hand's position and rotation. With a
    /// missing or destroyed target nothing is written, so the two hands can be released separately.
    /// </summary>
    private void Pin(AvatarIKGoal goal, Transform? target)
    {
        if (!target.IsAlive()) return;
        SetWeights(goal, 1f);
        animator!.SetIKPosition(goal, target.Position);
        animator.SetIKRotation(goal, target.Rotation);
    }

    // clip events: the clips call these by name

    private void ClimbingEndTriggered() => EndClimb();

    /// <summary>
    /// The end of the climb-over or swim-exit clip: the climb is finished and the capsule grows back.
    /// Raised by the clip's event, or by the state itself when its timing has run out without it.
    /// </summary>
    public void EndClimb()
    {
        var controller = playerCharacter?.controller;
        if (controller != null)
        {
            // Starts from the capsule's present size, not an assumed one, so there is no jump. A
            // second call during the growth restarts the time from the size reached by then.
            restoreFromRadius = controller.Radius;
            restoreFromHeight = controller.Height;
            restoreElapsed = 0f;
        }
        finishedClimbing = true;
        animator?.SetBool(AnimParams.ClimbEnd, false);
    }

    // the capsule grows back over a few frames, stepped by the racer's frame (no timed sequence to allocate)
    private void StepCapsuleRestore(float deltaTime)
    {
        if (restoreElapsed < 0f || playerCharacter == null) return;
        restoreElapsed += deltaTime;
        // Clamped so that a long frame can't overshoot. From a height of 1, 0.05 seconds gives t =
        // 0.5 and a height of 1.4; a single frame of 0.3 seconds gives t = 1 and lands exactly on
        // 1.8.
        float t = Mathf.Clamp01(restoreElapsed / RestoreDuration);
        playerCharacter.SetCapsuleSize(Mathf.Lerp(restoreFromRadius, RestoredRadius, t), Mathf.Lerp(restoreFromHeight, RestoredHeight, t));
        // Back to the idle value, after which this class leaves the capsule size alone.
        if (t >= 1f) restoreElapsed = -1f;
    }

    /// <summary>
    /// Dropping the target is enough to let go: Pin then skips this hand while the other can stay
    /// held.
    /// </summary>
    private void ReleaseLeftHandIK() => leftHandIKTarget = null;
    private void ReleaseRightHandIK() => rightHandIKTarget = null;
    private void VaultShrinkCollider() => OnVaultShrinkCollider?.Invoke();
    private void VaultRestoreCollider() => OnVaultRestoreCollider?.Invoke();
    private void VaultAnimationEnded() { }

    private void SpawnThrowObject()
    {
        // Clips on other racers can carry the same event, but only the player's model passes it on
        // to the subscribers.
        if (playerCharacter != null && playerCharacter.CharacterType == CharacterType.Player) OnObjectThrown?.Invoke();
    }

    /// <summary>
    /// The limb strings here and below must match CharacterParticles' LimbNames exactly; an unknown
    /// one logs a warning and plays nothing.
    /// </summary>
    private void ClimbRightHandContact() => playerCharacter?.characterParticles?.PlayClimbParticles("RightHand");
    private void ClimbLeftHandContact() => playerCharacter?.characterParticles?.PlayClimbParticles("LeftHand");
    private void ClimbRightFootContact() => playerCharacter?.characterParticles?.PlayClimbParticles("RightFoot");
    private void ClimbLeftFootContact() => playerCharacter?.characterParticles?.PlayClimbParticles("LeftFoot");
    private void PlaySplashRightFoot() => playerCharacter?.characterParticles?.PlaySplashParticles("RightFoot");
    private void PlaySplashLeftFoot() => playerCharacter?.characterParticles?.PlaySplashParticles("LeftFoot");
    private void PlaySplashRightHand() => playerCharacter?.characterParticles?.PlaySplashParticles("RightHand");
    private void PlaySplashLeftHand() => playerCharacter?.characterParticles?.PlaySplashParticles("LeftHand");
}
