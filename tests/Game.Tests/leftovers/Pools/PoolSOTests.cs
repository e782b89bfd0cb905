/*
 * Checks the generic pool with plain numbered tokens, so no scene objects are involved. The
 * factory numbers the tokens as it makes them, which lets a test read the order of creation from
 * the serials. The tests cover last-in, first-out order, growth when the pool is empty, the guard
 * against prewarming twice and a pool without a factory.
 */
using Velkaro.Engine;
using Velkaro.Game.Leftovers.Pools;

namespace Velkaro.Game.Tests.Leftovers.Pools;

public sealed class Token
{
    public Token(int serial) => Serial = serial;

    public int Serial { get; }
}

public sealed class TokenFactory : FactorySO<Token>
{
    public int Made { get; private set; }

    /// <summary>
    /// The count goes up before the token is made, so serials start at 1 and Made equals the latest
    /// serial.
    /// </summary>
    public override Token Create() => new(++Made);
}

public sealed class TokenPool : PoolSO<Token>
{
    public override IFactory<Token>? Factory { get; set; }

    public int AvailableCount => Available.Count;
}

public sealed class PoolSOTests : IDisposable
{
    private readonly GameEngine engine = new(new EngineOptions { Seed = 3 });
    private readonly CaptureLogSink log = new();

    public PoolSOTests() => engine.Log.AddSink(log);

    public void Dispose() => engine.Dispose();

    private static TokenPool Pool(out TokenFactory factory)
    {
        factory = DataAsset.CreateInstance<TokenFactory>();
        var pool = DataAsset.CreateInstance<TokenPool>();
        pool.Name = "Tokens";
        pool.Factory = factory;
        return pool;
    }

    [Fact]
    public void A_prewarmed_pool_hands_out_its_members_last_made_first_then_makes_new_ones()
    {
        var pool = Pool(out var factory);
        pool.Prewarm(5);

        var serials = pool.Request(6).Select(t => t.Serial).ToArray();

        // Prewarming makes 1 to 5, which come out from the top down, and the sixth request finds
        // the pool empty and makes 6.
        Assert.Equal(new[] { 5, 4, 3, 2, 1, 6 }, serials);
        Assert.Equal(6, factory.Made);
    }

    [Fact]
    public void The_member_returned_last_comes_out_first_and_one_returned_twice_is_held_twice()
    {
        var pool = Pool(out _);
        var a = new Token(100);
        var b = new Token(200);

        pool.Return(a);
        pool.Return(b);
        Assert.Same(b, pool.Request());

        // No check for duplicates is made, so the same token can be handed out twice.
        pool.Return(new[] { b, b });
        Assert.Equal(3, pool.AvailableCount);
        Assert.Equal(new[] { b, b, a }, pool.Request(3));
    }

    [Fact]
    public void A_second_prewarm_warns_and_adds_nothing_until_the_asset_is_disabled()
    {
        var pool = Pool(out var factory);
        pool.Prewarm(3);
        pool.Prewarm(3);

        Assert.Equal(3, pool.AvailableCount);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message == "Pool Tokens has already been prewarmed.");

        // Unloading disables the asset, which empties the pool and clears the prewarmed flag, so
        // it can be prewarmed again.
        Resources.UnloadAsset(pool);
        Assert.False(pool.HasBeenPrewarmed);
        Assert.Equal(0, pool.AvailableCount);

        pool.Prewarm(2);
        Assert.Equal(2, pool.AvailableCount);
        // Three plus two: the refused second prewarm made no tokens.
        Assert.Equal(5, factory.Made);
    }

    [Fact]
    public void A_pool_without_a_factory_hands_out_nothing_instead_of_throwing()
    {
        var pool = DataAsset.CreateInstance<TokenPool>();

        // With no factory set, prewarming adds nothing and the request below gives null.
        pool.Prewarm(4);

        Assert.Null(pool.Request());
        Assert.Equal(0, pool.AvailableCount);
    }
}
