namespace Velkaro.Engine.Tests.Storage;

internal static class LoggingEngine
{
    /// <summary>An engine whose log lines the test can read.</summary>
    public static GameEngine Create(CaptureLogSink log, string? dataFolder = null)
    {
        var options = new EngineOptions { DataFolder = dataFolder, Seed = 1 };
        options.LogSinks.Add(log);
        return new GameEngine(options);
    }
}
