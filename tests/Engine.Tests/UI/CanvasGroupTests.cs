/*
 * Tests how a canvas group affects the UI below it: its alpha, whether it blocks the pointer, and
 * whether controls respond. Each test builds nested boxes with a UI rig, runs a frame, then reads
 * the draw list, casts a ray or clicks. Changes to alpha and blocking are followed by another
 * frame before the result is read.
 */
using Velkaro.Engine.UI;

namespace Velkaro.Engine.Tests.UI;

public class CanvasGroupTests
{
    [Fact]
    public void AlphaMultipliesDownUntilAGroupIgnoresItsParents()
    {
        using var rig = new UiTestRig();
        var outer = rig.Box<CanvasGroup>("Outer", 0, 0, 500, 500);
        outer.Alpha = 0.5f;
        var middle = rig.Box<CanvasGroup>("Middle", 0, 0, 400, 400, outer.GameObject.GetComponent<RectTransform>());
        middle.Alpha = 0.5f;
        var image = rig.Box<Image>("Image", 0, 0, 100, 100, middle.GameObject.GetComponent<RectTransform>());
        var own = rig.Box<CanvasGroup>("Own", 0, 0, 100, 100, middle.GameObject.GetComponent<RectTransform>());
        own.Alpha = 0.8f;
        own.IgnoreParentGroups = true;
        var isolated = own.GameObject.AddComponent<Image>();
        rig.Frame();

        // Alphas multiply up the parent chain: 0.5 * 0.5 = 0.25. The box that ignores its parents
        // keeps its own 0.8.
        Assert.Equal(0.25f, AlphaOf(rig, image), 5);
        Assert.Equal(0.8f, AlphaOf(rig, isolated), 5);
        CanvasGroup.Evaluate(image.GameObject, out float alpha, out _, out _);
        Assert.Equal(0.25f, alpha, 5);

        outer.Enabled = false;
        rig.Frame();
        // A disabled group drops out of the product, leaving only the middle one's 0.5.
        Assert.Equal(0.5f, AlphaOf(rig, image), 5);
    }

    [Fact]
    public void ANonBlockingGroupLetsThePointerThroughToWhatIsBelow()
    {
        using var rig = new UiTestRig();
        var below = rig.Box<Image>("Below", 0, 0, 200, 200);
        var overlay = rig.Box<CanvasGroup>("Overlay", 0, 0, 200, 200);
        var top = overlay.GameObject.AddComponent<Image>();
        rig.Frame();
        // Both boxes cover the same area, so the later one is hit first while its group blocks.
        Assert.Same(top, rig.Ui.Raycast(new(100, 100)));

        overlay.BlocksRaycasts = false;
        rig.Frame();
        Assert.Same(below, rig.Ui.Raycast(new(100, 100)));
    }

    [Fact]
    public void ANonInteractableGroupDisablesTheControlsBelow()
    {
        using var rig = new UiTestRig();
        var group = rig.Box<CanvasGroup>("Window", 0, 0, 300, 300);
        var image = rig.Box<Image>("Button", 0, 0, 100, 100, group.GameObject.GetComponent<RectTransform>());
        var button = image.GameObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        group.Interactable = false;
        rig.Frame();
        rig.Click(50, 50);
        Assert.Equal(0, clicks);
        // The button's own settings are untouched; the group above it decides the answer.
        Assert.False(button.IsInteractable());

        group.Interactable = true;
        rig.Click(50, 50);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Reads the alpha from the graphic's first draw list entry. It throws when there is none, so a
    /// graphic that was not drawn can't pass as one with alpha 0.
    /// </summary>
    private static float AlphaOf(UiTestRig rig, Graphic g)
    {
        var list = rig.Ui.DrawList;
        for (int i = 0; i < list.Count; i++)
            if (list[i].Graphic == g) return list[i].Alpha;
        throw new InvalidOperationException("not drawn");
    }
}
