using Velkaro.Game.Framework.Core.Helpers;

namespace Velkaro.Game.Tests.Framework.Core;

public sealed class MathUtilsTests
{
    [Fact]
    public void A_draw_above_the_float_sum_of_the_shares_gives_the_last_positive_weight()
    {
        // ten shares of 0.1 add up to 0.99999976 in float, and this seed's first draw is 0.9999998
        using var fx = new CoreFixture(seed: 659178);
        var weights = Enumerable.Repeat(0.1f, 10).Append(0f).ToArray();

        Assert.Equal(9, MathUtils.GetRandomWeightedIndex(weights));
    }

    [Fact]
    public void Weights_at_or_below_zero_are_never_picked()
    {
        using var fx = new CoreFixture(seed: 7);
        var weights = new[] { 0f, 2f, -1f, 1f, 0f };
        for (int i = 0; i < 200; i++) Assert.Contains(MathUtils.GetRandomWeightedIndex(weights), new[] { 1, 3 });
        Assert.Contains(MathUtils.GetRandomWeightedIndex(new List<int> { 0, 5 }), new[] { 1 });
        Assert.Contains(MathUtils.GetRandomWeightedIndex(new List<float> { 3f, 0f }), new[] { 0 });
    }

    [Fact]
    public void No_positive_weight_gives_minus_one()
    {
        using var fx = new CoreFixture();
        Assert.Equal(-1, MathUtils.GetRandomWeightedIndex((float[]?)null));
        Assert.Equal(-1, MathUtils.GetRandomWeightedIndex(Array.Empty<float>()));
        Assert.Equal(-1, MathUtils.GetRandomWeightedIndex(new[] { 0f, -2f }));
    }
}
