using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using EngineColor = Velkaro.Engine.Color;

namespace Velkaro.Engine.Raylib;

/// <summary>
/// The window host: a resizable portrait raylib window that ticks the engine with the real frame
/// time (capped at 0.1 s) and draws the main camera's view.
/// </summary>
public static class RaylibHost
{
    private const float MaxFrameTime = 0.1f;

    public static RunResult Run(GameEngine engine, RunOptions options)
    {
        engine.MakeCurrent();
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib_cs.Raylib.InitWindow(options.Width, options.Height, options.Title);
        var watch = Stopwatch.StartNew();
        engine.Clock.RealClock = () => watch.Elapsed.TotalSeconds;
        int frames = 0;
        double seconds = 0;
        try
        {
            while (!Raylib_cs.Raylib.WindowShouldClose())
            {
                if (options.Frames is int max && frames >= max) break;
                if (options.Seconds is double maxSeconds && seconds >= maxSeconds) break;
                engine.Screen.Width = Raylib_cs.Raylib.GetScreenWidth();
                engine.Screen.Height = Raylib_cs.Raylib.GetScreenHeight();
                float dt = frames == 0 ? 1f / 60f : MathF.Min(Raylib_cs.Raylib.GetFrameTime(), MaxFrameTime);
                if (engine.Application.TargetFrameRate > 0) Raylib_cs.Raylib.SetTargetFPS(engine.Application.TargetFrameRate);
                Raylib_cs.Raylib.BeginDrawing();
                engine.RenderHook = () => SceneDrawer.Draw(engine);
                engine.Tick(dt);
                frames++;
                seconds += dt;
                bool last = options.Frames is int m && frames >= m;
                if (options.ScreenshotPath != null && (options.ScreenshotFrame == frames || (options.ScreenshotFrame == null && last)))
                    Screenshot.Save(options.ScreenshotPath);
                Raylib_cs.Raylib.EndDrawing();
                if (engine.Application.QuitRequested || options.StopWhen?.Invoke() == true) break;
            }
            engine.Quit();
        }
        finally
        {
            engine.RenderHook = null;
            engine.Clock.RealClock = null;
            Raylib_cs.Raylib.CloseWindow();
        }
        return new RunResult(frames, seconds, watch.ElapsedMilliseconds);
    }
}

/// <summary>Saves what has been drawn this frame as a PNG.</summary>
internal static class Screenshot
{
    public static void Save(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        Raylib_cs.Raylib.ExportImage(image, full);
        Raylib_cs.Raylib.UnloadImage(image);
    }
}

/// <summary>Draws primitives from the main camera with flat lighting (the first, simple renderer).</summary>
internal static class SceneDrawer
{
    private static readonly List<MeshRenderer> renderers = new();

    public static void Draw(GameEngine engine)
    {
        var cam = Camera.Main;
        var clear = cam?.BackgroundColor ?? new EngineColor(0.2f, 0.2f, 0.25f);
        Raylib_cs.Raylib.ClearBackground(ToRay(clear));
        if (cam == null) return;
        var t = cam.Transform;
        var camera = new Camera3D(Mirror(t.Position), Mirror(t.Position + t.Forward), Mirror(t.Up), cam.FieldOfView, CameraProjection.Perspective);
        Raylib_cs.Raylib.BeginMode3D(camera);
        renderers.Clear();
        engine.Scenes.FindAll(renderers, includeInactive: false);
        foreach (var r in renderers)
        {
            if (!r.Enabled) continue;
            var mesh = r.GetComponent<MeshFilter>()?.Mesh;
            var material = r.GetDrawMaterial(0);
            if (mesh == null || material == null) continue;
            var color = ToRay(material.Color);
            var p = Mirror(r.Transform.Position);
            var s = r.Transform.LossyScale;
            switch (mesh.Name)
            {
                case "Cube": Raylib_cs.Raylib.DrawCubeV(p, s, color); break;
                case "Sphere": Raylib_cs.Raylib.DrawSphere(p, 0.5f * s.X, color); break;
                case "Capsule":
                    Raylib_cs.Raylib.DrawCapsule(p - new Vector3(0, 0.5f * s.Y, 0), p + new Vector3(0, 0.5f * s.Y, 0), 0.5f * s.X, 12, 6, color);
                    break;
                case "Cylinder": Raylib_cs.Raylib.DrawCylinder(p - new Vector3(0, s.Y, 0), 0.5f * s.X, 0.5f * s.X, 2f * s.Y, 16, color); break;
                case "Cone": Raylib_cs.Raylib.DrawCylinder(p, 0f, 0.5f * s.X, s.Y, 16, color); break;
                default: Raylib_cs.Raylib.DrawCubeWiresV(p, s, color); break;
            }
        }
        Raylib_cs.Raylib.EndMode3D();
        Raylib_cs.Raylib.DrawText("Velkaro", 12, 12, 24, Raylib_cs.Color.White);
    }

    // The world is left-handed (+x right, +z forward); mirroring x shows it the right way round in GL.
    private static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    private static Raylib_cs.Color ToRay(EngineColor c)
        => new((byte)(Math.Clamp(c.R, 0, 1) * 255), (byte)(Math.Clamp(c.G, 0, 1) * 255), (byte)(Math.Clamp(c.B, 0, 1) * 255), (byte)(Math.Clamp(c.A, 0, 1) * 255));
}
