using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Events;
using Velkaro.Game.Framework.UI;
using Velkaro.Game.Progression;

namespace Velkaro.Content;

/// <summary>
/// The application-long systems a menu scene needs. A scene started from the boot scene finds them
/// all; a scene started on its own (a scenario, a direct launch) brings up whatever is missing, the
/// bus, windows and texts as objects of its own scene.
/// </summary>
public static class MenuSystems
{
    public static void Ensure()
    {
        PersistentSystemsTemplate.Ensure();
        AddIfMissing<EventManager>("Event Manager");
        AddIfMissing<LocalizationManager>("Localization Manager");
        AddIfMissing<WindowManager>("Window Manager");
        if (EngineObject.FindAnyObjectByType<LeaderboardManager>(includeInactive: true) == null) CreateLeaderboardManager();
    }

    private static void AddIfMissing<T>(string name) where T : Component
    {
        if (EngineObject.FindAnyObjectByType<T>(includeInactive: true) == null) new GameObject(name).AddComponent<T>();
    }

    /// <summary>The leaderboard manager with the rivals' flags; it keeps itself across scene loads.</summary>
    public static LeaderboardManager CreateLeaderboardManager()
    {
        var manager = new GameObject("Leaderboard Manager").AddComponent<LeaderboardManager>();
        manager.countryFlags = FlagSprites.CreateAll();
        return manager;
    }
}
