/*
 * Checks how saved item levels and an opponent's drawn stats become numbers in the stats manager
 * and meshes on the two models. Player cases set CurrentItemLevelIndex and then call the manager
 * or raise OnUpgradeEquipment; opponent cases build a track with a pool of stats and let the
 * manager draw from it. Level indices start at 0 with -1 for never bought, and the stat of a valid
 * index is index + 1. Sneakers and fins share the feet, so putting on one hides the other. The
 * last tests cover the manager's single instance and its tie to the current event bus.
 */
using Velkaro.Engine;
using Velkaro.Game.Progression;
using Velkaro.Game.Framework.Core.Events;
using Velkaro.Game.Racer;

namespace Velkaro.Game.Tests.Game.Racer;

public sealed class EquipmentManagerTests
{
    [Fact]
    public void An_item_never_bought_shows_level_one_feeds_nothing_and_the_sneaker_swap_hides_every_mesh()
    {
        using var fx = new EquipmentFixture();
        var sneakers = EquipmentFixture.Sneakers;
        // The stat starts at 3 so that both outcomes show: checking the saved items leaves it
        // alone because nothing was bought, while the sneaker swap overwrites it with 0.
        fx.Stats.UpdateStateOfType(ItemTypesEnum.SNEAKER, 3f);

        Assert.Equal(-1, sneakers.CurrentItemLevelIndex);
        Assert.Equal("1", sneakers.DisplayCurrentLevel);
        fx.Equipment.CheckSavedItems();
        Assert.Equal(3f, fx.Stats.sneakersStat);

        fx.Equipment.EquipSneakersInPlayer();
        Assert.Equal(-1, fx.ShownOnPlayer(sneakers));
        Assert.Equal(0f, fx.Stats.sneakersStat);
    }

    /// <summary>
    /// The item has five levels, indices 0 to 4. Index 3 still offers the last one, 4 is the
    /// maximum, and a saved 7 beyond the end counts as the maximum too.
    /// </summary>
    [Theory]
    [InlineData(-1, false, 0)]
    [InlineData(0, false, 1)]
    [InlineData(3, false, 4)]
    [InlineData(4, true, -1)]
    [InlineData(7, true, -1)]
    public void The_next_level_to_buy_exists_only_below_the_last_level(int saved, bool max, int nextIndex)
    {
        using var fx = new EquipmentFixture(models: false);
        var gloves = EquipmentFixture.Gloves;
        gloves.CurrentItemLevelIndex = saved;

        Assert.Equal(max, gloves.IsMaxLevel);
        var next = gloves.GetCurrentLevelUpgradeStruct();
        // The same instance is expected, so a caller gets the entry of the item's own list and not
        // a copy.
        if (nextIndex < 0) Assert.Null(next);
        else Assert.Same(gloves.upgradesStructs[nextIndex], next);
    }

    /// <summary>
    /// A valid index gives index + 1, so 4 gives 5. Both -1, for never bought, and 5, one past the
    /// end, must give 0 and not an index error.
    /// </summary>
    [Theory]
    [InlineData(-1, 0f)]
    [InlineData(0, 1f)]
    [InlineData(4, 5f)]
    [InlineData(5, 0f)]
    public void The_stat_of_a_saved_level_outside_the_definition_is_zero(int saved, float stat)
    {
        using var fx = new EquipmentFixture(models: false);
        var fins = EquipmentFixture.Fins;
        fins.CurrentItemLevelIndex = saved;

        Assert.Equal(stat, fx.Equipment.GetCurrentStatForType(fins));
    }

    [Fact]
    public void Saved_items_dress_the_player_and_feed_the_stats_with_the_later_foot_item_worn()
    {
        using var fx = new EquipmentFixture();
        EquipmentFixture.Sneakers.CurrentItemLevelIndex = 2;
        EquipmentFixture.Fins.CurrentItemLevelIndex = 0;
        EquipmentFixture.KneePads.CurrentItemLevelIndex = 1;

        fx.Equipment.CheckSavedItems();

        // Indices 2, 0 and 1 become stats 3, 1 and 2, and the gloves, never bought, give 0. Both
        // foot items feed their stats although only the fins are worn.
        Assert.Equal((3f, 1f, 2f, 0f), (fx.Stats.sneakersStat, fx.Stats.finsStat, fx.Stats.kneePadsStat, fx.Stats.glovesStat));
        Assert.Equal(-1, fx.ShownOnPlayer(EquipmentFixture.Sneakers));
        Assert.Equal(0, fx.ShownOnPlayer(EquipmentFixture.Fins));
        Assert.Equal(1, fx.ShownOnPlayer(EquipmentFixture.KneePads));
        Assert.Equal(-1, fx.ShownOnPlayer(EquipmentFixture.Gloves));

        fx.Equipment.RefreshAllEquippedItems_Player();
        // A refresh alone would leave the choice of foot item to the item order, so the sneakers
        // are put on explicitly afterwards.
        fx.Equipment.EquipSneakersInPlayer();
        Assert.Equal(2, fx.ShownOnPlayer(EquipmentFixture.Sneakers));
        Assert.Equal(-1, fx.ShownOnPlayer(EquipmentFixture.Fins));
    }

