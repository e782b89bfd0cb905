/*
 * Runs a scripted check of a score board that re-ranks a player and four enemies. Build loads a
 * scene made by BuildScene and then queues the steps; their lambdas run later, so M, Board and
 * Feed look their objects up on each call. The competitors are added first and the board object is
 * activated after them. ScorePointsFeed is disabled around each comparison so that the scores
 * stand still, and every wait for a refresh is slightly longer than the board's one-second period.
 * The last steps change a score after the fight and expect no row to move.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Leftovers.Scoreboard;

namespace Velkaro.Content;

/// <summary>
/// A ranking of the player and four enemies with generated names: points keep coming in and the
/// board re-ranks its rows once a second; the player tops a tie; once the fight is over the rows stay put.
/// </summary>
public sealed class ScoreBoardScenario : IScenario
{
    public const string SceneName = "ScoreBoard";
    private const int PlayerId = 0;
    /// <summary>
    /// The count plus one sizes the row array in BuildScene and goes to AddPlayerToScoreBoard,
    /// giving five here. The script's checks for five names and its use of row index 4 are fixed
    /// numbers, so they must change along with this list.
    /// </summary>
    private static readonly List<int> EnemyIds = new() { 11, 12, 13, 14 };

    public string Name => "scoreboard";

    public void Build(ScenarioScript script)
    {
        var engine = script.Engine;
        // Registers the scene only when the catalog lacks it, so a second Build on the same engine
        // reuses the entry.
        if (!engine.Scenes.Catalog.Contains(SceneName)) engine.Scenes.Catalog.Register(SceneName, _ => BuildScene());
        engine.Scenes.LoadScene(SceneName);
        ScoreBoardManager M() => ScoreBoardManager.Instance!;
        ScoreBoard Board() => EngineObject.FindFirstObjectByType<ScoreBoard>()!;
        ScorePointsFeed Feed() => EngineObject.FindFirstObjectByType<ScorePointsFeed>()!;
        // Shared by two lambdas: the late-score step writes it and the final assertion reads it.
        string shownBefore = "";

        script
            .Until("the board is built", () => EngineObject.FindFirstObjectByType<BaseScoreBoard>() != null, 5)
            .Step("start the round and switch the board on", () =>
            {
                var starter = EngineObject.FindFirstObjectByType<BaseScoreBoard>()!;
                starter.AddPlayerToScoreBoard(PlayerId, EnemyIds.Count + 1);
                starter.AddEnemies(EnemyIds);
                // BuildScene leaves this object inactive, hence includeInactive; Board() searches
                // without that flag, so it is used only after this step.
                EngineObject.FindAnyObjectByType<ScoreBoard>(includeInactive: true)!.GameObject.SetActive(true);
            })
            .Assert("the five rows show the player and four generated names", () =>
                Board()._scoreTexts[0].scoreTextUIElement!.Text == "You - 0 PTS" && DistinctNames(M()) == 5)
            .Wait("watch the points come in", 4)
            .Step("hold the scoring", () => Feed().Enabled = false)
            .Wait("the next refresh", 1.1)
            .Assert("the rows follow the ranking, best first", () => RowsMatch(M(), Board()) && Descending(M()))
            .Step("the player draws level with the leader", () => M().Rank(PlayerId, M().Competitors[0].score))
            .Wait("the next refresh", 1.1)
            .Assert("the player tops the tie", () => M().Competitors[0].isThePlayer && Board()._scoreTexts[0].scoreTextUIElement!.Text.StartsWith("You - "))
            .Step("scoring resumes", () => Feed().Enabled = true)
            .Wait("watch the rows re-rank", 4)
            .Step("the fight ends", () =>
            {
                // With the feed stopped, the late score below is the only change that could reach
                // the rows. The loop then makes one call per enemy and none for the player.
                Feed().Enabled = false;
                for (int i = 0; i < EnemyIds.Count; i++) M().OneLessCompetitor();
            })
            .Wait("the refresh notices", 1.1)
            .Step("a late score comes in", () =>
            {
                shownBefore = Board()._scoreTexts[4].scoreTextUIElement!.Text;
                var last = M().Competitors[4];
                // Puts the last competitor above the leader, so a refresh that still came would
                // alter the bottom row: with the leader on 40 and the last on 12, the last jumps
                // to 90 and someone else should drop to fifth place.
                M().Rank(last.competitorId, M().Competitors[0].score + 50);
            })
            .Wait("no refresh comes", 1.5)
            .Assert("the rows stay as they were", () => Board()._scoreTexts[4].scoreTextUIElement!.Text == shownBefore);
    }

    private static int DistinctNames(ScoreBoardManager manager)
    {
        var names = new HashSet<string>();
        // Entries with id -1 are left out, as they are in ScorePointsFeed. The set merges equal
        // names, so two enemies sharing a generated name bring the count below five and fail the
        // assertion.
        foreach (var c in manager.Competitors) if (c.competitorId != -1) names.Add(c.competitorName);
        return names.Count;
    }

    private static bool RowsMatch(ScoreBoardManager manager, ScoreBoard board)
    {
        // Competitor i belongs in row i, so the board needs at least as many rows as there are
        // competitors. The expected text comes from the manager's own RowText with the row's name
        // limit, so both sides are formatted alike.
        for (int i = 0; i < manager.Competitors.Count; i++)
        {
            var c = manager.Competitors[i];
            var row = board._scoreTexts[i];
            if (row.scoreTextUIElement!.Text != ScoreBoardManager.RowText(c.competitorName, c.score, row.maxCharsForName)) return false;
        }
        return true;
    }

    private static bool Descending(ScoreBoardManager manager)
    {
        // Compares neighbours only, which is enough for a whole list. Equal scores pass, and so
        // does a list of one or none.
        for (int i = 1; i < manager.Competitors.Count; i++)
            if (manager.Competitors[i].score > manager.Competitors[i - 1].score) return false;
        return true;
    }

    private static void BuildScene()
    {
        StageSetup.AddMainCamera(45f, new Color(0.1f, 0.11f, 0.17f));
        var managerObject = new GameObject("Score Board Manager");
        var manager = managerObject.AddComponent<ScoreBoardManager>();
        manager._backgroundColorForPlayer = new Color(0.98f, 0.78f, 0.22f, 0.95f);
        manager._backgroundColorForEnemy = new Color(0.2f, 0.22f, 0.32f, 0.95f);
        var starter = managerObject.AddComponent<BaseScoreBoard>();
        starter.playerName = "You";
        starter.playerNameColor = new Color(0.12f, 0.1f, 0.2f);

        var canvas = UiObjects.CreateCanvas("Score Canvas");
        var panel = UiObjects.Create<Image>("Board", canvas.RectTransform, new Vector2(720f, 640f));
        panel.Sprite = ProceduralSprites.RoundedPanel(36f);
        panel.Type = ImageType.Sliced;
        panel.Color = new Color(0.06f, 0.07f, 0.11f, 0.9f);
        var title = UiObjects.Create<Label>("Title", panel.RectTransform, new Vector2(640f, 90f));
        title.RectTransform.AnchoredPosition = new Vector2(0f, 250f);
        title.Text = "LEADERBOARD";
        title.FontName = FontLibrary.Bold;
        title.FontSize = 56f;
        title.Alignment = TextAlignment.Center;
        title.Color = Color.White;

        var rows = new ScoreText[EnemyIds.Count + 1];
        for (int i = 0; i < rows.Length; i++)
        {
            var back = UiObjects.Create<Image>($"Row {i}", panel.RectTransform, new Vector2(640f, 84f));
            back.Sprite = ProceduralSprites.RoundedPanel(24f);
            back.Type = ImageType.Sliced;
            // The rows sit 100 apart at y = 150, 50, -50, -150 and -250; at 84 high they leave a
            // gap of 16.
            back.RectTransform.AnchoredPosition = new Vector2(0f, 150f - i * 100f);
            var label = UiObjects.Create<Label>($"Row {i} Text", back.RectTransform, new Vector2(600f, 76f));
            label.FontName = FontLibrary.Bold;
            label.FontSize = 42f;
            label.Alignment = TextAlignment.Center;
            rows[i] = new ScoreText { name = $"Row {i}", scoreTextUIElement = label, backGroundImage = back, maxCharsForName = 8 };
        }

        // the board starts its refresh when it is switched on, so it waits for the round to begin
        var boardObject = new GameObject("Board Refresh");
        // Deactivated before the component is added, so the rows and the period are already set
        // when the script activates it.
        boardObject.SetActive(false);
        var board = boardObject.AddComponent<ScoreBoard>();
        board._scoreTexts = rows;
        // The script's 1.1-second waits rely on this period; a longer one would let its assertions
        // read stale rows.
        board._updateFrecuency = 1f;
        manager._inGameSoreBoard = board;
        // The feed can exist before the round begins, because it does nothing while the competitor
        // list is empty.
        managerObject.AddComponent<ScorePointsFeed>();
    }
}
