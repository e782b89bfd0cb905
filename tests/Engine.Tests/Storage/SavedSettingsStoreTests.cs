/*
 * Checks the settings that game code reads and writes through the static SavedSettings calls, and
 * the SavedSettingsStore module behind them. The calls go to the current engine, so tests act out
 * successive launches by disposing one engine and opening the next on the same temporary folder.
 * Values stay in memory until Save, Quit or disposal writes them to the file. A FaultyFileSystem
 * handed to NewEngine makes reading, writing or the final rename fail, and the shared log shows
 * what was reported.
 */
namespace Velkaro.Engine.Tests.Storage;

public sealed class SavedSettingsStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly CaptureLogSink log = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Opens an engine on the shared folder and leaves it current. A store with its own file system
    /// can be added after creation because the file is read on first access, so it must be in place
    /// before a test touches a setting.
    /// </summary>
    private GameEngine NewEngine(IFileSystem? fileSystem = null)
    {
        var engine = LoggingEngine.Create(log, folder.Path);
        if (fileSystem != null) engine.AddModule(new SavedSettingsStore(fileSystem));
        return engine;
    }

    private string SettingsPath => Path.Combine(folder.Path, SavedSettingsStore.FileName);

    [Fact]
    public void Values_survive_a_flush_and_a_new_launch_exactly()
    {
        using (NewEngine())
        {
            // These are values that a careless round trip would lose: the lowest int, a float with
            // no exact binary form, the smallest positive float, and NaN and infinity, which JSON
            // numbers cannot express.
            SavedSettings.SetInt("coins", -2147483648);
            SavedSettings.SetFloat("best", 0.1f);
            SavedSettings.SetFloat("tiny", float.Epsilon);
            SavedSettings.SetFloat("odd", float.NaN);
            SavedSettings.SetFloat("far", float.NegativeInfinity);
            SavedSettings.SetString("name", "Zoë \"Ace\"\n\\ 🏁");
            SavedSettings.SetString("empty", "");
            Assert.True(SavedSettings.Save());
        }

        using (NewEngine())
        {
            Assert.Equal(-2147483648, SavedSettings.GetInt("coins"));
            // Comparing bits makes the test fail even if just the last digit of the float is lost.
            Assert.Equal(BitConverter.SingleToInt32Bits(0.1f), BitConverter.SingleToInt32Bits(SavedSettings.GetFloat("best")));
            Assert.Equal(float.Epsilon, SavedSettings.GetFloat("tiny"));
            Assert.True(float.IsNaN(SavedSettings.GetFloat("odd")));
            Assert.Equal(float.NegativeInfinity, SavedSettings.GetFloat("far"));
            Assert.Equal("Zoë \"Ace\"\n\\ 🏁", SavedSettings.GetString("name"));
            Assert.True(SavedSettings.HasKey("empty"));
            Assert.Equal("", SavedSettings.GetString("empty", "fallback"));
        }
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_read_with_a_default_creates_nothing()
    {
        using var engine = NewEngine();
        // The same key is read as three kinds. If this read stored its default, the last GetInt
        // below would return 3 instead of 0.
        Assert.Equal(3, SavedSettings.GetInt("SAVED_missing", 3));
        Assert.Equal(2.5f, SavedSettings.GetFloat("SAVED_missing", 2.5f));
        Assert.Equal("", SavedSettings.GetString("SAVED_missing"));
        Assert.Equal(0, SavedSettings.GetInt("SAVED_missing"));

        Assert.False(SavedSettings.HasKey("SAVED_missing"));
        Assert.False(engine.GetModule<SavedSettingsStore>().IsDirty);
        // With nothing changed, Save reports success yet creates no file.
        Assert.True(SavedSettings.Save());
        Assert.Empty(folder.FileNames());
    }

    [Theory]
    [InlineData("int", "float")]
    [InlineData("int", "string")]
    [InlineData("float", "int")]
    [InlineData("float", "string")]
    [InlineData("string", "int")]
    [InlineData("string", "float")]
    public void A_read_of_another_kind_gives_the_default_and_keeps_the_entry(string written, string read)
    {
        using var engine = NewEngine();
        switch (written)
        {
            // The three values all stand for seven, so a store that converted between kinds would
            // return 7 rather than the default of -1.
            case "int": SavedSettings.SetInt("key", 7); break;
            case "float": SavedSettings.SetFloat("key", 7f); break;
            default: SavedSettings.SetString("key", "7"); break;
        }

        object value = read switch
        {
            "int" => SavedSettings.GetInt("key", -1),
            "float" => SavedSettings.GetFloat("key", -1f),
            _ => SavedSettings.GetString("key", "-1"),
        };

        // The cast to object keeps the int and float branches apart. Without it, -1 would become a
        // float, and a boxed float does not equal the boxed int that GetInt returned.
        Assert.Equal(read == "string" ? "-1" : read == "int" ? -1 : (object)(-1f), value);
        Assert.True(SavedSettings.HasKey("key"));
    }

    [Fact]
    public void Writing_another_kind_replaces_the_entry()
    {
        using var engine = NewEngine();
        SavedSettings.SetInt("key", 4);
        SavedSettings.SetString("key", "four");

        // A key holds one value of one kind, so the earlier 4 is gone and the int read falls back
        // to 0.
        Assert.Equal(0, SavedSettings.GetInt("key"));
        Assert.Equal("four", SavedSettings.GetString("key"));
    }

    [Fact]
    public void Deleting_keys_reaches_the_file()
    {
        using (NewEngine())
        {
            SavedSettings.SetInt("a", 1);
            SavedSettings.SetInt("b", 2);
            SavedSettings.SetInt("c", 3);
            SavedSettings.Save();
        }
        using (NewEngine())
        {
            SavedSettings.DeleteKey("b");
            // Deleting a key that does not exist must neither throw nor disturb the others.
            SavedSettings.DeleteKey("never-written");
            SavedSettings.Save();
        }
        using (NewEngine())
        {
            Assert.True(SavedSettings.HasKey("a"));
            Assert.False(SavedSettings.HasKey("b"));
            Assert.Equal(3, SavedSettings.GetInt("c"));
            // The removal has to be saved like other changes, and the next launch shows that the
            // emptied state replaced the old entries.
            SavedSettings.DeleteAll();
            SavedSettings.Save();
        }
        using (NewEngine())
        {
            Assert.False(SavedSettings.HasKey("a"));
            Assert.False(SavedSettings.HasKey("c"));
        }
    }

    [Fact]
    public void Changes_stay_in_memory_until_a_flush()
    {
        using var engine = NewEngine();
        SavedSettings.SetInt("level", 5);
        // A frame passes to show that ticking the engine does not write the file.
        engine.Tick(1f / 60f);

        Assert.False(File.Exists(SettingsPath));
        Assert.True(engine.GetModule<SavedSettingsStore>().IsDirty);
    }

    [Fact]
    public void An_orderly_quit_flushes()
    {
        using (var engine = NewEngine())
        {
            SavedSettings.SetInt("level", 5);
            engine.Quit();
            // Checked before the using block ends, since disposal flushes too and would hide a
            // Quit that wrote nothing.
            Assert.True(File.Exists(SettingsPath));
            Assert.False(engine.GetModule<SavedSettingsStore>().IsDirty);
        }
        using (NewEngine()) Assert.Equal(5, SavedSettings.GetInt("level"));
    }

    [Fact]
    public void Shutting_the_engine_down_flushes_pending_changes()
    {
        // There is no Save call here, so disposal has to do the writing.
        using (NewEngine()) SavedSettings.SetString("team", "Red");
        using (NewEngine()) Assert.Equal("Red", SavedSettings.GetString("team"));
    }

    [Fact]
    public void The_file_is_read_on_first_access()
    {
        using var engine = NewEngine();
        // Fetching the module must not load the file yet. The second engine writes 9 after this
        // point, and the first one sees it only if it reads later.
        engine.GetModule<SavedSettingsStore>();
        using (NewEngine())
        {
            SavedSettings.SetInt("level", 9);
            SavedSettings.Save();
        }

        // The second engine took over as current, so the static calls must be pointed back at the
        // first.
        engine.MakeCurrent();
        Assert.Equal(9, SavedSettings.GetInt("level"));
    }

    [Fact]
    public void A_failed_rename_keeps_the_old_file_and_is_reported()
    {
        using (NewEngine())
        {
            SavedSettings.SetInt("coins", 100);
            SavedSettings.Save();
        }
        byte[] before = File.ReadAllBytes(SettingsPath);
        var fileSystem = new FaultyFileSystem { FailReplace = true };

        using (var engine = NewEngine(fileSystem))
        {
            SavedSettings.SetInt("coins", 250);
            Assert.False(SavedSettings.Save());

            // The new contents must go to another file before the rename, which is why the old
            // bytes survive. The folder listing shows that this temporary file is cleaned up after
            // the failure.
            Assert.Equal(before, File.ReadAllBytes(SettingsPath));
            Assert.Equal([SavedSettingsStore.FileName], folder.FileNames());
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Rename failed"));
            // The store stays dirty after a failed save, so the second Save below writes 250
            // without the value being set again.
            Assert.True(engine.GetModule<SavedSettingsStore>().IsDirty);

            fileSystem.FailReplace = false;
            Assert.True(SavedSettings.Save());
        }
        using (NewEngine()) Assert.Equal(250, SavedSettings.GetInt("coins"));
    }

    [Fact]
    public void A_write_that_stops_halfway_keeps_the_old_file()
    {
        using (NewEngine())
        {
            SavedSettings.SetString("name", "first");
            SavedSettings.Save();
        }
        // The write breaks off after 10 bytes, far short of the new contents. The fault stays set
        // through disposal, so a flush at shutdown must not harm the old file either.
        var fileSystem = new FaultyFileSystem { FailWriteAfterBytes = 10 };

        using (NewEngine(fileSystem))
        {
            SavedSettings.SetString("name", "second, much longer than ten bytes");
            Assert.False(SavedSettings.Save());
        }

        using (NewEngine()) Assert.Equal("first", SavedSettings.GetString("name"));
        Assert.Equal([SavedSettingsStore.FileName], folder.FileNames());
    }

    /// <summary>
    /// Some cases are not complete JSON, while others parse but have the wrong root, the
    /// unsupported version 99, or an int entry holding text or 1.5. One bad entry is enough to
    /// refuse the whole file.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json at all")]
    [InlineData("{\"format\":\"velkaro-saved-settings\",\"version\":1,\"entries\":[{\"key\":\"a\",\"int\":")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"format\":\"velkaro-saved-settings\",\"version\":99,\"entries\":[]}")]
    [InlineData("{\"format\":\"velkaro-saved-settings\",\"version\":1,\"entries\":[{\"key\":\"a\",\"int\":\"seven\"}]}")]
    [InlineData("{\"format\":\"velkaro-saved-settings\",\"version\":1,\"entries\":[{\"key\":\"a\",\"int\":1.5}]}")]
    public void A_damaged_file_is_kept_aside_and_the_store_starts_empty(string contents)
    {
        File.WriteAllText(SettingsPath, contents);

        using (NewEngine())
        {
            Assert.False(SavedSettings.HasKey("a"));
            Assert.Equal(7, SavedSettings.GetInt("a", 7));
            SavedSettings.SetInt("fresh", 1);
            Assert.True(SavedSettings.Save());
        }

        var names = folder.FileNames();
        // One file is the newly saved settings and the other is the damaged one, moved away so
        // that saving could not overwrite it.
        Assert.Equal(2, names.Length);
        // The name is matched by its beginning because more may follow the suffix to keep names
        // apart.
        string aside = Assert.Single(names, n => n.StartsWith(SavedSettingsStore.FileName + SavedSettingsStore.DamagedSuffix, StringComparison.Ordinal));
        Assert.Equal(contents, File.ReadAllText(Path.Combine(folder.Path, aside)));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(aside));
        using (NewEngine()) Assert.Equal(1, SavedSettings.GetInt("fresh"));
    }

    [Fact]
    public void An_unreadable_file_is_kept_aside_too()
    {
        using (NewEngine())
        {
            SavedSettings.SetInt("coins", 100);
            SavedSettings.Save();
        }

        // The contents are good but reading fails. The store treats this like damage: it starts
        // empty and sets the file aside, so a later save cannot destroy the coins.
        using (NewEngine(new FaultyFileSystem { FailRead = true }))
        {
            Assert.False(SavedSettings.HasKey("coins"));
        }

        Assert.Single(folder.FileNames(), n => n.Contains(SavedSettingsStore.DamagedSuffix, StringComparison.Ordinal));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("denied"));
    }

    [Fact]
    public void Two_damaged_files_in_a_row_are_both_kept()
    {
        for (int i = 0; i < 2; i++)
        {
            File.WriteAllText(SettingsPath, "broken " + i);
            // HasKey is called for its side effect, as the first access makes the store read the
            // file and move it aside.
            using (NewEngine()) SavedSettings.HasKey("x");
        }

        // Sorting by contents makes the comparison independent of file names and listing order.
        // Both texts must be there, so the second file kept aside may not replace the first.
        var aside = folder.FileNames().Where(n => n.Contains(SavedSettingsStore.DamagedSuffix, StringComparison.Ordinal))
            .Select(n => File.ReadAllText(Path.Combine(folder.Path, n))).OrderBy(t => t, StringComparer.Ordinal);
        Assert.Equal(["broken 0", "broken 1"], aside);
    }
}
