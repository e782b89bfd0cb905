using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Saving;
using Velkaro.Game.Progression;
using Velkaro.Game.Race;

namespace Velkaro.Content;

/// <summary>
/// The first scene: the router that sends the player on, the curtain shown from the first frame,
/// and the persistent objects the race flow expects from the first race on.
/// </summary>
public static class BootScene
{
    public const string Name = "Boot";
    public const string OnboardingCompletedGuid = "onboarding_completed";

    public static void Register(GameEngine engine) => engine.Scenes.Catalog.Register(Name, _ => Build());

    private static void Build()
    {
        StageSetup.AddMainCamera(55f, StageSetup.Sky);
        var router = new GameObject("Init Manager");
        router.AddComponent<InitManager>().onboardingCompleted = new SavableInt(OnboardingCompletedGuid, 0);
        router.AddComponent<OpenLoadingWindow>();
        if (EngineObject.FindFirstObjectByType<LeaderboardManager>() == null) MenuSystems.CreateLeaderboardManager();
    }
}
