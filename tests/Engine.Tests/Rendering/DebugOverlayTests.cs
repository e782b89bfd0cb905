using System.Numerics;

namespace Velkaro.Engine.Tests.Rendering;

public class DebugOverlayTests
{
    [Fact]
    public void LinesAreCollectedOnlyWhileVisibleAndAFailingSourceIsLoggedAndSkipped()
    {
        var log = new CaptureLogSink();
        var options = new EngineOptions { Seed = 1 };
        options.LogSinks.Add(log);
        using var engine = new GameEngine(options);
        var overlay = engine.GetModule<DebugOverlay>();
        overlay.AddSource(new Broken());
        overlay.AddSource(new OneLine());
        Assert.Empty(overlay.CollectLines());
        overlay.Visible = true;
        var line = Assert.Single(overlay.CollectLines());
        Assert.Equal(Vector3.UnitY, line.To);
        Assert.Contains(log.Messages, m => m.Contains("no lines today"));
    }

    private sealed class OneLine : IDebugDrawSource
    {
        public void CollectDebugLines(List<DebugLine> lines) => lines.Add(new DebugLine(Vector3.Zero, Vector3.UnitY, Color.Green));
    }

    private sealed class Broken : IDebugDrawSource
    {
        public void CollectDebugLines(List<DebugLine> lines) => throw new InvalidOperationException("no lines today");
    }
}
