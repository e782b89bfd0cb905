/*
 * Checks how the cached instance of a lazy singleton follows the life of its objects. Each test
 * builds a fixture, whose engine becomes the current one, and reads the static Instance against
 * it. Lookups go to the current engine, so the order in which fixtures are made matters.
 */
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Singletons;

namespace Velkaro.Game.Tests.Framework.Core;

public sealed class LazySingletonTests
{
    private sealed class TestManager : LazySingleton<TestManager>
    {
    }

    [Fact]
    public void Instance_is_cached_and_a_destroyed_manager_is_replaced_on_the_next_access()
    {
        using var fx = new CoreFixture();
        var first = fx.Add<TestManager>("First");
        Assert.Same(first, TestManager.Instance);

        // A second manager does not displace the cached one; it is found only once the first is
        // destroyed and a frame has run.
        var second = fx.Add<TestManager>("Second");
        Assert.Same(first, TestManager.Instance);

        EngineObject.Destroy(first.GameObject);
        fx.Frames(1);
        Assert.Same(second, TestManager.Instance);

        EngineObject.Destroy(second.GameObject);
        fx.Frames(1);
        Assert.Null(TestManager.Instance);
    }

    [Fact]
    public void A_manager_on_an_inactive_object_is_not_found_and_none_is_created()
    {
        using var fx = new CoreFixture();
        var manager = fx.Add<TestManager>();
        manager.GameObject.SetActive(false);

        Assert.Null(TestManager.Instance);
        Assert.Empty(EngineObject.FindObjectsByType<TestManager>(includeInactive: false));

        manager.GameObject.SetActive(true);
        Assert.Same(manager, TestManager.Instance);
    }

    [Fact]
    public void Each_engine_has_its_own_cache()
    {
        using var a = new CoreFixture();
        var inA = a.Add<TestManager>();
        Assert.Same(inA, TestManager.Instance);

        using var b = new CoreFixture();
        Assert.Null(TestManager.Instance);
        // Creating b made its engine current, so a's manager is visible again only after switching
        // back.
        a.Engine.MakeCurrent();
        Assert.Same(inA, TestManager.Instance);
    }
}
