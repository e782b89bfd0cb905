using Velkaro.Engine;

namespace Velkaro.Game.Framework.Services;

/// <summary>
/// Connects the install attribution when it starts and again at every return from a pause. The
/// service's key is the platform setting that content gives, never a value in code.
/// </summary>
public sealed class AttributionInit : Behaviour
{
    protected override void Start() => Connect();

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) Connect();
    }

    public void Connect()
    {
        var instance = PlatformServices.Attribution.CreateInstance(PlatformServices.Settings.AttributionApiKey);
        AttributionInstance.Instance = instance;
        instance.StoreType = AppStoreType.GooglePlay;
        instance.Connect();
    }
}
