/*
 * Turns text, settings and a box into positioned glyphs plus the size and line count of the
 * result. Build is the entry point: it parses the text into chars, picks a font size, lets Break
 * cut chars into lines, and lets Place turn the visible lines into glyphs. These steps share the
 * settings and the three lists, so their order matters, and auto-sizing overwrites the lines with
 * each size it tries. The next Build refills the same lists, so Glyphs shows only the latest
 * result.
 */
namespace Velkaro.Engine.UI;

/// <summary>
/// Lays rich text out in a box: line breaks, word wrapping, auto-size (the largest size between the
/// minimum and maximum that fits), overflow and alignment. Measures with the fonts' metrics only, so
/// it runs headless; the window draws each glyph where this puts it. Buffers are kept between builds.
/// </summary>
public sealed class TextLayout
{
    /// <summary>
    /// Each step halves the search range: from 18 to 72, ten steps narrow 54 units to about 0.05.
    /// </summary>
    private const int AutoSizeSteps = 10;

    private readonly List<StyledChar> chars = new();
    private readonly List<PlacedGlyph> glyphs = new();
    private readonly List<Line> lines = new();
    private TextSettings settings;

    private struct Line
    {
        /// <summary>
        /// Start is inclusive and End exclusive, both indexes into chars. The newline or space that
        /// caused a break belongs to neither line.
        /// </summary>
        public int Start;
        public int End;
        /// <summary>
        /// Excludes spaces at the line's end, so they do not shift centred or right-aligned text.
        /// </summary>
        public float Width;
        public float Height;
        public float Ascent;
        public float CapHeight;
    }

    /// <summary>The size used (after auto-size).</summary>
    public float FontSize { get; private set; }

    /// <summary>The widest visible line.</summary>
    public float Width { get; private set; }

    /// <summary>The height of the visible lines.</summary>
    public float Height { get; private set; }

    public int LineCount { get; private set; }

    public bool Truncated { get; private set; }

    public IReadOnlyList<PlacedGlyph> Glyphs => glyphs;

    public void Build(string? text, in TextSettings textSettings, float width, float height)
    {
        settings = textSettings;
        RichText.Parse(text ?? "", settings.RichText, settings.UpperCase, chars);
        float size = settings.FontSize;
        if (settings.AutoSize) size = FindAutoSize(width, height);
        FontSize = size;
        // Needed even after auto-sizing, because the last size tried there need not be the one
        // chosen.
        Break(size, width);
        Place(size, width, height);
    }

    private float FindAutoSize(float width, float height)
    {
        // Min and Max let the two limits be given in either order.
        float lo = MathF.Min(settings.FontSizeMin, settings.FontSizeMax), hi = MathF.Max(settings.FontSizeMin, settings.FontSizeMax);
        if (Fits(hi, width, height)) return hi;
        // When even the smallest size is too big it is used anyway, and the overflow mode decides
        // what happens to the excess.
        if (!Fits(lo, width, height)) return lo;
        // From here lo is a size that fits and hi one that does not; each step keeps it so.
        for (int i = 0; i < AutoSizeSteps; i++)
        {
            float mid = (lo + hi) * 0.5f;
            if (Fits(mid, width, height)) lo = mid;
            else hi = mid;
        }
        // Rounds down, since rounding up could pass the largest size found to fit.
        return MathF.Floor(lo * 100f) / 100f;
    }

    /// <summary>
    /// Replaces the contents of lines as a side effect. Characters with an absolute size keep it at
    /// each size tried, so they do not shrink with the rest.
    /// </summary>
    private bool Fits(float size, float width, float height)
    {
        Break(size, width);
        float total = 0f, widest = 0f;
        for (int i = 0; i < lines.Count; i++)
        {
            total += lines[i].Height;
            widest = MathF.Max(widest, lines[i].Width);
        }
        // The small tolerance absorbs float rounding, so text that exactly fills the box still
        // fits.
        return total <= height + 0.01f && widest <= width + 0.01f;
    }

