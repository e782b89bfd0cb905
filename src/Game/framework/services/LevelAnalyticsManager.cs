using System.Globalization;
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Singletons;

namespace Velkaro.Game.Framework.Services;

/// <summary>
/// Turns level starts, completions and equipment upgrades into named events for the analytics and
/// install-attribution services. The first one to wake lives on across scenes; later copies remove themselves.
/// </summary>
public sealed class LevelAnalyticsManager : Behaviour
{
    public static LevelAnalyticsManager? Instance
    {
        get
        {
            var holder = ApplicationScope.Current.Get<Holder>();
            return holder.instance.IsAlive() ? holder.instance : null;
        }
    }

    protected override void Awake()
    {
        var holder = ApplicationScope.Current.Get<Holder>();
        if (holder.instance.IsAlive() && holder.instance != this)
        {
            Destroy(GameObject);
            return;
        }
        holder.instance = this;
        DontDestroyOnLoad(GameObject);
    }

    /// <summary>Cup and track numbers as the race flow counts them.</summary>
    public static void OnLevelStart(int cupIndex, int levelIndex)
        => Send(string.Format(CultureInfo.InvariantCulture, "OnLevelStart_cup_{0}-level_{1}", cupIndex, levelIndex));

    public static void OnLevelComplete(int cupIndex, int levelIndex)
        => Send(string.Format(CultureInfo.InvariantCulture, "OnLevelComplete_cup_{0}-level_{1}", cupIndex, levelIndex));

    public static void OnEquipItem(string itemID, string itemLevel) => Send("OnEquipItem_item_" + itemID + "-level_" + itemLevel);

    private static void Send(string eventName)
    {
        Log.Info("ANALYTIC EVENT LOG: " + eventName);
        PlatformServices.Analytics.DesignEvent(eventName);
        // before the attribution has connected there is no instance to tell
        AttributionInstance.Instance?.SendEvent(eventName);
    }

    private sealed class Holder
    {
        public LevelAnalyticsManager? instance;
    }
}
