/*
 * Tells racers when they are in water by setting their swim flag and current volume on entry and
 * clearing both on exit. The surface height is settled in Start, from the collider unless one was
 * already given.
 */
using Velkaro.Engine;

namespace Velkaro.Game.Racer;

/// <summary>A water volume: racers inside it swim at its surface height.</summary>
public sealed class SwimTrigger : Behaviour
{
    /// <summary>Stands for a surface derived from the collider when the volume starts.</summary>
    public const float UnsetSurface = -9999f;
    public const float SurfaceDepth = 0.95f;

    public Collider? swimCollider;
    public float WaterSurfaceY = UnsetSurface;

    protected override void Start()
    {
        // A height set beforehand is kept. Otherwise the surface lies 0.95 below the collider's
        // top: a top at 3 gives 2.05. Without a collider the unset marker remains.
        if (swimCollider != null && WaterSurfaceY == UnsetSurface) WaterSurfaceY = swimCollider.Bounds.Max.Y - SurfaceDepth;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        Log.Debug("SwimTrigger: entry handler ran for " + other.Name);
        var racer = Racer(other);
        if (racer == null) return;
        Log.Info("SwimTrigger: Player entered swim trigger");
        racer.ShouldSwim = true;
        racer.CurrentSwimTrigger = this;
    }

    protected override void OnTriggerExit(Collider other)
    {
        Log.Debug("SwimTrigger: exit handler ran for " + other.Name);
        var racer = Racer(other);
        if (racer == null) return;
        Log.Info("SwimTrigger: Player exited swim trigger");
        racer.ShouldSwim = false;
        racer.CurrentSwimTrigger = null;
    }

    /// <summary>
    /// Needs both a racer tag and a PlayerCharacter; otherwise the result is null and both handlers
    /// stop there.
    /// </summary>
    private static PlayerCharacter? Racer(Collider other) => RacerTags.IsRacer(other) ? other.GetComponent<PlayerCharacter>() : null;
}
