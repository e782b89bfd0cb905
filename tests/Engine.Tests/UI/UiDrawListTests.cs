/*
 * Checks which graphics the UI puts in its draw list and which one a raycast finds. Each test
 * builds objects on a UiTestRig, runs frames or forces the canvases to bring layout and list up to
 * date, then looks a graphic up with IsListed, reads an item, or asks Ui.Raycast for the topmost
 * hit. Some tests first run frames in which nothing changes, so that a later change has to be
 * noticed by itself and cannot ride on the first build. The list is in drawing order, so its last
 * item is on top.
 */
using System.Numerics;
using Velkaro.Engine.UI;

namespace Velkaro.Engine.Tests.UI;

public class UiDrawListTests
{
    // A window's group: faded out and letting the pointer through it is a closed window (not listed
    // at all); faded out but blocking, it still catches the pointer; faded half, it is drawn.
    [Theory]
    [InlineData(0f, false, false, false)]
    [InlineData(0f, true, true, true)]
    [InlineData(0.5f, false, true, false)]
    [InlineData(1f, true, true, true)]
    public void AClosedWindowIsNeitherListedNorHit(float alpha, bool blocks, bool listed, bool hit)
    {
        using var rig = new UiTestRig();
        var window = rig.Box<CanvasGroup>("Window", 0, 0, 400, 400);
        window.Alpha = alpha;
        window.BlocksRaycasts = blocks;
        // The row has no group of its own, so the window's alpha and blocking alone decide whether
        // it is listed and hit.
        var row = rig.Box<Image>("Row", 0, 0, 400, 100, window.GetComponent<RectTransform>());
        rig.Frame();

        Assert.Equal(listed, IsListed(rig, row));
        Assert.Equal(hit, rig.Ui.Raycast(new Vector2(50, 50)) == row);
    }

    /// <summary>
    /// Accepts only points left of x = 200, the middle of the 400 wide boxes that start at x = 0.
    /// </summary>
    private sealed class LeftHalfOnly : Behaviour, ICanvasRaycastFilter
    {
        public bool IsRaycastLocationValid(Vector2 screenPoint) => screenPoint.X < 200;
    }

    // A filter beside a graphic decides per point, at the raycast; switched off it decides nothing.
    [Fact]
    public void ARaycastFilterLetsThePointerThroughWhereItSaysSo()
    {
        using var rig = new UiTestRig();
        var below = rig.Box<Image>("Below", 0, 0, 400, 400);
        var cover = rig.Box<Image>("Cover", 0, 0, 400, 400);
        var filter = cover.GameObject.AddComponent<LeftHalfOnly>();
        rig.Frame();

        Assert.Same(cover, rig.Ui.Raycast(new Vector2(100, 50)));
        Assert.Same(below, rig.Ui.Raycast(new Vector2(300, 50)));
        // No frame is run after this: the raycast itself looks at whether the filter is enabled.
        filter.Enabled = false;
        Assert.Same(cover, rig.Ui.Raycast(new Vector2(300, 50)));
    }

    // After quiet frames (nothing rebuilt), each kind of change still reaches the list (a destroy lands at the frame's end).
    [Theory]
    [InlineData("disable the image", false)]
    [InlineData("deactivate the parent", false)]
    [InlineData("destroy the object", false)]
    [InlineData("close the window", false)]
    [InlineData("move the parent off screen", true)]
    [InlineData("add a second image object", true)]
    public void AChangeAfterQuietFramesReachesTheList(string change, bool stillListed)
    {
        using var rig = new UiTestRig();
        var window = rig.Box<CanvasGroup>("Window", 0, 0, 400, 400);
        var windowRect = window.GetComponent<RectTransform>()!;
        var row = rig.Box<Image>("Row", 0, 0, 400, 100, windowRect);
        // Three frames let the list settle. With the change made before the first frame, the first
        // build would pick it up and the test would prove nothing.
        rig.Frame(3);
        Image? added = null;

        switch (change)
        {
            case "disable the image": row.Enabled = false; break;
            case "deactivate the parent": window.GameObject.SetActive(false); break;
            case "destroy the object": EngineObject.Destroy(row.GameObject); break;
            case "close the window":
                window.Alpha = 0f;
                window.BlocksRaycasts = false;
                break;
            case "move the parent off screen": window.Transform.LocalPosition = new Vector3(5000, 0, 0); break;
            case "add a second image object": added = rig.Box<Image>("Extra", 0, 200, 50, 50, windowRect); break;
        }
        // The second frame is for the destroy, which only takes effect at the end of the first.
        rig.Frame(2);

        Assert.Equal(stillListed, IsListed(rig, row));
        if (added != null) Assert.True(IsListed(rig, added));
        // The row stays listed when it is off screen, so the raycast has to show that its new
        // position was taken over: nothing is left at the old place.
        if (change == "move the parent off screen") Assert.Null(rig.Ui.Raycast(new Vector2(50, 50)));
    }

