using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.Raylib;
using Xunit.Abstractions;
using RL = Raylib_cs;

namespace Velkaro.EndToEnd.Tests;

[Collection(WindowCollection.Name)]
public class LineTextureWindowTests
{
    private readonly ITestOutputHelper output;

    public LineTextureWindowTests(ITestOutputHelper output) => this.output = output;

    // A line 3 units long, 5 units ahead, stretching a red-then-blue texture: a quarter of the way
    // along it is red, three quarters blue; half a texture of offset swaps them.
    [DisplayFact]
    public void AMovedTextureOffsetScrollsTheTextureAlongTheLine()
    {
        var still = Render(0f, out var quarter, out var threeQuarters);
        var scrolled = Render(0.5f, out _, out _);
        if (still == null || scrolled == null)
        {
            output.WriteLine("The window did not open; nothing to check.");
            return;
        }
        try
        {
            AssertColour(still.Value, quarter, 255, 0, 0);
            AssertColour(still.Value, threeQuarters, 0, 0, 255);
            AssertColour(scrolled.Value, quarter, 0, 0, 255);
            AssertColour(scrolled.Value, threeQuarters, 255, 0, 0);
        }
        finally
        {
            RL.Raylib.UnloadImage(still.Value);
            RL.Raylib.UnloadImage(scrolled.Value);
        }
    }

    private static RL.Image? Render(float offset, out (int X, int Y) quarter, out (int X, int Y) threeQuarters)
    {
        var folder = Path.Combine(Path.GetTempPath(), "velkaro-e2e-" + Guid.NewGuid().ToString("N"));
        var shot = Path.Combine(folder, "line.png");
        using var engine = new GameEngine(new EngineOptions { DataFolder = folder, Seed = 1 });
        engine.Scenes.Catalog.Register("Line", _ =>
        {
            var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            var cam = camera.AddComponent<Camera>();
            cam.ClearFlags = CameraClearFlags.SolidColor;
            cam.BackgroundColor = Color.Black;
            var halves = new Texture2D(2, 1) { FilterMode = FilterMode.Point, WrapMode = TextureWrapMode.Repeat };
            halves.SetPixel(0, 0, new Color(1f, 0f, 0f));
            halves.SetPixel(1, 0, new Color(0f, 0f, 1f));
            halves.Apply();
            var material = new Material("Scrolling", MaterialKind.Unlit) { MainTexture = halves };
            material.SetTextureOffset(Material.MainTextureProperty, new Vector2(offset, 0f));
            var line = new GameObject("Line").AddComponent<LineRenderer>();
            line.SharedMaterial = material;
            line.StartWidth = line.EndWidth = 0.5f;
            line.SetPositions(new[] { new Vector3(-1.5f, 0f, 5f), new Vector3(0f, 0f, 5f), new Vector3(1.5f, 0f, 5f) });
        });
        engine.Start("Line");
        var result = RaylibHost.Run(engine, new RunOptions { Frames = 5, ScreenshotPath = shot, Width = 540, Height = 960 });
        quarter = Screen(new Vector3(-0.75f, 0f, 5f));
        threeQuarters = Screen(new Vector3(0.75f, 0f, 5f));
        if (result.Frames == 0) return null;
        var image = RL.Raylib.LoadImage(shot);
        Directory.Delete(folder, recursive: true);
        return image;
    }

    // screen points count y from the bottom; image rows from the top
    private static (int X, int Y) Screen(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return ((int)MathF.Round(p.X), 960 - (int)MathF.Round(p.Y));
    }

    private static void AssertColour(RL.Image image, (int X, int Y) at, int r, int g, int b)
    {
        var c = RL.Raylib.GetImageColor(image, at.X, at.Y);
        Assert.True(Math.Abs(c.R - r) < 8 && Math.Abs(c.G - g) < 8 && Math.Abs(c.B - b) < 8, $"pixel ({at.X}, {at.Y}) is {c.R},{c.G},{c.B}, expected {r},{g},{b}");
    }
}
