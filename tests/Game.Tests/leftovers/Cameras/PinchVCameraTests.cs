/*
 * Checks a pinch gesture that zooms a virtual camera. The constructor puts the lens and the
 * PinchVCamera on one object and runs a frame; PinchOnce then plays a whole gesture through the
 * InputDriver in three ticks. A pinch scales pinch.Zoom by the old finger distance over the new
 * one, and the component carries that value to the lens, at once or eased by Damping. Other tests
 * call the zoom methods directly or limit which fingers count.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Leftovers.Cameras;

namespace Velkaro.Game.Tests.Leftovers.Cameras;

public sealed class PinchVCameraTests : IDisposable
{
    private const float Step = 1f / 60f;
    private static readonly Vector2 Centre = new(540, 960);
    private readonly GameEngine engine = new(new EngineOptions { Seed = 3 });
    private readonly CaptureLogSink log = new();
    private readonly InputDriver driver;
    private readonly VirtualCamera lens;
    private readonly PinchVCamera pinch;

    public PinchVCameraTests()
    {
        engine.Log.AddSink(log);
        engine.MakeCurrent();
        driver = engine.GetModule<InputDriver>();
        var go = new GameObject("Zoom Camera");
        lens = go.AddComponent<VirtualCamera>();
        pinch = go.AddComponent<PinchVCamera>();
        engine.Tick(Step);
    }

    public void Dispose() => engine.Dispose();

    // two fingers a distance apart for a frame, the distance they end at in the next, lifted in the third
    private void PinchOnce(float from, float to, Vector2? centre = null)
    {
        driver.Pinch(driver.NextFrame, centre ?? Centre, from, to, frames: 1);
        engine.Tick(Step);
        engine.Tick(Step);
        engine.Tick(Step);
    }

    [Fact]
    public void Without_damping_spreading_the_fingers_to_twice_their_distance_halves_the_lens_in_that_frame()
    {
        Assert.Equal(50f, lens.FieldOfView);
        PinchOnce(200f, 400f);
        Assert.Equal(25f, pinch.Zoom, 3);
        Assert.Equal(25f, lens.FieldOfView, 3);
        // Closing the fingers multiplies by 300 / 200, so 25 becomes 37.5: the gesture builds on
        // the current zoom and not on the starting one.
        PinchOnce(300f, 200f);
        Assert.Equal(37.5f, lens.FieldOfView, 3);
    }

    [Fact]
    public void With_damping_ten_at_sixty_frames_a_second_each_frame_closes_fifteen_point_four_percent_of_the_gap()
    {
        // The share closed per frame is 1 - e^(-10/60) = 0.1535, which keeps 0.8465 of the gap.
        // From a gap of 25, two frames leave about 17.9.
        pinch.Damping = 10f;
        PinchOnce(200f, 400f);
        // the pinch frame and the lift frame have each closed part of the gap already
        float previousGap = lens.FieldOfView - 25f;
        Assert.Equal(25f * 0.8465f * 0.8465f, previousGap, 1);
        for (int i = 0; i < 10; i++)
        {
            engine.Tick(Step);
            float gap = lens.FieldOfView - 25f;
            Assert.Equal(0.154f, 1f - gap / previousGap, 3);
            previousGap = gap;
        }
    }

    [Fact]
    public void Fingers_that_went_down_over_the_interface_zoom_nothing()
    {
        var canvas = UiObjects.CreateCanvas("Canvas");
        // The panel covers the whole 1080 by 1920 screen, so both fingers land on it.
        UiObjects.Create<Image>("Panel", canvas.RectTransform, new Vector2(1080, 1920));
        engine.Tick(Step);
        PinchOnce(200f, 400f);
        Assert.Equal(50f, lens.FieldOfView);
    }

    [Fact]
    public void An_orthographic_lens_takes_the_zoom_as_its_size_and_the_clamp_bounds_it()
    {
        lens.Orthographic = true;
        pinch.Zoom = 8f;
        pinch.Clamp = true;
        pinch.ClampMin = 6f;
        engine.Tick(Step);
        Assert.Equal(8f, lens.OrthographicSize);
        PinchOnce(200f, 400f);
        // Halving 8 would give 4, which the lower bound raises to 6. The field of view stays at 50
        // because an orthographic lens takes its size instead.
        Assert.Equal(6f, lens.OrthographicSize);
        Assert.Equal(50f, lens.FieldOfView);
    }

    [Fact]
    public void The_zoom_never_reaches_zero_so_a_pinch_can_always_bring_it_back()
    {
        pinch.MultiplyZoom(0f);
        Assert.Equal(PinchVCamera.MinimumZoom, pinch.Zoom);
        pinch.MultiplyZoom(-3f);
        Assert.Equal(PinchVCamera.MinimumZoom, pinch.Zoom);
        // With the lower limit at 0 the easing heads for zero itself, so the fixed minimum is what
        // stops it.
        pinch.ClampMin = 0f;
        for (int i = 0; i < 200; i++) pinch.ContinuouslyZoom(-50f);
        Assert.Equal(PinchVCamera.MinimumZoom, pinch.Zoom);
        // Zoom changes by multiplication, so a value of 0 could never grow again; from the
        // minimum, halving the finger distance doubles it.
        PinchOnce(400f, 200f);
        Assert.Equal(2f * PinchVCamera.MinimumZoom, lens.FieldOfView, 5);
    }

    /// <summary>
    /// Starting from 50, a step of 1 gives 50 * 2 = 100 and -1 gives 50 / 2 = 25. Likewise -0.25
    /// divides by 1.25 and gives 40, so equal steps up and down cancel out.
    /// </summary>
    [Theory]
    [InlineData(1f, 100f)]
    [InlineData(-1f, 25f)]
    [InlineData(0f, 50f)]
    [InlineData(-0.25f, 40f)]
    public void IncrementZoom_multiplies_by_one_plus_the_step_or_divides_by_it(float step, float expected)
    {
        pinch.IncrementZoom(step);
        Assert.Equal(expected, pinch.Zoom, 3);
    }

    [Fact]
    public void ContinuouslyZoom_eases_toward_the_widest_or_the_narrowest_lens()
    {
        engine.Tick(Step);
        pinch.ContinuouslyZoom(10f);
        // The sign picks the end and the size sets the speed. Upward the goal is 60, a gap of 10;
        // downward it is 10, a gap of 40. One frame closes 1 - e^(-10/60) = 0.1535 of either.
        Assert.Equal(50f + 10f * 0.15352f, pinch.Zoom, 2);
        pinch.Zoom = 50f;
        pinch.ContinuouslyZoom(-10f);
        Assert.Equal(50f - 40f * 0.15352f, pinch.Zoom, 2);
    }

    [Theory]
    [InlineData(false, -5f)]
    [InlineData(true, -10f)]
    public void A_relative_pinch_moves_the_camera_toward_the_point_under_the_fingers(bool ignoreZ, float z)
    {
        var view = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        view.FieldOfView = 90f;
        view.Transform.Position = new Vector3(0, 0, -10);
        lens.Transform.Position = new Vector3(0, 0, -10);
        pinch.Relative = true;
        pinch.IgnoreZ = ignoreZ;

        // the point under (810, 960) on the plane z = 0 lies at x = 10 * 270 / 960 * 1.0
        PinchOnce(200f, 400f, new Vector2(810, 960));
        // The zoom is halved, so the camera covers half the way to the point: x goes from 0 to
        // 1.406, and z from -10 to -5 unless IgnoreZ keeps it.
        Assert.Equal(2.8125f * 0.5f, lens.Transform.Position.X, 3);
        Assert.Equal(0f, lens.Transform.Position.Y, 3);
        Assert.Equal(z, lens.Transform.Position.Z, 3);
    }

    [Fact]
    public void Without_a_camera_the_error_is_logged_once_and_nothing_else_happens()
    {
        EngineObject.DestroyImmediate(lens);
        // Two frames run without a lens, so an error logged per frame would show up twice.
        engine.Tick(Step);
        engine.Tick(Step);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message == "Failed to find camera. Either tag your cameras MainCamera, or set one in this component.");
    }

    [Fact]
    public void A_filter_of_added_fingers_zooms_only_by_those()
    {
        pinch.Use.Mode = FingerFilterMode.ManuallyAddedFingers;
        driver.Pinch(driver.NextFrame, Centre, 200f, 400f, frames: 2);
        engine.Tick(Step);
        // Fingers can be looked up by index once a frame has put them down, and they must still be
        // held when they are added below.
        var gestures = engine.GetModule<GestureSystem>();
        engine.Tick(Step);
        Assert.Equal(50f, lens.FieldOfView);
        pinch.AddFinger(gestures.Find(0)!);
        pinch.AddFinger(gestures.Find(1)!);
        engine.Tick(Step);
        Assert.True(lens.FieldOfView < 50f);
        pinch.RemoveAllFingers();
        PinchOnce(200f, 400f);
        // The lens is below 50 here, so another counted pinch would halve it to under 25. Staying
        // above 30 proves that the removed fingers no longer zoom.
        Assert.True(lens.FieldOfView < 50f && lens.FieldOfView > 30f);
    }

    [Fact]
    public void A_copied_pinch_camera_has_its_own_filter_and_depth_with_the_same_settings()
    {
        pinch.Use.Mode = FingerFilterMode.ManuallyAddedFingers;
        pinch.ScreenDepth.Distance = 3f;
        var copy = EngineObject.Instantiate(pinch.GameObject).GetComponent<PinchVCamera>()!;
        Assert.NotSame(pinch.Use, copy.Use);
        Assert.NotSame(pinch.ScreenDepth, copy.ScreenDepth);
        Assert.Equal(FingerFilterMode.ManuallyAddedFingers, copy.Use.Mode);
        Assert.True(copy.Use.IgnoreStartedOverUI);
        Assert.Equal(3f, copy.ScreenDepth.Distance);

        // If the copy shared its filter, this change would make the original follow the pinch too.
        // Instead the original still waits for added fingers and stays at 50.
        copy.Use.Mode = FingerFilterMode.AllFingers;
        PinchOnce(200f, 400f);
        Assert.Equal(50f, lens.FieldOfView);
        Assert.Equal(25f, copy.GetComponent<VirtualCamera>()!.FieldOfView, 3);
    }
}
