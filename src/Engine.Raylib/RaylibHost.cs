using System.Diagnostics;
using System.Numerics;
using RL = Raylib_cs;

namespace Velkaro.Engine.Raylib;

/// <summary>
/// The window host: a resizable window showing the portrait view letterboxed, ticking the engine with
/// the real frame time (capped at 0.1 s). Each frame it feeds input, draws the cameras in depth order,
/// then every <see cref="IRaylibLayer"/>, and saves a screenshot when asked; between frames it holds
/// the target frame rate. Minimizing, restoring and the focus send the application notices, and the
/// end of the run the quit notice. F11 toggles full screen, F3 the debug overlay's lines.
/// </summary>
public static class RaylibHost
{
    private const float MaxFrameTime = 0.1f;

    /// <summary>The letterboxed view of the running window (what layers draw into).</summary>
    public static int ViewWidth { get; private set; } = Letterbox.ReferenceWidth;

    public static int ViewHeight { get; private set; } = Letterbox.ReferenceHeight;

    /// <summary>Where the view sits in the window, and the window's height: scissors count window pixels.</summary>
    internal static Letterbox View { get; private set; } = new(0, 0, Letterbox.ReferenceWidth, Letterbox.ReferenceHeight);

    internal static int WindowHeight { get; private set; } = Letterbox.ReferenceHeight;

    /// <summary>Instanced draw calls of the last frame's 3D pass.</summary>
    public static int LastDrawCalls { get; private set; }

    public static RunResult Run(GameEngine engine, RunOptions options) => Run(engine, options, Array.Empty<IRaylibLayer>());

