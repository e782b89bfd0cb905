/*
 * Opens a real window and sends it mouse, keyboard and focus events through the X server from a
 * second thread, then checks what the engine made of them. RunDriven runs the window loop on the
 * test's own thread, and the loop stops once the driver thread has finished its script. The two
 * threads meet in WindowWatcher's static fields: Update publishes the window's place and a frame
 * count, which the driver reads to aim the pointer and pace its clicks. The focus test sets up its
 * own engine with the registered content, because it looks for a saved file instead of watcher
 * counts. Without X, its test extension or a window, a test writes a line and passes.
 */
using System.Runtime.InteropServices;
using Velkaro.Engine;
using Velkaro.Engine.Raylib;
using Xunit.Abstractions;
using RL = Raylib_cs;

namespace Velkaro.EndToEnd.Tests;

/// <summary>The window driven through the X server's test extension, as a person at the keyboard and mouse would.</summary>
[Collection(WindowCollection.Name)]
public class WindowInputTests
{
    private readonly ITestOutputHelper output;

    public WindowInputTests(ITestOutputHelper output) => this.output = output;

    /// <summary>Counts the presses the game sees and tells the driving thread where the window is and how it is shown.</summary>
    private sealed class WindowWatcher : Behaviour
    {
        /// <summary>
        /// Static so the driver thread can read it without the component, and volatile so it sees
        /// the loop thread's writes. -1 means no frame has reported a place yet.
        /// </summary>
        public static volatile int WindowX = -1;
        public static volatile int WindowY = -1;
        /// <summary>
        /// Carries on from run to run without a reset, so only differences between two readings
        /// mean anything. Update is the one writer, so the plain increment loses no counts.
        /// </summary>
        public static volatile int Frames;
        public int Presses;
        public readonly List<(bool FullScreen, int Width, int Height, int X, int Y)> Shapes = new();

        protected override void Update()
        {
            var place = RL.Raylib.GetWindowPosition();
            WindowX = (int)place.X;
            WindowY = (int)place.Y;
            Frames++;
            if (Velkaro.Engine.Input.GetMouseButtonDown(0)) Presses++;
            var shape = (RL.Raylib.IsWindowFullscreen(), RL.Raylib.GetScreenWidth(), RL.Raylib.GetScreenHeight(), WindowX, WindowY);
            // A shape is stored only when it differs from the last one, so the list is a history
            // of changes: windowed, full screen and back gives three entries however many frames
            // pass.
            if (Shapes.Count == 0 || Shapes[^1] != shape) Shapes.Add(shape);
        }
    }

    /// <summary>Runs the window until <paramref name="drive"/> (on a thread of its own) is done; null when no window or no test extension.</summary>
    private WindowWatcher? RunDriven(Action<XTest> drive, CaptureLogSink log)
    {
        // Under Wayland an X display may still answer through XWayland, so being able to open one
        // is not enough and the variable is tested first.
        if (Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 } || !XTest.Available())
        {
            output.WriteLine("No X test extension to drive the window with; nothing to check.");
            return null;
        }
        // An earlier test leaves its last position in these statics; without the reset
        // PointAtWindow would take it for this window's and not wait.
        WindowWatcher.WindowX = WindowWatcher.WindowY = -1;
        var folder = Path.Combine(Path.GetTempPath(), "velkaro-e2e-" + Guid.NewGuid().ToString("N"));
        var options = new EngineOptions { DataFolder = folder, Seed = 1 };
        options.LogSinks.Add(log);
        using var engine = new GameEngine(options);
        engine.Scenes.Catalog.Register("Watched", _ => new GameObject("Watcher").AddComponent<WindowWatcher>());
        engine.Start("Watched");
        var watcher = EngineObject.FindAnyObjectByType<WindowWatcher>()!;
        // The X connection is opened, used and closed on this one thread, as Xlib does not let
        // threads share a connection without extra setup.
        var driver = new Thread(() =>
        {
            using var x = new XTest();
            x.PointAtWindow(() => (WindowWatcher.WindowX, WindowWatcher.WindowY));
            drive(x);
        }) { IsBackground = true };
        driver.Start();
        try
        {
            var result = RaylibHost.Run(engine, new RunOptions { StopWhen = () => !driver.IsAlive, Width = 540, Height = 960 });
            output.WriteLine(result.Summary);
            if (result.Frames == 0)
            {
                output.WriteLine("The window did not open; nothing to check.");
                return null;
            }
        }
        finally
        {
            // When no window opens, the driver may still be waiting for a position, so the join
            // has a limit. As a background thread it cannot keep the process alive.
            driver.Join(TimeSpan.FromSeconds(10));
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        // The engine is disposed as this returns, so callers should read only the watcher's plain
        // fields, Presses and Shapes.
        return watcher;
    }

