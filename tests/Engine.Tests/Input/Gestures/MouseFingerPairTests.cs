/*
 * Checks the pair of simulated fingers that the mouse wheel and a right drag produce, so that
 * GestureMath can read pinches and twists from a mouse as from touches. Each test queues mouse
 * input on InputDriver, ticks, and reads the pair from GestureSystem. A wheel pair outlives its
 * notch by a short rest time, while a drag pair goes up with the button.
 */
using System.Numerics;

namespace Velkaro.Engine.Tests.Input.Gestures;

public sealed class MouseFingerPairTests : IDisposable
{
    private const float Step = 1f / 60f;
    private readonly GameEngine engine = new(new EngineOptions { Seed = 1 });
    private readonly InputDriver driver;
    private readonly GestureSystem gestures;

    public MouseFingerPairTests()
    {
        driver = engine.GetModule<InputDriver>();
        gestures = engine.GetModule<GestureSystem>();
        engine.Tick(Step);
    }

    public void Dispose() => engine.Dispose();

    [Theory]
    [InlineData(1f)]
    [InlineData(-2f)]
    public void A_wheel_notch_pinches_in_its_own_frame_as_two_real_fingers_moving_as_far_would(float notches)
    {
        driver.Scroll(driver.NextFrame, notches);
        engine.Tick(Step);
        var pair = gestures.Fingers;
        Assert.Equal(2, pair.Count);
        Assert.All(pair, f => Assert.True(f.IsSimulated && f.Down));
        // The pair has moved in the very frame it goes down, since its last and present positions
        // differ; a touch needs a second frame for that.
        float wheel = GestureMath.GetPinchRatio(pair);
        float spreadBefore = Vector2.Distance(pair[0].LastScreenPosition, pair[1].LastScreenPosition);
        float spreadAfter = Vector2.Distance(pair[0].ScreenPosition, pair[1].ScreenPosition);
        Assert.Equal(new Vector2(540, 960), GestureMath.GetScreenCenter(pair));
        // One notch gives 1 / 1.1 = 0.909, and two notches back give 1.1 * 1.1 = 1.21.
        Assert.Equal(1f / MathF.Pow(1.1f, notches), wheel, 4);

        using var other = new GameEngine(new EngineOptions { Seed = 1 });
        var fingers = other.GetModule<InputDriver>();
        var real = other.GetModule<GestureSystem>();
        fingers.Pinch(fingers.NextFrame, new Vector2(540, 960), spreadBefore, spreadAfter, frames: 1);
        other.Tick(Step);
        // The first tick puts the real fingers down and the second makes their only move, the one
        // to compare.
        other.Tick(Step);
        Assert.All(real.Fingers, f => Assert.False(f.IsSimulated));
        Assert.Equal(wheel, GestureMath.GetPinchRatio(real.Fingers), 4);
        engine.MakeCurrent();
    }

    [Fact]
    public void The_wheel_pair_stays_down_between_notches_and_goes_up_once_the_wheel_rests()
    {
        driver.Scroll(driver.NextFrame, 1f);
        driver.Scroll(driver.NextFrame + 5, 1f);
        engine.Tick(Step);
        var first = gestures.Find(MouseFingerPair.FirstId)!;
        for (int i = 0; i < 5; i++) engine.Tick(Step);
        // The same object shows that the second notch, five frames later, extended the pair
        // instead of starting a new one.
        Assert.Same(first, gestures.Find(MouseFingerPair.FirstId));
        Assert.True(GestureMath.GetPinchRatio(gestures.Fingers) < 1f);

        int frames = 0;
        while (first.IsSet && frames < 60)
        {
            engine.Tick(Step);
            frames++;
        }
        Assert.True(first.Up);
        // The wait counts from the last notch: 0.25 s is 15 frames, with two more allowed. The cap
        // of 60 ends the loop if the pair never lifts.
        Assert.InRange(frames * Step, 0.25f, 0.25f + 2 * Step);
    }

    [Fact]
    public void A_right_drag_pinches_by_moving_up_and_twists_by_moving_right()
    {
        driver.Drag(driver.NextFrame, new[] { new Vector2(500, 500), new Vector2(600, 700) }, button: 1);
        engine.Tick(Step);
        Assert.Equal(2, gestures.Fingers.Count);
        Assert.DoesNotContain(gestures.Fingers, f => f.Id == Finger.MouseId);
        Assert.Equal(1f, GestureMath.GetPinchRatio(gestures.Fingers));

        engine.Tick(Step);
        // The drag goes 200 pixels up, so the scale is e^1, about 2.718; 100 pixels to the right
        // turn by 30 degrees.
        Assert.Equal(MathF.Exp(200 * 0.005f), GestureMath.GetPinchScale(gestures.Fingers), 3);
        Assert.Equal(30f, GestureMath.GetTwistDegrees(gestures.Fingers), 2);

        engine.Tick(Step);
        Assert.All(gestures.Fingers, f => Assert.True(f.Up));
    }

    [Fact]
    public void Turning_the_wheel_over_the_interface_gives_a_pair_that_started_over_it()
    {
        var canvas = Velkaro.Engine.UI.UiObjects.CreateCanvas("Canvas");
        var panel = Velkaro.Engine.UI.UiObjects.Create<Velkaro.Engine.UI.Image>("Panel", canvas.RectTransform, new Vector2(200, 200));
        // The panel's centre lands at 540 + 300 = 840 across, where the mouse is put in the
        // notch's own frame.
        panel.RectTransform.AnchoredPosition = new Vector2(300, 0);
        engine.Tick(Step);
        driver.MoveMouse(driver.NextFrame, new Vector2(840, 960));
        driver.Scroll(driver.NextFrame, 1f);
        engine.Tick(Step);
        Assert.All(gestures.Fingers, f => Assert.True(f.StartedOverUI));
    }
}
