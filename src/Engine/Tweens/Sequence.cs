namespace Velkaro.Engine;

/// <summary>
/// Tweens and callbacks placed on one time line: append after the end, join at the start of the
/// last piece placed (appended, inserted or a callback), insert at a time, intervals and prepends. A tween placed in a sequence is
/// run by it (its own delay counts inside the sequence) and lives and dies with it.
/// </summary>
public sealed class Sequence : Tween
{
    // times that sum frame by frame miss exact ends by rounding; this much counts as arrived
    private const float Epsilon = 1e-5f;

    private readonly List<Item> items = new();
    private float lastAppendAt;
    private float lastTime = -1f;
    private float lastMark = -1f;

    internal Sequence() => Ease = Ease.Linear;

    private sealed class Item
    {
        public float At;
        public Tween? Tween;
        public Action? Callback;
    }

    public Sequence Append(Tween tween)
    {
        lastAppendAt = Duration;
        return Place(Duration, tween);
    }

    /// <summary>Starts together with the last piece placed: appended, inserted, or a callback's time.</summary>
    public Sequence Join(Tween tween) => Place(lastAppendAt, tween);

    public Sequence Insert(float at, Tween tween)
    {
        at = MathF.Max(0f, at);
        Place(at, tween);
        lastAppendAt = at;
        return this;
    }

    /// <summary>Moves everything later by the tween's length and puts the tween first.</summary>
    public Sequence Prepend(Tween tween)
    {
        ThrowIfStarted();
        Owned(tween);
        Shift(tween.FullDurationWithDelay);
        lastAppendAt = 0f;
        items.Insert(0, new Item { At = 0f, Tween = tween });
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        lastAppendAt = Duration;
        Duration += MathF.Max(0f, seconds);
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        Shift(MathF.Max(0f, seconds));
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence PrependCallback(Action callback) => InsertCallback(0f, callback);

    public Sequence InsertCallback(float at, Action callback)
    {
        ThrowIfStarted();
        at = MathF.Max(0f, at);
        items.Add(new Item { At = at, Callback = callback });
        lastAppendAt = at;
        Duration = MathF.Max(Duration, at);
        return this;
    }

    protected override void Startup() { }

    protected override void Render(float loopTime, bool loopRestarted)
    {
        // an ease on a sequence reshapes its whole time line (linear by default)
        if (Ease != Ease.Linear || CustomEase != null) loopTime = EasedProgress(loopTime) * Duration;
        if (loopRestarted)
        {
            for (int i = items.Count - 1; i >= 0; i--) items[i].Tween?.RewindFromParent();
            lastTime = -1f;
            lastMark = -1f;
        }
        bool forward = loopTime >= lastTime;
        if (forward)
        {
            for (int i = 0; i < items.Count; i++) RenderItem(items[i], loopTime, true);
        }
        else
        {
            for (int i = items.Count - 1; i >= 0; i--) RenderItem(items[i], loopTime, false);
        }
        lastTime = loopTime;
        lastMark = forward ? loopTime + Epsilon : loopTime;
    }

    protected override void Rewind()
    {
        for (int i = items.Count - 1; i >= 0; i--) items[i].Tween?.RewindFromParent();
        lastTime = -1f;
        lastMark = -1f;
    }

    protected override void Killed()
    {
        for (int i = 0; i < items.Count; i++) items[i].Tween?.Kill();
    }

    private void RenderItem(Item item, float time, bool forward)
    {
        if (item.Callback != null)
        {
            bool reached = forward ? lastMark < item.At && item.At <= time + Epsilon : time < item.At && item.At <= lastTime;
            if (reached) item.Callback();
            return;
        }
        var tween = item.Tween!;
        if (time < item.At && !tween.HasStarted) return;
        if (tween.TargetIsMissing)
        {
            tween.Kill();
            return;
        }
        float local = time - item.At;
        float full = tween.FullDurationWithDelay;
        tween.SetTimeFromParent(local >= full - Epsilon ? full : local);
    }

    private Sequence Place(float at, Tween tween)
    {
        ThrowIfStarted();
        Owned(tween);
        items.Add(new Item { At = at, Tween = tween });
        Duration = MathF.Max(Duration, at + tween.FullDurationWithDelay);
        return this;
    }

    private Tween Owned(Tween tween)
    {
        if (tween == this) throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        if (tween.Parent != null) throw new InvalidOperationException("The tween already belongs to a sequence.");
        if (tween.HasStarted) throw new InvalidOperationException("A tween that has started cannot join a sequence.");
        // a tween looping forever would never let the sequence move on: it plays one loop here
        if (tween.Loops < 0) tween.Loops = 1;
        tween.Parent = this;
        tween.Pause();
        return tween;
    }

    private void Shift(float seconds)
    {
        ThrowIfStarted();
        foreach (var item in items) item.At += seconds;
        lastAppendAt += seconds;
        Duration += seconds;
    }

    private void ThrowIfStarted()
    {
        if (HasStarted) throw new InvalidOperationException("A sequence cannot change once it has started.");
    }
}
