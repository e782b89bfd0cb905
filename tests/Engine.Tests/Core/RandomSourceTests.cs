/*
 * Checks the ranges and the repeatability of RandomSource, and of the static Rng that an engine
 * seeds. Fixed seeds make each run draw the same numbers, so the loops that sample many values
 * cannot pass one day and fail the next.
 */
namespace Velkaro.Engine.Tests.Core;

public class RandomSourceTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(5, 6)]
    public void Int_ranges_exclude_the_top_and_reach_every_other_value(int min, int max)
    {
        var rng = new RandomSource(7);
        var seen = new HashSet<int>();
        // 2000 draws over at most four values leave practically no chance of missing one, so the
        // count of distinct values shows that the whole range is reachable.
        for (int i = 0; i < 2000; i++)
        {
            int v = rng.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        Assert.Equal(max - min, seen.Count);
    }

    /// <summary>
    /// The top is normally excluded, but with equal ends no value would remain, so the minimum is
    /// returned.
    /// </summary>
    [Fact]
    public void An_empty_int_range_gives_its_minimum()
        => Assert.Equal(4, new RandomSource(1).Range(4, 4));

    [Fact]
    public void Float_ranges_and_values_stay_inside_both_ends()
    {
        var rng = new RandomSource(3);
        for (int i = 0; i < 5000; i++)
        {
            Assert.InRange(rng.Range(-1f, 1f), -1f, 1f);
            Assert.InRange(rng.Value, 0f, 1f);
            Assert.True(rng.InsideUnitCircle.LengthSquared() <= 1.0001f);
            Assert.True(rng.InsideUnitSphere.LengthSquared() <= 1.0001f);
            Assert.Equal(1f, rng.OnUnitSphere.Length(), 3);
        }
        Assert.Equal(2f, rng.Range(2f, 2f));
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence()
    {
        var a = new RandomSource(99);
        var b = new RandomSource(99);
        // Int and float draws alternate, so the two sources must stay in step across both kinds.
        for (int i = 0; i < 50; i++)
        {
            Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
            Assert.Equal(a.Value, b.Value);
        }
        a.InitState(5);
        b.InitState(5);
        Assert.Equal(a.Range(0f, 10f), b.Range(0f, 10f));
    }

    [Fact]
    public void The_engine_seed_makes_Rng_repeatable()
    {
        int first;
        // The first engine is disposed before the second is created, so the equal draw has to come
        // from the seed and not from a sequence that simply continued.
        using (var engine = new GameEngine(new EngineOptions { Seed = 12 })) first = Rng.Range(0, 1_000_000);
        using (var engine = new GameEngine(new EngineOptions { Seed = 12 })) Assert.Equal(first, Rng.Range(0, 1_000_000));
    }
}
