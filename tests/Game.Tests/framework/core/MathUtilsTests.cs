/*
 * Pins down the number helpers: weighted picks, percentage shares, angles, rounding, ranges and
 * vector parsing. Most cases are plain input and output rows. The tests that draw random numbers
 * or read the log first create a fixture, whose seed makes the draws repeatable.
 */
using Velkaro.Game.Framework.Core.Helpers;

namespace Velkaro.Game.Tests.Framework.Core;

public sealed class MathUtilsTests
{
    [Fact]
    public void A_draw_above_the_float_sum_of_the_shares_gives_the_last_positive_weight()
    {
        // ten shares of 0.1 add up to 0.99999976 in float, and this seed's first draw is 0.9999998
        using var fx = new CoreFixture(seed: 659178);
        // The trailing zero makes index 10 a wrong answer. A draw beyond all the shares has to
        // fall back to index 9, the last weight above zero, and not simply to the last element.
        var weights = Enumerable.Repeat(0.1f, 10).Append(0f).ToArray();

        Assert.Equal(9, MathUtils.GetRandomWeightedIndex(weights));
    }

    [Fact]
    public void Weights_at_or_below_zero_are_never_picked()
    {
        using var fx = new CoreFixture(seed: 7);
        var weights = new[] { 0f, 2f, -1f, 1f, 0f };
        // The drawn index is the value looked for and the array holds the allowed ones, so a pick
        // of 0, 2 or 4 fails, as does -1.
        for (int i = 0; i < 200; i++) Assert.Contains(MathUtils.GetRandomWeightedIndex(weights), new[] { 1, 3 });
        Assert.Contains(MathUtils.GetRandomWeightedIndex(new List<int> { 0, 5 }), new[] { 1 });
        Assert.Contains(MathUtils.GetRandomWeightedIndex(new List<float> { 3f, 0f }), new[] { 0 });
    }

    [Fact]
    public void No_positive_weight_gives_minus_one()
    {
        using var fx = new CoreFixture();
        // The cast gives the null a type to choose an overload by, since arrays and lists are both
        // accepted.
        Assert.Equal(-1, MathUtils.GetRandomWeightedIndex((float[]?)null));
        Assert.Equal(-1, MathUtils.GetRandomWeightedIndex(Array.Empty<float>()));
        Assert.Equal(-1, MathUtils.GetRandomWeightedIndex(new[] { 0f, -2f }));
    }

    /// <summary>
    /// The accumulated value sums the shares before index item, and the previous value stops one
    /// share earlier. For 3 shares and item 2 that is 30 + 35 = 65 and 30. An item outside the
    /// range is pulled to its nearest end, so 9 of 3 gives 100 and 65, and -4 gives 0 and 0. A
    /// quantity of 0 counts as 1.
    /// </summary>
    [Theory]
    [InlineData(3, 2, new[] { 30, 35, 35 }, 65, 30)]
    [InlineData(3, 0, new[] { 30, 35, 35 }, 0, 0)]
    [InlineData(7, 7, new[] { 10, 15, 15, 15, 15, 15, 15 }, 100, 85)]
    [InlineData(1, 1, new[] { 100 }, 100, 0)]
    [InlineData(0, 1, new[] { 100 }, 100, 0)]
    [InlineData(3, 9, new[] { 30, 35, 35 }, 100, 65)]
    [InlineData(2, -4, new[] { 50, 50 }, 0, 0)]
    public void Shares_split_a_hundred_in_steps_of_five_with_the_larger_ones_last(int quantity, int item, int[] shares, int accumulated, int previous)
    {
        Assert.Equal(shares, MathUtils.CalculateSharePercentages(quantity, item, out int acc, out int prev));
        Assert.Equal(accumulated, acc);
        Assert.Equal(previous, prev);
    }

    [Fact]
    public void Shares_always_add_up_to_a_hundred()
    {
        // A hundred holds only 20 steps of five, so the loop runs far past the point where each
        // share could still have a step of its own.
        for (int q = 1; q <= 120; q++) Assert.Equal(100, MathUtils.CalculateSharePercentages(q, 0, out _, out _).Sum());
    }

    /// <summary>
    /// The result is the shorter way round and has no sign: 350 and 10 are 340 apart by subtraction
    /// but 20 across the seam, in either order.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, 20f)]
    [InlineData(90f, 270f, 180f)]
    [InlineData(-30f, 30f, 60f)]
    public void The_angle_difference_crosses_the_seam(float a, float b, float expected) =>
        Assert.Equal(expected, MathUtils.AngleDifference(a, b), 3);

    /// <summary>
    /// The tolerance scales with the operands: 0.001 is ten times the epsilon, yet only about a
    /// hundred-thousandth of 100, so it passes. Against zero there is no tolerance, and even an
    /// epsilon of 1 does not make 0.0000001 equal to it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.0000001f, 1f, false)]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(100f, 100.001f, 0.0001f, true)]
    [InlineData(100f, 101f, 0.0001f, false)]
    public void Nearly_equal_is_relative_and_strict_about_zero(float a, float b, float epsilon, bool expected) =>
        Assert.Equal(expected, MathUtils.NearlyEqual(a, b, epsilon));

