using Velkaro.Content;
using Velkaro.Engine;

namespace Velkaro.Game.Tests.Content;

public sealed class ScenarioTests
{
    public static TheoryData<string> Names()
    {
        var names = new TheoryData<string>();
        foreach (var name in ContentRegistry.Scenarios().Keys) names.Add(name);
        return names;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void EveryScenarioPassesHeadless(string name)
    {
        var folder = Path.Combine(Path.GetTempPath(), "velkaro-scenario-" + Guid.NewGuid().ToString("N"));
        var options = new EngineOptions { DataFolder = folder, Seed = 1, Headless = true };
        var log = new CaptureLogSink();
        options.LogSinks.Add(log);
        try
        {
            using var engine = new GameEngine(options);
            ContentRegistry.RegisterAll(engine);
            var outcome = ScenarioSession.RunHeadless(engine, ContentRegistry.Scenarios()[name]);
            Assert.True(outcome.Passed, string.Join("; ", outcome.Failures));
            Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Error);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
