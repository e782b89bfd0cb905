/*
 * Looks up the current engine's PlatformSystem on each access, so the next read sees a replaced
 * service, while a reference the caller kept still points to the old one.
 */
namespace Velkaro.Engine;

/// <summary>Static facade over the current engine's outside services.</summary>
public static class PlatformServices
{
    private static PlatformSystem Services => GameEngine.Current.GetModule<PlatformSystem>();

    public static IAnalyticsService Analytics => Services.Analytics;

    public static IAttributionService Attribution => Services.Attribution;

    public static ISocialService Social => Services.Social;

    public static IEngineAnalyticsService EngineAnalytics => Services.EngineAnalytics;

    public static PlatformSettings Settings => Services.Settings;
}
