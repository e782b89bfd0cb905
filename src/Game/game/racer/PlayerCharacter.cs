using System.Collections;
using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Game.Racer;

/// <summary>
/// One racer's body: a capsule controller moved by hand from a velocity whose vertical part is
/// integrated with the racer's own gravities, jumping with buffer and coyote time, the ground probe,
/// the intent flags that sensing writes, hurt and recovery, respawn switching and the finish-zone
/// hand-over. It also runs the racer's components in their frame order.
/// </summary>
public sealed class PlayerCharacter : Behaviour
{
    /// <summary>Vertical speed at which a landing starts to shake the player's camera.</summary>
    public const float LandingShakeThreshold = -8f;

    public CharacterType CharacterType;

    public const float BaseRunSpeed = RacerBaseStats.BaseRunSpeed;
    public const float BaseClimbSpeed = RacerBaseStats.BaseClimbSpeed;
    public const float BaseSwimSpeed = RacerBaseStats.BaseSwimSpeed;
    public const float BaseRecoverTime = RacerBaseStats.BaseRecoverTime;

    public float gravityUp = -9.81f;
    public float gravityDown = -20f;
    public float minJumpHoldTime = 0.15f;
    public float maxJumpHoldTime = 0.2f;
    public float jumpHoldTimer;
    public bool jumpButtonHeld;
    public bool isJumping;
    public float groundCheckDistance = 0.2f;
    public int groundLayerMask = 1;
    public int maxAirJumps = 1;
    public int airJumpCount;
    public float jumpInputBufferTime = 0.1f;
    public float coyoteTime = 0.2f;
    public float JumpInputBufferTimer;
    public float CoyoteTimer;
    public bool wasGroundedLastFrame;
    public CharacterStateMachine? stateMachine;
    public CharacterController? controller;
    public CharacterParticles? characterParticles;
    public EnvironmentDetector? environmentDetector;
    public Vector3 velocity;
    public bool isGrounded;
    public Vector3 lastPosition;
    public bool IsMale = true;
    public ImpulseSource? cameraShakeImpulseSource;

    [NonSerialized] private CharacterAnimations? fallbackAnimations;
    // overlapping hurts share it: each reads the seconds as it starts waiting
    [NonSerialized] private readonly WaitForSeconds hurtWait = new(0f);
    [NonSerialized] private PlayerTeamAndGender? playerHolder;
    [NonSerialized] private NPCGenderHandler? npcHolder;

    public bool ShouldVault { get; set; }
    public bool ShouldClimb { get; set; }
    public bool ShouldJump { get; set; }
    public bool ShouldDive { get; set; }
    public bool ShouldExitSwim { get; set; }
    public bool ShouldSwim { get; set; }
    public SwimTrigger? CurrentSwimTrigger { get; set; }
    public bool HasReachedClimbTop { get; set; }
    public Vector3 SlopeDirection { get; private set; }

    /// <summary>Between <see cref="Disable"/> and <see cref="Enable"/>: the racer neither senses, decides, moves nor takes taps.</summary>
    public bool IsRespawning { get; private set; }

    /// <summary>Strength of the last landing shake sent to the camera (0 when none yet).</summary>
    public float LastLandingShake { get; private set; }

    public CharacterController? Controller => controller;
    public CharacterStateMachine? StateMachine => stateMachine;
    public CharacterParticles? CharacterParticles => characterParticles;
    public EnvironmentDetector? EnvironmentDetector => environmentDetector;
    public int AirJumpCount => airJumpCount;
    public Vector3 Velocity { get => velocity; set => velocity = value; }
    public float JumpHoldTimer { get => jumpHoldTimer; set => jumpHoldTimer = value; }
    public bool JumpButtonHeld { get => jumpButtonHeld; set => jumpButtonHeld = value; }

    /// <summary>
    /// The animation front of the model shown now, as the racer's appearance holder names it (the
    /// model is swapped when gender or team change). A racer built without a holder uses its own
    /// child model.
    /// </summary>
    public CharacterAnimations? CharacterAnimations
    {
        get
        {
            var front = CharacterType == CharacterType.NPC
                ? (npcHolder ?? NPCGenderHandler.Instance)?.CurrentCharacterAnimations
                : (playerHolder ?? PlayerTeamAndGender.Instance)?.CurrentCharacterAnimations;
            if (front != null) return front;
            if (!fallbackAnimations.IsAlive()) fallbackAnimations = GetComponentInChildren<CharacterAnimations>();
            return fallbackAnimations;
        }
    }

