/*
 * Checks the easing curves as plain functions of time, with no engine running. One test compares
 * curves with known sample values, one checks both ends of each curve, and one checks that the
 * optional third argument changes the shape. The tests share no state and can run in any order.
 */
using Velkaro.Engine;

namespace Velkaro.Engine.Tests;

public class EasingTests
{
    /// <summary>
    /// Values are compared to four decimals. InOutQuad shows both halves: 2 * 0.25² = 0.125 at
    /// 0.25, and 1 - 2 * 0.25² = 0.875 at 0.75. InBack dips below 0 and OutBack mirrors it above 1,
    /// so results must not be clamped.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14645f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.5f, 0.5f)]
    [InlineData(Ease.InCirc, 0.5f, 0.13397f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.86603f)]
    [InlineData(Ease.InOutCirc, 0.5f, 0.5f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.OutElastic, 0.5f, 0.97837f)]
    [InlineData(Ease.InElastic, 0.5f, 0.02163f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    public void Eases_pass_through_their_sample_points(Ease ease, float t, float expected)
        => Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    /// <summary>
    /// The ends need exact handling: a bare 2^-10 for InExpo at 0 is about 0.00098, which would
    /// fail at four decimals.
    /// </summary>
    [Fact]
    public void Every_ease_starts_at_0_and_ends_at_1()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
            Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
        }
    }

    [Fact]
    public void Back_overshoot_and_elastic_amplitude_change_the_curve()
    {
        float plain = Easing.Evaluate(Ease.OutBack, 0.6f);
        float more = Easing.Evaluate(Ease.OutBack, 0.6f, 3f);
        Assert.True(more > plain);

        float peak19 = 0f, peak1 = 0f;
        // The highest point over the whole curve is compared, because a single sample could fall
        // in a trough of the swing.
        for (float t = 0f; t <= 1f; t += 0.01f)
        {
            peak19 = MathF.Max(peak19, Easing.Evaluate(Ease.OutElastic, t, 1.9f));
            peak1 = MathF.Max(peak1, Easing.Evaluate(Ease.OutElastic, t, 1f));
        }
        Assert.True(peak19 > peak1 + 0.1f);
    }
}
