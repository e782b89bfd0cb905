/*
 * Turns a string with inline tags into a flat list of styled characters, which TextLayout.Build
 * then breaks into lines and places. Parse walks the text once and hands each bracketed piece to
 * TryTag, which either updates the style in force and swallows the tag, or refuses it so that its
 * '<' comes out as ordinary text. The style lives in small stacks local to Parse, indexed by two
 * depths passed by reference, so nothing is kept between calls. TryTag raises a depth only after
 * the tag's value has parsed, so a refused tag leaves the style as it was.
 */
using System.Globalization;

namespace Velkaro.Engine.UI;

/// <summary>
/// Parses the rich-text tags labels understand: &lt;color=#RRGGBB[AA]&gt; or a colour name,
/// &lt;b&gt;, &lt;size=N&gt; (units), &lt;size=N%&gt; and &lt;size=+N&gt;/&lt;size=-N&gt;, their closing tags, and
/// &lt;br&gt; for a line break; &lt;i&gt;, &lt;u&gt; and &lt;s&gt; are accepted and drawn plain. Anything else
/// that looks like a tag stays as text.
/// </summary>
public static class RichText
{
    /// <summary>
    /// Slot 0 holds the untagged style, so 15 colour tags and 15 size tags can be open at once; one
    /// more is refused and stays as text.
    /// </summary>
    private const int MaxDepth = 16;

