using System.Globalization;
using Velkaro.Engine;

namespace Velkaro.App;

/// <summary>The command line of the game.</summary>
public sealed class AppOptions
{
    public bool Headless { get; private set; }
    public int? Frames { get; private set; }
    public double? Seconds { get; private set; }
    public string? DataDir { get; private set; }
    public int? Seed { get; private set; }
    public string? Scene { get; private set; }
    public string? Screenshot { get; private set; }
    public int? ScreenshotFrame { get; private set; }
    public string? Scenario { get; private set; }
    /// <summary>The level given on the command line; null leaves the defaults (warnings on the console, info in the log file).</summary>
    public LogLevel? LogLevel { get; private set; }
    public bool ListScenarios { get; private set; }
    public bool Autoplay { get; private set; }
    public bool Help { get; private set; }

    /// <summary>As long as the most frames a run can count, at the fixed step.</summary>
    public const double MaxSeconds = int.MaxValue / 60.0;

    public const string Usage = """
        Velkaro: a 3D obstacle-course racing game.

        usage: dotnet run --project src/App -- [options]

          --headless            run without a window at a fixed 1/60 s step
          --frames N            stop after N frames
          --seconds S           stop after S seconds of game time
          --data-dir DIR        keep saved data in DIR (else $VELKARO_DATA_DIR, else the per-user data folder)
          --seed N              seed the shared random generator
          --scene NAME          start in scene NAME
          --screenshot FILE     save a PNG of the window at the last frame
          --screenshot-frame N  take the screenshot at frame N instead
          --scenario NAME       run a scenario; headless, exit 0 when all its steps pass and 1 otherwise
          --list-scenarios      print the scenario names
          --autoplay            a driver presses the player's button by the opponent's rules
          --log-level LEVEL     debug, info, warning, error or none
          --help                print this text
        """;

    /// <summary>Parses the arguments; on an error returns null and sets <paramref name="error"/>.</summary>
    public static AppOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new AppOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? Next()
            {
                if (i + 1 < args.Count) return args[++i];
                return null;
            }
            switch (arg)
            {
                case "--headless": o.Headless = true; break;
                case "--list-scenarios": o.ListScenarios = true; break;
                case "--autoplay": o.Autoplay = true; break;
                case "--help" or "-h": o.Help = true; break;
                case "--frames":
                    if (!TryInt(Next(), out var frames) || frames < 0) { error = "--frames takes a whole number of frames"; return null; }
                    o.Frames = frames;
                    break;
                case "--seconds":
                    // NaN, the infinities and numbers too large to be a double (1e400) would never end a run; nor
                    // would more seconds than the most frames a run can count.
                    if (!double.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !double.IsFinite(s) || s < 0 || s > MaxSeconds)
                    {
                        error = "--seconds takes a finite number of seconds";
                        return null;
                    }
                    o.Seconds = s;
                    break;
                case "--data-dir":
                    o.DataDir = Value(Next());
                    if (o.DataDir == null) { error = "--data-dir takes a folder"; return null; }
                    break;
                case "--seed":
                    if (!TryInt(Next(), out var seed)) { error = "--seed takes a whole number"; return null; }
                    o.Seed = seed;
                    break;
                case "--scene":
                    o.Scene = Value(Next());
                    if (o.Scene == null) { error = "--scene takes a scene name"; return null; }
                    break;
                case "--screenshot":
                    o.Screenshot = Value(Next());
                    if (o.Screenshot == null) { error = "--screenshot takes a file name"; return null; }
                    break;
                case "--screenshot-frame":
                    if (!TryInt(Next(), out var sf) || sf < 1) { error = "--screenshot-frame takes a frame number from 1"; return null; }
                    o.ScreenshotFrame = sf;
                    break;
                case "--scenario":
                    o.Scenario = Value(Next());
                    if (o.Scenario == null) { error = "--scenario takes a scenario name"; return null; }
                    break;
                case "--log-level":
                    if (!EngineLog.TryParseLevel(Next() ?? "", out var level)) { error = "--log-level takes debug, info, warning, error or none"; return null; }
                    o.LogLevel = level;
                    break;
                default:
                    error = $"unknown option '{arg}'";
                    return null;
            }
        }
        return o;
    }

    // A value that looks like an option is a forgotten value ("--data-dir --headless"), never a name:
    // a file whose name starts with a dash can still be given as ./-name.
    private static string? Value(string? text)
        => string.IsNullOrWhiteSpace(text) || text.StartsWith('-') ? null : text;

    private static bool TryInt(string? text, out int value)
        => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
