/*
 * Sets up a world for equipment tests in a fixed order: content, event bus, persistent systems
 * and, if wanted, the two racer models, followed by one frame. Tests change an item's saved level,
 * call the manager or raise an event, and then read the stats or the mesh shown on a model. The
 * inner core fixture owns the engine, and disposing this object ends it.
 */
using Velkaro.Content;
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Events;
using Velkaro.Game.Progression;
using Velkaro.Game.Racer;
using Velkaro.Game.Tests.Framework.Core;

namespace Velkaro.Game.Tests.Game.Racer;

/// <summary>The shipped content with the persistent systems (stats, equipment), the bus, and a player and an opponent model.</summary>
internal sealed class EquipmentFixture : IDisposable
{
    private readonly CoreFixture core = new();

    public EquipmentFixture(bool models = true)
    {
        ContentRegistry.RegisterAll(Engine);
        Events = core.Add<EventManager>("EventManager");
        VelkaroGameManager.Init();
        Systems = PersistentSystemsTemplate.Create();
        Equipment = Systems.GetComponent<EquipmentManager>()!;
        Stats = Systems.GetComponent<StatsManager>()!;
        NpcStats = core.Add<NPCItemStats>("NPCItemStats");
        // Without models Player and Npc stay null, so ShownOnPlayer and ShownOnNpc can only be
        // used when models is true.
        if (!models) return;
        Player = Model(root => TeamModelBuilder.AddPlayerModel(root, TeamMaterialTable.Instance, _ => null));
        Npc = Model(root => TeamModelBuilder.AddOpponentModel(root, TeamMaterialTable.Instance, _ => null));
        Frames(1);
    }

    public GameEngine Engine => core.Engine;
    public CaptureLogSink Log => core.LogCapture;
    public EventManager Events { get; }
    public GameObject Systems { get; }
    public EquipmentManager Equipment { get; }
    public StatsManager Stats { get; }
    public NPCItemStats NpcStats { get; }
    public PlayerTeamAndGender? Player { get; }
    public NPCGenderHandler? Npc { get; }

    public static ItemTypesSO Item(string path) => EquipmentItems.Load(path)!;

    /// <summary>
    /// Each access loads the item by its path again. The tests set a saved level through one access
    /// and rely on later ones, and on the manager, to see it.
    /// </summary>
    public static ItemTypesSO Sneakers => Item(EquipmentItems.Sneakers);
    public static ItemTypesSO Gloves => Item(EquipmentItems.Gloves);
    public static ItemTypesSO Fins => Item(EquipmentItems.Fins);
    public static ItemTypesSO KneePads => Item(EquipmentItems.KneePads);

    public void Frames(int count) => core.Frames(count);

    /// <summary>The index of the level mesh shown for the item on the player's model, -1 for none.</summary>
    public int ShownOnPlayer(ItemTypesSO item) => Shown(Player!.FindItem(item.itemNameInModel));

    public int ShownOnNpc(ItemTypesSO item) => Shown(Npc!.FindItem(item.itemNameInModel));

    private static int Shown(Transform? node)
    {
        Assert.NotNull(node);
        int shown = -1;
        for (int i = 0; i < node.ChildCount; i++)
        {
            if (!node.GetChild(i).GameObject.ActiveSelf) continue;
            // A second active child fails here, because shown is no longer -1, so the result also
            // proves that at most one level mesh is visible. Children off, on, off give 1, which
            // is the mesh of level 2.
            Assert.Equal(-1, shown);
            shown = i;
        }
        return shown;
    }

    private static T Model<T>(Func<GameObject, T> build)
    {
        var root = new GameObject(typeof(T).Name);
        // The root is inactive while it is built, so the model's components wake only once the
        // whole hierarchy exists.
        root.SetActive(false);
        var holder = build(root);
        root.SetActive(true);
        return holder;
    }

    public void Dispose() => core.Dispose();
}
