/*
 * Turns numbers into short display text and filters or searches strings. The number formatters
 * share one scheme: pick a range by size, subtract a small amount, then let a custom numeric
 * pattern divide and round, with Plain and Format applying the current culture. They differ in
 * where the unit changes and in how many decimals they show. The text helpers scan character by
 * character or entry by entry and keep no state between calls.
 */
using System.Globalization;
using System.Text;

namespace Velkaro.Game.Framework.Core.Helpers;

/// <summary>
/// Number abbreviations with "K", "M" and "B" and small text filters. The abbreviations subtract
/// half a step of the next threshold's last shown decimal before formatting, so a shown value never
/// rounds up across the unit it is written in; numbers follow the current culture's separators.
/// </summary>
public static class StringExtensions
{
    /// <summary>
    /// In the K and M ranges the subtraction is half the last shown step, which turns the pattern's
    /// rounding into cutting down. For example 1,239 becomes 1,234 and shows "1.23K", while 1,240
    /// becomes 1,235 and shows "1.24K". The branches must stay in ascending order, since each one
    /// relies on the earlier ones having returned.
    /// </summary>
    public static string FormatNumber(this long n)
    {
        // Negative numbers also end here, so they are written in full however large they are.
        if (n <= 999) return Plain(n);
        // Each comma directly before the point divides by a thousand, and "#" drops trailing
        // zeros, so 5,000 shows "5K". At the lower edge 1,000 becomes 995, and 0.995 rounds back
        // to "1K".
        if (n <= 9_999) return Format(n - 5, "{0:#,.##}K");
        if (n <= 99_999) return Format(n - 50, "{0:#,.#}K");
        // Half of a whole thousand is taken off, so 999,999 becomes 999,499 and stays "999K"
        // instead of reading "1000K".
        if (n <= 999_999) return Format(n - 500, "{0:#,.}K");
        if (n <= 9_999_999) return Format(n - 5_000, "{0:#,,.##}M");
        if (n <= 99_999_999) return Format(n - 50_000, "{0:#,,.#}M");
        if (n <= 999_999_999) return Format(n - 500_000, "{0:#,,.}M");
        return Format(n - 5_000_000, "{0:#,,,.#}B");
    }

    public static string FormatNumber(this ulong n) => FormatNumber(unchecked((long)n));

    public static string FormatNumber(this float n)
    {
        // Small values, negative ones included, keep two fixed decimals and no group separators:
        // 1234.5 gives the digits 1234 and 50 around the culture's decimal separator.
        if (n < 10_000f) return n.ToString("F2", CultureInfo.CurrentCulture);
        if (n < 100_000f) return Format(n - 50f, "{0:#,.#}K");
        if (n < 1_000_000f) return Format(n - 500f, "{0:#,.}K");
        if (n < 10_000_000f) return Format(n - 5_000f, "{0:#,,.##}M");
        if (n < 100_000_000f) return Format(n - 50_000f, "{0:#,,.#}M");
        if (n < 1_000_000_000f) return Format(n - 500_000f, "{0:#,,.}M");
        return Format(n - 5_000_000f, "{0:#,,,.##}B");
    }

    /// <summary>
    /// Changes unit ten times later than FormatNumber: thousands run up to 9,999,999 and millions
    /// up to 9,999,999,999. So 1,234,567 becomes 1,229,567 and shows "1230K"; the comma in the
    /// pattern only scales and adds no grouping.
    /// </summary>
    public static string FormatNumberOver10K(this long n)
    {
        if (n <= 9_999) return Plain(n);
        if (n <= 99_999) return Format(n - 50, "{0:#,.}K");
        if (n <= 999_999) return Format(n - 500, "{0:#,.}K");
        if (n <= 9_999_999) return Format(n - 5_000, "{0:#,.}K");
        if (n <= 99_999_999) return Format(n - 50_000, "{0:#,,.}M");
        if (n <= 999_999_999) return Format(n - 500_000, "{0:#,,.}M");
        if (n <= 9_999_999_999) return Format(n - 5_000_000, "{0:#,,.}M");
        return Format(n - 50_000_000, "{0:#,,,.}B");
    }

