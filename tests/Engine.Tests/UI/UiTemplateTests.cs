/*
 * Checks cloned UI objects, the sorting of nested canvases and masking. Each test builds a small
 * hierarchy on a UiTestRig, runs a frame so that layout and draw list are current, and judges the
 * result mainly by what a click or raycast hits.
 */
using System.Numerics;
using Velkaro.Engine.UI;

namespace Velkaro.Engine.Tests.UI;

public class UiTemplateTests
{
    [Fact]
    public void AClonedWindowKeepsItsLayoutButNotTheOriginalsListeners()
    {
        using var rig = new UiTestRig();
        var window = rig.Box<VerticalLayoutGroup>("Window", 0, 0, 300, 300);
        window.Padding = new RectOffset(5, 5, 5, 5);
        var image = UiObjects.Create<Image>("Button", window.RectTransform);
        var button = image.GameObject.AddComponent<Button>();
        int originalClicks = 0;
        button.OnClick.AddListener(() => originalClicks++);
        rig.Frame();

        var copy = EngineObject.Instantiate(window.GameObject, rig.Root.Transform, false);
        var copyRect = copy.GetComponent<RectTransform>()!;
        copyRect.AnchoredPosition = new Vector2(400, 0);
        // The original must keep its 5, so the clone needs a RectOffset of its own and may not
        // share the window's.
        copy.GetComponent<VerticalLayoutGroup>()!.Padding.Left = 50;
        int copyClicks = 0;
        var copyButton = copy.GetComponentInChildren<Button>()!;
        copyButton.OnClick.AddListener(() => copyClicks++);
        rig.Frame();

        Assert.Equal(5, window.Padding.Left);
        // A reference to something inside the window has to be redirected to the clone's
        // counterpart, or the copied button would still point at the first window's image.
        Assert.Same(copyButton.GameObject.GetComponent<Image>(), copyButton.TargetGraphic);
        // The copy stands at x 400 to 700 and the first window at 0 to 300, so each click can
        // reach only one of the two buttons.
        rig.Click(600, 150);
        Assert.Equal((0, 1), (originalClicks, copyClicks));
        rig.Click(100, 150);
        Assert.Equal((1, 1), (originalClicks, copyClicks));
    }

    [Fact]
    public void ANestedCanvasThatOverridesSortingDrawsAndHitsInItsOwnOrder()
    {
        using var rig = new UiTestRig();
        var holder = rig.Box("Holder", 0, 0, 200, 200);
        var nested = holder.GameObject.AddComponent<Canvas>();
        var inner = rig.Box<Image>("Inner", 0, 0, 200, 200, holder);
        var cover = rig.Box<Image>("Cover", 0, 0, 200, 200);
        rig.Frame();
        // Without its own sorting the nested canvas keeps its place among its siblings, so the
        // later Cover lies on top.
        Assert.Same(cover, rig.Ui.Raycast(new(100, 100)));

        nested.OverrideSorting = true;
        nested.SortingOrder = 5;
        rig.Frame();
        Assert.Same(inner, rig.Ui.Raycast(new(100, 100)));
        // Order 5 moves the nested canvas behind the root's graphics in the list, which means it
        // is drawn over them.
        Assert.Same(inner, rig.Ui.DrawList[rig.Ui.DrawList.Count - 1].Graphic);
    }

    [Fact]
    public void AMaskHidesAndShieldsWhatLiesOutsideIt()
    {
        using var rig = new UiTestRig();
        var view = rig.Box("View", 0, 0, 100, 100);
        view.GameObject.AddComponent<RectMask>();
        var inside = rig.Box<Image>("Row", 0, 50, 100, 200, view);
        rig.Frame();
        Assert.Same(inside, rig.Ui.Raycast(new(50, 75)));
        // The row spans y 50 to 250, so 150 is inside it but above the mask's edge at 100: the
        // mask limits hits as well as drawing.
        Assert.Null(rig.Ui.Raycast(new(50, 150)));
        var item = rig.Ui.DrawList[0];
        Assert.True(item.HasClip);
        Assert.Equal(new Rect(0, 0, 100, 100), item.Clip);
    }
}
