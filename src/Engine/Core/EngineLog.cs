namespace Velkaro.Engine;

public enum LogLevel
{
    Debug = 0,
    Info = 1,
    Warning = 2,
    Error = 3,
    None = 4,
}

/// <summary>Receives every log line at or above the log's minimum level.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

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

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        var writer = level >= LogLevel.Warning ? Console.Error : Console.Out;
        writer.WriteLine(level == LogLevel.Info ? message : $"[{level}] {message}");
    }
}

/// <summary>Appends lines to a log file; a file that cannot be opened turns the sink off and says why in <see cref="OpenError"/>.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>The log file's name inside the data folder.</summary>
    public const string DefaultFileName = "velkaro.log";

    private StreamWriter? writer;

    public FileLogSink(string path)
    {
        Path = path;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
            writer = new StreamWriter(path, append: false) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            OpenError = e.Message;
        }
    }

    public string Path { get; }

    /// <summary>Why the file could not be opened; null while the sink writes.</summary>
    public string? OpenError { get; }

    public bool IsOpen => writer != null;

    public void Write(LogLevel level, string message)
        => writer?.WriteLine($"{DateTime.Now:HH:mm:ss.fff} [{level}] {message}");

    public void Dispose()
    {
        writer?.Dispose();
        writer = null;
    }
}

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