    public Animator? Animator => CharacterAnimations?.CharacterAnimator;

    public CharacterStats Stats => StatsManager.Instance!.GetStats(CharacterType);

    public bool IsGrounded() => isGrounded;
    public bool IsJumping() => isJumping;
    public void SetIsJumping(bool value) => isJumping = value;
    public void SetJumpButtonHeld(bool value) => jumpButtonHeld = value;

    public void RegisterJumpInput() => JumpInputBufferTimer = jumpInputBufferTime;
    public void ConsumeBufferedJumpInput() => JumpInputBufferTimer = 0f;
    public bool HasBufferedJumpInput() => JumpInputBufferTimer > 0f;
    public bool CanCoyoteJump() => CoyoteTimer > 0f;
    public void ResetAirJumpCount() => airJumpCount = 0;
    public void IncrementAirJumpCount() => airJumpCount++;

    public bool ColliderEnabled => controller != null && controller.Enabled;

    protected override void Awake()
    {
        controller ??= GetComponent<CharacterController>();
        stateMachine ??= GetComponent<CharacterStateMachine>();
        environmentDetector ??= GetComponent<EnvironmentDetector>();
        characterParticles ??= GetComponentInChildren<CharacterParticles>();
        // the racer's own model holder before the published one: a menu model may have published last
        playerHolder = GetComponentInChildren<PlayerTeamAndGender>(true);
        npcHolder = GetComponentInChildren<NPCGenderHandler>(true);
        lastPosition = Transform.Position;
    }

    protected override void Start() => IsMale = ReadGender();

    /// <summary>
    /// The ground probe: one ray straight down from just above the capsule's bottom, reaching
    /// <see cref="groundCheckDistance"/> below the racer's feet. While the capsule is shortened above
    /// the feet (the climb-over and the swim exit end with a short capsule that grows back down over a
    /// few frames) a ray of the bare probe length would find no ground and the racer would fall for a
    /// moment on every ledge.
    /// </summary>
    public void UpdateGroundDetection()
    {
        if (controller == null)
        {
            isGrounded = Physics.Raycast(Transform.Position, -Vector3.UnitY, groundCheckDistance, groundLayerMask, QueryTriggerInteraction.Ignore, GameObject);
            return;
        }
        // the capsule's own bounds: the collider's world bounds lag a resize (the vault's restore) by a physics sync
        var center = Transform.TransformPoint(controller.Center);
        float half = MathF.Max(controller.Height, 2f * controller.Radius) * 0.5f * Transform.LocalScale.Y;
        float bottom = center.Y - half;
        float aboveFeet = MathF.Max(bottom - Transform.Position.Y, 0f);
        isGrounded = Physics.Raycast(new Vector3(center.X, bottom + 0.01f, center.Z), -Vector3.UnitY, groundCheckDistance + aboveFeet,
            groundLayerMask, QueryTriggerInteraction.Ignore, GameObject);
    }

    /// <summary>One controller move by the racer's forward at the current run speed plus its velocity.</summary>
    public void RunMove(float deltaTime) => Move((Transform.Forward * Stats.CurrentRunSpeed + velocity) * deltaTime);

    public void Move(Vector3 motion) => controller?.Move(motion);

    /// <summary>Grounded and falling: stick to the ground; otherwise fall under the lower gravity.</summary>
    public void ApplyGroundStick(float deltaTime, bool clearJumping)
    {
        if (isGrounded && velocity.Y < 0f)
        {
            velocity.Y = -8f;
            if (clearJumping) isJumping = false;
        }
        else velocity.Y += gravityDown * deltaTime;
    }

    public float JumpImpulse(float height) => MathF.Sqrt(-2f * gravityUp * height);

    public void SetColliderSize(Vector3 center, float height)
    {
        if (controller == null) return;
        controller.Center = center;
        controller.Height = height;
        SettleCapsule();
    }

    /// <summary>A new radius and height for the capsule (the climb-over's restore), settled at once.</summary>
    public void SetCapsuleSize(float radius, float height)
    {
        if (controller == null) return;
        controller.Radius = radius;
        controller.Height = height;
        SettleCapsule();
    }

    // a grown capsule may reach into the ledge or block it stands on: out of it now, before the
    // next ground probe, which cannot see what it starts inside
    private void SettleCapsule()
    {
        if (controller != null && controller.Enabled) controller.Move(Vector3.Zero);
    }

