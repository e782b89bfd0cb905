namespace Velkaro.Engine;

/// <summary>
/// While it lives, the thread's synchronization context is a behaviour's own, so what the
/// behaviour's code awaits resumes on the main thread and is dropped with the behaviour.
/// A struct used with <c>using</c>, so entering costs no allocation.
/// </summary>
public readonly struct OwnerContextScope : IDisposable
{
    private readonly SynchronizationContext? outer;

    internal OwnerContextScope(SynchronizationContext inner)
    {
        outer = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(inner);
    }

    public void Dispose() => SynchronizationContext.SetSynchronizationContext(outer);
}
