/*
 * Takes the character onto a ladder, moves it there and lets it off again. Trigger callbacks time
 * the stay inside a ladder and start the climb; from then on the physics step runs LadderUpdate
 * until the ladder is gone, ground is touched or the trigger is left. The control mode, grounded
 * flag and current direction are shared with the walking code, so both ends of a climb reset them.
 */
using System.Numerics;
using Velkaro.Engine;
using PhysicsQuery = Velkaro.Engine.Physics;

namespace Velkaro.Game.Leftovers.SampleCharacter;

public sealed partial class SimpleSampleCharacterControl
{
    private const float LadderLift = 0.15f;

    private int ladderLayer = -1;
    private Collider? ladderCollider;
    private float ladderEnterTime;
    /// <summary>
    /// Negative infinity lets the first climb pass the cool-down test.
    /// </summary>
    private float ladderExitTime = float.NegativeInfinity;

    public bool IsClimbing => m_controlMode == ControlMode.Ladder;

    /// <summary>Game time of the physics step that last ended a climb; the cool-down counts from it.</summary>
    public float LadderLeftAt => ladderExitTime;

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsLadder(other)) ladderEnterTime = Time.TimeSinceStart;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!IsLadder(other) || m_controlMode == ControlMode.Ladder) return;
        float now = Time.TimeSinceStart;
        if (now - ladderEnterTime < requiredStayTime.Value) return;
        if (now - ladderExitTime < ladderCoolDownTime) return;
        StartClimbing(other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (m_controlMode == ControlMode.Ladder && other == ladderCollider) StopClimbing();
    }

    private bool IsLadder(Collider other) => ladderLayer >= 0 && other.GameObject.Layer == ladderLayer;

    private void StartClimbing(Collider ladder)
    {
        ladderCollider = ladder;
        // LadderUpdate ends the climb once this flag is true, so a value left over from walking
        // would end it on the first step.
        m_isGrounded = false;
        SetConstraints(RigidbodyConstraints.FreezeAll);
        m_collisions.Clear();
        m_controlMode = ControlMode.Ladder;
        onNotClimbingStateBoolEvent?.RaiseEvent(false);
        var ladderTransform = ladder.Transform;
        var t = Transform;
        var at = ladderTransform.Position;
        t.Position = new Vector3(at.X, t.Position.Y + LadderLift, at.Z + ladderOffset.Value);
        Face(-ladderTransform.Forward);
        PhysicsQuery.SyncTransforms();
        m_animator?.SetBool(InLadderHash, true);
        m_animator?.SetFloat(LadderSpeedHash, 0f);
        m_currentDirection = Vector3.Zero;
    }

    private void LadderUpdate(float dt)
    {
        if (!ladderCollider.IsAlive() || m_isGrounded)
        {
            StopClimbing();
            return;
        }
        var ladderTransform = ladderCollider.Transform;
        var input = WishDirection(dt);
        // Pushing against the ladder's forward climbs, pushing along it descends. With forward
        // (0,0,1), an input of (0,0,-0.5) gives a dot product of -0.5 and so half speed up.
        var climb = ladderTransform.Up * -Vector3.Dot(input, ladderTransform.Forward);
        if (climb != Vector3.Zero)
        {
            m_currentDirection = SlerpDirection(m_currentDirection, climb, dt * m_interpolation);
            Face(-ladderTransform.Forward);
            Transform.Position += m_currentDirection * m_moveSpeed * dt;
        }
        m_animator?.SetFloat(LadderSpeedHash, climb.Length());
    }

    private void StopClimbing()
    {
        // The ladder is read before its reference is cleared below; if it is already gone, the
        // character's own forward stands in.
        var forward = ladderCollider.IsAlive() ? ladderCollider.Transform.Forward : Transform.Forward;
        m_currentDirection = -forward;
        SetConstraints(RigidbodyConstraints.FreezeRotation);
        // A climb ends in Direct mode even when it began in Tank mode.
        m_controlMode = ControlMode.Direct;
        ladderCollider = null;
        ladderExitTime = Time.TimeSinceStart;
        if (useDelayedEnableRaiseEvent) Invoke(nameof(RaiseNotClimbing), raiseEventDelay);
        else RaiseNotClimbing();
        m_animator?.SetBool(InLadderHash, false);
    }

    private void RaiseNotClimbing() => onNotClimbingStateBoolEvent?.RaiseEvent(true);
}
