namespace Velkaro.Engine;

/// <summary>Keeps every platform event in memory, for headless runs and tests.</summary>
public sealed class PlatformEventRecorder : IPlatformEventSink
{
    private readonly List<PlatformEvent> events = new();

    public void Write(PlatformEvent platformEvent)
    {
        lock (events) events.Add(platformEvent);
    }

    /// <summary>A copy of the events so far, in the order they were written.</summary>
    public PlatformEvent[] Events()
    {
        lock (events) return events.ToArray();
    }

    public void Clear()
    {
        lock (events) events.Clear();
    }
}
