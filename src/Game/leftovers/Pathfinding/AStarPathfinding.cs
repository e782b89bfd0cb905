using System.Numerics;

namespace Velkaro.Game.Leftovers.Pathfinding;

/// <summary>
/// A* over <see cref="IPathfindingNode"/> graphs. Every node enters the queue once: a cheaper route
/// found later changes its parent and cost but not when it is taken, and arrival is tested when a
/// node is taken, within 0.1 of the target point on the ground plane.
/// </summary>
public sealed class AStarPathfinding
{
    public const float ArrivalDistance = 0.1f;

    public Queue<IPathfindingNode>? FindPath(IPathfindingNode? startNode, Vector3 targetPosition)
        => FindPathInternal(startNode, null, targetPosition);

    /// <summary>Toward a node; without one, toward the origin of the ground plane.</summary>
    public Queue<IPathfindingNode>? FindPath(IPathfindingNode? startNode, IPathfindingNode? targetNode)
        => FindPathInternal(startNode, targetNode, targetNode?.Position ?? Vector3.Zero);

    public Queue<IPathfindingNode>? FindPathInternal(IPathfindingNode? startNode, IPathfindingNode? targetNode, Vector3 targetPosition)
    {
        if (startNode == null) return null;
        var openSet = new HashSet<IPathfindingNode>(ReferenceEqualityComparer.Instance);
        var closedSet = new HashSet<IPathfindingNode>(ReferenceEqualityComparer.Instance);
        var cameFrom = new Dictionary<IPathfindingNode, IPathfindingNode>(ReferenceEqualityComparer.Instance);
        var cost = new Dictionary<IPathfindingNode, float>(ReferenceEqualityComparer.Instance) { [startNode] = 0f };
        var queue = new PriorityQueue<IPathfindingNode>();
        queue.Enqueue(startNode, 0f);

        while (queue.Count > 0)
        {
            var current = queue.Dequeue();
            if (ReferenceEquals(current, targetNode) || IPathfindingNode.GroundDistance(current.Position, targetPosition) < ArrivalDistance)
                return ReconstructPath(cameFrom, current);
            closedSet.Add(current);
            var neighbours = current.GetNeighbors();
            if (neighbours == null) continue;
            foreach (var neighbour in neighbours)
            {
                if (neighbour == null || closedSet.Contains(neighbour)) continue;
                float tentative = cost[current] + current.GetDistanceTo(neighbour);
                bool known = openSet.Contains(neighbour);
                if (known && tentative >= cost[neighbour]) continue;
                cameFrom[neighbour] = current;
                cost[neighbour] = tentative;
                if (known) continue;
                openSet.Add(neighbour);
                queue.Enqueue(neighbour, tentative + neighbour.GetHeuristicCostTo(targetPosition));
            }
        }
        return null;
    }

    /// <summary>The nodes from the start to <paramref name="currentNode"/>, in walking order.</summary>
    public Queue<IPathfindingNode> ReconstructPath(Dictionary<IPathfindingNode, IPathfindingNode> cameFrom, IPathfindingNode currentNode)
    {
        var backwards = new List<IPathfindingNode> { currentNode };
        while (cameFrom.TryGetValue(currentNode, out var parent))
        {
            currentNode = parent;
            backwards.Add(currentNode);
        }
        backwards.Reverse();
        return new Queue<IPathfindingNode>(backwards);
    }

    /// <summary>Two parallel lists sorted by ascending priority; a new element goes before equal priorities.</summary>
    public sealed class PriorityQueue<T>
    {
        public readonly List<T> elements = new();
        public readonly List<float> priorities = new();

        public int Count => elements.Count;

        public void Enqueue(T element, float priority)
        {
            int index = 0;
            while (index < priorities.Count && priorities[index] < priority) index++;
            elements.Insert(index, element);
            priorities.Insert(index, priority);
        }

        public T Dequeue()
        {
            var first = elements[0];
            elements.RemoveAt(0);
            priorities.RemoveAt(0);
            return first;
        }
    }
}
