/*
 * Shares one attribution instance through the current application scope: AttributionInit.Connect
 * stores it and LevelAnalyticsManager sends its events through it.
 */
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Singletons;

namespace Velkaro.Game.Framework.Services;

/// <summary>Holds the install-attribution instance once <see cref="AttributionInit"/> has connected it.</summary>
public static class AttributionInstance
{
    /// <summary>
    /// Null until the first Connect, so readers must check; each reconnect after a pause replaces
    /// it.
    /// </summary>
    public static IAttributionInstance? Instance
    {
        get => ApplicationScope.Current.Get<Holder>().instance;
        set => ApplicationScope.Current.Get<Holder>().instance = value;
    }

    private sealed class Holder
    {
        public IAttributionInstance? instance;
    }
}
