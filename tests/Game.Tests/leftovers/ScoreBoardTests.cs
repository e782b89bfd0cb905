/*
 * Tests the score board's ranking, its rows of text and its timed refresh, and the provider of
 * enemy names and colours. Round starts a round through Initialize and AddCompetitor, Rank changes
 * a score, and Order reads back the competitor ids from first to last. Rows builds labels holding
 * a marker text, so a test can tell a row that was written from one that was skipped. Tests of
 * delayed or repeated refreshes start the engine first and move time with ticks.
 */
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Leftovers.Scoreboard;

namespace Velkaro.Game.Tests.Leftovers;

public sealed class ScoreBoardTests : IDisposable
{
    private readonly GameEngine engine = new(new EngineOptions { Seed = 9 });
    private readonly CaptureLogSink log = new();
    private readonly ScoreBoardManager manager;

    public ScoreBoardTests()
    {
        engine.Log.AddSink(log);
        manager = new GameObject("Scores").AddComponent<ScoreBoardManager>();
    }

    public void Dispose() => engine.Dispose();

    [Fact]
    public void The_player_stays_first_among_equal_scores_and_an_equal_enemy_does_not_pass_it()
    {
        Round(0, 1, 2);
        // From the order 0, 1, 2, enemy 1 goes first with 7, then enemy 2 passes the player, who
        // still has 0. When the player also reaches 5 it passes enemy 2, because it wins ties.
        manager.Rank(1, 7);
        manager.Rank(2, 5);
        manager.Rank(0, 5);
        Assert.Equal(new[] { 1, 0, 2 }, Order());
        // Setting the same 5 again must not lift the enemy over the player.
        manager.Rank(2, 5);
        Assert.Equal(new[] { 1, 0, 2 }, Order());
    }

    [Fact]
    public void A_lowered_score_never_moves_down_and_an_unknown_id_changes_nothing()
    {
        Round(0, 1, 2);
        manager.Rank(2, 9);
        // The score is overwritten with 1 but the competitor keeps first place; the others still
        // have 0.
        manager.Rank(2, 1);
        // No competitor has the id 42, so neither an entry nor an exception may result.
        manager.Rank(42, 100);
        Assert.Equal(new[] { 2, 0, 1 }, Order());
        Assert.Equal(1, manager.Competitors[0].score);
    }

    [Fact]
    public void A_second_round_fills_its_enemy_slots_from_the_top_again()
    {
        Round(0, 1, 2);
        // Initialize must also restart the position for the next enemy, or the second round would
        // run past its slots.
        Round(0, 5, 6);
        Assert.Equal(new[] { 0, 5, 6 }, Order());
    }

    [Fact]
    public void Enemies_beyond_the_slots_are_dropped()
    {
        // With three slots and one taken by the player, enemies 1 and 2 fit and enemy 3 is dropped
        // without an exception.
        manager.Initialize(3);
        manager.AddCompetitor(0, "You", Color.White, true);
        for (int id = 1; id <= 3; id++) manager.AddCompetitor(id, $"Enemy {id}", Color.White, false);
        Assert.Equal(new[] { 0, 1, 2 }, Order());
    }

    /// <summary>
    /// Twelve letters are cut to eight and followed by three dots. A name of exactly eight letters
    /// is within the limit and stays whole.
    /// </summary>
    [Theory]
    [InlineData("Maximilianus", 8, 3, "Maximili... - 3 PTS")]
    [InlineData("Wren", 8, 12, "Wren - 12 PTS")]
    [InlineData("Brennaaa", 8, 0, "Brennaaa - 0 PTS")]
    public void A_row_shows_the_cut_name_and_the_score(string name, int maxChars, int score, string expected) =>
        Assert.Equal(expected, ScoreBoardManager.RowText(name, score, maxChars));

