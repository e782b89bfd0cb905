using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.Raylib;
using Xunit.Abstractions;
using RL = Raylib_cs;

namespace Velkaro.EndToEnd.Tests;

[Collection(WindowCollection.Name)]
public class MeshOutlineWindowTests
{
    private static readonly Vector3 CubeAt = new(0f, 0f, 6f);
    private readonly ITestOutputHelper output;

    public MeshOutlineWindowTests(ITestOutputHelper output) => this.output = output;

    // A red cube 2 units wide, 5 units from the camera on blue: an outline of 0.05 units is about
    // 8 pixels of green just outside each edge of its front face.
    [DisplayFact]
    public void OutlineWidthDrawsARimJustOutsideTheSilhouetteAndZeroDrawsNone()
    {
        var outlined = Render(0.05f, out var edges);
        var plain = Render(0f, out _);
        if (outlined == null || plain == null)
        {
            output.WriteLine("The window did not open; nothing to check.");
            return;
        }
        try
        {
            foreach (var (rim, inside, beyond) in edges)
            {
                AssertColour(outlined.Value, rim, 0, 255, 0);
                AssertColour(outlined.Value, inside, 255, 0, 0);
                AssertColour(outlined.Value, beyond, 0, 0, 255);
                AssertColour(plain.Value, rim, 0, 0, 255);
                AssertColour(plain.Value, inside, 255, 0, 0);
            }
        }
        finally
        {
            RL.Raylib.UnloadImage(outlined.Value);
            RL.Raylib.UnloadImage(plain.Value);
        }
    }

    /// <summary>Draws the scene and returns its screenshot, with pixels on the rim, inside and beyond it at the right and top edges.</summary>
    private static RL.Image? Render(float width, out (Point Rim, Point Inside, Point Beyond)[] edges)
    {
        var folder = Path.Combine(Path.GetTempPath(), "velkaro-e2e-" + Guid.NewGuid().ToString("N"));
        var shot = Path.Combine(folder, "outline.png");
        using var engine = new GameEngine(new EngineOptions { DataFolder = folder, Seed = 1 });
        engine.Scenes.Catalog.Register("Outline", _ =>
        {
            var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            var cam = camera.AddComponent<Camera>();
            cam.ClearFlags = CameraClearFlags.SolidColor;
            cam.BackgroundColor = new Color(0f, 0f, 1f);
            var material = new Material("Red", MaterialKind.Unlit, new Color(1f, 0f, 0f));
            material.SetFloat(Material.OutlineWidthProperty, width);
            material.SetColor(Material.OutlineColorProperty, new Color(0f, 1f, 0f));
            var cube = Primitives.Create(PrimitiveType.Cube, "Cube", material);
            cube.Transform.Position = CubeAt;
            cube.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        });
        engine.Start("Outline");
        var result = RaylibHost.Run(engine, new RunOptions { Frames = 5, ScreenshotPath = shot, Width = 540, Height = 960 });
        edges = new[]
        {
            Edge(new Vector3(1f, 0f, -1f), Vector3.UnitX),
            Edge(new Vector3(0f, 1f, -1f), Vector3.UnitY),
        };
        if (result.Frames == 0) return null;
        var image = RL.Raylib.LoadImage(shot);
        Directory.Delete(folder, recursive: true);
        return image;
    }

    // the front face's edge on screen, and the hull's edge 0.05 out and 0.05 nearer
    private static (Point Rim, Point Inside, Point Beyond) Edge(Vector3 edge, Vector3 outward)
    {
        var silhouette = Screen(CubeAt + edge);
        var hull = Screen(CubeAt + edge + outward * 0.05f - Vector3.UnitZ * 0.05f);
        var step = new Point(Math.Sign(hull.X - silhouette.X), Math.Sign(hull.Y - silhouette.Y));
        var rim = new Point((silhouette.X + hull.X) / 2, (silhouette.Y + hull.Y) / 2);
        return (rim, new Point(silhouette.X - step.X * 6, silhouette.Y - step.Y * 6), new Point(hull.X + step.X * 6, hull.Y + step.Y * 6));
    }

    // screen points count y from the bottom; image rows from the top
    private static Point Screen(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Point((int)MathF.Round(p.X), 960 - (int)MathF.Round(p.Y));
    }

    private static void AssertColour(RL.Image image, Point at, int r, int g, int b)
    {
        var c = RL.Raylib.GetImageColor(image, at.X, at.Y);
        Assert.True(Math.Abs(c.R - r) < 8 && Math.Abs(c.G - g) < 8 && Math.Abs(c.B - b) < 8, $"pixel ({at.X}, {at.Y}) is {c.R},{c.G},{c.B}, expected {r},{g},{b}");
    }

    private readonly record struct Point(int X, int Y);
}
