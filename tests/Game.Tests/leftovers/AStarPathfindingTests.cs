/*
 * Checks the A* search on small hand-made graphs: which route it returns, how often it expands a
 * node, and how it treats missing input. Node places a TestNode in the world, Link adds one-way
 * edges with an optional cost, and FindPath then walks them through GetNeighbors and
 * GetDistanceTo. The tie order of the priority queue and the component that stores and logs a path
 * are tested as well. The engine has to exist before nodes are made, since each one sits on a
 * GameObject.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Leftovers.Pathfinding;

namespace Velkaro.Game.Tests.Leftovers;

public sealed class AStarPathfindingTests : IDisposable
{
    private readonly GameEngine engine = new(new EngineOptions { Seed = 1 });
    private readonly AStarPathfinding finder = new();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void A_start_within_a_tenth_of_the_target_point_is_the_whole_path_whatever_the_heights()
    {
        // The points lie 8 apart in height but 0.05 apart on the ground, so the path ends where it
        // starts only if height is ignored.
        var start = Node(0f, 0f, y: 5f);
        var path = finder.FindPath(start, new Vector3(0.05f, -3f, 0f));
        Assert.Equal(new[] { start }, path!.ToArray());
    }

    [Fact]
    public void Equal_priorities_go_to_the_node_found_last()
    {
        var queue = new AStarPathfinding.PriorityQueue<string>();
        queue.Enqueue("first", 1f);
        queue.Enqueue("second", 1f);
        queue.Enqueue("cheap", 0.5f);
        Assert.Equal("cheap", queue.Dequeue());
        Assert.Equal("second", queue.Dequeue());
        Assert.Equal("first", queue.Dequeue());
    }

    [Fact]
    public void A_cheaper_route_found_before_a_node_is_taken_becomes_its_parent()
    {
        // start reaches the goal's neighbour n straight (cost 10) and through a (1 + 1): n's parent becomes a
        var start = Node(0f, 0f);
        var a = Node(0f, 1f);
        var n = Node(0f, 2f);
        var goal = Node(0f, 3f);
        // Link returns the node it was called on, so both edges leave start: n at cost 10 and a at
        // cost 1.
        start.Link(n, cost: 10f).Link(a, cost: 1f);
        a.Link(n, cost: 1f);
        n.Link(goal, cost: 1f);
        var path = finder.FindPath(start, goal);
        Assert.Equal(new[] { start, a, n, goal }, path!.ToArray());
    }

    [Fact]
    public void Without_a_route_every_reachable_node_is_explored_and_there_is_no_path()
    {
        var start = Node(0f, 0f);
        var b = Node(1f, 0f);
        var c = Node(2f, 0f);
        start.Link(b);
        b.Link(c);
        Assert.Null(finder.FindPath(start, new Vector3(9f, 0f, 9f)));
        // One request per node shows that neither was expanded twice while the search ran dry.
        Assert.Equal(1, b.NeighboursAsked);
        Assert.Equal(1, c.NeighboursAsked);
    }

    [Fact]
    public void Without_a_target_node_the_search_heads_for_the_origin()
    {
        var start = Node(2f, 0f);
        var middle = Node(1f, 0f);
        var origin = Node(0f, 0f, y: 2f);
        start.Link(middle);
        middle.Link(origin);
        // The cast picks the overload that takes a node. The last node stands 2 above the origin
        // and still counts as reaching it.
        Assert.Equal(new[] { start, middle, origin }, finder.FindPath(start, (IPathfindingNode?)null)!.ToArray());
    }

    [Fact]
    public void A_missing_start_node_or_neighbour_list_gives_no_path_instead_of_failing()
    {
        Assert.Null(finder.FindPath(null, Vector3.One));
        var lonely = Node(0f, 0f);
        lonely.Neighbours = null;
        // The target is about 7 away, well beyond the 0.1 tolerance, so the search must ask for
        // the neighbour list and meet the null.
        Assert.Null(finder.FindPath(lonely, new Vector3(5f, 0f, 5f)));
    }

    [Fact]
    public void The_test_component_keeps_the_path_and_reports_its_length()
    {
        var log = new CaptureLogSink();
        engine.Log.AddSink(log);
        var start = Node(0f, 0f);
        var end = Node(1f, 0f);
        start.Link(end);
        var test = new GameObject("Test").AddComponent<TwoNodeTest>();
        test.Between(start, end);
        test.FindPath();
        Assert.Equal(2, test.Path!.Count);
        Assert.Contains((LogLevel.Error, "Resulting path is 2 elements long"), log.Entries);
        // The edge runs from start to end and not back, so the swapped search finds no route, and
        // the missing path is reported as 0 elements.
        test.Between(end, start);
        test.FindPath();
        Assert.Contains((LogLevel.Error, "Resulting path is 0 elements long"), log.Entries);
    }

    private sealed class TwoNodeTest : TestPathfindingBase
    {
        public void Between(IPathfindingNode a, IPathfindingNode b)
        {
            _startNode = a;
            _endNode = b;
        }
    }

    private static TestNode Node(float x, float z, float y = 0f)
    {
        var go = new GameObject($"Node {x},{z}");
        go.Transform.Position = new Vector3(x, y, z);
        var node = new TestNode(go.Transform);
        return node;
    }

    private sealed class TestNode : IPathfindingNode
    {
        private readonly Dictionary<IPathfindingNode, float> costs = new();

        public TestNode(Transform transform) => Transform = transform;

        public Transform Transform { get; }
        public Vector3 Position => Transform.Position;
        public List<IPathfindingNode>? Neighbours { get; set; } = new();
        public int NeighboursAsked { get; private set; }

        /// <summary>
        /// Adds an edge in one direction; link both nodes to each other for a two-way one. Without
        /// a cost, GetDistanceTo falls back to the ground distance.
        /// </summary>
        public TestNode Link(TestNode other, float? cost = null)
        {
            Neighbours!.Add(other);
            if (cost != null) costs[other] = cost.Value;
            return this;
        }

        public float GetDistanceTo(IPathfindingNode other)
            => costs.TryGetValue(other, out var c) ? c : IPathfindingNode.GroundDistance(Position, other.Position);

        /// <summary>
        /// Deliberately not an iterator: with yield the counter would rise on enumeration instead
        /// of on the call, and a null list could not be returned.
        /// </summary>
        public IEnumerable<IPathfindingNode> GetNeighbors()
        {
            NeighboursAsked++;
            return Neighbours!;
        }
    }
}