    /// <summary>
    /// Where less than half a unit is subtracted the result still rounds: 1,504 becomes 1,499 and
    /// shows "1K", 1,505 becomes 1,500 and shows "2K". From 100,000 to 999,999 the 500 is half a
    /// unit, so those values are cut down.
    /// </summary>
    public static string FormatNumberNoDecimals(this long n)
    {
        if (n <= 999) return Plain(n);
        if (n <= 9_999) return Format(n - 5, "{0:#,.}K");
        if (n <= 99_999) return Format(n - 50, "{0:#,.}K");
        if (n <= 999_999) return Format(n - 500, "{0:#,.}K");
        if (n <= 9_999_999) return Format(n - 5_000, "{0:#,,.}M");
        if (n <= 99_999_999) return Format(n - 50_000, "{0:#,,.}M");
        if (n <= 999_999_999) return Format(n - 500_000, "{0:#,,.}M");
        return Format(n - 5_000_000, "{0:#,,,.}B");
    }

    /// <summary>
    /// The cast drops the fraction toward zero before a range is chosen, so 999.9 is treated as 999
    /// and stays unabbreviated.
    /// </summary>
    public static string FormatNumberNoDecimals(this float n) => FormatNumberNoDecimals((long)n);

    /// <summary>Grouped digits below ten million (zero gives empty text), abbreviated above.</summary>
    public static string FormatNumberOverTenMillion(this long n)
        => n < 10_000_000 ? n.ToString("##,###,###", CultureInfo.CurrentCulture) : FormatNumber(n);

    /// <summary>
    /// Separate runs of digits are joined and signs and points are lost: "a1b22" gives "122" and
    /// "-1.5" gives "15".
    /// </summary>
    public static string ExtractNumbers(this string text)
    {
        var result = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            if (c is >= '0' and <= '9') result.Append(c);
        }
        return result.ToString();
    }

    /// <summary>
    /// Spaces go too, while "_" and "." stay: "a b-1.5" gives "ab1.5".
    /// </summary>
    public static string RemoveSpecialCharacters(this string text) => Keep(text, ".");

    public static string RemoveSpecialCharactersAndPunctuaction(this string text) => Keep(text, "");

    /// <summary>True when the part occurs in the text under the comparison; a missing text or part gives false.</summary>
    public static bool Contains(string? text, string? part, StringComparison comparison)
        => text != null && part != null && text.Contains(part, comparison);

    /// <summary>
    /// Gives the first matching index, or -1. An empty search text matches the first entry, and a
    /// null entry throws.
    /// </summary>
    public static int FindIndexContains(this IReadOnlyList<string> texts, string text, StringComparison comparison)
    {
        for (int i = 0; i < texts.Count; i++)
        {
            if (texts[i].IndexOf(text, comparison) >= 0) return i;
        }
        return -1;
    }

    /// <summary>
    /// The static string.Equals accepts null on either side, so null entries are compared rather
    /// than throwing.
    /// </summary>
    public static int FindIndexEquals(this IReadOnlyList<string> texts, string text, StringComparison comparison)
    {
        for (int i = 0; i < texts.Count; i++)
        {
            if (string.Equals(texts[i], text, comparison)) return i;
        }
        return -1;
    }

    public static string FormatToOrdinalString(this int number) => number switch
    {
        1 => string.Format("{0}st", number),
        2 => string.Format("{0}nd", number),
        3 => string.Format("{0}rd", number),
        _ => string.Format("{0}th", number),
    };

    /// <summary>
    /// Every capital after the first character counts by itself, so "MaxHP" becomes "Max H P"; null
    /// gives empty text.
    /// </summary>
    public static string SpaceBeforeCapital(this string? text)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        // Twice the length covers the worst case of a space before each character, so the builder
        // need not grow.
        var result = new StringBuilder(text.Length * 2);
        result.Append(text[0]);
        for (int i = 1; i < text.Length; i++)
        {
            // The look back at the previous character keeps text that is already spaced, such as
            // "Big Box", from getting a second space.
            if (char.IsUpper(text[i]) && !char.IsWhiteSpace(text[i - 1])) result.Append(' ');
            result.Append(text[i]);
        }
        return result.ToString();
    }

    private static string Plain(long n) => n.ToString(CultureInfo.CurrentCulture);

    private static string Format(long n, string pattern) => string.Format(CultureInfo.CurrentCulture, pattern, n);

    private static string Format(float n, string pattern) => string.Format(CultureInfo.CurrentCulture, pattern, n);

    /// <summary>ASCII letters, ASCII digits, "_" and the extra characters given.</summary>
    private static string Keep(string text, string extra)
    {
        var result = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            if (c is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or (>= '0' and <= '9') or '_' || extra.Contains(c)) result.Append(c);
        }
        return result.ToString();
    }
}
