using System.Numerics;

namespace Velkaro.Game.Leftovers.DragShoot2D;

/// <summary>Where a shot starts and which way and how hard it goes.</summary>
public sealed class PositionDirection
{
    public Vector3 position;
    public Vector3 direction;
}
