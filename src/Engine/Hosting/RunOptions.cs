namespace Velkaro.Engine;

/// <summary>How long and how a host runs the engine.</summary>
public sealed class RunOptions
{
    /// <summary>Stop after this many frames (null: run until quit).</summary>
    public int? Frames { get; set; }

    /// <summary>Stop after this many seconds of game (unscaled) time.</summary>
    public double? Seconds { get; set; }

    /// <summary>Save a PNG of the window at the last frame, or at <see cref="ScreenshotFrame"/>.</summary>
    public string? ScreenshotPath { get; set; }

    public int? ScreenshotFrame { get; set; }

    public int Width { get; set; } = 540;

    public int Height { get; set; } = 960;

    public string Title { get; set; } = "Velkaro";

    /// <summary>Wait for the display's refresh between frames (windowed runs).</summary>
    public bool VSync { get; set; } = true;

    /// <summary>
    /// In the window, the mouse and keyboard also reach the game while the scripted input has nothing
    /// to do: autoplay leaves the result window's Continue to the person watching.
    /// </summary>
    public bool LiveInputWhileScriptIdle { get; set; }

    /// <summary>Checked after every frame; true ends the run (a scenario that finished, say).</summary>
    public Func<bool>? StopWhen { get; set; }
}

/// <summary>What a run did: frames ticked, game seconds and wall time.</summary>
public readonly record struct RunResult(int Frames, double GameSeconds, long WallMilliseconds)
{
    public string Summary => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"frames={Frames} game_seconds={GameSeconds:0.###} wall_ms={WallMilliseconds}");
}
