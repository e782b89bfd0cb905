using System.Collections;
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Racer;

namespace Velkaro.Game.Race;

/// <summary>
/// Each racer's latest checkpoint and its own start, and the respawn after a fall: the racer is
/// switched off, waits, is put back and runs again. A fall before any checkpoint goes back to the start.
/// </summary>
public sealed class RacerRespawner : Behaviour
{
    [NonSerialized] private readonly Dictionary<PlayerCharacter, Transform> checkpoints = new();
    [NonSerialized] private readonly Dictionary<PlayerCharacter, Transform> starts = new();
    // both racers' put-backs may wait at once: each reads the seconds as it starts waiting
    [NonSerialized] private readonly WaitForSeconds putBackWait = new(0f);

    /// <summary>Raised when a racer has been put back, with where.</summary>
    public event Action<PlayerCharacter, Vector3>? Respawned;

    public void SetStart(PlayerCharacter racer, Transform spawnPoint) => starts[racer] = spawnPoint;

    public void SetCheckpoint(PlayerCharacter? racer, Transform? spawnPoint)
    {
        if (racer != null && spawnPoint != null) checkpoints[racer] = spawnPoint;
    }

    public Transform? CheckpointOf(PlayerCharacter racer) => checkpoints.TryGetValue(racer, out var t) && t.IsAlive() ? t : null;

    /// <summary>Starts the respawn of a fallen racer; one already waiting to come back is left alone.</summary>
    public void Respawn(PlayerCharacter racer, float wait, Vector3 respectedAxis)
    {
        if (racer.IsRespawning) return;
        var target = CheckpointOf(racer) ?? (starts.TryGetValue(racer, out var start) && start.IsAlive() ? start : null);
        racer.Disable();
        StartCoroutine(PutBack(racer, target, wait, respectedAxis));
    }

    private IEnumerator PutBack(PlayerCharacter racer, Transform? target, float wait, Vector3 axis)
    {
        putBackWait.Seconds = wait;
        yield return putBackWait;
        if (!racer.IsAlive()) yield break;
        if (target.IsAlive()) racer.Transform.Position = RespawnPosition(target!.Position, racer.Transform.Position, axis);
        racer.Enable();
        Respawned?.Invoke(racer, racer.Transform.Position);
    }

    /// <summary>Each component of the respawn point whose axis is not 0; the racer's own where it is 0.</summary>
    public static Vector3 RespawnPosition(Vector3 point, Vector3 current, Vector3 axis) => new(
        axis.X != 0f ? point.X : current.X,
        axis.Y != 0f ? point.Y : current.Y,
        axis.Z != 0f ? point.Z : current.Z);
}
