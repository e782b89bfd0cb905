/*
 * Checks a pool that keeps ready instances of a particle template under an id. A plain play uses
 * the instance at the head of the queue and leaves it there, while a tinted and scaled play takes
 * it out until its effect has ended. The end is signalled by the particle system disabling its
 * object, which restores the start sizes and puts the instance back at the tail. The helpers build
 * a short template and a pooler, and the tests follow instances by peeking at the queue before and
 * after each play.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Leftovers.Effects;

namespace Velkaro.Game.Tests.Leftovers.Effects;

public sealed class ParticlesPoolerTests : IDisposable
{
    private const string Spark = "Spark";
    private static readonly MinMaxCurve MainSize = new(0.1f, 0.2f);
    /// <summary>
    /// One size uses constants and the other curves, because the two are scaled and restored in
    /// different ways.
    /// </summary>
    private static readonly MinMaxCurve ChildSize = new(AnimationCurve.Linear(0f, 1f, 1f, 2f), AnimationCurve.Linear(0f, 2f, 1f, 3f), 0.5f);

    private readonly EffectsFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>A switched-off spark with one child; both disable their object once done.</summary>
    private static SimpleParticle Template()
    {
        var root = new GameObject("Spark Template");
        root.SetActive(false);
        var main = Effect(root, MainSize);
        var child = Effect(new GameObject("Glow"), ChildSize);
        child.Transform.SetParent(root.Transform, false);
        var simple = root.AddComponent<SimpleParticle>();
        simple.childParticles.Add(child);
        Assert.Same(main, root.GetComponent<ParticleSystem>());
        return simple;
    }

    private static ParticleSystem Effect(GameObject on, MinMaxCurve size)
    {
        var ps = on.AddComponent<ParticleSystem>();
        ps.Main.PlayOnAwake = false;
        ps.Main.Loop = false;
        // One burst at time 0 with a 0.3 s lifetime is over well within the 1 s that the tests
        // run. The stop action then disables the object, and the return to the pool depends on
        // that.
        ps.Main.Duration = 0.2f;
        ps.Main.StartLifetime = 0.3f;
        ps.Main.StartSize = size;
        ps.Main.StopAction = ParticleStopAction.Disable;
        ps.Emission.RateOverTime = 0f;
        ps.Emission.SetBursts(new ParticleBurst(0f, 4));
        return ps;
    }

    private static ParticlesPooler Pooler(SimpleParticle template)
    {
        var go = new GameObject("Pooler");
        // The pool is filled when the pooler wakes, so the template has to be in the dictionary
        // before the object is switched on.
        go.SetActive(false);
        var pooler = go.AddComponent<ParticlesPooler>();
        pooler.particlesDictionary.Dictionary[Spark] = template;
        go.SetActive(true);
        return pooler;
    }

    [Fact]
    public void The_pool_is_made_under_the_pooler_and_unknown_ids_are_ignored()
    {
        var pooler = Pooler(Template());
        Assert.Equal(5, pooler.Queued(Spark));
        Assert.Equal(5, pooler.Transform.ChildCount);
        Assert.False(pooler.Transform.GetChild(0).GameObject.ActiveSelf);

        // Both overloads must ignore an unknown id without making an instance or a queue for it.
        pooler.PlayParticle("Smoke", Vector3.Zero);
        pooler.PlayParticle("Smoke", Vector3.Zero, Color.Red, 2f);
        Assert.Equal(5, pooler.Transform.ChildCount);
        Assert.Equal(0, pooler.Queued("Smoke"));
    }

    [Fact]
    public void Three_bursts_in_one_frame_play_the_same_pooled_instance()
    {
        var pooler = Pooler(Template());
        var head = pooler.Peek(Spark)!;
        for (int i = 0; i < 3; i++) pooler.PlayParticle(Spark, new Vector3(i, 1f, 0f));

        Assert.Same(head, pooler.Peek(Spark));
        Assert.Equal(5, pooler.Queued(Spark));
        Assert.True(head.GameObject.ActiveSelf);
        // Each play moves the shared instance, so it ends where the last one, i = 2, put it.
        Assert.Equal(new Vector3(2f, 1f, 0f), head.Transform.Position);
        // one extra particle per burst defined, three times over
        Assert.Equal(3, head.mainParticle!.ParticleCount);
        int active = 0;
        for (int i = 0; i < pooler.Transform.ChildCount; i++)
            if (pooler.Transform.GetChild(i).GameObject.ActiveSelf) active++;
        Assert.Equal(1, active);
    }

    [Fact]
    public void A_tinted_instance_leaves_the_queue_and_comes_back_at_its_tail_with_its_start_sizes()
    {
        var pooler = Pooler(Template());
        // The reference is taken first because the play removes this instance from the queue.
        var taken = pooler.Peek(Spark)!;
        pooler.PlayParticle(Spark, new Vector3(0f, 2f, 0f), Color.Red, 2f);

        Assert.Equal(4, pooler.Queued(Spark));
        Assert.NotSame(taken, pooler.Peek(Spark));
        var main = taken.mainParticle!;
        var child = taken.childParticles[0];
        Assert.Equal(Color.Red, main.Main.StartColor.ColorMin);
        Assert.Equal(Color.Red, child.Main.StartColor.ColorMax);
        // Constants are multiplied by the scale: 0.1 and 0.2 become 0.2 and 0.4.
        Assert.Equal(0.2f, main.Main.StartSize.ConstantMin, 5);
        Assert.Equal(0.4f, main.Main.StartSize.ConstantMax, 5);
        Assert.True(child.Main.StartSize.UsesCurves);
        // For curves the scale replaces the multiplier, giving 2 and not 0.5 * 2 = 1. The old 0.5
        // must therefore be kept to be put back later.
        Assert.Equal(2f, child.Main.StartSize.CurveMultiplier);
        Assert.True(main.IsPlaying);

        f.Run(1f);
        Assert.False(taken.GameObject.ActiveSelf);
        Assert.Equal(5, pooler.Queued(Spark));
        Assert.Equal(MainSize, main.Main.StartSize);
        Assert.Equal(0.5f, child.Main.StartSize.CurveMultiplier);
        // the four that stayed come first
        for (int i = 0; i < 4; i++) pooler.PlayParticle(Spark, Vector3.Zero, Color.Blue, 1f);
        // The four plays above used up the instances that had stayed, so finding this one at the
        // head proves that it rejoined at the tail.
        Assert.Same(taken, pooler.Peek(Spark));
    }

    [Fact]
    public void A_zero_scale_is_refused_yet_the_instance_still_returns_to_its_pool()
    {
        var pooler = Pooler(Template());
        var taken = pooler.Peek(Spark)!;
        pooler.PlayParticle(Spark, Vector3.Zero, Color.Green, 0f);

        Assert.True(f.Log.Contains("The value cannot be 0"));
        // Only the size change is refused. The colour is still applied and the effect still plays,
        // otherwise nothing would disable the instance and bring it back.
        Assert.Equal(MainSize, taken.mainParticle!.Main.StartSize);
        Assert.Equal(Color.Green, taken.mainParticle.Main.StartColor.ColorMin);
        f.Run(1f);
        Assert.False(taken.GameObject.ActiveSelf);
        Assert.Equal(5, pooler.Queued(Spark));
    }

    [Fact]
    public void An_empty_queue_makes_one_more_and_destroyed_instances_are_dropped()
    {
        var pooler = Pooler(Template());
        pooler.minPoolSizePerParticle = 5;
        // No tick runs between these plays, so none of the five can return and the queue is
        // drained.
        for (int i = 0; i < 5; i++) pooler.PlayParticle(Spark, Vector3.Zero, Color.White, 1f);
        Assert.Equal(0, pooler.Queued(Spark));
        pooler.PlayParticle(Spark, Vector3.Zero);
        // The sixth instance was made for a plain play, so it stays queued while the five tinted
        // ones are still out.
        Assert.Equal(1, pooler.Queued(Spark));
        Assert.Equal(6, pooler.Transform.ChildCount);

        var doomed = pooler.Peek(Spark)!;
        // The destroyed instance is the only one queued, so the next play must discard it and make
        // another.
        EngineObject.DestroyImmediate(doomed.GameObject);
        pooler.PlayParticle(Spark, Vector3.UnitX);
        var head = pooler.Peek(Spark)!;
        Assert.False(head.IsDestroyed);
        Assert.True(head.mainParticle!.ParticleCount > 0);
    }

    [Fact]
    public void Set_up_only_with_a_callback_runs_it_once_on_disable()
    {
        var simple = Template();
        simple.GameObject.SetActive(true);
        int calls = 0;
        simple.SetupDisable(() => calls++);
        simple.GameObject.SetActive(false);
        // The second round of enabling and disabling shows that the callback is dropped after its
        // first run.
        simple.GameObject.SetActive(true);
        simple.GameObject.SetActive(false);
        Assert.Equal(1, calls);
        Assert.Equal(MainSize, simple.mainParticle!.Main.StartSize);
    }
}
