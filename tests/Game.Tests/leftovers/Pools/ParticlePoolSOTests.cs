/*
 * Checks a pool of particle systems whose waiting members sit inactive under a root object named
 * after the pool. Tests create the pool and its factory as data assets, then request and return
 * members and look at the root's children. The root can be placed under a chosen parent, is made
 * again if it has been destroyed, and goes away when the pool asset is unloaded. The last test
 * runs a tester component through its timed sequence by counting frames at 60 per second.
 */
using Velkaro.Engine;
using Velkaro.Game.Leftovers.Pools;

namespace Velkaro.Game.Tests.Leftovers.Pools;

public sealed class ParticlePoolSOTests : IDisposable
{
    private readonly GameEngine engine = new(new EngineOptions { Seed = 5 });

    public void Dispose() => engine.Dispose();

    private static ParticlePoolSO Pool()
    {
        var pool = DataAsset.CreateInstance<ParticlePoolSO>();
        pool.Name = "Sparks";
        pool.Factory = DataAsset.CreateInstance<ParticleFactorySO>();
        return pool;
    }

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++) engine.Tick(1f / 60f);
    }

    [Fact]
    public void Members_wait_inactive_under_the_pool_root_and_wake_when_handed_out()
    {
        var pool = Pool();
        var holder = new GameObject("Holder");
        // The parent is set before prewarming, so the root is found as the holder's first child.
        pool.SetParent(holder.Transform);
        pool.Prewarm(2);

        var root = holder.Transform.GetChild(0);
        Assert.Equal("Sparks", root.Name);
        Assert.Equal(2, root.ChildCount);
        Assert.All(Enumerable.Range(0, 2), i => Assert.False(root.GetChild(i).GameObject.ActiveSelf));
        Assert.Equal("ParticleSystem", root.GetChild(0).Name);

        var member = pool.Request();
        Assert.True(member.GameObject.ActiveSelf);

        // Detaching the member first means that only the return can bring it back under the root.
        member.Transform.SetParent(null);
        pool.Return(member);
        Assert.Same(root, member.Transform.Parent);
        Assert.False(member.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_destroyed_root_is_made_again_on_the_next_create_or_return()
    {
        var pool = Pool();
        var holder = new GameObject("Holder");
        pool.SetParent(holder.Transform);
        var member = pool.Request();
        var oldRoot = holder.Transform.GetChild(0);
        // The member must leave the root before the root is destroyed, or it would be destroyed
        // along with it.
        member.Transform.SetParent(null);

        EngineObject.DestroyImmediate(oldRoot.GameObject);
        pool.Return(member);

        var newRoot = member.Transform.Parent!;
        Assert.NotSame(oldRoot, newRoot);
        // The pool remembers the parent it was given and puts the new root there too.
        Assert.Same(holder.Transform, newRoot.Parent);
        Assert.Equal("Sparks", newRoot.Name);
    }

    [Fact]
    public void Disabling_the_pool_destroys_its_root_with_the_members_under_it()
    {
        var pool = Pool();
        pool.Prewarm(3);
        var waiting = pool.Request();
        // A requested member stays under the root, so its parent leads to the root object.
        var rootObject = waiting.Transform.Parent!.GameObject;

        Resources.UnloadAsset(pool);
        // One frame gives a destruction that waits for the end of the frame time to happen.
        Frames(1);

        Assert.True(rootObject.IsDestroyed);
        Assert.False(pool.HasBeenPrewarmed);
    }

    [Fact]
    public void Only_a_particle_factory_is_taken_as_the_factory()
    {
        var pool = Pool();
        var kept = pool.Factory;

        // A factory of another type and null are both ignored without an exception, and the
        // earlier factory stays.
        pool.Factory = new OtherFactory();
        pool.Factory = null;

        Assert.Same(kept, pool.Factory);
    }

    [Fact]
    public void The_local_tester_plays_two_members_moves_its_root_away_and_back_and_gets_them_back()
    {
        var tester = new GameObject("Local Tester").AddComponent<LocalPoolTester>();
        Frames(2);
        var root = tester.Transform.GetChild(0);
        Assert.Equal("Local Tester", root.Name);
        Assert.Equal(5, root.ChildCount);
        // Five members exist and two are playing, which leaves three waiting.
        Assert.Equal(3, InactiveChildren(root));

        // These 125 frames go just past 2 s, when the root has been detached. The next 120 take it
        // past the moment it returns to the tester.
        Frames(60 * 2 + 5);
        Assert.Null(root.Parent);
        Frames(60 * 2);
        Assert.Same(tester.Transform, root.Parent);

        // a member plays for its duration, then its last particles live out their lifetime
        var main = root.GetChild(0).GetComponent<ParticleSystem>()!.Main;
        // This waits for the whole duration plus the longest lifetime on top of the 4 s already
        // run, so the fraction of a frame lost in the cast does not matter.
        Frames((int)((main.Duration + main.StartLifetime.ConstantMax) * 60));
        Assert.Equal(5, root.ChildCount);
        Assert.Equal(5, InactiveChildren(root));
    }

    private static int InactiveChildren(Transform root)
    {
        int inactive = 0;
        for (int i = 0; i < root.ChildCount; i++) if (!root.GetChild(i).GameObject.ActiveSelf) inactive++;
        return inactive;
    }

    private sealed class OtherFactory : IFactory<ParticleSystem>
    {
        /// <summary>
        /// Throwing here makes it plain if the pool ever uses the wrong factory.
        /// </summary>
        public ParticleSystem Create() => throw new InvalidOperationException("not a particle factory");
    }
}
