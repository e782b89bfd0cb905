namespace Velkaro.Engine;

/// <summary>
/// The outside services the game talks to. None of them reaches a network: headless runs keep
/// their events in a <see cref="PlatformEventRecorder"/>, the window appends them to
/// <see cref="AnalyticsFile.DefaultFileName"/> in the data folder. A host may install real ones.
/// </summary>
public sealed class PlatformSystem : EngineModule
{
    private PlatformSettings? settings;

    // Made when the module is attached, on the main thread, so the services are ready for game
    // code that calls them from a worker thread.
    public IPlatformEventSink Sink { get; private set; } = null!;

    /// <summary>The recorder, when events are kept in memory (headless runs, tests); else null.</summary>
    public PlatformEventRecorder? Recorder => Sink as PlatformEventRecorder;

    public IAnalyticsService Analytics { get; private set; } = null!;

    public IAttributionService Attribution { get; private set; } = null!;

    public ISocialService Social { get; private set; } = null!;

    public IEngineAnalyticsService EngineAnalytics { get; private set; } = null!;

    public PlatformSettings Settings
    {
        get => settings ??= Engine.Resources.Load<PlatformSettings>(PlatformSettings.ResourcePath) ?? DataAsset.CreateInstance<PlatformSettings>();
        set => settings = value;
    }

    /// <summary>Sends the events of new local services to another sink.</summary>
    public void UseSink(IPlatformEventSink newSink)
    {
        Sink = newSink;
        Analytics = new LocalAnalyticsService(Sink, UnixTimeMs);
        Attribution = new LocalAttributionService(Sink, UnixTimeMs, Engine.Log);
        Social = new LocalSocialService(Sink, UnixTimeMs);
        EngineAnalytics = new LocalEngineAnalyticsService(Sink, UnixTimeMs);
    }

    public void UseAnalytics(IAnalyticsService service) => Analytics = service;

    public void UseAttribution(IAttributionService service) => Attribution = service;

    public void UseSocial(ISocialService service) => Social = service;

    public void UseEngineAnalytics(IEngineAnalyticsService service) => EngineAnalytics = service;

    protected internal override void Attach()
        => UseSink(Engine.Options.Headless
            ? new PlatformEventRecorder()
            : new AnalyticsFile(Path.Combine(Engine.Application.PersistentDataPath, AnalyticsFile.DefaultFileName), Engine.Log));

    private static long UnixTimeMs() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
}
