using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Game.Leftovers.DragShoot2D;

/// <summary>Fires a pooled ball from where a launcher was let go, along its pull.</summary>
public sealed class ShootObject : Behaviour
{
    public const string BallName = "Ball";
    public float velocityMultiplier = 10f;

    public void ThrowObject(PositionDirection positionDirection)
    {
        var velocity = new Vector2(positionDirection.direction.X, positionDirection.direction.Y) * velocityMultiplier;
        ObjectSpawner.Instance?.SpawnItem(BallName, true, positionDirection.position, Quaternion.Identity, velocity);
    }
}
