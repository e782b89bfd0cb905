namespace Velkaro.Engine;

/// <summary>
/// The engine's main-thread synchronization context. Continuations posted to it, from any thread,
/// run on the main thread at one point of the frame (after the per-frame callbacks and timed
/// sequences), so an <c>await</c> in game code resumes inside the frame, headless or in the window.
/// A continuation captured in a behaviour's callback belongs to that behaviour and is dropped once
/// the behaviour is destroyed.
/// </summary>
public sealed class FrameSynchronizationContext : SynchronizationContext
{
    private readonly GameEngine engine;
    private readonly object gate = new();
    private List<Work> queued = new();
    private List<Work> running = new();
    // The thread that made the engine until the first frame says which thread runs the frames.
    private int mainThread = Environment.CurrentManagedThreadId;
    private volatile bool closed;

    internal FrameSynchronizationContext(GameEngine engine) => this.engine = engine;

    /// <summary>Continuations waiting for the next pump.</summary>
    public int PendingCount
    {
        get { lock (gate) return queued.Count; }
    }

    public override void Post(SendOrPostCallback d, object? state) => Enqueue(d, state, null);

    /// <summary>Runs at once on the main thread; from another thread, waits for the next pump to run it (and fails once the engine is gone).</summary>
    public override void Send(SendOrPostCallback d, object? state)
    {
        if (Environment.CurrentManagedThreadId == mainThread)
        {
            d(state);
            return;
        }
        using var done = new ManualResetEventSlim();
        Exception? failure = null;
        Enqueue(_ =>
        {
            try { d(state); }
            catch (Exception e) { failure = e; }
            finally { done.Set(); }
        }, null, null);
        while (!done.Wait(50))
        {
            if (closed) throw new ObjectDisposedException(nameof(GameEngine), "The engine ended before the main thread could run the callback.");
        }
        if (failure != null) throw new InvalidOperationException("A callback sent to the main thread failed.", failure);
    }

    public override SynchronizationContext CreateCopy() => this;

    internal void Enqueue(SendOrPostCallback callback, object? state, Behaviour? owner)
    {
        lock (gate) queued.Add(new Work(callback, state, owner));
    }

    /// <summary>The context a behaviour's callbacks run under, so what they await stays theirs.</summary>
    internal SynchronizationContext For(Behaviour owner) => owner.OwnedContext ??= new OwnedSynchronizationContext(this, owner);

    /// <summary>Runs code on the behaviour's behalf until the scope is disposed (<c>using var _ = context.Enter(owner);</c>): an event listener of a window, say.</summary>
    public OwnerContextScope Enter(Behaviour owner) => new(For(owner));

    internal void MarkMainThread() => mainThread = Environment.CurrentManagedThreadId;

    /// <summary>
    /// Runs what was posted before this call; what those continuations post in turn waits for the
    /// next frame, so a loop of awaits cannot hold the frame.
    /// </summary>
    internal void Pump()
    {
        lock (gate)
        {
            if (queued.Count == 0) return;
            (queued, running) = (running, queued);
        }
        for (int i = 0; i < running.Count; i++)
        {
            var work = running[i];
            if (work.Owner != null && work.Owner.IsDestroyed) continue;
            using var scope = new OwnerContextScope(work.Owner != null ? For(work.Owner) : this);
            try { work.Callback(work.State); }
            catch (Exception e) { engine.Log.Exception(e, work.Owner != null ? $"{work.Owner.GetType().Name} await continuation" : "await continuation"); }
        }
        running.Clear();
    }

    /// <summary>Forgets every waiting continuation and releases threads waiting in Send (the engine is going away).</summary>
    internal void Close()
    {
        closed = true;
        lock (gate) queued.Clear();
    }

    private readonly record struct Work(SendOrPostCallback Callback, object? State, Behaviour? Owner);
}
