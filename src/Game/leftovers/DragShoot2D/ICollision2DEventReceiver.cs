using Velkaro.Engine;

namespace Velkaro.Game.Leftovers.DragShoot2D;

/// <summary>Something told of the 2D collisions of a part of its hierarchy.</summary>
public interface ICollision2DEventReceiver
{
    void CollisionEnter2D(Collision2D collision, Transform sender);
}
