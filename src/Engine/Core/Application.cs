/*
 * Forwards static calls to the ApplicationState of the current engine. The state is looked up on
 * each access, so nothing is cached here when the current engine changes.
 */
namespace Velkaro.Engine;

/// <summary>Static facade over the current engine's application facts.</summary>
public static class Application
{
    private static ApplicationState State => GameEngine.Current.Application;

    public static string PersistentDataPath => State.PersistentDataPath;
    public static string Identifier => State.Identifier;
    public static string Version => State.Version;
    public static bool IsPlaying => State.IsPlaying;
    public static NetworkReachability InternetReachability => State.InternetReachability;
    public static int CurrentUiCultureLcid => State.CurrentUiCultureLcid;
    public static string TwoLetterLanguage => State.TwoLetterLanguage;

    public static int TargetFrameRate
    {
        get => State.TargetFrameRate;
        set => State.TargetFrameRate = value;
    }

    /// <summary>
    /// False means refused or not opened; a headless run can return true without opening anything.
    /// </summary>
    public static bool OpenUrl(string url) => State.OpenUrl(url);

    public static void Quit() => State.Quit();
}
