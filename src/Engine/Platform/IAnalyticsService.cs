namespace Velkaro.Engine;

/// <summary>The game-analytics service: initialised once, then told design events by name.</summary>
public interface IAnalyticsService
{
    bool IsInitialized { get; }

    void Initialize();

    void DesignEvent(string eventName);
}
