/*
 * Checks the list calculations behind the leaderboard screen without any engine objects. The
 * covered steps are sorting by time, placing the player for the first opening, sizing the red
 * team's bar and working out the swaps that bring a shown order into the sorted one. The player is
 * recognised by the name "You".
 */
using Velkaro.Game.Progression;

namespace Velkaro.Game.Tests.Game.Progression;

public sealed class LeaderboardRankingTests
{
    private static List<LeaderBoard.Record> Rows(params (string name, int seconds)[] rows)
    {
        var list = new List<LeaderBoard.Record>();
        foreach (var (name, seconds) in rows) list.Add(new LeaderBoard.Record { playerName = name, seconds = seconds });
        return list;
    }

    private static string Names(List<LeaderBoard.Record> rows) => string.Join(",", rows.ConvertAll(r => r.playerName));

    [Fact]
    public void Rows_sort_by_time_and_a_tie_shows_the_rival_before_the_player()
    {
        var rows = Rows(("b", 90), ("a", 80), ("c", 90), ("You", 80));
        var sorted = new List<LeaderBoard.Record>();

        LeaderboardRanking.SortByTime(rows, sorted);

        // Both 80s come first with the rival ahead of the player, although "You" is last in the
        // input. The tied rivals b and c keep their input order.
        Assert.Equal("a,You,b,c", Names(sorted));
    }

    [Theory]
    // the player at rank 4 shows tenth first
    [InlineData(3, 20, 9)]
    [InlineData(0, 20, 9)]
    [InlineData(9, 20, 9)]
    // below the shown rows: left where it is
    [InlineData(12, 20, 12)]
    // fewer than ten rows: the last shown row
    [InlineData(1, 5, 4)]
    public void The_first_opening_lists_the_player_last_of_the_shown_rows(int playerIndex, int count, int expected)
    {
        var rows = new List<LeaderBoard.Record>();
        for (int i = 0; i < count; i++) rows.Add(new LeaderBoard.Record { playerName = i == playerIndex ? "You" : "r" + i, seconds = i });

        LeaderboardRanking.PlacePlayerForFirstOpening(rows, "You");

        // The target is the last shown slot: index 9 with 20 rows, index 4 with only 5. A player
        // at index 12 is not among the shown rows and stays there.
        Assert.Equal(expected, rows.FindIndex(r => r.playerName == "You"));
        Assert.Equal(count, rows.Count);
    }

    [Theory]
    [InlineData(0, 20, 0f)]
    [InlineData(3, 20, 118.5f)]
    [InlineData(10, 20, 395f)]
    [InlineData(11, 21, 395f)]
    public void The_red_bar_grows_a_tenth_per_red_row_up_to_its_full_width(int red, int count, float width)
    {
        var rows = new List<LeaderBoard.Record>();
        for (int i = 0; i < count; i++) rows.Add(new LeaderBoard.Record { team = i < red ? LeaderBoard.TeamsEnum.RED : LeaderBoard.TeamsEnum.BLUE });

        // Each red row adds 39.5, so 3 rows give 118.5 and 10 give the full 395. An eleventh red
        // row adds nothing.
        Assert.Equal(width, LeaderboardRanking.RedBarWidth(rows), 3);
    }

    [Theory]
    [InlineData("a,b,c,d", "a,b,c,d")]
    [InlineData("b,a,c,d", "a,b,c,d")]
    // a cycle of three, which pairwise exchanges alone leave out of order
    [InlineData("c,a,b,d", "a,b,c,d")]
    [InlineData("d,c,b,a", "a,b,c,d")]
    // a name that left the shown rows stays in its slot
    [InlineData("b,x,a", "a,x,b")]
    public void The_resort_swaps_end_in_sorted_order(string shownText, string expected)
    {
        var shown = shownText.Split(',');
        // The values are target slots in the sorted table. The 14 for x lies outside the shown
        // slots, so x has no place to move to.
        var newIndex = new Dictionary<string, int> { ["a"] = 0, ["b"] = 1, ["c"] = 2, ["d"] = 3, ["x"] = 14 };
        // In the three-name case x holds the middle slot, so b has to aim for slot 2 for "b,x,a"
        // to become "a,x,b".
        if (shown.Length == 3) newIndex["b"] = 2;
        var swaps = new List<(int A, int B)>();

        LeaderboardRanking.SortingSwaps(shown, shown.Length, newIndex, swaps);

        // The swaps are replayed one after another, each on the result of the last. "c,a,b,d" can
        // be solved by swapping slots 0 and 2, giving "b,a,c,d", and then 0 and 1. SortingSwaps
        // must leave the array itself unchanged for this replay to be valid.
        foreach (var (a, b) in swaps) (shown[a], shown[b]) = (shown[b], shown[a]);
        Assert.Equal(expected, string.Join(",", shown));
    }
}
