namespace Velkaro.Engine.UI;

/// <summary>A character laid out for drawing: pen position from the label rectangle's top-left (y down) and its style.</summary>
public struct PlacedGlyph
{
    public int Codepoint;

    /// <summary>Pen x from the rectangle's left edge.</summary>
    public float X;

    /// <summary>Top of the glyph's line box from the rectangle's top edge (the baseline is <see cref="Ascent"/> below).</summary>
    public float Top;

    public float Ascent;
    public float Size;
    public FontAsset Font;

    /// <summary>Bold wanted but the font has no bold face: draw it thicker.</summary>
    public bool FauxBold;

    public Color Color;
    public bool HasColor;

    public readonly Color ColorFor(Color labelColor) => HasColor ? Color.WithAlpha(Color.A * labelColor.A) : labelColor;
}
