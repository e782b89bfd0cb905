using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Game.Leftovers.Pathfinding;

/// <summary>A node of a graph laid out on the ground plane; costs measure x and z only.</summary>
public interface IPathfindingNode
{
    Vector3 Position { get; }
    Transform Transform { get; }

    float GetDistanceTo(IPathfindingNode other) => GroundDistance(Position, other.Position);

    float GetHeuristicCostTo(IPathfindingNode other) => GroundDistance(Position, other.Position);

    float GetHeuristicCostTo(Vector3 targetPosition) => GroundDistance(Position, targetPosition);

    IEnumerable<IPathfindingNode> GetNeighbors();

    static float GroundDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
