using System.Numerics;

namespace Velkaro.Engine.UI;

/// <summary>
/// Sprites that burst or stream from the centre of the rectangle and fly, fall and fade inside the UI
/// (coin bursts, sparkles): a light flat emitter that runs itself. Drawn in its place in the
/// hierarchy like any graphic. For the engine's full particle system (bursts in a cycle, curves,
/// children played and stopped together) under a canvas, see <see cref="UiParticleGraphic"/>.
/// </summary>
public sealed class UiParticleEmitter : Graphic
{
    [NonSerialized] private UiParticle[] particles = new UiParticle[64];
    [NonSerialized] private int count;
    [NonSerialized] private float pending;

    public UiParticleEmitter() => RaycastTarget = false;

    public Sprite? Sprite { get; set; }

    /// <summary>Particles a second while playing.</summary>
    public float Rate { get; set; } = 12f;

    public bool Playing { get; set; } = true;

    public float Lifetime { get; set; } = 1.2f;

    /// <summary>Canvas units a second.</summary>
    public float Speed { get; set; } = 260f;

    /// <summary>0 keeps every particle at <see cref="Speed"/>; 1 lets it drop to zero.</summary>
    public float SpeedRandomness { get; set; } = 0.5f;

    /// <summary>Degrees, 90 straight up.</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Degrees either side of <see cref="Direction"/>.</summary>
    public float Spread { get; set; } = 60f;

    public Vector2 Gravity { get; set; } = new(0f, -480f);

    public float StartSize { get; set; } = 36f;

    public float EndSize { get; set; } = 12f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = new(1f, 1f, 1f, 0f);

    public bool UseUnscaledTime { get; set; } = true;

    public int MaxParticles
    {
        get => particles.Length;
        set
        {
            int n = Math.Max(1, value);
            if (n == particles.Length) return;
            Array.Resize(ref particles, n);
            count = Math.Min(count, n);
        }
    }

    public int ParticleCount => count;

    public ReadOnlySpan<UiParticle> Particles => particles.AsSpan(0, count);

    /// <summary>The size and colour a particle has at its point of life.</summary>
    public float SizeAt(in UiParticle p) => Mathf.Lerp(StartSize, EndSize, p.Life01);

    public Color ColorAt(in UiParticle p) => Color.Lerp(StartColor, EndColor, p.Life01) * Color;

    /// <summary>Starts <paramref name="amount"/> particles at once.</summary>
    public void Emit(int amount)
    {
        for (int i = 0; i < amount && count < particles.Length; i++) Spawn();
    }

    public void Clear() => count = 0;

    protected internal override void Update()
    {
        float dt = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        Step(dt);
    }

    /// <summary>Advances the simulation by dt seconds.</summary>
    public void Step(float dt)
    {
        for (int i = count - 1; i >= 0; i--)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
        }
        if (!Playing || Rate <= 0f) return;
        pending += Rate * dt;
        while (pending >= 1f)
        {
            pending -= 1f;
            if (count < particles.Length) Spawn();
        }
    }

    private void Spawn()
    {
        var random = GameObject.Engine.Random;
        float angle = (Direction + random.Range(-Spread, Spread)) * MathF.PI / 180f;
        float speed = Speed * (1f - random.Range(0f, Mathf.Clamp01(SpeedRandomness)));
        particles[count++] = new UiParticle
        {
            Position = Vector2.Zero,
            Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
            Lifetime = Lifetime * random.Range(0.75f, 1f),
            Rotation = random.Range(0f, 360f),
            Spin = random.Range(-180f, 180f),
        };
    }
}
