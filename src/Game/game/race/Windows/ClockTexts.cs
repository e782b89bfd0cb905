using Velkaro.Game.Progression;

namespace Velkaro.Game.Race;

/// <summary>
/// The race clock's texts ("01:15"), each made the first time it is shown and kept for the session,
/// so the clock that ticks every second of every race allocates nothing once a race has run.
/// </summary>
internal static class ClockTexts
{
    // an hour of race time; a longer clock is formatted each time
    private const int Kept = 3600;

    private static readonly string?[] texts = new string?[Kept];

    public static string Of(int seconds)
    {
        if (seconds < 0 || seconds >= Kept) return TimeFormat.MinutesSeconds(seconds);
        // races on other threads (tests) may make the same text twice; either copy is right
        return texts[seconds] ??= TimeFormat.MinutesSeconds(seconds);
    }
}
