/*
 * Simulates a run with two jumps and feeds the result to the animator. Update advances a looping
 * clock, starts the jumps when it passes fixed marks, integrates height under gravity, then writes
 * the parameters and the position from that one state.
 */
using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Content;

/// <summary>
/// Plays a racer's parameters on a loop, the way the movement states would: stand, run, jump,
/// double jump, fall, land, run and stop. The figure rises and falls with its simulated height.
/// </summary>
public sealed class GalleryLocomotionDriver : Behaviour
{
    /// <summary>
    /// The marks in Update are fixed seconds, so the cycle must stay longer than 7.5 for the figure
    /// to stop running before it repeats.
    /// </summary>
    public float cycleSeconds = 9f;

    private const float Gravity = -20f;
    /// <summary>
    /// These names must match the parameters that GalleryControllers.Locomotion declares.
    /// </summary>
    private static readonly int IsGrounded = Animator.StringToHash("isGrounded");
    private static readonly int IsJumping = Animator.StringToHash("isJumping");
    private static readonly int VerticalSpeed = Animator.StringToHash("verticalSpeed");
    private static readonly int ForwardSpeed = Animator.StringToHash("forwardSpeed");
    private static readonly int DoubleJump = Animator.StringToHash("DoubleJump");

    [NonSerialized] private Animator? animator;
    [NonSerialized] private float clock;
    [NonSerialized] private float height;
    [NonSerialized] private float velocity;
    [NonSerialized] private bool airborne;
    [NonSerialized] private bool doubleJumped;
    [NonSerialized] private Vector3 origin;

    protected override void Start()
    {
        animator = GetComponent<Animator>();
        origin = Transform.Position;
    }

    protected override void Update()
    {
        if (animator == null) return;
        float dt = Time.DeltaTime;
        float before = clock;
        clock = (clock + dt) % cycleSeconds;
        bool wrapped = clock < before;
        float speed = clock > 1.5f && clock < 7.5f ? 7.5f : 0f;

        if (!airborne && Crossed(before, clock, wrapped, 3.5f))
        {
            airborne = true;
            doubleJumped = false;
            velocity = 9f;
        }
        // Must come before the first jump lands, about 0.9 seconds after take-off. At 0.8 seconds
        // the height is near 0.8 and the velocity near -7; setting 10 replaces that fall speed.
        if (airborne && !doubleJumped && Crossed(before, clock, wrapped, 4.3f))
        {
            doubleJumped = true;
            velocity = 10f;
            animator.SetTrigger(DoubleJump);
        }
        if (airborne)
        {
            velocity += Gravity * dt;
            height += velocity * dt;
            if (height <= 0f)
            {
                height = 0f;
                velocity = 0f;
                airborne = false;
            }
        }
        animator.SetFloat(ForwardSpeed, speed);
        animator.SetBool(IsGrounded, !airborne);
        animator.SetBool(IsJumping, airborne && velocity > 0f);
        animator.SetFloat(VerticalSpeed, velocity);
        Transform.Position = origin + new Vector3(0f, height, 0f);
    }

    /// <summary>
    /// Tests the half-open span (before, now], so a mark hit exactly fires once. After a wrap from
    /// 8.95 to 0.05, a mark at 3.5 fails both tests.
    /// </summary>
    private static bool Crossed(float before, float now, bool wrapped, float mark)
        => wrapped ? before < mark || mark <= now : before < mark && mark <= now;
}
