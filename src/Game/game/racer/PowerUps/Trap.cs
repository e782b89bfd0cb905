/*
 * Falls under gravity while FixedUpdate keeps it a set distance ahead of its target, until the
 * first collision turns its box from solid to trigger. Initialize has to supply the target; until
 * then nothing steers the fall. After landing, racers pass through the box and OnTriggerEnter
 * deals the damage.
 */
using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Game.Racer;

/// <summary>A trap that falls ahead of its target racer, lands, and hurts every racer that runs into it.</summary>
public sealed class Trap : Behaviour
{
    public Rigidbody? rb;
    public BoxCollider? boxCollider;
    public Transform? target;
    public float zOffsetAhead;
    public bool landed;
    public float settleDelaySeconds = 0.05f;

    protected override void Awake()
    {
        rb ??= GetComponent<Rigidbody>();
        boxCollider ??= GetComponent<BoxCollider>();
        if (rb == null) return;
        rb.UseGravity = true;
        rb.IsKinematic = false;
        rb.CollisionDetectionMode = CollisionDetectionMode.ContinuousDynamic;
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
    }

    public void Initialize(Transform targetNode, float zOffset)
    {
        target = targetNode;
        zOffsetAhead = zOffset;
    }

    // falling straight down while keeping ahead of the target
    protected override void FixedUpdate()
    {
        if (landed || rb == null || !target.IsAlive()) return;
        var goal = target.Position;
        // X and Z come from the target but Y from the body, so the height is left to gravity. A
        // target at Z 20 with an offset of 6.5 puts the trap at Z 26.5.
        rb.MovePosition(new Vector3(goal.X, rb.Position.Y, goal.Z + zOffsetAhead));
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (landed) return;
        landed = true;
        if (boxCollider != null) boxCollider.IsTrigger = true;
        StopAllMotion();
        if (rb != null) rb.Constraints = RigidbodyConstraints.FreezeAll;
        // Clears any speed left after the landing step; a delay of 0 skips this second stop.
        if (settleDelaySeconds > 0f) Invoke(nameof(StopAllMotion), settleDelaySeconds);
    }

    public void StopAllMotion()
    {
        if (rb == null) return;
        rb.Velocity = Vector3.Zero;
        rb.AngularVelocity = Vector3.Zero;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!RacerTags.IsRacer(other)) return;
        other.GetComponent<PlayerCharacter>()?.TakeDamage();
        if (other.CompareTag(RacerTags.Player)) MyAudioManager.Instance?.PlaySFX(SFXType.RECEIVE_POWER_UP_DAMAGE);
    }
}
