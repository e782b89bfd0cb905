/*
 * Exercises the object pooler from filling its pools on waking to its re-creation after being
 * destroyed. The tests request instances by pool name and watch which object comes back, how large
 * the pool is and what is logged. Whether an instance is free is judged by its being inactive in
 * the hierarchy, so taking and releasing are changes of active state. Most tests build the pooler
 * through MakePooler, and the last two let the static Instance create it.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Framework.Core;
using Velkaro.Game.Framework.Core.Pooling;

namespace Velkaro.Game.Tests.Framework.Core;

public sealed class ObjectPoolerTests
{
    /// <summary>
    /// Keeps the instances passed to Init, so a test can count how often the pooler called it.
    /// </summary>
    private sealed class CoinEntry : IPoolable
    {
        private readonly GameObject template;

        public CoinEntry(GameObject template) => this.template = template;

        public readonly List<GameObject> initialised = new();

        public string Name => "Coin";

        public GameObject GetTemplate() => template;

        public void Init(GameObject instance) => initialised.Add(instance);
    }

    /// <summary>
    /// The host is inactive while the component is added and configured, because the pooler fills
    /// its pools when it wakes. On an active host it would wake before itemsToPool had its entry.
    /// </summary>
    private static ObjectPooler MakePooler(int amount, bool expand)
    {
        var template = new GameObject("Coin");
        var host = new GameObject("Pooler");
        host.SetActive(false);
        var pooler = host.AddComponent<ObjectPooler>();
        pooler.itemsToPool.Add(new PoolItem { itemName = "Coin", objectToPool = template, amountToPool = amount, shouldExpand = expand });
        host.SetActive(true);
        return pooler;
    }

    [Fact]
    public void Configured_pools_are_filled_when_the_pooler_wakes()
    {
        using var fx = new CoreFixture();
        var pooler = MakePooler(3, expand: false);

        Assert.Equal(3, pooler.GetPooledObjectQuantity("Coin"));
        Assert.True(pooler.HasObject("Coin"));
        Assert.Equal(0, pooler.GetItemIndex("Coin"));
        Assert.Equal(-1, pooler.GetItemIndex("Gem"));
        // On waking, the pooler has moved its object into the scene that is kept across scene
        // loads.
        Assert.Same(fx.Engine.Scenes.KeepAliveScene, pooler.GameObject.Scene);
    }

    [Fact]
    public void An_instance_is_free_while_inactive_in_the_hierarchy()
    {
        using var fx = new CoreFixture();
        var pooler = MakePooler(2, expand: false);

        var kept = pooler.GetPooledObject("Coin", activeState: false)!;
        // Asked for with activeState false, the instance stays inactive and so still counts as
        // free; the next request returns the same one.
        Assert.Same(kept, pooler.GetPooledObject("Coin", activeState: false));

        var first = pooler.GetPooledObject("Coin", activeState: true)!;
        var second = pooler.GetPooledObject("Coin", activeState: true)!;
        Assert.NotSame(first, second);
        // Both instances are active and the pool may not grow, so the third request gives null.
        Assert.Null(pooler.GetPooledObject("Coin", activeState: true));

        var hidden = new GameObject("Hidden");
        first.Transform.SetParent(hidden.Transform, true);
        hidden.SetActive(false);
        // The instance's own flag is still on; only the inactive parent frees it, so the pooler
        // cannot be looking at ActiveSelf alone.
        Assert.True(first.ActiveSelf);
        Assert.Same(first, pooler.GetPooledObject("Coin", activeState: true));
    }

    [Fact]
    public void A_destroyed_instance_is_dropped_at_the_next_request()
    {
        using var fx = new CoreFixture();
        var pooler = MakePooler(2, expand: true);
        var taken = pooler.GetPooledObject("Coin", true)!;
        EngineObject.Destroy(taken);
        fx.Frames(1);
        // Destroying an instance does not shrink the pool by itself: the dead entry is still
        // counted.
        Assert.Equal(2, pooler.GetPooledObjectQuantity("Coin"));

        // This request drops the dead entry and hands out the second instance, leaving 1. The next
        // finds nothing free and, as the pool may expand, creates another, which makes 2.
        pooler.GetPooledObject("Coin", true);
        Assert.Equal(1, pooler.GetPooledObjectQuantity("Coin"));

        var grown = pooler.GetPooledObject("Coin", true);
        Assert.NotNull(grown);
        Assert.Equal(2, pooler.GetPooledObjectQuantity("Coin"));
    }

    [Fact]
    public void An_unknown_pool_name_logs_and_gives_nothing()
    {
        using var fx = new CoreFixture();
        var pooler = MakePooler(1, expand: false);

        Assert.Null(pooler.GetPooledObject("Gem", true));
        Assert.Null(pooler.GetPooledObject("Gem", new Vector3(1, 1, 1), true));
        Assert.True(fx.LogCapture.Contains("Item with this name: Gem not found. Compare the assigned name and the name being passed"));
        Assert.Equal(0, pooler.GetPooledObjectQuantity("Gem"));
    }

    [Fact]
    public void The_placing_forms_put_the_instance_at_the_position_or_under_the_parent()
    {
        using var fx = new CoreFixture();
        var pooler = MakePooler(2, expand: false);
        var atPoint = pooler.GetPooledObject("Coin", new Vector3(4, 5, 6), true)!;
        Assert.Equal(new Vector3(4, 5, 6), atPoint.Transform.Position);

        var parent = new GameObject("Hand").Transform;
        parent.Position = new Vector3(1, 0, 0);
        // The turn about Y leaves the upward offset as it is, so the expected place is (1, 0, 0) +
        // (0, 2, 0) = (1, 2, 0).
        parent.Rotation = Quat.Euler(0, 90, 0);
        var held = pooler.GetPooledObject("Coin", parent, new Vector3(0, 2, 0), true)!;
        Assert.Same(parent, held.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 0), held.Transform.Position);
        // The dot product of two equal unit quaternions is 1; the threshold leaves room for
        // rounding.
        Assert.True(Quaternion.Dot(parent.Rotation, held.Transform.Rotation) > 0.9999f);
    }

    [Fact]
    public void Added_pools_keep_the_first_template_of_a_name_and_run_their_init()
    {
        using var fx = new CoreFixture();
        var pooler = MakePooler(1, expand: false);
        // The name Coin is taken, so this template and its amount of 5 are both ignored and the
        // pool keeps its single instance.
        pooler.AddPoolItem(new GameObject("Other"), 5, "Coin");
        Assert.Equal(1, pooler.GetPooledObjectQuantity("Coin"));

        var gem = new GameObject("Gem");
        // Without a name argument the pool goes by the template's own name.
        pooler.AddPoolItem(gem, 2);
        Assert.Equal(2, pooler.GetPooledObjectQuantity("Gem"));

        // The second fixture makes its engine current, so the objects below belong to it and not
        // to fx.
        using var other = new CoreFixture();
        var entry = new CoinEntry(new GameObject("CoinTemplate"));
        var fresh = other.Add<ObjectPooler>("Pooler");
        fresh.AddPoolItems(new List<CoinEntry> { entry }, 2);
        // Adding the entry switches its template off, while Init runs once for each of the two
        // instances made.
        Assert.False(entry.GetTemplate().ActiveSelf);
        Assert.Equal(2, entry.initialised.Count);
        Assert.Equal(2, fresh.GetPooledObjectQuantity("Coin"));
    }

    [Fact]
    public void DisablePooled_frees_every_instance_of_the_pool()
    {
        using var fx = new CoreFixture();
        var pooler = MakePooler(2, expand: false);
        pooler.GetPooledObject("Coin", true);
        pooler.GetPooledObject("Coin", true);
        Assert.Null(pooler.GetPooledObject("Coin", true));

        pooler.DisableAllPooled();
        // Two requests in a row must succeed, which shows that both instances were freed and not
        // just one.
        pooler.GetPooledObject("Coin", true);
        Assert.NotNull(pooler.GetPooledObject("Coin", true));

        // An unknown name is accepted without an exception and leaves the Coin pool as it was.
        pooler.DisablePooled("Gem");
        pooler.DisablePooled("Coin");
        Assert.NotNull(pooler.GetPooledObject("Coin", true));
    }

    [Fact]
    public void Instance_creates_a_pooler_except_after_one_was_destroyed_until_the_start_up_hook()
    {
        using var fx = new CoreFixture();
        var created = ObjectPooler.Instance!;
        Assert.Equal("*******[ Object Pool Manager ]********", created.GameObject.Name);
        Assert.True(fx.LogCapture.Contains("create object pooler"));
        Assert.Same(created, ObjectPooler.Instance);

        EngineObject.Destroy(created.GameObject);
        fx.Frames(1);
        // After its destruction the pooler is not quietly rebuilt: Instance stays null until the
        // hook on the next lines has run.
        Assert.Null(ObjectPooler.Instance);

        ObjectPooler.Initlize();
        Assert.NotNull(ObjectPooler.Instance);
    }

    [Fact]
    public void The_start_up_hook_after_the_first_scene_clears_the_shutdown_flag()
    {
        using var fx = new CoreFixture();
        // Destroyed at once, with no frame needed, so the refusal to create is already in force on
        // the next line.
        EngineObject.DestroyImmediate(ObjectPooler.Instance!.GameObject);
        Assert.Null(ObjectPooler.Instance);

        FrameworkStartup.Register(fx.Engine.StartupHooks);
        // An empty scene is enough: starting the engine with it runs the registered hooks, and
        // those allow a pooler to be created again.
        fx.Engine.Scenes.Catalog.Register("Boot", _ => { });
        fx.Engine.Start("Boot");
        Assert.NotNull(ObjectPooler.Instance);
    }
}
