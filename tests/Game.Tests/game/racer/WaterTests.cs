/*
 * Drives a racer through its dive, swim and climb-out states and checks speeds, heights and the
 * order of states. Each test builds its own RacerFixture, lays out boxes and water, and lets
 * frames pass before it forces a state with ChangeState instead of through input. From there the
 * state machine moves on by itself while Until, Frames or Seconds runs the simulation. The fixture
 * is disposed with the test, so no world state carries over.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Racer;

namespace Velkaro.Game.Tests.Game.Racer;

public sealed class WaterTests
{
    [Fact]
    public void A_grounded_dive_leaps_with_one_and_a_half_jump_heights()
    {
        using var fx = new RacerFixture();
        fx.Floor();
        var racer = fx.Runner();
        fx.Frames(2);
        racer.StateMachine!.ChangeState(racer.StateMachine.DiveState);
        Assert.Equal(10.149f, racer.velocity.Y, 3);
        Assert.False(racer.ShouldDive);
    }

    [Fact]
    public void A_dive_that_never_meets_water_falls_no_faster_than_30_and_runs_on_after_landing()
    {
        using var fx = new RacerFixture();
        fx.Floor();
        fx.Box(-5f, 2f, 40f, 39f);
        var racer = fx.Racer(at: new Vector3(0f, 40.1f, 0f));
        fx.Frames(2);
        racer.StateMachine!.ChangeState(racer.StateMachine.DiveState);
        // Falling speed is negative, so the running minimum keeps the fastest fall. It is sampled
        // inside the Until condition because the speed is lost again once the racer lands.
        float slowest = 0f;
        Assert.True(fx.Until(() =>
        {
            slowest = MathF.Min(slowest, racer.velocity.Y);
            return !RacerFixture.In<DiveState>(racer);
        }, 6));
        Assert.True(RacerFixture.In<RunState>(racer));
        Assert.Equal(-30f, slowest, 3);
        Assert.True(racer.IsGrounded());
    }

    private static SwimTrigger Water(RacerFixture fx, Vector3 center, Vector3 size)
    {
        var go = fx.Trigger("Water", center, size);
        var water = go.AddComponent<SwimTrigger>();
        // The trigger is handed its collider by hand, and a frame passes before the caller reads
        // the surface or sends a racer in.
        water.swimCollider = go.GetComponent<Collider>();
        fx.Frames(1);
        return water;
    }

    [Fact]
    public void A_water_volume_without_a_surface_holds_swimmers_0_95_below_its_top_without_gravity()
    {
        using var fx = new RacerFixture();
        fx.Box(-5f, 50f, -3f, -4f);
        var water = Water(fx, new Vector3(0f, 0f, 20f), new Vector3(6f, 4f, 60f));
        // The volume is 4 high around y = 0, so its top is at 2 and swimmers are held at 2 - 0.95
        // = 1.05.
        Assert.Equal(1.05f, water.WaterSurfaceY, 4);
        var racer = fx.Racer(at: new Vector3(0f, 3f, 0f));
        fx.Frames(1);
        racer.StateMachine!.ChangeState(racer.StateMachine.DiveState);
        Assert.True(fx.Until(() => RacerFixture.In<SwimState>(racer), 3));
        Assert.Equal(water, racer.CurrentSwimTrigger);
        Assert.Equal(1.05f, racer.Transform.Position.Y, 4);
        float z = racer.Transform.Position.Z;
        fx.Seconds(1f);
        Assert.Equal(1.05f, racer.Transform.Position.Y, 3);
        Assert.Equal(5f, racer.Transform.Position.Z - z, 0.1f);
    }

    [Fact]
    public void A_swimmer_climbs_out_at_a_bank_and_runs_on_it()
    {
        using var fx = new RacerFixture();
        fx.Box(-5f, 30f, -3f, -4f);
        fx.Box(8f, 30f, 0f, -3f);
        // Centred at y = -1.5 and 3 high, the water tops out at 0; centred at z = 2 and 12 long,
        // it ends at z = 8, where the bank has to take over.
        Water(fx, new Vector3(0f, -1.5f, 2f), new Vector3(6f, 3f, 12f));
        var racer = fx.Racer(at: new Vector3(0f, 1f, 0f));
        fx.Frames(1);
        racer.StateMachine!.ChangeState(racer.StateMachine.DiveState);
        Assert.True(fx.Until(() => RacerFixture.In<SwimExitState>(racer), 5));
        Assert.True(fx.Until(() => RacerFixture.In<RunState>(racer), 3));
        Assert.False(racer.ShouldSwim);
        var after = new List<string>();
        // Subscribed after the run state is reached, so the list stays empty unless the racer
        // leaves that state again, for instance by slipping back into the water.
        racer.StateMachine.StateChanged += state => after.Add(state?.GetType().Name ?? "null");
        fx.Frames(20);
        Assert.Empty(after);
        Assert.True(racer.IsGrounded());
        Assert.InRange(racer.Transform.Position.Y, -0.01f, 0.2f);
        Assert.True(fx.Log.Contains("Character finished swim exit, transitioning to run state"));
    }

    [Theory]
    // where the climb-out curve ends, from the start -> whether the last part of it is corrected toward the target 1 m up
    [InlineData(0f, 1f, 0f, false)]
    [InlineData(0f, 1f, 0.6f, true)]
    public void The_swim_exit_corrects_toward_its_target_only_when_the_curve_ends_away_from_it(float x, float y, float z, bool corrects)
    {
        using var fx = new RacerFixture();
        var racer = fx.Racer(at: new Vector3(0f, 5f, 0f));
        fx.Frames(1);
        var exit = racer.StateMachine!.SwimExitState!;
        var curves = DataAsset.CreateInstance<RootMotionCurves>();
        // The curves last 0.8 s, so the 1.2 s simulated below let them finish.
        curves.rootPosX = AnimationCurve.Linear(0f, 0f, 0.8f, x);
        curves.rootPosY = AnimationCurve.Linear(0f, 0f, 0.8f, y);
        curves.rootPosZ = AnimationCurve.Linear(0f, 0f, 0.8f, z);
        exit.swimExitCurves = curves;
        var start = racer.Transform.Position;
        racer.StateMachine.ChangeState(exit);

        fx.Seconds(1.2f);

        Assert.Equal(corrects, fx.Log.Entries.Any(e => e.Message.StartsWith("Adjusting swim-exit position: offset=", StringComparison.Ordinal)));
        var target = start + Vector3.UnitY;
        // A curve ending at (0, 1, 0.6) misses the target by 0.6, so the racer must finish nearer
        // than 0.5. One ending at (0, 1, 0) hits it, and 0.02 is left for drift.
        float curveEnd = Vector3.Distance(start + new Vector3(x, y, z), target);
        float left = Vector3.Distance(racer.Transform.Position, target);
        if (corrects) Assert.True(left < curveEnd - 0.1f, $"{left} of {curveEnd}");
        else Assert.True(left < 0.02f, $"{left}");
    }
}

