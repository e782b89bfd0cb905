namespace Velkaro.Engine;

/// <summary>One connection of the install-attribution service, made for an API key.</summary>
public interface IAttributionInstance
{
    AppStoreType StoreType { get; set; }

    bool IsConnected { get; }

    void Connect();

    void SendEvent(string eventName);
}
