/*
 * Keeps one list of tweens and steps it once a frame from AfterUpdate, in a scaled pass and then
 * an unscaled one. Each entry passes through Advance, which picks those belonging to the pass and
 * kills one whose target is missing or whose step throws. The calls that kill, complete, pause or
 * query by target walk the same list and act on live tweens without a parent. Dead and parented
 * entries stay in the list until Compact removes them, and while a pass is running the kill calls
 * leave that to AfterUpdate, so its indices stay valid.
 */
namespace Velkaro.Engine;

/// <summary>
/// Runs the engine's tweens after the frame's updates and timed sequences: scaled-time tweens
/// first, then the unscaled ones. Tweens made during the pass start moving the next frame.
/// </summary>
public sealed class TweenModule : EngineModule
{
    private readonly List<Tween> active = new();
    /// <summary>
    /// True only while AfterUpdate walks the list; CompactIfIdle reads it so that a kill made from
    /// a tween callback doesn't shift entries under the loop.
    /// </summary>
    private bool running;

    /// <summary>Tweens that are neither killed nor owned by a sequence.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in active) if (t.IsActive && t.Parent == null) n++;
            return n;
        }
    }

    /// <summary>
    /// Only appends, with no check for duplicates: a tween added twice would be stepped twice in
    /// its pass.
    /// </summary>
    internal void Add(Tween tween)
    {
        tween.Module = this;
        active.Add(tween);
    }

    protected internal override void AfterUpdate()
    {
        float scaled = Engine.Clock.DeltaTime;
        float unscaled = Engine.Clock.UnscaledDeltaTime;
        // The count is taken before either pass, so a tween appended by a callback lies beyond it
        // and waits for the next frame.
        int count = active.Count;
        running = true;
        try
        {
            for (int i = 0; i < count; i++) Advance(active[i], false, scaled);
            for (int i = 0; i < count; i++) Advance(active[i], true, unscaled);
        }
        finally
        {
            running = false;
        }
        Compact();
    }

    /// <summary>Kills every top-level tween whose target is the given object; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        int n = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (!t.IsActive || t.Parent != null || !Targets(t, target)) continue;
            t.Kill(complete);
            n++;
        }
        CompactIfIdle();
        return n;
    }

    public int KillAll(bool complete = false)
    {
        int n = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (!t.IsActive || t.Parent != null) continue;
            t.Kill(complete);
            n++;
        }
        CompactIfIdle();
        return n;
    }

    /// <summary>
    /// Doesn't compact, so tweens that end here stay in the list as inactive entries until the next
    /// compaction.
    /// </summary>
    public int Complete(object target)
    {
        int n = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (!t.IsActive || t.Parent != null || !Targets(t, target)) continue;
            t.Complete();
            n++;
        }
        return n;
    }

    public void Pause(object target)
    {
        for (int i = 0; i < active.Count; i++)
            if (active[i].IsActive && active[i].Parent == null && Targets(active[i], target)) active[i].Pause();
    }

    public void Play(object target)
    {
        for (int i = 0; i < active.Count; i++)
            if (active[i].IsActive && active[i].Parent == null && Targets(active[i], target)) active[i].Play();
    }

    /// <summary>True while a live tween (playing or paused) targets the object.</summary>
    public bool IsTweening(object target, bool alsoPaused = false)
    {
        // With alsoPaused false, a paused tween doesn't count and the search goes on to the next
        // one.
        for (int i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (t.IsActive && t.Parent == null && Targets(t, target) && (alsoPaused || t.IsPlaying)) return true;
        }
        return false;
    }

    protected internal override void Shutdown() => active.Clear();

    private void Advance(Tween tween, bool unscaledPass, float dt)
    {
        // Each tween matches just one of the two passes, so it is stepped at most once a frame.
        if (!tween.IsActive || tween.Parent != null || tween.IgnoreTimeScale != unscaledPass) return;
        if (tween.TargetIsMissing)
        {
            tween.Kill();
            return;
        }
        try
        {
            tween.Step(dt);
        }
        catch (Exception e)
        {
            // One failing tween is logged and killed here, so the exception doesn't stop the
            // tweens after it.
            Engine.Log.Exception(e, "Tween on " + (tween.Target?.ToString() ?? "no target"));
            tween.Kill();
        }
    }

    // a UI object's transform and rectangle are one placement: a call by either reaches the tweens of both
    private static bool Targets(Tween tween, object target)
    {
        var own = tween.Target;
        if (ReferenceEquals(own, target)) return true;
        return target switch
        {
            Transform t => t.Observer != null && ReferenceEquals(own, t.Observer),
            UI.RectTransform r => r.IsAttached && ReferenceEquals(own, r.Transform),
            _ => false,
        };
    }

    private void CompactIfIdle()
    {
        if (!running) Compact();
    }

    private void Compact()
    {
        // Moves the kept entries forward in order, then cuts the tail: for live, dead, live, w
        // ends at 2 and one entry is removed from index 2.
        int w = 0;
        for (int r = 0; r < active.Count; r++)
        {
            var t = active[r];
            if (!t.IsActive || t.Parent != null) continue;
            active[w++] = t;
        }
        if (w < active.Count) active.RemoveRange(w, active.Count - w);
    }
}
