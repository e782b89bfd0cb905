/*
 * Checks which object receives a pointer event when objects overlap, are turned, sit on different
 * canvases or are nested. The tests build buttons on a UiTestRig, mostly through ButtonAt, run a
 * frame, then press, move and release at canvas coordinates. Results are read from click counters,
 * from a Recorder placed on the object of interest, or from the rig's event system. Counters are
 * not reset within a test, so a later assertion includes the earlier clicks.
 */
using System.Numerics;
using Velkaro.Engine.UI;

namespace Velkaro.Engine.Tests.UI;

public class EventRoutingTests
{
    [Fact]
    public void TheTopmostButtonTakesTheClick()
    {
        using var rig = new UiTestRig();
        var (back, backClicks) = ButtonAt(rig, "Back", 0, 0, 300, 300);
        var (front, frontClicks) = ButtonAt(rig, "Front", 100, 100, 100, 100);
        rig.Frame();

        // The point lies in both buttons; Front was created later, so it is above Back and takes
        // the click alone.
        rig.Click(150, 150);
        Assert.Equal(1, frontClicks());
        Assert.Equal(0, backClicks());

        rig.Click(20, 20);
        Assert.Equal(1, backClicks());

        // As first sibling Front goes behind Back, so the same point now raises Back's count to 2
        // and leaves Front's at 1.
        front.Transform.SetAsFirstSibling();
        rig.Frame();
        rig.Click(150, 150);
        Assert.Equal(2, backClicks());
        Assert.Equal(1, frontClicks());
    }

    // A 600 x 120 button centred at (540, 960): turned a quarter, it stands upright, and the pointer
    // hits it only where it is drawn; mirrored, it is hit where it was.
    [Theory]
    [InlineData(0f, 1f, 540f + 250f, 960f, true)]
    [InlineData(0f, 1f, 540f, 960f + 250f, false)]
    [InlineData(90f, 1f, 540f, 960f + 250f, true)]
    [InlineData(90f, 1f, 540f + 250f, 960f, false)]
    [InlineData(45f, 1f, 540f + 150f, 960f + 150f, true)]
    [InlineData(45f, 1f, 540f + 150f, 960f - 150f, false)]
    [InlineData(0f, -1f, 540f - 250f, 960f, true)]
    [InlineData(0f, -1f, 540f, 960f + 100f, false)]
    public void ARotatedOrMirroredButtonIsClickedWhereItIsDrawn(float degrees, float scaleX, float x, float y, bool hit)
    {
        using var rig = new UiTestRig();
        var rect = UiObjects.Create<Image>("Banner", rig.Root, new Vector2(600, 120)).RectTransform;
        var button = rect.GameObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // Half the size is 300 x 60. An offset of 250 along x is inside when unturned and outside
        // after 90 degrees, when the halves swap. At 45 degrees, (150, 150) is about 212 along the
        // long axis and inside, while (150, -150) is 212 across it and far beyond 60.
        rect.Transform.LocalEulerAngles = new Vector3(0, 0, degrees);
        rect.LocalScale = new Vector3(scaleX, 1, 1);
        rig.Frame();

        rig.Click(x, y);

        Assert.Equal(hit ? 1 : 0, clicks);
    }

    [Fact]
    public void AHigherSortingCanvasIsHitFirst()
    {
        using var rig = new UiTestRig();
        var popup = new GameObject("Popup Canvas").AddComponent<Canvas>();
        popup.SortingOrder = 10;
        var (_, lowClicks) = ButtonAt(rig, "Low", 0, 0, 200, 200);
        var image = UiObjects.Create<Image>("High", popup.RectTransform, new Vector2(200, 200));
        // Anchors and pivot in the lower-left corner make this image cover the same 200 x 200 area
        // as Low, so only the canvas order decides.
        image.RectTransform.SetAnchors(Vector2.Zero, Vector2.Zero);
        image.RectTransform.Pivot = Vector2.Zero;
        int high = 0;
        image.GameObject.AddComponent<Button>().OnClick.AddListener(() => high++);
        rig.Frame();

        rig.Click(50, 50);
        Assert.Equal(1, high);
        Assert.Equal(0, lowClicks());
        // Below the rig's own canvas the popup loses the same point to Low.
        popup.SortingOrder = -1;
        rig.Frame();
        rig.Click(50, 50);
        Assert.Equal(1, lowClicks());
    }

    [Fact]
    public void ABlockedGroupIsSkippedAndGraphicsThatAreNotTargetsAreTransparent()
    {
        using var rig = new UiTestRig();
        var (_, backClicks) = ButtonAt(rig, "Back", 0, 0, 300, 300);
        // The cover has no click handler, yet as a raycast target it still keeps the click from
        // the button under it.
        var cover = rig.Box<Image>("Cover", 0, 0, 300, 300);
        rig.Frame();
        rig.Click(50, 50);
        Assert.Equal(0, backClicks());

        cover.RaycastTarget = false;
        rig.Click(50, 50);
        Assert.Equal(1, backClicks());

        // Made a target again, so that the group's setting alone is what lets the next click
        // through.
        cover.RaycastTarget = true;
        cover.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        rig.Click(50, 50);
        Assert.Equal(2, backClicks());
    }

