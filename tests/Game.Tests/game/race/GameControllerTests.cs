/*
 * Drives whole races through RaceFixture to check how they finish, who can finish them, and what
 * happens when a racer falls or a track cannot be raced. Most tests start at the throwing game and
 * call its handlers or debug wins directly, then tick frames and read the race, the clock and the
 * windows, which are reached through static instances. Those instances belong to the running
 * engine, so each test builds its fixture before touching them. The last test needs no engine, as
 * it checks a pure calculation.
 */
using Velkaro.Content;
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Events;
using Velkaro.Game.Framework.UI;
using Velkaro.Game.Race;

namespace Velkaro.Game.Tests.Game.Race;

public sealed class GameControllerTests
{
    [Fact]
    public void The_end_of_the_race_waits_a_quarter_second_then_stops_the_clock_opens_the_result_and_stores_it_on_disk()
    {
        using var fx = new RaceFixture();
        var minigame = fx.StartAtMinigame();
        var race = fx.Race;
        var clock = TrackTimeManager.Instance!;
        var result = WindowManager.GetWindow<LevelCompleteWindow>()!;
        int opened = 0;
        // Counts openings rather than reading an open flag, so a window opened twice would show.
        result.openEvent.AddListener(() => opened++);
        var store = fx.Engine.GetModule<SavedSettingsStore>();

        // Scores are fed straight to the handler, each with a new object, until the target is
        // reached; no throw has to be simulated.
        for (int i = 0; i < minigame.amountOfPoints; i++) minigame.OnSackEnters(new GameObject("Sack " + i));
        // 0.2 s is 12 frames, still inside the quarter second; the 6 frames added below bring the
        // total to 0.3 s, just past it.
        fx.Seconds(0.2f);
        Assert.True(clock.IsRunning);
        Assert.Equal(0, opened);
        Assert.False(race.IsRaceFinished);

        fx.Seconds(0.1f);
        Assert.True(race.IsRaceFinished);
        Assert.False(clock.IsRunning);
        Assert.Equal(1, opened);
        var track = race.CompletedTrack!;
        // The expected count is worked out from the stopped clock, so the test does not depend on
        // how long the race took to reach the finish.
        int expected = LevelCompleteWindow.Trophies(clock.ElapsedTime, track.perfectTime, result.cupOnRectTransform.Length);
        Assert.Equal(expected, result.CupsToKeepWhite);
        // the progress model stored what the window computed, and the best time the clock stopped at
        Assert.Equal(expected, track.TrophiesSavable);
        // The stored time is at least 1, so a clock that stopped at 0 is expected as 1.
        Assert.Equal(Math.Max(clock.ElapsedTime, 1), track.TimeTaken);
        Assert.Same(track, Velkaro.Game.Progression.VelkaroGameManager.Instance!.LastTrack);
        // Stands for the write to disk: no change is left waiting in the store. The file itself is
        // not read.
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void A_second_finish_from_a_debug_win_keeps_the_books_once()
    {
        using var fx = new RaceFixture();
        var minigame = fx.StartAtMinigame();
        var result = WindowManager.GetWindow<LevelCompleteWindow>()!;
        int opened = 0;
        result.openEvent.AddListener(() => opened++);

        minigame.DebugInstantWin3Star();
        // Five frames are about 0.08 s, so the next two finishes arrive while the first is still
        // waiting out its quarter second.
        fx.Frames(5);
        minigame.DebugInstantWin();
        EventManager.Instance!.RaiseEvent(EventManager.Events.OnFinishMinigame);
        fx.Seconds(1f);

        Assert.True(fx.Race.IsRaceFinished);
        Assert.Equal(1, opened);
        // The three cups of the first win must survive the later finishes.
        Assert.Equal(3, result.CupsToKeepWhite);
    }

    [Fact]
    public void The_opponent_winning_its_simulated_game_ends_nothing()
    {
        using var fx = new RaceFixture();
        var minigame = fx.StartAtMinigame();
        minigame.npcSuccessRate = 1f;
        Assert.True(fx.Until(() => minigame.NpcScore == minigame.amountOfPoints, 30));
        // Three seconds are far more than the quarter second a finish takes, so one set off by the
        // opponent would have shown by now.
        fx.Seconds(3f);

        Assert.False(fx.Race.IsRaceFinished);
        Assert.True(TrackTimeManager.Instance!.IsRunning);
        Assert.False(minigame.Finished);
        Assert.Equal(2, fx.Race.RaceGameplayWindow!.CurrentPosition);
    }

    [Fact]
    public void The_fifth_score_finishes_the_game_once_and_later_scores_raise_no_second_finish()
    {
        using var fx = new RaceFixture();
        var minigame = fx.StartAtMinigame();
        int finishes = 0;
        Action counted = () => finishes++;
        EventManager.Instance!.RegisterForEvent(EventManager.Events.OnFinishMinigame, counted);

        // Four scores are one short of the target, so the launcher must still be enabled and no
        // finish raised.
        for (int i = 0; i < 4; i++) minigame.OnSackEnters(new GameObject("Sack " + i));
        Assert.Equal(0, finishes);
        Assert.True(minigame.launchController!.Enabled);
        minigame.OnSackEnters(new GameObject("Sack 5"));
        // This sack enters after the game has finished, and must not raise the event again.
        minigame.OnSackEnters(new GameObject("Sack 6"));

        Assert.Equal(1, finishes);
        Assert.True(minigame.Finished);
        Assert.False(minigame.launchController.Enabled);
    }

    [Fact]
    public void A_fall_before_any_checkpoint_puts_the_racer_back_on_its_own_start()
    {
        using var fx = new RaceFixture();
        // The layout has no checkpoint before the hole, which leaves the start as the only place
        // to return to.
        var race = fx.Start(new[] { TrackSegment.Run(4f), TrackSegment.Hole(), TrackSegment.Run(10f) });
        var player = race.Player!;
        var start = race.RaceTrackController!.SpawnPositions[0]!.Position;
        var respawns = new List<System.Numerics.Vector3>();
        // Both racers share the respawner, so only the player's own respawns are kept.
        race.Respawner.Respawned += (racer, at) => { if (racer == player) respawns.Add(at); };

        Assert.True(fx.Until(() => respawns.Count > 0, 10), "the player was never put back");
        Assert.Equal(start.Z, respawns[0].Z, 3);
        Assert.Equal(start.Y, respawns[0].Y, 3);
    }

    [Theory]
    [InlineData("NoSuchScene")]
    [InlineData("TrackWithoutController")]
    public void A_track_that_cannot_be_raced_is_abandoned_with_the_curtain_down_and_the_map_loaded(string sceneName)
    {
        using var fx = new RaceFixture();
        // This scene loads but holds no controller, while NoSuchScene is never registered, so the
        // two cases fail at different stages of loading.
        fx.Engine.Scenes.Catalog.Register("TrackWithoutController", _ => new GameObject("Nothing here"));
        var track = TrackScenes.ScenarioTrack("Broken");
        track.SceneName = sceneName;
        fx.Engine.GetModule<RaceSettings>().DebugTrack = track;
        // Loading through the transition window puts the curtain in play, so the checks below can
        // tell whether a failed load leaves it stuck.
        SceneTransitionWindow.Instance!.OpenAndLoadScene(MainScene.Name, false);

        Assert.True(fx.Until(() => SceneManager.GetActiveScene().Name == MenuRoute.MainMenu, 15), "the map was not loaded");
        Assert.Contains(fx.Log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("GameController: ", StringComparison.Ordinal));
        Assert.False(SceneTransitionWindow.Instance.IsLoadingScene);
        fx.Seconds(1f);
        Assert.False(SceneTransitionWindow.Instance.IsOpen);
    }

    [Fact]
    public void A_racer_entering_the_finish_zone_again_is_not_taken_to_its_spot_again()
    {
        using var fx = new RaceFixture();
        var minigame = fx.StartAtMinigame();
        var player = fx.Race.Player!;
        // The player must have settled on its spot first; otherwise the second entry could not be
        // told from the first.
        Assert.True(fx.Until(() => TestTrackScenario.OnSpot(player) && TrackScenes.In<Velkaro.Game.Racer.ThrowMinigameState>(player), 5));

        minigame.OnMinigameTriggerEnter(player);
        // The state is checked on each frame because a brief exit and return would be missed by a
        // single check at the end.
        for (int frame = 0; frame < 60; frame++)
        {
            fx.Frames(1);
            Assert.True(TrackScenes.In<Velkaro.Game.Racer.ThrowMinigameState>(player), $"frame {frame}: the player left its throwing state");
            Assert.True(player.StateMachine!.PlayerInput!.Enabled);
        }
    }

    /// <summary>
    /// An axis component selects and does not scale. With the point (1, 2, 30) and the current
    /// position (5, 7, 9), axis (1, 0, 1) gives (1, 7, 30), and (0.5, 2, 1) gives the whole point
    /// unscaled.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f, 5f, 2f, 30f)]
    [InlineData(1f, 1f, 1f, 1f, 2f, 30f)]
    [InlineData(1f, 0f, 1f, 1f, 7f, 30f)]
    [InlineData(0f, 0f, 0f, 5f, 7f, 9f)]
    [InlineData(0.5f, 2f, 1f, 1f, 2f, 30f)]
    public void A_respawn_takes_each_component_of_the_point_whose_axis_is_not_zero(float ax, float ay, float az, float x, float y, float z)
    {
        var point = new System.Numerics.Vector3(1f, 2f, 30f);
        var current = new System.Numerics.Vector3(5f, 7f, 9f);
        Assert.Equal(new System.Numerics.Vector3(x, y, z), RacerRespawner.RespawnPosition(point, current, new System.Numerics.Vector3(ax, ay, az)));
    }
}
