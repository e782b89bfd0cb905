/*
 * Runs DataManager inside a private engine and judges it by the files on disk, the captured log
 * and the settings store's dirty flag. Place builds an event bus and a manager that is awake but
 * not started; a further frame starts it, and whether a test runs that frame decides which save
 * triggers count. The tests then fire one trigger, such as a window notice, a destroy, a quit, a
 * reset or a direct call, and look at what was written. PlayerData.Instance and Application are
 * reached statically, so the fixture has to exist before they are used.
 */
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Events;
using Velkaro.Game.Framework.Core.Saving;

namespace Velkaro.Game.Tests.Framework.Core;

public sealed class DataManagerTests
{
    /// <summary>
    /// Place hands this id to the manager and the reset test raises it on the bus, so both must use
    /// the same text for the wipe to happen.
    /// </summary>
    private const string ResetId = "Velkaro/ResetPlayerData";

    /// <summary>
    /// Instances share one list, so the order of calls across several savers can be read from it.
    /// </summary>
    private sealed class RecordingSaver(List<string> calls, string name) : ISave
    {
        public void Save() => calls.Add(name);
    }

    /// <summary>
    /// Its message is searched for in the log: present when the saver was asked and failed, absent
    /// when it had been removed.
    /// </summary>
    private sealed class BrokenSaver : ISave
    {
        public void Save() => throw new InvalidOperationException("saver broke");
    }

    /// <summary>
    /// A saver that lives on a game object, so it can disappear by being destroyed instead of being
    /// removed.
    /// </summary>
    private sealed class SaverComponent : Behaviour, ISave
    {
        public int saves;

        public void Save() => saves++;
    }

    /// <summary>A started engine with a bus and a manager that has woken but not started yet.</summary>
    private static DataManager Place(CoreFixture fx, string signal = "")
    {
        // The bus has to be there before the manager wakes, because a manager waking without one
        // reports an error instead of hooking up its reset event.
        fx.Add<EventManager>("Bus");
        fx.Frames(1);
        var holder = new GameObject("Data");
        // A component added to an active object wakes at once, so the object stays inactive until
        // both reset fields are set.
        holder.SetActive(false);
        var manager = holder.AddComponent<DataManager>();
        manager.resetDataEventName = ResetId;
        manager.resetDataSignal = signal;
        // Waking happens here; starting waits for the next frame, which callers run themselves
        // when they need it.
        holder.SetActive(true);
        return manager;
    }

    /// <summary>
    /// A property and not a constant, so the path is asked for while the test's engine is running.
    /// </summary>
    private static string DataFile => Application.PersistentDataPath + "/gameData.sv";

    private static string SettingsFile => Path.Combine(Application.PersistentDataPath, SavedSettingsStore.FileName);

    /// <summary>
    /// Only "pause" selects the pause notice; other text is sent as a focus loss.
    /// </summary>
    private static void Send(CoreFixture fx, string notice)
    {
        if (notice == "pause") fx.Engine.SendApplicationPause(true);
        else fx.Engine.SendApplicationFocus(false);
    }

