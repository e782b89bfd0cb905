/*
 * Puts fallen racers back on the track, driven by two events from the EventManager. Checkpoint
 * events update a per-racer record, and a fall event disables the racer and starts a coroutine
 * that moves and re-enables it. Track must have been called for a racer that may fall before its
 * first checkpoint, or there is no place to put it.
 */
using System.Collections;
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Events;
using Velkaro.Game.Racer;

namespace Velkaro.Content;

/// <summary>
/// The test tracks' respawn: remembers each racer's last checkpoint and, when a racer falls into a
/// hole, switches it off, waits, puts it on that checkpoint (or where it started) and switches it on.
/// </summary>
public sealed class TrackRespawner : Behaviour
{
    public const float RespawnTime = 2f;

    [NonSerialized] private readonly Dictionary<PlayerCharacter, Transform> checkpoints = new();
    [NonSerialized] private readonly Dictionary<PlayerCharacter, (Vector3 Position, Quaternion Rotation)> starts = new();
    /// <summary>
    /// Both delegates are kept in fields so that OnDisable unregisters the same instances that
    /// OnEnable registered.
    /// </summary>
    [NonSerialized] private Action<CheckPoint.Info>? onCheckpoint;
    [NonSerialized] private Action<PlayerCharacter>? onFall;

    /// <summary>Every respawn so far: the racer and where it was put.</summary>
    public List<(PlayerCharacter Racer, Vector3 Position)> Respawns { get; } = new();

    public void Track(PlayerCharacter racer) => starts[racer] = (racer.Transform.Position, racer.Transform.Rotation);

    public Transform? CheckpointOf(PlayerCharacter racer) => checkpoints.TryGetValue(racer, out var t) ? t : null;

    protected override void OnEnable()
    {
        onCheckpoint ??= OnCheckpoint;
        onFall ??= OnFall;
        var events = EventManager.Instance;
        events?.RegisterForEvent(EventManager.Events.OnPlayerTriggerCheckpoint, onCheckpoint);
        events?.RegisterForEvent(EventManager.Events.OnPlayerFalls, onFall);
    }

    protected override void OnDisable()
    {
        EventManager.UnRegisterForEvent(EventManager.Events.OnPlayerTriggerCheckpoint, onCheckpoint!);
        EventManager.UnRegisterForEvent(EventManager.Events.OnPlayerFalls, onFall!);
    }

    private void OnCheckpoint(CheckPoint.Info info)
    {
        if (info.spawnpoint != null) checkpoints[info.player] = info.spawnpoint;
    }

    private void OnFall(PlayerCharacter racer)
    {
        // A fall reported while the racer is already respawning is dropped, so it starts no second
        // coroutine.
        if (racer.IsRespawning) return;
        racer.Disable();
        StartCoroutine(Respawn(racer));
    }

    private IEnumerator Respawn(PlayerCharacter racer)
    {
        yield return new WaitForSeconds(RespawnTime);
        // The racer may have been destroyed during the wait.
        if (!racer.IsAlive()) yield break;
        Vector3 position;
        Quaternion rotation;
        if (checkpoints.TryGetValue(racer, out var spawn) && spawn.IsAlive())
        {
            // Height and z come from the checkpoint, x from the racer, so it stays in its lane: a
            // fall at (-1.5, -6, 47) with a spawn point at (0, 0, 40) gives (-1.5, 0, 40).
            position = new Vector3(racer.Transform.Position.X, spawn.Position.Y, spawn.Position.Z);
            rotation = racer.Transform.Rotation;
        }
        else if (starts.TryGetValue(racer, out var start)) (position, rotation) = start;
        else yield break;
        racer.Transform.Position = position;
        racer.Transform.Rotation = rotation;
        Respawns.Add((racer, position));
        // Enabled last, once the new pose is set.
        racer.Enable();
    }
}
