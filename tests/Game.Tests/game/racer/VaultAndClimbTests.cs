using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Racer;

namespace Velkaro.Game.Tests.Game.Racer;

public sealed class VaultAndClimbTests
{
    [Fact]
    public void A_vault_lasts_its_phases_scaled_by_the_run_speed_at_its_start()
    {
        using var fx = new RacerFixture();
        fx.Floor();
        var racer = fx.Runner();
        var machine = racer.StateMachine!;
        var vault = machine.VaultState!;

        machine.ChangeState(vault);
        Assert.Equal(0.4f, vault.totalTime, 4);
        fx.Stats.UpdateHurtState(CharacterType.Player, true, 0.5f);
        machine.ChangeState(vault);
        Assert.Equal(0.8f, vault.totalTime, 4);
        fx.Stats.UpdateHurtState(CharacterType.Player, false, 1f);
        machine.ChangeState(vault);
        Assert.Equal(0.4f, vault.totalTime, 4);
        fx.Stats.UpdateStateOfType(ItemTypesEnum.SNEAKER, 4f);
        machine.ChangeState(vault);
        Assert.Equal(0.353f, vault.totalTime, 3);
        Assert.Equal(0.25f, vault.riseTime);
    }

    [Fact]
    public void A_vault_over_a_low_block_shrinks_the_capsule_by_the_clip_and_restores_it_at_the_end()
    {
        using var fx = new RacerFixture();
        fx.Floor();
        fx.Box(3f, 4f, 1.2f, 0f);
        var racer = fx.Runner();
        var controller = racer.Controller!;
        Assert.True(fx.Until(() => RacerFixture.In<VaultState>(racer), 2));
        int frames = 0;
        bool shrunk = false;
        while (RacerFixture.In<VaultState>(racer) && frames < 120)
        {
            fx.Frames(1);
            frames++;
            if (controller.Height == VaultState.ShrunkHeight && controller.Center == VaultState.ShrunkCenter) shrunk = true;
        }
        Assert.True(shrunk);
        Assert.InRange(frames, 24, 26);
        Assert.Equal(VaultState.StandingHeight, controller.Height);
        Assert.Equal(VaultState.StandingCenter, controller.Center);
        Assert.True(RacerFixture.In<RunState>(racer));
        for (int i = 0; i < 30; i++)
        {
            fx.Frames(1);
            Assert.True(RacerFixture.In<RunState>(racer));
        }
        Assert.True(racer.Transform.Position.Z > 5f && racer.IsGrounded());
    }

    private static PlayerCharacter ClimbingATallWall(RacerFixture fx)
    {
        fx.Floor();
        fx.Box(2f, 3f, 12f, 0f);
        var racer = fx.Runner();
        Assert.True(fx.Until(() => RacerFixture.In<ClimbState>(racer), 2));
        fx.Frames(6);
        return racer;
    }

    private static float Rise(RacerFixture fx, PlayerCharacter racer, int frames)
    {
        float y = racer.Transform.Position.Y;
        fx.Frames(frames);
        return racer.Transform.Position.Y - y;
    }

    [Fact]
    public void A_tap_while_climbing_raises_the_climb_speed_by_half_for_0_2_s()
    {
        using var fx = new RacerFixture();
        var racer = ClimbingATallWall(fx);
        var stats = fx.Stats.GetStats(CharacterType.Player);
        Assert.Equal(2f * 0.1f, Rise(fx, racer, 6), 3);

        fx.Tap();
        fx.Frames(1);
        Assert.Equal(1.5f, stats.climbBoostMultiplier);
        Assert.Equal(3f * 0.1f, Rise(fx, racer, 6), 3);
        fx.Frames(6);
        Assert.Equal(1f, stats.climbBoostMultiplier);
        Assert.Equal(2f * 0.1f, Rise(fx, racer, 6), 3);
    }

    [Fact]
    public void Two_taps_0_1_s_apart_keep_the_boost_until_0_2_s_after_the_second()
    {
        using var fx = new RacerFixture();
        var racer = ClimbingATallWall(fx);
        var stats = fx.Stats.GetStats(CharacterType.Player);
        fx.Tap();
        fx.Frames(6);
        fx.Tap();
        fx.Frames(11);
        Assert.Equal(1.5f, stats.climbBoostMultiplier);
        fx.Frames(2);
        Assert.Equal(1f, stats.climbBoostMultiplier);
    }

    [Fact]
    public void A_tap_during_the_climb_over_does_nothing_and_the_racer_ends_on_the_top()
    {
        using var fx = new RacerFixture();
        fx.Floor();
        fx.Box(2f, 4f, 3f, 0f);
        var racer = fx.Runner();
        var climb = racer.StateMachine!.ClimbState!;
        Assert.True(fx.Until(() => racer.HasReachedClimbTop, 4));
        fx.Tap();
        fx.Frames(2);
        Assert.Equal(0f, climb.climbBoostTimer);
        Assert.Equal(1f, fx.Stats.GetStats(CharacterType.Player).climbBoostMultiplier);
        Assert.True(fx.Until(() => RacerFixture.In<RunState>(racer), 3));
        fx.Frames(8);
        Assert.True(racer.Transform.Position.Y > 2.9f);
        Assert.True(racer.Transform.Position.Z > 2.2f);
        Assert.Equal(CharacterAnimations.RestoredHeight, racer.Controller!.Height, 3);
    }

    [Fact]
    public void A_second_wall_whose_ledge_is_in_reach_right_behind_the_first_re_enters_the_climb_state()
    {
        using var fx = new RacerFixture();
        fx.Floor();
        fx.Box(1f, 2.2f, 3f, 0f);
        fx.Box(2.2f, 4f, 5f, 0f);
        var racer = fx.Runner();
        Assert.True(fx.Until(() => racer.Transform.Position.Y > 4.9f && RacerFixture.In<RunState>(racer), 8));
        Assert.True(fx.Log.Contains("CharacterStateMachine: Changing state from ClimbState to ClimbState"));
    }

    [Fact]
    public void Climbing_where_no_wall_is_ahead_at_head_height_falls()
    {
        using var fx = new RacerFixture();
        fx.Floor();
        fx.Box(0.4f, 1.4f, 1.2f, 0f);
        var racer = fx.Runner();
        racer.StateMachine!.ChangeState(racer.StateMachine.ClimbState);
        racer.EnvironmentDetector!.Sense();
        racer.StateMachine.ClimbState!.StateUpdate();
        Assert.True(RacerFixture.In<FallState>(racer));
    }
}
