/*
 * Tests how the follow camera rises on long downhill runs and settles back on level ground.
 * SlopeRig takes the racer's state machine away so that Travel alone moves it, setting the ground
 * and jump flags and a position step before each frame. The tests then read the slope timer, the
 * jump cool-down and the height in the follow offset. Height responds only after the slope timer
 * has reached its minimum, so the number of frames travelled matters in each test.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Racer;

namespace Velkaro.Game.Tests.Game.Racer;

public sealed class SlopeFollowCameraTests
{
    /// <summary>A slope camera on a follow camera whose racer is moved by hand along a chosen direction.</summary>
    private sealed class SlopeRig : IDisposable
    {
        public readonly RacerFixture Fx = new();
        public readonly PlayerCharacter Racer;
        public readonly SlopeFollowCamera Slope;
        public readonly FollowOffsetBody Body;

        public SlopeRig()
        {
            Racer = Fx.Racer(CharacterType.Player, new Vector3(0f, 50f, 0f));
            // no state moves it: the test moves it by hand, and the racer still measures its travel
            Racer.stateMachine!.Enabled = false;
            Racer.stateMachine = null;
            var camera = new GameObject("Follow Camera");
            var vcam = camera.AddComponent<VirtualCamera>();
            Body = camera.AddComponent<FollowOffsetBody>();
            // The y of 4 is the resting height that the slope camera takes as its base, and the
            // expected values in the tests build on it.
            Body.FollowOffset = new Vector3(0f, 4f, -8f);
            Slope = new GameObject("Slope").AddComponent<SlopeFollowCamera>();
            Slope.virtualCamera = vcam;
            Slope.SetPlayerCharacter(Racer);
            Fx.Frames(1);
        }

        /// <summary>Frames of travel along a direction per frame, grounded or airborne, jumping or not.</summary>
        public void Travel(Vector3 step, int frames, bool grounded = true, bool jumping = false)
        {
            for (int i = 0; i < frames; i++)
            {
                // The flags are written again before each frame, so the frame sees the wanted
                // values whatever the previous one left behind.
                Racer.isGrounded = grounded;
                Racer.isJumping = jumping;
                Racer.Transform.Position += step;
                Fx.Frames(1);
            }
        }

        public void Dispose() => Fx.Dispose();
    }

    /// <summary>
    /// Each step drops 0.05 over 0.12 forward, a slope of about 22.6 degrees and 0.13 of travel per
    /// frame.
    /// </summary>
    private static readonly Vector3 Downhill = new(0f, -0.05f, 0.12f);
    private static readonly Vector3 Level = new(0f, 0f, 0.12f);

    [Fact]
    public void A_long_grounded_downhill_run_raises_the_camera_and_level_ground_brings_it_back()
    {
        using var rig = new SlopeRig();
        Assert.Equal(4f, rig.Slope.BaseYOffset);

        rig.Travel(Downhill, 150);
        // The full raise is 1.5 above the base of 4. One decimal is enough here, as the height
        // need only have come close to its target.
        Assert.Equal(5.5f, rig.Body.FollowOffset.Y, 1);

        rig.Travel(Level, 150);
        Assert.Equal(4f, rig.Body.FollowOffset.Y, 1);
        Assert.Equal(0f, rig.Slope.SlopeTimer);
    }

    /// <summary>
    /// Both cases are airborne; they differ in the jump flag, so walking off an edge must reset the
    /// timer just as a jump does.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void The_slope_timer_restarts_on_every_airborne_frame(bool grounded, bool jumping)
    {
        using var rig = new SlopeRig();
        rig.Travel(Downhill, 60);
        Assert.True(rig.Slope.SlopeTimer > 0f);

        rig.Travel(Downhill, 1, grounded, jumping);

        Assert.Equal(0f, rig.Slope.SlopeTimer);
    }

    [Fact]
    public void The_camera_holds_its_height_until_the_downhill_has_lasted_the_minimum_and_a_level_stretch_restarts_the_count()
    {
        using var rig = new SlopeRig();
        // Three rounds show that the count starts afresh after each level stretch. If it carried
        // over, a later round would rise too early.
        for (int round = 0; round < 3; round++)
        {
            bool rose = false;
            for (int frame = 0; frame < 90; frame++)
            {
                // Moving one frame at a time lets the height be checked on both sides of the
                // threshold.
                rig.Travel(Downhill, 1);
                if (rig.Slope.SlopeTimer < rig.Slope.minSlopeDuration) Assert.Equal(4f, rig.Body.FollowOffset.Y, 3);
                else rose |= rig.Body.FollowOffset.Y > 4.001f;
            }
            Assert.True(rose);
            // The level stretch is long enough for the height to return to 4 within three
            // decimals, which the next round relies on.
            rig.Travel(Level, 240);
            Assert.Equal(4f, rig.Body.FollowOffset.Y, 3);
        }
    }

    [Fact]
    public void After_a_jump_landing_the_camera_waits_the_cool_down_before_it_counts_the_slope()
    {
        using var rig = new SlopeRig();
        rig.Travel(Downhill, 60);
        rig.Travel(Downhill, 20, grounded: false, jumping: true);

        rig.Travel(Downhill, 1);
        // The first grounded frame has already used one time step of the 0.3 s cool-down.
        Assert.Equal(0.3f - RacerFixture.Dt, rig.Slope.JumpCooldownTimer, 3);
        // At 60 frames per second 0.3 s is 18 frames. After 1 + 16 = 17 grounded frames the slope
        // is still not counted, and after 21 it is.
        rig.Travel(Downhill, 16);
        Assert.Equal(0f, rig.Slope.SlopeTimer);
        rig.Travel(Downhill, 4);
        Assert.True(rig.Slope.SlopeTimer > 0f);
    }
}
