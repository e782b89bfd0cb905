using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Events;
using Velkaro.Game.Framework.Core.Saving;

namespace Velkaro.Game.Tests.Framework.Core;

public sealed class DataManagerTests
{
    private sealed class CountingSave : ISave
    {
        public int saves;

        public void Save() => saves++;
    }

    private static string StoreFile(CoreFixture fx) => fx.Engine.GetModule<SavedSettingsStore>().FilePath;

    /// <summary>A running engine with a manager that has woken but not started yet.</summary>
    private static DataManager Wake(CoreFixture fx, string resetEvent = "")
    {
        fx.Frames(1);
        var go = new GameObject("Data");
        go.SetActive(false);
        var manager = go.AddComponent<DataManager>();
        manager.resetDataEventName = resetEvent;
        go.SetActive(true);
        return manager;
    }

    [Fact]
    public void A_pause_before_the_manager_has_started_saves_nothing_and_one_after_saves_everything()
    {
        using var fx = new CoreFixture();
        var manager = Wake(fx);
        var saver = new CountingSave();
        manager.Add(saver);
        new SavableInt("coins").Value = 5;
        Assert.True(manager.IsReady);

        fx.Engine.SendApplicationPause(true);
        fx.Engine.SendApplicationFocus(false);
        Assert.False(File.Exists(PlayerData.FilePath));
        Assert.Equal(0, saver.saves);

        fx.Frames(1);
        fx.Engine.SendApplicationPause(false);
        fx.Engine.SendApplicationFocus(true);
        Assert.False(File.Exists(PlayerData.FilePath));

        fx.Engine.SendApplicationPause(true);
        Assert.True(File.Exists(PlayerData.FilePath));
        Assert.True(File.Exists(StoreFile(fx)));
        Assert.Contains("SAVED_coins", File.ReadAllText(StoreFile(fx)));
        Assert.Equal(1, saver.saves);

        fx.Engine.SendApplicationFocus(false);
        Assert.Equal(2, saver.saves);
    }

    [Fact]
    public void Quitting_writes_nothing_not_even_the_destroy_that_follows()
    {
        using var fx = new CoreFixture();
        var manager = Wake(fx);
        fx.Frames(1);
        PlayerData.Instance.soundSetting = false;

        fx.Engine.Quit();
        EngineObject.DestroyImmediate(manager.GameObject);

        Assert.False(File.Exists(PlayerData.FilePath));
    }

    [Fact]
    public void Destroying_the_manager_saves()
    {
        using var fx = new CoreFixture();
        var manager = Wake(fx);

        EngineObject.Destroy(manager.GameObject);
        fx.Frames(1);

        Assert.True(File.Exists(PlayerData.FilePath));
    }

    [Fact]
    public void A_player_data_file_that_cannot_be_written_still_lets_the_store_flush()
    {
        using var fx = new CoreFixture();
        var manager = Wake(fx);
        fx.Frames(1);
        Directory.CreateDirectory(PlayerData.FilePath);
        new SavableInt("trophies").Value = 3;

        manager.SaveAllData();

        Assert.Contains(fx.LogCapture.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("PlayerData: could not write"));
        Assert.Contains("SAVED_trophies", File.ReadAllText(StoreFile(fx)));
    }

    [Fact]
    public void The_reset_event_wipes_the_player_data_and_the_next_save_writes_a_fresh_record()
    {
        using var fx = new CoreFixture();
        var bus = fx.Add<EventManager>("Bus");
        var manager = Wake(fx, "ResetAll");
        fx.Frames(1);
        PlayerData.Instance.soundSetting = false;
        manager.SaveAllData();
        new SavableInt("coins").Value = 9;

        bus.RaiseEvent("ResetAll");

        Assert.False(File.Exists(PlayerData.FilePath));
        Assert.True(PlayerData.Instance.soundSetting);
        Assert.Equal(9, new SavableInt("coins").Value);
        manager.SaveAllData();
        Assert.True(File.Exists(PlayerData.FilePath));
    }

    [Fact]
    public void Savers_run_at_each_save_until_removed()
    {
        using var fx = new CoreFixture();
        var manager = Wake(fx);
        var saver = new CountingSave();
        manager.Add(saver);
        manager.SaveAllSaves();
        DataManager.Remove(saver);
        manager.SaveAllSaves();

        Assert.Equal(1, saver.saves);
    }
}