    /// <summary>
    /// Greedy wrapping. With 10-unit characters and a width of 35, "aa bb" reaches x = 30 after the
    /// space; the first 'b' would end at 40, so the line ends before the space and "bb" starts the
    /// next one.
    /// </summary>
    private void Break(float size, float maxWidth)
    {
        lines.Clear();
        int start = 0, lastSpace = -1;
        float x = 0f;
        bool wrap = settings.WordWrapping;
        for (int i = 0; i < chars.Count; i++)
        {
            var c = chars[i];
            if (c.Codepoint == '\n')
            {
                EndLine(start, i, size);
                start = i + 1;
                x = 0f;
                lastSpace = -1;
                continue;
            }
            float advance = Advance(c, size);
            // The i > start test puts at least one character on a line, however narrow the box. A
            // space does not start a wrap; it may hang past the edge, as EndLine leaves trailing
            // spaces out of the width. An infinite width never wraps.
            if (wrap && x + advance > maxWidth + 0.01f && i > start && c.Codepoint != ' ')
            {
                if (lastSpace >= start)
                {
                    EndLine(start, lastSpace, size);
                    start = lastSpace + 1;
                    x = 0f;
                    // The part of the word already passed moves to the new line, so its width is
                    // added up again.
                    for (int k = start; k < i; k++) x += Advance(chars[k], size);
                }
                else
                {
                    // The line has no space to break at, so the word is cut before this character.
                    EndLine(start, i, size);
                    start = i;
                    x = 0f;
                }
                lastSpace = -1;
            }
            if (c.Codepoint == ' ') lastSpace = i;
            x += advance;
        }
        // Runs for empty text too, so there is at least one line and Place can rely on lines[0].
        EndLine(start, chars.Count, size);
    }

    private void EndLine(int start, int end, float size)
    {
        var font = settings.Font.Metrics;
        float width = 0f, trailing = 0f, height = 0f, ascent = 0f, cap = 0f;
        for (int i = start; i < end; i++)
        {
            var c = chars[i];
            float s = c.SizeFor(size);
            float advance = Advance(c, size);
            // Spaces are held back until a visible character follows: "a b " at 10 units each
            // gives 30, not 40.
            if (c.Codepoint == ' ') trailing += advance;
            else
            {
                width += trailing + advance;
                trailing = 0f;
            }
            var m = FontFor(c).Metrics;
            height = MathF.Max(height, m.LineHeight(s));
            ascent = MathF.Max(ascent, m.AscenderAt(s));
            cap = MathF.Max(cap, m.CapHeight * m.Scale(s));
        }
        // An empty line has no characters to measure, so it takes the label font's height at the
        // base size.
        if (height == 0f)
        {
            height = font.LineHeight(size);
            ascent = font.AscenderAt(size);
            cap = font.CapHeight * font.Scale(size);
        }
        // Line spacing scales the height but not the ascent, so extra space falls below the
        // baseline.
        lines.Add(new Line { Start = start, End = end, Width = width, Height = height * MathF.Max(0.1f, settings.LineSpacing), Ascent = ascent, CapHeight = cap });
    }

    private void Place(float size, float boxWidth, float boxHeight)
    {
        glyphs.Clear();
        int visible = lines.Count;
        Truncated = false;
        if (settings.Overflow != TextOverflow.Overflow)
        {
            float total = 0f;
            visible = 0;
            // The first line is kept even if it is taller than the box. With 20-unit lines and a
            // height of 50, two lines stay and Truncated is set.
            while (visible < lines.Count && (visible == 0 || total + lines[visible].Height <= boxHeight + 0.01f))
            {
                total += lines[visible].Height;
                visible++;
            }
            Truncated = visible < lines.Count;
        }
        LineCount = visible;
        float contentHeight = 0f, widest = 0f;
        for (int i = 0; i < visible; i++)
        {
            contentHeight += lines[i].Height;
            widest = MathF.Max(widest, lines[i].Width);
        }
        // Both come from the lines alone, so they hold even when Label measures with an infinite
        // box.
        Width = widest;
        Height = contentHeight;
        if (visible == 0) return;
        float y = VerticalStart(boxHeight, contentHeight, visible);
        for (int li = 0; li < visible; li++)
        {
            var line = lines[li];
            bool ellipsis = Truncated && settings.Overflow == TextOverflow.Ellipsis && li == visible - 1;
            int end = line.End;
            float lineWidth = line.Width;
            if (ellipsis) end = FitWithEllipsis(line, size, boxWidth, out lineWidth);
            float x = HorizontalStart(boxWidth, lineWidth);
            for (int i = line.Start; i < end; i++)
            {
                var c = chars[i];
                float advance = Advance(c, size);
                // Spaces produce no glyph but still move the pen. All glyphs get the line's
                // largest ascent, so mixed sizes share one baseline.
                if (c.Codepoint != ' ') glyphs.Add(Glyph(c, c.Codepoint, x, y, line.Ascent, size));
                x += advance;
            }
            if (ellipsis)
            {
                // The dots copy the style of the last character kept, or of the line's first when
                // none fitted.
                var style = end > line.Start ? chars[end - 1] : (line.Start < chars.Count ? chars[line.Start] : new StyledChar { SizeScale = 1f, Color = Color.White });
                for (int k = 0; k < 3; k++)
                {
                    glyphs.Add(Glyph(style, '.', x, y, line.Ascent, size));
                    x += FontFor(style).Metrics.Advance('.', style.SizeFor(size));
                }
            }
            y += line.Height;
        }
    }

