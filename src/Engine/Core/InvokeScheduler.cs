/*
 * Keeps a list of timed calls, each naming a behaviour and one of its methods, and makes the due
 * ones when Run is called. Schedule adds an entry, Cancel marks entries, and Run fires and then
 * sweeps out what is spent or cancelled. While Run walks the list, entries are only marked, so its
 * indexes stay valid when a called method schedules or cancels.
 */
namespace Velkaro.Engine;

/// <summary>Delayed and repeating calls of a behaviour's method by name, on scaled time.</summary>
internal sealed class InvokeScheduler
{
    private readonly GameEngine engine;
    private readonly List<Entry> entries = new();
    private bool running;

    public InvokeScheduler(GameEngine engine) => this.engine = engine;

    public void Schedule(Behaviour owner, string methodName, float delay, float repeatRate)
    {
        if (owner.IsDestroyed) return;
        // A negative delay counts as 0; a repeat rate of 0 or less makes the call fire once.
        entries.Add(new Entry(owner, methodName, engine.Clock.Time + MathF.Max(0f, delay), repeatRate));
    }

    public void Cancel(Behaviour owner, string? methodName)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Owner == owner && (methodName == null || e.Method == methodName)) e.Cancelled = true;
        }
        if (!running) entries.RemoveAll(static e => e.Cancelled);
    }

    public bool IsInvoking(Behaviour owner, string? methodName)
    {
        foreach (var e in entries)
        {
            if (!e.Cancelled && e.Owner == owner && (methodName == null || e.Method == methodName)) return true;
        }
        return false;
    }

    public void Run()
    {
        if (entries.Count == 0) return;
        running = true;
        float now = engine.Clock.Time;
        // Entries added by the called methods lie past this count and wait for the next Run.
        int count = entries.Count;
        for (int i = 0; i < count; i++)
        {
            var e = entries[i];
            if (e.Cancelled || e.Owner.IsDestroyed) { e.Cancelled = true; continue; }
            if (now < e.DueTime) continue;
            // The entry is advanced before the call, so the method can still cancel its own
            // repeat. It moves one step per Run: due at 1.0 with rate 0.5 and now 2.2, it fires
            // once and is next due at 1.5.
            if (e.RepeatRate > 0f) e.DueTime += e.RepeatRate;
            else e.Cancelled = true;
            using var owner = engine.MainThreadContext.Enter(e.Owner);
            MessageDispatcher.InvokeByName(e.Owner, e.Method);
        }
        running = false;
        entries.RemoveAll(static e => e.Cancelled);
    }

    private sealed class Entry
    {
        public Entry(Behaviour owner, string method, float dueTime, float repeatRate)
        {
            Owner = owner;
            Method = method;
            DueTime = dueTime;
            RepeatRate = repeatRate;
        }

        public Behaviour Owner { get; }
        public string Method { get; }
        public float DueTime { get; set; }
        public float RepeatRate { get; }
        public bool Cancelled { get; set; }
    }
}
