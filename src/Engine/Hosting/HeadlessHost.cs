/*
 * Ticks the engine in a loop until a limit, a quit request or StopWhen ends it, then quits the
 * engine and returns the totals.
 */
using System.Diagnostics;

namespace Velkaro.Engine;

/// <summary>Runs the engine without a window at a fixed 1/60 s step, as fast as it can.</summary>
public static class HeadlessHost
{
    public const float FrameTime = 1f / 60f;

    public static RunResult Run(GameEngine engine, RunOptions options)
    {
        engine.MakeCurrent();
        var watch = Stopwatch.StartNew();
        int frames = 0;
        double seconds = 0;
        if (options.ScreenshotPath != null) engine.Log.Warning("Headless run: no window, so no screenshot is taken.");
        while (true)
        {
            // Both limits are checked before the tick, so a limit of 0 runs no frame.
            if (options.Frames is int maxFrames && frames >= maxFrames) break;
            // A limit of 1 second stops after 60 frames, as 59 steps sum to only about 0.983; the
            // tolerance absorbs rounding in the sum.
            if (options.Seconds is double maxSeconds && seconds >= maxSeconds - 1e-9) break;
            engine.Tick(FrameTime);
            frames++;
            seconds += FrameTime;
            if (engine.Application.QuitRequested) break;
            if (options.StopWhen?.Invoke() == true) break;
            // With no limit and no StopWhen, the run ends after one frame instead of looping until
            // a quit request.
            if (options.Frames == null && options.Seconds == null && options.StopWhen == null) break;
        }
        engine.Quit();
        return new RunResult(frames, seconds, watch.ElapsedMilliseconds);
    }
}
