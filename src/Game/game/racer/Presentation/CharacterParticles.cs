/*
 * Plays a racer's effects, either from directly assigned systems or from pools that Start fills.
 * Pick-up bursts use one flat pool per kind, while climb and splash puffs use grids with a row per
 * limb and a column per copy. Cursors step through the copies, so a new effect can begin while
 * earlier ones fade, and the oldest copy is reused first. Before Start has run the pools are
 * empty: bursts then fall back to a fresh instance and limb puffs do nothing. Each assigned system
 * is optional, and its play method does nothing without it.
 */
using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Game.Racer;

/// <summary>
/// A racer's particle effects, and the pick-up bursts and limb puffs made in advance and reused
/// round-robin, so no effect is created during a race.
/// </summary>
public sealed class CharacterParticles : Behaviour
{
    // the effects are single systems: playing "with children" would search the hierarchy (and allocate) at every play
    private static readonly string[] LimbNames = { "RightHand", "LeftHand", "RightFoot", "LeftFoot" };
    private const int PrewarmParticles = 32;

    public PlayerCharacter? playerCharacter;
    public ParticleSystem? jumpParticles;
    public ParticleSystem? doubleJumpParticles;
    public ParticleSystem? takeDamageParticles;
    public ParticleSystem? hurtParticles;
    public ParticleSystem? swimParticles;
    public ParticleSystem? missileExplosionParticles;
    public ParticleSystem? bigWaterSplash;
    public ParticleSystem? landingParticles;
    public ParticleSystem? climbBoostParticles;
    public GameObject? climbParticlesTemplate;
    public GameObject? powerUpParticlesTemplate;
    public GameObject? coinParticlesTemplate;
    public GameObject? splashParticlesTemplate;
    /// <summary>
    /// Start sizes the grids and cursor arrays from these two, so later changes don't resize them.
    /// Limb lookups use rows 0 to 3, and a smaller limbsAmount silences the limbs beyond it.
    /// </summary>
    public int limbsAmount = 4;
    public int particlesPerLimb = 4;
    public Transform? maleRightHand, maleLeftHand, maleRightFoot, maleLeftFoot;
    public Transform? femaleRightHand, femaleLeftHand, femaleLeftFoot, femaleRightFoot;

    [NonSerialized] private ParticleSystem?[] powerUpParticlesPool = Array.Empty<ParticleSystem?>();
    [NonSerialized] private int powerUpParticlesIndex;
    [NonSerialized] private ParticleSystem?[] coinParticlesPool = Array.Empty<ParticleSystem?>();
    [NonSerialized] private int coinParticlesIndex;
    [NonSerialized] private ParticleSystem?[,] climbParticlesPool = new ParticleSystem?[0, 0];
    [NonSerialized] private ParticleSystem?[,] splashParticlesPool = new ParticleSystem?[0, 0];
    /// <summary>
    /// One cursor per limb, holding the column to play next, so a busy hand doesn't use up the
    /// copies of a foot.
    /// </summary>
    [NonSerialized] private int[] climbParticlesIndex = Array.Empty<int>();
    [NonSerialized] private int[] splashParticlesIndex = Array.Empty<int>();

    protected override void Start()
    {
        playerCharacter ??= GetComponentInParent<PlayerCharacter>();
        string name = GameObject.Name;
        if (jumpParticles == null) Log.Warning("CharacterParticles: Jump particles not assigned on " + name);
        if (doubleJumpParticles == null) Log.Warning("CharacterParticles: Double jump particles not assigned on " + name);
        if (takeDamageParticles == null) Log.Warning("CharacterParticles: Take damage particles not assigned on " + name);
        if (swimParticles == null) Log.Warning("CharacterParticles: Swim particles not assigned on " + name);
        Prewarm(jumpParticles);
        Prewarm(doubleJumpParticles);
        Prewarm(takeDamageParticles);
        Prewarm(hurtParticles);
        Prewarm(swimParticles);
        Prewarm(missileExplosionParticles);
        Prewarm(bigWaterSplash);
        Prewarm(landingParticles);
        Prewarm(climbBoostParticles);
        powerUpParticlesPool = MakePool(powerUpParticlesTemplate, 3);
        coinParticlesPool = MakePool(coinParticlesTemplate, 4);
        climbParticlesIndex = new int[limbsAmount];
        splashParticlesIndex = new int[limbsAmount];
        // Leaving here skips the splash grid too, so both kinds of puff stay off. The cursor
        // arrays already exist by then, so later calls still reach the warning in PlayLimbPuff.
        if (climbParticlesTemplate == null)
        {
            Log.Warning("CharacterParticles: no climb particles template on " + name + "; limb puffs are off");
            return;
        }
        climbParticlesPool = MakeGrid(climbParticlesTemplate);
        if (splashParticlesTemplate == null) Log.Warning("CharacterParticles: no splash particles template on " + name);
        else splashParticlesPool = MakeGrid(splashParticlesTemplate);
    }

