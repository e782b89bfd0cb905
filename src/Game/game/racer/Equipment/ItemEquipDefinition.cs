namespace Velkaro.Game.Racer;

/// <summary>An item and the stat asset of each of its level indices, which the stat feed reads.</summary>
[Serializable]
public sealed class ItemEquipDefinition
{
    public ItemTypesSO? itemTypeData;
    public List<LevelConfig> levels = new();

    /// <summary>The level index whose config holds this stat asset, or -1.</summary>
    public int LevelOf(PlayerStatSO stat)
    {
        for (int i = 0; i < levels.Count; i++)
        {
            if (levels[i].playerStatSO == stat) return i;
        }
        return -1;
    }
}
