using Velkaro.Engine;

namespace Velkaro.Game.Leftovers.Pathfinding;

/// <summary>
/// Runs a search between two nodes that a concrete subclass provides, keeps the path and draws it as
/// magenta lines in the debug view (F3 in the window).
/// </summary>
public abstract class TestPathfindingBase : Behaviour
{
    public static readonly Color PathColor = new(1f, 0f, 1f, 1f);

    protected IPathfindingNode? _startNode;
    protected IPathfindingNode? _endNode;
    protected Queue<IPathfindingNode>? _path;
    protected AStarPathfinding? _aStarPathfinding;

    public Queue<IPathfindingNode>? Path => _path;

    protected override void Start() => _aStarPathfinding = new AStarPathfinding();

    public void FindPath()
    {
        _aStarPathfinding ??= new AStarPathfinding();
        _path = _aStarPathfinding.FindPath(_startNode, _endNode);
        Log.Error($"Resulting path is {_path?.Count ?? 0} elements long");
    }

    // the path stays drawn in the debug view for as long as it is kept
    protected override void LateUpdate()
    {
        if (_path == null || _path.Count < 2) return;
        IPathfindingNode? previous = null;
        foreach (var node in _path)
        {
            if (previous != null) DebugDraw.Line(previous.Position, node.Position, PathColor);
            previous = node;
        }
    }
}
