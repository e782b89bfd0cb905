/*
 * Sets up the foundation wrongly on purpose and checks that the game goes on. Guards maps a
 * readable name to a Case, the names feed the theory, and the theory looks the case up again, runs
 * it in a fresh engine and then searches the log for the expected report. A separate test fixes
 * the order in which the pool hands out instances.
 */
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Autoload;
using Velkaro.Game.Framework.Core.Collections;
using Velkaro.Game.Framework.Core.Events;
using Velkaro.Game.Framework.Core.Pooling;
using Velkaro.Game.Framework.Core.Saving;
using Velkaro.Game.Progression;

namespace Velkaro.Game.Tests.Framework.Core;

/// <summary>Misconfigurations of the foundation: each is reported (when it says so) and the game goes on.</summary>
public sealed class FoundationGuardsTests
{
    /// <summary>
    /// Run returns true when the game carried on as expected. Reported is a part of the log
    /// message, or null when no report is checked.
    /// </summary>
    private sealed record Case(Func<CoreFixture, bool> Run, string? Reported);

    private static bool PoolNamedTwice(CoreFixture fx)
    {
        var host = new GameObject("Pooler");
        // The host stays inactive while the list is filled, because the pool is built from it on
        // waking.
        host.SetActive(false);
        var pooler = host.AddComponent<ObjectPooler>();
        pooler.itemsToPool.Add(new PoolItem { itemName = "Coin", objectToPool = new GameObject("Coin"), amountToPool = 2 });
        pooler.itemsToPool.Add(new PoolItem { itemName = "Coin", objectToPool = new GameObject("Gem"), amountToPool = 5 });
        host.SetActive(true);
        // The amounts differ, so the count tells which entry won: 2 means the first was kept and
        // the second ignored.
        return pooler.GetPooledObjectQuantity("Coin") == 2;
    }

    private static bool UnequalDictionaryArrays(CoreFixture fx)
    {
        var map = SerializableDictionary<string, int>.New<StringIntDictionary>();
        map.Dictionary["a"] = 1;
        map.Dictionary["b"] = 2;
        map.Dictionary["c"] = 3;
        // Fills the serialized arrays from the three pairs, which gives the next step something to
        // cut short.
        map.OnBeforeSerialize();
        typeof(SerializableDictionary<string, int>).GetField("values", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .SetValue(map, new[] { 1, 2 });
        map.OnAfterDeserialize();
        // Pairs are restored up to the shorter array: with two values left, "a" and "b" return and
        // "c" is dropped.
        return map.Dictionary.Count == 2 && map.Dictionary["b"] == 2 && !map.Dictionary.ContainsKey("c");
    }

    private static bool InstantiateWithoutScheduler(CoreFixture fx)
    {
        // The template exists, so the missing callback can only be blamed on the missing
        // scheduler.
        fx.Engine.Resources.RegisterTemplate("Items/Coin", _ => { });
        bool called = false;
        new ResourceRef("Items/Coin").InstantiateAsync(_ => called = true);
        fx.Frames(2);
        return !called;
    }

    private static bool SaverWithoutBus(CoreFixture fx)
    {
        var host = new GameObject("Saves");
        host.SetActive(false);
        // The reset id is set here, which leaves the absent bus as the one thing wrong. The next
        // case turns this around.
        host.AddComponent<DataManager>().resetDataEventName = "ResetData";
        host.SetActive(true);
        return DataManager.Instance!.IsReady;
    }

    private static bool SaverWithoutResetId(CoreFixture fx)
    {
        fx.Add<EventManager>("Bus");
        return fx.Add<DataManager>("Saves").IsReady;
    }

    private static bool StartWithoutProgressAsset(CoreFixture fx)
    {
        VelkaroGameManager.Init();
        return VelkaroGameManager.Instance == null;
    }

    private static readonly Dictionary<string, Case> Guards = new()
    {
        ["a pool name configured twice"] = new Case(PoolNamedTwice, "is configured twice"),
        ["unequal dictionary arrays"] = new Case(UnequalDictionaryArrays, null),
        ["an async instantiate without a scheduler"] = new Case(InstantiateWithoutScheduler, "no ActionLoader"),
        ["a save orchestrator without a bus"] = new Case(SaverWithoutBus, "no event manager is loaded"),
        ["a save orchestrator without a reset id"] = new Case(SaverWithoutResetId, "no reset event name is set"),
        ["a missing progress asset at start-up"] = new Case(StartWithoutProgressAsset, "the progress asset is missing"),
    };

    /// <summary>
    /// Only the names are passed as test data, since a Case holds a delegate; the names also label
    /// the single runs.
    /// </summary>
    public static TheoryData<string> Cases => new(Guards.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_misconfiguration_is_reported_and_goes_on(string name)
    {
        var guard = Guards[name];
        // This content folder is not created here, so the progress asset is not found in it.
        using var fx = new CoreFixture(contentFolder: Path.Combine(Path.GetTempPath(), "velkaro-empty-content"));

        Assert.True(guard.Run(fx));

        if (guard.Reported != null) Assert.Contains(fx.LogCapture.Messages, m => m.Contains(guard.Reported));
    }

    [Fact]
    public void The_pool_hands_out_its_free_instances_from_the_last_to_the_first()
    {
        using var fx = new CoreFixture();
        var created = new List<GameObject>();
        var host = new GameObject("Pooler");
        host.SetActive(false);
        var pooler = host.AddComponent<ObjectPooler>();
        // The callback records the instances in the order of creation, which the checks below
        // index.
        pooler.itemsToPool.Add(new PoolItem { itemName = "Coin", objectToPool = new GameObject("Coin"), amountToPool = 3, InstanceInitCallback = created.Add });
        host.SetActive(true);
        Assert.Equal(3, created.Count);

        Assert.Same(created[2], pooler.GetPooledObject("Coin", true));
        Assert.Same(created[1], pooler.GetPooledObject("Coin", true));
        // Deactivating an instance makes it free again, while the destroyed one must drop out of
        // the pool.
        created[2].SetActive(false);
        EngineObject.Destroy(created[1]);
        fx.Frames(1);
        // Instances 2 and 0 are free now, so they come out in that order, skipping the destroyed
        // 1. The quantity counts instances in use too, hence 2.
        Assert.Same(created[2], pooler.GetPooledObject("Coin", true));
        Assert.Same(created[0], pooler.GetPooledObject("Coin", true));
        Assert.Equal(2, pooler.GetPooledObjectQuantity("Coin"));
    }
}
