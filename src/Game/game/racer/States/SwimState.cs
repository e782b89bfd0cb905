using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Game.Racer;

/// <summary>Swimming on the water surface at the swim speed, without gravity.</summary>
public sealed class SwimState : BaseState
{
    public SwimTrigger? swimTrigger;

    public void Setup(SwimTrigger trigger) => swimTrigger = trigger;

    public override void Enter()
    {
        Log.Info("Entering SwimState");
        if (C.CurrentSwimTrigger != null) swimTrigger = C.CurrentSwimTrigger;
        if (swimTrigger == null)
        {
            Log.Error("SwimTrigger is not set up correctly in SwimState");
            return;
        }
        var p = C.Transform.Position;
        // a placement, not a move: writing the position puts the capsule there without sweeping
        // (switching the collider off and on for it would take it out of the world and rebuild it)
        C.Transform.Position = new Vector3(p.X, swimTrigger.WaterSurfaceY, p.Z);
        C.CharacterAnimations?.OnEnterSwimState();
        C.characterParticles?.PlaySwimParticles();
        C.characterParticles?.PlayBigWaterSplash();
        C.velocity.Y = 0f;
    }

    public override void StateUpdate()
    {
        if (C.ShouldExitSwim) M.ChangeState(M.SwimExitState);
    }

    public override void ApplyGravityAndMovement(float deltaTime)
    {
        C.UpdateGroundDetection();
        C.Move(C.Transform.Forward * C.Stats.CurrentSwimSpeed * deltaTime);
        C.velocity = Vector3.Zero;
    }

    public override void Exit()
    {
        Log.Info("Exiting SwimState");
        C.CharacterAnimations?.OnExitSwimState();
        C.characterParticles?.StopSwimParticles();
        EquipmentManager.Instance?.EquipSneakers(C.CharacterType);
    }
}
