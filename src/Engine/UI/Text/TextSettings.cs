namespace Velkaro.Engine.UI;

/// <summary>Everything besides the text and the box that decides how a label lays out.</summary>
public record struct TextSettings(
    FontAsset Font,
    float FontSize,
    bool AutoSize,
    float FontSizeMin,
    float FontSizeMax,
    TextAlignment Alignment,
    bool WordWrapping,
    TextOverflow Overflow,
    bool RichText,
    bool UpperCase,
    float LineSpacing);
