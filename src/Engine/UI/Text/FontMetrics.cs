using System.Buffers.Binary;

namespace Velkaro.Engine.UI;

/// <summary>
/// The horizontal and vertical metrics of a TrueType font, read straight from the file (cmap, hmtx,
/// hhea, head, OS/2), so text is measured the same way with or without a window. Sizes are in the
/// convention the window's rasteriser uses: a font of size S has ascender minus descender equal to S.
/// Without a file the metrics are an approximation (every glyph 0.55 em wide) that the window's
/// built-in-font fallback lays out with too.
/// </summary>
public sealed class FontMetrics
{
    private const float ApproximateAdvance = 0.55f;

    // A damaged map could name billions of characters; the basic plane holds fewer than this.
    private const int MaxMappedCharacters = 0x20000;

    private readonly Dictionary<int, ushort> glyphs = new();
    private readonly ushort[] advances;
    private readonly float unitsPerEm;

    private FontMetrics(float unitsPerEm, float ascender, float descender, float lineGap, float capHeight, ushort[] advances)
    {
        this.unitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        CapHeight = capHeight;
        this.advances = advances;
    }

    /// <summary>Above the baseline, in font units (positive).</summary>
    public float Ascender { get; }

    /// <summary>Below the baseline, in font units (negative).</summary>
    public float Descender { get; }

    public float LineGap { get; }

    public float CapHeight { get; }

    public bool IsApproximate => glyphs.Count == 0;

    public static FontMetrics Approximate() => new(1000f, 800f, -200f, 0f, 700f, Array.Empty<ushort>());

    /// <summary>Reads a .ttf/.otf (TrueType outlines or CFF; only the metric tables are used).</summary>
    public static FontMetrics Load(byte[] data)
    {
        var tables = ReadTables(data);
        var head = Table(tables, "head");
        var hhea = Table(tables, "hhea");
        var hmtx = Table(tables, "hmtx");
        var cmap = Table(tables, "cmap");
        var d = data.AsSpan();
        float unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(d[(head + 18)..]);
        float ascender = BinaryPrimitives.ReadInt16BigEndian(d[(hhea + 4)..]);
        float descender = BinaryPrimitives.ReadInt16BigEndian(d[(hhea + 6)..]);
        float lineGap = BinaryPrimitives.ReadInt16BigEndian(d[(hhea + 8)..]);
        int metricCount = BinaryPrimitives.ReadUInt16BigEndian(d[(hhea + 34)..]);
        float capHeight = ascender * 0.7f;
        if (tables.TryGetValue("OS/2", out var os2) && BinaryPrimitives.ReadUInt16BigEndian(d[os2..]) >= 2)
            capHeight = BinaryPrimitives.ReadInt16BigEndian(d[(os2 + 88)..]);
        var advances = new ushort[metricCount];
        for (int i = 0; i < metricCount; i++) advances[i] = BinaryPrimitives.ReadUInt16BigEndian(d[(hmtx + i * 4)..]);
        var metrics = new FontMetrics(unitsPerEm, ascender, descender, lineGap, capHeight, advances);
        metrics.ReadCharacterMap(d, cmap);
        if (metrics.glyphs.Count == 0) throw new InvalidDataException("The font has no Unicode character map.");
        return metrics;
    }

    /// <summary>Font units to pixels for a font of the given size.</summary>
    public float Scale(float size) => size / MathF.Max(1f, Ascender - Descender);

    public float LineHeight(float size) => (Ascender - Descender + LineGap) * Scale(size);

    public float AscenderAt(float size) => Ascender * Scale(size);

    public bool HasGlyph(int codepoint) => IsApproximate ? codepoint is >= 32 and < 127 : glyphs.ContainsKey(codepoint);

