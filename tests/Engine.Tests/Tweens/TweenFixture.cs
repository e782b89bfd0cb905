/*
 * Owns an engine with a fixed seed and a private data folder, and steps it by hand so tests never
 * wait on real time.
 */
using Velkaro.Engine;

namespace Velkaro.Engine.Tests;

/// <summary>An engine per test, stepped at 1/60 s or any given frame time.</summary>
public sealed class TweenFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "velkaro-tests", Guid.NewGuid().ToString("N"));

    public TweenFixture() => Engine = new GameEngine(new EngineOptions { DataFolder = folder, Seed = 1 });

    public GameEngine Engine { get; }

    public void Run(float seconds, float dt = Frame)
    {
        // Rounding keeps a quotient just under a whole number from losing a frame.
        int frames = (int)MathF.Round(seconds / dt);
        for (int i = 0; i < frames; i++) Engine.Tick(dt);
    }

    public void Dispose()
    {
        // The engine goes first, so it no longer uses the folder being deleted.
        Engine.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }
}
