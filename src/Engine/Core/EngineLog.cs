namespace Velkaro.Engine;

/// <summary>The engine's log: levelled lines fanned out to sinks (console, file, test capture).</summary>
public sealed class EngineLog
{
    private readonly List<ILogSink> sinks = new();
    private readonly object gate = new();

    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public void AddSink(ILogSink sink)
    {
        lock (gate) sinks.Add(sink);
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (gate) sinks.Remove(sink);
    }

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel || level == LogLevel.None) return;
        // The analytics worker logs from its own thread, so sinks are called under the lock.
        lock (gate)
        {
            for (int i = 0; i < sinks.Count; i++) sinks[i].Write(level, message);
        }
    }

    public void Debug(string message) => Write(LogLevel.Debug, message);
    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs an exception caught around a callback, naming where it came from.</summary>
    public void Exception(Exception exception, string where)
        => Write(LogLevel.Error, $"Exception in {where}: {exception.GetType().Name}: {exception.Message}\n{exception.StackTrace}");

    public static bool TryParseLevel(string text, out LogLevel level)
        => Enum.TryParse(text, ignoreCase: true, out level);
}
