namespace Velkaro.Engine;

/// <summary>The engine's custom events, kept locally: the values are copied, so the caller may reuse its map.</summary>
public sealed class LocalEngineAnalyticsService : IEngineAnalyticsService
{
    public const string ServiceName = "engine_analytics";

    private readonly IPlatformEventSink sink;
    private readonly Func<long> clock;

    public LocalEngineAnalyticsService(IPlatformEventSink sink, Func<long> clock)
    {
        this.sink = sink;
        this.clock = clock;
    }

    public void CustomEvent(string eventName, IReadOnlyDictionary<string, object?> values)
    {
        var copy = new Dictionary<string, object?>(values.Count);
        foreach (var pair in values) copy[pair.Key] = pair.Value;
        sink.Write(new PlatformEvent(ServiceName, "custom_event", eventName, copy, clock()));
    }
}
