/*
 * Checks how a cup's leaderboard rows survive a round trip through SavedSettings and when a cup
 * counts as completed. Each test builds its own ProgressFixture, in which every int array is one
 * cup and every element one track, and then reaches the data through fx.Cup and fx.Track. Rows are
 * stored as JSON under "CupLeaderboard_" plus the cup identifier, cup0 for the first cup.
 */
using Velkaro.Engine;
using Velkaro.Game.Progression;

namespace Velkaro.Game.Tests.Game.Progression;

public sealed class CupDataTests
{
    private static LeaderBoard.Record Row(string name, int seconds, LeaderBoard.TeamsEnum team, string country)
        => new() { playerName = name, seconds = seconds, team = team, country = country };

    [Fact]
    public void Leaderboard_rows_are_stored_under_the_cup_identifier_in_order_and_load_back_with_flags_for_rivals_only()
    {
        using var fx = new ProgressFixture(new[] { 0 });
        var cup = fx.Cup(0);
        cup.Leaderboard.records.Add(Row("Mira", 95, LeaderBoard.TeamsEnum.RED, "Norway"));
        cup.Leaderboard.records.Add(Row("You", 120, LeaderBoard.TeamsEnum.BLUE, ""));
        var flag = Sprite.Create(new Texture2D(2, 2));

        cup.SaveLeaderboardsData();

        Assert.Equal(
            "{\"records\":[{\"playerName\":\"Mira\",\"seconds\":95,\"team\":1,\"country\":\"Norway\"},{\"playerName\":\"You\",\"seconds\":120,\"team\":0,\"country\":\"\"}]}",
            SavedSettings.GetString("CupLeaderboard_cup0"));
        // With the list emptied, the two rows counted below can only come from the stored text.
        cup.Leaderboard.records.Clear();
        // The stored JSON holds no sprite, so the load asks this lookup for one per country.
        // Mira's "Norway" gives the flag, while the player's empty country gives null.
        cup.LoadLeaderboardsData(country => country == "Norway" ? flag : null);
        Assert.Equal(2, cup.Leaderboard.records.Count);
        Assert.Equal("Mira", cup.Leaderboard.records[0].playerName);
        Assert.Equal(LeaderBoard.TeamsEnum.RED, cup.Leaderboard.records[0].team);
        Assert.Same(flag, cup.Leaderboard.records[0].flagSprite);
        Assert.Equal(120, cup.Leaderboard.records[1].seconds);
        Assert.Null(cup.Leaderboard.records[1].flagSprite);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("not json at all")]
    [InlineData("{\"records\":")]
    [InlineData("[1,2]")]
    [InlineData("{\"records\":null}")]
    public void A_missing_or_unreadable_stored_leaderboard_counts_as_absent_and_keeps_the_rows(string? stored)
    {
        using var fx = new ProgressFixture(new[] { 0 });
        var cup = fx.Cup(0);
        cup.Leaderboard.records.Add(Row("Ada", 80, LeaderBoard.TeamsEnum.BLUE, "Chile"));
        // The null case writes nothing and so covers a missing key. The others cover text that is
        // not JSON, JSON that is cut off, an array instead of an object, and an object whose list
        // is null.
        if (stored != null) SavedSettings.SetString("CupLeaderboard_cup0", stored);

        cup.LoadLeaderboardsData();

        var row = Assert.Single(cup.Leaderboard.records);
        Assert.Equal("Ada", row.playerName);
    }

    [Fact]
    public void A_stored_team_outside_blue_and_red_is_clamped()
    {
        using var fx = new ProgressFixture(new[] { 0 });
        SavedSettings.SetString("CupLeaderboard_cup0", "{\"records\":[{\"playerName\":\"Bo\",\"seconds\":3,\"team\":7,\"country\":\"Peru\"}]}");

        fx.Cup(0).LoadLeaderboardsData();

        // RED is 1, the highest team value, so the stored 7 comes back as RED.
        Assert.Equal(LeaderBoard.TeamsEnum.RED, Assert.Single(fx.Cup(0).Leaderboard.records).team);
    }

    [Fact]
    public void A_cup_is_completed_when_every_track_including_the_bonus_has_a_time()
    {
        using var fx = new ProgressFixture(new[] { 0, 4 }, Array.Empty<int>());
        fx.Finish(0, 0);
        Assert.False(fx.Cup(0).IsCupCompleted());
        fx.Finish(0, 1);
        Assert.True(fx.Cup(0).IsCupCompleted());
        // The second cup was built without tracks, so it is completed without a single finish and
        // has no bonus track either.
        Assert.True(fx.Cup(1).IsCupCompleted());
        Assert.Same(fx.Track(0, 1), fx.Cup(0).GetBonusTrackData());
        Assert.Null(fx.Cup(1).GetBonusTrackData());
    }
}
