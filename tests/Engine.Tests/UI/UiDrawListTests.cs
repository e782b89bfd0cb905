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
        var row = rig.Box<Image>("Row", 0, 0, 400, 100, window.GetComponent<RectTransform>());
        rig.Frame();

        Assert.Equal(listed, IsListed(rig, row));
        Assert.Equal(hit, rig.Ui.Raycast(new Vector2(50, 50)) == row);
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
        rig.Frame(2);

        Assert.Equal(stillListed, IsListed(rig, row));
        if (added != null) Assert.True(IsListed(rig, added));
        if (change == "move the parent off screen") Assert.Null(rig.Ui.Raycast(new Vector2(50, 50)));
    }

    [Fact]
    public void AGroupThatIgnoresItsParentsShowsInsideAClosedWindow()
    {
        using var rig = new UiTestRig();
        var window = rig.Box<CanvasGroup>("Window", 0, 0, 400, 400);
        window.Alpha = 0f;
        window.BlocksRaycasts = false;
        var badge = rig.Box<CanvasGroup>("Badge", 0, 0, 100, 100, window.GetComponent<RectTransform>());
        badge.IgnoreParentGroups = true;
        var icon = badge.GameObject.AddComponent<Image>();
        var hidden = rig.Box<Image>("Row", 0, 200, 100, 100, window.GetComponent<RectTransform>());
        rig.Frame();

        Assert.True(IsListed(rig, icon));
        Assert.Same(icon, rig.Ui.Raycast(new Vector2(50, 50)));

        badge.Enabled = false;
        rig.Frame();
        Assert.False(IsListed(rig, icon) || IsListed(rig, hidden));
    }

    [Fact]
    public void ForcingTheCanvasesLaysOutAClosedWindowAndListsNewGraphicsAtOnce()
    {
        using var rig = new UiTestRig();
        var window = rig.Box<CanvasGroup>("Window", 0, 0, 400, 400);
        window.Alpha = 0f;
        window.BlocksRaycasts = false;
        var list = window.GameObject.AddComponent<VerticalLayoutGroup>();
        list.ChildForceExpandHeight = false;
        var rows = new RectTransform[3];
        for (int i = 0; i < rows.Length; i++)
        {
            rows[i] = UiObjects.Create("Row " + i, window.GetComponent<RectTransform>());
            rows[i].GameObject.AddComponent<LayoutElement>().PreferredHeight = 50f;
        }
        rig.Frame();
        Assert.NotEqual(new Vector2(400, 50), rows[2].Rect.Size);
        var late = rig.Box<Image>("Late", 600, 600, 100, 100);

        Canvas.ForceUpdateCanvases();

        Assert.Equal(new Vector2(400, 50), rows[2].Rect.Size);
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
