using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Helpers;
using PhysicsQuery = Velkaro.Engine.Physics;

namespace Velkaro.Game.Leftovers.SampleCharacter;

public sealed partial class SimpleSampleCharacterControl
{
    private const float GlideProbeRadius = 0.05f;
    private const float DigHoleProbeDistance = 100000f;

    /// <summary>A resting body sinks this far into its ground at most; a "ledge" lower than that is the ground itself.</summary>
    private const float RestingSink = 0.02f;

    private bool onAirState;
    private float airStartTime;
    private bool airTimeOver;

    /// <summary>Lifts the character onto a ledge just ahead that is no higher than <see cref="maxStepHeight"/>.</summary>
    private void StepUp()
    {
        float radius = m_collider != null ? m_collider.Radius : 0.5f;
        var t = Transform;
        var origin = t.Position + t.Forward * (radius + 0.1f) + Vector3.UnitY * maxStepHeight;
        if (!PhysicsQuery.Raycast(origin, -Vector3.UnitY, out var hit, maxStepHeight, groundLayer, exclude: GameObject)) return;
        // without this the floor under the feet reads as a step and lifts the character every step
        if (maxStepHeight - hit.Distance <= RestingSink) return;
        t.Position += Vector3.UnitY * (maxStepHeight - hit.Distance + stepSearchOvershoot) + t.Forward * upperStepForwardForce;
        // lifted clear of the ledge, the body would never touch it and so keep its fall speed for good
        if (m_rigidBody != null && m_rigidBody.Velocity.Y < 0f) m_rigidBody.Velocity = m_rigidBody.Velocity.WithY(0f);
    }

    /// <summary>Moves unless the ground ends ahead: at a wall-like drop it slides along the edge, over nothing it backs off.</summary>
    private void MoveGuardingEdges(Vector3 move, float dt)
    {
        var t = Transform;
        var ahead = t.Position + t.Forward * blockFallForwardDistance;
        bool groundAhead = PhysicsQuery.Raycast(ahead + t.Up * maxStepHeight, -Vector3.UnitY, 2f * maxStepHeight, groundLayer, exclude: GameObject);
        if (groundAhead)
        {
            t.Position += move;
            return;
        }
        var edgeOrigin = ahead - t.Up * 0.1f;
        var towardFeet = t.Position - Vector3.UnitY * 0.5f - edgeOrigin;
        RaycastHit edgeHit = default;
        bool edge = towardFeet.LengthSquared() > 1e-8f
            && PhysicsQuery.Raycast(edgeOrigin, Vector3.Normalize(towardFeet), out edgeHit, blockFallMaxDistance, groundLayer, exclude: GameObject);
        if (edge) t.Position += Vec.ProjectOnPlane(m_currentDirection, edgeHit.Normal) * m_moveSpeed * dt;
        else t.Position -= m_currentDirection * m_moveSpeed * 0.5f * dt;
    }

    /// <summary>
    /// Grounded while a thin probe finds ground under the feet; when the ground drops away the body
    /// holds its height for <see cref="FlyTime"/> (a glide), then falls.
    /// </summary>
    private void CheckGlide()
    {
        var origin = Transform.Position + Vector3.UnitY;
        // the probe starts a unit above the feet, so it reaches that unit and then the check distance below them
        bool ground = PhysicsQuery.SphereCast(origin, GlideProbeRadius, -Vector3.UnitY, out _, 1f + groundCheckDistance, groundLayer, exclude: GameObject)
            || PhysicsQuery.SphereCast(origin, GlideProbeRadius, -Vector3.UnitY, out _, DigHoleProbeDistance, digHoleGroundLayer, exclude: GameObject);
        if (ground)
        {
            m_isGrounded = true;
            if (!onAirState) return;
            onAirState = false;
            SetConstraints(RigidbodyConstraints.FreezeRotation);
            onGrounded.Invoke();
            m_animator?.SetBool(OnAirHash, false);
            return;
        }
        m_isGrounded = false;
        if (!onAirState)
        {
            onAirState = true;
            airTimeOver = false;
            airStartTime = Time.TimeSinceStart;
            SetConstraints(RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY);
            onAir.Invoke();
            m_animator?.SetBool(OnAirHash, true);
            return;
        }
        float airTime = Time.TimeSinceStart - airStartTime;
        onAirTimeProgress.Invoke(FlyTime > 0f ? airTime / FlyTime : 1f);
        if (airTime <= FlyTime) return;
        if (!airTimeOver)
        {
            // a glide that never ended would leave the character hanging in the air for good
            airTimeOver = true;
            SetConstraints(RigidbodyConstraints.FreezeRotation);
        }
        onAirTimeOver.Invoke();
    }

    private void JumpingAndLanding()
    {
        float now = Time.TimeSinceStart;
        if (!m_isGrounded || !m_jumpInput || now - m_jumpTimeStamp < m_minJumpInterval) return;
        m_jumpTimeStamp = now;
        m_rigidBody?.AddForce(Vector3.UnitY * m_jumpForce, ForceMode.Impulse);
    }

    private void SetConstraints(RigidbodyConstraints constraints)
    {
        if (m_rigidBody != null) m_rigidBody.Constraints = constraints;
    }

    private bool IsGround(Collider collider) => Extensions.Contains(groundLayer, collider.GameObject.Layer);

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!IsGround(collision.Collider)) return;
        var contacts = collision.Contacts;
        for (int i = 0; i < contacts.Length; i++)
        {
            if (Vector3.Dot(contacts[i].Normal, Vector3.UnitY) <= 0.5f) continue;
            if (!m_collisions.Contains(collision.Collider)) m_collisions.Add(collision.Collider);
            m_isGrounded = true;
        }
    }

    protected override void OnCollisionStay(Collision collision)
    {
        if (m_controlMode == ControlMode.Ladder) return;
        bool standing = false;
        if (IsGround(collision.Collider))
        {
            var contacts = collision.Contacts;
            for (int i = 0; i < contacts.Length; i++)
            {
                if (Vector3.Dot(contacts[i].Normal, Vector3.UnitY) <= 0.5f) continue;
                standing = true;
                break;
            }
        }
        if (standing)
        {
            m_isGrounded = true;
            if (!m_collisions.Contains(collision.Collider)) m_collisions.Add(collision.Collider);
            return;
        }
        m_collisions.Remove(collision.Collider);
        if (m_collisions.Count == 0) m_isGrounded = false;
    }

    protected override void OnCollisionExit(Collision collision)
    {
        m_collisions.Remove(collision.Collider);
        if (m_collisions.Count == 0) m_isGrounded = false;
    }
}