    [Fact]
    public void Minimizing_the_window_reaches_the_save_point_and_the_run_ending_in_a_quit_saves_nothing_more()
    {
        using var fx = new CoreFixture();
        Place(fx);
        fx.Frames(1);
        var notices = new WindowNotices();
        // Gives the notices a starting state, so that the second update is a change to minimized
        // and unfocused.
        notices.Update(fx.Engine, minimized: false, hasFocus: true);
        new SavableInt("coins").Value = 4;

        notices.Update(fx.Engine, minimized: true, hasFocus: false);

        Assert.True(File.Exists(DataFile));
        Assert.Contains("SAVED_coins", File.ReadAllText(SettingsFile), StringComparison.Ordinal);
        byte[] saved = File.ReadAllBytes(DataFile);
        // Changes the record after the bytes were taken, so the comparison below is made with a
        // record that differs from the saved one.
        PlayerData.Instance.score = 99;
        HeadlessHost.Run(fx.Engine, new RunOptions { Frames = 2 });
        Assert.Equal(saved, File.ReadAllBytes(DataFile));
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("focus loss")]
    public void A_pause_or_focus_loss_saves_only_once_the_manager_has_started(string notice)
    {
        using var fx = new CoreFixture();
        var manager = Place(fx);
        // Being ready is not enough: the manager is ready after waking, yet the first notice must
        // leave both files unwritten until a frame has started it.
        Assert.True(manager.IsReady);
        new SavableInt("coins").Value = 4;

        Send(fx, notice);
        Assert.False(File.Exists(DataFile));
        Assert.False(File.Exists(SettingsFile));

        fx.Frames(1);
        Send(fx, notice);
        Assert.True(File.Exists(DataFile));
        Assert.True(File.Exists(SettingsFile));
        Assert.False(fx.Engine.GetModule<SavedSettingsStore>().IsDirty);
    }

    [Fact]
    public void Resuming_and_regaining_focus_save_nothing()
    {
        using var fx = new CoreFixture();
        Place(fx);
        // The manager is started here, so the missing file is explained by the direction of the
        // notices and not by their timing.
        fx.Frames(1);

        fx.Engine.SendApplicationPause(false);
        fx.Engine.SendApplicationFocus(true);

        Assert.False(File.Exists(DataFile));
    }

    [Fact]
    public void Destroying_the_manager_saves_even_before_it_has_started()
    {
        using var fx = new CoreFixture();
        var manager = Place(fx);
        new SavableInt("coins").Value = 4;

        EngineObject.Destroy(manager.GameObject);
        // Destroy is carried out during this frame, and the save comes from the manager's removal,
        // not from a notice.
        fx.Frames(1);

        Assert.True(File.Exists(DataFile));
        Assert.False(fx.Engine.GetModule<SavedSettingsStore>().IsDirty);
    }

    [Fact]
    public void Quitting_writes_no_player_data_and_no_slot_nor_does_the_destroy_after_it()
    {
        using var fx = new CoreFixture();
        var manager = Place(fx);
        var slots = fx.Engine.GetModule<SaveManager>();
        fx.Frames(1);
        PlayerData.Instance.soundSetting = false;

        // Three chances to write follow one another: the quit, the destroy after it and an
        // explicit save on the destroyed manager. None may leave a player file or begin a slot
        // save.
        fx.Engine.Quit();
        EngineObject.DestroyImmediate(manager.GameObject);
        manager.SaveAllData();

        Assert.False(File.Exists(DataFile));
        Assert.False(slots.IsSaving);
        Assert.False(File.Exists(slots.SlotPath(slots.CurrentSlot)));
    }

    [Fact]
    public void A_save_point_writes_the_record_starts_the_slot_save_and_asks_every_saver_in_order()
    {
        var calls = new List<string>();
        using var fx = new CoreFixture();
        var manager = Place(fx);
        var slots = fx.Engine.GetModule<SaveManager>();
        slots.SetValue("graph", "ran");
        manager.Add(new RecordingSaver(calls, "first"));
        // Placed between two recording savers, so "second" appears in the list only if the
        // exception is caught per saver and the loop goes on.
        manager.Add(new BrokenSaver());
        manager.Add(new RecordingSaver(calls, "second"));
        PlayerData.Instance.highScore = 12;
        new SavableString("team").Value = "Red";

        manager.SaveAllData();

        Assert.Equal(["first", "second"], calls);
        // The slot save is still running when SaveAllData returns, so its result cannot be read
        // back yet.
        Assert.True(slots.IsSaving);
        Assert.Contains(fx.LogCapture.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("saver broke", StringComparison.Ordinal));
        Assert.False(fx.Engine.GetModule<SavedSettingsStore>().IsDirty);

        // The shutdown lets the slot save finish; the next launch finds everything the save point wrote.
        fx.Engine.Dispose();
        // Opens the same folder that the first engine used. Usings unwind in reverse, so this
        // engine is closed before fx deletes the folder.
        using var next = new GameEngine(new EngineOptions { DataFolder = fx.DataFolder, Seed = 1 });
        var loaded = next.GetModule<SaveManager>();
        Assert.True(loaded.Load(SaveManager.DefaultSlot));
        Assert.True(loaded.TryGetValue("graph", out var value) && value == "ran");
        Assert.Equal(12, PlayerData.Instance.highScore);
        Assert.Equal("Red", new SavableString("team").Value);
    }

