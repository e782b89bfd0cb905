/*
 * Drives on-screen joysticks inside a running engine and checks the direction they report and
 * where their handle and background end up. The constructor starts the engine with one canvas,
 * Stick builds the area, background and handle under it, and At turns an offset in background
 * radii into a screen point. Some tests call MoveTo and Release directly, while others queue
 * pointer input on the InputDriver and tick the engine, so timing is counted in frames there.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Leftovers.SampleCharacter;

namespace Velkaro.Game.Tests.Leftovers.SampleCharacter;

public sealed class JoystickTests : IDisposable
{
    /// <summary>
    /// Half of the 200-unit background most tests use, in canvas units; multiply by the canvas
    /// scale factor to get screen pixels.
    /// </summary>
    private const float Radius = 100f;
    private readonly GameEngine engine = new(new EngineOptions { Seed = 4 });
    private readonly CaptureLogSink log = new();
    private readonly Canvas canvas;

    public JoystickTests()
    {
        engine.Log.AddSink(log);
        engine.Start();
        canvas = UiObjects.CreateCanvas("Canvas");
    }

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Builds the stick under the given parent, or under the canvas when parent is null. The sizes
    /// are in canvas units, and the background is centred on wherever its area puts it, so tests
    /// ask for its position instead of assuming one.
    /// </summary>
    private T Stick<T>(Vector2 backgroundSize, RectTransform? parent = null) where T : Joystick
    {
        var area = UiObjects.Create("Stick Area", parent ?? canvas.RectTransform);
        area.Stretch();
        var background = UiObjects.Create("Background", area, backgroundSize);
        var handle = UiObjects.Create("Handle", background, new Vector2(60f, 60f));
        var stick = area.GameObject.AddComponent<T>();
        stick.background = background;
        stick.handle = handle;
        // The tick runs the new stick's first frame after both references are set. A stick without
        // a canvas has logged its error by the time this method returns.
        engine.Tick(1 / 60f);
        return stick;
    }

    /// <summary>The screen point at an offset from the background's centre, given in background radii.</summary>
    private Vector2 At(Joystick stick, Vector2 radii)
    {
        var centre = RectTransformUtility.WorldToScreenPoint(null, stick.background!.Transform.Position);
        // An offset of (0.5, 0) becomes 50 canvas units, then 50 times the scale factor in pixels
        // to the right of the centre.
        return centre + radii * Radius * canvas.ScaleFactor;
    }

    /// <summary>
    /// The offset (3, 4) has length 5 and is shortened to (0.6, 0.8). The offset (0.1, 0.05) is
    /// about 0.11 long, inside the 0.2 dead zone, and gives zero, while 0.3 lies outside it and
    /// passes without being rescaled. Snapping turns a strong enough axis into a full 1 and drops a
    /// weak one: (0.3, 0.4) gives (1, 1), but (-0.05, 0.6) gives (0, 1).
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 0f, AxisOptions.Both, false, false, 0.5f, 0f)]
    [InlineData(3f, 4f, 0f, AxisOptions.Both, false, false, 0.6f, 0.8f)]
    [InlineData(0.1f, 0.05f, 0.2f, AxisOptions.Both, false, false, 0f, 0f)]
    [InlineData(0.3f, 0f, 0.2f, AxisOptions.Both, false, false, 0.3f, 0f)]
    [InlineData(0.5f, 0.5f, 0f, AxisOptions.Horizontal, false, false, 0.5f, 0f)]
    [InlineData(0.5f, 0.5f, 0f, AxisOptions.Vertical, false, false, 0f, 0.5f)]
    [InlineData(0.5f, 0.1f, 0f, AxisOptions.Both, true, true, 1f, 0f)]
    [InlineData(0.3f, 0.4f, 0f, AxisOptions.Both, true, true, 1f, 1f)]
    [InlineData(-0.05f, 0.6f, 0f, AxisOptions.Both, true, true, 0f, 1f)]
    [InlineData(0.4f, -0.2f, 0f, AxisOptions.Horizontal, true, false, 1f, 0f)]
    public void The_offset_in_radii_becomes_the_input_after_dead_zone_length_axis_and_snapping(
        float x, float y, float deadZone, AxisOptions axes, bool snapX, bool snapY, float expectedH, float expectedV)
    {
        var stick = Stick<Joystick>(new Vector2(2f * Radius, 2f * Radius));
        stick.deadZone = deadZone;
        stick.axisOptions = axes;
        stick.snapX = snapX;
        stick.snapY = snapY;
        // No tick follows, so the input must be up to date as soon as MoveTo returns.
        stick.MoveTo(At(stick, new Vector2(x, y)));
        Assert.Equal(expectedH, stick.Horizontal, 3);
        Assert.Equal(expectedV, stick.Vertical, 3);
    }

    [Fact]
    public void A_fixed_stick_reads_the_engine_pointer_events_over_its_panel()
    {
        // the window plugs the input into the interface's pointer in the same way
        engine.GetModule<UiSystem>().Pointer = new InputPointer(engine.GetModule<InputState>());
        var stick = Stick<Joystick>(new Vector2(2f * Radius, 2f * Radius));
        // Alpha 0 gives the panel a graphic that shows nothing, and the stick must still answer
        // the pointer over it.
        stick.GameObject.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0f);
        var driver = engine.GetModule<InputDriver>();
        var centre = At(stick, Vector2.Zero);
        // The drag starts one pixel off the centre. Its last point is listed twice, so the pointer
        // rests at half a radius down and the reading after five ticks does not depend on an exact
        // frame.
        driver.Drag(driver.NextFrame, new[] { centre + new Vector2(1f, 0f), At(stick, new Vector2(0f, -0.5f)), At(stick, new Vector2(0f, -0.5f)) }, 3);
        for (int i = 0; i < 5; i++) engine.Tick(1 / 60f);
        Assert.Equal(0f, stick.Horizontal, 2);
        Assert.Equal(-0.5f, stick.Vertical, 2);
        // Ten ticks in all outlast the drag, so the direction must have returned to zero.
        for (int i = 0; i < 5; i++) engine.Tick(1 / 60f);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Fact]
    public void The_handle_follows_within_its_range_and_centres_on_release()
    {
        var stick = Stick<Joystick>(new Vector2(2f * Radius, 2f * Radius));
        stick.handleRange = 0.5f;
        stick.MoveTo(At(stick, new Vector2(0f, 2f)));
        // The offset of 2 radii is limited to 1, and 1 times the range 0.5 times the radius 100
        // puts the handle at 50 canvas units.
        Assert.Equal(new Vector2(0f, 50f), stick.handle!.AnchoredPosition);
        stick.Release();
        Assert.Equal(Vector2.Zero, stick.handle.AnchoredPosition);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 200f)]
    [InlineData(200f, 0f)]
    public void A_background_of_no_size_gives_no_input_on_that_axis_instead_of_nan(float width, float height)
    {
        var stick = Stick<Joystick>(new Vector2(width, height));
        // The offset is not zero on either axis, so dividing it by a width or height of zero would
        // give infinity, and normalising that gives NaN. Pixels are added directly because At
        // assumes a background with the usual radius.
        stick.MoveTo(RectTransformUtility.WorldToScreenPoint(null, stick.background!.Transform.Position) + new Vector2(40f, 30f));
        Assert.False(float.IsNaN(stick.Horizontal) || float.IsNaN(stick.Vertical));
        // Just the axis without size must read exactly zero; the other may still carry input.
        if (width == 0f) Assert.Equal(0f, stick.Horizontal);
        if (height == 0f) Assert.Equal(0f, stick.Vertical);
        Assert.False(float.IsNaN(stick.handle!.AnchoredPosition.X) || float.IsNaN(stick.handle.AnchoredPosition.Y));
    }

    [Fact]
    public void A_stick_outside_any_canvas_logs_its_error_and_still_reads_pixels_as_they_are()
    {
        var loose = UiObjects.Create("Loose Area", null, new Vector2(400f, 400f));
        var stick = Stick<Joystick>(new Vector2(2f * Radius, 2f * Radius), loose);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message == Joystick.NoCanvasError);
        var centre = RectTransformUtility.WorldToScreenPoint(null, stick.background!.Transform.Position);
        // With no canvas the scale counts as 1, so 50 pixels over a radius of 100 reads 0.5.
        stick.MoveTo(centre + new Vector2(50f, 0f));
        Assert.Equal(0.5f, stick.Horizontal, 3);
    }

    [Fact]
    public void The_dynamic_stick_appears_under_a_press_drags_its_background_past_the_threshold_and_hides_on_release()
    {
        var stick = Stick<DynamicJoystick>(new Vector2(2f * Radius, 2f * Radius));
        // A threshold of -1 reads back as 1. The steps below rely on that value: the background
        // stays put until the pointer is more than one radius away.
        stick.MoveThreshold = -1f;
        Assert.Equal(1f, stick.MoveThreshold);
        Assert.False(stick.background!.GameObject.ActiveSelf);

        var driver = engine.GetModule<InputDriver>();
        var press = new Vector2(300f, 260f);
        float px = Radius * canvas.ScaleFactor;
        // The pointer presses, moves half a radius, then jumps to three radii and rests there
        // before letting go. The tick counts below are matched to the two frames passed here.
        driver.Drag(driver.NextFrame, new[] { press, press + new Vector2(0.5f * px, 0f), press + new Vector2(3f * px, 0f), press + new Vector2(3f * px, 0f) }, 2);
        engine.Tick(1 / 60f);
        Assert.True(stick.IsPressed);
        Assert.True(stick.background.GameObject.ActiveSelf);
        var placed = RectTransformUtility.WorldToScreenPoint(null, stick.background.Transform.Position);
        Assert.Equal(press.X, placed.X, 1);
        Assert.Equal(press.Y, placed.Y, 1);
        var anchoredAtPress = stick.background.AnchoredPosition;

        // At half a radius the pointer is within the threshold, so the stick reads 0.5 and the
        // background has not moved since the press.
        engine.Tick(1 / 60f);
        engine.Tick(1 / 60f);
        Assert.Equal(0.5f, stick.Horizontal, 2);
        Assert.Equal(anchoredAtPress, stick.background.AnchoredPosition);

        for (int i = 0; i < 3; i++) engine.Tick(1 / 60f);
        Assert.Equal(1f, stick.Horizontal, 3);
        // The pointer is 3 radii away and the threshold is 1, so the background is dragged by the
        // remaining 2 radii, or 200 canvas units.
        Assert.Equal(anchoredAtPress.X + 2f * Radius, stick.background.AnchoredPosition.X, 1);

        for (int i = 0; i < 4; i++) engine.Tick(1 / 60f);
        Assert.False(stick.IsPressed);
        Assert.False(stick.background.GameObject.ActiveSelf);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Fact]
    public void A_paused_stick_lets_go_and_ignores_presses_and_a_press_with_a_selected_control_is_ignored()
    {
        var stick = Stick<DynamicJoystick>(new Vector2(2f * Radius, 2f * Radius));
        var driver = engine.GetModule<InputDriver>();
        driver.Press(driver.NextFrame, new Vector2(300f, 300f), 4);
        engine.Tick(1 / 60f);
        Assert.True(stick.IsPressed);
        // Pause must release the stick and hide its background at once, since no tick runs before
        // the checks.
        stick.Pause();
        Assert.False(stick.IsPressed);
        Assert.False(stick.background!.GameObject.ActiveSelf);
        // These ticks let the first press run out, so the next one arrives as a fresh press.
        for (int i = 0; i < 5; i++) engine.Tick(1 / 60f);

        driver.Press(driver.NextFrame, new Vector2(300f, 300f), 2);
        engine.Tick(1 / 60f);
        Assert.False(stick.IsPressed);
        stick.Resume();
        for (int i = 0; i < 3; i++) engine.Tick(1 / 60f);

        // While a control is selected in the event system, a press must not reach the stick.
        EventSystem.SetSelectedGameObject(new GameObject("Selected Button"));
        driver.Press(driver.NextFrame, new Vector2(300f, 300f), 2);
        engine.Tick(1 / 60f);
        Assert.False(stick.IsPressed);
        // The same press works once the selection is cleared, which shows that the selection
        // blocked it and not something left over from the pause.
        EventSystem.SetSelectedGameObject(null);
        for (int i = 0; i < 3; i++) engine.Tick(1 / 60f);
        driver.Press(driver.NextFrame, new Vector2(300f, 300f), 2);
        engine.Tick(1 / 60f);
        Assert.True(stick.IsPressed);
    }
}