    /// <summary>Runs with extra draw layers besides those of this assembly (a benchmark's overlay, say).</summary>
    public static RunResult Run(GameEngine engine, RunOptions options, IReadOnlyList<IRaylibLayer> extraLayers)
    {
        engine.MakeCurrent();
        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
        var flags = RL.ConfigFlags.ResizableWindow | RL.ConfigFlags.Msaa4xHint;
        if (options.VSync) flags |= RL.ConfigFlags.VSyncHint;
        RL.Raylib.SetConfigFlags(flags);
        RL.Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!RL.Raylib.IsWindowReady())
        {
            engine.Log.Error("The window could not be opened (no display?); nothing was run.");
            return new RunResult(0, 0, 0);
        }
        var watch = Stopwatch.StartNew();
        engine.Clock.RealClock = () => watch.Elapsed.TotalSeconds;
        var audio = RaylibAudioDevice.TryOpen(engine.Log);
        if (audio != null) engine.GetModule<AudioSystem>().UseDevice(audio);
        var input = new RaylibInput();
        if (!MouseButtonEvents.TryHook(engine.Log)) engine.Log.Debug("Input: mouse buttons are read once a poll; a press and release within one poll is one state.");
        var pacer = new FramePacer(watch);
        var notices = new WindowNotices();
        var fullScreen = new FullScreenToggle();
        var layers = RaylibLayers.Discover(engine.Log);
        layers.AddRange(extraLayers);
        layers.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        var renderer = CreateRenderer(engine.Log);
        var cameras = new List<Camera>();
        int frames = 0;
        double seconds = 0;
        double frameStart = 0;
        var frame = new FrameDraw(engine, renderer, layers, cameras);
        // The pacer holds the frame rate and polls the input while it waits; raylib must not wait on its own.
        RL.Raylib.SetTargetFPS(0);
        try
        {
            while (!RL.Raylib.WindowShouldClose())
            {
                if (options.Frames is int max && frames >= max) break;
                if (options.Seconds is double maxSeconds && seconds >= maxSeconds) break;
                if (input.WasPressed(KeyCode.F11)) fullScreen.Toggle(engine.Log);
                if (input.WasPressed(KeyCode.F3)) engine.GetModule<DebugOverlay>().Visible ^= true;
                bool focused = RL.Raylib.IsWindowFocused();
                notices.Update(engine, RL.Raylib.IsWindowMinimized(), focused);
                int windowWidth = RL.Raylib.GetScreenWidth();
                int windowHeight = RL.Raylib.GetScreenHeight();
                var view = Letterbox.Fit(windowWidth, windowHeight);
                frame.View = view;
                frame.WindowHeight = windowHeight;
                ViewWidth = view.Width;
                ViewHeight = view.Height;
                View = view;
                WindowHeight = windowHeight;
                engine.Screen.Width = view.Width;
                engine.Screen.Height = view.Height;
                engine.Screen.FullScreen = RL.Raylib.IsWindowFullscreen();
                var driver = engine.FindModule<InputDriver>();
                if (driver == null || (options.LiveInputWhileScriptIdle && driver.IsIdle))
                {
                    // Nothing stays held while the window cannot see its release.
                    if (!focused) engine.GetModule<InputState>().ReleaseAll();
                    else input.Feed(engine.GetModule<InputState>(), view, windowHeight);
                }
                double now = watch.Elapsed.TotalSeconds;
                float dt = frames == 0 ? 1f / 60f : (float)Math.Min(now - frameStart, MaxFrameTime);
                frameStart = now;
                RL.Raylib.BeginDrawing();
                RL.Raylib.ClearBackground(RL.Color.Black);
                engine.RenderHook = frame.Draw;
                engine.Tick(dt);
                frames++;
                seconds += dt;
                bool last = options.Frames is int m && frames >= m;
                if (options.ScreenshotPath != null && (options.ScreenshotFrame == frames || (options.ScreenshotFrame == null && last)))
                    Screenshot.Save(options.ScreenshotPath, engine.Log);
                RL.Raylib.EndDrawing();
                LastDrawCalls = renderer?.DrawCalls ?? 0;
                if (engine.Application.QuitRequested || options.StopWhen?.Invoke() == true) break;
                pacer.Wait(engine.Application.TargetFrameRate, input);
            }
            engine.Quit();
        }
        finally
        {
            engine.RenderHook = null;
            engine.Clock.RealClock = null;
            if (audio != null) engine.GetModule<AudioSystem>().UseDevice(new HeadlessAudioDevice());
            renderer?.Dispose();
            MouseButtonEvents.Forget();
            RL.Raylib.CloseWindow();
        }
        return new RunResult(frames, seconds, watch.ElapsedMilliseconds);
    }

    // Without our shaders the window still runs the game and its layers, showing no 3D scene.
    private static SceneRenderer? CreateRenderer(EngineLog log)
    {
        try
        {
            return new SceneRenderer();
        }
        catch (InvalidOperationException e)
        {
            log.Error("3D drawing is off: " + e.Message);
            return null;
        }
    }

    /// <summary>One frame's drawing, called by the engine between the late callbacks and the end of the frame.</summary>
    private sealed class FrameDraw
    {
        private readonly GameEngine engine;
        private readonly SceneRenderer? renderer;
        private readonly List<IRaylibLayer> layers;
        private readonly List<Camera> cameras;
        private readonly Comparison<Camera> byDepth = static (a, b) => a.Depth.CompareTo(b.Depth);

        public FrameDraw(GameEngine engine, SceneRenderer? renderer, List<IRaylibLayer> layers, List<Camera> cameras)
        {
            this.engine = engine;
            this.renderer = renderer;
            this.layers = layers;
            this.cameras = cameras;
            Draw = DrawFrame;
        }

        public Letterbox View { get; set; }
        public int WindowHeight { get; set; }
        public Action Draw { get; }

        private void DrawFrame()
        {
            var view = View;
            int glY = WindowHeight - view.Y - view.Height;
            RL.Rlgl.DrawRenderBatchActive();
            RL.Rlgl.Viewport(view.X, glY, view.Width, view.Height);
            RL.Rlgl.EnableScissorTest();
            RL.Rlgl.Scissor(view.X, glY, view.Width, view.Height);
            SetScreenSpace(view);
            cameras.Clear();
            var all = engine.GetModule<RenderWorld>().Cameras;
            for (int i = 0; i < all.Count; i++) cameras.Add(all[i]);
            cameras.Sort(byDepth);
            if (cameras.Count == 0 || renderer == null) RL.Raylib.DrawRectangle(0, 0, view.Width, view.Height, new RL.Color(20, 20, 24, 255));
            for (int i = 0; renderer != null && i < cameras.Count; i++)
            {
                var camera = cameras[i];
                try
                {
                    renderer.Draw(engine, camera, view.X, glY, view.Width, view.Height);
                }
                catch (Exception e)
                {
                    engine.Log.Exception(e, "Renderer");
                }
                SetScreenSpace(view);
            }
            foreach (var layer in layers)
            {
                try { layer.Draw(engine); }
                catch (Exception e) { engine.Log.Exception(e, layer.GetType().Name); }
            }
            RL.Rlgl.DrawRenderBatchActive();
            RL.Rlgl.DisableScissorTest();
            RL.Rlgl.Viewport(0, 0, RL.Raylib.GetRenderWidth(), RL.Raylib.GetRenderHeight());
            SetWindowSpace();
        }

        private static void SetScreenSpace(Letterbox view)
        {
            RL.Rlgl.SetMatrixProjection(InstanceMatrix.ToRaylib(Matrix4x4.CreateOrthographicOffCenter(0, view.Width, view.Height, 0, -1, 1)));
            RL.Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        }

        private static void SetWindowSpace()
        {
            RL.Rlgl.SetMatrixProjection(InstanceMatrix.ToRaylib(Matrix4x4.CreateOrthographicOffCenter(0, RL.Raylib.GetScreenWidth(), RL.Raylib.GetScreenHeight(), 0, -1, 1)));
            RL.Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        }
    }
}
