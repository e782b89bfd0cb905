using Velkaro.Engine;
using Velkaro.Game.Progression;

namespace Velkaro.Game.Race;

/// <summary>
/// The scenes the race flow moves between. A scene the game does not have yet (the first-run choice
/// or the map) is stood in for by the next race, with its track selected.
/// </summary>
public static class MenuRoute
{
    public const string Onboarding = "Onboarding";
    public const string MainMenu = "MainMenu";
    public const string Main = "Main";

    public static bool Exists(string sceneName) => GameEngine.Current.Scenes.Catalog.Contains(sceneName);

    /// <summary>The scene to load for <paramref name="wanted"/>: itself when the game has it, else the next race.</summary>
    public static string Resolve(string wanted)
    {
        if (Exists(wanted)) return wanted;
        SelectNextRace();
        return Main;
    }

    /// <summary>The track that follows the last finished one when it is open, else the last one again, else the first track.</summary>
    public static void SelectNextRace()
    {
        var manager = VelkaroGameManager.Instance;
        if (manager == null) return;
        var last = manager.LastTrack;
        var following = last?.cupData == null ? null : manager.GetFollowingTrackData(last.cupData, last);
        manager.SelectedTrack = following is { IsUnlocked: true } ? following : last ?? manager.FirstTrack;
    }
}
