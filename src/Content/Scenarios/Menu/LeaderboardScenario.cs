/*
 * Gives the player a finished first cup, generates rivals around those times and watches the ranks
 * tab move the player's row from tenth place to its true rank. The order matters: best times are
 * stored first, the rivals and the rank follow from them, and only then is the menu loaded. The
 * rank and the panel are locals filled in by earlier steps and read by later ones. ShownInOrder
 * finally compares the visible rows with a fresh sort of the cup's records.
 */
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Progression;

namespace Velkaro.Content;

/// <summary>
/// The first opening of a cup's leaderboard once the first cup is done: the rows slide in, the
/// player is listed tenth and climbs one place at a time to its rank.
/// </summary>
public sealed class LeaderboardScenario : IScenario
{
    public string Name => "leaderboard";

    /// <summary>Best times at this share of each track's perfect time rank the player among the first rivals (theirs fall between 0.7 and 1.05).</summary>
    private const float ShareOfPerfect = 0.75f;

    public void Build(ScenarioScript script)
    {
        var engine = script.Engine;
        var pointer = new ScenarioPointer(engine);
        var progress = VelkaroGameManager.Instance!;
        var cup = progress.Cups[0];
        // Zero-based row, -1 until the rivals exist. The climb starts at row 9, so a rank below 9
        // is required for any movement to be seen: rank 3 is fourth place, six places up.
        int rank = -1;
        LeaderboardController? panel = null;

        script
            .Step("finish every track of the first cup, tutorials seen", () =>
            {
                progress.MarkEquipmentOnboardingAsShown();
                progress.MarkLeaderboardOnboardingAsShown();
                // A perfect time of 60 gives 45. The cast drops fractions, so a perfect time of 1
                // would give 0, which Math.Max lifts to 1.
                for (int i = 0; i < cup.Tracks.Count; i++) cup.Tracks[i].TryStoreBestTime(Math.Max(1, (int)(cup.Tracks[i].perfectTime * ShareOfPerfect)));
                MenuSystems.CreateLeaderboardManager();
            })
            .Wait("the manager runs its launch rule", 0.1)
            .Step("generate the rivals", () =>
            {
                // Needs the times stored above. The records are sorted into a separate list, and
                // the player's index in it is the rank the panel must reach.
                LeaderboardManager.Instance!.CreateInitialLeaderboardData();
                var sorted = new List<LeaderBoard.Record>();
                LeaderboardRanking.SortByTime(cup.Leaderboard.records, sorted);
                rank = LeaderboardManager.IndexOfName(sorted, progress.PlayerName);
                engine.Scenes.LoadScene(MainMenuScene.Name);
            })
            .Assert("the player ranks among the first nine", () => rank >= 0 && rank < 9)
            .Until("the menu is on screen", () => GameObject.Find("Tab Ranks")?.GetComponent<Button>()?.Interactable == true, 5)
            .Step("open the leaderboard tab", () =>
            {
                // Looked up only now because the panel belongs to the menu scene, whose tab the
                // preceding wait has seen become interactable.
                panel = GameObject.Find("Cup Panel " + cup.ID)!.GetComponent<LeaderboardController>();
                pointer.Click("Tab Ranks");
            })
            .Until("the player is listed tenth", () => panel!.leaderboardRecordControllers[9].PlayerName == progress.PlayerName, 3)
            .Until("the player climbed to its rank", () => panel!.leaderboardRecordControllers[rank].PlayerName == progress.PlayerName, 10)
            .Wait("let the last swap settle", 0.6)
            .Assert("the panel shows the rows in time order", () => ShownInOrder(panel!, cup))
            .Assert("the cup's first opening is remembered", () => !LeaderboardManager.Instance!.IsFirstTimeLeaderboardOpen(cup))
            .Assert("the player's row is highlighted without a flag", () =>
            {
                // Reads the row at the final rank, so it holds only after the climb has ended
                // there.
                var row = panel!.leaderboardRecordControllers[rank];
                return row.flagImage != null && !row.flagImage.Enabled && row.GetComponent<Image>()!.Sprite == row.currentPlayerContainer;
            })
            .Step("hand the pointer to the window", pointer.HandBack);
    }

    private static bool ShownInOrder(LeaderboardController panel, CupData cup)
    {
        var sorted = new List<LeaderBoard.Record>();
        LeaderboardRanking.SortByTime(cup.Leaderboard.records, sorted);
        // Compares just the visible rows, by name. The panel and the sorted list must both have at
        // least this many entries.
        for (int i = 0; i < LeaderboardRanking.ShownRows; i++)
        {
            if (panel.leaderboardRecordControllers[i].PlayerName != sorted[i].playerName) return false;
        }
        return true;
    }
}
