namespace Velkaro.Engine;

/// <summary>
/// Starts a scenario on an engine and, headless, runs it to its end: the one way the App's
/// <c>--scenario</c> and the tests run a scenario, so both see the same thing.
/// </summary>
public static class ScenarioSession
{
    /// <summary>Game seconds a headless scenario may take before it counts as not finished.</summary>
    public const double DefaultTimeoutSeconds = 600;

    /// <summary>Starts the engine if it has not started, builds the scenario's scene and steps, and starts its runner.</summary>
    public static ScenarioRunner Begin(GameEngine engine, IScenario scenario, Action<ScenarioStep, bool, string>? stepFinished = null)
    {
        engine.MakeCurrent();
        engine.Start();
        var runner = engine.GetModule<ScenarioRunner>();
        runner.StepFinished = stepFinished;
        var script = new ScenarioScript(engine);
        scenario.Build(script);
        runner.Begin(script);
        return runner;
    }

    /// <summary>
    /// Runs the scenario headless at the fixed step until it finishes, or until the frames or
    /// seconds of <paramref name="limits"/> (<see cref="DefaultTimeoutSeconds"/> when it sets neither) have run.
    /// </summary>
    public static ScenarioOutcome RunHeadless(GameEngine engine, IScenario scenario, RunOptions? limits = null, Action<ScenarioStep, bool, string>? stepFinished = null)
    {
        var runner = Begin(engine, scenario, stepFinished);
        var options = new RunOptions { Frames = limits?.Frames, Seconds = limits?.Seconds, StopWhen = () => runner.IsFinished };
        if (options.Frames == null && options.Seconds == null) options.Seconds = DefaultTimeoutSeconds;
        var run = HeadlessHost.Run(engine, options);
        var failures = new List<string>();
        foreach (var (step, passed, detail) in runner.Results)
        {
            if (!passed) failures.Add(detail.Length > 0 ? $"{step.Description} ({detail})" : step.Description);
        }
        if (!runner.IsFinished) failures.Add($"did not finish in {run.Frames} frames");
        return new ScenarioOutcome(runner.IsFinished, runner.IsFinished && runner.Passed, failures, run);
    }
}
