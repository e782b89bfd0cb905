namespace Velkaro.Engine.Tests.Core;

/// <summary>A fresh engine per test with captured log lines and a throw-away data folder.</summary>
internal static class TestEngine
{
    public const float Frame = 1f / 60f;

    public static GameEngine Create(out CaptureLogSink log, string? contentFolder = null)
    {
        log = new CaptureLogSink();
        var options = new EngineOptions
        {
            DataFolder = Path.Combine(Path.GetTempPath(), "velkaro-tests", Guid.NewGuid().ToString("N")),
            ContentFolder = contentFolder,
            Seed = 1,
        };
        options.LogSinks.Add(log);
        CallLog.Reset();
        return new GameEngine(options);
    }

    public static GameEngine Create() => Create(out _);

    public static void Frames(this GameEngine engine, int count)
    {
        for (int i = 0; i < count; i++) engine.Tick(Frame);
    }
}

/// <summary>Callbacks of the test behaviours, in the order they ran, for the current test only.</summary>
internal static class CallLog
{
    private static readonly AsyncLocal<List<string>> current = new();

    public static List<string> Entries => current.Value ??= new List<string>();

    public static void Reset() => current.Value = new List<string>();

    public static void Add(string entry) => Entries.Add(entry);

    public static int Count(string entry) => Entries.Count(e => e == entry);
}
