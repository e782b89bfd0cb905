/*
 * Runs named progression scenarios on a headless engine with the full game content and reports
 * each step that failed. The engine starts first, then a script is built and handed to
 * ScenarioRunner, and ticks move it along until it finishes or time runs out.
 */
using Velkaro.Content;
using Velkaro.Engine;

namespace Velkaro.Game.Tests.Game.Progression;

public sealed class ProgressionScenarioTests
{
    [Theory]
    [InlineData("menu-map")]
    [InlineData("leaderboard")]
    [InlineData("versus")]
    [InlineData("first-run")]
    public void The_progression_scenarios_pass_headless(string name)
    {
        var folder = Path.Combine(Path.GetTempPath(), "velkaro-prog-" + Guid.NewGuid().ToString("N"));
        var options = new EngineOptions { DataFolder = folder, Seed = 1, Headless = true };
        try
        {
            using var engine = new GameEngine(options);
            ContentRegistry.RegisterAll(engine);
            engine.Start();
            var runner = engine.GetModule<ScenarioRunner>();
            var failures = new List<string>();
            runner.StepFinished = (step, passed, detail) =>
            {
                if (!passed) failures.Add(step.Description + " " + detail);
            };
            var script = new ScenarioScript(engine);
            ContentRegistry.Scenarios()[name].Build(script);
            runner.Begin(script);
            // At most 7200 ticks, 120 s of game time, so a stuck scenario fails below instead of
            // hanging the run.
            for (int i = 0; i < 60 * 120 && !runner.IsFinished; i++) engine.Tick(1f / 60f);

            // Checked first because its message lists the failed steps, which says more than a
            // plain false.
            Assert.Empty(failures);
            Assert.True(runner.IsFinished);
            Assert.True(runner.Passed);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
