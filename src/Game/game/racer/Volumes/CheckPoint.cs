using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Events;

namespace Velkaro.Game.Racer;

/// <summary>Moves a racer's respawn point forward when it passes; every pass reports again.</summary>
public sealed class CheckPoint : Behaviour
{
    public Transform? spawnPoint;

    /// <summary>The payload of "Velkaro/OnPlayerTriggerCheckpoint".</summary>
    public readonly record struct Info(PlayerCharacter player, Transform? spawnpoint);

    protected override void OnTriggerEnter(Collider other)
    {
        var racer = other.GetComponent<PlayerCharacter>();
        if (racer == null) return;
        EventManager.Instance?.RaiseEvent(EventManager.Events.OnPlayerTriggerCheckpoint, new Info(racer, spawnPoint));
    }
}
