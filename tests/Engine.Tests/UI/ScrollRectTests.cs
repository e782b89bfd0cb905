/*
 * Checks ScrollRect through simulated pointer input. Each test makes a Fixture, a masked view 300
 * units high over 900 units of content, and reads the content's anchored Y, where 0 shows the top
 * of the list and 600 its bottom. Drags go through the rig's press, moves and release; the frames
 * run afterwards give inertia or the elastic spring time to act.
 */
using System.Numerics;
using Velkaro.Engine.UI;

namespace Velkaro.Engine.Tests.UI;

public class ScrollRectTests
{
    private sealed class Fixture : IDisposable
    {
        public Fixture(ScrollMovementType movement)
        {
            var view = Rig.Box<Image>("View", 0, 0, 200, 300);
            view.GameObject.AddComponent<RectMask>();
            Scroll = view.GameObject.AddComponent<ScrollRect>();
            Scroll.Horizontal = false;
            Scroll.MovementType = movement;
            Content = UiObjects.Create("Content", view.RectTransform);
            // Anchors and pivot sit on the view's top edge, so Y is 0 at the top of the list and
            // grows as the content moves up. As the two vertical anchors are equal, SizeDelta.Y is
            // the full height; the width follows the view.
            Content.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
            Content.Pivot = new Vector2(0.5f, 1f);
            Content.SizeDelta = new Vector2(0, 900);
            Scroll.Content = Content;
            Rig.Frame();
        }

        /// <summary>
        /// This initialiser runs before the constructor body, which already needs Rig.
        /// </summary>
        public UiTestRig Rig { get; } = new();
        public ScrollRect Scroll { get; }
        public RectTransform Content { get; }
        public float Y => Content.AnchoredPosition.Y;

        public void Drag(float fromY, params float[] ys)
        {
            Rig.Press(100, fromY);
            foreach (var y in ys) Rig.MoveTo(100, y);
            Rig.Release();
        }

        public void Dispose() => Rig.Dispose();
    }

    [Fact]
    public void DraggingMovesTheContentWithThePointer()
    {
        using var f = new Fixture(ScrollMovementType.Clamped);
        f.Rig.Press(100, 100);
        f.Rig.MoveTo(100, 120);
        f.Rig.MoveTo(100, 170);
        Assert.True(f.Scroll.IsDragging);
        // The drag counts from the first move at 120, not from the press at 100: 170 - 120 = 50.
        Assert.Equal(50f, f.Y, 3);
        f.Rig.Release();
        Assert.False(f.Scroll.IsDragging);
    }

    [Fact]
    public void ClampedContentStopsAtItsEnds()
    {
        using var f = new Fixture(ScrollMovementType.Clamped);
        f.Drag(100, 110, 80, 40, 0);
        Assert.Equal(0f, f.Y, 3);
        f.Scroll.Inertia = false;
        // From the first move the pointer travels 970 units up, but the content has only 900 - 300
        // = 600 to give, so it stops there. Inertia is off so that nothing moves it after the
        // release.
        f.Drag(10, 30, 400, 900, 1000);
        Assert.Equal(600f, f.Y, 3);
        Assert.Equal(0f, f.Scroll.VerticalNormalizedPosition, 3);
        f.Scroll.VerticalNormalizedPosition = 1f;
        Assert.Equal(0f, f.Y, 3);
    }

    [Fact]
    public void ElasticContentStretchesPastTheEndAndSpringsBack()
    {
        using var f = new Fixture(ScrollMovementType.Elastic);
        f.Rig.Press(100, 200);
        f.Rig.MoveTo(100, 190);
        f.Rig.MoveTo(100, 100);
        float pulled = f.Y;
        // The pointer pulls 90 units down from the top end; elastic content gives way below 0,
        // where clamped content would stay put.
        Assert.InRange(pulled, -99f, -1f);
        f.Rig.Release();
        f.Rig.Frame(90);
        Assert.Equal(0f, f.Y, 1);
        Assert.Equal(Vector2.Zero, f.Scroll.Velocity);
    }

    [Fact]
    public void InertiaKeepsTheContentGoingAndSlowsItDown()
    {
        using var f = new Fixture(ScrollMovementType.Clamped);
        f.Drag(100, 115, 145, 175, 205);
        float released = f.Y;
        float speed = f.Scroll.Velocity.Y;
        Assert.True(speed > 100f, $"speed {speed}");
        f.Rig.Frame(10);
        Assert.True(f.Y > released);
        Assert.True(f.Scroll.Velocity.Y < speed);
        f.Rig.Frame(600);
        Assert.Equal(0f, f.Scroll.Velocity.Y);
        Assert.InRange(f.Y, 0f, 600f);

        f.Scroll.Inertia = false;
        // Back to the top, so the second drag has the same room as the first and differs only in
        // having no inertia.
        f.Scroll.VerticalNormalizedPosition = 1f;
        f.Drag(100, 115, 145, 175, 205);
        float stopped = f.Y;
        f.Rig.Frame(10);
        Assert.Equal(stopped, f.Y);
    }

    [Fact]
    public void TheWheelScrollsTheListUnderThePointer()
    {
        using var f = new Fixture(ScrollMovementType.Clamped);
        f.Rig.Pointer.MoveTo(100, 100);
        f.Rig.Pointer.ScrollDelta = new Vector2(0, -1);
        f.Rig.Frame();
        Assert.Equal(f.Scroll.ScrollSensitivity, f.Y, 3);
    }

    [Fact]
    public void AButtonInsideTheListDoesNotClickWhenTheListIsDragged()
    {
        using var f = new Fixture(ScrollMovementType.Clamped);
        var row = f.Rig.Box<Image>("Row", 0, 0, 200, 80, f.Content);
        row.RectTransform.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
        // The row's lower left pivot sits 80 below the content's top, so on screen it covers y 220
        // to 300 and a press at 260 lands on it.
        row.RectTransform.AnchoredPosition = new Vector2(0, -80);
        int clicks = 0;
        row.GameObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        f.Rig.Frame();

        f.Drag(260, 280, 300);
        Assert.Equal(0, clicks);
        Assert.True(f.Y > 0f);
        // Inertia has to run out before the list is put back at the top; only then is the row
        // under 260 again for a real click.
        f.Rig.Frame(600);
        f.Scroll.VerticalNormalizedPosition = 1f;
        f.Rig.Frame();
        f.Rig.Click(100, 260);
        Assert.Equal(1, clicks);
    }
}
