/*
 * Follows fingers from scripted input to what GestureSystem, Finger and FingerFilter report.
 * InputDriver queues touches and mouse presses by frame, a tick plays one frame, and the tests
 * then read the finger list or the strings that the constructor's listeners add to events. The
 * constructor ticks once, so input set at NextFrame starts on the test's first tick. A finger goes
 * down on one tick, goes up on a later one while still listed, and is gone from the list on the
 * next.
 */
using System.Numerics;
using Velkaro.Engine.UI;

namespace Velkaro.Engine.Tests.Input.Gestures;

public sealed class GestureSystemTests : IDisposable
{
    private const float Step = 1f / 60f;
    private readonly GameEngine engine = new(new EngineOptions { Seed = 1 });
    private readonly InputDriver driver;
    private readonly GestureSystem gestures;
    private readonly List<string> events = new();

    public GestureSystemTests()
    {
        driver = engine.GetModule<InputDriver>();
        gestures = engine.GetModule<GestureSystem>();
        gestures.FingerDown += f => events.Add($"down {f.Id}");
        gestures.FingerUpdate += f => events.Add($"update {f.Id}");
        gestures.FingerUp += f => events.Add($"up {f.Id}");
        engine.Tick(Step);
    }

    public void Dispose() => engine.Dispose();

    [Fact]
    public void A_touch_goes_down_moves_and_goes_up_under_its_id_and_is_gone_the_frame_after()
    {
        // The second path has a single point, so finger 9 rests there and still lifts in the same
        // frame as finger 4.
        driver.TwoFingers(driver.NextFrame, new[] { new Vector2(100, 100), new Vector2(130, 140) }, new[] { new Vector2(500, 500) }, framesPerSegment: 1, firstId: 4, secondId: 9);
        engine.Tick(Step);
        // The events are sorted because the order between the two fingers is left open; the next
        // check fixes the order for one finger. An update is sent in the down frame too.
        Assert.Equal(new[] { "down 4", "down 9", "update 4", "update 9" }, events.Order());
        Assert.True(events.IndexOf("down 4") < events.IndexOf("update 4"));
        var four = gestures.Find(4)!;
        Assert.Equal(Vector2.Zero, four.ScreenDelta);

        engine.Tick(Step);
        // The same Finger object is kept up to date from tick to tick: 130 - 100 = 30 and 140 -
        // 100 = 40.
        Assert.Equal(new Vector2(30, 40), four.ScreenDelta);
        Assert.Equal(new Vector2(100, 100), four.StartScreenPosition);
        Assert.Equal(Step, four.Age, 5);

        events.Clear();
        engine.Tick(Step);
        Assert.Equal(new[] { "up 4", "up 9" }, events.Order());
        Assert.True(four.Up);
        // Raised fingers stay listed for this one frame, so code that polls the list can still see
        // Up.
        Assert.Equal(2, gestures.Fingers.Count);

        engine.Tick(Step);
        Assert.Empty(gestures.Fingers);
        Assert.True(four.Expired);
    }

    [Fact]
    public void Without_a_touch_the_left_button_is_a_finger_and_with_one_it_adds_none()
    {
        driver.Press(driver.NextFrame, new Vector2(300, 400), holdFrames: 2);
        engine.Tick(Step);
        var mouse = Assert.Single(gestures.Fingers);
        Assert.Equal(Finger.MouseId, mouse.Id);
        Assert.Equal(new Vector2(300, 400), mouse.ScreenPosition);
        Assert.False(mouse.IsSimulated);

        engine.Tick(Step);
        engine.Tick(Step);
        Assert.True(mouse.Up);

        // Button and touch start in the same frame; the touch becomes the one finger that is set.
        driver.Press(driver.NextFrame, new Vector2(300, 400));
        driver.Touch(driver.NextFrame, 2, new Vector2(600, 700));
        engine.Tick(Step);
        Assert.Equal(2, Assert.Single(gestures.Fingers, f => f.IsSet).Id);
    }

