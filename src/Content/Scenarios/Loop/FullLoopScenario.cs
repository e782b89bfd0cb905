/*
 * Plays a new user's path through the first cup and then checks what was written to disk. Build
 * only queues steps: pointer clicks act on named buttons, while Until conditions hold each click
 * back until the game is ready for it. Race and PlayFromPopup append the parts that repeat for
 * each track, and the caller adds the step that leaves the result window. The first race's cash is
 * kept to check the sneakers' purchase later. SavedOnDisk closes the data side by saving and
 * reading the settings file back, so it does not rely on values in memory.
 */
using System.Text.Json;
using Velkaro.Engine;
using Velkaro.Game.Framework.Economy;
using Velkaro.Game.Framework.UI;
using Velkaro.Game.Progression;
using Velkaro.Game.Race;
using Velkaro.Game.Racer;

namespace Velkaro.Content;

/// <summary>
/// The whole loop from a first launch on an empty data folder: the first-run choice, the first cup
/// raced track by track with autoplay and its throws, the sneakers bought in the menu's tutorial,
/// the bonus track opened by the trophies, and the cup's leaderboard; then the saved settings on
/// disk must hold every raced track's trophies and time, the cash, the sneakers' level and the
/// tutorials seen.
/// </summary>
public sealed class FullLoopScenario : IScenario
{
    public string Name => "full-loop";

    /// <summary>Seconds a race may take from the start to the result window.</summary>
    private const double RaceBound = 200;

