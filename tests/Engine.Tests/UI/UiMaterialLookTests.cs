/*
 * Checks that UiMaterialLook.Of reads a material's tint, saturation and outline, and gives None
 * for null and for a plain unlit material.
 */
using Velkaro.Engine.UI;

namespace Velkaro.Engine.Tests.UI;

public class UiMaterialLookTests
{
    [Fact]
    public void TheMaterialsOfTheUiReadAsTheirLook()
    {
        Assert.Equal(UiMaterialLook.None, UiMaterialLook.Of(null));
        Assert.Equal(UiMaterialLook.None, UiMaterialLook.Of(new Material("Plain", MaterialKind.Unlit)));

        var grey = UiMaterialLook.Of(UiMaterial.CreateGreyscale());
        Assert.Equal(0f, grey.Saturation);
        Assert.False(grey.HasOutline);

        var outlined = UiMaterialLook.Of(UiMaterial.CreateOutlined(3f, Color.Red));
        Assert.True(outlined.HasOutline);
        Assert.Equal((3f, Color.Red, 1f), (outlined.OutlineWidth, outlined.OutlineColor, outlined.Saturation));

        var tinted = new Material("Tint", MaterialKind.Unlit, new Color(1f, 0.5f, 0.5f));
        // Both values are out of range and must come back clamped, saturation 4 as 1 and outline
        // width -2 as 0, while the material's colour passes through as Tint.
        tinted.SetFloat(UiMaterial.SaturationProperty, 4f);
        tinted.SetFloat(UiMaterial.OutlineWidthProperty, -2f);
        var look = UiMaterialLook.Of(tinted);
        Assert.Equal((new Color(1f, 0.5f, 0.5f), 1f, 0f), (look.Tint, look.Saturation, look.OutlineWidth));
    }
}
