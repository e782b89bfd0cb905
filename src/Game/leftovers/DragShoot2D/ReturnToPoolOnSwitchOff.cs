using Velkaro.Engine;

namespace Velkaro.Game.Leftovers.DragShoot2D;

/// <summary>Puts its object back in the spawner's pool of its name whenever it is switched off.</summary>
public sealed class ReturnToPoolOnSwitchOff : Behaviour
{
    public string itemName = "Ball";

    protected override void OnDisable() => ObjectSpawner.Instance?.Enqueue(itemName, GameObject);
}