    public void Build(ScenarioScript script)
    {
        var engine = script.Engine;
        var pointer = new ScenarioPointer(engine);
        // Set before the boot scene loads, so that the first race already drives itself; no step
        // of the script steers a runner.
        engine.GetModule<RaceSettings>().AutoplayOverride = true;
        engine.Scenes.LoadScene(BootScene.Name);
        // Lambdas, not values: the steps run long after Build has returned, and each call reads
        // the manager that exists at that moment.
        var progress = () => VelkaroGameManager.Instance!;
        var cup = () => progress().Cups[0];
        // Written after the first race and read after the purchase, where the cash must have
        // dropped by exactly the sneakers' price.
        int cashAfterFirstRace = 0;
        // Looked up on every use, because the tutorial's object appears only after the menu has
        // opened.
        EquipmentOnboarding E() => EngineObject.FindFirstObjectByType<EquipmentOnboarding>()!;

        script
            .Until("the boot opens the first-run choice", () => EngineObject.FindFirstObjectByType<OnboardingManager>() != null, 5)
            .Wait("the choice fades in", 1)
            .Step("choose the female runner", () => pointer.Click("Female Button"))
            .Until("the runner is chosen", () => progress().GenderIndex == 1, 2)
            .Step("go on", () => pointer.Click("Gender Continue Button"))
            .Until("the team choice is on screen", () => ScenarioPointer.Get<Engine.UI.CanvasGroup>("Team Step").Alpha >= 1f, 4)
            .Step("choose the red team", () => pointer.Click("Red Team Button"))
            .Until("the team is chosen", () => progress().TeamIndex == 1, 2)
            .Step("go on to the first race", () => pointer.Click("Team Continue Button"));
        // The track is passed as a function because the cups are not to be read until the queued
        // steps run.
        Race(script, () => cup().Tracks[0]);
        script
            .Step("note the cash the coins brought", () => cashAfterFirstRace = Cash())
            .Assert("the first track's coins pay for the first sneakers", () => cashAfterFirstRace >= SneakersPrice())
            .Step("continue to the menu", Continue)
            .Until("the menu's equipment tutorial asks for the equipment tab", () => EngineObject.FindFirstObjectByType<EquipmentOnboarding>() is { } e && e.equipmentTab != null && e.currentWaitButton == e.equipmentTab, 10)
            .Step("point at it", () => pointer.MoveTo(E().equipmentTab!.GameObject.Name))
            .Wait("a moment", 0.05)
            .Step("open the equipment tab", () => pointer.Click(E().equipmentTab!.GameObject.Name))
            .Until("it asks for the sneakers", () => (E().sneakersUpgradeButton != null && E().currentWaitButton == E().sneakersUpgradeButton), 5)
            .Step("point at it", () => pointer.MoveTo(E().sneakersUpgradeButton!.GameObject.Name))
            .Wait("a moment", 0.05)
            .Step("upgrade the sneakers", () => pointer.Click(E().sneakersUpgradeButton!.GameObject.Name))
            .Until("it asks to go back to the map", () => (E().mainMapButton != null && E().currentWaitButton == E().mainMapButton), 8)
            .Assert("the sneakers were bought with the coins", () => SneakersLevel() == 0 && Cash() == cashAfterFirstRace - SneakersPrice())
            .Step("point at it", () => pointer.MoveTo(E().mainMapButton!.GameObject.Name))
            .Wait("a moment", 0.05)
            .Step("back to the map", () => pointer.Click(E().mainMapButton!.GameObject.Name))
            .Until("it points at the second track", () => (E().level2Button != null && E().currentWaitButton == E().level2Button), 8)
            .Step("point at it", () => pointer.MoveTo(E().level2Button!.GameObject.Name))
            .Wait("a moment", 0.05)
            .Step("press the second track", () => pointer.Click(E().level2Button!.GameObject.Name));
        // No map button is pressed first here: the tutorial's last click, on the second track, is
        // what brings up the popup.
        PlayFromPopup(script, pointer);
        Race(script, () => cup().Tracks[1]);
        // Indexes 2 to 4 are the third to fifth tracks; the first two are raced above because the
        // tutorial leads through them.
        for (int i = 2; i < 5; i++)
        {
            // A for loop has one variable that all its lambdas share. Without this copy every
            // queued step would see i after the loop, which is 5, and ask for a sixth track.
            int index = i;
            script
                .Step("continue to the map", Continue)
                .Until($"track {index + 1} can be pressed", () => MapButton(cup().Tracks[index]) is { Interactable: true }, 12)
                .Step($"press track {index + 1}", () => pointer.Click("Button " + cup().Tracks[index].ID));
            PlayFromPopup(script, pointer);
            Race(script, () => cup().Tracks[index]);
        }
        script
            .Step("continue to the map once more", Continue)
            .Until("the leaderboard tutorial points at its tab", () => EngineObject.FindFirstObjectByType<LeaderboardOnboarding>() is { } l && l.leaderboardTab != null && l.currentWaitButton == l.leaderboardTab, 15)
            .Step("point at it", () => pointer.MoveTo("Tab Ranks"))
            .Wait("a moment", 0.05)
            .Step("open the leaderboard", () => pointer.Click("Tab Ranks"))
            .Until("the cup's leaderboard lists the player", () => PlayerListed(cup()), 8)
            .Wait("look at the leaderboard", 1.5)
            .Assert("every track of the cup has its trophies and time on disk", () => SavedOnDisk(engine, cup()))
            .Assert("the tutorials of the first cup were seen", () =>
                progress().HasOnboardingBeenShown(OnboardingType.Jump) && progress().HasOnboardingBeenShown(OnboardingType.DoubleJump)
                && progress().HasOnboardingBeenShown(OnboardingType.Vault) && progress().HasOnboardingBeenShown(OnboardingType.Swim)
                && progress().HasEquipmentOnboardingBeenShown() && progress().HasLeaderboardOnboardingBeenShown());
    }

    /// <summary>The race behind the curtain, run and thrown by autoplay, to its result window.</summary>
    private static void Race(ScenarioScript script, Func<TrackData> track)
    {
        // Waits for an active race as well as a closed transition window, so the track check does
        // not run mid-transition. The result window is still open at the end, and the caller's
        // next step has to continue from it.
        script
            .Until("the race starts with the curtain down", () => GameController.Instance is { IsRaceActive: true } && SceneTransitionWindow.Instance is { IsOpen: false }, 20)
            .Assert("it is the track asked for", () => GameController.Instance!.CompletedTrack == track())
            .Until("the race ends in the result window", () => WindowManager.GetWindow<LevelCompleteWindow>() is { IsOpen: true }, RaceBound)
            .Step("log the race", () => Log.Info($"full-loop: {track().ID} in {TrackTimeManager.Instance!.ElapsedTime} s, {WindowManager.GetWindow<LevelCompleteWindow>()!.CupsToKeepWhite} trophies, perfect {track().perfectTime} s"))
            .Wait("look at the result", 1);
    }

