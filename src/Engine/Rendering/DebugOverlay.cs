namespace Velkaro.Engine;

/// <summary>The debug overlay's sources and switch; the window host toggles it with F3 and draws the lines over the scene.</summary>
public sealed class DebugOverlay : EngineModule
{
    private readonly List<IDebugDrawSource> sources = new();
    private readonly List<DebugLine> lines = new();

    public bool Visible { get; set; }

    public void AddSource(IDebugDrawSource source)
    {
        if (!sources.Contains(source)) sources.Add(source);
    }

    public void RemoveSource(IDebugDrawSource source) => sources.Remove(source);

    /// <summary>This frame's lines from every source (empty while hidden); a failing source is logged and skipped.</summary>
    public IReadOnlyList<DebugLine> CollectLines()
    {
        lines.Clear();
        if (!Visible) return lines;
        for (int i = 0; i < sources.Count; i++)
        {
            try { sources[i].CollectDebugLines(lines); }
            catch (Exception e) { Engine.Log.Exception(e, sources[i].GetType().Name); }
        }
        return lines;
    }
}
