/*
 * Exercises the particle system through engine ticks: emission over time and in bursts, lifetimes,
 * stopping, direct access to particles, collision, size curves and stop actions. Make builds a
 * system that starts only when told to, and a test then sets up its modules, calls Play or Emit
 * and advances the engine in small fixed steps. The expected counts follow from adding up those
 * steps against the duration, burst times and lifetime, so changing a step length or a loop count
 * means working them out again.
 */
namespace Velkaro.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// An engine has to exist before this is called, as in the tests below. The default rate of 0
    /// leaves bursts and Emit as the sources of particles, which keeps counts exact.
    /// </summary>
    private static ParticleSystem Make(bool loop = false, float duration = 1f, float lifetime = 0.5f, float rate = 0f)
    {
        var ps = new GameObject("Particles").AddComponent<ParticleSystem>();
        ps.Main.PlayOnAwake = false;
        ps.Main.Loop = loop;
        ps.Main.Duration = duration;
        ps.Main.StartLifetime = lifetime;
        ps.Emission.RateOverTime = rate;
        return ps;
    }

    [Fact]
    public void BurstsEmitTheirCountOncePerCycleAndParticlesDieAfterTheirLifetime()
    {
        using var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var ps = Make(loop: true, duration: 1f, lifetime: 0.5f);
        // The second burst fires twice per cycle, at 0.25 s and 0.35 s, with 10 particles each
        // time.
        ps.Emission.SetBursts(new ParticleBurst(0f, 30), new ParticleBurst(0.25f, 10, cycles: 2, interval: 0.1f));
        ps.Play();
        engine.Tick(0.05f);
        Assert.Equal(30, ps.ParticleCount);
        // Time is now 0.45 s: 30 + 10 + 10 particles have been emitted and the oldest are not yet
        // 0.5 s old.
        for (int i = 0; i < 8; i++) engine.Tick(0.05f);
        Assert.Equal(50, ps.ParticleCount);
        // At 0.8 s the 30 from time 0 and the 10 from 0.25 s have expired. The 10 from 0.35 s live
        // until 0.85 s.
        for (int i = 0; i < 7; i++) engine.Tick(0.05f);
        Assert.Equal(10, ps.ParticleCount);
        // At 1.05 s the first cycle's particles are gone and the burst at the start of the second
        // cycle has fired, giving 30 again.
        for (int i = 0; i < 5; i++) engine.Tick(0.05f);
        Assert.Equal(30, ps.ParticleCount);
    }

    [Fact]
    public void NonLoopingSystemStopsPlayingWhenItsLastParticleDies()
    {
        using var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var ps = Make(duration: 0.2f, lifetime: 0.3f, rate: 100f);
        ps.Play();
        // At 0.3 s emission has been over since 0.2 s, but particles born near the end live until
        // about 0.5 s, so the system still counts as playing.
        for (int i = 0; i < 6; i++) engine.Tick(0.05f);
        Assert.True(ps.IsPlaying);
        Assert.False(ps.IsEmitting);
        for (int i = 0; i < 10; i++) engine.Tick(0.05f);
        Assert.False(ps.IsPlaying);
        Assert.False(ps.IsAlive());
    }

    [Fact]
    public void StopEmittingKeepsParticlesWhileStopAndClearRemovesThemWithChildren()
    {
        using var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var parent = Make(loop: true, lifetime: 5f, rate: 50f);
        var child = Make(loop: true, lifetime: 5f, rate: 50f);
        child.Transform.SetParent(parent.Transform);
        // The child is never played directly, so its particles show that Play reaches children.
        parent.Play();
        for (int i = 0; i < 10; i++) engine.Tick(0.05f);
        Assert.True(child.ParticleCount > 0);
        // Stop without arguments only ends emission. With a lifetime of 5 s nothing expires in the
        // next tick, so an unchanged count means that nothing was emitted or removed.
        parent.Stop();
        int left = parent.ParticleCount;
        engine.Tick(0.05f);
        Assert.False(parent.IsPlaying);
        Assert.Equal(left, parent.ParticleCount);
        Assert.True(parent.IsAlive());
        parent.Stop(true, ParticleStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, parent.ParticleCount);
        Assert.Equal(0, child.ParticleCount);
        Assert.False(parent.IsAlive());
    }

    [Fact]
    public void EmitRespectsMaxParticlesAndLiveParticlesCanBeRewritten()
    {
        using var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var ps = Make(lifetime: 1f);
        ps.Main.MaxParticles = 5;
        // The cap of 5 cuts the request for 8 short.
        ps.Emit(8);
        Assert.Equal(5, ps.ParticleCount);
        var buffer = new Particle[10];
        // The buffer is larger than the particle count, so n, not the buffer length, says how many
        // entries are valid and must be written back.
        int n = ps.GetParticles(buffer);
        // A remaining lifetime of 0 makes the particle expire on the next tick, taking the count
        // from 5 to 4.
        buffer[0].RemainingLifetime = 0f;
        buffer[1].Position = new System.Numerics.Vector3(7, 8, 9);
        ps.SetParticles(buffer, n);
        engine.Tick(0.01f);
        Assert.Equal(4, ps.ParticleCount);
    }

    [Fact]
    public void FloorCollisionBouncesParticlesWithDampening()
    {
        using var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var ps = Make(lifetime: 10f);
        ps.Main.SimulationSpace = ParticleSimulationSpace.World;
        ps.Main.StartSpeed = 0f;
        // With no size the particle touches the floor at its centre, so its height can be compared
        // with 0 directly.
        ps.Main.StartSize = 0f;
        ps.Main.GravityModifier = 1f;
        // Without a shape the particle starts at the transform's own position, and with no start
        // speed gravity alone moves it.
        ps.Shape.Enabled = false;
        ps.Collision.Enabled = true;
        ps.Collision.Bounce = 0.5f;
        ps.Transform.Position = new System.Numerics.Vector3(0, 1, 0);
        ps.Emit(1);
        float lowest = float.MaxValue;
        // Two simulated seconds are well inside the 10 s lifetime, so the particle at index 0
        // exists throughout.
        for (int i = 0; i < 120; i++)
        {
            engine.Tick(1f / 60f);
            lowest = MathF.Min(lowest, ps.Particles[0].Position.Y);
        }
        Assert.True(lowest >= 0f);
        // Losing half the speed at a bounce leaves a quarter of the height, so a drop from 1
        // should rebound to about 0.25, below this limit.
        Assert.True(ps.Particles[0].Position.Y < 0.5f);
    }

    [Fact]
    public void TwoCurveStartSizeIsReadAtTheEmissionsPointInTheCycleAndSizeShrinksOverLife()
    {
        using var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var ps = Make(loop: true, duration: 1f, lifetime: 1f);
        // Both curves are the same, so a pick between them has a single outcome. Times the
        // multiplier 2, the size is 1 * 2 = 2 at the cycle's start and 2 * 2 = 4 halfway through.
        ps.Main.StartSize = new MinMaxCurve(AnimationCurve.Linear(0f, 1f, 1f, 3f), AnimationCurve.Linear(0f, 1f, 1f, 3f), 2f);
        ps.SizeOverLifetime.Enabled = true;
        ps.SizeOverLifetime.Size = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        ps.Emission.SetBursts(new ParticleBurst(0f, 1), new ParticleBurst(0.5f, 1));
        ps.Play();
        // At 0.6 s both bursts have fired and neither particle has reached its lifetime of 1 s.
        for (int i = 0; i < 12; i++) engine.Tick(0.05f);
        var sizes = new List<float>();
        foreach (var p in ps.Particles) sizes.Add(p.StartSize);
        sizes.Sort();
        Assert.Equal(new[] { 2f, 4f }, sizes.Select(v => MathF.Round(v, 1)).ToArray());
        // The older particle is the one with the smaller start size, so this does not depend on
        // which end of the list it sits at.
        var oldest = ps.Particles[0].StartSize < ps.Particles[^1].StartSize ? ps.Particles[0] : ps.Particles[^1];
        // After about 0.6 of its life the shrinking curve gives a factor near 0.4, which is below
        // one half.
        Assert.True(ps.CurrentSize(oldest) < oldest.StartSize * 0.5f);
    }

    [Theory]
    [InlineData(ParticleStopAction.Disable)]
    [InlineData(ParticleStopAction.Destroy)]
    public void StopActionRunsOnceTheSystemAndItsChildrenAreDone(ParticleStopAction action)
    {
        using var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var parent = Make(duration: 0.1f, lifetime: 0.2f);
        parent.Main.StopAction = action;
        parent.Emission.SetBursts(new ParticleBurst(0f, 5));
        var child = Make(duration: 0.1f, lifetime: 0.6f);
        child.Emission.SetBursts(new ParticleBurst(0f, 5));
        child.Transform.SetParent(parent.Transform);
        parent.Play();
        // At 0.4 s the parent's particles, which live 0.2 s, have expired, while the child's last
        // until 0.6 s.
        for (int i = 0; i < 8; i++) engine.Tick(0.05f);
        // the parent's own particles are gone, the child's still live
        Assert.False(parent.IsAlive(withChildren: false));
        Assert.True(parent.GameObject.ActiveSelf);
        Assert.False(parent.GameObject.IsDestroyed);
        // At 0.8 s the child's particles are gone too, so the parent's stop action is now due.
        for (int i = 0; i < 8; i++) engine.Tick(0.05f);
        if (action == ParticleStopAction.Disable) Assert.False(parent.GameObject.ActiveSelf);
        else Assert.True(parent.GameObject.IsDestroyed);
    }

    [Fact]
    public void DisabledByItsStopActionTheSystemWaitsForTheNextPlayAfterBeingReactivated()
    {
        using var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var ps = Make(duration: 0.1f, lifetime: 0.1f);
        ps.Main.StopAction = ParticleStopAction.Disable;
        ps.Emission.SetBursts(new ParticleBurst(0f, 3));
        var other = Make(duration: 0.1f, lifetime: 0.1f);
        other.Main.StopAction = ParticleStopAction.Disable;
        other.Emission.SetBursts(new ParticleBurst(0f, 3));
        ps.Play();
        other.Play();
        // The loop ends on the very tick that disables the first system, so the check on the other
        // one fails if it lags by a frame.
        for (int i = 0; i < 10 && ps.GameObject.ActiveSelf; i++) engine.Tick(0.05f);
        // both finish in the same step: the first leaving the list must not make the second wait a frame
        Assert.False(ps.GameObject.ActiveSelf);
        Assert.False(other.GameObject.ActiveSelf);
        ps.GameObject.SetActive(true);
        // Reactivation alone starts nothing, so 0.3 s pass without the stop action switching the
        // object off again.
        for (int i = 0; i < 6; i++) engine.Tick(0.05f);
        Assert.True(ps.GameObject.ActiveSelf);
        // A new Play arms the stop action again, and it fires once the 0.1 s duration and 0.1 s
        // lifetime have run out.
        ps.Play();
        for (int i = 0; i < 6; i++) engine.Tick(0.05f);
        Assert.False(ps.GameObject.ActiveSelf);
        // switched off by someone else while playing, then back on without a play
        ps.GameObject.SetActive(true);
        ps.Play();
        engine.Tick(0.05f);
        ps.GameObject.SetActive(false);
        ps.GameObject.SetActive(true);
        // A play that survived the interruption would finish within these 0.3 s and disable the
        // object, so staying active shows that it was dropped.
        for (int i = 0; i < 6; i++) engine.Tick(0.05f);
        Assert.True(ps.GameObject.ActiveSelf);
    }

    [Fact]
    public void WithoutStopActionAFinishedSystemKeepsItsObject()
    {
        using var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var ps = Make(duration: 0.1f, lifetime: 0.1f);
        ps.Emission.SetBursts(new ParticleBurst(0f, 3));
        ps.Play();
        // 0.3 s is past the 0.2 s that the duration and lifetime take together.
        for (int i = 0; i < 6; i++) engine.Tick(0.05f);
        Assert.True(ps.IsStopped);
        Assert.True(ps.GameObject.ActiveSelf);
    }
}
