namespace Velkaro.Game.Racer;

/// <summary>
/// The movement numbers of one racer, computed from its items, and the three run-time multipliers
/// (hurt, speed boost, climb boost) that scale them.
/// </summary>
public sealed class CharacterStats
{
    public float hurtSpeedMultiplier = 1f;
    public float speedBoostMultiplier = 1f;
    public float climbBoostMultiplier = 1f;

    /// <summary>m/s.</summary>
    public float RunSpeed { get; set; }

    /// <summary>m/s.</summary>
    public float ClimbSpeed { get; set; }

    /// <summary>m/s.</summary>
    public float SlideSpeed { get; set; }

    /// <summary>m/s.</summary>
    public float SwimSpeed { get; set; }

    /// <summary>Seconds of slowed running after a hit.</summary>
    public float RecoverTime { get; set; }

    /// <summary>m.</summary>
    public float JumpHeight { get; set; }

    /// <summary>m.</summary>
    public float DoubleJumpHeight { get; set; }

    public float CurrentRunSpeed => RunSpeed * hurtSpeedMultiplier * speedBoostMultiplier;

    public float CurrentClimbSpeed => ClimbSpeed * hurtSpeedMultiplier * speedBoostMultiplier * climbBoostMultiplier;

    public float CurrentSlideSpeed => SlideSpeed * hurtSpeedMultiplier * speedBoostMultiplier;

    public float CurrentSwimSpeed => SwimSpeed * hurtSpeedMultiplier * speedBoostMultiplier;

    public void UpdateHurtModifier(float multiplier) => hurtSpeedMultiplier = multiplier;

    public void UpdateSpeedBoost(float multiplier) => speedBoostMultiplier = multiplier;

    public void SetClimbBoostMultiplier(float multiplier) => climbBoostMultiplier = multiplier;

    public void ResetClimbBoostMultiplier() => climbBoostMultiplier = 1f;

    /// <summary>Sets the item-driven numbers; the multipliers stay as they are.</summary>
    public void Recompute(float sneakers, float gloves, float kneePads, float fins)
    {
        RunSpeed = RacerBaseStats.BaseRunSpeed + 0.25f * sneakers;
        ClimbSpeed = RacerBaseStats.BaseClimbSpeed + 0.25f * gloves;
        SlideSpeed = MathF.Max(2f - 0.25f * gloves, 0.5f);
        SwimSpeed = RacerBaseStats.BaseSwimSpeed + 0.25f * fins;
        // high knee-pad levels would otherwise give a negative recovery
        RecoverTime = MathF.Max(RacerBaseStats.BaseRecoverTime - 0.5f * kneePads, 0f);
        JumpHeight = PlayerJumpHeight;
        DoubleJumpHeight = PlayerDoubleJumpHeight;
    }

    private const float PlayerJumpHeight = 3.5f;
    private const float PlayerDoubleJumpHeight = 5f;
}