    [Fact]
    public void Upgrading_gloves_keeps_the_foot_item_and_upgrading_fins_puts_fins_on()
    {
        using var fx = new EquipmentFixture();
        EquipmentFixture.Sneakers.CurrentItemLevelIndex = 1;
        EquipmentFixture.Fins.CurrentItemLevelIndex = 0;
        fx.Equipment.RefreshAllEquippedItems_Player();
        // Sneakers are worn at this point, so the glove upgrade below would be caught if it
        // dressed the feet again.
        fx.Equipment.EquipSneakersInPlayer();

        // The gloves go from -1 to 0, a first purchase: mesh 0 and stat 1. The level must rise
        // before the event is raised, because the manager reads the item's level when it answers.
        EquipmentFixture.Gloves.LevelUp();
        fx.Events.RaiseEvent(EventManager.Events.OnUpgradeEquipment, EquipmentFixture.Gloves);
        Assert.Equal(0, fx.ShownOnPlayer(EquipmentFixture.Gloves));
        Assert.Equal(1f, fx.Stats.glovesStat);
        Assert.Equal(1, fx.ShownOnPlayer(EquipmentFixture.Sneakers));
        Assert.Equal(-1, fx.ShownOnPlayer(EquipmentFixture.Fins));

        EquipmentFixture.Fins.LevelUp();
        fx.Events.RaiseEvent(EventManager.Events.OnUpgradeEquipment, EquipmentFixture.Fins);
        Assert.Equal(1, fx.ShownOnPlayer(EquipmentFixture.Fins));
        Assert.Equal(-1, fx.ShownOnPlayer(EquipmentFixture.Sneakers));
        Assert.Equal(2f, fx.Stats.finsStat);
    }

    [Fact]
    public void The_opponent_takes_the_first_of_the_best_entries_of_a_kind_and_wears_that_level()
    {
        using var fx = new EquipmentFixture();
        // The best value in the pool is 5, held by the entries at positions 1 and 2, and the
        // single slot takes one of them. Level 5 shows mesh index 4.
        var track = Track(1, "Sneakers2", "Sneakers5", "Sneakers5");
        var first5 = track.npcStatsPool[1].playerStat;
        // The player's own sneakers are at level 1, so an opponent dressed from the player's save
        // would show mesh 0 instead of 4.
        EquipmentFixture.Sneakers.CurrentItemLevelIndex = 0;

        fx.Equipment.EquipNpcFromTrack(track);

        Assert.Same(first5, Assert.Single(fx.NpcStats.playerStatSOs));
        Assert.Equal(5f, fx.Stats.npcSneakersStat);
        Assert.Equal(4, fx.ShownOnNpc(EquipmentFixture.Sneakers));
        Assert.Contains(fx.Log.Messages, m => m == "NPC SNEAKER");

        // the opponent's foot swap shows its own drawn level, not the player's saved one
        fx.Equipment.EquipFinsInNPC();
        Assert.Equal(-1, fx.ShownOnNpc(EquipmentFixture.Sneakers));
        fx.Equipment.EquipSneakersInNPC();
        Assert.Equal(4, fx.ShownOnNpc(EquipmentFixture.Sneakers));
        Assert.Equal(-1, fx.ShownOnPlayer(EquipmentFixture.Sneakers));
    }

    /// <summary>
    /// The pool below has five entries but three kinds, so three is the most that can be drawn,
    /// even when nine are asked for.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(9, 3)]
    public void The_opponent_draws_each_kind_of_the_pool_at_most_once(int equipCount, int drawn)
    {
        using var fx = new EquipmentFixture();
        var track = Track(equipCount, "Sneakers1", "Gloves2", "Sneakers3", "Fins4", "Gloves1");

        fx.Equipment.EquipNpcFromTrack(track);

        Assert.Equal(drawn, fx.NpcStats.playerStatSOs.Count);
        Assert.Equal(drawn, fx.NpcStats.playerStatSOs.Select(s => s.itemTypesEnum).Distinct().Count());
        // The check does not depend on which kinds are drawn: whatever kind comes up must carry
        // its best entry, which is 4 for fins, 3 for sneakers and 2 for gloves.
        foreach (var stat in fx.NpcStats.playerStatSOs)
            Assert.Equal(stat.itemTypesEnum == ItemTypesEnum.FINS ? 4f : stat.itemTypesEnum == ItemTypesEnum.SNEAKER ? 3f : 2f, stat.statValue);
    }

