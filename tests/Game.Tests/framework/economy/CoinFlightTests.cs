/*
 * Tests the coins that fly from one object to another when a currency is paid or added. The amount
 * changes within the call, while the coins take simulated time to fly and run the callback when
 * they land. Most tests use Rig, which puts the event bus, the pooler and the coin template in
 * place before it initialises the currency. The last test builds its own set-up, because its coins
 * are particles and not pooled objects.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Autoload;
using Velkaro.Game.Framework.Core.Events;
using Velkaro.Game.Framework.Core.Pooling;
using Velkaro.Game.Framework.Core.Scheduling;
using Velkaro.Game.Framework.Economy;
using Velkaro.Game.Tests.Framework.Core;

namespace Velkaro.Game.Tests.Framework.Economy;

public sealed class CoinFlightTests
{
    /// <summary>
    /// Empty on purpose: it marks the coin template, so that coins in flight can be counted by
    /// component type.
    /// </summary>
    private sealed class CoinMark : Behaviour
    {
    }

    /// <summary>A bus, a pooler and a cash currency whose coin pool holds <paramref name="coins"/>.</summary>
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// Initialize comes after the bus, the pooler and the template, which the coin pool needs.
        /// Without a template the currency gets an empty reference and has no coin to fly.
        /// </summary>
        public Rig(int held, int coins = 5, bool withTemplate = true)
        {
            Fx.Add<EventManager>("Bus");
            Fx.Add<ObjectPooler>("Pooler");
            Fx.Engine.Resources.RegisterTemplate("Items/Coin", root =>
            {
                root.Name = "Coin";
                root.AddComponent<CoinMark>();
            });
            Cash = new Cash { defaultCoins = held, maxVisualCoinsQty = coins, coinTemplate = withTemplate ? new ResourceRef("Items/Coin") : new ResourceRef() };
            Cash.Initialize();
            Source = new GameObject("Chest");
            Target = new GameObject("Wallet");
            Target.Transform.Position = new Vector3(10f, 0f, 0f);
            // Keeps the clock time with each name, so a test can check the gap between arrivals.
            EventManager.Instance!.RegisterForEvent<string>(BaseCurrency.CurrencyAddedEvent, name => Added.Add((Fx.Engine.Clock.Time, name)));
        }

        /// <summary>
        /// Set by an initialiser, which runs before the constructor body, so the constructor can
        /// already use it.
        /// </summary>
        public CoreFixture Fx { get; } = new();
        public Cash Cash { get; }
        public GameObject Source { get; }
        public GameObject Target { get; }
        public List<(float At, string Name)> Added { get; } = new();
        /// <summary>Coins on screen: the pool's active copies.</summary>
        public int CoinsOut => EngineObject.FindObjectsByType<CoinMark>().Count;

        public void Dispose() => Fx.Dispose();
    }

    /// <summary>
    /// Holding 4 of 5 is refused, holding exactly 5 is accepted and leaves 0, and a price of 0 is
    /// refused as well: no coin, no change and no callback.
    /// </summary>
    [Theory]
    [InlineData(4, 5, 4, false)]
    [InlineData(5, 5, 0, true)]
    [InlineData(5, 0, 5, false)]
    public void A_jump_payment_needs_the_whole_amount_and_completes_after_its_jump(int held, int price, int left, bool completes)
    {
        using var rig = new Rig(held);
        int changes = 0;
        rig.Cash.OnChanged += _ => changes++;
        bool done = false;
        rig.Cash.SpawnToSubtractJump(price, held, rig.Source, rig.Target, () => done = true, Vector3.Zero, Vector3.Zero);
        Assert.Equal(left, rig.Cash.Current);
        Assert.Equal(completes ? 1 : 0, changes);
        Assert.Equal(completes ? 1 : 0, rig.CoinsOut);

        // The jump ends between 0.25 s and 0.35 s, and by then the coin is no longer active.
        rig.Fx.Seconds(0.25f);
        Assert.False(done);
        rig.Fx.Seconds(0.1f);
        Assert.Equal(completes, done);
        Assert.Equal(0, rig.CoinsOut);
    }

    [Fact]
    public void A_curved_payment_lands_on_the_target_and_an_unknown_flight_is_refused()
    {
        using var rig = new Rig(10);
        bool done = false;
        rig.Cash.SpawnToSubtract(3, 10, rig.Source, rig.Target, () => done = true, Vector3.Zero, Vector3.UnitY, BaseCurrency.SpawnType.PathWithNoise);
        Assert.Equal(7, rig.Cash.Current);
        rig.Fx.Seconds(0.55f);
        Assert.True(done);

        // The value 2 is no known flight. It is rejected before any money is taken, so the amount
        // stays at 7 and does not drop to 6.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => rig.Cash.SpawnToSubtract(1, 7, rig.Source, rig.Target, null, Vector3.Zero, Vector3.Zero, (BaseCurrency.SpawnType)2));
        Assert.Equal("spawnType", error.ParamName);
        Assert.Equal(7, rig.Cash.Current);
    }

    [Fact]
    public void Added_coins_arrive_one_by_one_after_their_pop_and_raise_the_bus_event_each()
    {
        using var rig = new Rig(0);
        int completed = 0;
        rig.Cash.SpawnAndAddJumpAll(100, 3, 0.2f, rig.Source, rig.Target, () => completed++);
        // The whole 100 is added in the call; the three coins are only for show and carry no share
        // of it.
        Assert.Equal(100, rig.Cash.Current);

        rig.Fx.Seconds(3f);
        Assert.Equal(3, completed);
        Assert.Equal(3, rig.Added.Count);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal("Cash", rig.Added[i].Name);
            // Coin i lands at 1.9 + 0.2 * i seconds, which gives 1.9, 2.1 and 2.3. The 0.2 is the
            // interval passed in, and the margin of 0.05 allows for frame steps.
            Assert.InRange(rig.Added[i].At, 1.9f + 0.2f * i - 0.05f, 1.9f + 0.2f * i + 0.05f);
        }
        Assert.Equal(0, rig.CoinsOut);
    }

    [Fact]
    public void A_refused_payment_of_all_flies_no_coin()
    {
        using var rig = new Rig(50);
        int completed = 0;
        rig.Cash.SpawnAndSubstractJumpAll(80, 3, 0.1f, rig.Source, rig.Target, () => completed++);
        Assert.Equal(50, rig.Cash.Current);
        rig.Fx.Frames(2);
        // 80 is more than the 50 held, so the payment is refused as a whole and no coin is
        // launched.
        Assert.Equal(0, rig.CoinsOut);
        rig.Fx.Seconds(3f);
        Assert.Equal(0, completed);

        rig.Cash.SpawnAndSubstractJumpAll(50, 2, 0.1f, rig.Source, rig.Target, () => completed++);
        Assert.Equal(0, rig.Cash.Current);
        rig.Fx.Seconds(3f);
        // Paying exactly what is held works, and the callback runs once for each coin, not once
        // for the payment.
        Assert.Equal(2, completed);
    }

    [Fact]
    public void Without_a_coin_template_the_money_changes_and_nothing_flies_or_completes()
    {
        using var rig = new Rig(10, withTemplate: false);
        int completed = 0;
        rig.Cash.SpawnToSubtractJump(4, 10, rig.Source, rig.Target, () => completed++, Vector3.Zero, Vector3.Zero);
        rig.Cash.SpawnAndAddJumpAll(5, 2, 0.1f, rig.Source, rig.Target, () => completed++);
        rig.Cash.SpawnToAddJump(1, rig.Source, rig.Target, () => completed++);
        // 10 - 4 + 5 + 1 = 12: the money moves with or without coins, so the callback must not be
        // used as the sign that an operation took place.
        Assert.Equal(12, rig.Cash.Current);
        rig.Fx.Seconds(3f);
        Assert.Equal(0, completed);
        // The bus event belongs to a coin's landing, so with no coins there is none.
        Assert.Empty(rig.Added);
    }

    [Fact]
    public void A_coin_whose_target_is_gone_lands_where_it_lies()
    {
        using var rig = new Rig(0);
        bool done = false;
        rig.Cash.SpawnToAddJump(10, rig.Source, rig.Target, () => done = true);
        rig.Fx.Seconds(1f);
        // The target goes away one second in. The landing still has to be reported, or a caller
        // waiting for the callback would wait for ever.
        EngineObject.Destroy(rig.Target);
        rig.Fx.Seconds(1.5f);
        Assert.True(done);
        Assert.Single(rig.Added);
    }

    [Fact]
    public void An_inventory_jump_shows_every_coin_asked_for_even_when_the_add_was_clipped()
    {
        using var rig = new Rig(0, coins: 6);
        var inventory = rig.Fx.Add<InventoryController>("Inventory");
        inventory.MaxCapacity = 2;
        rig.Cash.AffectsInventoryCapacity = true;
        int over = 0, completed = 0;
        rig.Cash.SpawnToAddJump(5, rig.Source, rig.Target, () => completed++, v => over = v);
        // There is room for 2 of the 5, so 2 are added and the excess of 3 goes to the last
        // callback, yet five coins still fly.
        Assert.Equal(2, rig.Cash.Current);
        Assert.Equal(3, over);
        rig.Fx.Frames(1);
        Assert.Equal(5, rig.CoinsOut);
        rig.Fx.Seconds(3.3f);
        // No coin has landed at about 3.3 s, and all five have half a second later.
        Assert.Equal(0, completed);
        rig.Fx.Seconds(0.5f);
        Assert.Equal(5, completed);
        Assert.Equal(0, rig.CoinsOut);
        // This overload, with the excess callback, raises no bus event on landing, unlike the one
        // used in the tests above.
        Assert.Empty(rig.Added);

        // With no room at all the add is refused, and the log message names the target object,
        // "Wallet".
        inventory.MaxCapacity = 0;
        rig.Cash.SpawnToAddJumpStack(1, rig.Source, rig.Target, () => completed++, null);
        Assert.Contains(rig.Fx.LogCapture.Entries, e => e.Message == "Cannot Add 1 go:Wallet Max capacity reached.");
    }

    [Fact]
    public void The_particle_form_emits_every_coin_at_the_source_and_pulls_them_to_the_target_as_they_die()
    {
        using var fx = new CoreFixture();
        fx.Add<ActionLoader>("Loader");
        fx.Add<ObjectPooler>("Pooler");
        fx.Engine.Resources.RegisterTemplate("Items/MeshCoin", root =>
        {
            root.Name = "MeshCoin";
            root.AddComponent<MeshFilter>().SharedMesh = Primitives.Get(PrimitiveType.Cylinder);
            root.AddComponent<MeshRenderer>();
        });
        var gems = new Gems { defaultCoins = 0, UseParticleSystem = true, coinTemplate = new ResourceRef("Items/MeshCoin") };
        gems.Initialize();
        var system = gems.ItemParticles!;
        // The coin template has a mesh, and the particle system made for it draws that mesh for
        // each particle.
        Assert.Equal(ParticleRenderMode.Mesh, system.Renderer.RenderMode);
        Assert.Equal(0, system.ParticleCount);

        var source = new GameObject("Chest");
        var target = new GameObject("Wallet");
        target.Transform.Position = new Vector3(6f, 3f, 0f);
        bool completed = false;
        gems.SpawnToAddJump(3, source, target, () => completed = true, null);
        Assert.Equal(3, gems.Current);
        // All three particles are emitted within the call, one for each coin added.
        Assert.Equal(3, system.ParticleCount);

        // Just short of the end of the particles' life: all three are still alive and within 1
        // unit of the target, having started about 6.7 units away, and the callback has not run
        // yet.
        fx.Seconds(4.96f);
        var buffer = new Particle[8];
        // Returns how many entries were filled; the rest of the buffer holds no particles and must
        // not be read.
        int alive = system.GetParticles(buffer);
        Assert.Equal(3, alive);
        for (int i = 0; i < alive; i++) Assert.True(Vector3.Distance(buffer[i].Position, target.Transform.Position) < 1f, buffer[i].Position.ToString());
        Assert.False(completed);
    }
}
