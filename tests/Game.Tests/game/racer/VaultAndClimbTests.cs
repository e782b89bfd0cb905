/*
 * Checks the vault and climb states of a racer running along z over boxes built by RacerFixture. A
 * typical test lays a floor and boxes, creates a runner, advances frames until a state is entered
 * or left, and then reads position, capsule, stats or the recorded state changes. Timing checks
 * rest on 60 frames per second, so 6 frames are 0.1 s. Vaults and climb-overs depend on animation
 * clip events, which is why some tests disturb the animator, swap the model or feed in long
 * frames.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Racer;

namespace Velkaro.Game.Tests.Game.Racer;

public sealed class VaultAndClimbTests
{
    /// <summary>
    /// The duration scales with 7.5 / current run speed: 0.4 s at 7.5, 0.8 s when hurt halves the
    /// speed, and 0.4 × 7.5 / 8.5 = 0.353 s with sneakers at 4.
    /// </summary>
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
        // The duration is worked out on entry, so the state has to be entered again after each
        // change of speed, even though it is already the current one.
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
        // Watched frame by frame because the small capsule exists only for part of the vault; the
        // frame limit stops a vault that does not end.
        while (RacerFixture.In<VaultState>(racer) && frames < 120)
        {
            fx.Frames(1);
            frames++;
            if (controller.Height == VaultState.ShrunkHeight && controller.Center == VaultState.ShrunkCenter) shrunk = true;
        }
        Assert.True(shrunk);
        // 0.4 s at 60 frames per second is 24 frames, with up to two more allowed for the edges.
        Assert.InRange(frames, 24, 26);
        Assert.Equal(VaultState.StandingHeight, controller.Height);
        Assert.Equal(VaultState.StandingCenter, controller.Center);
        Assert.True(RacerFixture.In<RunState>(racer));
        // Half a second of plain running shows that the end of the vault leads to neither a fall
        // nor a second vault.
        for (int i = 0; i < 30; i++)
        {
            fx.Frames(1);
            Assert.True(RacerFixture.In<RunState>(racer));
        }
        Assert.True(racer.Transform.Position.Z > 5f && racer.IsGrounded());
    }

    /// <summary>
    /// Returns a racer already 6 frames into a climb. The wall is 12 high, so at 2 to 3 units per
    /// second its top stays out of reach during the short measurements of the callers.
    /// </summary>
    private static PlayerCharacter ClimbingATallWall(RacerFixture fx)
    {
        fx.Floor();
        fx.Box(2f, 3f, 12f, 0f);
        var racer = fx.Runner();
        Assert.True(fx.Until(() => RacerFixture.In<ClimbState>(racer), 2));
        fx.Frames(6);
        return racer;
    }

    /// <summary>
    /// Advances the simulation as well as measuring it, so the order of calls within a test
    /// matters.
    /// </summary>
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
        // 6 frames are 0.1 s, so the plain climb speed of 2 gives a rise of 0.2; the boosted speed
        // of 3 gives 0.3.
        Assert.Equal(2f * 0.1f, Rise(fx, racer, 6), 3);

        fx.Tap();
        fx.Frames(1);
        Assert.Equal(1.5f, stats.climbBoostMultiplier);
        Assert.Equal(3f * 0.1f, Rise(fx, racer, 6), 3);
        // Now 13 frames, or about 0.217 s, after the tap, just past the 0.2 s of the boost.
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
        // 17 frames, or 0.283 s, after the first tap but only 0.183 s after the second. The boost
        // can still be on only because the second tap restarted the timer.
        fx.Frames(11);
        Assert.Equal(1.5f, stats.climbBoostMultiplier);
        // 13 frames after the second tap, so the time left from the first was not added on top.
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
        // Both the timer and the multiplier are read: a boost begun here would otherwise speed up
        // a later climb.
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
        // The first wall ends at 2.2, exactly where the second begins, and the second rises 2
        // higher, so the racer meets it straight from the climb-over.
        fx.Box(1f, 2.2f, 3f, 0f);
        fx.Box(2.2f, 4f, 5f, 0f);
        var racer = fx.Runner();
        Assert.True(fx.Until(() => racer.Transform.Position.Y > 4.9f && RacerFixture.In<RunState>(racer), 8));
        // ChangeState must run a full re-entry when the target is already the current state, or
        // the second climb would keep the first one's finished progress.
        Assert.True(fx.Log.Contains("CharacterStateMachine: Changing state from ClimbState to ClimbState"));
    }

    [Fact]
    public void Climbing_where_no_wall_is_ahead_at_head_height_falls()
    {
        using var fx = new RacerFixture();
        fx.Floor();
        fx.Box(0.4f, 1.4f, 1.2f, 0f);
        var racer = fx.Runner();
        // Forced into the climb, because a block only 1.2 high would not hold one: there is no
        // wall at head height.
        racer.StateMachine!.ChangeState(racer.StateMachine.ClimbState);
        // No frame runs here, so the detector is refreshed by hand before the state update reads
        // it.
        racer.EnvironmentDetector!.Sense();
        racer.StateMachine.ClimbState!.StateUpdate();
        Assert.True(RacerFixture.In<FallState>(racer));
    }

    /// <summary>Every state the racer enters, in order.</summary>
    private static List<string> Record(PlayerCharacter racer)
    {
        var states = new List<string>();
        // Subscribed after the racer was created, so the list starts with the first change from
        // here on and leaves out the state it was already in.
        racer.StateMachine!.StateChanged += state => states.Add(state?.GetType().Name ?? "null");
        return states;
    }

    [Theory]
    // what the animator does when the climb starts -> whether the clip's end event finishes the climb-over
    [InlineData("blending elsewhere", true)]
    [InlineData("switched off", false)]
    public void A_climb_over_ends_on_the_top_whatever_the_animator_does(string animator, bool byClipEvent)
    {
        using var fx = new RacerFixture();
        fx.Floor();
        fx.Box(3f, 6f, 2f, 0f);
        var racer = fx.Runner();
        racer.StateMachine!.StateChanged += state =>
        {
            if (state is not ClimbState) return;
            // With the animator off no clip event can arrive, so the state has to finish the
            // climb-over by its own timing.
            if (animator == "switched off") racer.Animator!.Enabled = false;
            // the climb flag lasts one frame here: the ledge is in reach at once
            else racer.Animator!.CrossFadeInFixedTime("Fall", 0.6f);
        };
        Assert.True(fx.Until(() => racer.HasReachedClimbTop, 2));

        // The 0.2 s on top of the duration leaves room for the timed ending.
        Assert.True(fx.Until(() => RacerFixture.In<RunState>(racer), ClimbState.ClimbOverDuration + 0.2f));
        fx.Frames(10);
        Assert.True(RacerFixture.In<RunState>(racer));
        Assert.InRange(racer.Transform.Position.Y, 1.95f, 2.15f);
        Assert.Equal(CharacterAnimations.RestoredHeight, racer.Controller!.Height, 3);
        // The warning marks the timed ending, so it must be there when the clip event did not come
        // and absent when it did.
        Assert.Equal(!byClipEvent, fx.Log.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.Contains("ended by its timing")));
    }

    [Theory]
    [InlineData(1.7f)]
    [InlineData(1.75f)]
    public void A_wall_whose_top_is_just_above_the_head_ray_is_climbed_over_without_falling_back(float height)
    {
        using var fx = new RacerFixture();
        fx.Floor();
        fx.Box(3f, 6f, height, 0f);
        var racer = fx.Runner();
        var states = Record(racer);
        Assert.True(fx.Until(() => racer.Transform.Position.Y > height - 0.1f && RacerFixture.In<RunState>(racer), 4));
        // The whole list is compared, so a fall or a second climb in between fails the test even
        // if the racer still gets to the top.
        Assert.Equal(new[] { "ClimbState", "RunState" }, states);
    }

    [Theory]
    [InlineData(2.6f)]
    [InlineData(3f)]
    [InlineData(5f)]
    public void After_a_climb_over_onto_a_deep_top_the_racer_runs_on_without_a_fall(float height)
    {
        using var fx = new RacerFixture();
        fx.Floor();
        // The top is 9 deep, so half a second at run speed 7.5 (3.75 units) does not reach its far
        // edge, and a fall can only come from the climb-over.
        fx.Box(3f, 12f, height, 0f);
        var racer = fx.Runner();
        var states = Record(racer);
        Assert.True(fx.Until(() => racer.HasReachedClimbTop, 4));
        Assert.True(fx.Until(() => RacerFixture.In<RunState>(racer), 2));
        fx.Seconds(0.5f);
        Assert.DoesNotContain("FallState", states);
        Assert.True(racer.IsGrounded());
        Assert.InRange(racer.Transform.Position.Y, height - 0.05f, height + 0.15f);
    }

    [Theory]
    // obstacle top and depth, whether the racer taps to jump it, the state the spikes hit, the spike
    [InlineData(1.2f, 3f, false, "VaultState", 0.1f)]
    [InlineData(1.2f, 3f, false, "VaultState", 0.25f)]
    [InlineData(1.2f, 0.5f, false, "VaultState", 0.25f)]
    [InlineData(3f, 3f, false, "ClimbState", 0.1f)]
    [InlineData(3f, 3f, false, "ClimbState", 0.25f)]
    [InlineData(0.6f, 1f, true, "JumpState", 0.1f)]
    [InlineData(0.6f, 1f, true, "JumpState", 0.25f)]
    public void Frame_spikes_during_a_vault_a_climb_and_a_jump_never_leave_the_racer_inside_a_solid(
        float top, float depth, bool tap, string state, float spike)
    {
        using var fx = new RacerFixture();
        fx.Floor();
        fx.Box(4f, 4f + depth, top, 0f);
        var racer = fx.Runner();
        int spikes = 0;
        // The goal lies 2 units past the far side of the obstacle; the frame limit ends a run that
        // gets stuck.
        for (int i = 0; i < 600 && racer.Transform.Position.Z < 6f + depth; i++)
        {
            if (tap && i == 10) fx.Tap(30);
            bool during = racer.StateMachine!.CurrentState?.GetType().Name == state;
            // At most six spikes, each on a frame divisible by 3, so normal frames lie between
            // them and the state can carry on.
            if (during && spikes < 6 && i % 3 == 0)
            {
                // One tick of 0.25 s holds the time of 15 normal frames. Taken whole at run speed
                // 7.5 it would cover 1.875 units, more than the depth of the 0.5 block.
                fx.Engine.Tick(spike);
                spikes++;
            }
            else fx.Frames(1);
            Assert.False(RacerFixture.InsideSolid(racer), $"frame {i}: {racer.Transform.Position} in {racer.StateMachine.CurrentState?.GetType().Name}");
        }
        // Without this the test could pass although the racer never entered the named state.
        Assert.True(spikes > 0);
        Assert.True(racer.Transform.Position.Z >= 6f + depth, $"{racer.Transform.Position}");
    }

    [Fact]
    public void After_a_model_swap_the_vault_listens_to_the_new_models_clip_events()
    {
        using var fx = new RacerFixture();
        fx.Floor();
        fx.Box(3f, 4f, 1.2f, 0f);
        fx.Box(14f, 15f, 1.2f, 0f);
        var racer = fx.Runner();
        var holder = racer.GetComponentInChildren<PlayerTeamAndGender>()!;
        Assert.True(fx.Until(() => RacerFixture.In<VaultState>(racer), 2));
        Assert.True(fx.Until(() => RacerFixture.In<RunState>(racer), 2));

        // Swapped between the two blocks, after the first vault has used the old model's clip
        // events. If the vault stayed tied to that model, the second block would bring no shrink.
        holder.ApplyGender(1, false);
        Assert.Same(holder.femaleCharacterAnimations, racer.CharacterAnimations);
        bool shrunk = false;
        Assert.True(fx.Until(() =>
        {
            // Collected with |= because the capsule is small for only a few of the frames polled.
            shrunk |= RacerFixture.In<VaultState>(racer) && racer.Controller!.Height == VaultState.ShrunkHeight;
            return racer.Transform.Position.Z > 15.5f;
        }, 4));
        Assert.True(shrunk);
    }

    [Fact]
    public void A_boost_running_when_the_climb_over_starts_is_gone_on_the_next_wall()
    {
        using var fx = new RacerFixture();
        fx.Floor();
        fx.Box(1f, 2.2f, 3f, 0f);
        fx.Box(2.2f, 4f, 5.5f, 0f);
        var racer = fx.Runner();
        var stats = fx.Stats.GetStats(CharacterType.Player);
        // Stays at -1 until the second climb starts, which is how the wait below recognises it.
        float multiplierAtSecondWall = -1f;
        racer.StateMachine!.StateChanged += state =>
        {
            // The first climb starts on the floor, so a height above 2 singles out the second
            // wall. The value is taken at the moment of entry, before later updates could clear
            // it.
            if (state is ClimbState && racer.Transform.Position.Y > 2f) multiplierAtSecondWall = stats.climbBoostMultiplier;
        };
        Assert.True(fx.Until(() => RacerFixture.In<ClimbState>(racer), 2));
        bool boostedAtTheTop = false;
        for (int i = 0; i < 240 && !racer.HasReachedClimbTop; i++)
        {
            // A tap every 0.1 s keeps the 0.2 s boost running all the way up.
            if (i % 6 == 0) fx.Tap();
            fx.Frames(1);
            // Overwritten each frame, so after the loop it tells whether the boost was on in the
            // very frame the top was reached.
            boostedAtTheTop = stats.climbBoostMultiplier > 1f;
        }
        Assert.True(boostedAtTheTop);
        Assert.True(fx.Until(() => multiplierAtSecondWall >= 0f, 3));
        Assert.Equal(1f, multiplierAtSecondWall);
        float y = racer.Transform.Position.Y;
        fx.Frames(6);
        Assert.Equal(2f * 0.1f, racer.Transform.Position.Y - y, 2);
    }
}

