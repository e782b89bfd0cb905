/*
 * Keeps a waiting racer on the ground: each step refreshes the ground detection and moves it along
 * Y only, and no code here leaves the state.
 */
using System.Numerics;

namespace Velkaro.Game.Racer;

/// <summary>Before the race: the racer stands, held to the ground.</summary>
public sealed class IdleState : BaseState
{
    public override void Enter() { }

    public override void StateUpdate() { }

    public override void Exit() { }

    public override void ApplyGravityAndMovement(float deltaTime)
    {
        if (!C.ColliderEnabled) return;
        C.UpdateGroundDetection();
        C.ApplyGroundStick(deltaTime, clearJumping: true);
        C.Move(new Vector3(0f, C.velocity.Y * deltaTime, 0f));
    }
}
