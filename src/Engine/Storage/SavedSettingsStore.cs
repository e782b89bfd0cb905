namespace Velkaro.Engine;

/// <summary>
/// The saved-settings store: integer, float and text entries by key, kept in one file in the
/// persistent data folder. The file is read on first access; changes stay in memory until a flush
/// (<see cref="Save"/>, an orderly quit, or the engine's shutdown when something changed).
/// Each entry keeps the kind it was written with: a read of another kind yields the default.
/// Main thread only.
/// </summary>
public sealed class SavedSettingsStore : EngineModule
{
    public const string FileName = "saved-settings.json";

    /// <summary>Inserted between the file name and a time stamp when a damaged file is kept aside.</summary>
    public const string DamagedSuffix = SavedFiles.DamagedSuffix;

    private readonly SavedFiles files;
    private readonly AtomicFile atomicFile;
    private readonly Dictionary<string, SavedSetting> entries = new(StringComparer.Ordinal);
    private bool loaded;

    public SavedSettingsStore() : this(PhysicalFileSystem.Instance) { }

    /// <summary>A store on another file system; attach it with <see cref="GameEngine.AddModule"/> before first use.</summary>
    public SavedSettingsStore(IFileSystem fileSystem)
    {
        files = new SavedFiles(fileSystem);
        atomicFile = new AtomicFile(fileSystem);
    }

    public string FilePath => Path.Combine(Engine.Application.PersistentDataPath, FileName);

    /// <summary>Whether some change has not reached the file yet.</summary>
    public bool IsDirty { get; private set; }

    public int GetInt(string key, int defaultValue = 0)
        => TryGet(key, SavedSettingKind.Int, out var entry) ? entry.IntValue : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f)
        => TryGet(key, SavedSettingKind.Float, out var entry) ? entry.FloatValue : defaultValue;

    public string GetString(string key, string defaultValue = "")
        => TryGet(key, SavedSettingKind.String, out var entry) ? entry.StringValue! : defaultValue;

    public void SetInt(string key, int value) => Set(key, SavedSetting.Of(value));

    public void SetFloat(string key, float value) => Set(key, SavedSetting.Of(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, SavedSetting.Of(value));
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        return entries.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        if (entries.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        EnsureLoaded();
        if (entries.Count == 0) return;
        entries.Clear();
        IsDirty = true;
    }

    /// <summary>
    /// Writes every entry to the file when something changed. A failure is logged and returns
    /// false; the old file stays whole and the changes stay pending for the next flush.
    /// </summary>
    public bool Save()
    {
        EnsureLoaded();
        if (!IsDirty) return true;
        string path = FilePath;
        if (!atomicFile.TryWrite(path, SavedSettingsFile.Serialize(entries), out string error))
        {
            Engine.Log.Error($"Saved settings: cannot write {path}: {error}");
            return false;
        }
        IsDirty = false;
        return true;
    }

    protected internal override void ApplicationQuit() => FlushIfUsed();

    protected internal override void Shutdown() => FlushIfUsed();

    // A store nobody touched has nothing to write, and its file need not be read just to find that out.
    private void FlushIfUsed()
    {
        if (loaded) Save();
    }

    private bool TryGet(string key, SavedSettingKind kind, out SavedSetting entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        return entries.TryGetValue(key, out entry) && entry.Kind == kind;
    }

    private void Set(string key, SavedSetting entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        if (entries.TryGetValue(key, out var old) && old == entry) return;
        entries[key] = entry;
        IsDirty = true;
    }

    private void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        string path = FilePath;
        var read = files.Read(path);
        if (read.Status == SavedFileStatus.Missing) return;
        if (read.Status == SavedFileStatus.Refused)
        {
            KeepAside(path, read.Problem);
            return;
        }
        if (!SavedSettingsFile.TryParse(read.Bytes!, entries, out string problem)) KeepAside(path, problem);
    }

    /// <summary>Moves a damaged file out of the way so that the next flush cannot destroy what may still be recovered from it.</summary>
    private void KeepAside(string path, string problem)
    {
        if (files.TryKeepAside(path, out string aside, out string error))
            Engine.Log.Warning($"Saved settings: {path} {problem}; kept it as {aside} and started empty");
        else
            Engine.Log.Error($"Saved settings: {path} {problem} and could not be kept aside ({error}); started empty, the next save replaces it");
    }
}
