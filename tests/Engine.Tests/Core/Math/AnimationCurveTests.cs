/*
 * Checks the values an AnimationCurve gives between its keys, beyond them under the wrap modes,
 * and after keys are added or removed. Between two keys the curve is a cubic Hermite shaped by the
 * slope leaving the left key and the slope arriving at the right one. Only the cloning test needs
 * an engine; the others work on curves alone.
 */
namespace Velkaro.Engine.Tests.Core;

public class AnimationCurveTests
{
    private sealed class Lifter : Behaviour
    {
        public AnimationCurve Lift = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    }

    [Fact]
    public void An_instantiated_component_gets_its_own_copy_of_a_curve()
    {
        using var engine = TestEngine.Create();
        var original = new GameObject("L").AddComponent<Lifter>();
        original.Lift.PostWrapMode = CurveWrapMode.Loop;
        var copy = EngineObject.Instantiate(original);
        // Added after the clone was made: a shared curve would now have 3 keys and read 10 at 0.5,
        // where the copy must still read 0.5.
        original.Lift.AddKey(0.5f, 10f);

        Assert.NotSame(original.Lift, copy.Lift);
        Assert.Equal(2, copy.Lift.Length);
        Assert.Equal(CurveWrapMode.Loop, copy.Lift.PostWrapMode);
        Assert.Equal(0.5f, copy.Lift.Evaluate(0.5f), 5);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 1f)]
    public void Linear_follows_the_line_and_clamps_outside(float time, float expected)
        => Assert.Equal(expected, AnimationCurve.Linear(0f, 0f, 1f, 1f).Evaluate(time), 5);

    /// <summary>
    /// Zero slope at both ends gives 3t² - 2t³, so at 0.25 the value is 0.1875 - 0.03125 = 0.15625.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    [InlineData(1f, 1f)]
    public void EaseInOut_is_the_smooth_cubic(float time, float expected)
        => Assert.Equal(expected, AnimationCurve.EaseInOut(0f, 0f, 1f, 1f).Evaluate(time), 5);

    [Fact]
    public void Constant_holds_its_value_everywhere()
    {
        var c = AnimationCurve.Constant(0f, 2f, 7f);
        Assert.Equal(7f, c.Evaluate(-5f));
        Assert.Equal(7f, c.Evaluate(1.3f));
        Assert.Equal(7f, c.Evaluate(40f));
    }

    [Fact]
    public void Tangents_shape_the_segment_as_a_cubic_hermite()
    {
        // slope 1 leaving 0 and slope -1 arriving at 2 over a 2 s span: h10*2*1 + h11*2*(-1) at s = 0.5
        var c = new AnimationCurve(new Keyframe(0f, 0f, 0f, 1f), new Keyframe(2f, 0f, -1f, 0f));
        // At the midpoint h10 is 0.125 and h11 is -0.125, so each term adds 0.25. The slopes are
        // multiplied by the 2 s span.
        Assert.Equal(0.5f, c.Evaluate(1f), 5);
        Assert.Equal(0f, c.Evaluate(0f));
        Assert.Equal(0f, c.Evaluate(2f));
    }

    [Fact]
    public void Many_keys_pick_the_segment_around_the_time_and_keys_are_kept_in_time_order()
    {
        // The keys are passed as 2, 0, 1 and must come out sorted. Slope 5 matches the line
        // through them, so 0.5 reads 2.5.
        var c = new AnimationCurve(new Keyframe(2f, 10f, 5f, 5f), new Keyframe(0f, 0f, 5f, 5f), new Keyframe(1f, 5f, 5f, 5f));
        Assert.Equal(new[] { 0f, 1f, 2f }, c.Keys.Select(k => k.Time));
        Assert.Equal(2.5f, c.Evaluate(0.5f), 5);
        Assert.Equal(7.5f, c.Evaluate(1.5f), 5);
        Assert.Equal(5f, c.Evaluate(1f), 5);
    }

    /// <summary>
    /// Loop drops whole lengths, so 2.5 reads as 0.5. PingPong runs back on odd passes: 1.25 reads
    /// at 2 - 1.25 = 0.75, and 2.25 runs forward again at 0.25.
    /// </summary>
    [Theory]
    [InlineData(CurveWrapMode.Clamp, 1.25f, 1f)]
    [InlineData(CurveWrapMode.Loop, 1.25f, 0.25f)]
    [InlineData(CurveWrapMode.Loop, 2.5f, 0.5f)]
    [InlineData(CurveWrapMode.PingPong, 1.25f, 0.75f)]
    [InlineData(CurveWrapMode.PingPong, 2.25f, 0.25f)]
    public void Post_wrap_modes_read_beyond_the_last_key(CurveWrapMode mode, float time, float expected)
    {
        var c = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        c.PostWrapMode = mode;
        Assert.Equal(expected, c.Evaluate(time), 4);
    }

    /// <summary>
    /// Before the start, Loop counts back from the end, so -0.25 reads at 0.75, while PingPong
    /// mirrors it to 0.25.
    /// </summary>
    [Theory]
    [InlineData(CurveWrapMode.Clamp, -0.25f, 0f)]
    [InlineData(CurveWrapMode.Loop, -0.25f, 0.75f)]
    [InlineData(CurveWrapMode.PingPong, -0.25f, 0.25f)]
    public void Pre_wrap_modes_read_before_the_first_key(CurveWrapMode mode, float time, float expected)
    {
        var c = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        c.PreWrapMode = mode;
        Assert.Equal(expected, c.Evaluate(time), 4);
    }

    [Fact]
    public void An_infinite_tangent_makes_a_step()
    {
        // An infinite slope cannot be interpolated, so the left value 1 holds right up to the next
        // key's time.
        var c = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 3f));
        Assert.Equal(1f, c.Evaluate(0.99f));
        Assert.Equal(3f, c.Evaluate(1f));
    }

    [Fact]
    public void Empty_and_single_key_curves()
    {
        // Without keys the curve reads 0; with one key its value holds at other times too.
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.5f));
        Assert.Equal(4f, new AnimationCurve(new Keyframe(1f, 4f)).Evaluate(-3f));
    }

    [Fact]
    public void Keys_are_added_in_order_and_removed()
    {
        var c = AnimationCurve.Linear(0f, 0f, 2f, 2f);
        // AddKey returns the index taken in time order, or -1 if a key already sits at that time,
        // in which case the old value 5 stays.
        Assert.Equal(1, c.AddKey(1f, 5f));
        Assert.Equal(-1, c.AddKey(1f, 6f));
        Assert.Equal(3, c.Length);
        Assert.Equal(5f, c[1].Value);
        c.RemoveKey(1);
        Assert.Equal(2, c.Length);
        // With the middle key gone the straight line is back, so adding it did not change its
        // neighbours' slopes.
        Assert.Equal(1f, c.Evaluate(1f), 5);
    }
}