    private ParticleSystem?[] MakePool(GameObject? template, int size)
    {
        // The empty array matters to PlayBurst, which takes a length of 0 as the sign to look at
        // the template instead.
        if (template == null) return Array.Empty<ParticleSystem?>();
        var pool = new ParticleSystem?[size];
        for (int i = 0; i < size; i++) pool[i] = MakeStopped(template);
        return pool;
    }

    private ParticleSystem?[,] MakeGrid(GameObject template)
    {
        var grid = new ParticleSystem?[limbsAmount, particlesPerLimb];
        for (int row = 0; row < limbsAmount; row++)
            for (int col = 0; col < particlesPerLimb; col++) grid[row, col] = MakeStopped(template);
        return grid;
    }

    private ParticleSystem? MakeStopped(GameObject template)
    {
        var instance = Instantiate(template, Transform);
        var system = instance.GetComponent<ParticleSystem>();
        Prewarm(system);
        // Clears live particles as well as stopping emission, so a template set to play by itself
        // shows nothing until its first use. A template without a ParticleSystem leaves a null
        // slot, which the play methods check for.
        system?.Stop(false, ParticleStopBehavior.StopEmittingAndClear);
        return system;
    }

    /// <summary>
    /// One emission of a burst's size, cleared at once: a system builds its random source and grows
    /// its particle buffer at its first emission, which then happens while the racer is made rather
    /// than at the first climb or landing of the race.
    /// </summary>
    private static void Prewarm(ParticleSystem? system)
    {
        if (system == null) return;
        system.Emit(PrewarmParticles);
        system.Clear(false);
    }

    public void PlayJumpParticles() => jumpParticles?.Play(false);
    public void PlayDoubleJumpParticles() => doubleJumpParticles?.Play(false);
    public void PlayTakeDamageParticles() => takeDamageParticles?.Play(false);
    public void StartHurtParticles() => hurtParticles?.Play(false);
    public void StopHurtParticles() => hurtParticles?.Stop(false);
    public void PlayBigWaterSplash() => bigWaterSplash?.Play(false);
    public void PlayClimbBoostParticles() => climbBoostParticles?.Play(false);

    public void PlaySwimParticles()
    {
        // The check makes this callable every frame of swimming without restarting the effect.
        if (swimParticles != null && !swimParticles.IsPlaying) swimParticles.Play(false);
    }

    public void StopSwimParticles()
    {
        if (swimParticles != null && swimParticles.IsPlaying) swimParticles.Stop(false);
    }

    public void PlayLandingParticles(float verticalVelocity)
    {
        // A landing that comes while the last effect still plays is dropped, not restarted.
        if (landingParticles == null || landingParticles.IsPlaying) return;
        landingParticles.Clear(true);
        landingParticles.Play(true);
    }

    public void PlayMissileExplosionParticles()
    {
        // The tap is felt even when no explosion system is assigned.
        missileExplosionParticles?.Play(false);
        Haptics.LightTap();
    }

    /// <summary>
    /// Covers the jump, double jump, damage and swim effects; the hurt effect is ended by
    /// StopHurtParticles. Stopping ends emission, and particles already in the air live out their
    /// time.
    /// </summary>
    public void StopAllParticles()
    {
        StopIfPlaying(jumpParticles);
        StopIfPlaying(doubleJumpParticles);
        StopIfPlaying(takeDamageParticles);
        StopIfPlaying(swimParticles);
    }

    private static void StopIfPlaying(ParticleSystem? system)
    {
        if (system != null && system.IsPlaying) system.Stop(false);
    }

    public void PlayPowerUpPickParticles(Vector3 position)
        => PlayBurst(powerUpParticlesPool, ref powerUpParticlesIndex, powerUpParticlesTemplate, position, "CharacterParticles: PowerUp particles not assigned on ");

