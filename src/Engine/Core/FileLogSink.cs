namespace Velkaro.Engine;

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
