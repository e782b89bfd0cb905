/*
 * Lays out a square grid of tiles and runs an A* search between two opposite corners. Build
 * creates the cells and hands each wall to SetWall, which rebuilds the neighbour lists that the
 * search walks through GetNeighbors. Search then stores start, end and path in fields of the base
 * class and recolours the tiles. A wall changed later shows its new height at once, but the path
 * and the colours stay as they were until Search runs again.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Leftovers.Pathfinding;

namespace Velkaro.Content;

/// <summary>
/// A square grid of cells, some of them walls, searched from one corner to the other; the cells on
/// the found path light up.
/// </summary>
public sealed class GridPathfinding : TestPathfindingBase
{
    public const int Size = 10;
    public const float Spacing = 1.1f;

    public readonly GridCell[,] cells = new GridCell[Size, Size];
    public Material open = new("Open Cell", MaterialKind.Lit, new Color(0.85f, 0.88f, 0.92f));
    public Material blocked = new("Wall Cell", MaterialKind.Lit, new Color(0.35f, 0.32f, 0.45f));
    public Material onPath = new("Path Cell", MaterialKind.Lit, new Color(1f, 0.3f, 0.9f));
    public Material ends = new("End Cell", MaterialKind.Lit, new Color(1f, 0.75f, 0.2f));

    public GridCell StartCell => cells[0, 0];
    public GridCell Goal => cells[Size - 1, Size - 1];

    public static GridPathfinding Build(IEnumerable<(int X, int Z)> walls)
    {
        var root = new GameObject("Grid");
        var grid = root.AddComponent<GridPathfinding>();
        for (int x = 0; x < Size; x++)
        for (int z = 0; z < Size; z++)
        {
            var go = Primitives.Create(PrimitiveType.Cube, $"Cell {x},{z}", grid.open);
            go.Transform.SetParent(root.Transform, false);
            // Subtracting half the index range centres the grid on the origin: with 10 cells, x =
            // 0 lands at -4.5 * 1.1 = -4.95 and x = 9 at 4.95.
            go.Transform.Position = new Vector3((x - (Size - 1) / 2f) * Spacing, 0f, (z - (Size - 1) / 2f) * Spacing);
            go.Transform.LocalScale = new Vector3(1f, 0.2f, 1f);
            var cell = go.AddComponent<GridCell>();
            cell.x = x;
            cell.z = z;
            grid.cells[x, z] = cell;
        }
        foreach (var (x, z) in walls) grid.SetWall(x, z, true);
        return grid;
    }

    public void SetWall(int x, int z, bool wall)
    {
        var cell = cells[x, z];
        cell.wall = wall;
        cell.Transform.LocalScale = new Vector3(1f, wall ? 1.2f : 0.2f, 1f);
        // The whole grid is relinked because the neighbours of the changed cell hold references to
        // it in their own lists.
        Link();
    }

    /// <summary>
    /// Searches from <see cref="StartCell"/> to <see cref="Goal"/> and colours the result; quietly,
    /// where the test component's own search reports the length as an error line.
    /// </summary>
    public Queue<IPathfindingNode>? Search()
    {
        _startNode = StartCell;
        _endNode = Goal;
        _path = (_aStarPathfinding ??= new AStarPathfinding()).FindPath(_startNode, _endNode);
        Paint();
        return _path;
    }

    private void Link()
    {
        for (int x = 0; x < Size; x++)
        for (int z = 0; z < Size; z++)
        {
            var cell = cells[x, z];
            cell.neighbours.Clear();
            // A wall keeps an empty list and TryLink refuses walls as targets, so links between
            // open cells run both ways.
            if (cell.wall) continue;
            TryLink(cell, x + 1, z);
            TryLink(cell, x - 1, z);
            TryLink(cell, x, z + 1);
            TryLink(cell, x, z - 1);
        }
    }

    private void TryLink(GridCell cell, int x, int z)
    {
        if (x < 0 || z < 0 || x >= Size || z >= Size || cells[x, z].wall) return;
        cell.neighbours.Add(cells[x, z]);
    }

    /// <summary>
    /// The order of the passes matters: the base colours wipe the previous path, the path goes over
    /// them, and the two end cells come last because they would otherwise take the path colour.
    /// </summary>
    private void Paint()
    {
        foreach (var cell in cells)
            cell.GetComponent<MeshRenderer>()!.SharedMaterial = cell.wall ? blocked : open;
        if (Path != null)
            foreach (var node in Path)
                ((GridCell)node).GetComponent<MeshRenderer>()!.SharedMaterial = onPath;
        StartCell.GetComponent<MeshRenderer>()!.SharedMaterial = ends;
        Goal.GetComponent<MeshRenderer>()!.SharedMaterial = ends;
    }
}
