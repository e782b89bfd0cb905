/*
 * Checks values that live in SavedSettings under the key "SAVED_" plus their identifier.
 * Identifier and default come from a constructor, from SetGuid or GUID, or from a JSON asset, and
 * reads and writes then go through the store. The tests look at the store directly to see when a
 * key appears, which key a write reaches and when the file is written. Each test builds a
 * CoreFixture before it touches the settings.
 */
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Saving;

namespace Velkaro.Game.Tests.Framework.Core;

public sealed class SavableTests
{
    private sealed class TrackAsset : DataAsset
    {
        public SavableInt trophies = new();
        public SavableString bestTime = new();
    }

    [Fact]
    public void Content_sets_the_identifier_and_the_default_of_a_value()
    {
        var content = Path.Combine(Path.GetTempPath(), "velkaro-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(content, "Resources"));
        File.WriteAllText(Path.Combine(content, "Resources", "Track1.json"),
            """{ "trophies": { "GUID": "track1-Throphies", "defaultValue": 2 }, "bestTime": { "GUID": "track1-best" } }""");
        try
        {
            // Declared inside the try, the fixture is disposed before the finally block deletes
            // the folder it was given.
            using var fx = new CoreFixture(content);
            var track = Resources.Load<TrackAsset>("Track1")!;
            Assert.Equal("SAVED_track1-Throphies", track.trophies.FullGUID);
            Assert.Equal(2, track.trophies.Value);
            // The JSON gives bestTime no defaultValue, so the value falls back to empty text, not
            // null.
            Assert.Equal("", track.bestTime.Value);
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }

    [Fact]
    public void A_missing_key_reads_the_default_and_creates_nothing_until_Load()
    {
        using var fx = new CoreFixture();
        var trophies = new SavableInt("track1-Throphies", 3);

        Assert.Equal("SAVED_track1-Throphies", trophies.FullGUID);
        Assert.Equal(3, trophies.Value);
        // Reading hands back the default without storing it; the key appears when Load runs.
        Assert.False(SavedSettings.HasKey("SAVED_track1-Throphies"));

        trophies.Load();
        Assert.True(SavedSettings.HasKey("SAVED_track1-Throphies"));
        Assert.Equal(3, SavedSettings.GetInt("SAVED_track1-Throphies"));
    }

    [Fact]
    public void Values_of_one_identifier_always_agree_and_each_kind_has_its_default()
    {
        using var fx = new CoreFixture();
        var first = new SavableFloat("bestTime");
        var second = new SavableFloat("bestTime", 99f);
        first.Value = 41.5f;

        // The stored 41.5 wins over the second object's own default of 99, which would count only
        // while the key is missing.
        Assert.Equal(41.5f, second.Value);
        Assert.Equal("", new SavableString("name").Value);
        Assert.Equal(0, new SavableInt("level").Value);
        var text = new SavableString();
        text.SetGuid("team");
        text.Value = "Red";
        Assert.Equal("Red", SavedSettings.GetString("SAVED_team"));
        Assert.Equal("SAVED_", new SavableInt().FullGUID);
    }

    [Fact]
    public void A_new_identifier_after_a_read_moves_reads_and_writes_to_its_key()
    {
        using var fx = new CoreFixture();
        SavedSettings.SetInt("SAVED_first", 1);
        SavedSettings.SetInt("SAVED_second", 2);
        var value = new SavableInt("first");
        // This read comes before the identifier changes, so a value still held from the old key
        // would show up in the next check.
        Assert.Equal(1, value.Value);

        value.SetGuid("second");
        Assert.Equal(2, value.Value);
        value.GUID = "third";
        value.Value = 3;

        Assert.Equal("SAVED_third", value.FullGUID);
        Assert.Equal(3, SavedSettings.GetInt("SAVED_third"));
        Assert.Equal(2, SavedSettings.GetInt("SAVED_second"));
    }

    [Fact]
    public void Writing_does_not_flush_the_store()
    {
        using var fx = new CoreFixture();
        var store = fx.Engine.GetModule<SavedSettingsStore>();
        new SavableInt("coins").Value = 12;

        // The new value is readable through the settings at once, but the file appears only after
        // Save.
        Assert.False(File.Exists(store.FilePath));
        SavedSettings.Save();
        Assert.True(File.Exists(store.FilePath));
    }

    [Fact]
    public void Delete_removes_the_data_file_of_the_bare_identifier_and_leaves_the_value()
    {
        using var fx = new CoreFixture();
        var slot = new SavableInt("slot1");
        slot.Value = 4;
        // The data file carries the bare identifier as its name, without the "SAVED_" prefix of
        // the settings key.
        File.WriteAllText(Path.Combine(Application.PersistentDataPath, "slot1"), "x");
        var outside = Path.Combine(fx.DataFolder, "..", "velkaro-outside-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(outside, "keep");

        slot.Delete();
        // The "../" makes this identifier point outside the data folder, and Delete must leave
        // that file alone.
        new SavableInt("../" + Path.GetFileName(outside)).Delete();

        Assert.False(File.Exists(Path.Combine(Application.PersistentDataPath, "slot1")));
        // The value is kept in the settings store and not in the deleted file, so it is still 4.
        Assert.Equal(4, slot.Value);
        Assert.True(File.Exists(outside));
        File.Delete(outside);
    }
}
