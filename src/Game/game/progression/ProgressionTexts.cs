using Velkaro.Game.Framework.UI;

namespace Velkaro.Game.Progression;

/// <summary>
/// The progression screens' texts by tag in the current language; where no localization is loaded
/// (tests, bare scenes) the English text is shown.
/// </summary>
public static class ProgressionTexts
{
    public const string TeamBlue = "team.blue.text";
    public const string TeamRed = "team.red.text";
    public const string CupTitleFormat = "cup.title.format";
    public const string TrackTitleFormat = "track.title.format";

    public static string Get(string tag, string english)
    {
        var manager = LocalizationManager.Instance;
        return manager != null && manager.HasLocalizedEntry(tag) ? manager.GetLocalizedEntry(tag) : english;
    }

    /// <summary>A format with one argument, "{0} CUP" in English.</summary>
    public static string Format(string tag, string englishFormat, string argument) => string.Format(Get(tag, englishFormat), argument);
}
