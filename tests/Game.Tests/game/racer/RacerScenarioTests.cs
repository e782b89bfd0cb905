/*
 * Runs registered scenarios to their end without a window, each on its own engine with a fixed
 * seed, and expects them to finish without failures.
 */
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
        // A unique folder per run keeps saved data of one scenario out of another.
        var folder = Path.Combine(Path.GetTempPath(), "velkaro-racer-" + Guid.NewGuid().ToString("N"));
        var log = new CaptureLogSink();
        var options = new EngineOptions { DataFolder = folder, Seed = 1, Headless = true };
        options.LogSinks.Add(log);
        try
        {
            using var engine = new GameEngine(options);
            ContentRegistry.RegisterAll(engine);
            // The limit is 12,000 frames, or 200 s at 60 frames per second.
            var outcome = ScenarioSession.RunHeadless(engine, ContentRegistry.Scenarios()[name], new RunOptions { Frames = 60 * 200 });

            Assert.True(outcome.Finished);
            Assert.Empty(outcome.Failures);
            Assert.True(outcome.Passed);
        }
        finally
        {
            // The engine is disposed on leaving the try block, before its folder is deleted here.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
