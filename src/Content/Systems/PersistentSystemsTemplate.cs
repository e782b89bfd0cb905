using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Events;
using Velkaro.Game.Framework.Core.Pooling;
using Velkaro.Game.Framework.Core.Saving;
using Velkaro.Game.Framework.Core.Scheduling;
using Velkaro.Game.Framework.Economy;
using Velkaro.Game.Framework.UI;
using Velkaro.Game.Progression;
using Velkaro.Game.Race;
using Velkaro.Game.Racer;

namespace Velkaro.Content;

/// <summary>
/// The application-long game systems in one template: racer stats, the sound-effect player with the
/// synthesized sound list, the cup's total time, the equipment, the currencies, the event bus, the
/// save orchestrator, the scheduler, the pooler and the window manager with its persistent windows
/// (the loading curtain). A scene that instantiates it first keeps it across scene loads; a later
/// copy removes itself.
/// </summary>
public static class PersistentSystemsTemplate
{
    public const string Path = "Systems/PersistentGameSystems";

    /// <summary>The bus event that wipes the player-data file.</summary>
    public const string ResetDataEvent = "ResetPlayerData";

    public static void Register(GameEngine engine) => engine.Resources.RegisterTemplate(Path, Build);

    /// <summary>A live copy of the systems, for scene builders and scenarios.</summary>
    public static GameObject Create() => EngineObject.Instantiate(Resources.Load<GameObject>(Path)!);

    /// <summary>
    /// The systems for a scene started on its own: a copy only when none is alive, since a second
    /// copy's window manager would take the persistent windows a second time before it removes itself.
    /// </summary>
    public static void Ensure()
    {
        if (EngineObject.FindFirstObjectByType<TotalTimeManager>() == null) Create();
    }

    private static void Build(GameObject root)
    {
        root.AddComponent<StatsManager>();
        var audio = root.AddComponent<MyAudioManager>();
        var sounds = SFXSoundList.Instance;
        if (sounds == null) Log.Error("PersistentGameSystems: the sound list SFXSoundList is missing; the game plays no sounds.");
        else audio.sfxEntries = sounds.CreateEntries();
        root.AddComponent<TotalTimeManager>();
        EquipmentItems.Configure(root.AddComponent<EquipmentManager>());
        root.AddComponent<CurrencyController>().currencies.Add(GameCurrencies.CreateCash());
        root.AddComponent<EventManager>();
        root.AddComponent<DataManager>().resetDataEventName = ResetDataEvent;
        root.AddComponent<ActionLoader>();
        root.AddComponent<ObjectPooler>();
        root.AddComponent<WindowManagerImpl>();
        root.AddComponent<TimeScaleReset>();
    }
}
