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
            for (int i = 0; i < sinks.Count; i++)
            {
                try
                {
                    sinks[i].Write(level, message);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    // A log line must never take the game down; a sink that throws is dropped once, with a word why.
                    var failed = sinks[i];
                    sinks.RemoveAt(i--);
                    ReportDroppedSink(failed, e);
                }
            }
        }
    }

    private static void ReportDroppedSink(ILogSink sink, Exception e)
    {
        try { Console.Error.WriteLine($"[Warning] Log: the {sink.GetType().Name} failed ({e.Message}) and gets no more lines."); }
        catch (IOException) { }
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