    [Fact]
    public void A_kind_the_draw_leaves_out_keeps_its_earlier_stat_and_shows_no_mesh()
    {
        using var fx = new EquipmentFixture();
        fx.Equipment.EquipNpcFromTrack(Track(1, "Gloves3"));
        Assert.Equal(3f, fx.Stats.npcGlovesStat);

        // The second track has no gloves, so their stat of 3 from the first draw stays; drawing
        // does not clear the stats beforehand.
        fx.Equipment.EquipNpcFromTrack(Track(1, "Sneakers2"));

        Assert.Equal(3f, fx.Stats.npcGlovesStat);
        Assert.Equal(2f, fx.Stats.npcSneakersStat);
        Assert.Equal(1, fx.ShownOnNpc(EquipmentFixture.Sneakers));
    }

    [Fact]
    public void A_dive_puts_fins_on_the_diving_racers_own_model_only()
    {
        using var fx = new EquipmentFixture();
        EquipmentFixture.Fins.CurrentItemLevelIndex = 2;
        EquipmentFixture.Sneakers.CurrentItemLevelIndex = 1;
        // All four levels differ: the player has fins at mesh 2 and sneakers at 1, the opponent
        // fins at 0 and sneakers at 3. A swap that read the wrong racer's level would show a wrong
        // index.
        fx.Equipment.EquipNpcFromTrack(Track(2, "Fins1", "Sneakers4"));
        fx.Equipment.EquipSneakersInPlayer();
        fx.Equipment.EquipSneakersInNPC();

        fx.Equipment.EquipFins(CharacterType.NPC);
        Assert.Equal(0, fx.ShownOnNpc(EquipmentFixture.Fins));
        Assert.Equal(-1, fx.ShownOnNpc(EquipmentFixture.Sneakers));
        Assert.Equal(1, fx.ShownOnPlayer(EquipmentFixture.Sneakers));
        Assert.Equal(-1, fx.ShownOnPlayer(EquipmentFixture.Fins));

        fx.Equipment.EquipFins(CharacterType.Player);
        Assert.Equal(2, fx.ShownOnPlayer(EquipmentFixture.Fins));
        fx.Equipment.EquipSneakers(CharacterType.NPC);
        Assert.Equal(3, fx.ShownOnNpc(EquipmentFixture.Sneakers));
        Assert.Equal(2, fx.ShownOnPlayer(EquipmentFixture.Fins));
    }

    [Fact]
    public void A_second_manager_removes_itself_and_the_first_keeps_answering()
    {
        using var fx = new EquipmentFixture(models: false);
        var copy = new GameObject("Later systems").AddComponent<EquipmentManager>();
        // The copy's removal needs a frame to take effect before IsAlive can be checked.
        fx.Frames(1);

        Assert.False(copy.IsAlive());
        Assert.Same(fx.Equipment, EquipmentManager.Instance);
        EquipmentFixture.Gloves.CurrentItemLevelIndex = 0;
        // The upgrade after the copy is gone shows that its removal did not take the first
        // manager's registration with it.
        fx.Events.RaiseEvent(EventManager.Events.OnUpgradeEquipment, EquipmentFixture.Gloves);
        Assert.Equal(1f, fx.Stats.glovesStat);
    }

    [Fact]
    public void The_manager_answers_upgrades_on_the_bus_of_each_later_scene()
    {
        using var fx = new EquipmentFixture(models: false);
        EngineObject.Destroy(fx.Events.GameObject);
        // the systems' own bus goes too, so only the later scene's bus is left to answer on
        EngineObject.Destroy(fx.Systems.GetComponent<EventManager>()!);
        // This frame carries out both removals before the new bus is created, and the one after it
        // lets the manager find that bus and register on it.
        fx.Frames(1);
        var laterBus = new GameObject("Later scene's bus").AddComponent<EventManager>();
        fx.Frames(1);

        EquipmentFixture.KneePads.CurrentItemLevelIndex = 2;
        laterBus.RaiseEvent(EventManager.Events.OnUpgradeEquipment, EquipmentFixture.KneePads);

        Assert.Equal(3f, fx.Stats.kneePadsStat);
    }

    /// <summary>
    /// Builds a track in memory whose pool keeps the order of the given names. A name joins kind
    /// and level, so "Sneakers5" is a sneaker stat of 5, and equipCount limits how many kinds are
    /// drawn.
    /// </summary>
    private static TrackData Track(int equipCount, params string[] stats)
    {
        var track = DataAsset.CreateInstance<TrackData>();
        track.npcEquipCount = equipCount;
        foreach (var name in stats)
            track.npcStatsPool.Add(new TrackData.NpcStatEntry { playerStat = Resources.Load<PlayerStatSO>("Items/Stats/" + name) });
        return track;
    }
}
