namespace Velkaro.Engine;

/// <summary>Keeps every line in memory, for tests that assert on log texts.</summary>
public sealed class CaptureLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> entries = new();

    public IReadOnlyList<(LogLevel Level, string Message)> Entries => entries;

    public IEnumerable<string> Messages => entries.Select(e => e.Message);

    public void Write(LogLevel level, string message) => entries.Add((level, message));

    public bool Contains(string message) => entries.Any(e => e.Message == message);

    public void Clear() => entries.Clear();
}
