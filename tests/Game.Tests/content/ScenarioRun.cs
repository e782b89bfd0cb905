/*
 * Builds the named scenario's script, hands it to the engine's runner and ticks until the runner
 * finishes or the frame limit is reached. An unknown name fails at the lookup.
 */
using Velkaro.Content;
using Velkaro.Engine;

namespace Velkaro.Game.Tests.Content;

/// <summary>Runs one content scenario headless on a fresh engine and data folder.</summary>
public static class ScenarioRun
{
    public static void Passes(string name)
    {
        var folder = Path.Combine(Path.GetTempPath(), "velkaro-scenario-" + Guid.NewGuid().ToString("N"));
        var options = new EngineOptions { DataFolder = folder, Seed = 1, Headless = true };
        try
        {
            using var engine = new GameEngine(options);
            ContentRegistry.RegisterAll(engine);
            engine.Start();
            var runner = engine.GetModule<ScenarioRunner>();
            var failures = new List<string>();
            // Set before Begin, so that results are collected from the first step on.
            runner.StepFinished = (step, passed, detail) =>
            {
                if (!passed) failures.Add(step.Description + " " + detail);
            };
            var script = new ScenarioScript(engine);
            ContentRegistry.Scenarios()[name].Build(script);
            runner.Begin(script);
            // At most 12000 frames, or 200 simulated seconds, so a scenario that hangs fails the
            // check below instead of blocking the test run.
            for (int i = 0; i < 60 * 200 && !runner.IsFinished; i++) engine.Tick(1f / 60f);

            Assert.True(runner.IsFinished);
            // Comes before the Passed check because its failure message lists the failed steps.
            Assert.Empty(failures);
            Assert.True(runner.Passed);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
