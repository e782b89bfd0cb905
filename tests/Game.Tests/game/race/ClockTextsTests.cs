/*
 * Checks the clock text, whose minutes run past 59 with no hour part: 6000 seconds give 100:00.
 */
using Velkaro.Game.Race;

namespace Velkaro.Game.Tests.Game.Race;

public sealed class ClockTextsTests
{
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(75, "01:15")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "60:00")]
    [InlineData(6000, "100:00")]
    public void The_clock_shows_minutes_and_seconds_and_keeps_each_text_it_made(int seconds, string shown)
    {
        Assert.Equal(shown, RaceGameplayWindow.FormatTime(seconds));
        // Only times below 3600 must return the same string instance.
        if (seconds < 3600) Assert.Same(RaceGameplayWindow.FormatTime(seconds), RaceGameplayWindow.FormatTime(seconds));
    }
}