    [Fact]
    public void ReleasingOutsideThePressedButtonDoesNotClick()
    {
        using var rig = new UiTestRig();
        var (a, aClicks) = ButtonAt(rig, "A", 0, 0, 100, 100);
        var (_, bClicks) = ButtonAt(rig, "B", 200, 0, 100, 100);
        var recorder = a.AddComponent<Recorder>();
        rig.Frame();

        rig.Press(50, 50);
        rig.MoveTo(250, 50);
        rig.Release();
        Assert.Equal(0, aClicks());
        Assert.Equal(0, bClicks());
        // The exit comes while the button is still held, and the release is reported to A, where
        // the press began, although the pointer is then over B.
        Assert.Equal(new[] { "enter", "down", "exit", "up" }, recorder.Events);
    }

    [Fact]
    public void ADragThatStartsOnAControlGoesToTheScrollingParentAndCancelsTheClick()
    {
        using var rig = new UiTestRig();
        var panel = rig.Box<Image>("Panel", 0, 0, 600, 600);
        // The buttons do not handle drags, so a drag begun on A goes up to this recorder on their
        // parent.
        var dragger = panel.GameObject.AddComponent<Recorder>();
        var (_, aClicks) = ButtonAt(rig, "A", 0, 0, 100, 100, panel.RectTransform);
        var (_, bClicks) = ButtonAt(rig, "B", 300, 0, 100, 100, panel.RectTransform);
        rig.Frame();

        rig.Press(50, 50);
        rig.MoveTo(55, 50);
        Assert.DoesNotContain("begin", dragger.Events);
        rig.MoveTo(120, 50);
        rig.MoveTo(200, 60);
        rig.MoveTo(350, 60);
        rig.Release();

        Assert.Equal(0, aClicks());
        Assert.Equal(0, bClicks());
        // The move of 5 pixels starts no drag. The first drag step then covers the whole way from
        // the press, 120 - 50 = 70, so the distance held back is not lost. The last move ends over
        // B, which gets no click either.
        Assert.Equal(new[] { "enter", "potential", "begin", "drag 70,0", "drag 80,10", "drag 150,0", "end" }, dragger.Drags);
    }

    [Fact]
    public void RightClicksDoNotSwitchToggles()
    {
        using var rig = new UiTestRig();
        var toggle = rig.Box<Image>("Toggle", 0, 0, 100, 100).GameObject.AddComponent<Toggle>();
        int changes = 0;
        toggle.OnValueChanged.AddListener(_ => changes++);
        rig.Frame();
        // Button 1 is the right one; the single change counted below comes from the left click
        // after it.
        rig.Click(50, 50, button: 1);
        Assert.False(toggle.IsOn);
        rig.Click(50, 50);
        Assert.True(toggle.IsOn);
        Assert.Equal(1, changes);
    }

    [Fact]
    public void PointerOverUiAndSelectionFollowThePointer()
    {
        using var rig = new UiTestRig();
        var (button, _) = ButtonAt(rig, "Button", 0, 0, 100, 100);
        rig.Frame();
        rig.MoveTo(50, 50);
        Assert.True(rig.Ui.IsPointerOverUI);
        Assert.True(EventSystem.IsPointerOverGameObject());
        rig.Click(50, 50);
        Assert.Same(button, rig.Ui.SelectedObject);
        Assert.True(button.GetComponent<Button>()!.HasSelection);

        // A click on empty canvas clears the selection as well as moving the pointer off the
        // button.
        rig.Click(500, 500);
        Assert.False(rig.Ui.IsPointerOverUI);
        Assert.Null(rig.Ui.SelectedObject);
        Assert.False(button.GetComponent<Button>()!.HasSelection);
    }

    [Fact]
    public void AThrowingListenerIsLoggedAndTheOthersStillRun()
    {
        var sink = new CaptureLogSink();
        using var rig = new UiTestRig();
        rig.Engine.Log.AddSink(sink);
        var (button, clicks) = ButtonAt(rig, "Button", 0, 0, 100, 100);
        // Stands between the counter added by ButtonAt and the one added next, so listeners on
        // both sides of the exception are checked.
        button.GetComponent<Button>()!.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        int after = 0;
        button.GetComponent<Button>()!.OnClick.AddListener(() => after++);
        rig.Frame();
        rig.Click(50, 50);
        Assert.Equal(1, clicks());
        Assert.Equal(1, after);
        Assert.Contains(sink.Messages, l => l.Contains("boom"));
    }

    /// <summary>
    /// Returns a function and not the number, because the tuple would hold the count as it was at
    /// creation; the lambdas share one variable, so each call reads the current count.
    /// </summary>
    private static (GameObject Button, Func<int> Clicks) ButtonAt(UiTestRig rig, string name, float x, float y, float w, float h, RectTransform? parent = null)
    {
        var image = rig.Box<Image>(name, x, y, w, h, parent);
        var button = image.GameObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        return (image.GameObject, () => clicks);
    }
}
