/*
 * Checks a string order that compares runs of digits by their value. The pairs are compared in
 * both directions, so the sign must flip when the arguments swap.
 */
using Velkaro.Game.Framework.Core.Helpers;

namespace Velkaro.Game.Tests.Framework.Core;

public sealed class NaturalStringComparerTests
{
    /// <summary>
    /// Capitals sort before small letters, a null comes first, and of two equal numbers the one
    /// without a leading zero wins. The run of eleven nines exceeds an int and must still compare.
    /// </summary>
    [Theory]
    [InlineData("item2", "item10")]
    [InlineData("a", "a1")]
    [InlineData("a9b", "a10a")]
    [InlineData("B", "a")]
    [InlineData("1", "01")]
    [InlineData(null, "a")]
    [InlineData("x99999999999", "x99999999999a")]
    public void The_first_comes_before_the_second(string? first, string? second)
    {
        Assert.True(NaturalStringComparer.Instance.Compare(first, second) < 0);
        Assert.True(NaturalStringComparer.Instance.Compare(second, first) > 0);
    }

    [Fact]
    public void A_list_sorts_in_reading_order()
    {
        var names = new List<string> { "track10", "track2", "track1", "cup", "track2b" };
        names.Sort(NaturalStringComparer.Instance);
        Assert.Equal(new[] { "cup", "track1", "track2", "track2b", "track10" }, names);
        Assert.Equal(0, NaturalStringComparer.Instance.Compare("a1", "a1"));
    }
}
