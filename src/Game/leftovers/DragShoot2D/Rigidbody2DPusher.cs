using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Game.Leftovers.DragShoot2D;

/// <summary>Pushes every body inside along one direction, each physics step, in proportion to its mass.</summary>
public sealed class Rigidbody2DPusher : Behaviour
{
    public float forceMagnitude = 50f;
    public Vector2 forceDirection = Vector2.UnitY;

    protected override void OnTriggerStay2D(Collider2D other)
    {
        var body = other.AttachedRigidbody;
        if (body != null) body.AddForce(forceDirection * forceMagnitude * body.Mass / 30f);
    }
}
