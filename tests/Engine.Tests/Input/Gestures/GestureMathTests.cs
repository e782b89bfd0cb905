/*
 * Plays scripted touches and drags through InputDriver and checks the pinch, twist, centre and
 * damping values that GestureMath computes from the fingers in GestureSystem. The constructor
 * ticks once, so a gesture set at NextFrame goes down on the test's first tick and moves from the
 * second. Pinch and twist describe one frame's motion, so the tests multiply or add them up over
 * the gesture.
 */
using System.Numerics;

namespace Velkaro.Engine.Tests.Input.Gestures;

public sealed class GestureMathTests : IDisposable
{
    private const float Step = 1f / 60f;
    private static readonly Vector2 Centre = new(540, 960);
    private readonly GameEngine engine = new(new EngineOptions { Seed = 1 });
    private readonly InputDriver driver;
    private readonly GestureSystem gestures;

    public GestureMathTests()
    {
        driver = engine.GetModule<InputDriver>();
        gestures = engine.GetModule<GestureSystem>();
        engine.Tick(Step);
    }

    public void Dispose() => engine.Dispose();

    [Fact]
    public void Two_fingers_spreading_to_twice_their_distance_multiply_to_a_ratio_of_a_half()
    {
        driver.Pinch(driver.NextFrame, Centre, 200f, 400f, frames: 10);
        engine.Tick(Step);
        Assert.Equal(1f, GestureMath.GetPinchRatio(gestures.Fingers));
        float ratio = 1f, scale = 1f;
        for (int i = 0; i < 10; i++)
        {
            engine.Tick(Step);
            Assert.True(GestureMath.GetPinchRatio(gestures.Fingers) < 1f);
            Assert.Equal(Centre, GestureMath.GetScreenCenter(gestures.Fingers));
            // Each ratio is the last spread over the present one, so the ten multiply to 200 / 400
            // = 0.5; the scale is the inverse and gives 2.
            ratio *= GestureMath.GetPinchRatio(gestures.Fingers);
            scale *= GestureMath.GetPinchScale(gestures.Fingers);
        }
        Assert.Equal(0.5f, ratio, 4);
        Assert.Equal(2f, scale, 4);
        // This frame brings no more motion, so the ratio is back at 1.
        engine.Tick(Step);
        Assert.Equal(1f, GestureMath.GetPinchRatio(gestures.Fingers));
    }

    [Fact]
    public void Two_fingers_turning_about_their_centre_add_up_to_the_turn_and_do_not_pinch()
    {
        driver.Twist(driver.NextFrame, Centre, 300f, 90f, frames: 9);
        engine.Tick(Step);
        float turned = 0f;
        for (int i = 0; i < 9; i++)
        {
            engine.Tick(Step);
            turned += GestureMath.GetTwistDegrees(gestures.Fingers);
            Assert.Equal(1f, GestureMath.GetPinchRatio(gestures.Fingers), 4);
        }
        Assert.Equal(90f, turned, 2);
    }

    [Fact]
    public void One_finger_or_none_neither_pinches_nor_twists()
    {
        Assert.False(GestureMath.TryGetScreenCenter(gestures.Fingers, out _));
        Assert.Equal(1f, GestureMath.GetPinchRatio(gestures.Fingers));
        driver.Drag(driver.NextFrame, new[] { new Vector2(100, 100), new Vector2(400, 300) });
        engine.Tick(Step);
        engine.Tick(Step);
        // The finger has moved by (300, 200), but one finger has no spread or angle to change, so
        // the neutral 1 and 0 come back.
        Assert.Equal(1f, GestureMath.GetPinchScale(gestures.Fingers));
        Assert.Equal(0f, GestureMath.GetTwistDegrees(gestures.Fingers));
        Assert.Equal(new Vector2(400, 300), GestureMath.GetScreenCenter(gestures.Fingers));
    }

    /// <summary>
    /// For damping 10 over a sixtieth of a second, 1 - e^(-10/60) = 0.15352. A negative damping
    /// gives 1 even when dt is 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f / 60f, 1f)]
    [InlineData(-0.5f, 0f, 1f)]
    [InlineData(0f, 1f / 60f, 0f)]
    [InlineData(10f, 1f / 60f, 0.15352f)]
    [InlineData(10f, 1f, 0.999955f)]
    public void The_damping_factor_is_one_minus_e_to_the_minus_damping_times_dt_and_one_below_zero(float damping, float dt, float expected)
        => Assert.Equal(expected, GestureMath.DampenFactor(damping, dt), 4);
}