    [Fact]
    public void Rows_follow_the_ranking_and_extra_slots_or_rows_are_left_alone()
    {
        manager._backgroundColorForPlayer = Color.Yellow;
        manager._backgroundColorForEnemy = Color.Grey;
        // Four slots with two competitors and three rows: the third row meets an empty slot and
        // must keep its marker text.
        manager.Initialize(4);
        manager.AddCompetitor(0, "You", Color.White, true);
        manager.AddCompetitor(1, "Arlo", Color.Red, false);
        manager.Rank(1, 4);
        var rows = Rows(3);
        manager.SortScoreBoard(rows);
        Assert.Equal("Arlo - 4 PTS", rows[0].scoreTextUIElement!.Text);
        Assert.Equal(Color.Red, rows[0].scoreTextUIElement!.Color);
        Assert.Equal(Color.Grey, rows[0].backGroundImage!.Color);
        Assert.Equal("You - 0 PTS", rows[1].scoreTextUIElement!.Text);
        Assert.Equal(Color.Yellow, rows[1].backGroundImage!.Color);
        Assert.Equal("untouched", rows[2].scoreTextUIElement!.Text);
        rows[1].scoreTextUIElement!.Text = "untouched";
        // With a single slot there are more rows than slots, so the second row must be left as it
        // is.
        manager.Initialize(1);
        manager.AddCompetitor(0, "You", Color.White, true);
        manager.SortScoreBoard(rows);
        Assert.Equal("untouched", rows[1].scoreTextUIElement!.Text);
        // Now four competitors meet two rows. All scores are 0, so the player is first and Enemy 1
        // takes the second row.
        Round(0, 1, 2, 3);
        var fewer = Rows(2);
        manager.SortScoreBoard(fewer);
        Assert.Equal("Enemy 1 - 0 PTS", fewer[1].scoreTextUIElement!.Text);
    }

    [Fact]
    public void Filling_the_last_slot_refreshes_the_board()
    {
        var board = manager.GameObject.AddComponent<ScoreBoard>();
        // Turned off so that the text can come just from the manager's refresh.
        board._updateOnEnable = false;
        board._scoreTexts = Rows(2);
        // The board must be linked before Round, because adding the last competitor is what
        // triggers the refresh.
        manager._inGameSoreBoard = board;
        Round(0, 1);
        Assert.Equal("You - 0 PTS", board._scoreTexts[0].scoreTextUIElement!.Text);
    }

    [Fact]
    public void A_competitor_added_before_the_round_waits_one_frame_or_is_dropped_with_the_error()
    {
        engine.Start();
        // The competitor arrives before there are slots. Initialize follows within the same frame,
        // so the waiting entry finds its place once the engine ticks.
        manager.AddCompetitor(0, "You", Color.White, true);
        manager.Initialize(2);
        engine.Tick(1 / 60f);
        engine.Tick(1 / 60f);
        Assert.Equal(0, manager.CompetitorPosition(0));

        // This manager is never initialised, so after the wait its competitor is dropped and the
        // error is logged.
        var other = new GameObject("Other").AddComponent<ScoreBoardManager>();
        other.AddCompetitor(3, "Late", Color.White, false);
        engine.Tick(1 / 60f);
        engine.Tick(1 / 60f);
        Assert.Equal(-1, other.CompetitorPosition(3));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message == ScoreBoardManager.MissingArrayError);
    }

    [Fact]
    public void The_refresh_runs_every_period_while_more_than_one_competitor_is_left()
    {
        engine.Start();
        Round(0, 1);
        var rows = Rows(2);
        manager.UpdateScoresWhileThereIsFight(rows, 1f);
        engine.Tick(1 / 60f);
        // The ranking changes at once, but the rows show it with the next refresh, which is due
        // after 1 s. They are still old after 0.5 s and new after 1.2 s.
        manager.Rank(1, 6);
        Tick(0.5f);
        Assert.Equal("You - 0 PTS", rows[0].scoreTextUIElement!.Text);
        Tick(0.7f);
        Assert.Equal("Enemy 1 - 6 PTS", rows[0].scoreTextUIElement!.Text);
        // One of two competitors is left, which ends the refresh loop. The 1.1 s that follow let a
        // wait already under way run out before the score changes again.
        manager.OneLessCompetitor();
        Tick(1.1f);
        manager.Rank(0, 9);
        Tick(2f);
        Assert.Equal("Enemy 1 - 6 PTS", rows[0].scoreTextUIElement!.Text);
    }

    [Fact]
    public void A_board_switched_on_keeps_its_rows_fresh_and_a_next_frame_refresh_waits_a_frame()
    {
        engine.Start();
        Round(0, 1);
        var go = new GameObject("Board");
        // The object is switched off before the board is added, so the rows and the period are set
        // by the time it is enabled.
        go.SetActive(false);
        var board = go.AddComponent<ScoreBoard>();
        board._scoreTexts = Rows(2);
        board._updateFrecuency = 0.5f;
        go.SetActive(true);
        manager.Rank(1, 2);
        Tick(0.6f);
        Assert.Equal("Enemy 1 - 2 PTS", board._scoreTexts[0].scoreTextUIElement!.Text);
        board._updateOnEnable = false;
        // Ends the periodic refresh, and the next 0.6 s outlast its 0.5 s period. What changes the
        // rows after that is the explicit call.
        manager.OneLessCompetitor();
        Tick(0.6f);
        manager.Rank(0, 5);
        // Passing true puts the refresh off to a later frame, so the old text must still be there
        // right after the call.
        board.UpdateScoreBoard(true);
        Assert.Equal("Enemy 1 - 2 PTS", board._scoreTexts[0].scoreTextUIElement!.Text);
        engine.Tick(1 / 60f);
        engine.Tick(1 / 60f);
        Assert.Equal("You - 5 PTS", board._scoreTexts[0].scoreTextUIElement!.Text);
    }

    /// <summary>
    /// Runs whole frames until at least the given time has passed, so it may overshoot by about a
    /// frame. Tests keep a margin around each period for this reason.
    /// </summary>
    private void Tick(float seconds)
    {
        for (float t = 0f; t < seconds; t += 1 / 60f) engine.Tick(1 / 60f);
    }

    /// <summary>
    /// Makes exactly one slot per competitor, so the last enemy added fills the board. The player
    /// goes in first and starts at the top.
    /// </summary>
    private void Round(int player, params int[] enemies)
    {
        manager.Initialize(enemies.Length + 1);
        manager.AddCompetitor(player, "You", Color.White, true);
        foreach (var id in enemies) manager.AddCompetitor(id, $"Enemy {id}", Color.White, false);
    }

    private int[] Order() => manager.Competitors.Select(c => c.competitorId).ToArray();

    private static ScoreText[] Rows(int count)
    {
        var rows = new ScoreText[count];
        for (int i = 0; i < count; i++)
        {
            var label = new GameObject($"Row {i}").AddComponent<Label>();
            label.Text = "untouched";
            rows[i] = new ScoreText { scoreTextUIElement = label, backGroundImage = new GameObject($"Back {i}").AddComponent<Image>(), maxCharsForName = 8 };
        }
        return rows;
    }
}

