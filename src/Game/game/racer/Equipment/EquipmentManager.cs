using System.Globalization;
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Events;
using Velkaro.Game.Framework.Services;
using Velkaro.Game.Progression;

namespace Velkaro.Game.Racer;

/// <summary>
/// Keeps the worn items' meshes and stats in step: the player's from the saved levels, the
/// opponent's from a draw out of the track's opponent pool. Sneakers and fins share the feet:
/// sneakers on land, fins in water. Kept for the whole application; a later copy removes itself.
/// </summary>
public sealed class EquipmentManager : Behaviour
{
    public ItemTypesSO? sneakersItemTypesSO;
    public ItemTypesSO? finsItemTypesSO;
    public List<ItemEquipDefinition> itemDefinitions = new();

    [NonSerialized] private VelkaroGameManager? genderSource;
    [NonSerialized] private EventManager? bus;
    [NonSerialized] private bool claimed;

    /// <summary>Whose model an item is shown on.</summary>
    public enum CharacterType
    {
        PLAYER = 0,
        NPC = 1,
    }

    public static EquipmentManager? Instance => PublishedInstance<EquipmentManager>.Value;

    protected override void Awake() => claimed = PublishedInstance<EquipmentManager>.ClaimFirst(this);

    protected override void OnEnable()
    {
        if (!claimed) return;
        ListenToBus();
        genderSource = VelkaroGameManager.Instance;
        if (genderSource != null) genderSource.OnGenderModified += OnGenderModified;
    }

    // the bus belongs to a scene and this manager outlives it: each scene's bus is listened to in turn
    protected override void Update()
    {
        if (claimed && !ReferenceEquals(bus, EventManager.Instance)) ListenToBus();
    }

    protected override void OnDisable()
    {
        if (!claimed) return;
        if (bus.IsAlive() && ReferenceEquals(bus, EventManager.Instance))
            EventManager.UnRegisterForEvent<ItemTypesSO>(EventManager.Events.OnUpgradeEquipment, OnUpgradeEquipment);
        bus = null;
        if (genderSource != null) genderSource.OnGenderModified -= OnGenderModified;
        genderSource = null;
    }

    private void ListenToBus()
    {
        bus = EventManager.Instance;
        bus?.RegisterForEvent<ItemTypesSO>(EventManager.Events.OnUpgradeEquipment, OnUpgradeEquipment);
    }

    protected override void OnDestroy() => PublishedInstance<EquipmentManager>.ClearIf(this);

    private void OnGenderModified(int _) => RefreshAllEquippedItems_Player();

    /// <summary>Dresses the player from the saved levels, then shows every bought item once more (both foot items included).</summary>
    public void RefreshAllEquippedItems_Player()
    {
        CheckSavedItems();
        foreach (var definition in itemDefinitions)
        {
            var item = definition.itemTypeData;
            if (item != null && item.IsBought) ShowOn(CharacterType.PLAYER, item, item.CurrentItemLevelIndex);
        }
    }

    /// <summary>Every bought item in list order: its saved mesh and stat, then the foot rule (the later foot item wins).</summary>
    public void CheckSavedItems()
    {
        foreach (var definition in itemDefinitions)
        {
            var item = definition.itemTypeData;
            if (item == null || !item.IsBought) continue;
            RefreshEquippedItem(item, CharacterType.PLAYER);
            ApplyFootRule(item);
        }
    }

    public void EquipSneakersInPlayer() => SwapOnPlayer(sneakersItemTypesSO, finsItemTypesSO);

    public void EquipFinsInPlayer() => SwapOnPlayer(finsItemTypesSO, sneakersItemTypesSO);

    public void EquipSneakersInNPC() => SwapOnNpc(sneakersItemTypesSO, finsItemTypesSO);

    public void EquipFinsInNPC() => SwapOnNpc(finsItemTypesSO, sneakersItemTypesSO);

    /// <summary>The water swaps of a racer, on its own model.</summary>
    public void EquipFins(Velkaro.Game.Racer.CharacterType racer)
    {
        if (racer == Velkaro.Game.Racer.CharacterType.NPC) EquipFinsInNPC();
        else EquipFinsInPlayer();
    }

    public void EquipSneakers(Velkaro.Game.Racer.CharacterType racer)
    {
        if (racer == Velkaro.Game.Racer.CharacterType.NPC) EquipSneakersInNPC();
        else EquipSneakersInPlayer();
    }

    public void RefreshEquippedItem(ItemTypesSO item, CharacterType kind)
    {
        ShowOn(kind, item, item.CurrentItemLevelIndex);
        if (kind == CharacterType.PLAYER) StatsManager.Instance?.UpdateStateOfType(item.itemType, GetCurrentStatForType(item));
    }

    /// <summary>Shows one drawn stat on the opponent and feeds it, as the draw does.</summary>
    public void RefreshEquippedItemNpc(PlayerStatSO stat)
    {
        var definition = DefinitionOf(stat.itemTypesEnum);
        if (definition?.itemTypeData != null) ShowOn(CharacterType.NPC, definition.itemTypeData, definition.LevelOf(stat));
        StatsManager.Instance?.UpdateStateOfTypeNpc(stat.itemTypesEnum, stat.statValue);
    }

    public void LevelUpItem(ItemTypesSO item)
    {
        item.LevelUp();
        OnUpgradeEquipment(item);
    }

