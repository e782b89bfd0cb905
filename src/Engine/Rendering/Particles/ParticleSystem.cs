using System.Numerics;

namespace Velkaro.Engine;

/// <summary>
/// Emits, moves and retires particles; simulated by <see cref="ParticleSimulation"/> after the late
/// callbacks and drawn by the host through the <see cref="ParticleSystemRenderer"/> on the same object.
/// A stopped system reports not playing at once, and stays alive while its particles live.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private const float Gravity = -9.81f;
    private const float PrewarmStep = 1f / 30f;

    [NonSerialized] private Particle[] particles = new Particle[16];
    [NonSerialized] private int count;
    [NonSerialized] private float time;
    [NonSerialized] private float delay;
    [NonSerialized] private float emitCarry;
    [NonSerialized] private bool playing;
    [NonSerialized] private bool paused;
    [NonSerialized] private bool emitting;
    // Set by a play, cleared when the stop action has run or the object goes inactive.
    [NonSerialized] private bool stopActionArmed;
    [NonSerialized] private RandomSource? random;
    // Reused by the calls that reach the children, which effects make every few frames.
    [NonSerialized] private List<ParticleSystem>? family;

    public ParticleMainModule Main { get; private set; } = new();

    public ParticleEmissionModule Emission { get; private set; } = new();

    public ParticleShapeModule Shape { get; private set; } = new();

    public ParticleColorOverLifetime ColorOverLifetime { get; private set; } = new();

    public ParticleSizeOverLifetime SizeOverLifetime { get; private set; } = new();

    public ParticleCollisionModule Collision { get; private set; } = new();

    public int ParticleCount => count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => time;

    public bool IsPlaying => playing && !paused;

    public bool IsPaused => paused;

    public bool IsEmitting => playing && emitting;

    public bool IsStopped => !playing && count == 0;

    /// <summary>The live particles, oldest first until some die (read-only view for drawing).</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    public ParticleSystemRenderer Renderer => GetComponent<ParticleSystemRenderer>() ?? GameObject.AddComponent<ParticleSystemRenderer>();

    public void Play(bool withChildren = true)
    {
        ForSelfAndChildren(withChildren, static s => s.PlaySelf());
    }

    public void Stop(bool withChildren = true, ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        if (behavior == ParticleStopBehavior.StopEmittingAndClear) ForSelfAndChildren(withChildren, static s => s.StopSelf(clear: true));
        else ForSelfAndChildren(withChildren, static s => s.StopSelf(clear: false));
    }

    public void Pause(bool withChildren = true) => ForSelfAndChildren(withChildren, static s => s.paused = s.playing);

    public void Clear(bool withChildren = true) => ForSelfAndChildren(withChildren, static s => s.count = 0);

    /// <summary>True while particles live or the system is playing (and so may emit more).</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (playing || count > 0) return true;
        if (!withChildren) return false;
        var systems = Family();
        for (int i = 0; i < systems.Count; i++)
            if (systems[i] != this && (systems[i].playing || systems[i].count > 0)) return true;
        return false;
    }

    /// <summary>Emits particles now, whether or not the system plays.</summary>
    public void Emit(int n) => EmitAt(n, time);

    /// <summary>Copies the live particles into the buffer; returns how many were copied.</summary>
    public int GetParticles(Particle[] buffer)
    {
        int n = Math.Min(buffer.Length, count);
        Array.Copy(particles, buffer, n);
        return n;
    }

    /// <summary>Replaces the live particles by the first <paramref name="size"/> of the buffer; a particle with no remaining lifetime dies at the next step.</summary>
    public void SetParticles(Particle[] buffer, int size)
    {
        size = Math.Clamp(size, 0, Math.Min(buffer.Length, Main.MaxParticles));
        EnsureCapacity(size);
        Array.Copy(buffer, particles, size);
        count = size;
    }

    /// <summary>Advances the system by dt seconds of its clock.</summary>
    public void Step(float dt)
    {
        // most systems sit stopped and empty between puffs
        if (!playing && count == 0) return;
        dt *= Main.SimulationSpeed;
        if (dt <= 0f || paused) return;
        // particles born in this step start their lives at its end
        Advance(dt);
        if (playing && emitting) EmitOver(dt);
        if (playing && !emitting && count == 0) playing = false;
    }

    protected internal override void Awake()
    {
        if (GetComponent<ParticleSystemRenderer>() == null) GameObject.AddComponent<ParticleSystemRenderer>();
    }

    protected internal override void OnEnable()
    {
        RenderWorld.Of(GameObject.Engine)?.Add(this);
        if (Main.PlayOnAwake) PlaySelf();
    }

    protected internal override void OnDisable()
    {
        RenderWorld.Of(GameObject.Engine)?.Remove(this);
        StopSelf(clear: true);
        stopActionArmed = false;
    }

    /// <summary>True once, when a played system with a stop action has finished with its children.</summary>
    internal bool StopActionDue()
    {
        if (!stopActionArmed || Main.StopAction == ParticleStopAction.None || IsAlive(withChildren: true)) return false;
        stopActionArmed = false;
        return true;
    }

    internal void RunStopAction()
    {
        if (IsDestroyed || GameObject.IsDestroyed) return;
        if (Main.StopAction == ParticleStopAction.Disable) GameObject.SetActive(false);
        else if (Main.StopAction == ParticleStopAction.Destroy) Destroy(GameObject);
    }

    private void ForSelfAndChildren(bool withChildren, Action<ParticleSystem> action)
    {
        action(this);
        if (!withChildren) return;
        var systems = Family();
        for (int i = 0; i < systems.Count; i++)
            if (systems[i] != this) action(systems[i]);
    }

    private List<ParticleSystem> Family()
    {
        family ??= new List<ParticleSystem>();
        GetComponentsInChildren(family, includeInactive: true);
        return family;
    }

    private void PlaySelf()
    {
        if (paused)
        {
            paused = false;
            return;
        }
        stopActionArmed = true;
        if (playing && emitting) return;
        playing = true;
        emitting = true;
        time = 0f;
        emitCarry = 0f;
        delay = Main.StartDelay.Evaluate(Random.Value);
        if (Main.Prewarm && Main.Loop)
        {
            delay = 0f;
            for (float t = 0f; t < Main.Duration; t += PrewarmStep) Step(PrewarmStep);
        }
    }

    private void StopSelf(bool clear)
    {
        playing = false;
        paused = false;
        emitting = false;
        if (clear) count = 0;
    }

    private RandomSource Random => random ??= new RandomSource(GameObject.Engine.Random.Range(0, int.MaxValue));

    private void EmitOver(float dt)
    {
        if (delay > 0f)
        {
            delay -= dt;
            if (delay > 0f) return;
            dt = -delay;
            delay = 0f;
        }
        float duration = MathF.Max(Main.Duration, 1e-3f);
        while (dt > 0f && emitting)
        {
            float slice = MathF.Min(dt, duration - time);
            EmitBetween(time, time + slice, slice);
            time += slice;
            dt -= slice;
            if (time >= duration)
            {
                if (Main.Loop) time = 0f;
                else
                {
                    time = duration;
                    emitting = false;
                }
            }
        }
    }

    /// <summary>Emits what the rate and the bursts ask for in the cycle interval [from, to).</summary>
    private void EmitBetween(float from, float to, float dt)
    {
        if (!Emission.Enabled) return;
        emitCarry += Emission.RateOverTime.Evaluate(Random.Value) * dt;
        int n = (int)emitCarry;
        emitCarry -= n;
        EmitAt(n, to);
        for (int b = 0; b < Emission.BurstCount; b++)
        {
            var burst = Emission.GetBurst(b);
            int cycles = burst.Cycles <= 0 ? int.MaxValue : burst.Cycles;
            float interval = MathF.Max(burst.Interval, 1e-4f);
            for (int k = 0; k < cycles; k++)
            {
                float at = burst.Time + k * interval;
                if (at >= to) break;
                if (at >= from) EmitAt(burst.Count, at);
            }
        }
    }

    /// <summary>Emits n particles as at a time of the cycle (what curve settings are read at).</summary>
    private void EmitAt(int n, float at)
    {
        float cycle = Main.Duration <= 0f ? 0f : Mathf.Clamp01(at / Main.Duration);
        for (int i = 0; i < n; i++) EmitOne(cycle);
    }

    private void EmitOne(float cycle)
    {
        if (count >= Main.MaxParticles) return;
        var rng = Random;
        var (position, direction) = Shape.Sample(rng);
        if (Main.SimulationSpace == ParticleSimulationSpace.World)
        {
            position = Transform.TransformPoint(position);
            direction = Transform.TransformDirection(direction);
        }
        float lifetime = Main.StartLifetime.Evaluate(cycle, rng.Value);
        EnsureCapacity(count + 1);
        particles[count++] = new Particle
        {
            Position = position,
            Velocity = direction * Main.StartSpeed.Evaluate(cycle, rng.Value),
            StartLifetime = lifetime,
            RemainingLifetime = lifetime,
            StartSize = Main.StartSize.Evaluate(cycle, rng.Value),
            Rotation = Main.StartRotation.Evaluate(cycle, rng.Value),
            StartColor = Main.StartColor.Evaluate(rng.Value),
        };
    }

    private void Advance(float dt)
    {
        var gravity = new Vector3(0f, Gravity * Main.GravityModifier.Evaluate(0.5f), 0f);
        bool local = Main.SimulationSpace == ParticleSimulationSpace.Local;
        if (local && gravity != Vector3.Zero) gravity = Transform.InverseTransformDirection(gravity);
        int i = 0;
        while (i < count)
        {
            ref var p = ref particles[i];
            p.RemainingLifetime -= dt;
            if (p.RemainingLifetime <= 0f)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            if (Collision.Enabled) Collide(ref p, local);
            i++;
        }
    }

    private void Collide(ref Particle p, bool local)
    {
        var world = local ? Transform.TransformPoint(p.Position) : p.Position;
        var velocity = local ? Transform.TransformDirection(p.Velocity) : p.Velocity;
        float radius = CurrentSize(p) * 0.5f * Collision.RadiusScale;
        if (world.Y - radius >= Collision.PlaneHeight || velocity.Y >= 0f) return;
        world.Y = Collision.PlaneHeight + radius;
        velocity.Y = -velocity.Y * Collision.Bounce;
        velocity *= 1f - Mathf.Clamp01(Collision.Dampen);
        p.Position = local ? Transform.InverseTransformPoint(world) : world;
        p.Velocity = local ? Transform.InverseTransformDirection(velocity) : velocity;
    }

    /// <summary>A particle's size now, after the size-over-lifetime curve.</summary>
    public float CurrentSize(in Particle p)
        => SizeOverLifetime.Enabled ? p.StartSize * SizeOverLifetime.Size.Evaluate(p.Age01) : p.StartSize;

    /// <summary>A particle's colour now, after the colour-over-lifetime gradient.</summary>
    public Color CurrentColor(in Particle p)
        => ColorOverLifetime.Enabled ? p.StartColor * ColorOverLifetime.Color.Evaluate(p.Age01) : p.StartColor;

    private void EnsureCapacity(int needed)
    {
        if (needed <= particles.Length) return;
        Array.Resize(ref particles, Math.Max(needed, particles.Length * 2));
    }
}
