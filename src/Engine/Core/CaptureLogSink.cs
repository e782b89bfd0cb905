namespace Velkaro.Engine;

/// <summary>
/// Keeps every line in memory, for tests that assert on log texts. Lines may come from worker
/// threads (the analytics queue, pooled continuations), so reads take a copy under the lock.
/// </summary>
public sealed class CaptureLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> entries = new();

    public IReadOnlyList<(LogLevel Level, string Message)> Entries
    {
        get
        {
            lock (entries) return entries.ToArray();
        }
    }

    public IEnumerable<string> Messages => Entries.Select(e => e.Message);

    public void Write(LogLevel level, string message)
    {
        lock (entries) entries.Add((level, message));
    }

    public bool Contains(string message)
    {
        lock (entries) return entries.Exists(e => e.Message == message);
    }

    public void Clear()
    {
        lock (entries) entries.Clear();
    }
}
