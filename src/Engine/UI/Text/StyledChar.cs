namespace Velkaro.Engine.UI;

/// <summary>One character of parsed rich text with the style in force where it stands.</summary>
public struct StyledChar
{
    public int Codepoint;
    /// <summary>The colour of a &lt;color&gt; tag; white where none is in force.</summary>
    public Color Color;

    /// <summary>A tag set the colour: it replaces the label's colour (the label's alpha still applies).</summary>
    public bool HasColor;
    public bool Bold;

    /// <summary>The size relative to the label's size (a &lt;size&gt; tag changes it).</summary>
    public float SizeScale;

    /// <summary>An absolute size from a &lt;size=N&gt; tag, or 0.</summary>
    public float AbsoluteSize;

    /// <summary>Units added to the label's size by a &lt;size=+N&gt; or &lt;size=-N&gt; tag.</summary>
    public float SizeOffset;

    /// <summary>The colour drawn for a label of the given colour.</summary>
    public readonly Color ColorFor(Color labelColor) => HasColor ? Color.WithAlpha(Color.A * labelColor.A) : labelColor;

    public readonly float SizeFor(float baseSize) => MathF.Max(1f, AbsoluteSize > 0f ? AbsoluteSize : baseSize * SizeScale + SizeOffset);
}
