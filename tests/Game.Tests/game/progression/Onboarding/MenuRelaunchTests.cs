/*
 * Plays the sequence of a first race, a shutdown and a second launch, then checks that the menu
 * still reacts to a tap. Both engines use the same data folder, so the second one knows about the
 * race only through what the first one saved. The first must be disposed before the second starts,
 * which the inner using block ensures.
 */
using Velkaro.Content;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Progression;

namespace Velkaro.Game.Tests.Game.Progression;

public sealed class MenuRelaunchTests
{
    [Fact]
    public void A_relaunch_after_the_first_race_opens_a_menu_that_answers_a_press()
    {
        var folder = Path.Combine(Path.GetTempPath(), "velkaro-relaunch-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = Launch(folder))
            {
                var progress = VelkaroGameManager.Instance!;
                var track = progress.FirstTrack!;
                // With no earlier best, 50 seconds is stored and the track counts as finished.
                // Trophies and LastTrack complete the state a race leaves for the menu.
                track.TryStoreBestTime(50);
                progress.SetTrackCompleted(track, 1);
                progress.LastTrack = track;
                SavedSettings.Save();
            }

            using var second = Launch(folder);
            var pointer = new PointerState();
            second.GetModule<UiSystem>().Pointer = pointer;
            second.Scenes.LoadScene(MainMenuScene.Name);
            // 240 ticks are 4 s, time for the menu to load and its opening steps to play before
            // the tap.
            Frames(second, 240);
            var tab = GameObject.Find("Tab Equipment")!.GetComponent<RectTransform>()!;
            pointer.MoveTo(RectTransformUtility.ScreenRect(tab).Center);
            Frames(second, 2);
            pointer.Press();
            Frames(second, 1);
            pointer.Release();
            Frames(second, 30);

            Assert.Equal(0, EngineObject.FindFirstObjectByType<MainMenuWindow>()!.pressed);
            Assert.True(VelkaroGameManager.Instance!.HasEquipmentOnboardingBeenShown());
        }
        finally
        {
            // The second engine is disposed at the end of the try block, before this runs, so it
            // no longer works in the folder being deleted.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Registers the shipped content before Start, so that start-up finds the progress asset. The
    /// fixed seed keeps runs repeatable.
    /// </summary>
    private static GameEngine Launch(string folder)
    {
        var engine = new GameEngine(new EngineOptions { DataFolder = folder, Seed = 1, Headless = true });
        ContentRegistry.RegisterAll(engine);
        engine.Start();
        return engine;
    }

    private static void Frames(GameEngine engine, int count)
    {
        for (int i = 0; i < count; i++) engine.Tick(1f / 60f);
    }
}