    [Fact]
    public void A_player_data_file_that_cannot_be_written_is_logged_and_the_store_is_still_flushed()
    {
        // The full disk makes the player data write fail. That failure must end as a log entry,
        // not an exception, and must not keep the settings store from being flushed.
        using var fx = new CoreFixture(fileSystem: new FullDiskFileSystem { Full = true });
        var manager = Place(fx);
        new SavableInt("coins").Value = 9;

        manager.SaveAllData();

        Assert.False(File.Exists(DataFile));
        Assert.Contains(fx.LogCapture.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Player data: cannot write", StringComparison.Ordinal));
        Assert.True(File.Exists(SettingsFile));
        Assert.False(fx.Engine.GetModule<SavedSettingsStore>().IsDirty);
    }

    [Fact]
    public void The_reset_event_wipes_the_file_and_the_next_save_point_writes_a_fresh_record()
    {
        using var fx = new CoreFixture();
        var manager = Place(fx);
        PlayerData.Instance.soundSetting = false;
        // Puts a file on disk first, so that the reset has something to wipe.
        PlayerData.Instance.SaveData();
        var cup = new SavableInt("cup") { Value = 2 };

        EventManager.Instance!.RaiseEvent(ResetId);

        Assert.False(File.Exists(DataFile));
        Assert.True(PlayerData.Instance.soundSetting);
        // The reset covers the player record only; a value in the settings store keeps its 2.
        Assert.Equal(2, cup.Value);
        manager.SaveAllData();
        // The expected bytes are built from blank values plus three defaults: 10 cash, an empty
        // skin list and sound on. Comparing whole files also catches a leftover in some other
        // field.
        Assert.Equal(NrbfWriter.Write(PlayerData.FileShape.NewValues()
            .SetSingle("cash", 10).SetInt32List("unlockedSkinItems", []).SetBoolean("soundSetting", true)), File.ReadAllBytes(DataFile));
    }

    [Fact]
    public void Waking_sends_the_reset_signal_with_the_manager_object()
    {
        using var fx = new CoreFixture();
        var heard = new List<string?>();
        // Listening starts before Place, since the signal goes out while the manager wakes. "Data"
        // is the name Place gives the manager's object.
        fx.Engine.GetModule<ScriptSignals>().AddListener("data-reset", sender => heard.Add(sender?.Name));

        Place(fx, "data-reset");

        Assert.Equal(["Data"], heard);
    }

    [Fact]
    public void Savers_that_are_gone_are_dropped_and_removal_needs_no_manager()
    {
        using var fx = new CoreFixture();
        // Static removal must be harmless when no manager exists yet.
        DataManager.Remove(new BrokenSaver());
        var manager = Place(fx);
        var kept = fx.Add<SaverComponent>("Kept");
        var gone = fx.Add<SaverComponent>("Gone");
        var removed = new BrokenSaver();
        manager.Add(gone);
        manager.Add(kept);
        manager.Add(removed);
        // This saver is destroyed without being removed, so the manager itself has to skip it; the
        // plain saver below leaves through the static Remove instead.
        EngineObject.Destroy(gone.GameObject);
        fx.Frames(1);
        DataManager.Remove(removed);

        manager.SaveAllSaves();

        Assert.Equal(1, kept.saves);
        Assert.Equal(0, gone.saves);
        Assert.DoesNotContain(fx.LogCapture.Entries, e => e.Message.Contains("saver broke", StringComparison.Ordinal));
    }
}
