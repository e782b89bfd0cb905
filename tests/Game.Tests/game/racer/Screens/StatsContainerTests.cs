/*
 * Checks how the equipment screen's stat rows turn an item's level index, or an opponent's stat
 * value, into visible bars. The tests set levels on the static EquipmentFixture items, drive the
 * screen through its window or its Stats container, and let time pass for the tweens. They then
 * read the scale of each bar in a row.
 */
using Velkaro.Game.Racer;

namespace Velkaro.Game.Tests.Game.Racer;

public sealed class StatsContainerTests
{
    /// <summary>
    /// A hidden bar reads as -1, which keeps it apart from a shown bar that has not popped yet (0)
    /// and a full one (1).
    /// </summary>
    private static float[] Scales(StatUI row) => row.stats.Select(b => b.ActiveSelf ? b.Transform.LocalScale.X : -1f).ToArray();

    [Fact]
    public void A_row_shows_one_bar_per_bought_level_and_an_upgrade_pops_only_its_newest_bar()
    {
        using var fx = new EquipmentScreenFixture();
        var gloves = EquipmentFixture.Gloves;
        var sneakers = EquipmentFixture.Sneakers;
        // The index counts from zero: 2 shows three bars and 0 shows one.
        gloves.CurrentItemLevelIndex = 2;
        sneakers.CurrentItemLevelIndex = 0;
        fx.Screen.Stats.UpdateStats();
        fx.Seconds(1f);
        Assert.Equal(new[] { 1f, 1f, 1f, -1f, -1f }, Scales(fx.Row(gloves)));

        gloves.CurrentItemLevelIndex = 3;
        fx.Screen.Stats.UpdateStats(ItemTypesEnum.GLOVES);

        // No time has passed since the update, so the fourth bar is active but still at scale 0.
        Assert.Equal(new[] { 1f, 1f, 1f, 0f, -1f }, Scales(fx.Row(gloves)));
        Assert.Equal(new[] { 1f, -1f, -1f, -1f, -1f }, Scales(fx.Row(sneakers)));
        fx.Seconds(1f);
        Assert.Equal(1f, fx.Row(gloves).stats[3].Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Opening_the_tab_slides_the_panel_in_and_then_pops_every_shown_bar()
    {
        using var fx = new EquipmentScreenFixture();
        EquipmentFixture.KneePads.CurrentItemLevelIndex = 1;
        EquipmentFixture.Fins.CurrentItemLevelIndex = 4;

        fx.Screen.Window.OnOpened();
        fx.Seconds(0.9f);
        Assert.All(fx.Screen.Stats.statUIs.SelectMany(r => r.stats), bar => Assert.Equal(0f, bar.Transform.LocalScale.X));
        fx.Seconds(1.2f);

        Assert.Equal(new[] { 1f, 1f, -1f, -1f, -1f }, Scales(fx.Row(EquipmentFixture.KneePads)));
        Assert.Equal(new[] { 1f, 1f, 1f, 1f, 1f }, Scales(fx.Row(EquipmentFixture.Fins)));
        Assert.Equal(new[] { -1f, -1f, -1f, -1f, -1f }, Scales(fx.Row(EquipmentFixture.Sneakers)));
    }

    [Theory]
    [InlineData(3f, 3)]
    [InlineData(0f, 0)]
    [InlineData(9f, 5)]
    public void The_opponents_row_fills_as_many_bars_as_its_stat_and_never_more_than_it_has(float stat, int filled)
    {
        using var fx = new EquipmentScreenFixture();
        var row = fx.Row(EquipmentFixture.Gloves);
        // Zeroed first, so a bar found at 1 was filled by ShowNPCStats.
        row.MakeScaleZero();

        fx.Screen.Stats.ShowNPCStats(ItemTypesEnum.GLOVES, stat);

        Assert.Equal(filled, row.stats.Count(b => b.Transform.LocalScale.X == 1f));
        Assert.All(fx.Row(EquipmentFixture.Fins).stats, b => Assert.Equal(0f, b.Transform.LocalScale.X));
    }
}