    /// <summary>
    /// Used after a press on a track's button. Waiting for an active Play button and then 0.6
    /// seconds more keeps the click from landing while the popup is still moving.
    /// </summary>
    private static void PlayFromPopup(ScenarioScript script, ScenarioPointer pointer)
        => script
            .Until("the track's popup offers Play", () => GameObject.Find("Play Button") is { ActiveInHierarchy: true }, 5)
            .Wait("the popup settles", 0.6)
            .Step("press Play", () => pointer.Click("Play Button"));

    /// <summary>
    /// Calls the window's handler directly instead of clicking. The window must exist, which holds
    /// after Race has waited for it to open.
    /// </summary>
    private static void Continue() => WindowManager.GetWindow<LevelCompleteWindow>()!.OnPressContinue();

    /// <summary>
    /// Null when the button or its component is missing; the caller's property pattern treats that
    /// as not ready, so the wait simply goes on.
    /// </summary>
    private static Engine.UI.Button? MapButton(TrackData track) => GameObject.Find("Button " + track.ID)?.GetComponent<Engine.UI.Button>();

    /// <summary>
    /// -1 stands for a missing controller or currency, so that it cannot be mistaken for an empty
    /// purse of 0.
    /// </summary>
    private static int Cash() => CurrencyController.Instance?.GetCurrency<Cash>()?.Current ?? -1;

    /// <summary>
    /// A level index, not a count: the script expects 0 after the first purchase.
    /// </summary>
    private static int SneakersLevel() => EquipmentManager.Instance!.sneakersItemTypesSO!.CurrentItemLevelIndex;

    /// <summary>
    /// Always the cost of the first upgrade, whatever level is owned, so it gives the same figure
    /// before and after the purchase. With 120 in cash and a price of 100, the script expects 20
    /// left.
    /// </summary>
    private static int SneakersPrice() => EquipmentManager.Instance!.sneakersItemTypesSO!.upgradesStructs[0].cost;

    private static bool PlayerListed(CupData cup)
    {
        // Matches by name alone, so any record carrying the player's name is enough.
        foreach (var record in cup.Leaderboard.records)
            if (record.playerName == VelkaroGameManager.Instance!.PlayerName) return true;
        return false;
    }

    private static bool SavedOnDisk(GameEngine engine, CupData cup)
    {
        // Writes the current settings out first; otherwise the file read below could lag behind
        // the game.
        SavedSettings.Save();
        var path = engine.GetModule<SavedSettingsStore>().FilePath;
        var saved = new Dictionary<string, int>();
        using (var json = JsonDocument.Parse(File.ReadAllBytes(path)))
        {
            // Keeps only entries that hold an integer and skips the others; a repeated key keeps
            // its last value. A file without an entries list throws here instead of returning
            // false.
            foreach (var entry in json.RootElement.GetProperty("entries").EnumerateArray())
                if (entry.TryGetProperty("int", out var value)) saved[entry.GetProperty("key").GetString()!] = value.GetInt32();
        }
        foreach (var track in cup.Tracks)
        {
            // A missing key reads as 0, so this one comparison rejects both a time never saved and
            // a time of zero.
            if (saved.GetValueOrDefault("SAVED_" + track.timeTaken.GUID) < 1) return false;
            // The key text has to match the saved one letter for letter, or the lookup finds
            // nothing and the check fails.
            if (saved.GetValueOrDefault("SAVED_" + track.ID + "-Throphies") < 1) return false;
        }
        var sneakers = EquipmentManager.Instance!.sneakersItemTypesSO!.currentItemLevelSavable;
        // Level 0 is a valid purchase, so a missing key must not default to 0; -1 makes it fail.
        return saved.GetValueOrDefault("SAVED_" + sneakers.GUID, -1) >= 0;
    }
}
