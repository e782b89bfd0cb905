using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Saving;
using Velkaro.Game.Racer;

namespace Velkaro.Game.Progression;

/// <summary>One track: its place in its cup, its scene, the opponent's stat pool and its saved progress.</summary>
public sealed class TrackData : DataAsset
{
    public CupData? cupData;
    public int bonusTrackNeededTrophiesToUnlock;
    public int perfectTime;
    public string ID = "";
    public string NameOrIndex = "";
    public string SceneName = "";
    public SavableInt isUnlockedSavable = new();
    public SavableInt timeTaken = new();
    public SavableInt cupsToKeepWhiteSavable = new();
    public List<NpcStatEntry> npcStatsPool = new();
    public int npcEquipCount;

    [NonSerialized] private SavableInt? trophiesSavable;
    [NonSerialized] private bool queuedToBeUnlocked;

    public bool IsBonusTrack => bonusTrackNeededTrophiesToUnlock > 0;

    /// <summary>
    /// The best trophy count earned here. A write only ever raises it, and moves the cup's trophy
    /// total by the difference.
    /// </summary>
    public int TrophiesSavable
    {
        get => Trophies.Value;
        set
        {
            int old = Trophies.Value;
            if (old >= value) return;
            Trophies.Value = value;
            if (cupData != null) cupData.totalTrophiesCollected.Value = cupData.totalTrophiesCollected.Value - old + value;
        }
    }

    public bool IsUnlocked
    {
        get => isUnlockedSavable.Value > 0;
        set => isUnlockedSavable.Value = value ? 1 : 0;
    }

    /// <summary>
    /// The best time in whole seconds; 0 means never finished, so a finish is stored as at least 1
    /// second (a race stopped within its first second would otherwise read as unfinished).
    /// </summary>
    public int TimeTaken
    {
        get => timeTaken.Value;
        set => timeTaken.Value = Math.Max(value, 1);
    }

    public bool HasBestTime => TimeTaken != 0;

    public int CupsToKeepWhiteSavable
    {
        get => cupsToKeepWhiteSavable.Value;
        set => cupsToKeepWhiteSavable.Value = value;
    }

    public bool QueuedToBeUnlocked
    {
        get => queuedToBeUnlocked;
        set => queuedToBeUnlocked = value;
    }

    /// <summary>Start-up: creates the trophies value and unlocks the game's first track.</summary>
    public void Init()
    {
        trophiesSavable = new SavableInt(ID + "-Throphies", 0);
        if (VelkaroGameManager.Instance?.FirstTrack == this) IsUnlocked = true;
    }

    /// <summary>
    /// The race clock's rule: a time is stored when the track has no best time yet, or when it is at
    /// least 1 second and below the best. True when it was stored.
    /// </summary>
    public bool TryStoreBestTime(int seconds)
    {
        if (HasBestTime && (seconds < 1 || seconds >= TimeTaken)) return false;
        TimeTaken = seconds;
        return true;
    }

    public string GetFormattedTimeTaken() => TimeFormat.MinutesSeconds(TimeTaken);

    // a track read before the start-up hook ran still has its saved trophies
    private SavableInt Trophies => trophiesSavable ??= new SavableInt(ID + "-Throphies", 0);

    /// <summary>One entry of the opponent's stat pool: the stat asset of one item level.</summary>
    [Serializable]
    public sealed class NpcStatEntry
    {
        public PlayerStatSO? playerStat;
    }
}
