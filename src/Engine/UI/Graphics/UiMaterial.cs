namespace Velkaro.Engine.UI;

/// <summary>
/// What a graphic's material means to the UI: its colour tints the graphic, "_Saturation" (0 grey to
/// 1 full colour) fades its colours to grey, and "_OutlineWidth" (canvas units) with "_OutlineColor"
/// draws an outline around it.
/// </summary>
public static class UiMaterial
{
    public const string SaturationProperty = "_Saturation";
    public const string OutlineWidthProperty = "_OutlineWidth";
    public const string OutlineColorProperty = "_OutlineColor";

    /// <summary>A new material that draws a graphic in greys (a locked icon).</summary>
    public static Material CreateGreyscale(string name = "UI-Greyscale")
    {
        var material = new Material(name, MaterialKind.Unlit);
        material.SetFloat(SaturationProperty, 0f);
        return material;
    }

    /// <summary>A new material that outlines a graphic.</summary>
    public static Material CreateOutlined(float width, Color color, string name = "UI-Outline")
    {
        var material = new Material(name, MaterialKind.Unlit);
        material.SetFloat(OutlineWidthProperty, width);
        material.SetColor(OutlineColorProperty, color);
        return material;
    }
}
