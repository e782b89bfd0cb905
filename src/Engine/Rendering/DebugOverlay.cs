using System.Numerics;

namespace Velkaro.Engine;

/// <summary>
/// The debug overlay's sources, timed lines and switch; the window host toggles it with F3 and
/// draws the lines over the scene. Timed lines live their time whether the overlay shows or not,
/// so turning it on shows what was drawn in the last seconds.
/// </summary>
public sealed class DebugOverlay : EngineModule
{
    /// <summary>The most timed lines kept; beyond it the oldest go first, so a line drawn every frame for long cannot grow without end.</summary>
    public const int TimedLineCapacity = 8192;

    private readonly List<IDebugDrawSource> sources = new();
    private readonly List<DebugLine> lines = new();
    private readonly List<TimedLine> timed = new();

    public bool Visible { get; set; }

    public void AddSource(IDebugDrawSource source)
    {
        if (!sources.Contains(source)) sources.Add(source);
    }

    public void RemoveSource(IDebugDrawSource source) => sources.Remove(source);

    /// <summary>Keeps a line for <paramref name="seconds"/> of game time; 0 draws it in this frame only.</summary>
    public void DrawLine(Vector3 from, Vector3 to, Color color, float seconds = 0f)
    {
        if (timed.Count == TimedLineCapacity) timed.RemoveAt(0);
        timed.Add(new TimedLine(new DebugLine(from, to, color), Engine.Clock.TimeAsDouble + MathF.Max(0f, seconds)));
    }

    public int TimedLineCount => timed.Count;

    /// <summary>This frame's lines from every source (empty while hidden); a failing source is logged and skipped.</summary>
    public IReadOnlyList<DebugLine> CollectLines()
    {
        lines.Clear();
        if (!Visible) return lines;
        for (int i = 0; i < timed.Count; i++) lines.Add(timed[i].Line);
        for (int i = 0; i < sources.Count; i++)
        {
            try { sources[i].CollectDebugLines(lines); }
            catch (Exception e) { Engine.Log.Exception(e, sources[i].GetType().Name); }
        }
        return lines;
    }

    // After the frame's render, so a line of 0 seconds is drawn once.
    protected internal override void EndFrame()
    {
        double now = Engine.Clock.TimeAsDouble;
        int kept = 0;
        for (int i = 0; i < timed.Count; i++)
        {
            if (timed[i].ExpiresAt > now) timed[kept++] = timed[i];
        }
        if (kept < timed.Count) timed.RemoveRange(kept, timed.Count - kept);
    }

    private readonly record struct TimedLine(DebugLine Line, double ExpiresAt);
}
