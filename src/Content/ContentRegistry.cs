/*
 * RegisterAll passes the engine to each content class in turn, and each adds its own entries, so
 * new content becomes available by adding its call here. Scenarios works differently: they are
 * discovered in the assembly and need no call.
 */
using Velkaro.Engine;

namespace Velkaro.Content;

/// <summary>Registers the game's content with an engine: scenes, templates, data-asset types and scenarios.</summary>
public static class ContentRegistry
{
    /// <summary>The scene the game starts in when no other is asked for.</summary>
    public const string DefaultScene = BootScene.Name;

    public static void RegisterAll(GameEngine engine)
    {
        // Data-asset types live in two assemblies, the game's and this one, and both have to be
        // registered.
        engine.Resources.RegisterAssetTypes(typeof(Velkaro.Game.GameAssembly).Assembly);
        engine.Resources.RegisterAssetTypes(typeof(ContentRegistry).Assembly);
        Velkaro.Game.Framework.Core.FrameworkStartup.Register(engine.StartupHooks);
        Velkaro.Game.Progression.VelkaroGameManager.RegisterStartup(engine.StartupHooks);
        // GameIcons registers paint functions under resource names, which data assets then refer
        // to.
        GameIcons.Register(engine);
        PickUpTemplates.Register(engine);
        PowerUpTemplates.Register(engine);
        PersistentSystemsTemplate.Register(engine);
        PopupTemplate.Register(engine);
        FrameworkSystemsTemplate.Register(engine);
        DemoScene.Register(engine);
        RacerTemplates.Register(engine);
        BootScene.Register(engine);
        MainScene.Register(engine);
        RaceWindows.Register(engine);
        FinishMinigame.Register(engine);
        TrackScene.RegisterTrackFiles(engine);
        MainMenuScene.Register(engine);
        OnboardingScene.Register(engine);
    }

    public static IReadOnlyDictionary<string, IScenario> Scenarios()
        => ScenarioCatalog.Discover(typeof(ContentRegistry).Assembly);
}