    public void TakeDamage()
    {
        Log.Debug(Name + " takes damage");
        characterParticles?.PlayTakeDamageParticles();
        StartCoroutine(HurtSequence(Stats.RecoverTime));
    }

    private IEnumerator HurtSequence(float duration)
    {
        CharacterAnimations?.TriggerHurt();
        StatsManager.Instance!.UpdateHurtState(CharacterType, true, 0.5f);
        characterParticles?.StartHurtParticles();
        hurtWait.Seconds = duration;
        yield return hurtWait;
        StatsManager.Instance!.UpdateHurtState(CharacterType, false, 1f);
        CharacterAnimations?.StopHurt();
        characterParticles?.StopHurtParticles();
    }

    /// <summary>Respawn start: the racer stops, its collider goes off and it waits in the fall state.</summary>
    public void Disable()
    {
        velocity = Vector3.Zero;
        if (controller != null) controller.Enabled = false;
        IsRespawning = true;
        JumpInputBufferTimer = 0f;
        stateMachine?.ChangeState(stateMachine.FallState);
    }

    /// <summary>Respawn end: collider on, running again from rest.</summary>
    public void Enable()
    {
        velocity = Vector3.Zero;
        if (controller != null) controller.Enabled = true;
        IsRespawning = false;
        JumpInputBufferTimer = 0f;
        stateMachine?.ChangeState(stateMachine.RunState);
        IsMale = ReadGender();
    }

    private bool ReadGender()
    {
        if (CharacterType == CharacterType.NPC && NPCGenderHandler.Instance != null) return NPCGenderHandler.Instance.IsMale;
        if (CharacterType == CharacterType.Player && PlayerTeamAndGender.Instance != null) return PlayerTeamAndGender.Instance.IsMale;
        var rig = CharacterAnimations?.GetComponent<HumanoidRig>();
        return rig == null ? IsMale : rig.Build == HumanoidBuild.Male;
    }

    public void StartFinalGameState(Transform spot)
    {
        if (stateMachine == null) return;
        var state = stateMachine.MinigameMoveState;
        if (state == null) return;
        state.PlaceToMove = spot.Position;
        state.TargetRotation = spot.Rotation;
        if (RacerLog.InfoOn)
            Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "Setting minigame move state to target: {0} with rotation: {1}", spot.Position, spot.EulerAngles));
        stateMachine.ChangeState(state);
    }

    /// <summary>Camera shake strength of a landing at this vertical speed: 1 at -8, falling to 0 at -14 and below.</summary>
    public static float LandingShakeStrength(float verticalVelocity) => Mathf.Clamp01((verticalVelocity + 14f) / 6f);

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (stateMachine == null) return;
        if (!IsRespawning)
        {
            stateMachine.PlayerInput?.Poll(dt);
            environmentDetector?.Sense();
            stateMachine.CurrentState?.StateUpdate();
            stateMachine.Step(dt);
        }
        UpdateLandingAndTimers(dt);
        CharacterAnimations?.UpdateParameters();
    }

    protected override void LateUpdate()
    {
        var position = Transform.Position;
        var travel = position - lastPosition;
        SlopeDirection = travel.Length() > 0.00001f ? Vector3.Normalize(travel) : Vector3.Zero;
        lastPosition = position;
    }

    private void UpdateLandingAndTimers(float dt)
    {
        if (!wasGroundedLastFrame && isGrounded)
        {
            characterParticles?.PlayLandingParticles(velocity.Y);
            if (CharacterType == CharacterType.Player && cameraShakeImpulseSource != null && velocity.Y < LandingShakeThreshold)
            {
                LastLandingShake = LandingShakeStrength(velocity.Y);
                if (LastLandingShake > 0f) cameraShakeImpulseSource.GenerateImpulseWithForce(LastLandingShake);
            }
        }
        if (JumpInputBufferTimer > 0f) JumpInputBufferTimer -= dt;
        if (wasGroundedLastFrame && !isGrounded)
        {
            CoyoteTimer = coyoteTime;
            wasGroundedLastFrame = false;
        }
        else if (!wasGroundedLastFrame && !isGrounded)
        {
            if (CoyoteTimer > 0f) CoyoteTimer -= dt;
            wasGroundedLastFrame = false;
        }
        if (isGrounded)
        {
            CoyoteTimer = 0f;
            wasGroundedLastFrame = true;
        }
    }
}
