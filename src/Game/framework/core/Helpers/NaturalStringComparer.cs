namespace Velkaro.Game.Framework.Core.Helpers;

/// <summary>
/// Orders texts as people read them: runs of digits compare as numbers, so "item2" comes before
/// "item10"; when every compared run is equal the shorter text comes first ("a" before "a1").
/// </summary>
public sealed class NaturalStringComparer : IComparer<string?>
{
    public static readonly NaturalStringComparer Instance = new();

    public int Compare(string? x, string? y)
    {
        if (ReferenceEquals(x, y)) return 0;
        if (x == null) return -1;
        if (y == null) return 1;
        int i = 0, j = 0;
        while (i < x.Length && j < y.Length)
        {
            var a = NextRun(x, ref i);
            var b = NextRun(y, ref j);
            int order = int.TryParse(a, out int na) && int.TryParse(b, out int nb)
                ? na.CompareTo(nb)
                : a.CompareTo(b, StringComparison.Ordinal);
            if (order != 0) return order;
        }
        return x.Length.CompareTo(y.Length);
    }

    private static ReadOnlySpan<char> NextRun(string text, ref int index)
    {
        int start = index;
        bool digits = char.IsAsciiDigit(text[index]);
        while (index < text.Length && char.IsAsciiDigit(text[index]) == digits) index++;
        return text.AsSpan(start, index - start);
    }
}
