/*
 * Covers the saved values of a single track, its best time and trophies, and the cup totals that
 * TotalTimeManager adds up from them. A time of 0 means the track was never finished, and several
 * of the rules tested here follow from that.
 */
using Velkaro.Engine;
using Velkaro.Game.Progression;

namespace Velkaro.Game.Tests.Game.Progression;

public sealed class TrackDataTests
{
    /// <summary>
    /// 75 s is 1 minute and 15 seconds. Minutes do not roll over into hours, so 6000 s reads
    /// 100:00.
    /// </summary>
    [Theory]
    [InlineData(75, "01:15")]
    [InlineData(0, "00:00")]
    [InlineData(59, "00:59")]
    [InlineData(6000, "100:00")]
    public void Best_times_show_as_minutes_and_seconds(int seconds, string shown)
    {
        using var fx = new ProgressFixture(new[] { 0 });
        if (seconds > 0) fx.Track(0, 0).TimeTaken = seconds;

        Assert.Equal(shown, fx.Track(0, 0).GetFormattedTimeTaken());
    }

    /// <summary>
    /// A race of 0 s on a new track is stored as 1, because 0 would read as unfinished. With a best
    /// of 60, an equal 60 is refused, 59 is taken, and 0 is refused although it is the smaller
    /// number.
    /// </summary>
    [Theory]
    // best before (0: never finished), race time, best after, stored
    [InlineData(0, 42, 42, true)]
    [InlineData(0, 0, 1, true)]
    [InlineData(60, 60, 60, false)]
    [InlineData(60, 59, 59, true)]
    [InlineData(60, 0, 60, false)]
    public void A_best_time_is_stored_when_first_or_faster_and_a_first_finish_is_at_least_one_second(int best, int race, int after, bool stored)
    {
        using var fx = new ProgressFixture(new[] { 0 });
        var track = fx.Track(0, 0);
        if (best > 0) track.TimeTaken = best;

        Assert.Equal(stored, track.TryStoreBestTime(race));
        Assert.Equal(after, track.TimeTaken);
        // a finished track never reads as unfinished again
        Assert.True(track.HasBestTime);
    }

    [Fact]
    public void Trophies_live_under_the_track_identifier_and_survive_a_new_launch()
    {
        using var fx = new ProgressFixture(new[] { 0 });
        VelkaroGameManager.Init();
        fx.Track(0, 0).TrophiesSavable = 2;

        Assert.Equal(2, SavedSettings.GetInt("SAVED_c0t0-Throphies"));
        // A second Init stands for a new launch and must leave saved trophies alone.
        VelkaroGameManager.Init();
        Assert.Equal(2, fx.Track(0, 0).TrophiesSavable);
    }

    /// <summary>
    /// The current cup is the first, so its total is 70 + 50 = 120 s; the unfinished middle track
    /// adds nothing and the 30 s of the second cup are reported only when that cup is asked for.
    /// </summary>
    [Fact]
    public void The_cup_total_time_counts_finished_tracks_and_a_second_manager_removes_itself()
    {
        using var fx = new ProgressFixture(new[] { 0, 0, 0 }, new[] { 0 });
        VelkaroGameManager.Init();
        fx.Finish(0, 0, 70);
        fx.Finish(0, 2, 50);
        fx.Finish(1, 0, 30);
        var first = fx.Add<TotalTimeManager>("Total");
        var second = fx.Add<TotalTimeManager>("Total copy");
        // The copy is gone after this frame; the manager added first keeps the Instance.
        fx.Frames(1);

        Assert.Same(first, TotalTimeManager.Instance);
        Assert.False(second.IsAlive());
        Assert.Equal(120, first.totalTime);
        Assert.Equal("02:00", first.GetFormattedTotalTime());
        Assert.Equal("00:30", first.GetFormattedTotalTimeForCup(fx.Cup(1)));
    }
}
