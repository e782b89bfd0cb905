/*
 * Checks which debug lines the overlay returns, and for how long. Lines come from two routes:
 * registered sources, asked during CollectLines, and timed lines pushed by DebugDraw or DrawLine,
 * which the overlay stores until they expire. CollectLines returns lines only while Visible is
 * set, though timed lines keep ageing when it is not.
 */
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
        // Registered ahead of the working source, so its exception must be caught per source for
        // the second line to arrive.
        overlay.AddSource(new Broken());
        overlay.AddSource(new OneLine());
        Assert.Empty(overlay.CollectLines());
        overlay.Visible = true;
        var line = Assert.Single(overlay.CollectLines());
        Assert.Equal(Vector3.UnitY, line.To);
        Assert.Contains(log.Messages, m => m.Contains("no lines today"));
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.105f, 8)]
    [InlineData(-1f, 1)]
    public void ATimedLineIsDrawnInEveryFrameOfItsTime(float seconds, int framesShown)
    {
        using var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var overlay = engine.GetModule<DebugOverlay>();
        overlay.Visible = true;
        var shown = new List<int>();
        // Collects once per rendered frame, so the list holds one count for each tick.
        engine.RenderHook = () => shown.Add(overlay.CollectLines().Count);
        var drawer = new GameObject("Drawer").AddComponent<LineDrawer>();
        drawer.Seconds = seconds;
        for (int i = 0; i < 12; i++) engine.Tick(1f / 60f);
        // 0.105 seconds is 6.3 frames, rounded up to 7, plus the frame it is drawn in makes 8.
        // Zero or negative times leave just the drawing frame. Comparing the whole sequence also
        // catches gaps.
        Assert.Equal(Enumerable.Repeat(1, framesShown).Concat(Enumerable.Repeat(0, 12 - framesShown)), shown);
    }

    [Fact]
    public void TimedLinesExpireWhileTheOverlayIsHiddenAndShowWhenItTurnsOn()
    {
        using var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var overlay = engine.GetModule<DebugOverlay>();
        DebugDraw.Line(Vector3.Zero, Vector3.UnitX, Color.Red, 0.5f);
        DebugDraw.Ray(Vector3.UnitY, Vector3.UnitZ, Color.Blue, 2f);
        // One second passes while hidden, which outlasts the 0.5 second line but not the 2 second
        // ray.
        for (int i = 0; i < 60; i++) engine.Tick(1f / 60f);
        overlay.Visible = true;
        var line = Assert.Single(overlay.CollectLines());
        Assert.Equal((Vector3.UnitY, new Vector3(0f, 1f, 1f), Color.Blue), (line.From, line.To, line.Color));
    }

    [Fact]
    public void TimedLinesBeyondTheCapacityDropTheOldest()
    {
        using var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var overlay = engine.GetModule<DebugOverlay>();
        for (int i = 0; i <= DebugOverlay.TimedLineCapacity; i++) overlay.DrawLine(new Vector3(i, 0f, 0f), Vector3.Zero, Color.White, 10f);
        overlay.Visible = true;
        var lines = overlay.CollectLines();
        Assert.Equal(DebugOverlay.TimedLineCapacity, lines.Count);
        Assert.Equal(1f, lines[0].From.X);
    }

    private sealed class LineDrawer : Behaviour
    {
        public float Seconds;
        /// <summary>
        /// Limits the component to one line; drawing in each Update would keep adding lines and
        /// hide the expiry.
        /// </summary>
        private bool drawn;

        protected internal override void Update()
        {
            if (drawn) return;
            drawn = true;
            DebugDraw.Line(Vector3.Zero, Vector3.One, Color.Yellow, Seconds);
        }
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
