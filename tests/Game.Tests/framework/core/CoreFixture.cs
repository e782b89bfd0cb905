using Velkaro.Engine;

namespace Velkaro.Game.Tests.Framework.Core;

/// <summary>An engine of its own for one test, with a temporary data folder and a log capture.</summary>
internal sealed class CoreFixture : IDisposable
{
    public CoreFixture(string? contentFolder = null, int seed = 1, IFileSystem? fileSystem = null, LogLevel logLevel = LogLevel.Debug)
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "velkaro-core-" + Guid.NewGuid().ToString("N"));
        var options = new EngineOptions { DataFolder = DataFolder, Seed = seed, ContentFolder = contentFolder, LogLevel = logLevel };
        if (fileSystem != null) options.FileSystem = fileSystem;
        options.LogSinks.Add(LogCapture);
        Engine = new GameEngine(options);
    }

    public GameEngine Engine { get; }

    public CaptureLogSink LogCapture { get; } = new();

    public string DataFolder { get; }

    public void Frames(int count, float dt = 1f / 60f)
    {
        for (int i = 0; i < count; i++) Engine.Tick(dt);
    }

    public void Seconds(float seconds, float dt = 1f / 60f)
    {
        int frames = (int)MathF.Ceiling(seconds / dt - 0.001f);
        Frames(frames, dt);
    }

    /// <summary>A new object with one component of type T, woken at once.</summary>
    public T Add<T>(string name = "Manager") where T : Component => new GameObject(name).AddComponent<T>();

    public void Dispose()
    {
        Engine.Dispose();
        try { Directory.Delete(DataFolder, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }
}
