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

    private static bool IsListed(UiTestRig rig, Graphic g)
    {
        var list = rig.Ui.DrawList;
        for (int i = 0; i < list.Count; i++)
            if (list[i].Graphic == g) return true;
        return false;
    }
}
