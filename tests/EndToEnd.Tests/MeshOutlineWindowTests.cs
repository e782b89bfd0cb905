using System.Numerics;
using Velkaro.Engine;
using Xunit.Abstractions;
using RL = Raylib_cs;
using static Velkaro.EndToEnd.Tests.WindowShot;

namespace Velkaro.EndToEnd.Tests;

[Collection(WindowCollection.Name)]
public class MeshOutlineWindowTests
{
    private const float Width = 0.05f;
    private static readonly Vector3 CubeAt = new(0f, 0f, 6f);
    private readonly ITestOutputHelper output;

    public MeshOutlineWindowTests(ITestOutputHelper output) => this.output = output;

    // A red cube 2 units wide, 5 units from the camera on blue: an outline of 0.05 units is about
    // 8 pixels of green just outside each edge of its front face.
    [DisplayFact]
    public void OutlineWidthDrawsARimJustOutsideTheSilhouetteAndZeroDrawsNone()
    {
        var edges = new ((int X, int Y) Rim, (int X, int Y) Inside, (int X, int Y) Beyond)[2];
        void Measure()
        {
            edges[0] = Edge(new Vector3(1f, 0f, -1f), Vector3.UnitX);
            edges[1] = Edge(new Vector3(0f, 1f, -1f), Vector3.UnitY);
        }
        var outlined = Take(() => Build(Width), Measure);
        var plain = Take(() => Build(0f), Measure);
        Inspect(output, shots =>
        {
            foreach (var (rim, inside, beyond) in edges)
            {
                AssertColour(shots[0], rim, 0, 255, 0);
                AssertColour(shots[0], inside, 255, 0, 0);
                AssertColour(shots[0], beyond, 0, 0, 255);
                AssertColour(shots[1], rim, 0, 0, 255);
                AssertColour(shots[1], inside, 255, 0, 0);
            }
        }, outlined, plain);
    }

    private static void Build(float width)
    {
        AddCamera(new Color(0f, 0f, 1f));
        var material = new Material("Red", MaterialKind.Unlit, new Color(1f, 0f, 0f));
        material.SetFloat(Material.OutlineWidthProperty, width);
        material.SetColor(Material.OutlineColorProperty, new Color(0f, 1f, 0f));
        var cube = Primitives.Create(PrimitiveType.Cube, "Cube", material);
        cube.Transform.Position = CubeAt;
        cube.Transform.LocalScale = new Vector3(2f, 2f, 2f);
    }

    // pixels on the rim between the front face's edge and the hull's (one width out and nearer), just inside and just beyond
    private static ((int X, int Y) Rim, (int X, int Y) Inside, (int X, int Y) Beyond) Edge(Vector3 edge, Vector3 outward)
    {
        var silhouette = PixelOf(CubeAt + edge);
        var hull = PixelOf(CubeAt + edge + (outward - Vector3.UnitZ) * Width);
        int dx = Math.Sign(hull.X - silhouette.X), dy = Math.Sign(hull.Y - silhouette.Y);
        return (((silhouette.X + hull.X) / 2, (silhouette.Y + hull.Y) / 2),
            (silhouette.X - dx * 6, silhouette.Y - dy * 6),
            (hull.X + dx * 6, hull.Y + dy * 6));
    }
}
