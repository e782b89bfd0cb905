using Velkaro.Content;
using Velkaro.Engine;
using Velkaro.Engine.Raylib;

namespace Velkaro.App;

/// <summary>Builds the engine, registers the content and runs it in the chosen host.</summary>
public static class GameApp
{
    /// <summary>The exit code of a second copy of the game on a data folder already in use.</summary>
    public const int FolderInUse = 3;

    public static int Run(string[] args)
    {
        var options = AppOptions.Parse(args, out var error);
        if (options == null) return Refuse(error!);
        if (options.Help)
        {
            Console.WriteLine(AppOptions.Usage);
            return 0;
        }
        var scenarios = ContentRegistry.Scenarios();
        if (options.ListScenarios)
        {
            foreach (var name in scenarios.Keys) Console.WriteLine(name);
            return 0;
        }
        if (options.Screenshot != null && !TryMakeFolderOf(options.Screenshot, out error)) return Refuse(error);

        // The console is the player's: warnings and errors unless a level is asked for; the log file keeps info too.
        var consoleLevel = options.LogLevel ?? LogLevel.Warning;
        var fileLevel = options.LogLevel ?? LogLevel.Info;
        var engineOptions = new EngineOptions
        {
            // a scenario starts from a save of its own, so watching one never touches the player's progress
            DataFolder = options.DataDir ?? (options.Scenario != null ? Path.Combine(Path.GetTempPath(), "velkaro-scenario-" + Guid.NewGuid().ToString("N")) : null),
            Seed = options.Seed,
            LogLevel = consoleLevel < fileLevel ? consoleLevel : fileLevel,
            Headless = options.Headless,
        };
        engineOptions.LogSinks.Add(new ConsoleLogSink { MinimumLevel = consoleLevel });
        using var engine = new GameEngine(engineOptions);
        ContentRegistry.RegisterAll(engine);
        engine.GetModule<RaceSettings>().Autoplay = options.Autoplay;

        // Names are checked before the data folder is touched, so a mistyped one leaves the last run's log as it was.
        IScenario? scenario = null;
        if (options.Scenario != null && !scenarios.TryGetValue(options.Scenario, out scenario))
        {
            Console.Error.WriteLine($"velkaro: no scenario named '{options.Scenario}' (try --list-scenarios)");
            return 2;
        }
        var first = options.Scene ?? ContentRegistry.DefaultScene;
        if (scenario == null && !engine.Scenes.Catalog.Contains(first))
        {
            Console.Error.WriteLine($"velkaro: no scene named '{first}'");
            return 2;
        }

        using var folderLock = DataFolderLock.TryAcquire(engine.Application.PersistentDataPath, out error);
        if (folderLock == null)
        {
            Console.Error.WriteLine($"velkaro: {error}; close that copy first.");
            return FolderInUse;
        }
        using var fileLog = new FileLogSink(Path.Combine(engine.Application.PersistentDataPath, FileLogSink.DefaultFileName));
        fileLog.MinimumLevel = fileLevel;
        if (fileLog.IsOpen) engine.Log.AddSink(fileLog);
        else engine.Log.Warning($"Log: cannot write the log file {fileLog.Path}: {fileLog.OpenError}");

        using var quitSignals = new QuitSignals(engine);
        var run = new RunOptions
        {
            Frames = options.Frames,
            Seconds = options.Seconds,
            ScreenshotPath = options.Screenshot,
            ScreenshotFrame = options.ScreenshotFrame,
            LiveInputWhileScriptIdle = options.Autoplay,
        };

        Action<ScenarioStep, bool, string> print = (step, passed, detail) =>
            Console.WriteLine($"{(passed ? "PASS" : "FAIL")} {step.Description}{(detail.Length > 0 ? " (" + detail + ")" : "")}");
        if (scenario != null && options.Headless)
        {
            var outcome = ScenarioSession.RunHeadless(engine, scenario, run, print);
            Console.WriteLine(outcome.Run.Summary);
            if (!outcome.Finished) Console.WriteLine("FAIL scenario did not finish");
            return outcome.Passed ? 0 : 1;
        }
        if (scenario != null)
        {
            // in the window the scenario stays up after its steps end, and the person watching takes over the input
            var runner = ScenarioSession.Begin(engine, scenario, print);
            runner.HandBackInputWhenDone = true;
            Console.WriteLine(RaylibHost.Run(engine, run).Summary);
            if (!runner.IsFinished)
            {
                Console.WriteLine("FAIL scenario did not finish");
                return 1;
            }
            return runner.Passed ? 0 : 1;
        }

        engine.Start(first);
        if (options.Headless && run.Frames == null && run.Seconds == null)
            run.Frames = 300;
        var result = options.Headless ? HeadlessHost.Run(engine, run) : RaylibHost.Run(engine, run);
        Console.WriteLine(result.Summary);
        return 0;
    }

    private static int Refuse(string error)
    {
        Console.Error.WriteLine("velkaro: " + error);
        Console.Error.WriteLine(AppOptions.Usage);
        return 2;
    }

    // Found out at the start, not at the last frame when the picture is taken and the run would crash.
    private static bool TryMakeFolderOf(string file, out string error)
    {
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(file));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"--screenshot: cannot make the folder for {file}: {e.Message}";
            return false;
        }
    }
}
