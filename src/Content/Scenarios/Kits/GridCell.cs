using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Leftovers.Pathfinding;

namespace Velkaro.Content;

/// <summary>A cell of the path-finding grid: open cells list their open four neighbours.</summary>
public sealed class GridCell : Behaviour, IPathfindingNode
{
    public int x, z;
    public bool wall;
    public readonly List<IPathfindingNode> neighbours = new();

    public Vector3 Position => Transform.Position;

    public IEnumerable<IPathfindingNode> GetNeighbors() => neighbours;
}
