using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Events;
using Velkaro.Game.Framework.Core.Singletons;

namespace Velkaro.Game.Framework.Core.Saving;

/// <summary>
/// The save orchestrator. At its save points (pause or focus loss once it has started, its own
/// destruction, a request) it writes the player-data file, runs the registered savers and flushes
/// the saved-settings store. Quitting writes nothing: the quit notice marks it quitting first.
/// </summary>
public sealed class DataManager : LazySingleton<DataManager>
{
    /// <summary>The bus event that wipes the player data; content.</summary>
    public string resetDataEventName = "";

    private readonly List<ISave?> _saves = new();
    private bool _timersReady;
    private bool _appQuitting;

    public bool IsReady { get; set; }

    protected override void Awake()
    {
        IsReady = true;
        if (resetDataEventName.Length > 0) EventManager.Instance?.RegisterForEvent(resetDataEventName, ResetData);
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

    protected override void OnDestroy()
    {
        if (resetDataEventName.Length > 0) EventManager.UnRegisterForEvent(resetDataEventName, ResetData);
        SaveAllData();
    }

    /// <summary>
    /// The save point. A player-data file that cannot be written is logged and the rest still runs,
    /// so the progress kept in the saved-settings store is flushed all the same.
    /// </summary>
    public void SaveAllData()
    {
        if (!Application.IsPlaying || _appQuitting) return;
        PlayerData.Instance.SaveData();
        SaveAllSaves();
        SavedSettings.Save();
    }

    public void ResetData() => PlayerData.Clear();

    public void Add(ISave save)
    {
        _saves.Add(save);
        _saves.RemoveAll(static s => s == null);
    }

    public static void Remove(ISave save)
    {
        var manager = Instance;
        if (manager == null) return;
        manager._saves.Remove(save);
        manager._saves.RemoveAll(static s => s == null);
    }

    public void SaveAllSaves()
    {
        for (int i = 0; i < _saves.Count; i++) _saves[i]?.Save();
    }
}
