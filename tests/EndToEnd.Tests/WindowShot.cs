using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.Raylib;
using Xunit.Abstractions;
using RL = Raylib_cs;

namespace Velkaro.EndToEnd.Tests;

/// <summary>A scene drawn for a few frames in a 540 x 960 window and read back pixel by pixel.</summary>
internal static class WindowShot
{
    public const int Width = 540;
    public const int Height = 960;

    /// <summary>
    /// Builds the scene, draws five frames and loads the last one; <paramref name="measure"/> runs while
    /// the scene is still alive (to place points by its camera). Null when no window opened.
    /// </summary>
    public static RL.Image? Take(Action build, Action measure, int width = Width)
    {
        var folder = Path.Combine(Path.GetTempPath(), "velkaro-e2e-" + Guid.NewGuid().ToString("N"));
        var shot = Path.Combine(folder, "shot.png");
        try
        {
            using var engine = new GameEngine(new EngineOptions { DataFolder = folder, Seed = 1 });
            engine.Scenes.Catalog.Register("Shot", _ => build());
            engine.Start("Shot");
            var result = RaylibHost.Run(engine, new RunOptions { Frames = 5, ScreenshotPath = shot, Width = width, Height = Height });
            measure();
            return result.Frames == 0 ? null : RL.Raylib.LoadImage(shot);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A camera at the origin looking along +z, clearing to a colour.</summary>
    public static void AddCamera(Color background)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camera.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = background;
    }

    /// <summary>The image pixel a world point lands on: screen points count y from the bottom, image rows from the top.</summary>
    public static (int X, int Y) PixelOf(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return ((int)MathF.Round(p.X), Height - (int)MathF.Round(p.Y));
    }

    /// <summary>
    /// Runs the checks on the shots and unloads them after; when a window did not open (a shot is
    /// null) it says so and checks nothing.
    /// </summary>
    public static void Inspect(ITestOutputHelper output, Action<RL.Image[]> check, params RL.Image?[] shots)
    {
        var images = new RL.Image[shots.Length];
        bool all = true;
        for (int i = 0; i < shots.Length; i++)
        {
            if (shots[i] is { } shot) images[i] = shot;
            else all = false;
        }
        try
        {
            if (all) check(images);
            else output.WriteLine("The window did not open; nothing to check.");
        }
        finally
        {
            for (int i = 0; i < shots.Length; i++)
                if (shots[i] != null) RL.Raylib.UnloadImage(images[i]);
        }
    }

    public static void AssertColour(RL.Image image, (int X, int Y) at, int r, int g, int b)
    {
        var c = RL.Raylib.GetImageColor(image, at.X, at.Y);
        Assert.True(Math.Abs(c.R - r) < 8 && Math.Abs(c.G - g) < 8 && Math.Abs(c.B - b) < 8, $"pixel ({at.X}, {at.Y}) is {c.R},{c.G},{c.B}, expected {r},{g},{b}");
    }
}
