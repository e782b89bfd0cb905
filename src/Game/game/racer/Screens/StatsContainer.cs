/*
 * Awake publishes each panel in a slot chosen by its character type, and other code finds it
 * through PlayerInstance or NPCInstance. Calls on the panel are passed to its rows, which do the
 * work on the bars. InitStatUIs has to run before the other calls have bars to act on, since it
 * makes the rows collect them.
 */
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Singletons;

namespace Velkaro.Game.Racer;

/// <summary>A stat-bar panel, one row per item kind, of the player or the opponent.</summary>
public sealed class StatsContainer : Behaviour
{
    public CharacterType characterType;
    public List<StatUI> statUIs = new();

    public static StatsContainer? PlayerInstance => Live(Panels.Current.player);

    public static StatsContainer? NPCInstance => Live(Panels.Current.npc);

    protected override void Awake()
    {
        // Any type other than NPC lands in the player slot, and a later panel replaces an earlier
        // one.
        if (characterType == CharacterType.NPC) Panels.Current.npc = this;
        else Panels.Current.player = this;
    }

    protected override void OnDestroy()
    {
        var panels = Panels.Current;
        // A panel that has already been replaced leaves its successor's slot alone.
        if (panels.player == this) panels.player = null;
        if (panels.npc == this) panels.npc = null;
    }

    public void InitStatUIs()
    {
        foreach (var row in statUIs) row.Init();
    }

    public void MakeScalesZero()
    {
        foreach (var row in statUIs) row.MakeScaleZero();
    }

    public void UpdateStats(ItemTypesEnum? updated = null)
    {
        foreach (var row in statUIs) row.UpdateStats(updated);
    }

    public void ShowNPCStats(ItemTypesEnum item, float statValue)
    {
        foreach (var row in statUIs) row.ShowNPCStats(item, statValue);
    }

    /// <summary>
    /// Turns a destroyed panel into a real null, so that callers can rely on the ?. operator.
    /// </summary>
    private static StatsContainer? Live(StatsContainer? panel) => panel.IsAlive() ? panel : null;

    /// <summary>The two published panels of the application, one per racer.</summary>
    private sealed class Panels
    {
        public StatsContainer? player;
        public StatsContainer? npc;

        public static Panels Current => ApplicationScope.Current.Get<Panels>();
    }
}
