using Velkaro.Engine;

namespace Velkaro.Content;

/// <summary>
/// For the menu scenarios in a build without the gameplay scene: a scene under its name that only
/// shows the sky, so a scenario can watch Play and Continue arrive there.
/// </summary>
public static class GameplayStandIn
{
    public static void RegisterIfMissing(GameEngine engine, string name)
    {
        if (!engine.Scenes.Catalog.Contains(name)) engine.Scenes.Catalog.Register(name, _ => StageSetup.AddMainCamera(50f, StageSetup.Sky));
    }
}
