/*
 * Stages the versus screen in a small scene of its own and checks its titles, colours, roulette
 * and length. Build registers that scene, and the chain selects a track, loads the scene and waits
 * for both halves' singletons before it starts the matchmaking. From there the screen runs by
 * itself while the waits follow its progress. The two helpers at the end judge the roulette's
 * picture history and read the opponent's plate.
 */
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Progression;

namespace Velkaro.Content;

/// <summary>
/// The versus screen before a race, on its own: halves slide in, "VS" pulses, the cup and track
/// drop in, the opponent's roulette lands on a name, and everything slides out again.
/// </summary>
public sealed class VersusScenario : IScenario
{
    public const string SceneName = "VersusStage";

    public string Name => "versus";

    public void Build(ScenarioScript script)
    {
        var engine = script.Engine;
        // The name is registered once only, so building the scenario again with the same engine
        // reuses the scene.
        if (!engine.Scenes.Catalog.Contains(SceneName))
        {
            engine.Scenes.Catalog.Register(SceneName, _ =>
            {
                MenuSystems.Ensure();
                StageSetup.AddMainCamera(50f, UiPalette.Navy);
                VersusScreen.Build();
            });
        }
        // Read while the chain is being built, before the stage scene loads, so the game manager
        // must already exist.
        var progress = VelkaroGameManager.Instance!;
        double started = 0;

        script
            .Step("pick the first track and load the stage", () =>
            {
                // The track is chosen before the load because the titles checked later name its
                // cup and number.
                progress.SelectedTrack = progress.FirstTrack;
                engine.Scenes.LoadScene(SceneName);
            })
            .Until("the versus screen is ready", () => MatchmakingCanvas.Instance != null && NPCHalf.Instance != null, 5)
            .Wait("let it settle", 0.1)
            .Step("start the versus screen", () =>
            {
                // Taken right before the start, so the later check measures the whole run. Started
                // at 10.0 and finished at 15.6 gives 5.6, which is 0.05 from the expected 5.55 and
                // passes.
                started = Time.TimeSinceStart;
                MatchmakingCanvas.Instance!.InitMatchMaking();
            })
            .Assert("the titles read the cup and the track", () =>
                ScenarioPointer.Get<Label>("Cup Text").Text == "ROOKIE CUP" && ScenarioPointer.Get<Label>("Track Text").Text == "TRACK 1")
            .Assert("a blue player faces a red opponent", () =>
                ScenarioPointer.Get<Image>("Player Half").Sprite == MatchmakingCanvas.Instance!.topHalfBlueSprite
                && ScenarioPointer.Get<Image>("Opponent Half").Sprite == MatchmakingCanvas.Instance!.bottomHalfRedSprite)
            .Until("the roulette landed on a name", () => NPCHalf.Instance!.ShownIndices.Count == NPCHalf.Instance.rouletteCyclesCount
                && NPCHalf.Instance.characterNames.Contains(NPCHalf.Instance.characterInformationNameText!.Text), 6)
            .Assert("no picture shows twice in a row", () => NoRepeats(NPCHalf.Instance!.ShownIndices))
            .Until("the opponent's plate reads Red Team", () => OpponentPlateText() == "Red Team", 3)
            .Until("the versus screen handed back to the race", () => MatchmakingCanvas.Instance!.IsFinished, 6)
            .Assert("it lasted about five and a half seconds", () => Math.Abs(Time.TimeSinceStart - started - 5.55) < 0.3)
            .Wait("watch the halves slide out", 0.8);
    }

    /// <summary>
    /// Only neighbours are compared: 3, 1, 3 passes and 3, 3 fails. An empty or single-entry list
    /// passes too, so the chain first waits for the full number of cycles.
    /// </summary>
    private static bool NoRepeats(List<int> shown)
    {
        for (int i = 1; i < shown.Count; i++)
        {
            if (shown[i] == shown[i - 1]) return false;
        }
        return true;
    }

    /// <summary>
    /// Picks the first plate not flagged as the player's. With no such plate, or no team label on
    /// it, the result is empty, so the wait keeps checking instead of throwing.
    /// </summary>
    private static string OpponentPlateText()
    {
        foreach (var plate in EngineObject.FindObjectsByType<CharacterInformationContainer>())
        {
            if (!plate.IsPlayerInformation) return plate.teamText?.Text ?? "";
        }
        return "";
    }
}