    /// <summary>How far the pen moves after the character at the given size.</summary>
    public float Advance(int codepoint, float size)
    {
        if (IsApproximate) return ApproximateAdvance * unitsPerEm * Scale(size);
        if (!glyphs.TryGetValue(codepoint, out var glyph)) glyph = 0;
        if (advances.Length == 0) return 0f;
        return advances[Math.Min(glyph, advances.Length - 1)] * Scale(size);
    }

    private void ReadCharacterMap(ReadOnlySpan<byte> d, int cmap)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(d[(cmap + 2)..]);
        int best = -1, bestFormat = 0;
        for (int i = 0; i < count; i++)
        {
            int record = cmap + 4 + i * 8;
            int platform = BinaryPrimitives.ReadUInt16BigEndian(d[record..]);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(d[(record + 2)..]);
            int offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(d[(record + 4)..]);
            int format = BinaryPrimitives.ReadUInt16BigEndian(d[offset..]);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode || (format != 4 && format != 12)) continue;
            if (format > bestFormat)
            {
                best = offset;
                bestFormat = format;
            }
        }
        if (best < 0) return;
        if (bestFormat == 12) ReadFormat12(d, best);
        else ReadFormat4(d, best);
    }

    private void ReadFormat4(ReadOnlySpan<byte> d, int at)
    {
        int segments = BinaryPrimitives.ReadUInt16BigEndian(d[(at + 6)..]) / 2;
        int ends = at + 14;
        int starts = ends + segments * 2 + 2;
        int deltas = starts + segments * 2;
        int ranges = deltas + segments * 2;
        for (int s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(d[(ends + s * 2)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(d[(starts + s * 2)..]);
            short delta = BinaryPrimitives.ReadInt16BigEndian(d[(deltas + s * 2)..]);
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(d[(ranges + s * 2)..]);
            if (start == 0xFFFF || end < start) continue;
            if (glyphs.Count + (end - start) > MaxMappedCharacters) break;
            for (int c = start; c <= end; c++)
            {
                int glyph;
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    int address = ranges + s * 2 + rangeOffset + (c - start) * 2;
                    if (address + 2 > d.Length) continue;
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(d[address..]);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) glyphs[c] = (ushort)glyph;
            }
        }
    }

    private void ReadFormat12(ReadOnlySpan<byte> d, int at)
    {
        int groups = (int)BinaryPrimitives.ReadUInt32BigEndian(d[(at + 12)..]);
        for (int g = 0; g < groups; g++)
        {
            int record = at + 16 + g * 12;
            uint start = BinaryPrimitives.ReadUInt32BigEndian(d[record..]);
            uint end = BinaryPrimitives.ReadUInt32BigEndian(d[(record + 4)..]);
            uint glyph = BinaryPrimitives.ReadUInt32BigEndian(d[(record + 8)..]);
            if (end < start || glyphs.Count > MaxMappedCharacters) break;
            // Planes beyond the basic one are not drawn by the UI; keep the map small.
            for (uint c = start; c <= end && c < 0x10000; c++) glyphs[(int)c] = (ushort)(glyph + (c - start));
        }
    }

    private static Dictionary<string, int> ReadTables(byte[] data)
    {
        if (data.Length < 12) throw new InvalidDataException("Not a font file.");
        var d = data.AsSpan();
        int count = BinaryPrimitives.ReadUInt16BigEndian(d[4..]);
        var tables = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            int record = 12 + i * 16;
            if (record + 16 > data.Length) throw new InvalidDataException("The font's table directory is cut short.");
            string tag = System.Text.Encoding.ASCII.GetString(data, record, 4);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(d[(record + 8)..]);
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(d[(record + 12)..]);
            if (offset < 0 || length < 0 || offset + length > data.Length) throw new InvalidDataException($"The font's '{tag}' table lies outside the file.");
            tables[tag] = offset;
        }
        return tables;
    }

    private static int Table(Dictionary<string, int> tables, string tag)
        => tables.TryGetValue(tag, out var offset) ? offset : throw new InvalidDataException($"The font has no '{tag}' table.");
}
