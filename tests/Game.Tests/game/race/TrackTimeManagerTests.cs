/*
 * Checks the race clock: whole seconds of scaled time while it runs, and which time is kept when
 * it stops. The tests add the clock to a CoreFixture, run a frame before starting it and then
 * advance simulated time, while Track supplies a record to store into.
 */
using Velkaro.Engine;
using Velkaro.Game.Progression;
using Velkaro.Game.Race;
using Velkaro.Game.Tests.Framework.Core;

namespace Velkaro.Game.Tests.Game.Race;

public sealed class TrackTimeManagerTests
{
    private static TrackData Track(int best)
    {
        var track = new TrackData { ID = "clock", timeTaken = new Velkaro.Game.Framework.Core.Saving.SavableInt("clock_time", 0) };
        // A best of 0 stands for no time yet, so the stored value is left untouched.
        if (best > 0) track.TimeTaken = best;
        return track;
    }

    /// <summary>
    /// Part seconds are dropped, not rounded: 59.9 s at half speed is 29.95 and shows 29.
    /// </summary>
    [Theory]
    [InlineData(1f, 59.9f, 59)]
    [InlineData(1f, 3f, 3)]
    [InlineData(0.5f, 4f, 2)]
    [InlineData(0.5f, 59.9f, 29)]
    public void The_clock_counts_completed_seconds_of_scaled_time(float timeScale, float realSeconds, int shown)
    {
        using var fx = new CoreFixture();
        var clock = fx.Add<TrackTimeManager>("Clock");
        fx.Frames(1);
        Time.TimeScale = timeScale;
        clock.StartTimer();
        fx.Seconds(realSeconds);

        Assert.Equal(shown, clock.ElapsedTime);
        // Stopping with a null track halts the clock without storing anything.
        clock.StopTimer(null);
        fx.Seconds(2f);
        Assert.Equal(shown, clock.ElapsedTime);
        Assert.False(clock.IsRunning);
    }

    /// <summary>
    /// A first run of 0 s is stored as 1, but against a best of 60 it changes nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 42, 42)]
    [InlineData(0, 0, 1)]
    [InlineData(60, 60, 60)]
    [InlineData(60, 59, 59)]
    [InlineData(60, 0, 60)]
    [InlineData(60, 75, 60)]
    public void A_stop_stores_a_first_time_or_a_better_one(int best, int raced, int stored)
    {
        using var fx = new CoreFixture();
        var clock = fx.Add<TrackTimeManager>("Clock");
        var track = Track(best);
        fx.Frames(1);
        clock.StartTimer();
        // The extra half second keeps the reading away from a whole-second boundary.
        fx.Seconds(raced + 0.5f);
        clock.StopTimer(track);

        Assert.Equal(stored, track.TimeTaken);
    }

    [Fact]
    public void A_restart_counts_from_zero()
    {
        using var fx = new CoreFixture();
        var clock = fx.Add<TrackTimeManager>("Clock");
        fx.Frames(1);
        clock.StartTimer();
        fx.Seconds(5.5f);
        clock.StartTimer();
        fx.Seconds(2.5f);

        Assert.Equal(2, clock.ElapsedTime);
    }
}