    /// <summary>
    /// Called on the driver thread: with Frames at 100 and a count of 2 it returns once 102 is
    /// reached. After ten seconds it returns anyway, without failing, so a stopped loop cannot hang
    /// the script.
    /// </summary>
    private static void WaitFrames(int count)
    {
        int until = WindowWatcher.Frames + count;
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (WindowWatcher.Frames < until && DateTime.UtcNow < deadline) Thread.Sleep(5);
    }

    /// <summary>
    /// Press and release arrive between two polls, so code that compared only the button's state
    /// from frame to frame would find it up both times and miss the click.
    /// </summary>
    [DisplayFact]
    public void Clicks_that_go_down_and_up_between_two_frames_all_count()
    {
        const int Clicks = 6;
        var watcher = RunDriven(x =>
        {
            for (int i = 0; i < Clicks; i++)
            {
                x.ClickInstantly();
                // The presses of one poll are one press, so the next click waits for two frames to pass:
                // on a busy machine a frame can take longer than the pause between clicks.
                WaitFrames(2);
                Thread.Sleep(50);
            }
            // The loop stops when this thread ends, so the pause leaves frames in which the last
            // click can still be counted.
            Thread.Sleep(200);
        }, new CaptureLogSink());
        if (watcher == null) return;

        Assert.Equal(Clicks, watcher.Presses);
    }

    [DisplayFact]
    public void F11_goes_full_screen_and_back_to_the_earlier_size_and_place_every_time()
    {
        var log = new CaptureLogSink();
        var watcher = RunDriven(x =>
        {
            for (int i = 0; i < 4; i++)
            {
                x.TapKey(XTest.F11);
                // Gives the switch time to settle and be recorded by Update before the next tap
                // reverses it.
                Thread.Sleep(600);
            }
        }, log);
        if (watcher == null) return;

        foreach (var shape in watcher.Shapes) output.WriteLine(shape.ToString());
        var windowed = watcher.Shapes[0];
        Assert.False(windowed.FullScreen);
        // Four taps give five shapes, with full screen at indexes 1 and 3. A passing in-between
        // size or place seen by a frame would add an entry and fail here.
        Assert.Equal(5, watcher.Shapes.Count);
        for (int i = 1; i < 5; i += 2)
        {
            Assert.True(watcher.Shapes[i].FullScreen && watcher.Shapes[i].Width >= windowed.Width, watcher.Shapes[i].ToString());
            // The tuple holds size and position, so coming back to the right size in another place
            // fails too.
            Assert.Equal(windowed, watcher.Shapes[i + 1]);
        }
        Assert.Equal(2, log.Entries.Count(e => e.Message.StartsWith("Full screen on", StringComparison.Ordinal)));
        Assert.Equal(2, log.Entries.Count(e => e.Message.StartsWith("Full screen off", StringComparison.Ordinal)));
    }

