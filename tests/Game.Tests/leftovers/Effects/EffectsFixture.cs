/*
 * Builds a seeded engine that writes its log to a capture sink, and turns a span of seconds into a
 * whole number of fixed ticks.
 */
using Velkaro.Engine;

namespace Velkaro.Game.Tests.Leftovers.Effects;

/// <summary>An engine per test with its log captured, stepped at 1/60 s.</summary>
internal sealed class EffectsFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public EffectsFixture()
    {
        var options = new EngineOptions { Seed = 3 };
        options.LogSinks.Add(Log);
        Engine = new GameEngine(options);
    }

    public GameEngine Engine { get; }

    public CaptureLogSink Log { get; } = new();

    public void Run(float seconds)
    {
        // Rounding rather than truncating gives 0.55 s its 33 ticks even when the float quotient
        // lands just below 33.
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) Engine.Tick(Frame);
    }

    public void Dispose() => Engine.Dispose();
}