    /// <summary>The stat of the item's saved level; 0 without a definition or for a level outside it.</summary>
    public float GetCurrentStatForType(ItemTypesSO item)
    {
        var definition = DefinitionOf(item);
        if (definition == null) return 0f;
        int level = item.CurrentItemLevelIndex;
        if (level < 0 || level >= definition.levels.Count) return 0f;
        return definition.levels[level].playerStatSO?.statValue ?? 0f;
    }

    /// <summary>
    /// The opponent's equipment for a track: a random choice of item kinds from the track's pool,
    /// each at the best level the pool holds for it. Kinds not drawn keep their earlier stat.
    /// </summary>
    public void EquipNpcFromTrack(TrackData? track)
    {
        var drawn = NPCItemStats.Instance;
        drawn?.playerStatSOs.Clear();
        StatsContainer.NPCInstance?.InitStatUIs();
        if (track == null) return;

        var groups = GroupByKind(track.npcStatsPool);
        foreach (var group in groups) HideOn(CharacterType.NPC, DefinitionOf(group.Kind)?.itemTypeData);
        foreach (var group in groups) group.Key = Rng.Value;
        groups.Sort(static (a, b) => a.Key.CompareTo(b.Key));
        int count = Math.Min(Math.Max(track.npcEquipCount, 0), groups.Count);
        for (int i = 0; i < count; i++)
        {
            var best = groups[i].Best!;
            Log.Info("NPC " + groups[i].Kind);
            drawn?.playerStatSOs.Add(best);
            StatsContainer.NPCInstance?.ShowNPCStats(groups[i].Kind, best.statValue);
            HideOn(CharacterType.NPC, DefinitionOf(groups[i].Kind)?.itemTypeData);
            RefreshEquippedItemNpc(best);
        }
    }

    private static List<PoolGroup> GroupByKind(List<TrackData.NpcStatEntry> pool)
    {
        var groups = new List<PoolGroup>();
        foreach (var entry in pool)
        {
            var stat = entry.playerStat;
            if (stat == null) continue;
            var group = groups.Find(g => g.Kind == stat.itemTypesEnum);
            if (group == null) groups.Add(group = new PoolGroup(stat.itemTypesEnum));
            // the earlier entry wins a tie
            if (group.Best == null || stat.statValue > group.Best.statValue) group.Best = stat;
        }
        return groups;
    }

    private void OnUpgradeEquipment(ItemTypesSO item)
    {
        MyAudioManager.Instance?.PlaySFX(SFXType.CONTINUE_BUTTON);
        Log.Info("Played");
        PlayerTeamAndGender.Instance?.PlayAnimation(item.animationNameToPlayOnEquip);
        PlayerEquipmentJuice.Instance?.StartJuice();
        RefreshEquippedItem(item, CharacterType.PLAYER);
        ApplyFootRule(item);
        StatsContainer.PlayerInstance?.UpdateStats(item.itemType);
        LevelAnalyticsManager.OnEquipItem(item.itemNameInModel, item.CurrentItemLevelIndex.ToString(CultureInfo.InvariantCulture));
    }

    private void ApplyFootRule(ItemTypesSO item)
    {
        if (item == sneakersItemTypesSO) EquipSneakersInPlayer();
        else if (item == finsItemTypesSO) EquipFinsInPlayer();
    }

    private void SwapOnPlayer(ItemTypesSO? wear, ItemTypesSO? takeOff)
    {
        HideOn(CharacterType.PLAYER, takeOff);
        if (wear != null) RefreshEquippedItem(wear, CharacterType.PLAYER);
    }

    // the opponent wears the level drawn for it, not the player's
    private void SwapOnNpc(ItemTypesSO? wear, ItemTypesSO? takeOff)
    {
        HideOn(CharacterType.NPC, takeOff);
        if (wear == null) return;
        var stat = NPCItemStats.Instance?.DrawnOf(wear.itemType);
        var definition = DefinitionOf(wear);
        ShowOn(CharacterType.NPC, wear, stat != null && definition != null ? definition.LevelOf(stat) : -1);
    }

    private void HideOn(CharacterType kind, ItemTypesSO? item)
    {
        if (item != null) ShowOn(kind, item, -1);
    }

    private static void ShowOn(CharacterType kind, ItemTypesSO item, int levelIndex)
    {
        var node = kind == CharacterType.PLAYER
            ? PlayerTeamAndGender.Instance?.FindItem(item.itemNameInModel)
            : NPCGenderHandler.Instance?.FindItem(item.itemNameInModel);
        node?.GetComponent<CharacterItemContainer>()?.Show(levelIndex);
    }

    private ItemEquipDefinition? DefinitionOf(ItemTypesSO item)
    {
        foreach (var d in itemDefinitions)
        {
            if (d.itemTypeData == item) return d;
        }
        return null;
    }

    private ItemEquipDefinition? DefinitionOf(ItemTypesEnum kind)
    {
        foreach (var d in itemDefinitions)
        {
            if (d.itemTypeData != null && d.itemTypeData.itemType == kind) return d;
        }
        return null;
    }

    private sealed class PoolGroup(ItemTypesEnum kind)
    {
        public readonly ItemTypesEnum Kind = kind;
        public PlayerStatSO? Best;
        public float Key;
    }
}
