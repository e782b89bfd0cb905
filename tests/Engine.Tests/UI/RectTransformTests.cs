using System.Numerics;
using Velkaro.Engine.UI;

namespace Velkaro.Engine.Tests.UI;

public class RectTransformTests
{
    // parent w,h | anchorMin | anchorMax | pivot | anchoredPosition | sizeDelta | expected rect x,y,w,h | expected local position x,y
    [Theory]
    [InlineData(400, 200, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 50, -50, -25, 100, 50, 0, 0)]
    [InlineData(400, 200, 0f, 0f, 1f, 1f, 0.5f, 0.5f, 0, 0, 0, 0, -200, -100, 400, 200, 0, 0)]
    [InlineData(400, 200, 0f, 0f, 1f, 1f, 0.5f, 0.5f, 0, 0, -40, -20, -180, -90, 360, 180, 0, 0)]
    [InlineData(400, 200, 0f, 1f, 0f, 1f, 0f, 1f, 10, -10, 80, 40, 0, -40, 80, 40, -190, 90)]
    [InlineData(400, 200, 1f, 0f, 1f, 0f, 1f, 0f, -5, 5, 60, 30, -60, 0, 60, 30, 195, -95)]
    [InlineData(400, 200, 0f, 0.5f, 1f, 0.5f, 0.5f, 0.5f, 0, 20, -100, 30, -150, -15, 300, 30, 0, 20)]
    [InlineData(300, 300, 0.25f, 0.25f, 0.75f, 0.75f, 0f, 0f, 0, 0, 0, 0, 0, 0, 150, 150, -75, -75)]
    public void AnchorsPivotAndOffsetsPlaceTheRectangle(float pw, float ph, float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY, float rx, float ry, float rw, float rh, float lx, float ly)
    {
        using var rig = new UiTestRig();
        var parent = rig.Box("Parent", 100, 100, pw, ph);
        parent.Pivot = new Vector2(0.5f, 0.5f);
        var child = UiObjects.Create("Child", parent);
        child.SetAnchors(new Vector2(minX, minY), new Vector2(maxX, maxY));
        child.Pivot = new Vector2(pivotX, pivotY);
        child.AnchoredPosition = new Vector2(posX, posY);
        child.SizeDelta = new Vector2(sizeX, sizeY);

        Assert.Equal(new Rect(rx, ry, rw, rh), child.Rect);
        Assert.Equal(lx, child.LocalPosition.X, 3);
        Assert.Equal(ly, child.LocalPosition.Y, 3);
    }

    [Fact]
    public void OffsetsAreTheCornersDistancesFromTheAnchors()
    {
        using var rig = new UiTestRig();
        var parent = rig.Box("Parent", 0, 0, 500, 300);
        var child = UiObjects.Create("Child", parent);
        child.Stretch(10, 20, 30, 40);

        Assert.Equal(new Vector2(10, 20), child.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), child.OffsetMax);
        Assert.Equal(new Rect(-230, -120, 460, 240), child.Rect);
        Assert.Equal(new Vector2(-10, -10), child.AnchoredPosition);

        child.OffsetMax = new Vector2(0, 0);
        Assert.Equal(new Vector2(490, 280), child.Rect.Size);
        Assert.Equal(new Vector2(10, 20), child.OffsetMin);
    }

    [Fact]
    public void AChildFollowsWhenItsParentResizes()
    {
        using var rig = new UiTestRig();
        var parent = rig.Box("Parent", 0, 0, 200, 100);
        var child = UiObjects.Create("Child", parent);
        child.Stretch();
        parent.SizeDelta = new Vector2(600, 50);
        Assert.Equal(new Vector2(600, 50), child.Rect.Size);
    }

    [Fact]
    public void WorldCornersIncludeParentScaleAndTheCanvasPlacement()
    {
        using var rig = new UiTestRig();
        var parent = rig.Box("Parent", 100, 200, 200, 100);
        parent.LocalScale = new Vector3(2, 2, 1);
        var child = rig.Box("Child", 10, 10, 20, 30, parent);
        Span<Vector3> corners = stackalloc Vector3[4];
        child.GetWorldCorners(corners);
        Assert.Equal(new Vector3(120, 220, 0), corners[0]);
        Assert.Equal(new Vector3(160, 280, 0), corners[2]);
    }

    [Fact]
    public void LayoutGroupsPlaceChildrenFromTheParentsTopLeft()
    {
        using var rig = new UiTestRig();
        var parent = rig.Box("Parent", 0, 0, 300, 200);
        var child = UiObjects.Create("Child", parent);
        child.SetInsetAndSizeFromParentEdge(0, 20, 50);
        child.SetInsetAndSizeFromParentEdge(1, 30, 40);
        var r = RectTransformUtility.ScreenRect(child);
        Assert.Equal(new Rect(20, 130, 50, 40), r);
    }
}
