using System.Runtime.InteropServices;
using Velkaro.Engine;
using Velkaro.Engine.Raylib;
using Xunit.Abstractions;
using RL = Raylib_cs;

namespace Velkaro.EndToEnd.Tests;

[Collection(WindowCollection.Name)]
public class WindowInputTests
{
    private readonly ITestOutputHelper output;

    public WindowInputTests(ITestOutputHelper output) => this.output = output;

    /// <summary>Counts the presses the game sees and tells the clicking thread where the window is.</summary>
    private sealed class PressCounter : Behaviour
    {
        public static volatile int WindowX = -1;
        public static volatile int WindowY = -1;
        public int Presses;

        protected override void Update()
        {
            var place = RL.Raylib.GetWindowPosition();
            WindowX = (int)place.X;
            WindowY = (int)place.Y;
            if (Velkaro.Engine.Input.GetMouseButtonDown(0)) Presses++;
        }
    }

    [DisplayFact]
    public void Clicks_that_go_down_and_up_between_two_frames_all_count()
    {
        const int Clicks = 6;
        if (Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 } || !XTest.Available())
        {
            output.WriteLine("No X test extension to click with; nothing to check.");
            return;
        }
        var folder = Path.Combine(Path.GetTempPath(), "velkaro-e2e-" + Guid.NewGuid().ToString("N"));
        using var engine = new GameEngine(new EngineOptions { DataFolder = folder, Seed = 1 });
        engine.Scenes.Catalog.Register("Clicks", _ => new GameObject("Counter").AddComponent<PressCounter>());
        engine.Start("Clicks");
        var counter = EngineObject.FindAnyObjectByType<PressCounter>()!;
        int sent = 0;
        var clicker = new Thread(() => sent = XTest.ClickInstantly(Clicks, () => (PressCounter.WindowX, PressCounter.WindowY))) { IsBackground = true };
        clicker.Start();
        try
        {
            var result = RaylibHost.Run(engine, new RunOptions { StopWhen = () => !clicker.IsAlive, Width = 540, Height = 960 });
            output.WriteLine(result.Summary);
            if (result.Frames == 0)
            {
                output.WriteLine("The window did not open; nothing to check.");
                return;
            }
        }
        finally
        {
            clicker.Join(TimeSpan.FromSeconds(10));
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        Assert.Equal(Clicks, sent);
        Assert.Equal(Clicks, counter.Presses);
    }

    /// <summary>Clicks through the X server's test extension, each far shorter than a frame.</summary>
    private static class XTest
    {
        private const int QuickClickMilliseconds = 12;

        public static bool Available()
        {
            try
            {
                IntPtr display = XOpenDisplay(null);
                if (display == IntPtr.Zero) return false;
                XCloseDisplay(display);
                return NativeLibrary.TryLoad("libXtst.so.6", out var lib) && FreeAnd(lib);
            }
            catch (DllNotFoundException)
            {
                return false;
            }
        }

        public static int ClickInstantly(int count, Func<(int X, int Y)> window)
        {
            IntPtr display = XOpenDisplay(null);
            try
            {
                var deadline = DateTime.UtcNow.AddSeconds(10);
                while (window().X < 0 && DateTime.UtcNow < deadline) Thread.Sleep(20);
                Thread.Sleep(300);
                var (x, y) = window();
                XTestFakeMotionEvent(display, -1, x + 270, y + 480, 0);
                XFlush(display);
                Thread.Sleep(100);
                int sent = 0;
                for (int i = 0; i < count; i++)
                {
                    XTestFakeButtonEvent(display, 1, true, 0);
                    XTestFakeButtonEvent(display, 1, false, 0);
                    XFlush(display);
                    sent++;
                    Thread.Sleep(150);
                }
                Thread.Sleep(200);
                return sent;
            }
            finally
            {
                XCloseDisplay(display);
            }
        }

        private static bool FreeAnd(IntPtr lib)
        {
            NativeLibrary.Free(lib);
            return true;
        }

        [DllImport("libX11.so.6")]
        private static extern IntPtr XOpenDisplay(string? name);

        [DllImport("libX11.so.6")]
        private static extern int XCloseDisplay(IntPtr display);

        [DllImport("libX11.so.6")]
        private static extern int XFlush(IntPtr display);

        [DllImport("libXtst.so.6")]
        private static extern int XTestFakeButtonEvent(IntPtr display, uint button, bool isPress, ulong delay);

        [DllImport("libXtst.so.6")]
        private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);
    }
}
