using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Events;
using Velkaro.Game.Framework.UI;
using Velkaro.Game.Progression;

namespace Velkaro.Content;

/// <summary>
/// The application-long systems a menu scene needs. A scene started from the boot scene finds them
/// all; a scene started on its own (a scenario, a direct launch) brings up whatever is missing.
/// </summary>
public static class MenuSystems
{
    public static void Ensure()
    {
        if (EngineObject.FindFirstObjectByType<TotalTimeManager>() == null) PersistentSystemsTemplate.Create();
        var missing = new GameObject("Menu Systems");
        bool used = false;
        if (EngineObject.FindFirstObjectByType<EventManager>() == null) { missing.AddComponent<EventManager>(); used = true; }
        if (EngineObject.FindFirstObjectByType<LocalizationManager>() == null) { missing.AddComponent<LocalizationManager>(); used = true; }
        if (EngineObject.FindFirstObjectByType<WindowManager>() == null) { missing.AddComponent<WindowManager>(); used = true; }
        if (EngineObject.FindFirstObjectByType<LeaderboardManager>() == null) { CreateLeaderboardManager(); }
        if (used) EngineObject.DontDestroyOnLoad(missing);
        else EngineObject.Destroy(missing);
    }

    /// <summary>The leaderboard manager with the rivals' flags; it keeps itself across scene loads.</summary>
    public static LeaderboardManager CreateLeaderboardManager()
    {
        var manager = new GameObject("Leaderboard Manager").AddComponent<LeaderboardManager>();
        manager.countryFlags = FlagSprites.CreateAll();
        return manager;
    }
}
