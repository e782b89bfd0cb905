/*
 * Covers the UI helpers in Extensions: button and label setters that also decide visibility,
 * colouring of children, and placing an element over a world point. The tests build a small canvas
 * tree in a fresh engine, call a helper and read the state of the objects; failures of the
 * placement are read from the log.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Framework.Core.Helpers;

namespace Velkaro.Game.Tests.Framework.Core;

public sealed class ExtensionsUiTests
{
    private static (Button Button, Label Label) MakeButton()
    {
        var canvas = UiObjects.CreateCanvas("Canvas");
        var button = UiObjects.Create<Button>("Play", canvas.RectTransform);
        // The label is a child of the button, which is how the button helpers can reach it from
        // the button alone.
        var label = UiObjects.Create<Label>("Text", button.GameObject.GetComponent<RectTransform>());
        return (button, label);
    }

    [Fact]
    public void SetButtonDetails_shows_the_button_only_with_an_action_or_a_text()
    {
        using var fx = new CoreFixture();
        var (button, label) = MakeButton();

        button.SetButtonDetails("", null, Color.Red);
        Assert.False(button.GameObject.ActiveSelf);

        int clicks = 0;
        // Adds 100 if it survives. One click must count 1, which shows that the new action
        // replaces earlier listeners.
        button.OnClick.AddListener(() => clicks += 100);
        button.SetButtonDetails("", () => clicks++, Color.Red);
        Assert.True(button.GameObject.ActiveSelf);
        button.Click();
        Assert.Equal(1, clicks);

        button.SetButtonDetails("Play", null, Color.Green);
        Assert.True(button.GameObject.ActiveSelf);
        Assert.Equal(("Play", Color.Green), (label.Text, label.Color));
        // A null action still clears the old listener, and the button stays visible for its text
        // alone.
        Assert.Equal(0, button.OnClick.ListenerCount);

        // With no listener left, an empty text removes the last reason to show the button. The
        // colour is not touched.
        button.SetButtonText("");
        Assert.False(button.GameObject.ActiveSelf);
        Assert.Equal(Color.Green, label.Color);
    }

    [Fact]
    public void The_setters_ignore_a_missing_target_and_a_label_shows_only_with_text()
    {
        using var fx = new CoreFixture();
        ((Label?)null).TrySetText("x");
        ((Graphic?)null).TrySetColor(Color.Red);
        ((Image?)null).TrySetSprite(null);
        ((Button?)null).SetButtonDetails("x", null, Color.Red);

        var (_, label) = MakeButton();
        label.TrySetText("");
        Assert.False(label.GameObject.ActiveSelf);
        label.TrySetText("Go");
        Assert.True(label.GameObject.ActiveSelf);
        Assert.Equal("Go", label.Text);
    }

    [Fact]
    public void TrySetChildrenColor_colours_direct_children_with_a_graphic()
    {
        using var fx = new CoreFixture();
        var canvas = UiObjects.CreateCanvas("Canvas");
        var row = UiObjects.Create("Row", canvas.RectTransform);
        var first = UiObjects.Create<Image>("First", row);
        var plain = UiObjects.Create("Plain", row);
        // Two levels below the row, under a child without a graphic: it stays white because the
        // colouring does not descend.
        var nested = UiObjects.Create<Image>("Nested", plain);

        row.Transform.TrySetChildrenColor(Color.Blue);

        Assert.Equal(Color.Blue, first.Color);
        Assert.Equal(Color.White, nested.Color);
    }

    [Fact]
    public void The_canvas_form_of_SetPositionInCanvas_logs_when_the_parent_is_no_rectangle()
    {
        using var fx = new CoreFixture();
        var canvas = UiObjects.CreateCanvas("Canvas");
        var marker = UiObjects.Create("Marker", null);
        // The parent has a plain transform, so there is no rectangle in which to compute a local
        // point. The call must log this and leave the marker at (3, 4, 0).
        marker.Transform.SetParent(new GameObject("Plain").Transform, false);
        marker.LocalPosition = new Vector3(3, 4, 0);

        marker.SetPositionInCanvas(Vector3.Zero, new GameObject("Camera").AddComponent<Camera>(), canvas);

        Assert.True(fx.LogCapture.Contains("Not able to provide local point"));
        Assert.Equal(new Vector3(3, 4, 0), marker.LocalPosition);
    }

    [Fact]
    public void The_canvas_form_of_SetPositionInCanvas_puts_a_point_ahead_of_the_camera_at_the_canvas_centre()
    {
        using var fx = new CoreFixture();
        var canvas = UiObjects.CreateCanvas("Canvas");
        var marker = UiObjects.Create("Marker", canvas.RectTransform);
        var camera = new GameObject("Camera").AddComponent<Camera>();
        fx.Frames(1);

        // The camera stands at the origin and the point lies straight ahead, so it projects to the
        // middle of the screen, which is the canvas origin.
        marker.SetPositionInCanvas(new Vector3(0, 0, 10), camera, canvas);

        // A small tolerance absorbs rounding in the projection; the position is printed if the
        // check fails.
        Assert.True(Vector3.Distance(Vector3.Zero, marker.LocalPosition) < 0.01f, marker.LocalPosition.ToString());
        Assert.False(fx.LogCapture.Contains("Not able to provide local point"));
    }
}
