/*
 * Exercises LeaderboardManager from rival generation at launch to the player's own row, the flags
 * and the remembered opening state. Setup builds the cups and a manager whose random draws come
 * from a FixedDraws, so names, times and teams can be worked out by hand. Results are read from
 * the cup's records in memory and from SavedSettings, and several tests depend on both agreeing.
 * The order of calls matters where a race result is reported: the time is passed to
 * UpdatePlayerTrackScore before Finish stores it.
 */
using Velkaro.Engine;
using Velkaro.Game.Progression;

namespace Velkaro.Game.Tests.Game.Progression;

public sealed class LeaderboardManagerTests
{
    /// <summary>
    /// Each int array describes one cup. A perfect time of 100 on every track makes a drawn factor
    /// read directly as seconds, so 0.8 gives 80 per track. The caller has to dispose the returned
    /// fixture.
    /// </summary>
    private static (ProgressFixture fx, LeaderboardManager manager) Setup(ILeaderboardDraws draws, params int[][] cups)
    {
        var fx = new ProgressFixture(cups);
        for (int c = 0; c < cups.Length; c++)
        {
            fx.Cup(c).Name = "Cup" + c;
            for (int t = 0; t < cups[c].Length; t++) fx.Track(c, t).perfectTime = 100;
        }
        VelkaroGameManager.Init();
        var manager = fx.Add<LeaderboardManager>();
        manager.Draws = draws;
        return (fx, manager);
    }

    [Fact]
    public void First_launch_gives_every_cup_the_same_twenty_shuffled_names_with_their_own_drawn_times_and_teams()
    {
        // keys fall with the table index, so the shuffle reverses the table
        var draws = new FixedDraws(i => 1f - i / 100f, new[] { 0.419f, 0.419f, 0.75f, 1.0f }, new[] { 1, 0, 0 });
        var (fx, manager) = Setup(draws, new[] { 0, 0 }, new[] { 0, 0 });
        // A using declaration cannot deconstruct a tuple, so this second variable is what disposes
        // the fixture at the end of the test.
        using var _ = fx;

        manager.RunLaunchRule();

        var first = fx.Cup(0).Leaderboard.records;
        var second = fx.Cup(1).Leaderboard.records;
        Assert.Equal(20, first.Count);
        Assert.Equal(20, second.Count);
        for (int i = 0; i < 20; i++)
        {
            // Of the 40 names in the table the reversed shuffle takes the last 20, so row 0 is
            // entry 39 and row 19 is entry 20.
            Assert.Equal(manager.fakeUsers[39 - i].playerName, first[i].playerName);
            Assert.Equal(manager.fakeUsers[39 - i].country, first[i].country);
            // The names are drawn once and shared by the cups, while times and teams are drawn
            // again for each.
            Assert.Equal(first[i].playerName, second[i].playerName);
        }
        // per-track truncation: 41.9 + 41.9 gives 82, not 83
        Assert.Equal(82, first[0].seconds);
        // Each rival uses one factor per track: the first takes 0.419 twice, the second takes 0.75
        // and 1.0, which gives 175.
        Assert.Equal(75 + 100, first[1].seconds);
        Assert.Equal(LeaderBoard.TeamsEnum.RED, first[0].team);
        Assert.Equal(LeaderBoard.TeamsEnum.BLUE, first[1].team);
        Assert.True(SavedSettings.HasKey("CupLeaderboard_cup0"));
        Assert.True(SavedSettings.HasKey("CupLeaderboard_cup1"));
    }

