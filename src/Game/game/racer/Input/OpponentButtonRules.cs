using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Game.Racer;

/// <summary>
/// When the opponent presses and holds the one button, from the racer's state and its sensing: one
/// jump per ground contact held for the full hold time, a double jump when there is no ground below
/// or a wall ahead, and the button held while climbing. The autoplay driver uses the same rules.
/// </summary>
public sealed class OpponentButtonRules
{
    public float jumpHoldTimer;
    public bool shouldHoldJump;
    public bool hasTriggeredJump;

    /// <summary>Decides this frame's button from the racer and the rules' jump wish: whether to tap now and whether it is held.</summary>
    public bool Decide(PlayerCharacter racer, bool shouldJump, float deltaTime, out bool tap)
    {
        tap = false;
        if (racer.StateMachine?.CurrentState is ClimbState) return true;
        if (racer.HasReachedClimbTop) return false;
        if (racer.isGrounded)
        {
            if (!shouldJump)
            {
                shouldHoldJump = false;
                hasTriggeredJump = false;
                return false;
            }
            if (!hasTriggeredJump)
            {
                tap = true;
                jumpHoldTimer = 0f;
                shouldHoldJump = true;
                hasTriggeredJump = true;
            }
            return true;
        }
        hasTriggeredJump = false;
        if (shouldHoldJump && jumpHoldTimer < racer.maxJumpHoldTime && racer.velocity.Y > 0f)
        {
            jumpHoldTimer += deltaTime;
            return true;
        }
        shouldHoldJump = false;
        bool ground = Physics.Raycast(racer.Transform.Position, -Vector3.UnitY, 1.5f, racer.groundLayerMask,
            QueryTriggerInteraction.UseGlobal, racer.GameObject);
        if (ground || racer.velocity.Y > 0f || !shouldJump) return false;
        tap = true;
        shouldHoldJump = true;
        jumpHoldTimer = 0f;
        return true;
    }
}