    /// <summary>
    /// Returns the exclusive end of the characters that fit beside three dots; width includes the
    /// dots. With a box of 100, characters of 10 and dots of 4, eight characters stay and the width
    /// is 80 + 12 = 92.
    /// </summary>
    private int FitWithEllipsis(Line line, float size, float boxWidth, out float width)
    {
        var style = line.End > line.Start ? chars[line.End - 1] : new StyledChar { SizeScale = 1f };
        float dots = 3f * FontFor(style).Metrics.Advance('.', style.SizeFor(size));
        width = 0f;
        int end = line.Start;
        while (end < line.End)
        {
            float advance = Advance(chars[end], size);
            if (width + advance + dots > boxWidth) break;
            width += advance;
            end++;
        }
        width += dots;
        return end;
    }

    private float VerticalStart(float boxHeight, float contentHeight, int visible)
    {
        // Keeps the vertical flag only: 514 & 0xFF00 is 512, which takes the default, centred
        // case.
        int vertical = (int)settings.Alignment & 0xFF00;
        switch (vertical)
        {
            case 256: return 0f;
            case 1024: return boxHeight - contentHeight;
            case 4096:
            case 8192:
                // Centre the ink between the first line's cap height and the last line's baseline.
                var first = lines[0];
                var last = lines[visible - 1];
                float inkTop = first.Ascent - first.CapHeight;
                float inkBottom = contentHeight - last.Height + last.Ascent;
                // For one line of height 40, ascent 30 and cap height 20 in a box of 100, the ink
                // runs from 10 to 30, so the line starts at 50 - 20 = 30 and its capitals span 40
                // to 60.
                return boxHeight * 0.5f - (inkTop + inkBottom) * 0.5f;
            default: return (boxHeight - contentHeight) * 0.5f;
        }
    }

    private float HorizontalStart(float boxWidth, float lineWidth)
    {
        // The low byte is the horizontal flag; justified and flush start at the left edge like
        // plain left.
        int horizontal = (int)settings.Alignment & 0xFF;
        return horizontal switch
        {
            2 or 32 => (boxWidth - lineWidth) * 0.5f,
            4 => boxWidth - lineWidth,
            _ => 0f,
        };
    }

    private PlacedGlyph Glyph(in StyledChar c, int codepoint, float x, float top, float ascent, float size)
    {
        var font = FontFor(c);
        return new PlacedGlyph
        {
            Codepoint = codepoint,
            X = x,
            Top = top,
            Ascent = ascent,
            Size = c.SizeFor(size),
            Font = font,
            FauxBold = c.Bold && settings.Font.Bold == null && font == settings.Font && settings.Font.Name != FontLibrary.Bold,
            Color = c.Color,
            HasColor = c.HasColor,
        };
    }

    private FontAsset FontFor(in StyledChar c) => c.Bold && settings.Font.Bold != null ? settings.Font.Bold : settings.Font;

    private float Advance(in StyledChar c, float size)
    {
        float s = c.SizeFor(size);
        float advance = FontFor(c).Metrics.Advance(c.Codepoint, s);
        // Bold without a bold face is given 4% of the size as extra room per character: 2 units at
        // size 50.
        return c.Bold && FontFor(c) == settings.Font && settings.Font.Bold == null ? advance + s * 0.04f : advance;
    }
}
