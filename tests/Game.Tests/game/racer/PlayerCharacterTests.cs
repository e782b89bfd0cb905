/*
 * Drives a PlayerCharacter through jumps, landings, a steep slope, a respawn and overlapping hurts
 * in a simulated scene. RacerFixture supplies the floor, the racers, the taps and the stepping of
 * frames; Until steps until a condition holds or its time limit passes, and its result is asserted
 * where the test depends on it. The tests read the racer's state, velocity and counters between
 * steps, so the order of taps and frames is part of what they check.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Racer;

namespace Velkaro.Game.Tests.Game.Racer;

public sealed class PlayerCharacterTests
{
    /// <summary>
    /// A one-frame tap still gets the minimum hold of 0.15 s, and a 60-frame press is cut off at
    /// 0.2 s.
    /// </summary>
    [Theory]
    [InlineData(1, 0.15f)]
    [InlineData(60, 0.2f)]
    public void A_tap_rises_under_the_lower_gravity_for_the_minimum_hold_and_a_held_press_up_to_the_maximum(int holdFrames, float hold)
    {
        using var fx = new RacerFixture();
        fx.Floor();
        var racer = fx.Runner();
        fx.Frames(3);
        fx.Tap(holdFrames);
        Assert.True(fx.Until(() => RacerFixture.In<JumpState>(racer), 1));
        Assert.True(fx.Until(() => racer.velocity.Y < 0f, 2));
        // The timer advances by whole frames, so it may overshoot the limit by up to one Dt.
        Assert.InRange(racer.jumpHoldTimer, hold - 0.001f, hold + RacerFixture.Dt + 0.001f);
    }

    [Fact]
    public void A_fully_held_jump_at_run_speed_peaks_near_2_46_m_and_lands_about_7_6_m_ahead()
    {
        using var fx = new RacerFixture();
        fx.Floor();
        var racer = fx.Runner();
        fx.Frames(3);
        var start = racer.Transform.Position;
        fx.Tap(60);
        Assert.True(fx.Until(() => RacerFixture.In<JumpState>(racer), 1));
        // The racer has already moved when the jump state is first seen, so the take-off point is
        // set one frame of travel back, at the run speed of 7.5. The height in start.Y is still
        // the one from before the tap.
        start.Z = racer.Transform.Position.Z - 7.5f * RacerFixture.Dt;
        float peak = start.Y;
        Assert.True(fx.Until(() =>
        {
            // The peak is sampled inside the condition because that is what runs as the frames
            // pass; afterwards the racer is back on the ground.
            peak = MathF.Max(peak, racer.Transform.Position.Y);
            return RacerFixture.In<RunState>(racer);
        }, 3));
        // The third argument is a float and therefore a tolerance: 2.38 to 2.54 passes. An integer
        // there would mean decimal places.
        Assert.Equal(2.46f, peak - start.Y, 0.08f);
        Assert.Equal(7.6f, racer.Transform.Position.Z - start.Z, 0.3f);
    }

    [Theory]
    // frames after the first frame without ground (the run state still current) -> a full ground jump
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(8, true)]
    [InlineData(17, false)]
    public void A_tap_within_coyote_time_after_running_off_an_edge_is_a_full_ground_jump_and_later_a_double_jump(int framesAfterEdge, bool groundJump)
    {
        using var fx = new RacerFixture();
        fx.Box(-5f, 3f, 0f);
        var racer = fx.Runner();
        Assert.True(fx.Until(() => !racer.IsGrounded(), 2));
        // Leaving the edge does not end the run state at once. That delay is the window in which a
        // tap still counts as a ground jump; it covers 8 frames here and is over by 17.
        Assert.True(RacerFixture.In<RunState>(racer));
        fx.Frames(framesAfterEdge);
        fx.Tap();
        Assert.True(fx.Until(() => RacerFixture.In<JumpState>(racer), 0.1f));
        Assert.Equal(groundJump ? 0 : 1, racer.AirJumpCount);
        // A ground jump is expected to have the impulse for 3.5 and an air jump the one for 5; the
        // tolerance of 0.5 covers speed lost by the time the state is seen.
        float impulse = racer.JumpImpulse(groundJump ? 3.5f : 5f);
        Assert.Equal(impulse, racer.velocity.Y, 0.5f);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(12, false)]
    public void With_the_air_jump_used_a_tap_just_before_landing_becomes_a_ground_jump_and_an_older_one_is_dropped(int framesBeforeLanding, bool jumpsAgain)
    {
        // A first run without the third tap measures the landing frame, and a second, identical
        // run places the tap relative to it. This relies on the simulation repeating exactly.
        int landing = DoubleJumpAndLand(tapAtFrame: null).LandingFrame;
        var (_, racer, fx) = DoubleJumpAndLand(landing - framesBeforeLanding);
        using (fx)
        {
            fx.Frames(2);
            Assert.Equal(jumpsAgain, RacerFixture.In<JumpState>(racer));
            // A count of 0 tells a ground jump from another air jump, since the double jump had
            // already raised it.
            if (jumpsAgain) Assert.Equal(0, racer.AirJumpCount);
        }
    }

    // a ground jump, a double jump at the top, then (optionally) a third tap at a frame counted from the double jump
    private static (int LandingFrame, PlayerCharacter Racer, RacerFixture Fixture) DoubleJumpAndLand(int? tapAtFrame)
    {
        var fx = new RacerFixture();
        fx.Floor();
        var racer = fx.Runner();
        fx.Frames(3);
        // released before the double jump's tap, so that tap is a new press
        fx.Tap(20);
        fx.Until(() => RacerFixture.In<JumpState>(racer), 1);
        fx.Until(() => racer.velocity.Y < 0f, 2);
        fx.Tap();
        int frame = 0;
        // The cap of 600 frames ends the loop if the racer never returns to running. With a null
        // tapAtFrame the comparison below is never true, so no third tap is made.
        while (!RacerFixture.In<RunState>(racer) && frame < 600)
        {
            if (frame == tapAtFrame) fx.Tap();
            fx.Frames(1);
            frame++;
        }
        // Ownership depends on the argument: the measuring run disposes its fixture here, while a
        // run with a tap hands it over live and the caller must dispose it.
        if (tapAtFrame == null) fx.Dispose();
        return (frame, racer, fx);
    }

    /// <summary>
    /// The rows lie on the line (vy + 14) / 6: -9 gives 5/6 and -11 gives 3/6. Faster falls than
    /// -14 stay at 0.
    /// </summary>
    [Theory]
    [InlineData(-8f, 1f)]
    [InlineData(-9f, 0.8333f)]
    [InlineData(-11f, 0.5f)]
    [InlineData(-14f, 0f)]
    [InlineData(-20f, 0f)]
    public void Landing_shake_strength_falls_from_1_at_minus_8_to_0_at_minus_14(float vy, float strength)
        => Assert.Equal(strength, PlayerCharacter.LandingShakeStrength(vy), 3);

    [Theory]
    [InlineData(3f, true)]
    [InlineData(12f, false)]
    public void A_landing_shakes_the_players_camera_by_its_speed_and_never_the_opponents(float height, bool shakes)
    {
        using var fx = new RacerFixture();
        fx.Floor();
        var source = new GameObject("Camera").AddComponent<ImpulseSource>();
        var player = fx.Racer(CharacterType.Player, new Vector3(-1f, height, 0f));
        var npc = fx.Racer(CharacterType.NPC, new Vector3(1f, height, 0f));
        player.cameraShakeImpulseSource = source;
        npc.cameraShakeImpulseSource = source;
        fx.Frames(1);
        player.StateMachine!.ChangeState(player.StateMachine.FallState);
        npc.StateMachine!.ChangeState(npc.StateMachine.FallState);
        Assert.True(fx.Until(() => RacerFixture.In<RunState>(player) && RacerFixture.In<RunState>(npc), 3));
        // By the line tested above, 0.3 to 0.7 corresponds to landing at roughly -12.2 to -9.8.
        // The 12 m drop lands beyond -14 and gives 0.
        if (shakes) Assert.InRange(player.LastLandingShake, 0.3f, 0.7f);
        else Assert.Equal(0f, player.LastLandingShake);
        Assert.Equal(0f, npc.LastLandingShake);
    }

    [Fact]
    public void A_jump_onto_a_slope_steeper_than_the_limit_slides_down_it_instead_of_hanging_in_the_air()
    {
        using var fx = new RacerFixture();
        fx.Floor();
        var slope = new GameObject("Slope");
        float a = 50f * MathF.PI / 180f;
        slope.Transform.Rotation = Quat.Euler(new Vector3(-50f, 0f, 0f));
        // Places the box by its centre so that its lower end meets the floor near z = 4: half its
        // length of 6 along 50 degrees is about 2.3 up and 1.93 forward, less half the thickness.
        slope.Transform.Position = new Vector3(0f, 3f * MathF.Sin(a) - 0.15f, 4f + 3f * MathF.Cos(a));
        slope.Transform.LocalScale = new Vector3(6f, 0.3f, 6f);
        slope.AddComponent<BoxCollider>();
        var racer = fx.Runner();
        fx.Frames(3);
        fx.Tap(30);
        Assert.True(fx.Until(() => RacerFixture.In<JumpState>(racer), 1));

        Assert.True(fx.Until(() => !RacerFixture.In<JumpState>(racer), 2), $"{racer.Transform.Position} {racer.velocity}");
        // A racer hung on the slope could leave the jump state while its fall speed kept growing,
        // so the speed and the final height are checked as well.
        Assert.True(racer.velocity.Y > -20f);
        Assert.True(racer.Transform.Position.Y < 1f, $"{racer.Transform.Position}");
    }

    [Fact]
    public void Taps_during_a_respawn_move_nothing_and_Enable_runs_on_from_rest()
    {
        using var fx = new RacerFixture();
        fx.Floor();
        var racer = fx.Runner();
        fx.Frames(10);
        racer.Disable();
        var at = racer.Transform.Position;
        for (int i = 0; i < 4; i++)
        {
            fx.Tap();
            fx.Frames(3);
        }
        Assert.True(RacerFixture.In<FallState>(racer));
        Assert.Equal(0, racer.AirJumpCount);
        Assert.Equal(Vector3.Zero, racer.velocity);
        Assert.Equal(at, racer.Transform.Position);
        // A tap left in the buffer would turn into a jump as soon as Enable returns the racer to
        // running.
        Assert.False(racer.HasBufferedJumpInput());

        racer.Enable();
        Assert.True(RacerFixture.In<RunState>(racer));
        Assert.Equal(Vector3.Zero, racer.velocity);
        fx.Frames(10);
        Assert.True(racer.Transform.Position.Z > at.Z + 1f);
    }

    [Fact]
    public void Overlapping_hurts_restore_full_speed_when_the_first_sequence_ends_and_each_sequence_restores_at_its_own_end()
    {
        using var fx = new RacerFixture();
        fx.Floor();
        var racer = fx.Runner();
        var stats = fx.Stats.GetStats(CharacterType.Player);
        var animator = racer.CharacterAnimations!.animator!;
        racer.TakeDamage();
        fx.Seconds(1f);
        racer.TakeDamage();
        // A second hit during the first leaves the speed at half of 7.5; it does not halve it
        // again to 1.875.
        Assert.Equal(3.75f, stats.CurrentRunSpeed, 3);
        Assert.True(animator.GetBool(CharacterAnimations.AnimParams.IsHurt));
        // This brings the clock to 3.05 s, just past the end of the first hit's 3 s sequence. The
        // second hit, made at 1 s, would last until 4 s, yet speed and animation are already back
        // to normal.
        fx.Seconds(2.05f);
        Assert.Equal(7.5f, stats.CurrentRunSpeed, 3);
        Assert.False(animator.GetBool(CharacterAnimations.AnimParams.IsHurt));
        fx.Seconds(0.5f);
        racer.TakeDamage();
        Assert.Equal(3.75f, stats.CurrentRunSpeed, 3);
        // the second hit's sequence ends 3 s after it, at 4 s, and restores full speed over the third
        fx.Seconds(0.5f);
        Assert.Equal(7.5f, stats.CurrentRunSpeed, 3);
    }
}
