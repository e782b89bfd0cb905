/*
 * Checks the engine clock through the static Time class: scaled and unscaled time, fixed physics
 * steps, the cap on long frames and a replaceable real-time source. Time reads from the current
 * engine, so each test creates one and advances it by hand, which keeps the sums exact enough to
 * compare.
 */
namespace Velkaro.Engine.Tests.Core;

public class ClockTests
{
    private sealed class FixedProbe : Behaviour
    {
        public float SeenDelta;
        public bool SeenInFixed;
        /// <summary>
        /// Each step overwrites the fields, so they hold what the last physics step saw.
        /// </summary>
        protected internal override void FixedUpdate()
        {
            SeenDelta = Time.DeltaTime;
            SeenInFixed = Time.InFixedTimeStep;
        }
    }

    [Fact]
    public void Delta_scaled_and_unscaled_time_frame_count()
    {
        using var engine = TestEngine.Create();
        engine.Frames(60);
        Assert.Equal(60, Time.FrameCount);
        Assert.Equal(1f, Time.TimeSinceStart, 4);

        Time.TimeScale = 0.5f;
        // At half speed 0.1 s counts as 0.05 s, so scaled time reaches 1.05 while unscaled time
        // reaches 1.1.
        engine.Tick(0.1f);
        Assert.Equal(0.05f, Time.DeltaTime, 5);
        Assert.Equal(0.1f, Time.UnscaledDeltaTime, 5);
        Assert.Equal(1.05f, Time.TimeSinceStart, 4);
        Assert.Equal(1.1f, Time.UnscaledTime, 4);
        Assert.Equal(1.1, Time.RealtimeSinceStartup, 4);

        Time.TimeScale = 0f;
        engine.Tick(0.1f);
        Assert.Equal(0f, Time.DeltaTime);
        Assert.Equal(1.05f, Time.TimeSinceStart, 4);

        // A negative scale is stored as zero, so time cannot run backwards.
        Time.TimeScale = -3f;
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void Physics_steps_see_the_fixed_step_as_their_delta()
    {
        using var engine = TestEngine.Create();
        var p = new GameObject("P").AddComponent<FixedProbe>();
        // Five frames are about 0.083 s, enough for several steps of 0.02 s.
        engine.Frames(5);
        Assert.Equal(0.02f, Time.FixedDeltaTime);
        Assert.Equal(0.02f, p.SeenDelta);
        Assert.True(p.SeenInFixed);
        Assert.False(Time.InFixedTimeStep);
    }

    [Fact]
    public void A_long_frame_is_capped_and_time_scale_zero_takes_no_steps()
    {
        using var engine = TestEngine.Create();
        engine.Tick(5f);
        Assert.Equal(1f / 3f, Time.DeltaTime, 5);
        // Fixed time follows the capped third of a second, with at most one step of slack, not the
        // full 5 s.
        Assert.True(engine.Clock.FixedTime <= 1f / 3f + 0.02f);

        engine.Clock.TimeScale = 0f;
        float fixedBefore = engine.Clock.FixedTime;
        engine.Frames(10);
        Assert.Equal(fixedBefore, engine.Clock.FixedTime);
    }

    [Fact]
    public void A_wall_clock_can_drive_real_time()
    {
        using var engine = TestEngine.Create();
        engine.Clock.RealClock = () => 42.0;
        // The new source is read directly, with no tick in between.
        Assert.Equal(42.0, Time.RealtimeSinceStartup);
    }
}