    /// <summary>
    /// Clears the caller's list first, so the same list can serve as a buffer again. With richText
    /// off every '&lt;' is literal, but upper-casing and the dropping of '\r' still apply.
    /// </summary>
    public static void Parse(string text, bool richText, bool upperCase, List<StyledChar> result)
    {
        result.Clear();
        Span<Color> colors = stackalloc Color[MaxDepth];
        Span<float> scales = stackalloc float[MaxDepth];
        Span<float> absolutes = stackalloc float[MaxDepth];
        Span<float> offsets = stackalloc float[MaxDepth];
        int colorDepth = 0, sizeDepth = 0, bold = 0;
        colors[0] = Color.White;
        scales[0] = 1f;
        absolutes[0] = 0f;
        offsets[0] = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (richText && c == '<')
            {
                // A '<' with no '>' after it gives -1 and stays text. After a refusal only the '<'
                // is emitted and scanning resumes right behind it, so a real tag that follows a
                // stray '<' is still found.
                int close = text.IndexOf('>', i + 1);
                if (close > i && TryTag(text.AsSpan(i + 1, close - i - 1), colors, scales, absolutes, offsets, ref colorDepth, ref sizeDepth, ref bold, result))
                {
                    // The loop's own i++ then steps past the '>'.
                    i = close;
                    continue;
                }
            }
            int codepoint = c;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                codepoint = char.ConvertToUtf32(c, text[i + 1]);
                i++;
            }
            else if (upperCase)
            {
                codepoint = char.ToUpperInvariant(c);
            }
            // Dropping '\r' makes a Windows line ending count as one break, from its '\n'.
            if (codepoint == '\r') continue;
            result.Add(new StyledChar
            {
                Codepoint = codepoint,
                Color = colors[colorDepth],
                HasColor = colorDepth > 0,
                Bold = bold > 0,
                SizeScale = scales[sizeDepth],
                AbsoluteSize = absolutes[sizeDepth],
                SizeOffset = offsets[sizeDepth],
            });
        }
    }

    private static bool TryTag(ReadOnlySpan<char> tag, Span<Color> colors, Span<float> scales, Span<float> absolutes, Span<float> offsets,
        ref int colorDepth, ref int sizeDepth, ref int bold, List<StyledChar> result)
    {
        tag = tag.Trim();
        if (Is(tag, "b")) { bold++; return true; }
        // Bold is a counter, so nested bold tags need as many closing ones; the clamp makes a
        // surplus closing tag do nothing.
        if (Is(tag, "/b")) { bold = Math.Max(0, bold - 1); return true; }
        if (Is(tag, "i") || Is(tag, "/i") || Is(tag, "u") || Is(tag, "/u") || Is(tag, "s") || Is(tag, "/s")) return true;
        if (Is(tag, "br") || Is(tag, "br/") || Is(tag, "br /"))
        {
            var style = result.Count > 0 ? result[^1] : new StyledChar { Color = colors[colorDepth], HasColor = colorDepth > 0, SizeScale = scales[sizeDepth], AbsoluteSize = absolutes[sizeDepth], SizeOffset = offsets[sizeDepth] };
            // Break handles this '\n' exactly like one typed in the text.
            style.Codepoint = '\n';
            result.Add(style);
            return true;
        }
        if (Is(tag, "/color")) { colorDepth = Math.Max(0, colorDepth - 1); return true; }
        if (Is(tag, "/size")) { sizeDepth = Math.Max(0, sizeDepth - 1); return true; }
        if (StartsWith(tag, "color="))
        {
            if (!TryColor(Unquote(tag[6..]), out var color) || colorDepth + 1 >= MaxDepth) return false;
            colors[++colorDepth] = color;
            return true;
        }
        if (StartsWith(tag, "size="))
        {
            var value = Unquote(tag[5..]);
            if (sizeDepth + 1 >= MaxDepth || value.IsEmpty) return false;
            bool percent = value[^1] == '%';
            bool relative = value[0] == '+' || value[0] == '-';
            // NumberStyles.Float accepts a leading sign, so "+4" gives 4 and "-4" gives -4, and
            // the relative case below can simply add the number.
            if (!float.TryParse(percent ? value[..^1] : value, NumberStyles.Float, CultureInfo.InvariantCulture, out float number)) return false;
            sizeDepth++;
            // A percentage scales all three parts, so it applies to the size in force. With a
            // label size of 36, size=+4 and then size=50% give scale 0.5 and offset 2: 36 * 0.5 +
            // 2 = 20, half of 40.
            scales[sizeDepth] = percent ? scales[sizeDepth - 1] * number / 100f : scales[sizeDepth - 1];
            absolutes[sizeDepth] = percent ? absolutes[sizeDepth - 1] * number / 100f : absolutes[sizeDepth - 1];
            offsets[sizeDepth] = percent ? offsets[sizeDepth - 1] * number / 100f : offsets[sizeDepth - 1];
            if (relative)
            {
                // SizeFor ignores the offset once an absolute size is set, so the step must go
                // into the absolute size: size=20 and then size=+4 gives 24.
                if (absolutes[sizeDepth] > 0f) absolutes[sizeDepth] += number;
                else offsets[sizeDepth] += number;
            }
            else if (!percent)
            {
                absolutes[sizeDepth] = number;
            }
            return true;
        }
        return false;
    }

    /// <summary>
    /// False for an empty value or an unknown name, which makes TryTag leave the tag as text. Names
    /// match in any letter case.
    /// </summary>
    private static bool TryColor(ReadOnlySpan<char> value, out Color color)
    {
        color = Color.White;
        if (value.IsEmpty) return false;
        if (value[0] == '#') return Color.TryParseHtml(value.ToString(), out color);
        switch (value.ToString().ToLowerInvariant())
        {
            case "white": color = Color.White; return true;
            case "black": color = Color.Black; return true;
            case "red": color = Color.Red; return true;
            case "green": color = Color.Green; return true;
            case "blue": color = Color.Blue; return true;
            case "yellow": color = Color.Yellow; return true;
            case "orange": color = new Color(1f, 0.5f, 0f); return true;
            case "purple": color = new Color(0.63f, 0.13f, 0.94f); return true;
            default: return false;
        }
    }

    /// <summary>
    /// Strips one pair of matching quotes; a lone or mismatched quote stays in the value and is
    /// left for the number or colour parser to judge.
    /// </summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value)
    {
        value = value.Trim();
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0]) return value[1..^1];
        return value;
    }

    private static bool Is(ReadOnlySpan<char> tag, string name) => tag.Equals(name, StringComparison.OrdinalIgnoreCase);

    private static bool StartsWith(ReadOnlySpan<char> tag, string prefix) => tag.StartsWith(prefix, StringComparison.OrdinalIgnoreCase);
}
