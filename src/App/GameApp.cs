using Velkaro.Content;
using Velkaro.Engine;
using Velkaro.Engine.Raylib;

namespace Velkaro.App;

/// <summary>Builds the engine, registers the content and runs it in the chosen host.</summary>
public static class GameApp
{
    public static int Run(string[] args)
    {
        var options = AppOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine("velkaro: " + error);
            Console.Error.WriteLine(AppOptions.Usage);
            return 2;
        }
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

        var engineOptions = new EngineOptions
        {
            DataFolder = options.DataDir,
            Seed = options.Seed,
            LogLevel = options.LogLevel,
            Headless = options.Headless,
        };
        engineOptions.LogSinks.Add(new ConsoleLogSink());
        using var engine = new GameEngine(engineOptions);
        using var fileLog = new FileLogSink(Path.Combine(engine.Application.PersistentDataPath, "velkaro.log"));
        engine.Log.AddSink(fileLog);
        ContentRegistry.RegisterAll(engine);
        engine.GetModule<RaceSettings>().Autoplay = options.Autoplay;

        var run = new RunOptions
        {
            Frames = options.Frames,
            Seconds = options.Seconds,
            ScreenshotPath = options.Screenshot,
            ScreenshotFrame = options.ScreenshotFrame,
        };

        if (options.Scenario != null)
        {
            if (!scenarios.TryGetValue(options.Scenario, out var scenario))
            {
                Console.Error.WriteLine($"velkaro: no scenario named '{options.Scenario}' (try --list-scenarios)");
                return 2;
            }
            Action<ScenarioStep, bool, string> print = (step, passed, detail) =>
                Console.WriteLine($"{(passed ? "PASS" : "FAIL")} {step.Description}{(detail.Length > 0 ? " (" + detail + ")" : "")}");
            if (options.Headless)
            {
                var outcome = ScenarioSession.RunHeadless(engine, scenario, run, print);
                Console.WriteLine(outcome.Run.Summary);
                if (!outcome.Finished) Console.WriteLine("FAIL scenario did not finish");
                return outcome.Passed ? 0 : 1;
            }
            // in the window the scenario stays up for the person watching after its steps end
            var runner = ScenarioSession.Begin(engine, scenario, print);
            Console.WriteLine(RaylibHost.Run(engine, run).Summary);
            if (!runner.IsFinished)
            {
                Console.WriteLine("FAIL scenario did not finish");
                return 1;
            }
            return runner.Passed ? 0 : 1;
        }

        var first = options.Scene ?? ContentRegistry.DefaultScene;
        if (!engine.Scenes.Catalog.Contains(first))
        {
            Console.Error.WriteLine($"velkaro: no scene named '{first}'");
            return 2;
        }
        engine.Start(first);
        if (options.Headless && run.Frames == null && run.Seconds == null)
            run.Frames = 300;
        var result = options.Headless ? HeadlessHost.Run(engine, run) : RaylibHost.Run(engine, run);
        Console.WriteLine(result.Summary);
        return 0;
    }
}
