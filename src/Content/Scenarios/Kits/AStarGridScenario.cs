/*
 * Scripts a pathfinding check on a fixed grid. Build registers and loads the scene, then queues
 * steps whose lambdas share the captured grid and path: one step searches, the assertions inspect
 * the result, and a later step adds walls and searches again.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Leftovers.Pathfinding;

namespace Velkaro.Content;

/// <summary>
/// A 10 x 10 grid with a winding wall: the path from corner to corner goes round it, and walling off
/// the goal leaves no path at all.
/// </summary>
public sealed class AStarGridScenario : IScenario
{
    public const string SceneName = "AStarGrid";

    public string Name => "astar-grid";

    /// <summary>
    /// The bar at first coordinate 2 leaves a gap at 7 to 9, and the bar at 5 leaves one at 0 to 2,
    /// so a route across must swing from one side to the other.
    /// </summary>
    private static readonly (int, int)[] Walls =
    {
        (2, 0), (2, 1), (2, 2), (2, 3), (2, 4), (2, 5), (2, 6),
        (5, 9), (5, 8), (5, 7), (5, 6), (5, 5), (5, 4), (5, 3),
        (7, 1), (7, 2), (7, 3), (8, 3),
    };

    public void Build(ScenarioScript script)
    {
        var engine = script.Engine;
        // The catalog may already hold the name from an earlier Build, so it is registered once.
        if (!engine.Scenes.Catalog.Contains(SceneName)) engine.Scenes.Catalog.Register(SceneName, _ => BuildScene());
        engine.Scenes.LoadScene(SceneName);
        GridPathfinding? grid = null;
        // Looks the grid up on first use and caches it. Call it from steps after the Until, when
        // the grid exists.
        GridPathfinding G() => grid ??= EngineObject.FindFirstObjectByType<GridPathfinding>()!;
        Queue<IPathfindingNode>? path = null;

        script
            .Until("the grid is built", () => EngineObject.FindFirstObjectByType<GridPathfinding>() != null, 5)
            .Step("search from corner to corner", () => path = G().Search())
            .Assert("a path is found from the start to the goal", () => path != null && path.Peek() == G().StartCell && Last(path) == G().Goal)
            .Assert("it steps between neighbours and never through a wall", () => PathIsConnected(path!))
            .Wait("look at the path", 2)
            .Step("wall off the goal", () =>
            {
                // On the 10 x 10 grid these are (8, 9) and (9, 8), the two neighbours of corner
                // (9, 9) when moves are not diagonal. The corner itself stays open.
                G().SetWall(GridPathfinding.Size - 2, GridPathfinding.Size - 1, true);
                G().SetWall(GridPathfinding.Size - 1, GridPathfinding.Size - 2, true);
                path = G().Search();
            })
            .Assert("no path is left", () => path == null)
            .Wait("look at the walled goal", 2);
    }

    private static void BuildScene()
    {
        StageSetup.AddSun(new Vector3(55f, -30f, 0f), 0.95f, StageSetup.WarmSunlight, new Color(0.45f, 0.47f, 0.55f));
        StageSetup.AddMainCamera(50f, StageSetup.Sky, new Vector3(0f, 21f, -9.5f), new Vector3(0f, 0f, -0.6f));
        GridPathfinding.Build(Walls);
    }

    /// <summary>
    /// Walks the queue without dequeuing, so later assertions still see the whole path. Peek throws
    /// on an empty queue.
    /// </summary>
    private static IPathfindingNode Last(Queue<IPathfindingNode> path)
    {
        IPathfindingNode last = path.Peek();
        foreach (var node in path) last = node;
        return last;
    }

    private static bool PathIsConnected(Queue<IPathfindingNode> path)
    {
        GridCell? previous = null;
        foreach (var node in path)
        {
            var cell = (GridCell)node;
            if (cell.wall) return false;
            // The coordinate differences must add up to exactly 1. A diagonal step gives 2 and a
            // repeated cell gives 0, and both fail.
            if (previous != null && Math.Abs(previous.x - cell.x) + Math.Abs(previous.z - cell.z) != 1) return false;
            previous = cell;
        }
        return true;
    }
}
