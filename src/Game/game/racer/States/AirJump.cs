using Velkaro.Engine;

namespace Velkaro.Game.Racer;

/// <summary>The jump impulses shared by the jump and fall states.</summary>
internal static class AirJump
{
    /// <summary>Jump from the ground (or in coyote time) with the racer's jump height.</summary>
    public static void Ground(PlayerCharacter c)
    {
        var stats = c.Stats;
        c.velocity.Y = c.JumpImpulse(stats.JumpHeight);
        c.jumpHoldTimer = 0f;
        c.jumpButtonHeld = true;
        c.isJumping = true;
        c.CoyoteTimer = 0f;
        c.ResetAirJumpCount();
        c.CharacterAnimations?.OnEnterJumpState();
        c.characterParticles?.PlayJumpParticles();
        if (c.CharacterType == CharacterType.Player)
        {
            Haptics.LightTap();
            Log.Info("Jump!");
            MyAudioManager.Instance?.PlaySFX(SFXType.JUMP_OR_VAULT);
        }
    }

    /// <summary>The one jump in the air, with the double-jump height.</summary>
    public static void Double(PlayerCharacter c)
    {
        c.ConsumeBufferedJumpInput();
        c.velocity.Y = c.JumpImpulse(c.Stats.DoubleJumpHeight);
        c.jumpHoldTimer = 0f;
        c.jumpButtonHeld = true;
        c.isJumping = true;
        c.IncrementAirJumpCount();
        c.CharacterAnimations?.TriggerDoubleJump();
        c.characterParticles?.PlayDoubleJumpParticles();
        if (c.CharacterType == CharacterType.Player) Haptics.LightTap();
    }
}
