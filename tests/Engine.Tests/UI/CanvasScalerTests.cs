/*
 * Tests how the canvas scale factor is worked out and how it turns screen pixels into canvas
 * units. The tests use a UI rig, one asking the scaler directly and the others checking the
 * laid-out root size.
 */
using System.Numerics;
using Velkaro.Engine.UI;

namespace Velkaro.Engine.Tests.UI;

public class CanvasScalerTests
{
    /// <summary>
    /// The 1080 by 960 rows give a width ratio of 1 and a height ratio of 0.5. An even blend in log
    /// space is 2^-0.5, about 0.707, where a plain average would give 0.75.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(540, 960, 1f, 0.5f)]
    [InlineData(1080, 960, 0f, 1f)]
    [InlineData(1080, 960, 1f, 0.5f)]
    [InlineData(1080, 960, 0.5f, 0.70710678f)]
    [InlineData(2160, 1920, 0.5f, 1.41421356f)]
    public void ScaleFollowsWidthHeightOrABlendInLogSpace(int width, int height, float match, float expected)
    {
        using var rig = new UiTestRig();
        var scaler = rig.Canvas.GameObject.AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = match;
        Assert.Equal(expected, scaler.ComputeScaleFactor(width, height), 4);
    }

    [Fact]
    public void TheRootCanvasCoversTheScreenInReferenceUnits()
    {
        using var rig = new UiTestRig();
        rig.UseScaledScreen(540, 960);

        Assert.Equal(0.5f, rig.Canvas.ScaleFactor, 5);
        Assert.Equal(new Vector2(1080, 1920), rig.Root.Rect.Size);
        var topRight = rig.Box("Corner", 1000, 1800, 80, 120);
        // Each reference unit is half a pixel here, so position and size are both halved.
        Assert.Equal(new Rect(500, 900, 40, 60), RectTransformUtility.ScreenRect(topRight));
    }

    [Fact]
    public void ConstantPixelSizeUsesItsOwnFactor()
    {
        using var rig = new UiTestRig();
        var scaler = rig.Canvas.GameObject.AddComponent<CanvasScaler>();
        scaler.ScaleMode = UiScaleMode.ConstantPixelSize;
        scaler.ScaleFactor = 2f;
        rig.Frame();
        // A larger factor leaves fewer units: at 2, the root is 540 wide.
        Assert.Equal(new Vector2(540, 960), rig.Root.Rect.Size);
    }
}
