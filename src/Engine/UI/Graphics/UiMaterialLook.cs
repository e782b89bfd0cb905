/*
 * Reads a material's UI properties into plain values for drawing, with a neutral default for each
 * property the material lacks.
 */
namespace Velkaro.Engine.UI;

/// <summary>How a graphic's material changes its drawing (see <see cref="UiMaterial"/>); no material changes nothing.</summary>
public readonly record struct UiMaterialLook(Color Tint, float Saturation, float OutlineWidth, Color OutlineColor)
{
    public static readonly UiMaterialLook None = new(Color.White, 1f, 0f, Color.Black);

    /// <summary>
    /// A width with a fully transparent colour counts as no outline.
    /// </summary>
    public bool HasOutline => OutlineWidth > 0f && OutlineColor.A > 0f;

    public static UiMaterialLook Of(Material? material)
    {
        if (material == null || material.IsDestroyed) return None;
        // Out-of-range values are clamped: a saturation of 1.5 becomes 1 and a width of -2 becomes
        // 0, which means no outline.
        float saturation = material.HasProperty(UiMaterial.SaturationProperty) ? Mathf.Clamp01(material.GetFloat(UiMaterial.SaturationProperty)) : 1f;
        float width = material.HasProperty(UiMaterial.OutlineWidthProperty) ? MathF.Max(0f, material.GetFloat(UiMaterial.OutlineWidthProperty)) : 0f;
        var outline = material.HasProperty(UiMaterial.OutlineColorProperty) ? material.GetColor(UiMaterial.OutlineColorProperty) : Color.Black;
        return new UiMaterialLook(material.Color, saturation, width, outline);
    }
}