/// <summary>
/// Checks how names are split from a semicolon-separated list, shared out among enemies and clamped
/// at the ends. Provider leaves the list unread, so the first request for a name has to parse it.
/// </summary>
public sealed class NameProviderTests : IDisposable
{
    private readonly GameEngine engine = new(new EngineOptions { Seed = 3 });

    public void Dispose() => engine.Dispose();

    [Fact]
    public void Each_enemy_draws_from_its_own_slice_of_the_list()
    {
        // Thirty names shared by three enemies give ten each: enemy 1 may draw n10 to n19.
        // Repeating the draw 40 times makes a name from a wrong slice likely to show.
        var provider = Provider(string.Join(";", Enumerable.Range(0, 30).Select(i => $"n{i}")));
        for (int draw = 0; draw < 40; draw++)
            for (int enemy = 0; enemy < 3; enemy++)
            {
                int index = int.Parse(provider.GetRandomName(enemy, 3)[1..]);
                Assert.InRange(index, enemy * 10, enemy * 10 + 9);
            }
    }

    /// <summary>
    /// The cases cover more enemies than names, a total of zero, an empty entry that keeps its
    /// place in the list, and an empty list, which gives an empty name.
    /// </summary>
    [Theory]
    [InlineData("a;b", 5, 0, "a")]
    [InlineData("a;b", 0, 0, "a")]
    [InlineData("a;;c", 1, 1, "")]
    [InlineData("", 3, 2, "")]
    public void Short_or_odd_lists_still_give_a_name(string list, int total, int enemy, string expected)
    {
        var provider = Provider(list);
        Assert.Equal(expected, total == 1 ? provider.GetName(enemy) : provider.GetRandomName(enemy, total));
    }

    [Fact]
    public void Names_clamp_to_the_list_and_an_empty_colour_list_gives_white()
    {
        var provider = Provider("a;b;c");
        // The list is empty until GetName is called for the first time; index 9 then clamps to the
        // last name and -2 to the first.
        Assert.True(provider.NamesEmpty);
        Assert.Equal("c", provider.GetName(9));
        Assert.Equal("a", provider.GetName(-2));
        Assert.False(provider.NamesEmpty);
        Assert.Equal(Color.White, provider.GetRandomColor());
    }

    [Fact]
    public void The_shipped_list_loads_with_names_and_colours()
    {
        // The shipped assets must be registered with the engine before Instance can be read.
        Velkaro.Content.ContentRegistry.RegisterAll(engine);
        var provider = NameProvider.Instance!;
        provider.InitNames();
        Assert.Equal(30, provider.names.Distinct().Count());
        Assert.NotEmpty(provider.nameColors);
    }

    private static NameProvider Provider(string list)
    {
        var provider = DataAsset.CreateInstance<NameProvider>();
        provider.enemyNamesTextAsset = list;
        return provider;
    }
}
