/*
 * Exercises SaveManager, which keeps string values for a current slot and writes them to a file
 * per slot on a worker thread. A save passes through two stages: the worker ends the write, and a
 * later engine tick on the main thread marks the operation done and raises Completed. Tests
 * therefore wait for the write first and tick afterwards. File systems that block or fail on
 * demand make the timing and the errors repeatable, and results are read back through a new engine
 * on the same temporary folder.
 */
using Velkaro.Engine.Tests.Storage;

namespace Velkaro.Engine.Tests.Scripting;

public sealed class SaveManagerTests
{
    /// <summary>The real disk, whose writes wait until the test opens the gate.</summary>
    private sealed class GatedFileSystem : IFileSystem
    {
        /// <summary>
        /// Starts closed. Once set it stays open, so a single Open releases the waiting write and
        /// lets later ones through.
        /// </summary>
        private readonly ManualResetEventSlim gate = new(false);

        public void Open() => gate.Set();

        public bool FileExists(string path) => PhysicalFileSystem.Instance.FileExists(path);

        public FileEntry Inspect(string path) => PhysicalFileSystem.Instance.Inspect(path);

        public byte[] ReadAllBytes(string path) => PhysicalFileSystem.Instance.ReadAllBytes(path);

        public void WriteAllBytesToDisk(string path, ReadOnlySpan<byte> contents)
        {
            // This runs on the save worker and holds it here. The other operations pass straight
            // to the disk, so the test thread can still look at files meanwhile.
            gate.Wait();
            PhysicalFileSystem.Instance.WriteAllBytesToDisk(path, contents);
        }

        public void Replace(string source, string destination) => PhysicalFileSystem.Instance.Replace(source, destination);

        public void Move(string source, string destination) => PhysicalFileSystem.Instance.Move(source, destination);

        public void DeleteFile(string path) => PhysicalFileSystem.Instance.DeleteFile(path);

        public void CreateDirectory(string path) => PhysicalFileSystem.Instance.CreateDirectory(path);
    }

    /// <summary>
    /// Adds a manager with the given file system as an engine module, so that the engine's ticks
    /// report its finished saves.
    /// </summary>
    private static SaveManager Attach(GameEngine engine, IFileSystem fileSystem)
    {
        var manager = new SaveManager(fileSystem);
        engine.AddModule(manager);
        return manager;
    }

    // The test is the engine's main thread: it blocks while the worker writes, as no frame may run meanwhile.
    private static void WaitForWrite(SlotSaveOperation save) => save.Write.Wait();

    /// <summary>
    /// Reads through a separate engine and manager, so the answer comes from the file and not from
    /// values still in memory. Null means that the slot loaded but has no such key.
    /// </summary>
    private static string? Loaded(string folder, int slot, string key)
    {
        using var engine = new GameEngine(new EngineOptions { DataFolder = folder, Seed = 1 });
        var manager = engine.GetModule<SaveManager>();
        Assert.True(manager.Load(slot));
        return manager.TryGetValue(key, out var value) ? value : null;
    }

    [Fact]
    public void A_save_returns_at_once_writes_on_a_worker_and_reports_on_the_main_thread()
    {
        using var folder = new TempFolder();
        using var engine = new GameEngine(new EngineOptions { DataFolder = folder.Path, Seed = 1 });
        var disk = new GatedFileSystem();
        var manager = Attach(engine, disk);
        manager.SetValue("door", "open");
        int mainThread = Environment.CurrentManagedThreadId;
        int? reportedOn = null;

        var save = manager.SaveCurrentSlot();
        save.Completed += _ => reportedOn = Environment.CurrentManagedThreadId;
        // The tick has nothing to report while the gate is closed, and no slot file exists yet.
        engine.Tick(1f / 60f);
        Assert.False(save.IsDone);
        Assert.False(File.Exists(manager.SlotPath(SaveManager.DefaultSlot)));

        disk.Open();
        WaitForWrite(save);
        // The write has ended, but the operation is not done until the next tick, which keeps
        // Completed on the main thread.
        Assert.False(save.IsDone);
        engine.Tick(1f / 60f);

        Assert.True(save.IsDone);
        Assert.True(save.Succeeded, save.Error);
        Assert.Equal(mainThread, reportedOn);
        Assert.False(manager.IsSaving);
        Assert.Equal("open", Loaded(folder.Path, SaveManager.DefaultSlot, "door"));
    }

    [Fact]
    public void A_save_keeps_the_values_it_started_with_and_later_saves_land_after_it()
    {
        using var folder = new TempFolder();
        using (var engine = new GameEngine(new EngineOptions { DataFolder = folder.Path, Seed = 1 }))
        {
            var disk = new GatedFileSystem();
            var manager = Attach(engine, disk);
            manager.SetValue("door", "open");
            // The save captures "open" at this moment, although its write is held up and the value
            // changes right after.
            var first = manager.Save(2);
            manager.SetValue("door", "shut");
            // Saving to a slot also makes it the current one, so the next save goes to slot 2 as
            // well.
            Assert.Equal(2, manager.CurrentSlot);
            var second = manager.SaveCurrentSlot();
            // Set after both saves, so "locked" must not reach the file.
            manager.SetValue("door", "locked");
            disk.Open();
            // Writes run in the order they were requested, so once the second has ended the first
            // has too, and one tick reports both.
            WaitForWrite(second);
            engine.Tick(1f / 60f);
            Assert.True(first.Succeeded && second.Succeeded);
        }

        Assert.Equal("shut", Loaded(folder.Path, 2, "door"));
    }

