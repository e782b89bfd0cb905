namespace Velkaro.Engine.UI;

public enum UiScaleMode
{
    /// <summary>Canvas units are pixels times a fixed scale factor.</summary>
    ConstantPixelSize,

    /// <summary>The canvas keeps the reference resolution's proportions, scaled to the screen.</summary>
    ScaleWithScreenSize,
}
