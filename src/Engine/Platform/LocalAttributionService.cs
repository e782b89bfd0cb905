namespace Velkaro.Engine;

/// <summary>
/// Install attribution that reaches no network. The API key is checked for the service's form
/// (32 upper-case letters and digits) but never written anywhere: a bad key is reported by name only.
/// </summary>
public sealed class LocalAttributionService : IAttributionService
{
    public const string ServiceName = "attribution";
    public const int KeyLength = 32;

    private readonly IPlatformEventSink sink;
    private readonly Func<long> clock;
    private readonly EngineLog log;

    public LocalAttributionService(IPlatformEventSink sink, Func<long> clock, EngineLog log)
    {
        this.sink = sink;
        this.clock = clock;
        this.log = log;
    }

    public IAttributionInstance CreateInstance(string apiKey)
    {
        // with no key the build simply has no attribution account; the stand-in works the same
        if (string.IsNullOrEmpty(apiKey)) log.Info("Attribution: no API key is set (setting AttributionApiKey).");
        else if (!IsWellFormedKey(apiKey)) log.Warning($"Attribution: the API key (setting AttributionApiKey) is not {KeyLength} upper-case letters and digits.");
        sink.Write(new PlatformEvent(ServiceName, "instance", "", null, clock()));
        return new Instance(this);
    }

    public static bool IsWellFormedKey(string key)
    {
        if (key.Length != KeyLength) return false;
        foreach (char c in key)
        {
            if (!char.IsAsciiDigit(c) && !char.IsAsciiLetterUpper(c)) return false;
        }
        return true;
    }

    private void Write(string kind, string name) => sink.Write(new PlatformEvent(ServiceName, kind, name, null, clock()));

    private sealed class Instance : IAttributionInstance
    {
        private readonly LocalAttributionService service;

        public Instance(LocalAttributionService service) => this.service = service;

        public AppStoreType StoreType { get; set; }

        public bool IsConnected { get; private set; }

        public void Connect()
        {
            IsConnected = true;
            service.Write("connect", StoreType.ToString());
        }

        public void SendEvent(string eventName) => service.Write("event", eventName);
    }
}
