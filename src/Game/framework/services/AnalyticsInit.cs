using Velkaro.Engine;

namespace Velkaro.Game.Framework.Services;

/// <summary>Initialises the analytics service when it starts.</summary>
public sealed class AnalyticsInit : Behaviour
{
    protected override void Start() => PlatformServices.Analytics.Initialize();
}
