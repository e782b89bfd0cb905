/*
 * Plays the leaderboard tutorial through the full engine, with simulated pointer taps on the main
 * menu. A finished first cup starts the tutorial when the menu loads; the test then taps Ranks,
 * tries Equipment and returns by Map, checking after each step which tab is pressed. Track buttons
 * have no press handler until the map is reached again.
 */
using Velkaro.Content;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Progression;

namespace Velkaro.Game.Tests.Game.Progression;

public sealed class LeaderboardOnboardingTests
{
    [Fact]
    public void After_the_first_cup_the_menu_walks_to_the_leaderboard_and_back_and_only_then_takes_track_presses()
    {
        // A folder of its own for each run keeps saved progress from an earlier run out of the
        // test.
        var folder = Path.Combine(Path.GetTempPath(), "velkaro-lbtutorial-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var engine = new GameEngine(new EngineOptions { DataFolder = folder, Seed = 1, Headless = true });
            ContentRegistry.RegisterAll(engine);
            engine.Start();
            var progress = VelkaroGameManager.Instance!;
            progress.MarkEquipmentOnboardingAsShown();
            // Every track of the first cup needs a time, because a cup counts as completed only
            // then.
            foreach (var track in progress.Cups[0].Tracks)
            {
                track.TryStoreBestTime(40);
                track.IsUnlocked = true;
            }
            var pointer = new PointerState();
            engine.GetModule<UiSystem>().Pointer = pointer;
            engine.Scenes.LoadScene(MainMenuScene.Name);
            Frames(engine, 2);
            var firstTrack = GameObject.Find("Button " + progress.Cups[0].Tracks[0].ID)!.GetComponent<MapButton>()!;
            Assert.True(progress.IsLeaderboardOnboardingActive);
            Assert.Null(firstTrack.onPressed);

            // Four seconds at 60 frames per second, giving the tutorial time to reach the point
            // where it takes the tap.
            Frames(engine, 240);
            Tap(engine, pointer, "Tab Ranks");
            // The tutorial is marked as shown on reaching the ranks, before the way back to the
            // map is done.
            Assert.True(progress.HasLeaderboardOnboardingBeenShown());
            Assert.False(progress.IsLeaderboardOnboardingActive);
            var menu = EngineObject.FindFirstObjectByType<MainMenuWindow>()!;
            Assert.Equal(2, menu.pressed);

            Tap(engine, pointer, "Tab Equipment");
            // The Equipment tap is ignored on the way back, so the ranks tab, index 2, stays
            // pressed until Map is tapped.
            Assert.Equal(2, menu.pressed);
            Tap(engine, pointer, "Tab Map");
            Assert.Equal(1, menu.pressed);
            Assert.NotNull(firstTrack.onPressed);
        }
        finally
        {
            // The engine is disposed at the end of the try block, before this runs, so it is no
            // longer using the folder when it is deleted.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Move, press and release are separated by frames because the UI reads the pointer once the
    /// engine ticks. The 40 frames at the end, about two thirds of a second, let the tab change
    /// settle.
    /// </summary>
    private static void Tap(GameEngine engine, PointerState pointer, string name)
    {
        pointer.MoveTo(RectTransformUtility.ScreenRect(GameObject.Find(name)!.GetComponent<RectTransform>()!).Center);
        Frames(engine, 2);
        pointer.Press();
        Frames(engine, 1);
        pointer.Release();
        Frames(engine, 40);
    }

    private static void Frames(GameEngine engine, int count)
    {
        for (int i = 0; i < count; i++) engine.Tick(1f / 60f);
    }
}
