using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Game.Racer;

/// <summary>One row of stat bars: the bars of one item kind, shown up to the item's level.</summary>
[Serializable]
public sealed class StatUI
{
    public GameObject? container;
    public ItemTypesSO? itemTypesSO;
    public List<GameObject> stats = new();

    /// <summary>Takes the row's active bars in order, each at scale 0.</summary>
    public void Init()
    {
        stats.Clear();
        var bars = container?.Transform.Find("Background")?.Find("BarsContainer");
        if (bars == null) return;
        for (int i = 0; i < bars.ChildCount; i++)
        {
            var bar = bars.GetChild(i).GameObject;
            if (!bar.ActiveInHierarchy) continue;
            stats.Add(bar);
            bar.Transform.LocalScale = Vector3.Zero;
        }
    }

    /// <summary>
    /// Shows one bar per bought level. With no kind given every shown bar pops; with a kind only the
    /// newest bar of that kind's row pops and the rest stand at once.
    /// </summary>
    public void UpdateStats(ItemTypesEnum? updated)
    {
        if (itemTypesSO == null || stats.Count == 0) return;
        int last = Math.Min(itemTypesSO.CurrentItemLevelIndex, stats.Count - 1);
        for (int i = 0; i < stats.Count; i++)
        {
            var bar = stats[i];
            bool shown = i <= last;
            if (bar.ActiveSelf != shown) bar.SetActive(shown);
            if (!shown) continue;
            bool pops = updated == null || (updated == itemTypesSO.itemType && i == last);
            if (pops) Pop(bar.Transform);
            else bar.Transform.LocalScale = Vector3.One;
        }
    }

    /// <summary>The opponent's row of that kind: as many bars as the stat value, the rest left alone.</summary>
    public void ShowNPCStats(ItemTypesEnum item, float statValue)
    {
        if (itemTypesSO == null || itemTypesSO.itemType != item) return;
        // a stat above the bar count fills the row
        int count = Math.Min((int)statValue, stats.Count);
        for (int i = 0; i < count; i++) stats[i].Transform.LocalScale = Vector3.One;
    }

    public void MakeScaleZero()
    {
        foreach (var bar in stats) bar.Transform.LocalScale = Vector3.Zero;
    }

    public static void Pop(Transform bar)
    {
        Tweens.Kill(bar);
        bar.LocalScale = Vector3.Zero;
        var pop = Tweens.Sequence();
        pop.Append(bar.TweenScale(1.125f, 0.35f).SetEase(Ease.OutBack, 1.4f));
        pop.Append(bar.TweenScale(1f, 0.225f).SetEase(Ease.InOutSine));
        pop.SetTarget(bar);
    }
}