    [Fact]
    public void Before_the_equipment_tutorial_each_launch_regenerates_and_afterwards_rivals_only_get_faster()
    {
        var (fx, manager) = Setup(new FixedDraws(i => i / 100f, new[] { 0.8f }, new[] { 1 }), new[] { 0 });
        using var _ = fx;
        manager.RunLaunchRule();
        // One track with a perfect time of 100 and a factor of 0.8 gives each rival 80 seconds.
        Assert.All(fx.Cup(0).Leaderboard.records, r => Assert.Equal(80, r.seconds));

        // The keys now run the other way and factor and team differ, so the second launch shows
        // whether it built new rows. The times go up from 80 to 90, which an update that only
        // improves would refuse.
        manager.Draws = new FixedDraws(i => 1f - i / 100f, new[] { 0.9f }, new[] { 0 });
        manager.RunLaunchRule();
        var regenerated = fx.Cup(0).Leaderboard.records;
        Assert.Equal(manager.fakeUsers[39].playerName, regenerated[0].playerName);
        Assert.All(regenerated, r => Assert.Equal(90, r.seconds));
        Assert.All(regenerated, r => Assert.Equal(LeaderBoard.TeamsEnum.BLUE, r.team));

        fx.Manager.MarkEquipmentOnboardingAsShown();
        // Only the stored text still holds the rivals, so the launch rule has to load them before
        // it can improve them.
        fx.Cup(0).Leaderboard.records.Clear();
        // one draw per rival: slower, faster, slower, ...
        var factors = new float[20];
        for (int i = 0; i < 20; i++) factors[i] = i % 2 == 0 ? 1.0f : 0.75f;
        manager.Draws = new FixedDraws(_ => 0f, factors, new[] { 1 });
        manager.RunLaunchRule();

        var improved = fx.Cup(0).Leaderboard.records;
        Assert.Equal(20, improved.Count);
        for (int i = 0; i < 20; i++)
        {
            Assert.Equal(regenerated[i].playerName, improved[i].playerName);
            // Even slots draw 100 and keep their stored 90, odd slots draw 75 and take it. Freshly
            // generated rows would show 100 in the even slots.
            Assert.Equal(i % 2 == 0 ? 90 : 75, improved[i].seconds);
            // The draws offer team 1 here, yet the rivals stay BLUE: improving a time does not
            // draw a new team.
            Assert.Equal(LeaderBoard.TeamsEnum.BLUE, improved[i].team);
        }
    }

