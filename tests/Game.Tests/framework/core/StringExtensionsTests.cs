/*
 * Checks text helpers that shorten numbers, add ordinal suffixes, filter characters and search
 * strings. Number formatting follows the current culture, so those tests run through InCulture,
 * which sets a fixed culture around the call. The expected texts record where each formatter
 * changes its unit and whether it cuts or rounds, and these points differ from one formatter to
 * the next.
 */
using System.Globalization;
using Velkaro.Game.Framework.Core.Helpers;

namespace Velkaro.Game.Tests.Framework.Core;

public sealed class StringExtensionsTests
{
    /// <summary>
    /// The finally block puts the previous culture back even when formatting throws, so later tests
    /// on the same thread are not affected.
    /// </summary>
    private static string InCulture(string culture, Func<string> format)
    {
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try { return format(); }
        finally { CultureInfo.CurrentCulture = previous; }
    }

    /// <summary>
    /// Thousands and millions are cut to three digits, not rounded: 1,999 gives 1.99K and 99,999
    /// gives 99.9K. Billions are rounded to one decimal instead, so 1.96 billion becomes 2B and
    /// 1.94 billion 1.9B. Negative numbers and those below 1,000 stay plain.
    /// </summary>
    [Theory]
    [InlineData(-1500L, "-1500")]
    [InlineData(0L, "0")]
    [InlineData(999L, "999")]
    [InlineData(1_000L, "1K")]
    [InlineData(1_999L, "1.99K")]
    [InlineData(12_345L, "12.3K")]
    [InlineData(99_999L, "99.9K")]
    [InlineData(123_456L, "123K")]
    [InlineData(1_999_999L, "1.99M")]
    [InlineData(12_345_678L, "12.3M")]
    [InlineData(999_999_999L, "999M")]
    [InlineData(1_960_000_000L, "2B")]
    [InlineData(1_940_000_000L, "1.9B")]
    public void FormatNumber_abbreviates_long_numbers(long n, string expected)
        => Assert.Equal(expected, InCulture("en-US", () => n.FormatNumber()));

    /// <summary>
    /// The float form starts to abbreviate at a higher point than the long form, and it keeps two
    /// decimals for billions: 1.96B here against 2B there.
    /// </summary>
    [Theory]
    [InlineData(9_999.5f, "9999.50")]
    [InlineData(12_345f, "12.3K")]
    [InlineData(123_456f, "123K")]
    [InlineData(1_999_999f, "1.99M")]
    [InlineData(1.96e9f, "1.96B")]
    public void FormatNumber_of_a_float_keeps_two_decimals_below_ten_thousand(float n, string expected)
        => Assert.Equal(expected, InCulture("en-US", () => n.FormatNumber()));

    /// <summary>
    /// The unit changes late: 5,500,000 is still written in K and 5,000,000,000 in M, while
    /// 25,000,000 and 25,000,000,000 have moved on to M and B.
    /// </summary>
    [Theory]
    [InlineData(9_999L, "9999")]
    [InlineData(10_999L, "11K")]
    [InlineData(5_500_000L, "5495K")]
    [InlineData(25_000_000L, "25M")]
    [InlineData(5_000_000_000L, "4995M")]
    [InlineData(25_000_000_000L, "25B")]
    public void FormatNumberOver10K_writes_no_decimals(long n, string expected)
        => Assert.Equal(expected, InCulture("en-US", () => n.FormatNumberOver10K()));

    [Theory]
    [InlineData(999L, "999")]
    [InlineData(1_999L, "2K")]
    [InlineData(1_500_000L, "1M")]
    [InlineData(2_600_000_000L, "3B")]
    public void FormatNumberNoDecimals_rounds_to_whole_units(long n, string expected)
        => Assert.Equal(expected, InCulture("en-US", () => n.FormatNumberNoDecimals()));

    [Fact]
    public void FormatNumberOverTenMillion_groups_digits_below_ten_million()
    {
        Assert.Equal("1,234,567", InCulture("en-US", () => 1_234_567L.FormatNumberOverTenMillion()));
        // Zero comes out as empty text, so a caller that wants a visible 0 has to supply it.
        Assert.Equal("", InCulture("en-US", () => 0L.FormatNumberOverTenMillion()));
        Assert.Equal("12.3M", InCulture("en-US", () => 12_345_678L.FormatNumberOverTenMillion()));
        // The decimal mark comes from the culture, a comma in German, so the text should not be
        // parsed back under a fixed one.
        Assert.Equal("1,99K", InCulture("de-DE", () => 1_999L.FormatNumber()));
    }

    [Theory]
    [InlineData(1, "1st")]
    [InlineData(2, "2nd")]
    [InlineData(3, "3rd")]
    [InlineData(11, "11th")]
    [InlineData(21, "21th")]
    public void FormatToOrdinalString_uses_the_four_suffixes(int n, string expected)
        => Assert.Equal(expected, n.FormatToOrdinalString());

    [Fact]
    public void The_text_filters_keep_what_they_name()
    {
        Assert.Equal("12034", "a1b2-0c34".ExtractNumbers());
        // Letters, digits, the underscore and the dot stay; the space, the brackets and the
        // accented letter go. The next filter drops the dot as well.
        Assert.Equal("Track_1.json", "Track_1 (é).json".RemoveSpecialCharacters());
        Assert.Equal("Track_1json", "Track_1 (é).json".RemoveSpecialCharactersAndPunctuaction());
        Assert.Equal("Big Red Car", "BigRedCar".SpaceBeforeCapital());
        // A capital that already follows a space gets no second one, and a capital at the start
        // gets none.
        Assert.Equal("Big Red", "Big Red".SpaceBeforeCapital());
        Assert.Equal("", "".SpaceBeforeCapital());
        Assert.Equal(1, new[] { "alpha", "Beta", "gamma" }.FindIndexEquals("beta", StringComparison.OrdinalIgnoreCase));
        Assert.Equal(2, new[] { "alpha", "Beta", "gamma" }.FindIndexContains("amm", StringComparison.Ordinal));
        // No match gives -1, so the result must be checked before it is used as an index.
        Assert.Equal(-1, new[] { "alpha" }.FindIndexContains("z", StringComparison.Ordinal));
    }

    /// <summary>
    /// An empty part is found in the text, while null on either side gives false instead of
    /// throwing. The helper is called through its class, because the extension form would bind to
    /// string's own Contains, which throws on null.
    /// </summary>
    [Theory]
    [InlineData("Velkaro/OnPlayerFalls", "onplayer", StringComparison.OrdinalIgnoreCase, true)]
    [InlineData("Velkaro/OnPlayerFalls", "onplayer", StringComparison.Ordinal, false)]
    [InlineData("Velkaro/OnPlayerFalls", "", StringComparison.Ordinal, true)]
    [InlineData(null, "a", StringComparison.Ordinal, false)]
    [InlineData("a", null, StringComparison.Ordinal, false)]
    public void Contains_finds_the_part_under_the_comparison(string? text, string? part, StringComparison comparison, bool expected)
        => Assert.Equal(expected, StringExtensions.Contains(text, part, comparison));
}