    /// <summary>
    /// The amount is divided by the step, rounded and multiplied back: 25 / 10 = 2.5 goes to the
    /// even 2 and gives 20, while 35 / 10 = 3.5 goes to 4 and gives 40. An amount of 1 would round
    /// to no steps at all and is raised to one. With a step of zero or less the amount comes back
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(7, 5f, 5)]
    [InlineData(13, 5f, 15)]
    [InlineData(25, 10f, 20)]
    [InlineData(35, 10f, 40)]
    [InlineData(1, 10f, 10)]
    [InlineData(7, 0f, 7)]
    [InlineData(7, -5f, 7)]
    public void Rounding_to_a_step_goes_halves_to_even_never_below_one_step_and_refuses_a_step_of_zero_or_less(int amount, float step, int expected) =>
        Assert.Equal(expected, MathUtils.RoundToValue(amount, step));

    [Fact]
    public void A_random_amount_lands_on_a_step_within_the_range()
    {
        using var fx = new CoreFixture(seed: 21);
        var seen = new HashSet<int>();
        for (int i = 0; i < 300; i++) seen.Add(MathUtils.RandomRangeRoundUp(10f, 20f, 5f));
        // Equality with the sorted set demands both that nothing else was drawn and that each of
        // the three steps, the two ends included, turned up within 300 draws.
        Assert.Equal(new[] { 10, 15, 20 }, seen.OrderBy(v => v));
        // With a step of 0 there is nothing to round to, and the result only has to stay within
        // the range.
        Assert.InRange(MathUtils.RandomRangeRoundUp(3f, 4f, 0f), 3, 4);
    }

    /// <summary>
    /// A whole number stays and 2.2 goes up to 2.5, but 2.5 itself goes on to 3. A half is thus a
    /// result only for values below it.
    /// </summary>
    [Theory]
    [InlineData(2f, 2f)]
    [InlineData(2.2f, 2.5f)]
    [InlineData(2.5f, 3f)]
    [InlineData(2.7f, 3f)]
    public void Rounding_up_to_the_next_half(float value, float expected) => Assert.Equal(expected, MathUtils.RoundUpHalfDecimal(value));

    /// <summary>
    /// A divisor of 0 returns the amount, where the % operator on integers would throw.
    /// </summary>
    [Theory]
    [InlineData(7, 0, 7)]
    [InlineData(7, -1, 0)]
    [InlineData(-7, 3, -1)]
    [InlineData(7, 3, 1)]
    public void The_remainder_keeps_the_sign_of_the_amount(int amount, int divisor, int expected) =>
        Assert.Equal(expected, MathUtils.GetRemainder(amount, divisor));

    [Theory]
    [InlineData(5f, 0f, 10f, 0f, 100f, 50f)]
    [InlineData(11f, 0f, 10f, 0f, 1f, 1.1f)]
    public void Map_is_linear_and_does_not_clamp(float value, float a0, float a1, float b0, float b1, float expected) =>
        Assert.Equal(expected, MathUtils.Map(value, a0, a1, b0, b1), 4);

    /// <summary>
    /// The overshoot is dropped and not carried over: 12 in 0 to 10 gives 0 and not 2, and -1 gives
    /// 10 and not 9.
    /// </summary>
    [Theory]
    [InlineData(12f, 0f, 10f, 0f)]
    [InlineData(-1f, 0f, 10f, 10f)]
    [InlineData(5f, 0f, 10f, 5f)]
    public void Wrap_jumps_to_the_other_end(float value, float min, float max, float expected) =>
        Assert.Equal(expected, MathUtils.Wrap(value, min, max));

    /// <summary>
    /// Crossing the seam keeps the direction: 350 to 10 is +20 and the way back is -20. A half turn
    /// comes out as +180.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 90f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    public void The_signed_ground_angle_runs_from_the_first_heading_to_the_second(float yaw1, float yaw2, float expected)
    {
        // The rows are in degrees, while CreateFromAxisAngle takes radians.
        var r1 = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, yaw1 * MathF.PI / 180f);
        var r2 = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, yaw2 * MathF.PI / 180f);
        Assert.Equal(expected, MathUtils.SignedAngleXZ(r1, r2), 2);
    }

    [Fact]
    public void Clamp_keeps_a_long_within_its_ends()
    {
        // Nine billion does not fit in an int, so this row holds only if the value is handled as a
        // long throughout.
        Assert.Equal(5L, MathUtils.Clamp(9_000_000_000L, 0L, 5L));
        Assert.Equal(-2L, MathUtils.Clamp(-9L, -2L, 5L));
        Assert.Equal(3L, MathUtils.Clamp(3L, -2L, 5L));
    }

    [Theory]
    [InlineData("(1.5, -2.25, 3.0)", 1.5f, -2.25f, 3f)]
    [InlineData("1.5 2.5 3.5", 1.5f, 2.5f, 3.5f)]
    public void A_vector_text_reads_with_the_invariant_culture_whatever_the_current_one(string text, float x, float y, float z)
    {
        using var fx = new CoreFixture();
        var before = System.Globalization.CultureInfo.CurrentCulture;
        // German uses the comma for decimals and the point for grouping, so a parse with the
        // current culture would read 1.5 as 15.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            Assert.Equal(new System.Numerics.Vector3(x, y, z), MathUtils.Parse(text));
        }
        finally
        {
            // Put back even when the assertion throws, or later tests on this thread would run
            // with German number formats.
            System.Globalization.CultureInfo.CurrentCulture = before;
        }
        Assert.DoesNotContain(fx.LogCapture.Entries, e => e.Level == Velkaro.Engine.LogLevel.Error);
    }

    /// <summary>
    /// A bad number, too few parts, too many parts and an empty text end the same way: a zero
    /// vector and a log message that quotes the input.
    /// </summary>
    [Theory]
    [InlineData("(1x5, 2.0, 3.0)")]
    [InlineData("(1.0, 2.0)")]
    [InlineData("(1.0, 2.0, 3.0, 4.0)")]
    [InlineData("")]
    public void A_text_that_is_not_three_numbers_is_logged_and_gives_zero(string text)
    {
        using var fx = new CoreFixture();
        Assert.Equal(System.Numerics.Vector3.Zero, MathUtils.Parse(text));
        Assert.Contains($"Error parsing string {text} into a Vector3", fx.LogCapture.Messages);
    }
}
