/*
 * Drives the character from the physics step: FixedUpdate runs the update for the current control
 * mode, clamps the result to the world and then measures the speed from the distance covered.
 * Walking and climbing set the transform's position directly, while jumps go through the rigid
 * body as an impulse. Update only records the jump key for the next physics step. The smoothed
 * axes, current direction and grounded flag carry over from step to step and between modes, so a
 * change to one mode can alter how the next one starts.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Framework.Core.Events;
using Velkaro.Game.Leftovers.Pools;

namespace Velkaro.Game.Leftovers.SampleCharacter;

/// <summary>
/// The template's third-person character on a rigid body and a capsule: it walks where the on-screen
/// stick points (or turns and walks on the keyboard axes in tank mode), steps up small ledges, holds
/// back at edges, glides a moment when the ground drops away, climbs ladders and stands still on
/// elevators. Its speed in metres per second is published on the bus as "PlayerSpeedPercent".
/// </summary>
public sealed partial class SimpleSampleCharacterControl : Behaviour
{
    public const string UnsupportedStateMessage = "Unsupported state";
    public const string LadderLayerName = "Ladder";

    private static readonly int GroundedHash = Animator.StringToHash("Grounded");
    private static readonly int MoveSpeedHash = Animator.StringToHash("MoveSpeed");
    private static readonly int OnAirHash = Animator.StringToHash("OnAir");
    private static readonly int LadderSpeedHash = Animator.StringToHash("LadderSpeed");
    private static readonly int InLadderHash = Animator.StringToHash("InLadder");

    public Animator? m_animator;
    public Rigidbody? m_rigidBody;
    public CapsuleCollider? m_collider;
    public Transform? target;

    public ControlMode m_controlMode = ControlMode.Direct;

    public float m_moveSpeed = 2f;
    public float m_turnSpeed = 200f;
    public float m_jumpForce = 4f;
    public float m_moveAnimationSpeedMultiplier = 1f;
    public float m_interpolation = 10f;
    public float m_walkScale = 0.33f;
    public float m_backwardsWalkScale = 0.16f;
    public float m_backwardRunScale = 0.66f;
    public float m_minJumpInterval = 0.25f;
    public bool IsNPC;

    public LayerMask groundLayer = 1;
    public LayerMask digHoleGroundLayer;
    public float groundCheckDistance = 0.5f;
    public float maxStepHeight = 0.3f;
    public float stepSearchOvershoot = 0.01f;
    public float upperStepForwardForce = 0.01f;
    public bool blockFall = true;
    public float blockFallMaxDistance = 0.8f;
    public float blockFallForwardDistance = 1f;
    /// <summary>
    /// Half extents around the world origin: X bounds x and Y bounds z. Neither may be negative, or
    /// Math.Clamp throws because its minimum exceeds its maximum.
    /// </summary>
    public Vector2 worldLimits = new(100f, 100f);

    public bool canGlideOnAir = true;
    public float FlyTime = 0.5f;
    public UiEvent onAir = new();
    public UiEvent onGrounded = new();
    public UiEvent<float> onAirTimeProgress = new();
    public UiEvent onAirTimeOver = new();

    public float ladderCoolDownTime = 1f;
    public FloatReference requiredStayTime = new();
    public FloatReference ladderOffset = new();
    public BoolEventChannelSO? onNotClimbingStateBoolEvent;
    public bool useDelayedEnableRaiseEvent = true;
    public float raiseEventDelay = 0.5f;

    private float m_currentV;
    private float m_currentH;
    /// <summary>
    /// Its length counts as well as its heading: it scales the move, so a value shorter than 1
    /// walks slower than m_moveSpeed.
    /// </summary>
    private Vector3 m_currentDirection;
    private bool m_jumpInput;
    private float m_jumpTimeStamp = float.NegativeInfinity;
    private bool m_isGrounded;
    private bool m_wasGrounded;
    /// <summary>
    /// Ground colliders the body stands on, kept by the collision callbacks. It feeds the Grounded
    /// animation, while movement and jumps test m_isGrounded.
    /// </summary>
    private readonly List<Collider> m_collisions = new();
    private float currentMoveSpeed;
    private Vector3 lastPosition;
    private Func<float>? speedProvider;

    public DynamicJoystick? Joystick { get; set; }

    public float LastElevatorUsageTime { get; set; }

    public bool OnElevator { get; set; }

    /// <summary>Metres per second over the last physics step.</summary>
    public float MovementSpeed => currentMoveSpeed;

    public bool IsGrounded => m_isGrounded;

    public bool IsOnAir => onAirState;

    public void ProvideJoystick(DynamicJoystick joystick) => Joystick = joystick;

    public void ChangeMoveSpeed(float speed) => m_moveSpeed = speed;

    public void OnElevatorActivate()
    {
        // Static mode does not write this parameter, so the walk animation would keep its last
        // speed during the ride.
        m_animator?.SetFloat(MoveSpeedHash, 0f);
        m_controlMode = ControlMode.Static;
        if (m_rigidBody != null) m_rigidBody.Constraints = RigidbodyConstraints.FreezeAll;
    }

    public void OnElevatorDeactivate()
    {
        // Control returns to Direct whatever the mode was before the ride.
        m_controlMode = ControlMode.Direct;
        if (m_rigidBody != null) m_rigidBody.Constraints = RigidbodyConstraints.FreezeRotation;
    }

    protected override void Awake()
    {
        m_animator ??= GetComponent<Animator>();
        m_rigidBody ??= GetComponent<Rigidbody>();
        m_collider ??= GetComponent<CapsuleCollider>();
        ladderLayer = LayerMask.NameToLayer(LadderLayerName);
        // Keeps the first physics step from measuring its speed from the world origin.
        lastPosition = Transform.Position;
        speedProvider = ProvideSpeed;
        EventManager.Instance?.Provide(EventManager.Events.PlayerSpeedPercent, speedProvider);
    }

    protected override void OnDestroy() => EventManager.UnregisterProvider<float>(EventManager.Events.PlayerSpeedPercent);

    protected override void Update()
    {
        // A key press shows for one frame only, and a frame may pass without a physics step, so it
        // is held until FixedUpdate reads it.
        if (Input.GetKeyDown(KeyCode.Space)) m_jumpInput = true;
    }

    protected override void FixedUpdate()
    {
        float dt = Time.DeltaTime;
        m_animator?.SetBool(GroundedHash, m_collisions.Count > 0);
        switch (m_controlMode)
        {
            case ControlMode.Direct: DirectUpdate(dt); break;
            case ControlMode.Tank: TankUpdate(dt); break;
            case ControlMode.Ladder: LadderUpdate(dt); break;
            case ControlMode.Static: break;
            default: Log.Error(UnsupportedStateMessage); break;
        }
        // Cleared even when no jump came of it, so a press made in the air is dropped and does not
        // fire on landing.
        m_jumpInput = false;
        m_wasGrounded = m_isGrounded;
        // Clamping comes before the measurement, so pushing against the world's edge does not
        // count as speed.
        ClampToWorld();
        var position = Transform.Position;
        currentMoveSpeed = dt > 0f ? Vector3.Distance(position, lastPosition) / dt : 0f;
        lastPosition = position;
    }

    private float ProvideSpeed() => currentMoveSpeed;

    private void DirectUpdate(float dt)
    {
        var direction = WishDirection(dt);
        // Runs before the move so that the grounded test below uses this step's probe. With
        // gliding off, the flag comes from the collision callbacks alone.
        if (canGlideOnAir) CheckGlide();
        // Off the ground the input does not steer; only the smoothing inside WishDirection goes
        // on.
        if (direction != Vector3.Zero && m_isGrounded)
        {
            StepUp();
            m_currentDirection = SlerpDirection(m_currentDirection, direction, dt * m_interpolation);
            Face(m_currentDirection);
            var move = m_currentDirection * m_moveSpeed * dt;
            if (blockFall) MoveGuardingEdges(move, dt);
            else Transform.Position += move;
        }
        m_animator?.SetFloat(MoveSpeedHash, direction.Length() * m_moveAnimationSpeedMultiplier);
        JumpingAndLanding();
    }

    private void TankUpdate(float dt)
    {
        float v = Input.GetAxis("Vertical");
        float h = Input.GetAxis("Horizontal");
        bool walk = Input.GetKey(KeyCode.LeftShift);
        // Backward input has its own two scales: with the defaults, full reverse gives -0.66, or
        // -0.16 with Shift held.
        if (v < 0f) v *= walk ? m_backwardsWalkScale : m_backwardRunScale;
        else if (walk) v *= m_walkScale;
        Smooth(v, h, dt);
        var motion = Transform.Forward * m_currentV + Transform.Right * m_currentH;
        // Forward and sideways together would be about 1.41 long, so the sum is cut to 1 to keep
        // diagonals from being faster.
        if (motion.LengthSquared() > 1f) motion = Vector3.Normalize(motion);
        StepUp();
        if (canGlideOnAir) CheckGlide();
        Transform.Position += motion * m_moveSpeed * dt;
        // The turn speed is in degrees per second: full input at 200 with a 0.02 s step turns 4
        // degrees.
        Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, m_currentH * m_turnSpeed * dt * (MathF.PI / 180f));
        m_animator?.SetFloat(MoveSpeedHash, m_currentV);
        JumpingAndLanding();
    }

    /// <summary>The flat direction the input asks for, as long as the input (at most about 1).</summary>
    private Vector3 WishDirection(float dt)
    {
        float v = 0f, h = 0f;
        if (!IsNPC && Joystick != null)
        {
            v = Joystick.Vertical;
            h = Joystick.Horizontal;
        }
        if (Input.GetKey(KeyCode.LeftShift))
        {
            v *= m_walkScale;
            h *= m_walkScale;
        }
        Smooth(v, h, dt);
        Vector3 direction;
        if (IsNPC)
        {
            // An NPC heads for its target at full length, without stick, Shift or smoothing; with
            // no live target it stands still.
            var toTarget = target.IsAlive() ? target.Position - Transform.Position : Vector3.Zero;
            direction = toTarget.LengthSquared() > 1e-8f ? Vector3.Normalize(toTarget) : Vector3.Zero;
        }
        else
        {
            var view = Camera.Main;
            var forward = view != null ? view.Transform.Forward : Vector3.UnitZ;
            var right = view != null ? view.Transform.Right : Vector3.UnitX;
            direction = forward * m_currentV + right * m_currentH;
        }
        // The length is taken before flattening and restored after, so a tilted camera does not
        // slow the walk. Looking 45 degrees down, full forward flattens to about 0.71 and is
        // scaled back to 1.
        float length = direction.Length();
        direction.Y = 0f;
        float flat = direction.Length();
        return flat > 1e-6f ? direction / flat * length : Vector3.Zero;
    }

    private void Smooth(float v, float h, float dt)
    {
        // The clamp stops a long step from overshooting. At 0.02 s and an interpolation of 10,
        // each step closes a fifth of the gap: 0, 0.2, 0.36.
        float t = Math.Clamp(dt * m_interpolation, 0f, 1f);
        m_currentV += (v - m_currentV) * t;
        m_currentH += (h - m_currentH) * t;
    }

    private void Face(Vector3 direction)
    {
        var flat = new Vector3(direction.X, 0f, direction.Z);
        // A direction with almost no flat part gives no heading, so the rotation stays as it is.
        if (flat.LengthSquared() > 1e-8f) Transform.Rotation = Quat.LookRotation(flat);
    }

    private void ClampToWorld()
    {
        var p = Transform.Position;
        float x = Math.Clamp(p.X, -worldLimits.X, worldLimits.X);
        float z = Math.Clamp(p.Z, -worldLimits.Y, worldLimits.Y);
        if (x != p.X || z != p.Z) Transform.Position = new Vector3(x, p.Y, z);
    }

    // Turns a direction toward another by angle and blends their lengths, so a stick pushed from rest eases in.
    private static Vector3 SlerpDirection(Vector3 from, Vector3 to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float fromLength = from.Length();
        float toLength = to.Length();
        // A zero vector has no angle to turn from, so a plain blend starts the motion: from rest
        // toward (0,0,1) with t 0.2 gives (0,0,0.2).
        if (fromLength < 1e-6f || toLength < 1e-6f) return Vector3.Lerp(from, to, t);
        var a = from / fromLength;
        var b = to / toLength;
        // Rounding can push the dot product just past 1, where Acos returns NaN.
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f));
        float length = fromLength + (toLength - fromLength) * t;
        if (angle < 1e-4f) return Vector3.Lerp(a, b, t) * length;
        var axis = Vector3.Cross(a, b);
        if (axis.LengthSquared() > 1e-10f) axis = Vector3.Normalize(axis);
        else
        {
            // opposite directions: any axis across them will do; the vertical one keeps a flat turn flat
            var across = MathF.Abs(a.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
            // Removing the part along a leaves an axis at right angles to it; the 0.9 test above
            // avoids a start vector almost parallel to a, which would leave nearly nothing to
            // normalise.
            axis = Vector3.Normalize(across - a * Vector3.Dot(a, across));
        }
        // From (0,0,1) to (1,0,0) with t 0.2, the heading turns 18 of the 90 degrees and the
        // length stays 1.
        return Vector3.Transform(a, Quaternion.CreateFromAxisAngle(axis, angle * t)) * length;
    }
}
