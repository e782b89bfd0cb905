/*
 * Draws one scene in two ways and prints both median frame times and their ratio. RunOurs builds
 * it from engine objects and lets RaylibHost.Run drive the frames, taking samples in a callback;
 * RunDirect then opens its own window and issues a raylib call per primitive. Box positions,
 * heights, colours and labels come from helpers used by both runs, so a change there keeps them
 * comparable. The camera and the particles are set up separately in each run and must be kept in
 * step by hand. Median drops the warm-up frames from both.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.Raylib;
using RL = Raylib_cs;

namespace Velkaro.Bench;

/// <summary>
/// Draws 3,000 boxes, 200 particles and 20 labels in the window, first through the engine's renderer
/// (lit, shadowed, batched) and then as the same primitives through direct raylib calls, and compares
/// the median frame times. Options: --frames N (default 600).
/// </summary>
public sealed class RenderBench : IBenchmark
{
    private const int Columns = 60;
    private const int Rows = 50;
    private const int ParticleCount = 200;
    private const int LabelCount = 20;
    /// <summary>
    /// Used in three places that must agree: the samples Median skips, the point where byte
    /// counting starts, and the smallest accepted frame count.
    /// </summary>
    private const int WarmUpFrames = 30;

    public string Name => "render";

    public int Run(string[] args)
    {
        int frames = 600;
        // Stops one short of the end so that a value always follows the option. A value that
        // doesn't parse leaves the count as it was, the last valid one wins, and small ones are
        // raised: --frames 5 gives 40, which leaves ten frames to measure.
        for (int i = 0; i + 1 < args.Length; i++)
            if (args[i] == "--frames" && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var f)) frames = Math.Max(WarmUpFrames + 10, f);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("render: needs a display (set DISPLAY, e.g. run Xvfb)");
            return 2;
        }
        var (ours, drawCalls, bytesPerFrame) = RunOurs(frames);
        double direct = RunDirect(frames);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"render ours: median {ours:0.000} ms/frame, {drawCalls} instanced draw calls, {bytesPerFrame:0} bytes allocated per frame"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"render direct: median {direct:0.000} ms/frame"));
        // A ratio above 1 means the engine's renderer is slower than the direct calls.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"render ours_ms={ours:0.000} direct_ms={direct:0.000} ratio={ours / direct:0.000}"));
        return 0;
    }

    private static (double Median, int DrawCalls, double BytesPerFrame) RunOurs(int frames)
    {
        using var engine = new GameEngine(new EngineOptions { Seed = 7 });
        engine.Scenes.Catalog.Register("Bench", BuildScene);
        engine.Start("Bench");
        var times = new List<double>(frames);
        var watch = Stopwatch.StartNew();
        double last = 0;
        long bytesAtWarmUp = 0;
        long bytesAtEnd = 0;
        var options = new RunOptions
        {
            Frames = frames,
            VSync = false,
            Title = "Velkaro render bench",
            StopWhen = () =>
            {
                // StopWhen serves as a per-frame hook: it records the time since its previous call
                // and returns false, so it never ends the run itself. The first sample also holds
                // the start-up inside Run, which the warm-up skip removes.
                double now = watch.Elapsed.TotalMilliseconds;
                times.Add(now - last);
                last = now;
                if (times.Count == WarmUpFrames) bytesAtWarmUp = GC.GetAllocatedBytesForCurrentThread();
                // Overwritten on each call, so after the run it holds the reading from the last
                // frame.
                bytesAtEnd = GC.GetAllocatedBytesForCurrentThread();
                return false;
            },
        };
        RaylibHost.Run(engine, options, new IRaylibLayer[] { new LabelLayer() });
        // With 600 samples the bytes are divided by 570, the frames after the warm-up.
        double bytes = (bytesAtEnd - bytesAtWarmUp) / (double)Math.Max(1, times.Count - WarmUpFrames);
        return (Median(times), RaylibHost.LastDrawCalls, bytes);
    }

    private static void BuildScene(Scene scene)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.FarClipPlane = 300f;
        camera.Transform.Position = new Vector3(0f, 40f, -45f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 10f));
        var sun = new GameObject("Sun");
        sun.AddComponent<Light>().ShadowDistance = 100f;
        sun.Transform.Rotation = Quat.Euler(45f, -40f, 0f);

        // Six materials are shared by all 3,000 boxes rather than one made for each, which leaves
        // the renderer few distinct materials to batch by. Box i takes material i % 6, the same
        // colour index RunDirect uses.
        var materials = new Material[6];
        for (int i = 0; i < materials.Length; i++) materials[i] = new Material("Box" + i, MaterialKind.Lit, BoxColor(i));
        for (int r = 0; r < Rows; r++)
        {
            for (int c = 0; c < Columns; c++)
            {
                int i = r * Columns + c;
                var box = Primitives.Create(PrimitiveType.Cube, "Box", materials[i % materials.Length]);
                box.Transform.Position = BoxPosition(r, c);
                box.Transform.LocalScale = new Vector3(0.8f, BoxHeight(i), 0.8f);
            }
        }

        var emitter = new GameObject("Sparks");
        emitter.Transform.Position = new Vector3(0f, 6f, 10f);
        var ps = emitter.AddComponent<ParticleSystem>();
        ps.Main.MaxParticles = ParticleCount;
        // With no steady rate and a single burst at time 0, a lifetime of 100 s keeps the particle
        // count at 200 for as long as the run stays shorter than that.
        ps.Main.StartLifetime = 100f;
        ps.Main.StartSpeed = 2f;
        ps.Main.StartSize = 0.6f;
        ps.Main.StartColor = new MinMaxGradient(new Color(1f, 0.8f, 0.2f), new Color(1f, 0.3f, 0.1f));
        ps.Main.SimulationSpace = ParticleSimulationSpace.World;
        ps.Shape.ShapeType = ParticleShapeType.Sphere;
        ps.Shape.Radius = 8f;
        ps.Emission.RateOverTime = 0f;
        ps.Emission.SetBursts(new ParticleBurst(0f, ParticleCount));
        ps.GetComponent<ParticleSystemRenderer>()!.SharedMaterial = new Material("Spark", MaterialKind.Unlit);
    }

    private static double RunDirect(int frames)
    {
        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
        RL.Raylib.SetConfigFlags(RL.ConfigFlags.ResizableWindow | RL.ConfigFlags.Msaa4xHint);
        RL.Raylib.InitWindow(540, 960, "Velkaro render bench (direct)");
        // Zero lifts raylib's frame cap, to match VSync = false in the engine run.
        RL.Raylib.SetTargetFPS(0);
        var image = RL.Raylib.GenImageColor(4, 4, RL.Color.White);
        // Uploading needs the graphics context, so the window must be open first. The CPU image
        // can be freed once the texture exists.
        var texture = RL.Raylib.LoadTextureFromImage(image);
        RL.Raylib.UnloadImage(image);
        var random = new Random(7);
        var sparks = new Vector3[ParticleCount];
        for (int i = 0; i < sparks.Length; i++)
            sparks[i] = new Vector3(0f, 6f, 10f) + new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 16f;
        // Same position, target and field of view as the camera in BuildScene; change both
        // together.
        var camera = new RL.Camera3D(new Vector3(0f, 40f, -45f), new Vector3(0f, 0f, 10f), Vector3.UnitY, 60f, RL.CameraProjection.Perspective);
        var times = new List<double>(frames);
        var watch = Stopwatch.StartNew();
        double last = 0;
        // Closing the window ends the loop early, and the median then covers the frames drawn so
        // far.
        for (int frame = 0; frame < frames && !RL.Raylib.WindowShouldClose(); frame++)
        {
            RL.Raylib.BeginDrawing();
            RL.Raylib.ClearBackground(new RL.Color(140, 190, 240, 255));
            RL.Raylib.BeginMode3D(camera);
            for (int r = 0; r < Rows; r++)
            {
                for (int c = 0; c < Columns; c++)
                {
                    int i = r * Columns + c;
                    var p = BoxPosition(r, c);
                    float h = BoxHeight(i);
                    var color = BoxColor(i % 6);
                    RL.Raylib.DrawCube(p, 0.8f, h, 0.8f, new RL.Color((byte)(color.R * 255), (byte)(color.G * 255), (byte)(color.B * 255), (byte)255));
                }
            }
            for (int i = 0; i < sparks.Length; i++) RL.Raylib.DrawBillboard(camera, texture, sparks[i], 0.6f, RL.Color.Orange);
            RL.Raylib.EndMode3D();
            LabelLayer.DrawLabels();
            RL.Raylib.EndDrawing();
            // Read after EndDrawing, so the sample includes submitting the batch and swapping the
            // buffers.
            double now = watch.Elapsed.TotalMilliseconds;
            times.Add(now - last);
            last = now;
        }
        // The texture must go before the window, because closing it destroys the graphics context.
        RL.Raylib.UnloadTexture(texture);
        RL.Raylib.CloseWindow();
        return Median(times);
    }

    /// <summary>
    /// Columns are centred around x = 0, from -36 to 34.8, and rows run from z = -10 to 48.8.
    /// </summary>
    private static Vector3 BoxPosition(int row, int column) => new((column - Columns / 2) * 1.2f, 0f, row * 1.2f - 10f);

    /// <summary>
    /// The remainder runs from 0 to 10, giving heights from 0.5 to 3.0. As 37 and 11 share no
    /// factor, any 11 boxes in a row get 11 different heights; box 1 has 37 % 11 = 4, so 1.5.
    /// </summary>
    private static float BoxHeight(int i) => 0.5f + (i * 37 % 11) * 0.25f;

    /// <summary>
    /// Callers pass 0 to 5; 5 and anything else take the last colour.
    /// </summary>
    private static Color BoxColor(int i) => i switch
    {
        0 => new Color(0.9f, 0.35f, 0.3f),
        1 => new Color(0.25f, 0.5f, 0.95f),
        2 => new Color(1f, 0.8f, 0.2f),
        3 => new Color(0.6f, 0.35f, 0.85f),
        4 => new Color(0.2f, 0.8f, 0.75f),
        _ => new Color(0.95f, 0.95f, 0.95f),
    };

    private static double Median(List<double> frameTimes)
    {
        // Skips before sorting: the warm-up frames are the first in time, and after sorting the
        // skip would drop the fastest ones instead. For an even count this takes the upper middle
        // value, such as index 285 of 570.
        var measured = frameTimes.Skip(WarmUpFrames).OrderBy(t => t).ToList();
        return measured.Count == 0 ? 0 : measured[measured.Count / 2];
    }

    /// <summary>Twenty text labels, drawn the same way in both runs.</summary>
    private sealed class LabelLayer : IRaylibLayer
    {
        public int Order => 100;

        public void Draw(GameEngine engine) => DrawLabels();

        public static void DrawLabels()
        {
            // Even indices go in the left column and odd ones in the right, 40 pixels per row:
            // label 3 is drawn at (272, 60).
            for (int i = 0; i < LabelCount; i++)
                RL.Raylib.DrawText(Labels[i], 12 + (i % 2) * 260, 20 + (i / 2) * 40, 22, RL.Color.White);
        }

        /// <summary>
        /// Built once, so the frame loop formats no text.
        /// </summary>
        private static readonly string[] Labels = Enumerable.Range(1, LabelCount).Select(i => "Runner " + i.ToString(CultureInfo.InvariantCulture)).ToArray();
    }
}
