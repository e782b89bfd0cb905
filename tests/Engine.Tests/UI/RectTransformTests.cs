/*
 * Checks how anchors, pivot, offsets and size place a rectangle, and that the different ways of
 * moving it agree. The first tests read the computed rectangles and positions directly, without
 * running a frame. The later ones write positions, start tweens, resize the screen or destroy a
 * parent, then run frames and read the result. Where the drawn place matters, DrawnCenter takes it
 * from the draw list, so that drawing and transform are compared with each other.
 */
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
        // With the pivot in the centre, the expected local positions count from the middle of the
        // parent.
        parent.Pivot = new Vector2(0.5f, 0.5f);
        var child = UiObjects.Create("Child", parent);
        child.SetAnchors(new Vector2(minX, minY), new Vector2(maxX, maxY));
        child.Pivot = new Vector2(pivotX, pivotY);
        child.AnchoredPosition = new Vector2(posX, posY);
        child.SizeDelta = new Vector2(sizeX, sizeY);

        // A Rect is measured from the child's own pivot. In the fourth row the anchor is the
        // parent's top left, (-200, 100) from its centre, and the offset (10, -10) gives (-190,
        // 90); the pivot at the child's top left makes y run from -40 to 0. In the third row the
        // stretched 400 x 200 shrinks by 40 and 20 to 360 x 180.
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
        // The order is left, bottom, right, top. The size is 500 - 10 - 30 = 460 by 300 - 20 - 40
        // = 240, and the centre moves by half the difference of opposite margins, (10 - 30) / 2 =
        // -10.
        child.Stretch(10, 20, 30, 40);

        Assert.Equal(new Vector2(10, 20), child.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), child.OffsetMax);
        Assert.Equal(new Rect(-230, -120, 460, 240), child.Rect);
        Assert.Equal(new Vector2(-10, -10), child.AnchoredPosition);

        // Moves only the upper right corner: the size becomes 500 - 10 by 300 - 20, and the lower
        // left offset stays.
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
        // Read without a frame in between, so the new parent size must count at once.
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
        // The parent's scale doubles the child's offset and size: 100 + 2 * 10 = 120 and 200 + 2 *
        // 10 = 220, then 2 * 20 and 2 * 30 further to the opposite corner.
        Assert.Equal(new Vector3(120, 220, 0), corners[0]);
        Assert.Equal(new Vector3(160, 280, 0), corners[2]);
    }

    [Fact]
    public void LayoutGroupsPlaceChildrenFromTheParentsTopLeft()
    {
        using var rig = new UiTestRig();
        var parent = rig.Box("Parent", 0, 0, 300, 200);
        var child = UiObjects.Create("Child", parent);
        // Edge 0 is the left and edge 1 the top, so y from the bottom is 200 - 30 - 40 = 130.
        child.SetInsetAndSizeFromParentEdge(0, 20, 50);
        child.SetInsetAndSizeFromParentEdge(1, 30, 40);
        var r = RectTransformUtility.ScreenRect(child);
        Assert.Equal(new Rect(20, 130, 50, 40), r);
    }

    // A 200 x 100 image centred on the 1080 x 1920 canvas (centre 540, 960); each write, alone or two in
    // one frame, must leave the drawn rectangle where the last write put it.
    [Theory]
    [InlineData("local", 640, 1010)]
    [InlineData("world", 10, 10)]
    [InlineData("anchored", 570, 1000)]
    [InlineData("local then anchored", 570, 1000)]
    [InlineData("anchored then local", 640, 1010)]
    [InlineData("world then anchored", 570, 1000)]
    [InlineData("anchored then world", 10, 10)]
    [InlineData("tween of local x", 840, 960)]
    public void WritesToTheTransformAndTheRectangleAgree(string write, float x, float y)
    {
        using var rig = new UiTestRig();
        var box = UiObjects.Create("Banner", rig.Root, new Vector2(200, 100));
        box.GameObject.AddComponent<Image>();
        rig.Frame();

        // The parts are applied without a frame between them, so neither write may rely on layout
        // or drawing to pass it on.
        foreach (var part in write.Split(" then "))
        {
            switch (part)
            {
                case "local": box.Transform.LocalPosition = new Vector3(100, 50, 0); break;
                case "world": box.Transform.Position = new Vector3(10, 10, 0); break;
                case "anchored": box.AnchoredPosition = new Vector2(30, 40); break;
                case "tween of local x": box.Transform.TweenLocalMoveX(300, 0.1f); break;
            }
        }
        // Enough frames for the tween of 0.1 seconds to reach its end, 540 + 300 = 840.
        rig.Frame(12);

        var expected = new Vector2(x, y);
        Assert.Equal(expected, DrawnCenter(rig));
        // The banner is anchored at the canvas centre, so its anchored position is the drawn
        // centre less (540, 960).
        Assert.Equal(expected - new Vector2(540, 960), box.AnchoredPosition);
        Assert.Equal(new Vector3(expected, 0), box.Transform.Position);
    }

    [Theory]
    [InlineData("shake")]
    [InlineData("punch")]
    [InlineData("anchored shake")]
    [InlineData("anchored punch")]
    public void AShakeOrPunchMovesTheDrawnRectangleAndSettlesBack(string kind)
    {
        using var rig = new UiTestRig();
        var box = UiObjects.Create("Label", rig.Root, new Vector2(200, 100));
        box.GameObject.AddComponent<Image>();
        rig.Frame();
        switch (kind)
        {
            case "shake": box.Transform.TweenShakePosition(0.5f, new Vector3(12, 12, 0)); break;
            case "punch": box.Transform.TweenPunchPosition(new Vector3(40, 0, 0), 0.5f); break;
            case "anchored shake": box.TweenShakeAnchorPos(0.5f, new Vector2(12, 12)); break;
            case "anchored punch": box.TweenPunchAnchorPos(new Vector2(40, 0), 0.5f); break;
        }

        float furthest = 0f;
        for (int i = 0; i < 30; i++)
        {
            rig.Frame();
            // The greatest distance is kept because the motion ends where it began; the last frame
            // alone would show none.
            furthest = MathF.Max(furthest, Vector2.Distance(DrawnCenter(rig), new Vector2(540, 960)));
        }

        Assert.True(furthest > 4f, $"the rectangle moved at most {furthest} px");
        Assert.Equal(new Vector2(540, 960), DrawnCenter(rig));
        // The rest position must be met exactly, or repeated shakes would let the rectangle drift.
        Assert.Equal(Vector2.Zero, box.AnchoredPosition);
    }

    [Fact]
    public void AMovedRectangleKeepsItsPlaceFromItsAnchorsWhenTheParentResizes()
    {
        using var rig = new UiTestRig();
        var badge = UiObjects.Create("Badge", rig.Root, new Vector2(100, 100));
        badge.SetAnchors(Vector2.One, Vector2.One);
        // This is (-80, -120) from the upper right corner of the 1080 x 1920 canvas. After the
        // resize that corner is (720, 1280), which gives (640, 1160).
        badge.Transform.Position = new Vector3(1000, 1800, 0);
        rig.Engine.Screen.Width = 720;
        rig.Engine.Screen.Height = 1280;
        rig.Frame();

        Assert.Equal(new Vector3(640, 1160, 0), badge.Transform.Position);
    }

    [Fact]
    public void AChildOfAnObjectWhoseRectangleWasDestroyedPlacesItselfAsARoot()
    {
        using var rig = new UiTestRig();
        var parent = rig.Box("Parent", 100, 100, 400, 400);
        var child = UiObjects.Create("Child", parent, new Vector2(50, 50));
        child.SetAnchors(Vector2.One, Vector2.One);
        rig.Frame();
        Assert.Same(parent, child.Parent);

        // Destroys only the rectangle component, not its object, so the child still has a parent
        // object but no parent rectangle.
        EngineObject.Destroy(parent);
        rig.Frame();

        Assert.Null(child.Parent);
        Assert.Equal(new Rect(-25, -25, 50, 50), child.Rect);
    }

    /// <summary>
    /// Takes the last entry of the draw list, so the calling test must draw its image last; here it
    /// is the only one.
    /// </summary>
    private static Vector2 DrawnCenter(UiTestRig rig)
    {
        var list = rig.Ui.DrawList;
        return list[list.Count - 1].ScreenRect.Center;
    }
}