    [DisplayFact]
    public void Losing_the_focus_in_the_game_reaches_its_save_point()
    {
        if (Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 } || !XTest.Available())
        {
            output.WriteLine("No X server to move the focus with; nothing to check.");
            return;
        }
        var folder = Path.Combine(Path.GetTempPath(), "velkaro-e2e-" + Guid.NewGuid().ToString("N"));
        var options = new EngineOptions { DataFolder = folder, Seed = 1, Headless = false };
        using var engine = new GameEngine(options);
        Velkaro.Content.ContentRegistry.RegisterAll(engine);
        engine.Start(Velkaro.Content.ContentRegistry.DefaultScene);
        string playerData = Path.Combine(folder, "gameData.sv");
        bool savedBeforeFocusLoss = false;
        var driver = new Thread(() =>
        {
            using var x = new XTest();
            Thread.Sleep(1500);
            // Taken before the focus moves: if the file were already there, finding it later would
            // prove nothing about the focus loss.
            savedBeforeFocusLoss = File.Exists(playerData);
            x.FocusNowhere();
            // Keeps the loop running after the focus loss, so the game has frames in which to
            // notice it and save.
            Thread.Sleep(1500);
            x.FocusFollowsPointer();
        }) { IsBackground = true };
        driver.Start();
        try
        {
            var result = RaylibHost.Run(engine, new RunOptions { StopWhen = () => !driver.IsAlive, Width = 540, Height = 960 });
            output.WriteLine(result.Summary);
            if (result.Frames == 0)
            {
                output.WriteLine("The window did not open; nothing to check.");
                return;
            }
            Assert.False(savedBeforeFocusLoss);
            // Checked before the engine is disposed below, so a file written during disposal could
            // not satisfy it.
            Assert.True(File.Exists(playerData), "the focus loss saved the player data");
        }
        finally
        {
            driver.Join(TimeSpan.FromSeconds(10));
            // Disposed here, ahead of the using at the end of the method, so the engine is shut
            // down before its data folder is deleted.
            engine.Dispose();
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Input through the X server's test extension: a click's press and release sent together, as a touchpad tap arrives.</summary>
    private sealed class XTest : IDisposable
    {
        /// <summary>
        /// A keysym, which names the key's meaning. TapKey turns it into a keycode, since keycodes
        /// depend on the server's keyboard mapping.
        /// </summary>
        public const uint F11 = 0xFFC8;

        /// <summary>
        /// A null name means the display in the DISPLAY variable. Failure gives a zero handle that
        /// is not checked here, so call Available first.
        /// </summary>
        private readonly IntPtr display = XOpenDisplay(null);

        public static bool Available()
        {
            try
            {
                IntPtr display = XOpenDisplay(null);
                if (display == IntPtr.Zero) return false;
                XCloseDisplay(display);
                // TryLoad answers false for a missing library, where the first call imported from
                // it would throw. A missing libX11 shows up as the exception caught below.
                if (!NativeLibrary.TryLoad("libXtst.so.6", out var lib)) return false;
                NativeLibrary.Free(lib);
                return true;
            }
            catch (DllNotFoundException)
            {
                return false;
            }
        }

        public void PointAtWindow(Func<(int X, int Y)> window)
        {
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (window().X < 0 && DateTime.UtcNow < deadline) Thread.Sleep(20);
            Thread.Sleep(300);
            // Read again after the pause, so a window moved just after opening is still hit. The
            // offsets are the middle of a 540 x 960 window: one at (100, 50) gets the pointer at
            // (370, 530).
            var (x, y) = window();
            XTestFakeMotionEvent(display, -1, x + 270, y + 480, 0);
            XFlush(display);
            Thread.Sleep(100);
        }

        public void ClickInstantly()
        {
            // Xlib buffers both events and the single flush sends them together, which leaves
            // hardly any time for a frame to fall between them.
            XTestFakeButtonEvent(display, 1, true, 0);
            XTestFakeButtonEvent(display, 1, false, 0);
            XFlush(display);
        }

        public void TapKey(uint keysym)
        {
            uint code = XKeysymToKeycode(display, keysym);
            XTestFakeKeyEvent(display, code, true, 0);
            // Flushed before the pause; otherwise the press would wait in the buffer and leave
            // together with the release. At 60 frames a second, 40 ms covers about two frames.
            XFlush(display);
            Thread.Sleep(40);
            XTestFakeKeyEvent(display, code, false, 0);
            XFlush(display);
        }

        /// <summary>Takes the keyboard focus away from every window, as switching to another program does.</summary>
        public void FocusNowhere()
        {
            // A zero window is X's None: key events are dropped until a focus is set again, so
            // FocusFollowsPointer must follow.
            XSetInputFocus(display, IntPtr.Zero, 0, 0);
            XFlush(display);
        }

        /// <summary>The display's focus as it was: the window under the pointer has it, for the tests after this one.</summary>
        public void FocusFollowsPointer()
        {
            // X uses the value 1 both for the PointerRoot focus and for reverting to it, so one
            // constant fills both arguments.
            const int PointerRoot = 1;
            XSetInputFocus(display, PointerRoot, PointerRoot, 0);
            XFlush(display);
        }

        public void Dispose() => XCloseDisplay(display);

        [DllImport("libX11.so.6")]
        private static extern IntPtr XOpenDisplay(string? name);

        [DllImport("libX11.so.6")]
        private static extern int XCloseDisplay(IntPtr display);

        [DllImport("libX11.so.6")]
        private static extern int XFlush(IntPtr display);

        [DllImport("libX11.so.6")]
        private static extern int XSetInputFocus(IntPtr display, IntPtr focus, int revertTo, ulong time);

        [DllImport("libX11.so.6")]
        private static extern byte XKeysymToKeycode(IntPtr display, nuint keysym);

        /// <summary>
        /// A C# bool is marshalled as four bytes by default, which matches X's int-sized Bool.
        /// </summary>
        [DllImport("libXtst.so.6")]
        private static extern int XTestFakeButtonEvent(IntPtr display, uint button, bool isPress, ulong delay);

        [DllImport("libXtst.so.6")]
        private static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, bool isPress, ulong delay);

        [DllImport("libXtst.so.6")]
        private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);
    }
}
