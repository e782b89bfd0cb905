/*
 * Checks the per-vertex directions that OutlineHull.Directions computes for pushing a mesh
 * outwards. Vertices at the same position must share one direction, or the hull would split open
 * at hard edges, and that direction must still move each adjoining face a full unit along its
 * normal. Built-in primitives cover ordinary shapes, and a hand-made mesh covers very sharp edges
 * and unusable normals.
 */
using System.Numerics;

namespace Velkaro.Engine.Tests.Rendering;

public class OutlineHullTests
{
    [Theory]
    [InlineData(PrimitiveType.Cube)]
    [InlineData(PrimitiveType.Cylinder)]
    [InlineData(PrimitiveType.Sphere)]
    public void EveryFaceMovesOutAFullUnitAndCornersStayJoined(PrimitiveType type)
    {
        using var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var go = Primitives.Create(type, "Shape", Material.DefaultLit);
        var mesh = go.GetComponent<MeshFilter>()!.Mesh!;
        var directions = OutlineHull.Directions(mesh);
        var byPosition = new Dictionary<Vector3, Vector3>();
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            // the hull's face through this vertex lies one unit out along the face's normal
            Assert.Equal(1f, Vector3.Dot(directions[i], Vector3.Normalize(mesh.Normals[i])), 3);
            // Faces meeting at a hard corner have separate vertices with different normals, so
            // they are matched by exact position.
            if (byPosition.TryGetValue(mesh.Vertices[i], out var shared)) Assert.Equal(shared, directions[i]);
            else byPosition[mesh.Vertices[i]] = directions[i];
        }
    }

    [Fact]
    public void ACubeCornerMovesDiagonally()
    {
        using var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var mesh = Primitives.Create(PrimitiveType.Cube, "Cube", Material.DefaultLit).GetComponent<MeshFilter>()!.Mesh!;
        var directions = OutlineHull.Directions(mesh);
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var corner = mesh.Vertices[i];
            // A corner at (0.5, -0.5, 0.5) should move by (1, -1, 1): one unit along each of its
            // three face normals, about 1.73 in length.
            var expected = new Vector3(MathF.Sign(corner.X), MathF.Sign(corner.Y), MathF.Sign(corner.Z));
            Assert.True(Vector3.Distance(expected, directions[i]) < 1e-4f, $"corner {corner} moves by {directions[i]}");
        }
    }

    [Fact]
    public void AKnifeEdgeReachesAtMostFourUnitsAndBrokenNormalsStayPut()
    {
        // The two normals point 5 degrees above +X and -X, so their shared direction is straight
        // up. Moving both faces a full unit would take 1 / sin(5°), about 11.5 units, which is far
        // beyond the limit of 4.
        float a = 5f * Mathf.Deg2Rad;
        var mesh = new Mesh
        {
            Vertices = new[] { Vector3.Zero, Vector3.Zero, Vector3.One },
            Normals = new[] { new Vector3(MathF.Cos(a), MathF.Sin(a), 0f), new Vector3(-MathF.Cos(a), MathF.Sin(a), 0f), new Vector3(float.NaN, 0f, 0f) },
            Indices = new[] { 0, 1, 2 },
        };
        var directions = OutlineHull.Directions(mesh);
        Assert.Equal(4f, directions[0].Length(), 3);
        Assert.Equal(directions[0], directions[1]);
        // A NaN normal yields a zero direction, so that vertex stays where it is instead of
        // spreading NaN into the hull.
        Assert.Equal(Vector3.Zero, directions[2]);
    }
}
