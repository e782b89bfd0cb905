using Velkaro.Engine;
using Velkaro.Game.Racer;

namespace Velkaro.Content;

/// <summary>The four wearable items as data assets, and the equipment manager's definitions built from their levels.</summary>
public static class EquipmentItems
{
    public const string Sneakers = "Items/Sneakers";
    public const string Gloves = "Items/Gloves";
    public const string Fins = "Items/Fins";
    public const string KneePads = "Items/KneePads";

    /// <summary>In the order the upgrade screen lists them and the saved items are applied.</summary>
    public static readonly string[] All = { Sneakers, Gloves, KneePads, Fins };

    public static ItemTypesSO? Load(string path) => Resources.Load<ItemTypesSO>(path);

    public static void Configure(EquipmentManager manager)
    {
        manager.sneakersItemTypesSO = Load(Sneakers);
        manager.finsItemTypesSO = Load(Fins);
        manager.itemDefinitions.Clear();
        foreach (var path in All)
        {
            var item = Load(path);
            if (item == null)
            {
                Log.Error("EquipmentItems: the item asset '" + path + "' is missing.");
                continue;
            }
            var definition = new ItemEquipDefinition { itemTypeData = item };
            // the stat feed and the upgrade screen read the same levels in the same order
            foreach (var level in item.upgradesStructs) definition.levels.Add(new LevelConfig { playerStatSO = level.statSO });
            manager.itemDefinitions.Add(definition);
        }
    }
}
