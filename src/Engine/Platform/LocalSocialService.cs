namespace Velkaro.Engine;

/// <summary>A social platform that reaches no network: it is ready as soon as it is asked to initialise.</summary>
public sealed class LocalSocialService : ISocialService
{
    public const string ServiceName = "social";

    private readonly IPlatformEventSink sink;
    private readonly Func<long> clock;

    public LocalSocialService(IPlatformEventSink sink, Func<long> clock)
    {
        this.sink = sink;
        this.clock = clock;
    }

    public bool IsInitialized { get; private set; }

    public void Initialize(Action? onInitialized)
    {
        IsInitialized = true;
        sink.Write(new PlatformEvent(ServiceName, "initialize", "", null, clock()));
        onInitialized?.Invoke();
    }
}