    [Fact]
    public void The_player_row_appears_once_every_track_has_a_time_and_then_only_improves()
    {
        var (fx, manager) = Setup(new FixedDraws(_ => 0f, new[] { 1f }, new[] { 0 }), new[] { 0, 0 });
        using var _ = fx;
        // This list is fetched once and read to the end of the test, so the manager must add the
        // player to this same list rather than replace it.
        var rows = fx.Cup(0).Leaderboard.records;
        fx.Manager.SaveTeam(1);

        // The other track has no time yet, so no total can be formed and neither a row nor a
        // stored value may appear.
        manager.UpdatePlayerTrackScore(fx.Track(0, 0), 40);
        Assert.Empty(rows);
        Assert.False(SavedSettings.HasKey("CupLeaderboard_cup0"));

        fx.Finish(0, 0, 40);
        // The second track's time is not stored yet at this point. The manager adds the time it is
        // handed to the stored best of the other track, 40 + 55 = 95.
        manager.UpdatePlayerTrackScore(fx.Track(0, 1), 55);
        var row = Assert.Single(rows);
        Assert.Equal(("You", 95, LeaderBoard.TeamsEnum.RED, ""), (row.playerName, row.seconds, row.team, row.country));
        Assert.Null(row.flagSprite);

        fx.Finish(0, 1, 55);
        // A slower 60 on a track with a best of 55 must not raise the total above 95.
        manager.UpdatePlayerTrackScore(fx.Track(0, 1), 60);
        Assert.Equal(95, row.seconds);
        manager.UpdatePlayerTrackScore(fx.Track(0, 1), 50);
        // The total is now 40 + 50 = 90. The row object found earlier shows it, so the row is
        // updated in place.
        Assert.Equal(90, row.seconds);
        Assert.Contains("\"seconds\":90", SavedSettings.GetString("CupLeaderboard_cup0"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-30)]
    public void A_race_time_of_zero_or_less_is_refused(int seconds)
    {
        var (fx, manager) = Setup(new FixedDraws(_ => 0f, new[] { 1f }, new[] { 0 }), new[] { 0, 0 });
        using var _ = fx;
        fx.Finish(0, 0, 40);
        fx.Finish(0, 1, 50);
        // Puts a valid row of 40 + 50 = 90 in place, so that a refused time can be told from an
        // accepted one, which would lower the total.
        manager.UpdatePlayerTrackScore(fx.Track(0, 1), 50);

        manager.UpdatePlayerTrackScore(fx.Track(0, 1), seconds);

        Assert.Equal(90, Assert.Single(fx.Cup(0).Leaderboard.records).seconds);
    }

    [Fact]
    public void Regenerating_the_rivals_keeps_the_player_row_of_a_finished_cup_from_its_best_times()
    {
        var (fx, manager) = Setup(new FixedDraws(_ => 0f, new[] { 1f }, new[] { 0 }), new[] { 0, 0 }, new[] { 0 });
        using var _ = fx;
        fx.Finish(0, 0, 40);
        fx.Finish(0, 1, 45);

        manager.CreateInitialLeaderboardData();

        var rows = fx.Cup(0).Leaderboard.records;
        // Twenty rivals plus the player, whose 85 is the sum of the stored bests 40 and 45.
        Assert.Equal(21, rows.Count);
        Assert.Equal(85, rows[LeaderboardManager.IndexOfName(rows, "You")].seconds);
        // The second cup has no finished track and gets no player row; IndexOfName answers -1 for
        // a name that is not in the list.
        Assert.Equal(-1, LeaderboardManager.IndexOfName(fx.Cup(1).Leaderboard.records, "You"));
    }

    [Theory]
    [InlineData("USA", 0)]
    [InlineData("France", 6)]
    [InlineData("Panama", 4)]
    [InlineData("usa", -1)]
    [InlineData("", -1)]
    [InlineData("Norway", -1)]
    public void Flags_are_found_by_exact_country_name(string country, int index)
    {
        var (fx, manager) = Setup(new FixedDraws(_ => 0f, new[] { 1f }, new[] { 0 }), new[] { 0 });
        using var _ = fx;
        // Each slot gets its own sprite, so the identity check below tells which index was used.
        for (int i = 0; i < 7; i++) manager.countryFlags[i] = Sprite.Create(new Texture2D(2, 2));

        var flag = manager.GetFlagForCountry(country);

        if (index < 0) Assert.Null(flag);
        else Assert.Same(manager.countryFlags[index], flag);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("{\"list\":", false)]
    [InlineData("{\"list\":null}", false)]
    [InlineData("{\"list\":[\"Ana\",\"You\"]}", true)]
    public void A_stored_shown_order_that_does_not_parse_counts_as_absent(string? stored, bool found)
    {
        var (fx, manager) = Setup(new FixedDraws(_ => 0f, new[] { 1f }, new[] { 0 }), new[] { 0 });
        using var _ = fx;
        // The key ends in the cup's Name, "Cup0" from Setup, and not in the identifier cup0 that
        // the stored rows use. The null case leaves the key unset.
        if (stored != null) SavedSettings.SetString("PrevLeaderboard_Cup0", stored);

        var order = manager.GetPreviousLeaderboardOrder(fx.Cup(0));

        Assert.Equal(found, order != null);
        if (found) Assert.Equal(new[] { "Ana", "You" }, order);
    }

    [Fact]
    public void The_first_opening_mark_and_the_shown_order_are_kept_under_the_cup_asset_name()
    {
        var (fx, manager) = Setup(new FixedDraws(_ => 0f, new[] { 1f }, new[] { 0 }), new[] { 0 });
        using var _ = fx;
        var cup = fx.Cup(0);
        Assert.True(manager.IsFirstTimeLeaderboardOpen(cup));

        manager.SetLeaderboardOpened(cup);
        // Only the names are kept, in the order of the list given, so these records need no times
        // or teams.
        manager.SaveLeaderboardOrder(cup, new List<LeaderBoard.Record> { new() { playerName = "Ana" }, new() { playerName = "You" } });

        Assert.False(manager.IsFirstTimeLeaderboardOpen(cup));
        Assert.Equal(1, SavedSettings.GetInt("FirstTimeLeaderboard_Cup0"));
        Assert.Equal("{\"list\":[\"Ana\",\"You\"]}", SavedSettings.GetString("PrevLeaderboard_Cup0"));
    }
}
