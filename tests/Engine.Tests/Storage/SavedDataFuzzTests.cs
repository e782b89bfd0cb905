/*
 * Feeds randomly altered copies of valid data to the readers of settings, save slots, records and
 * ordered objects. Each test gets its valid bytes from the matching writer and alters them in a
 * loop with a seeded ByteMutator, where an escaping exception fails the test. The settings and
 * slot tests then put the last altered copy on disk and go through the ordinary load and save
 * calls. The record test ends by reading an unaltered text.
 */
using System.Text;

namespace Velkaro.Engine.Tests.Storage;

/// <summary>
/// Each reader of saved data against thousands of seeded mutations of a valid file: no exception
/// escapes, and a launch on the last damaged file starts and saves.
/// </summary>
public sealed class SavedDataFuzzTests : IDisposable
{
    private const int Cases = 3000;

    private readonly TempFolder folder = new();
    private readonly CaptureLogSink log = new();

    public void Dispose() => folder.Dispose();

    [Serializable]
    public sealed class LeaderboardRow
    {
        public string playerName = "";
        public int seconds;
        public float best;
        public List<int> trophies = new();
    }

    [Serializable]
    public sealed class Leaderboard
    {
        public List<LeaderboardRow> records = new();
    }

    private static byte[] ValidSettings()
    {
        // The entries cover int, float and string values, a NaN that JSON numbers cannot express,
        // and characters of several UTF-8 bytes that a mutation can break apart.
        var entries = new Dictionary<string, SavedSetting>(StringComparer.Ordinal)
        {
            ["SAVED_cup"] = SavedSetting.Of(2), ["SAVED_best"] = SavedSetting.Of(41.5f), ["Selected Team: "] = SavedSetting.Of("Blue"),
            ["odd"] = SavedSetting.Of(float.NaN), ["name"] = SavedSetting.Of("Zoë 🏁"),
        };
        return SavedSettingsFile.Serialize(entries);
    }

    private static string ValidLeaderboard()
        => JsonRecordSerializer.ToJson(new Leaderboard
        {
            records = { new LeaderboardRow { playerName = "Ace", seconds = 40, best = 39.5f, trophies = { 1, 3 } }, new LeaderboardRow { playerName = "Zoë" } },
        });

    [Fact]
    public void The_saved_settings_reader_takes_any_bytes_and_the_next_launch_starts()
    {
        byte[] valid = ValidSettings();
        var mutator = new ByteMutator(seed: 13);
        byte[] last = valid;
        int accepted = 0;
        for (int i = 0; i < Cases; i++)
        {
            // Mutation starts from the valid bytes each round, so damage does not pile up and a
            // failing case depends on the seed and the round.
            last = mutator.Mutate(valid);
            var into = new Dictionary<string, SavedSetting>(StringComparer.Ordinal);
            // Entries parsed before the damaged spot must not leak out of a refused file.
            if (SavedSettingsFile.TryParse(last, into, out _)) accepted++;
            else Assert.Empty(into);
        }
        // At least one copy has to be refused, or the check for an empty dictionary would not have
        // run.
        Assert.True(accepted < Cases);

        // The last copy may be readable or not. In both cases the first engine must start and
        // save, and the second must read that save.
        File.WriteAllBytes(Path.Combine(folder.Path, SavedSettingsStore.FileName), last);
        using (LoggingEngine.Create(log, folder.Path))
        {
            SavedSettings.SetInt("after", 1);
            Assert.True(SavedSettings.Save());
        }
        using (LoggingEngine.Create(log, folder.Path)) Assert.Equal(1, SavedSettings.GetInt("after"));
    }

    [Fact]
    public void The_save_slot_reader_takes_any_bytes_and_the_next_save_lands()
    {
        using var engine = LoggingEngine.Create(log, folder.Path);
        var manager = engine.GetModule<SaveManager>();
        manager.SetValue("door", "open");
        manager.SetValue("name", "Zoë \"Ace\"");
        manager.Save(1);
        Assert.True(manager.Load(1));
        string path = manager.SlotPath(1);
        byte[] valid = File.ReadAllBytes(path);
        var mutator = new ByteMutator(seed: 17);
        byte[] last = valid;
        for (int i = 0; i < Cases; i++)
        {
            last = mutator.Mutate(valid);
            // Either result is allowed here, so it is ignored.
            SaveManager.TryParse(last, new Dictionary<string, string>(StringComparer.Ordinal), out _);
        }

        File.WriteAllBytes(path, last);
        // The manager still holds door from the earlier load, so a refused load must clear the old
        // values too.
        if (!manager.Load(1)) Assert.False(manager.TryGetValue("door", out _));

        manager.SetValue("door", "shut");
        manager.Save(1);
        Assert.True(manager.Load(1));
        Assert.True(manager.TryGetValue("door", out var door) && door == "shut");
    }

    [Fact]
    public void The_record_readers_take_any_text()
    {
        // an engine of its own, so the readers' warnings land in its log and never in another test's
        using var engine = new GameEngine(new EngineOptions { Seed = 19 });
        byte[] valid = Encoding.UTF8.GetBytes(ValidLeaderboard());
        byte[] validList = Encoding.UTF8.GetBytes(OrderedJsonObjects.Write([[new("id", "a"), new("text", "Zoë")], [new("id", "b")]]));
        var mutator = new ByteMutator(seed: 19);
        var target = new Leaderboard();
        for (int i = 0; i < Cases; i++)
        {
            string text = Encoding.UTF8.GetString(mutator.Mutate(valid));
            // Accepted text could lack records or give it as null, and callers still need a list
            // they can walk.
            if (JsonRecordSerializer.TryFromJson<Leaderboard>(text, out var board)) Assert.NotNull(board.records);
            // The same target is reused, so later texts overwrite an object that earlier ones may
            // have changed.
            JsonRecordSerializer.FromJsonOverwrite(text, target);
            OrderedJsonObjects.TryRead(Encoding.UTF8.GetString(mutator.Mutate(validList)), out _);
        }
        Assert.True(JsonRecordSerializer.TryFromJson<Leaderboard>(ValidLeaderboard(), out var back));
        Assert.Equal("Ace", back.records[0].playerName);
    }
}
