namespace Velkaro.Engine;

/// <summary>
/// Writes lines to a fresh log file. The file of the last run is replaced, never written through:
/// a link planted under its name is removed, not followed, so no file elsewhere is truncated. A file
/// that cannot be opened turns the sink off and says why in <see cref="OpenError"/>; one that stops
/// taking lines (a full or read-only disk) drops them from then on and says so once on the console.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>The log file's name inside the data folder.</summary>
    public const string DefaultFileName = "velkaro.log";

    private readonly TextWriter console;
    private StreamWriter? writer;

    public FileLogSink(string path) : this(path, null) { }

    /// <summary>A sink that reports a failure to write on <paramref name="console"/> (standard error by default).</summary>
    public FileLogSink(string path, TextWriter? console)
    {
        Path = path;
        this.console = console ?? Console.Error;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
            var entry = FileEntry.Of(path);
            if (entry.Kind is FileEntryKind.Directory or FileEntryKind.Special)
                throw new IOException($"{path} is not a file");
            if (entry.Kind != FileEntryKind.Missing) File.Delete(path);
            // Created new: should a link appear under the name meanwhile, the open fails instead of following it.
            var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
            writer = new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception e) when (AtomicFile.IsFileError(e))
        {
            OpenError = e.Message;
        }
    }

    public string Path { get; }

    /// <summary>Why the file could not be opened; null while the sink writes.</summary>
    public string? OpenError { get; }

    public bool IsOpen => writer != null;

    /// <summary>Lower lines are left to the other sinks.</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Debug;

    public void Write(LogLevel level, string message)
    {
        if (writer == null || level < MinimumLevel) return;
        try
        {
            writer.WriteLine($"{DateTime.Now:HH:mm:ss.fff} [{level}] {message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Stop(e.Message);
        }
    }

    public void Dispose()
    {
        var open = writer;
        writer = null;
        try { open?.Dispose(); }
        catch (IOException) { }
    }

    private void Stop(string reason)
    {
        Dispose();
        try { console.WriteLine($"[Warning] Log: cannot write {Path} ({reason}); its lines are dropped from now on."); }
        catch (IOException) { }
    }
}
