namespace Velkaro.Engine;

public sealed class EngineOptions
{
    /// <summary>The persistent data folder; null resolves the per-user default.</summary>
    public string? DataFolder { get; set; }

    /// <summary>Where content data files live (content/ next to the executable by default).</summary>
    public string? ContentFolder { get; set; }

    public int? Seed { get; set; }

    public LogLevel LogLevel { get; set; } = LogLevel.Info;

    public List<ILogSink> LogSinks { get; } = new();

    /// <summary>Also writes the log to <see cref="FileLogSink.DefaultFileName"/> in the data folder.</summary>
    public bool LogToFile { get; set; }

    public bool Headless { get; set; } = true;

    /// <summary>The disk that game code saves its own files through (tests swap in one that fails).</summary>
    public IFileSystem FileSystem { get; set; } = PhysicalFileSystem.Instance;
}
