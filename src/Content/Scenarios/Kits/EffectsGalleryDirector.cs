using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Leftovers.Effects;

namespace Velkaro.Content;

/// <summary>
/// Keeps the gallery's stations busy between the scenario's own steps: sparks burst and tinted
/// puffs rise at the pooler, the blocks pulse, and the figure plays its one-shot clips in turn.
/// </summary>
public sealed class EffectsGalleryDirector : Behaviour
{
    public const string Spark = "Spark";
    public const string Puff = "Puff";

    private static readonly Color[] PuffColors =
    {
        new(1f, 0.45f, 0.35f), new(1f, 0.8f, 0.3f), new(0.45f, 0.9f, 0.5f), new(0.4f, 0.7f, 1f), new(0.8f, 0.5f, 1f),
    };

    public Vector3 poolerSpot;
    public EmissionEffect? pulse;
    public RandomClipPlayable? clipPlayer;
    public float burstEvery = 0.7f;
    public float puffEvery = 0.45f;
    public float pulseEvery = 1.6f;
    public float clipEvery = 3.5f;

    /// <summary>Set false while a step of the scenario plays a station by hand.</summary>
    public bool autoplay = true;

    private float burstClock;
    private float puffClock;
    private float pulseClock;
    private float clipClock = 1f;
    private int puffs;
    private int clips;

    protected override void Update()
    {
        if (!autoplay) return;
        float dt = Time.DeltaTime;
        var pooler = ParticlesPooler.Instance;
        if (pooler != null && Every(ref burstClock, burstEvery, dt))
            pooler.PlayParticle(Spark, poolerSpot + new Vector3(Rng.Range(-0.6f, 0.6f), Rng.Range(0.6f, 1.4f), Rng.Range(-0.4f, 0.4f)));
        if (pooler != null && Every(ref puffClock, puffEvery, dt))
        {
            var color = PuffColors[puffs % PuffColors.Length];
            float scale = 0.7f + 0.3f * (puffs % 3);
            pooler.PlayParticle(Puff, poolerSpot + new Vector3(-0.9f + 0.45f * (puffs % 5), 0.2f, 0.6f), color, scale);
            puffs++;
        }
        if (pulse != null && Every(ref pulseClock, pulseEvery, dt)) pulse.ApplyEffect();
        if (clipPlayer != null && Every(ref clipClock, clipEvery, dt))
        {
            var clip = (clips++ % 3) switch { 0 => HumanoidClips.Wave, 1 => HumanoidClips.Bow, _ => HumanoidClips.Victory };
            clipPlayer.PlayOneShot(clip, 1f);
        }
    }

    private static bool Every(ref float clock, float interval, float dt)
    {
        clock += dt;
        if (clock < interval) return false;
        clock -= interval;
        return true;
    }
}
