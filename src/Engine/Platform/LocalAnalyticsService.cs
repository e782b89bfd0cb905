/*
 * Stamps each analytics call with the time from the injected clock and hands it to the sink on the
 * caller's thread.
 */
namespace Velkaro.Engine;

/// <summary>Analytics that reach no network: every call becomes a platform event in the sink.</summary>
public sealed class LocalAnalyticsService : IAnalyticsService
{
    public const string ServiceName = "analytics";

    private readonly IPlatformEventSink sink;
    private readonly Func<long> clock;

    public LocalAnalyticsService(IPlatformEventSink sink, Func<long> clock)
    {
        this.sink = sink;
        this.clock = clock;
    }

    public bool IsInitialized { get; private set; }

    /// <summary>
    /// Sets the flag before writing, and writes one event per call, repeated calls included.
    /// </summary>
    public void Initialize()
    {
        IsInitialized = true;
        sink.Write(new PlatformEvent(ServiceName, "initialize", "", null, clock()));
    }

    /// <summary>
    /// Does not consult IsInitialized, so events sent before Initialize are recorded too.
    /// </summary>
    public void DesignEvent(string eventName) => sink.Write(new PlatformEvent(ServiceName, "design_event", eventName, null, clock()));
}
