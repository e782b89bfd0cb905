/*
 * Checks that a pool hands back the same projectile in a fresh state after it has landed or fallen
 * out of the world. Each test builds a pool from an inactive template, takes projectiles at given
 * points and lets physics run until they return by themselves. The goal test also joins the pool
 * to a trigger, which must count a reused projectile again.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Race;
using Velkaro.Game.Tests.Framework.Core;

namespace Velkaro.Game.Tests.Game.Race;

/// <summary>Reused projectiles: one thrown again is placed, at rest, not landed, and may score once more.</summary>
public sealed class ProjectilePoolTests
{
    private static GameObject Template()
    {
        var go = new GameObject("Sack") { Tag = "Sack", Layer = 9 };
        go.AddComponent<SphereCollider>().Radius = 0.15f;
        go.AddComponent<Rigidbody>();
        // Half a second after landing the projectile is taken away, and the waits in the tests are
        // chosen around this delay.
        go.AddComponent<ThrownProjectile>().removeAfterLanding = 0.5f;
        // The template stays inactive so that it takes no part in the physics itself.
        go.SetActive(false);
        return go;
    }

    private static void Floor()
    {
        var floor = new GameObject("Floor");
        // Centred at -0.5 and 1 high, the floor has its top at y = 0.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.Transform.LocalScale = new Vector3(20f, 1f, 20f);
        floor.AddComponent<BoxCollider>();
    }

    [Fact]
    public void A_projectile_thrown_again_starts_clean_and_lands_again()
    {
        using var fx = new CoreFixture();
        Floor();
        var pool = new ProjectilePool(Template());
        var first = pool.Take(new Vector3(0f, 1f, 0f), Quaternion.Identity);
        first.GetComponent<Rigidbody>()!.AddForce(new Vector3(3f, 2f, 0f), ForceMode.VelocityChange);
        fx.Seconds(1f);
        Assert.True(first.GetComponent<ThrownProjectile>()!.Landed);
        // Longer than the 0.5 s removal delay, so the landed projectile must be back in the pool.
        fx.Seconds(0.6f);
        Assert.False(first.ActiveSelf);
        Assert.Equal(1, pool.IdleCount);

        var again = pool.Take(new Vector3(-4f, 3f, 2f), Quaternion.Identity);

        Assert.Same(first, again);
        Assert.True(again.ActiveInHierarchy);
        Assert.Equal(new Vector3(-4f, 3f, 2f), again.Transform.Position);
        var projectile = again.GetComponent<ThrownProjectile>()!;
        Assert.False(projectile.Landed);
        Assert.Equal(Vector3.Zero, again.GetComponent<Rigidbody>()!.Velocity);
        fx.Frames(1);
        // at rest: the old throw's speed is not carried into the new one
        Assert.True(MathF.Abs(again.Transform.Position.X + 4f) < 0.01f, $"drifted to {again.Transform.Position}");
        fx.Seconds(1.2f);
        Assert.True(projectile.Landed);
        // The sphere's radius is 0.15, so its centre rests a little above 0, within the tolerance.
        Assert.Equal(0f, again.Transform.Position.Y, 0.3f);
    }

    [Fact]
    public void A_projectile_that_falls_out_of_the_world_comes_back_at_once_and_a_prewarmed_pool_makes_no_copy()
    {
        using var fx = new CoreFixture();
        var template = Template();
        var pool = new ProjectilePool(template);
        pool.Prewarm(2);
        Assert.Equal(2, pool.IdleCount);
        // Inactive objects are included because the prewarmed projectiles are idle; the same count
        // after two takes shows that no copy was made.
        int objects = EngineObject.FindObjectsByType<ThrownProjectile>(includeInactive: true).Count;

        var a = pool.Take(new Vector3(0f, 1f, 0f), Quaternion.Identity);
        var b = pool.Take(new Vector3(2f, 1f, 0f), Quaternion.Identity);
        Assert.NotSame(a, b);
        Assert.Equal(objects, EngineObject.FindObjectsByType<ThrownProjectile>(includeInactive: true).Count);
        // There is no floor in this test, so both fall without landing and return only by leaving
        // the world.
        fx.Seconds(2.5f);

        Assert.False(a.ActiveSelf);
        Assert.False(b.ActiveSelf);
        Assert.Equal(2, pool.IdleCount);
    }

    [Fact]
    public void A_goal_counts_a_projectile_again_once_it_has_been_thrown_anew()
    {
        using var fx = new CoreFixture();
        Floor();
        var goalObject = new GameObject("Goal");
        goalObject.Transform.Position = new Vector3(0f, 0.4f, 0f);
        goalObject.Transform.LocalScale = new Vector3(2f, 0.8f, 2f);
        // As a trigger the goal reports the sack without stopping it, so the sack still reaches
        // the floor and lands.
        goalObject.AddComponent<BoxCollider>().IsTrigger = true;
        var goal = goalObject.AddComponent<CornholeTrigger>();
        goal.sackTag = "Sack";
        int scored = 0;
        goal.onSackEnter += _ => scored++;
        // Passing goal.Forget lets the pool clear the goal's memory of a projectile; without it
        // the second throw of the same object would not count.
        var pool = new ProjectilePool(Template(), goal.Forget);

        var sack = pool.Take(new Vector3(0f, 2f, 0f), Quaternion.Identity);
        // Two seconds cover the fall, the score, the landing and the removal.
        fx.Seconds(2f);
        Assert.Equal(1, scored);
        Assert.False(sack.ActiveSelf);

        Assert.Same(sack, pool.Take(new Vector3(0f, 2f, 0f), Quaternion.Identity));
        fx.Seconds(1f);

        Assert.Equal(2, scored);
    }
}