    // A 600 x 120 banner keeps its own size on screen however it is turned, stretched or mirrored; the
    // item maps its rectangle through the full matrix rather than boxing its corners.
    [Theory]
    [InlineData(6f, 1f, 1f, 600f, 120f, false)]
    [InlineData(45f, 1f, 1f, 600f, 120f, false)]
    [InlineData(0f, -1f, 1f, 600f, 120f, true)]
    [InlineData(30f, 2f, 0.5f, 1200f, 60f, false)]
    [InlineData(-20f, 1f, -1f, 600f, 120f, true)]
    public void ATurnedStretchedOrMirroredBannerKeepsItsSizeOnScreen(float degrees, float scaleX, float scaleY, float width, float height, bool mirrored)
    {
        using var rig = new UiTestRig();
        var banner = UiObjects.Create<Image>("Banner", rig.Root, new Vector2(600, 120));
        banner.RectTransform.Transform.LocalEulerAngles = new Vector3(0, 0, degrees);
        banner.RectTransform.LocalScale = new Vector3(scaleX, scaleY, 1);
        rig.Frame();

        var item = rig.Ui.DrawList[rig.Ui.DrawList.Count - 1];
        // ScaleX and ScaleY carry no sign: a scale of -1 still gives 600, and 2 gives 1200. A box
        // around the corners of a banner turned by 45 degrees would instead measure (600 + 120) x
        // 0.707, about 509, both ways.
        Assert.Equal(width, item.LocalRect.Width * item.ScaleX, 2);
        Assert.Equal(height, item.LocalRect.Height * item.ScaleY, 2);
        var m = item.ToScreen;
        // Turning does not change the determinant, so it has the sign of scaleX x scaleY and is
        // negative when just one axis is mirrored.
        Assert.Equal(mirrored, m.M11 * m.M22 - m.M12 * m.M21 < 0f);
        // The banner is centred on the canvas, so its local origin must land on the screen centre
        // whatever the turn or scale.
        Assert.Equal(new Vector2(540, 960), Vector2.Transform(Vector2.Zero, m));
    }

    [Fact]
    public void APlainObjectAboveACanvasFadesAndHidesItAfterQuietFrames()
    {
        using var rig = new UiTestRig();
        // The holder is a plain object with no canvas of its own, so its group and its active
        // state have to reach the image through the canvas below it.
        var holder = new GameObject("Holder");
        var group = holder.AddComponent<CanvasGroup>();
        var canvas = new GameObject("Popup Canvas").AddComponent<Canvas>();
        canvas.Transform.SetParent(holder.Transform, false);
        var image = UiObjects.Create<Image>("Popup", canvas.RectTransform, new Vector2(100, 100));
        rig.Frame(3);
        Assert.True(IsListed(rig, image));

        group.Alpha = 0.5f;
        rig.Frame();
        // The popup is the only graphic here, so the last item is its own.
        Assert.Equal(0.5f, rig.Ui.DrawList[rig.Ui.DrawList.Count - 1].Alpha);

        holder.SetActive(false);
        rig.Frame();
        Assert.False(IsListed(rig, image));
    }

    [Fact]
    public void AGroupThatIgnoresItsParentsShowsInsideAClosedWindow()
    {
        using var rig = new UiTestRig();
        var window = rig.Box<CanvasGroup>("Window", 0, 0, 400, 400);
        window.Alpha = 0f;
        window.BlocksRaycasts = false;
        var badge = rig.Box<CanvasGroup>("Badge", 0, 0, 100, 100, window.GetComponent<RectTransform>());
        // From here up the parents' groups no longer count, so the window's alpha of 0 does not
        // reach the icon and the badge's own values decide.
        badge.IgnoreParentGroups = true;
        var icon = badge.GameObject.AddComponent<Image>();
        var hidden = rig.Box<Image>("Row", 0, 200, 100, 100, window.GetComponent<RectTransform>());
        rig.Frame();

        Assert.True(IsListed(rig, icon));
        Assert.Same(icon, rig.Ui.Raycast(new Vector2(50, 50)));

        // A disabled group no longer shuts out its parents either, so the icon falls under the
        // closed window again, just like the plain row.
        badge.Enabled = false;
        rig.Frame();
        Assert.False(IsListed(rig, icon) || IsListed(rig, hidden));
    }

    // A closed window is laid out by the frame like an open one (its rows have their places before it
    // fades in); forcing the canvases does it at once, between frames.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AClosedWindowIsLaidOutByTheFrameOrAtOnceWhenForced(bool force)
    {
        using var rig = new UiTestRig();
        var window = rig.Box<CanvasGroup>("Window", 0, 0, 400, 400);
        window.Alpha = 0f;
        window.BlocksRaycasts = false;
        var list = window.GameObject.AddComponent<VerticalLayoutGroup>();
        // Without the forced expansion each row keeps its preferred 50 units instead of sharing
        // out the window's 400.
        list.ChildForceExpandHeight = false;
        var rows = new RectTransform[3];
        for (int i = 0; i < rows.Length; i++)
        {
            rows[i] = UiObjects.Create("Row " + i, window.GetComponent<RectTransform>());
            rows[i].GameObject.AddComponent<LayoutElement>().PreferredHeight = 50f;
        }
        var late = rig.Box<Image>("Late", 600, 600, 100, 100);

        // The forced case runs no frame at all, so every position read below comes from this one
        // call.
        if (force) Canvas.ForceUpdateCanvases();
        else rig.Frame();

        Assert.Equal(new Vector2(400, 50), rows[2].Rect.Size);
        // The window's top is at 400 and the third row lies 100 to 150 below it, so its centred
        // pivot is 125 below.
        Assert.Equal(400f - 125f, rows[2].Transform.Position.Y);
        Assert.Same(late, rig.Ui.Raycast(new Vector2(650, 650)));
    }

    private static bool IsListed(UiTestRig rig, Graphic g)
    {
        var list = rig.Ui.DrawList;
        for (int i = 0; i < list.Count; i++)
            if (list[i].Graphic == g) return true;
        return false;
    }
}
