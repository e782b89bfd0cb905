using Velkaro.Engine;

namespace Velkaro.Game.Leftovers.DragShoot2D;

/// <summary>Switches off the object that owns an entering collider, which sends a pooled ball home.</summary>
public sealed class SwitchOffZone : Behaviour
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        // a collider at the top of its hierarchy has no owner to switch off
        var owner = other.Transform.Parent;
        if (owner != null) owner.GameObject.SetActive(false);
    }
}
