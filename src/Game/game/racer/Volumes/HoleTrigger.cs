/*
 * Turns a racer's entry into an optional particle puff and two notifications, first to this
 * volume's own onTrigger listeners, then through the global event with the racer as payload.
 * Colliders without a PlayerCharacter are ignored.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Events;

namespace Velkaro.Game.Racer;

/// <summary>A fall-out volume: a racer that enters it has fallen and is respawned by the race flow.</summary>
public sealed class HoleTrigger : Behaviour
{
    public GameObject? fallParticlesTemplate;
    public Transform? particleSpawnHeight;
    public event Action? onTrigger;

    protected override void OnTriggerEnter(Collider other)
    {
        var racer = other.GetComponent<PlayerCharacter>();
        if (racer == null) return;
        if (fallParticlesTemplate != null)
        {
            var p = racer.Transform.Position;
            // The puff keeps the racer's X and Z; only its height can come from the marker.
            float y = particleSpawnHeight != null ? particleSpawnHeight.Position.Y : p.Y;
            var puff = Instantiate(fallParticlesTemplate, new Vector3(p.X, y, p.Z), fallParticlesTemplate.Transform.Rotation);
            // Each entry spawns its own copy, removed after one second so repeated falls don't
            // pile up objects.
            Destroy(puff, 1f);
        }
        onTrigger?.Invoke();
        EventManager.Instance?.RaiseEvent(EventManager.Events.OnPlayerFalls, racer);
    }
}