    /// <summary>
    /// Lowered by half a unit, so a coin at height 1 bursts at 0.5.
    /// </summary>
    public void PlayCoinPickParticles(Vector3 position)
        => PlayBurst(coinParticlesPool, ref coinParticlesIndex, coinParticlesTemplate, position - Vector3.UnitY * 0.5f, "CharacterParticles: Coin particles not assigned on ");

    /// <summary>
    /// Plays the next pooled copy, or a new instance when there is no pool, or logs the missing
    /// text when there is no template either. The cursor is passed by reference because each kind
    /// keeps its own place in its own pool.
    /// </summary>
    private void PlayBurst(ParticleSystem?[] pool, ref int cursor, GameObject? template, Vector3 position, string missing)
    {
        if (pool.Length > 0)
        {
            var burst = pool[cursor];
            // Wraps at the end: a pool of 3 plays 0, 1, 2, then 0 again. It moves on before the
            // null check, so an empty slot costs one burst and doesn't block the ones after it.
            cursor = (cursor + 1) % pool.Length;
            if (burst == null) return;
            // Pooled copies are made as children of this object. Detaching one keeps the burst
            // where the pick-up was instead of letting it travel with the racer.
            burst.Transform.SetParent(null, true);
            burst.Transform.Position = position;
            burst.Play(false);
            return;
        }
        // Reached with a template when a pick-up comes before Start has filled the pool; this copy
        // is not added to the pool.
        if (template != null)
        {
            Instantiate(template, position, System.Numerics.Quaternion.Identity).GetComponent<ParticleSystem>()?.Play();
            return;
        }
        Log.Warning(missing + GameObject.Name);
    }

    public void PlayClimbParticles(string limb) => PlayLimbPuff(climbParticlesPool, climbParticlesIndex, limb, 0f, "Climb particle or target missing for ");

    /// <summary>
    /// Splashes sit 0.1 above the limb, while climb puffs play right at it.
    /// </summary>
    public void PlaySplashParticles(string limb) => PlayLimbPuff(splashParticlesPool, splashParticlesIndex, limb, 0.1f, "Splash particle or target missing for ");

    /// <summary>One pooled climb or splash puff: limb row, round-robin column.</summary>
    public ParticleSystem? LimbPuff(bool splash, int row, int column)
    {
        var grid = splash ? splashParticlesPool : climbParticlesPool;
        // Only the upper bounds are checked, so row and column must not be negative. A grid that
        // was not built is 0 by 0 and gives null for any valid pair.
        return row < grid.GetLength(0) && column < grid.GetLength(1) ? grid[row, column] : null;
    }

    private void PlayLimbPuff(ParticleSystem?[,] grid, int[] cursors, string limb, float lift, string missing)
    {
        int row = Array.IndexOf(LimbNames, limb);
        if (row < 0)
        {
            Log.Warning("Unknown limb: " + limb);
            return;
        }
        var node = LimbNode(row);
        // Holds before Start, when the cursor array is empty, and for limbs beyond limbsAmount;
        // both return without a warning.
        if (row >= cursors.Length) return;
        int c = cursors[row];
        // With 4 copies, column 3 is followed by 0. The Max keeps the remainder from dividing by
        // zero when particlesPerLimb is 0.
        cursors[row] = (c + 1) % Math.Max(1, particlesPerLimb);
        var puff = row < grid.GetLength(0) && c < grid.GetLength(1) ? grid[row, c] : null;
        if (node == null || puff == null)
        {
            Log.Warning(missing + limb + " on " + GameObject.Name);
            return;
        }
        // The puff is placed once in world space at the moment of contact and is not moved along
        // with the limb by this code.
        puff.Transform.Position = node.Position + Vector3.UnitY * lift;
        puff.Play(false);
    }

    private Transform? LimbNode(int row)
    {
        // The two models have separate limb nodes, and without a PlayerCharacter the male set is
        // used.
        bool male = playerCharacter == null || playerCharacter.IsMale;
        // The row numbers follow the order of LimbNames, and the last arm stands for row 3, so a
        // new or moved name needs a matching change here.
        return row switch
        {
            0 => male ? maleRightHand : femaleRightHand,
            1 => male ? maleLeftHand : femaleLeftHand,
            2 => male ? maleRightFoot : femaleRightFoot,
            _ => male ? maleLeftFoot : femaleLeftFoot,
        };
    }
}
