using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Saving;

namespace Velkaro.Game.Progression;

/// <summary>One cup: its tracks in play order (the bonus track among them), its trophy total and its leaderboard.</summary>
public sealed class CupData : DataAsset
{
    public const string LeaderboardKeyPrefix = "CupLeaderboard_";

    public string ID = "";
    /// <summary>The cup's display name (the object name stays the asset's own).</summary>
    public string DisplayName = "";
    public Sprite? Icon;
    public List<TrackData> Tracks = new();
    public SavableInt totalTrophiesCollected = new();

    [NonSerialized] public LeaderBoard Leaderboard = new();

    public string LeaderboardKey => LeaderboardKeyPrefix + ID;

    /// <summary>Every track, the bonus track included, has a best time (true for a cup without tracks).</summary>
    public bool IsCupCompleted()
    {
        foreach (var track in Tracks)
        {
            if (track.TimeTaken == 0) return false;
        }
        return true;
    }

    /// <summary>Every normal track has at least one trophy.</summary>
    public bool AreNotBonusLevelsAllCompleted()
    {
        foreach (var track in Tracks)
        {
            if (!track.IsBonusTrack && track.TrophiesSavable == 0) return false;
        }
        return true;
    }

    public TrackData? GetBonusTrackData()
    {
        foreach (var track in Tracks)
        {
            if (track.bonusTrackNeededTrophiesToUnlock != 0) return track;
        }
        return null;
    }

    /// <summary>Stores the rows (without flags) and flushes the store at once.</summary>
    public void SaveLeaderboardsData()
    {
        var list = new SerializableRecordList();
        foreach (var record in Leaderboard.records) list.records.Add(new SerializableRecord(record));
        SavedSettings.SetString(LeaderboardKey, JsonRecordSerializer.ToJson(list));
        SavedSettings.Save();
    }

    /// <summary>
    /// Replaces the rows with the stored ones. A missing entry, or one that does not parse or holds no
    /// rows, leaves the rows in memory as they are.
    /// </summary>
    public void LoadLeaderboardsData(Func<string, Sprite?>? flagForCountry = null)
    {
        if (!SavedSettings.HasKey(LeaderboardKey)) return;
        var text = SavedSettings.GetString(LeaderboardKey);
        if (!TryReadRecords(text, out var saved))
        {
            Log.Warning($"CupData: the stored leaderboard of '{ID}' could not be read; the rows in memory are kept.");
            return;
        }
        string playerName = VelkaroGameManager.Instance?.PlayerName ?? VelkaroGameManager.DefaultPlayerName;
        Leaderboard.records.Clear();
        foreach (var row in saved) Leaderboard.records.Add(row.ToRecord(playerName, flagForCountry));
    }

    private static bool TryReadRecords(string text, out List<SerializableRecord> records)
    {
        records = new List<SerializableRecord>();
        if (!JsonRecordSerializer.TryFromJson(text, out SerializableRecordList? list) || list.records == null) return false;
        foreach (var row in list.records)
        {
            if (row != null) records.Add(row);
        }
        return true;
    }

    /// <summary>The stored form of the rows: {"records":[...]}.</summary>
    [Serializable]
    public sealed class SerializableRecordList
    {
        public List<SerializableRecord> records = new();
    }

    /// <summary>The stored form of one row; the flag is looked up again when rows load.</summary>
    [Serializable]
    public sealed class SerializableRecord
    {
        public string playerName = "";
        public int seconds;
        public int team;
        public string country = "";

        public SerializableRecord()
        {
        }

        public SerializableRecord(LeaderBoard.Record record)
        {
            playerName = record.playerName;
            seconds = record.seconds;
            team = (int)record.team;
            country = record.country;
        }

        /// <summary>The player's own row, recognised by name, gets no flag.</summary>
        public LeaderBoard.Record ToRecord(string playerName, Func<string, Sprite?>? flagForCountry)
        {
            var record = new LeaderBoard.Record
            {
                playerName = this.playerName ?? "",
                seconds = seconds,
                team = (LeaderBoard.TeamsEnum)Math.Clamp(team, (int)LeaderBoard.TeamsEnum.BLUE, (int)LeaderBoard.TeamsEnum.RED),
                country = country ?? "",
            };
            if (record.playerName != playerName && flagForCountry != null) record.flagSprite = flagForCountry(record.country);
            return record;
        }
    }
}
