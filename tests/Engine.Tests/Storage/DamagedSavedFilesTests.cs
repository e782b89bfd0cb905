/*
 * Plants each kind of damage from DamagedEntry where the saved settings or a save slot belong,
 * then checks the recovery. The damaged data must not be loaded, the log must give the reason, the
 * damaged entry must be kept aside, and a later save must work. The data lives in one temporary
 * folder and a link's target in another, so a write through the link would show.
 */
namespace Velkaro.Engine.Tests.Storage;

/// <summary>Every reader of saved data against every kind of damage: nothing throws, nothing hangs, nothing outside the folder changes.</summary>
public sealed class DamagedSavedFilesTests : IDisposable
{
    private const string GoodSettings =
        "{\"format\":\"velkaro-saved-settings\",\"version\":1,\"entries\":[{\"key\":\"coins\",\"int\":5},{\"key\":\"name\",\"string\":\"Ace\"}]}";
    /// <summary>
    /// This is valid JSON, but 1e40 is above the largest float, about 3.4e38. The sound coins entry
    /// before it must not be loaded either.
    /// </summary>
    private const string WrongTypeSettings =
        "{\"format\":\"velkaro-saved-settings\",\"version\":1,\"entries\":[{\"key\":\"coins\",\"int\":5},{\"key\":\"far\",\"float\":1e40}]}";
    private const string GoodSlot = "{\"format\":\"velkaro-save-slot\",\"version\":1,\"values\":{\"door\":\"open\",\"name\":\"Ace\"}}";
    private const string WrongTypeSlot = "{\"format\":\"velkaro-save-slot\",\"version\":1,\"values\":{\"door\":\"open\",\"coins\":5}}";

    private readonly TempFolder folder = new();
    private readonly TempFolder outside = new();
    private readonly CaptureLogSink log = new();

    public void Dispose()
    {
        folder.Dispose();
        outside.Dispose();
    }

    public static TheoryData<string, string> Kinds() => DamagedEntry.Available();

    /// <summary>
    /// Lists directories as well as files, because the "folder" kind of damage is itself a
    /// directory. The wildcard allows for more text after the suffix.
    /// </summary>
    private string[] KeptAside(string name)
        => Directory.GetFileSystemEntries(folder.Path, name + SavedFiles.DamagedSuffix + "*");

    /// <summary>
    /// The link kind alone creates the outside file, so for other kinds the folder is empty and
    /// just the count matters.
    /// </summary>
    private void AssertOutsideUntouched(string good)
    {
        string path = Path.Combine(outside.Path, DamagedEntry.Outside);
        if (File.Exists(path)) Assert.Equal(good, File.ReadAllText(path));
        Assert.True(Directory.GetFiles(outside.Path).Length <= 1);
    }

    private void AssertLogged(LogLevel level, string start, string reason)
        => Assert.Contains(log.Entries, e => e.Level == level && e.Message.StartsWith(start, StringComparison.Ordinal) && e.Message.Contains(reason, StringComparison.Ordinal));

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_saved_settings_store_keeps_damage_aside_and_starts_fresh(string kind, string reason)
    {
        string path = Path.Combine(folder.Path, SavedSettingsStore.FileName);
        Assert.True(DamagedEntry.Plant(kind, path, GoodSettings, WrongTypeSettings, outside.Path), kind);

        using (var engine = LoggingEngine.Create(log, folder.Path))
        {
            Assert.False(SavedSettings.HasKey("coins"));
            SavedSettings.SetInt("fresh", 1);
            Assert.True(SavedSettings.Save());
        }

        AssertLogged(LogLevel.Warning, "Saved settings:", reason);
        Assert.Single(KeptAside(SavedSettingsStore.FileName));
        Assert.Equal(FileEntryKind.RegularFile, FileEntry.Of(path).Kind);
        // A second engine on the same folder shows that the value was read from the file and not
        // left in the first engine's memory.
        using (LoggingEngine.Create(log, folder.Path)) Assert.Equal(1, SavedSettings.GetInt("fresh"));
        AssertOutsideUntouched(GoodSettings);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_save_slot_loads_empty_and_its_damage_is_kept_aside_by_the_next_save(string kind, string reason)
    {
        // The engine comes first here because the slot's path is asked of its manager, so the
        // damage appears while the engine is running.
        using var engine = LoggingEngine.Create(log, folder.Path);
        var manager = engine.GetModule<SaveManager>();
        string path = manager.SlotPath(2);
        Assert.True(DamagedEntry.Plant(kind, path, GoodSlot, WrongTypeSlot, outside.Path), kind);

        Assert.False(manager.Load(2));
        Assert.False(manager.TryGetValue("door", out _));
        // Slot values are strings, so a number among them is reported as "not text" and not with
        // the general word from the theory data.
        AssertLogged(LogLevel.Error, "Save manager: the slot file", reason == "damaged" ? "not text" : reason);

        manager.SetValue("door", "shut");
        manager.Save(2);

        Assert.True(manager.Load(2));
        Assert.Single(KeptAside(Path.GetFileName(path)));
        Assert.True(manager.TryGetValue("door", out var door) && door == "shut");
        AssertOutsideUntouched(GoodSlot);
    }
}
