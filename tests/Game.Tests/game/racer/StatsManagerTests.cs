/*
 * Checks how StatsManager turns item values into movement numbers for the player and the opponent.
 * Item values set the base speeds, while the hurt, speed boost and climb boost multipliers scale
 * only the current speeds. GetStats hands out an object that later updates change in place, so the
 * tests fetch it once and keep reading it.
 */
using Velkaro.Engine;
using Velkaro.Game.Racer;
using Velkaro.Game.Tests.Framework.Core;

namespace Velkaro.Game.Tests.Game.Racer;

public sealed class StatsManagerTests
{
    /// <summary>
    /// A point of sneakers, gloves or fins adds 0.25 to run, climb or swim speed: sneakers 4 give
    /// 7.5 + 4 × 0.25 = 8.5. Gloves also take 0.25 per point off the slide speed, down to a floor
    /// of 0.5, so 6 and 10 both end there. Knee pads take 0.5 per point off the recovery time: 9
    /// would give 3 - 4.5, which is held at 0.
    /// </summary>
    [Theory]
    // sneakers, gloves, knee pads, fins -> run, climb, slide, swim, recovery
    [InlineData(0, 0, 0, 0, 7.5f, 2f, 2f, 5f, 3f)]
    [InlineData(4, 2, 1, 3, 8.5f, 2.5f, 1.5f, 5.75f, 2.5f)]
    [InlineData(0, 6, 5, 0, 7.5f, 3.5f, 0.5f, 5f, 0.5f)]
    [InlineData(0, 10, 6, 0, 7.5f, 4.5f, 0.5f, 5f, 0f)]
    [InlineData(0, 0, 9, 0, 7.5f, 2f, 2f, 5f, 0f)]
    public void Item_stats_set_the_movement_numbers_and_recovery_never_goes_below_zero(
        float sneakers, float gloves, float kneePads, float fins, float run, float climb, float slide, float swim, float recover)
    {
        using var fx = new CoreFixture();
        var stats = fx.Add<StatsManager>();

        stats.UpdateStateOfType(ItemTypesEnum.SNEAKER, sneakers);
        stats.UpdateStateOfType(ItemTypesEnum.GLOVES, gloves);
        stats.UpdateStateOfType(ItemTypesEnum.KNEE_PADS, kneePads);
        stats.UpdateStateOfType(ItemTypesEnum.FINS, fins);

        var player = stats.GetStats(CharacterType.Player);
        Assert.Equal(run, player.RunSpeed, 4);
        Assert.Equal(climb, player.ClimbSpeed, 4);
        Assert.Equal(slide, player.SlideSpeed, 4);
        Assert.Equal(swim, player.SwimSpeed, 4);
        Assert.Equal(recover, player.RecoverTime, 4);
        Assert.Equal(3.5f, player.JumpHeight);
        Assert.Equal(5f, player.DoubleJumpHeight);
    }

    [Fact]
    public void The_opponent_has_its_own_item_values_and_the_players_jumps()
    {
        using var fx = new CoreFixture();
        var stats = fx.Add<StatsManager>();

        stats.UpdateStateOfTypeNpc(ItemTypesEnum.SNEAKER, 2);
        stats.UpdateStateOfTypeNpc(ItemTypesEnum.KNEE_PADS, 8);
        // A value outside the known item types is ignored: the 100 turns up in none of the four
        // stats read below.
        stats.UpdateStateOfTypeNpc((ItemTypesEnum)7, 100);

        var npc = stats.GetStats(CharacterType.NPC);
        Assert.Equal(8f, npc.RunSpeed);
        Assert.Equal(0f, npc.RecoverTime);
        Assert.Equal(3.5f, npc.JumpHeight);
        Assert.Equal(7.5f, stats.GetStats(CharacterType.Player).RunSpeed);
        Assert.Equal(new[] { 2f, 0f, 8f, 0f }, new[] { stats.npcSneakersStat, stats.npcGlovesStat, stats.npcKneePadsStat, stats.npcFinsStat });
    }

    [Fact]
    public void Hurt_and_boosts_scale_the_current_speeds_and_a_race_start_resets_them()
    {
        using var fx = new CoreFixture();
        var stats = fx.Add<StatsManager>();
        stats.UpdateStateOfType(ItemTypesEnum.SNEAKER, 4);
        var player = stats.GetStats(CharacterType.Player);

        stats.UpdateHurtState(CharacterType.Player, true, 0.5f);
        Assert.Equal(4.25f, player.CurrentRunSpeed, 4);
        stats.UpdateSpeedBoost(CharacterType.Player, 1.5f);
        Assert.Equal(6.375f, player.CurrentRunSpeed, 4);
        player.SetClimbBoostMultiplier(1.5f);
        // Climbing has a third factor of its own; the slide and swim speeds below leave it out.
        Assert.Equal(2f * 0.5f * 1.5f * 1.5f, player.CurrentClimbSpeed, 4);
        Assert.Equal(2f * 0.5f * 1.5f, player.CurrentSlideSpeed, 4);
        Assert.Equal(5f * 0.5f * 1.5f, player.CurrentSwimSpeed, 4);
        // a recompute keeps the multipliers
        stats.UpdateStateOfType(ItemTypesEnum.GLOVES, 1);
        Assert.Equal(0.5f, player.hurtSpeedMultiplier);
        Assert.Equal(1f, stats.GetStats(CharacterType.NPC).hurtSpeedMultiplier);

        stats.ResetCharacterStats(CharacterType.Player);

        // The reset clears the multipliers but keeps the item values: 8.5 comes from sneakers 4
        // and 2.25 from gloves 1.
        Assert.Equal(8.5f, player.CurrentRunSpeed);
        Assert.Equal(2.25f, player.CurrentClimbSpeed);
    }

    [Fact]
    public void The_first_manager_is_kept_and_a_later_copy_removes_itself()
    {
        using var fx = new CoreFixture();
        var first = fx.Add<StatsManager>();
        first.UpdateStateOfType(ItemTypesEnum.FINS, 2);
        var second = fx.Add<StatsManager>("Copy");
        // The copy is gone only once a frame has run.
        fx.Frames(1);

        Assert.Same(first, StatsManager.Instance);
        Assert.False(second.IsAlive());
        // 5 + 2 × 0.25, so the copy did not disturb the values set on the first manager.
        Assert.Equal(5.5f, StatsManager.Instance!.GetStats(CharacterType.Player).SwimSpeed);
    }
}
