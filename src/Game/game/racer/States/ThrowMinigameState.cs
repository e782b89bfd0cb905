using Velkaro.Engine;

namespace Velkaro.Game.Racer;

/// <summary>The player on its spot, waiting for the throws; its input is on again for the minigame.</summary>
public sealed class ThrowMinigameState : BaseState
{
    public override void Enter()
    {
        C.CharacterAnimations?.OnMinigameEnter();
        if (C.CharacterType != CharacterType.Player) return;
        var input = M.PlayerInput;
        if (input == null) return;
        if (RacerLog.InfoOn)
            Log.Info("Before re-enabling: PlayerInput.enabled = " + input.Enabled);
        input.Enabled = true;
        if (RacerLog.InfoOn)
            Log.Info("After re-enabling: PlayerInput.enabled = " + input.Enabled);
        Log.Info("Player input re-enabled for minigame");
    }

    public override void StateUpdate() { }

    public override void Exit() { }

    public override void ApplyGravityAndMovement(float deltaTime) { }
}
