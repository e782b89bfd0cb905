/*
 * Pins down the numeric results of Mathf with small input tables, one expected value per row. Most
 * tests are stateless one-line comparisons, some of them rounded to five decimals to absorb float
 * error. The two SmoothDamp tests differ: they pass a velocity by reference, which holds the
 * motion's state from one call to the next.
 */
namespace Velkaro.Engine.Tests.Core;

public class MathfTests
{
    [Theory]
    [InlineData(0f, 10f, 0.5f, 5f)]
    [InlineData(0f, 10f, -1f, 0f)]
    [InlineData(0f, 10f, 2f, 10f)]
    [InlineData(10f, 0f, 0.25f, 7.5f)]
    public void Lerp_clamps_its_parameter(float a, float b, float t, float expected)
        => Assert.Equal(expected, Mathf.Lerp(a, b, t), 5);

    [Theory]
    [InlineData(5f, 0f, 3f, 3f)]
    [InlineData(-5f, 0f, 3f, 0f)]
    [InlineData(2f, 0f, 3f, 2f)]
    public void Clamp_keeps_a_value_in_range(float v, float min, float max, float expected)
        => Assert.Equal(expected, Mathf.Clamp(v, min, max));

    /// <summary>
    /// The tolerance must grow with the inputs. 1000.0001f lies about 1.2e-4 from 1000 and still
    /// counts as equal, while 1e-5 against 0 does not. 1e-46f is below the smallest float and
    /// becomes 0, so that row compares zero with zero.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f + 1e-7f, true)]
    [InlineData(1000f, 1000.0001f, true)]
    [InlineData(1f, 1.001f, false)]
    [InlineData(0f, 1e-46f, true)]
    [InlineData(0f, 1e-5f, false)]
    public void Approximately_compares_relative_to_size(float a, float b, bool expected)
        => Assert.Equal(expected, Mathf.Approximately(a, b));

    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(9f, 10f, 3f, 10f)]
    [InlineData(0f, -10f, 4f, -4f)]
    public void MoveTowards_steps_without_overshooting(float current, float target, float step, float expected)
        => Assert.Equal(expected, Mathf.MoveTowards(current, target, step));

    /// <summary>
    /// The result stays in 0 up to but excluding the length: 4 over 2 gives 0, and -0.5 gives 1.5,
    /// where the % operator would give -0.5.
    /// </summary>
    [Theory]
    [InlineData(5.5f, 2f, 1.5f)]
    [InlineData(-0.5f, 2f, 1.5f)]
    [InlineData(4f, 2f, 0f)]
    public void Repeat_wraps_into_the_length(float t, float length, float expected)
        => Assert.Equal(expected, Mathf.Repeat(t, length), 5);

    /// <summary>
    /// One full cycle is twice the length, so 1.5 comes back down to 0.5 and 2.25 is already rising
    /// again at 0.25.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 0.5f)]
    [InlineData(1.5f, 1f, 0.5f)]
    [InlineData(2f, 1f, 0f)]
    [InlineData(2.25f, 1f, 0.25f)]
    public void PingPong_goes_back_and_forth(float t, float length, float expected)
        => Assert.Equal(expected, Mathf.PingPong(t, length), 5);

    [Theory]
    [InlineData(0.5f, 0f, 1f)]
    [InlineData(1.5f, 2f, 2f)]
    [InlineData(2.5f, 2f, 3f)]
    [InlineData(3.5f, 4f, 4f)]
    [InlineData(-2.5f, -2f, -3f)]
    [InlineData(2.4f, 2f, 2f)]
    public void Rounding_half_to_even_and_half_away_from_zero(float v, float toEven, float awayFromZero)
    {
        Assert.Equal(toEven, Mathf.Round(v));
        Assert.Equal((int)toEven, Mathf.RoundToInt(v));
        Assert.Equal(awayFromZero, Mathf.RoundAwayFromZero(v));
    }

    [Fact]
    public void SmoothDamp_approaches_the_target_without_overshoot_and_arrives()
    {
        float value = 0f, velocity = 0f;
        float previous = value;
        // 120 frames of 1/60 s make 2 s, more than six smoothing times of 0.3 s.
        for (int i = 0; i < 120; i++)
        {
            value = Mathf.SmoothDamp(value, 10f, ref velocity, 0.3f, 1f / 60f);
            Assert.True(value >= previous && value <= 10f, $"frame {i}: {value}");
            previous = value;
        }
        Assert.Equal(10f, value, 1);
    }

    [Fact]
    public void SmoothDamp_respects_the_maximum_speed()
    {
        float velocity = 0f;
        // A speed of 5 over 0.1 s allows a move of 0.5 at most; the 1e-4 below absorbs rounding.
        float value = Mathf.SmoothDamp(0f, 100f, ref velocity, 0.1f, 0.1f, maxSpeed: 5f);
        Assert.True(value <= 0.5f + 1e-4f, $"{value}");
    }
}
