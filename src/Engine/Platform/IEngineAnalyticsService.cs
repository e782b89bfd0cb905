namespace Velkaro.Engine;

/// <summary>The engine's own analytics: custom events, each a name with a map of values. Called from any thread.</summary>
public interface IEngineAnalyticsService
{
    void CustomEvent(string eventName, IReadOnlyDictionary<string, object?> values);
}