    [Fact]
    public void A_finger_that_goes_down_over_the_interface_is_marked_and_the_filter_can_leave_it_out()
    {
        var canvas = UiObjects.CreateCanvas("Canvas");
        UiObjects.Create<Image>("Panel", canvas.RectTransform, new Vector2(200, 200));
        engine.Tick(Step);
        var filter = new FingerFilter(ignoreStartedOverUI: true);

        // After two ticks the first finger is halfway, at (320, 530), and has left the 200 pixel
        // panel around (540, 960). The mark still holds because it tells where the finger went
        // down.
        driver.TwoFingers(driver.NextFrame, new[] { new Vector2(540, 960), new Vector2(100, 100) }, new[] { new Vector2(100, 1500) }, framesPerSegment: 2);
        engine.Tick(Step);
        engine.Tick(Step);

        Assert.True(gestures.Find(0)!.StartedOverUI);
        Assert.False(gestures.Find(1)!.StartedOverUI);
        Assert.Equal(1, Assert.Single(filter.UpdateAndGetFingers()).Id);
        filter.IgnoreStartedOverUI = false;
        Assert.Equal(2, filter.UpdateAndGetFingers().Count);
    }

    [Fact]
    public void A_filter_of_added_fingers_keeps_them_until_they_go_up_or_are_removed()
    {
        var filter = new FingerFilter(ignoreStartedOverUI: false) { Mode = FingerFilterMode.ManuallyAddedFingers };
        driver.TwoFingers(driver.NextFrame, new[] { new Vector2(100, 100) }, new[] { new Vector2(800, 100), new Vector2(800, 200), new Vector2(800, 300) }, framesPerSegment: 1);
        engine.Tick(Step);
        Assert.Empty(filter.UpdateAndGetFingers());

        var first = gestures.Find(0)!;
        filter.AddFinger(first);
        // Adding the same finger twice keeps one entry, so the count below is 2 and one removal is
        // enough.
        filter.AddFinger(first);
        filter.AddFinger(gestures.Find(1)!);
        Assert.Equal(2, filter.UpdateAndGetFingers().Count);
        filter.RemoveFinger(first);
        Assert.Equal(1, Assert.Single(filter.UpdateAndGetFingers()).Id);
        filter.AddFinger(first);

        // Three points at one frame each mean down, two moves, then up on the fourth tick, which
        // is the last of these three.
        for (int i = 0; i < 3; i++) engine.Tick(Step);
        Assert.All(filter.UpdateAndGetFingers(), f => Assert.True(f.Up));
        Assert.Empty(filter.UpdateAndGetFingers(ignoreUpFingers: true));
        engine.Tick(Step);
        Assert.Empty(filter.UpdateAndGetFingers());
        filter.Mode = FingerFilterMode.AllFingers;
        filter.RemoveAllFingers();
        Assert.Empty(filter.UpdateAndGetFingers());
    }

    [Fact]
    public void A_finger_moves_in_the_world_by_its_screen_motion_scaled_to_the_depth()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.FieldOfView = 90f;
        driver.Drag(driver.NextFrame, new[] { new Vector2(540, 960), new Vector2(540 + 96, 960) });
        engine.Tick(Step);
        engine.Tick(Step);
        var finger = Assert.Single(gestures.Fingers);

        // at depth 10 with a 90 degree view the 1920 pixels of height span 20 units
        var delta = finger.GetWorldDelta(10f);
        // The drag covers 96 pixels, and 96 * 20 / 1920 = 1 unit.
        Assert.Equal(1f, delta.X, 3);
        Assert.Equal(0f, delta.Y, 3);
        // The last position belongs to the frame before the move, when the finger was at the
        // screen centre and so on the camera's axis.
        Assert.Equal(new Vector3(0, 0, 10), finger.GetLastWorldPosition(10f));
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_others_still_hear_the_finger()
    {
        var log = new CaptureLogSink();
        engine.Log.AddSink(log);
        gestures.FingerDown += _ => throw new InvalidOperationException("listener fault");
        driver.Touch(driver.NextFrame, 1, new Vector2(10, 10), holdFrames: 2);
        engine.Tick(Step);
        Assert.Contains(log.Entries, e => e.Level >= LogLevel.Error && e.Message.Contains("listener fault"));
        // "down 1" comes from the listener added first, in the constructor; "update 1" shows that
        // the frame goes on after the throw.
        Assert.Equal(new[] { "down 1", "update 1" }, events);
    }
}
