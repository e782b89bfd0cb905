using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Events;
using Velkaro.Game.Framework.Core.Singletons;

namespace Velkaro.Game.Framework.Core.Saving;

/// <summary>
/// The save orchestrator. At each save point it writes the player-data file, starts the save of the
/// visual-scripting package's current slot, asks every registered saver to save and flushes the
/// saved-settings store. Save points are a pause or focus loss once the manager has started, its
/// destruction, and a graph's request; quitting saves nothing, because the quit notice marks the
/// manager as quitting first. The reset event on the bus wipes the player data.
/// </summary>
public sealed class DataManager : LazySingleton<DataManager>
{
    public string resetDataEventName = "";

    /// <summary>The visual-scripting signal sent, with this manager's object, when the manager wakes.</summary>
    public string resetDataSignal = "";

    private readonly List<ISave?> _saves = new();
    [NonSerialized] private bool _timersReady;
    [NonSerialized] private bool _appQuitting;

    public bool IsReady { get; set; }

    /// <summary>The save point.</summary>
    public void SaveAllData()
    {
        if (!Application.IsPlaying || _appQuitting) return;
        // A player-data file that cannot be written is logged by the handler; the rest still runs, so the
        // progress waiting in the saved-settings store is not lost along with it.
        PlayerDataHandler<PlayerData>.Instance.SaveData();
        SaveVisualScriptingSlot();
        SaveAllSaves();
        SavedSettings.Save();
    }

    public void ResetData() => PlayerDataHandler<PlayerData>.Clear();

    public void Add(ISave save)
    {
        _saves.Add(save);
        DropEmptySavers();
    }

    public static void Remove(ISave save)
    {
        var manager = Instance;
        if (manager == null) return;
        manager._saves.Remove(save);
        manager.DropEmptySavers();
    }

    /// <summary>Asks each registered saver to save, in order; a saver that fails is logged and the others still save.</summary>
    public void SaveAllSaves()
    {
        // By index: a saver may register or remove savers while it saves.
        for (int i = 0; i < _saves.Count; i++)
        {
            var saver = _saves[i];
            if (IsEmpty(saver)) continue;
            try { saver!.Save(); }
            catch (Exception e) { Log.Exception(e, $"DataManager saver {saver!.GetType().Name}"); }
        }
    }

    /// <summary>Starts the save of the slot the visual-scripting package has loaded, when it has a save manager; never waits for it.</summary>
    public void SaveVisualScriptingSlot() => GameEngine.Current.FindModule<SaveManager>()?.SaveCurrentSlot();

    protected override void Awake()
    {
        IsReady = true;
        if (!string.IsNullOrEmpty(resetDataSignal)) GameEngine.Current.GetModule<ScriptSignals>().Send(resetDataSignal, GameObject);
        if (string.IsNullOrEmpty(resetDataEventName))
        {
            Log.Warning($"DataManager on {Name}: no reset event name is set; the player data cannot be reset from the event bus");
            return;
        }
        var bus = EventManager.Instance;
        if (bus == null)
        {
            Log.Warning($"DataManager on {Name}: no event manager is loaded; \"{resetDataEventName}\" will not reset the player data");
            return;
        }
        bus.RegisterForEvent(resetDataEventName, ResetData);
    }

    protected override void Start() => _timersReady = true;

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && _timersReady) SaveAllData();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused && _timersReady) SaveAllData();
    }

    protected override void OnApplicationQuit()
    {
        _appQuitting = true;
        SaveAllData();
    }

    protected override void OnDestroy() => SaveAllData();

    private void DropEmptySavers() => _saves.RemoveAll(IsEmpty);

    private static bool IsEmpty(ISave? saver) => saver is null || (saver is EngineObject engineObject && !engineObject.IsAlive());
}
