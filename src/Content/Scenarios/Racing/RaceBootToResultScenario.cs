/*
 * Drives a first-run race from the boot scene to the result window and checks what it leaves
 * behind. Build turns autoplay on, loads the boot scene and queues button clicks and timed waits
 * that follow the flow from onboarding to the finish. Two helpers do the closing checks: one
 * compares the result window and the track with the timer, the other parses the settings file and
 * compares it with the track.
 */
using System.Text.Json;
using Velkaro.Engine;
using Velkaro.Game.Framework.UI;
using Velkaro.Game.Progression;
using Velkaro.Game.Race;

namespace Velkaro.Content;

/// <summary>
/// A whole race as a new player gets it: from the boot scene to the first-run choice (a runner and
/// a team picked), through the curtain into the first track, run and thrown by autoplay, to the
/// result window; then the race's result must already be in the saved-settings file on disk.
/// </summary>
public sealed class RaceBootToResultScenario : IScenario
{
    public string Name => "race-boot-to-result";

    public void Build(ScenarioScript script)
    {
        var engine = script.Engine;
        // Set before the boot scene loads so that it already applies when the race is built. A
        // value here takes precedence over the ordinary autoplay setting in TrackScenes.Autoplay.
        engine.GetModule<RaceSettings>().AutoplayOverride = true;
        engine.Scenes.LoadScene(BootScene.Name);
        GameController G() => GameController.Instance!;
        TrackData T() => G().CompletedTrack!;

        OnboardingManager C() => EngineObject.FindFirstObjectByType<OnboardingManager>()!;

        // The fixed waits give each choice time to fade in before its buttons are clicked. The
        // curtain is checked open and then closed, so the race is seen being set up behind it
        // before it starts. The limit of 150 for reaching the throwing game covers the whole run.
        script
            .Until("the boot opens the first-run choice", () => EngineObject.FindFirstObjectByType<OnboardingManager>() != null, 5)
            .Wait("the choice fades in", 1)
            .Step("choose the male runner", () => C().maleButton!.Click())
            .Step("go on", () => C().chooseYourGenderContinueButton!.Click())
            .Wait("the team choice fades in", 1.5)
            .Step("choose the blue team", () => C().blueTeamButton!.Click())
            .Step("go on to the race", () => C().chooseYourTeamContinueButton!.Click())
            .Until("the race is set up behind the curtain", () => GameController.Instance != null && SceneTransitionWindow.Instance is { IsOpen: true }, 8)
            .Until("the race starts with the curtain down", () => G().IsRaceActive && SceneTransitionWindow.Instance is { IsOpen: false }, 10)
            .Assert("the race is the first track", () => T() == VelkaroGameManager.Instance!.FirstTrack)
            .Until("the player's throwing game starts", () => ThrowMinigameController.Instance is { PlayerGameStarted: true }, 150)
            .Until("five scored throws end the race", () => G().IsRaceFinished, 60)
            .Assert("the player scored five", () => ThrowMinigameController.Instance!.Points == 5)
            .Until("the result window shows", () => WindowManager.GetWindow<LevelCompleteWindow>() is { IsOpen: true }, 2)
            .Assert("it gives the trophies of the race time", ResultTrophiesMatchTime)
            .Assert("the best time, the trophies and the first-race flag are on disk", () => SavedOnDisk(engine));
    }

    private static bool ResultTrophiesMatchTime()
    {
        var window = WindowManager.GetWindow<LevelCompleteWindow>()!;
        var track = GameController.Instance!.CompletedTrack!;
        int time = TrackTimeManager.Instance!.ElapsedTime;
        // The expected trophies are recomputed from the elapsed time, the track's perfect time and
        // the number of cup places in the window. The track must also hold the same time and
        // trophy count, since SavedOnDisk compares the file with the track.
        return window.CupsToKeepWhite == LevelCompleteWindow.Trophies(time, track.perfectTime, window.cupOnRectTransform.Length)
            && track.TimeTaken == time && track.CupsToKeepWhiteSavable == window.CupsToKeepWhite;
    }

    private static bool SavedOnDisk(GameEngine engine)
    {
        var path = engine.GetModule<SavedSettingsStore>().FilePath;
        // A missing file counts as a failed check instead of throwing.
        if (!File.Exists(path)) return false;
        var saved = new Dictionary<string, int>();
        using (var json = JsonDocument.Parse(File.ReadAllBytes(path)))
        {
            foreach (var entry in json.RootElement.GetProperty("entries").EnumerateArray())
            {
                // Entries without an "int" property are skipped, so other kinds of value do not
                // disturb the check. If a key occurs twice, the last value wins.
                if (entry.TryGetProperty("int", out var value)) saved[entry.GetProperty("key").GetString()!] = value.GetInt32();
            }
        }
        var track = GameController.Instance!.CompletedTrack!;
        // The default of -1 tells a missing key from a saved 0, so a race with no trophies still
        // needs its entry. The key text, "-Throphies" included, must match the stored spelling
        // exactly.
        return saved.GetValueOrDefault("SAVED_" + track.timeTaken.GUID, -1) == track.TimeTaken
            && saved.GetValueOrDefault("SAVED_" + track.ID + "-Throphies", -1) == track.TrophiesSavable
            && saved.GetValueOrDefault("SAVED_" + BootScene.OnboardingCompletedGuid, -1) == 1;
    }
}
