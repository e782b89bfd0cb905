namespace Velkaro.Game.Progression;

/// <summary>The order rules of a cup panel: sorting, the first-opening placement, the red bar and the re-sort swaps.</summary>
public static class LeaderboardRanking
{
    public const int ShownRows = 10;
    public const float RedBarFullWidth = 395f;

    /// <summary>
    /// Fills <paramref name="sorted"/> with the rows by time, ascending; equal times keep list order,
    /// so the player's row, appended after the rivals, comes after a rival with the same time.
    /// </summary>
    public static void SortByTime(List<LeaderBoard.Record> rows, List<LeaderBoard.Record> sorted)
    {
        sorted.Clear();
        foreach (var row in rows)
        {
            int at = sorted.Count;
            while (at > 0 && sorted[at - 1].seconds > row.seconds) at--;
            sorted.Insert(at, row);
        }
    }

    /// <summary>
    /// The first showing of a cup lists the player last of the shown rows (tenth, or last when fewer
    /// rows exist), so the climb animation can lift it to its rank.
    /// </summary>
    public static void PlacePlayerForFirstOpening(List<LeaderBoard.Record> sorted, string playerName)
    {
        int index = LeaderboardManager.IndexOfName(sorted, playerName);
        int last = Math.Min(ShownRows, sorted.Count) - 1;
        if (index < 0 || index >= ShownRows || index == last) return;
        var row = sorted[index];
        sorted.RemoveAt(index);
        sorted.Insert(last, row);
    }

    /// <summary>The red-team bar: one tenth of its full width per red row, full from ten red rows on.</summary>
    public static float RedBarWidth(List<LeaderBoard.Record> rows)
    {
        int red = 0;
        foreach (var row in rows)
        {
            if (row.team == LeaderBoard.TeamsEnum.RED) red++;
        }
        return RedBarFullWidth * Math.Clamp(red / 10f, 0f, 1f);
    }

    /// <summary>
    /// The swaps, in order, that bring the shown names into their new order: each slot in turn gets
    /// the name that belongs there. Names that leave the shown slots, or are unknown, stay put.
    /// </summary>
    public static void SortingSwaps(string[] shown, int count, Dictionary<string, int> newIndex, List<(int A, int B)> swaps)
    {
        swaps.Clear();
        var order = (string[])shown.Clone();
        for (int slot = 0; slot < count; slot++)
        {
            for (int j = slot + 1; j < count; j++)
            {
                if (!newIndex.TryGetValue(order[j], out int target) || target != slot) continue;
                swaps.Add((slot, j));
                (order[slot], order[j]) = (order[j], order[slot]);
                break;
            }
        }
    }
}
