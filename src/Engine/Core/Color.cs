/*
 * Holds a colour as four floats and converts it to and from bytes, vectors and hex text. Only the
 * t of Lerp and the output of ToByte are clamped, so arithmetic can push a channel outside 0..1
 * and it stays there until it is written as text. Hex parsing goes through FromBytes and hex
 * formatting through ToByte, and the two undo each other, so a parsed colour writes back the same
 * byte values.
 */
using System.Globalization;
using System.Numerics;

namespace Velkaro.Engine;

/// <summary>A linear RGBA colour with float channels in 0..1.</summary>
public struct Color : IEquatable<Color>
{
    public float R;
    public float G;
    public float B;
    public float A;

    public Color(float r, float g, float b, float a = 1f)
    {
        R = r; G = g; B = b; A = a;
    }

    public static Color White => new(1, 1, 1, 1);
    public static Color Black => new(0, 0, 0, 1);
    public static Color Clear => new(0, 0, 0, 0);
    public static Color Red => new(1, 0, 0, 1);
    public static Color Green => new(0, 1, 0, 1);
    public static Color Blue => new(0, 0, 1, 1);
    public static Color Yellow => new(1, 0.92156863f, 0.015686275f, 1);
    public static Color Grey => new(0.5f, 0.5f, 0.5f, 1);
    public static Color Cyan => new(0, 1, 1, 1);
    public static Color Magenta => new(1, 0, 1, 1);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public readonly Color WithAlpha(float alpha) => new(R, G, B, alpha);

    public readonly Vector4 ToVector4() => new(R, G, B, A);

    public static Color FromVector4(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>
    /// A t of 1.5 counts as 1 and a t of -0.2 as 0, so the result never passes a or b.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return LerpUnclamped(a, b, t);
    }

    /// <summary>
    /// Goes past the ends when t is outside 0..1: from 0.2 to 0.6 with t = 1.5 gives 0.2 + 0.4 *
    /// 1.5 = 0.8.
    /// </summary>
    public static Color LerpUnclamped(Color a, Color b, float t)
        => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    /// <summary>
    /// Alpha is scaled too, so White * 0.5 is also half transparent; apply WithAlpha afterwards to
    /// keep it opaque.
    /// </summary>
    public static Color operator *(Color a, float s) => new(a.R * s, a.G * s, a.B * s, a.A * s);
    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    public static Color operator -(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
    public static bool operator ==(Color a, Color b) => a.Equals(b);
    public static bool operator !=(Color a, Color b) => !a.Equals(b);

    /// <summary>
    /// Exact comparison with no tolerance: two computed colours can print alike and still differ.
    /// </summary>
    public readonly bool Equals(Color other) => R == other.R && G == other.G && B == other.B && A == other.A;
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);
    public override readonly string ToString()
        => string.Format(CultureInfo.InvariantCulture, "RGBA({0:F3}, {1:F3}, {2:F3}, {3:F3})", R, G, B, A);

    /// <summary>Parses "#RGB", "#RGBA", "#RRGGBB" or "#RRGGBBAA" (the '#' optional); false and (0, 0, 0, 0) on failure.</summary>
    public static bool TryParseHtml(string? text, out Color color)
    {
        // Set before any check, so each early return leaves the failure value in place.
        color = Clear;
        if (string.IsNullOrEmpty(text)) return false;
        var hex = text[0] == '#' ? text.AsSpan(1) : text.AsSpan();
        if (hex.Length == 3 || hex.Length == 4)
        {
            // Alpha starts at 255, so the three-digit form comes out opaque.
            Span<byte> v = stackalloc byte[4] { 255, 255, 255, 255 };
            for (int i = 0; i < hex.Length; i++)
            {
                if (!byte.TryParse(hex.Slice(i, 1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var nibble)) return false;
                // Multiplying by 17 repeats the digit: 8 becomes 0x88 (136) and F becomes 0xFF
                // (255).
                v[i] = (byte)(nibble * 17);
            }
            color = FromBytes(v[0], v[1], v[2], v[3]);
            return true;
        }
        if (hex.Length != 6 && hex.Length != 8) return false;
        if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value)) return false;
        // Appends an opaque alpha so both lengths share the shifts below: FF8000 becomes FF8000FF,
        // read as 255, 128, 0, 255.
        if (hex.Length == 6) value = (value << 8) | 0xFF;
        color = FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }

    public readonly string ToHtmlRgb()
        => string.Format(CultureInfo.InvariantCulture, "{0:X2}{1:X2}{2:X2}", ToByte(R), ToByte(G), ToByte(B));

    public readonly string ToHtmlRgba() => ToHtmlRgb() + ToByte(A).ToString("X2", CultureInfo.InvariantCulture);

    /// <summary>
    /// Rounds before clamping, so bytes from FromBytes come back unchanged; 1.2 gives 306, cut to
    /// 255, and -0.2 gives -51, raised to 0.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