    [Fact]
    public void A_load_right_after_a_save_reads_what_that_save_wrote()
    {
        using var folder = new TempFolder();
        using var engine = new GameEngine(new EngineOptions { DataFolder = folder.Path, Seed = 1 });
        var manager = engine.GetModule<SaveManager>();
        manager.SetValue("door", "open");
        manager.Save(6);
        manager.SetValue("door", "shut");

        // No wait or tick comes between, so the load itself has to account for the pending save.
        // The loaded "open" then replaces the newer "shut" in memory.
        Assert.True(manager.Load(6));

        Assert.True(manager.TryGetValue("door", out var door));
        Assert.Equal("open", door);
    }

    [Fact]
    public void The_engine_shutdown_lets_a_running_save_finish()
    {
        using var folder = new TempFolder();
        using (var engine = new GameEngine(new EngineOptions { DataFolder = folder.Path, Seed = 1 }))
        {
            var manager = engine.GetModule<SaveManager>();
            manager.SetValue("coins", "12");
            // The engine is disposed right after this call, with no wait or tick, so the shutdown
            // has to let the write finish.
            manager.Save(3);
        }

        Assert.Equal("12", Loaded(folder.Path, 3, "coins"));
    }

    [Fact]
    public void A_failed_write_is_logged_reported_and_leaves_the_old_slot_file_whole()
    {
        using var folder = new TempFolder();
        var log = new CaptureLogSink();
        using var engine = LoggingEngine.Create(log, folder.Path);
        var disk = new FaultyFileSystem();
        var manager = Attach(engine, disk);
        manager.SetValue("door", "open");
        var good = manager.Save(1);
        // The first write must be over before the fault is switched on, or it could fail as well.
        WaitForWrite(good);
        disk.FailReplace = true;
        manager.SetValue("door", "shut");

        var bad = manager.Save(1);
        WaitForWrite(bad);
        // This tick reports both saves, the good one and the failed one.
        engine.Tick(1f / 60f);

        Assert.True(good.Succeeded);
        Assert.False(bad.Succeeded);
        Assert.Contains("Rename failed", bad.Error);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Save manager: cannot write slot 1", StringComparison.Ordinal));
        Assert.Equal("open", Loaded(folder.Path, 1, "door"));
        // The slot file is the only one left, so the failed save also cleaned up its temporary
        // file.
        Assert.Equal(["save-slot-1.json"], folder.FileNames());
    }

    /// <summary>
    /// The cases are an empty file, a value that is a number instead of a string, another version,
    /// another format, and JSON that is cut off partway.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"format\":\"velkaro-save-slot\",\"version\":1,\"values\":{\"door\":3}}")]
    [InlineData("{\"format\":\"velkaro-save-slot\",\"version\":2,\"values\":{}}")]
    [InlineData("{\"format\":\"velkaro-saved-settings\",\"version\":1,\"entries\":[]}")]
    [InlineData("{\"format\":\"velkaro-save-slot\",\"version\":1,\"values\":{\"door\":\"op")]
    public void A_damaged_slot_file_is_logged_left_in_place_and_loads_empty(string contents)
    {
        using var folder = new TempFolder();
        var log = new CaptureLogSink();
        using var engine = LoggingEngine.Create(log, folder.Path);
        var manager = engine.GetModule<SaveManager>();
        File.WriteAllText(manager.SlotPath(4), contents);
        // Set beforehand to show that a failed load clears the values in memory and does not keep
        // the previous slot's.
        manager.SetValue("door", "open");

        Assert.False(manager.Load(4));

        Assert.Equal(4, manager.CurrentSlot);
        Assert.False(manager.TryGetValue("door", out _));
        // The damaged file stays unchanged on disk, so its contents are still there to look into.
        Assert.Equal(contents, File.ReadAllText(manager.SlotPath(4)));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("slot 4 starts empty", StringComparison.Ordinal));
    }

    [Fact]
    public void A_slot_never_saved_loads_empty_and_becomes_current()
    {
        using var folder = new TempFolder();
        using var engine = new GameEngine(new EngineOptions { DataFolder = folder.Path, Seed = 1 });
        var manager = engine.GetModule<SaveManager>();
        manager.SetValue("door", "open");

        // A missing file counts as a successful load of an empty slot, whereas a damaged one
        // returns false.
        Assert.True(manager.Load(7));

        Assert.Equal(7, manager.CurrentSlot);
        Assert.False(manager.TryGetValue("door", out _));
        // Loading creates no file; the slot gets one when it is first saved.
        Assert.Empty(folder.FileNames());
    }
}
