/*
 * Checks both sides of each trophy limit: up to 60 seconds keep three, up to 90 two, up to 180
 * one, and later times none.
 */
using Velkaro.Game.Race;

namespace Velkaro.Game.Tests.Game.Race;

public sealed class LevelCompleteWindowTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 3)]
    [InlineData(60, 3)]
    [InlineData(61, 2)]
    [InlineData(90, 2)]
    [InlineData(91, 1)]
    [InlineData(180, 1)]
    [InlineData(181, 0)]
    [InlineData(100000, 0)]
    public void Trophies_against_a_perfect_time_of_60_with_three_icons(int seconds, int trophies)
        => Assert.Equal(trophies, LevelCompleteWindow.Trophies(seconds, 60, 3));

}
