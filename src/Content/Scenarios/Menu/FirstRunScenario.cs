/*
 * Plays a first launch from the gender choice to the loading of the first race, checking what was
 * stored along the way. Build prepares a race scene, then queues a chain of steps, waits and
 * checks whose lambdas share one pointer and the game manager. Gender and team are each picked
 * twice, so the checks show that the second pick replaced the first, both in the manager's index
 * and in the saved text.
 */
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Progression;

namespace Velkaro.Content;

/// <summary>The first launch: a gender (changed once), a team, and on to the first race.</summary>
public sealed class FirstRunScenario : IScenario
{
    public string Name => "first-run";

    public void Build(ScenarioScript script)
    {
        var engine = script.Engine;
        // Constructing the pointer makes it the UI's input at once, so the chain has to end with
        // HandBack to return control to the window.
        var pointer = new ScenarioPointer(engine);
        // The last wait needs a scene of this name to become active. One already in the catalog is
        // kept.
        GameplayStandIn.RegisterIfMissing(engine, OnboardingManager.GameplayScene);
        var progress = VelkaroGameManager.Instance!;

        script
            .Step("open the first-run scene", () => engine.Scenes.LoadScene(OnboardingScene.Name))
            .Until("the gender choice is on screen", () => GameObject.Find("Female Button") != null, 5)
            .Wait("let it settle", 0.4)
            .Assert("continue waits for a choice", () => !ScenarioPointer.Get<Button>("Gender Continue Button").Interactable)
            .Step("choose Female", () => pointer.Click("Female Button"))
            .Wait("look", 0.6)
            .Step("change to Male", () => pointer.Click("Male Button"))
            .Until("the choice is saved as Male", () => progress.GenderIndex == 0 && SavedSettings.GetString("Selected Gender: ") == "Male", 2)
            .Assert("continue can be pressed", () => ScenarioPointer.Get<Button>("Gender Continue Button").Interactable)
            .Step("continue to the team", () => pointer.Click("Gender Continue Button"))
            .Until("the team choice is on screen", () => ScenarioPointer.Get<CanvasGroup>("Team Step").Alpha >= 1f, 4)
            .Step("choose Red", () => pointer.Click("Red Team Button"))
            .Wait("look", 0.6)
            .Step("change to Blue", () => pointer.Click("Blue Team Button"))
            .Until("the team is saved as Blue", () => progress.TeamIndex == 0 && SavedSettings.GetString("Selected Team: ") == "Blue", 2)
            .Step("continue to the race", () => pointer.Click("Team Continue Button"))
            .Until("the first race is loading", () => SceneManager.GetActiveScene().Name == OnboardingManager.GameplayScene, 5)
            .Assert("the first track is selected", () => progress.SelectedTrack == progress.FirstTrack && progress.SelectedTrack != null)
            .Step("hand the pointer to the window", pointer.HandBack);
    }
}
