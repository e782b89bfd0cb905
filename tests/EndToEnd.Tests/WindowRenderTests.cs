/*
 * Draws a small scene of known colours in a real window, saves a screenshot and checks some of its
 * pixels, so the camera's own projection is tested against the picture. The engine stays alive
 * until the end of the test, because the sphere's expected pixel comes from the live camera. When
 * no window opens, the test writes a line and passes.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.Raylib;
using Xunit.Abstractions;
using RL = Raylib_cs;

namespace Velkaro.EndToEnd.Tests;

[Collection(WindowCollection.Name)]
public class WindowRenderTests
{
    private readonly ITestOutputHelper output;

    public WindowRenderTests(ITestOutputHelper output) => this.output = output;

    [DisplayFact]
    public void KnownSceneShowsItsColoursWhereTheCameraSaysTheyAre()
    {
        var folder = Path.Combine(Path.GetTempPath(), "velkaro-e2e-" + Guid.NewGuid().ToString("N"));
        var shot = Path.Combine(folder, "shot.png");
        using var engine = new GameEngine(new EngineOptions { DataFolder = folder, Seed = 1 });
        engine.Scenes.Catalog.Register("Known", scene =>
        {
            var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            var cam = camera.AddComponent<Camera>();
            cam.ClearFlags = CameraClearFlags.SolidColor;
            cam.BackgroundColor = new Color(0f, 0f, 1f);
            // Unlit, so the pixels should carry the material's exact colour with no shading to
            // allow for.
            var red = Primitives.Create(PrimitiveType.Cube, "Red", new Material("Red", MaterialKind.Unlit, new Color(1f, 0f, 0f)));
            // On the camera's axis, so it must cover the middle pixel, (270, 480).
            red.Transform.Position = new Vector3(0f, 0f, 6f);
            red.Transform.LocalScale = new Vector3(2f, 2f, 2f);
            var green = Primitives.Create(PrimitiveType.Sphere, "Green", new Material("Green", MaterialKind.Unlit, new Color(0f, 1f, 0f)));
            green.Transform.Position = new Vector3(1.6f, 2.5f, 8f);
            green.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1.5f);
        });
        engine.Start("Known");
        var result = RaylibHost.Run(engine, new RunOptions { Frames = 5, ScreenshotPath = shot, Width = 540, Height = 960 });
        if (result.Frames == 0)
        {
            output.WriteLine("The window did not open; nothing to check.");
            return;
        }
        var greenScreen = Camera.Main!.WorldToScreenPoint(new Vector3(1.6f, 2.5f, 8f));
        var image = RL.Raylib.LoadImage(shot);
        try
        {
            Assert.Equal(540, image.Width);
            Assert.Equal(960, image.Height);
            AssertColour(image, 270, 480, 255, 0, 0);
            AssertColour(image, 20, 20, 0, 0, 255);
            // screen points count y from the bottom; image rows from the top
            AssertColour(image, (int)greenScreen.X, image.Height - (int)greenScreen.Y, 0, 255, 0);
            // Fixes the direction on its own: if projection and drawing were mirrored alike, the
            // pixel check above would still pass.
            Assert.True(greenScreen.X > 270 && greenScreen.Y > 480, "the sphere sits right of and above the centre");
        }
        finally
        {
            // The pixels are native memory that the garbage collector does not free, so they are
            // released even when an assertion throws.
            RL.Raylib.UnloadImage(image);
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void AssertColour(RL.Image image, int x, int y, int r, int g, int b)
    {
        var c = RL.Raylib.GetImageColor(image, x, y);
        // Each channel may be up to 7 off. The bytes widen to int before subtracting, so a
        // negative difference is handled by Abs.
        Assert.True(Math.Abs(c.R - r) < 8 && Math.Abs(c.G - g) < 8 && Math.Abs(c.B - b) < 8, $"pixel ({x}, {y}) is {c.R},{c.G},{c.B}, expected {r},{g},{b}");
    }
}
