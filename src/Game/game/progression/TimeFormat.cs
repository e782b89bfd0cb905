using System.Globalization;

namespace Velkaro.Game.Progression;

/// <summary>Whole seconds as minutes and seconds, "01:15"; the minutes are not capped.</summary>
public static class TimeFormat
{
    public static string MinutesSeconds(int seconds)
        => string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", seconds / 60, seconds % 60);
}
