using Velkaro.Content;
using Velkaro.Engine;

namespace Velkaro.Game.Tests.Game.Racer;

public sealed class RacerScenarioTests
{
    [Theory]
    [InlineData("racer-vault")]
    [InlineData("racer-climb")]
    [InlineData("racer-swim")]
    [InlineData("racer-hole")]
    [InlineData("racer-hazard")]
    [InlineData("test-track")]
    public void The_racer_scenarios_pass_headless(string name)
    {
        var folder = Path.Combine(Path.GetTempPath(), "velkaro-racer-" + Guid.NewGuid().ToString("N"));
        var log = new CaptureLogSink();
        var options = new EngineOptions { DataFolder = folder, Seed = 1, Headless = true };
        options.LogSinks.Add(log);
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
            for (int i = 0; i < 60 * 200 && !runner.IsFinished; i++) engine.Tick(1f / 60f);

            Assert.True(runner.IsFinished);
            Assert.Empty(failures);
            Assert.True(runner.Passed);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
