/*
 * Keeps the rows of each cup's leaderboard in step with the player's progress and in saved
 * settings. At launch RunLaunchRule either builds new rivals or loads the saved ones and lets them
 * improve; after a race UpdatePlayerTrackScore adds or betters the player's total. Rivals and
 * player share one record list per cup, told apart by name, and a cup total is the sum of its
 * track times in whole seconds. The remaining methods store, per cup name, the order last shown
 * and whether the panel has been opened, which the panel reads to choose its animation.
 */
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Singletons;

namespace Velkaro.Game.Progression;

/// <summary>
/// Generates, improves and saves every cup's rival rows and the player's row, and remembers the
/// order each cup's panel showed last. Lives from the first scene to the end of the run.
/// </summary>
public sealed class LeaderboardManager : LazySingleton<LeaderboardManager>
{
    /// <summary>
    /// Joined with the cup's name to form the settings key, so changing the prefix or a cup's name
    /// loses sight of the saved order.
    /// </summary>
    public const string PrevLeaderboardPrefix = "PrevLeaderboard_";
    public const string FirstTimeLeaderboardOpenedPrefix = "FirstTimeLeaderboard_";
    public const int RivalsPerCup = 20;

    /// <summary>The countries a flag exists for, in the order of <see cref="countryFlags"/>.</summary>
    public static readonly string[] Countries = { "USA", "UK", "Brazil", "Japan", "Panama", "Canada", "France" };

    public FakeLeaderboardUser[] fakeUsers;
    public Sprite?[] countryFlags = new Sprite?[7];
    /// <summary>
    /// Factors on a track's perfectTime; a lower one is a faster rival. The range reaches below 1,
    /// so rivals can beat the perfect time.
    /// </summary>
    public float minTimeMultiplier = 0.7f;
    public float maxTimeMultiplier = 1.05f;

    /// <summary>Where the rivals' random draws come from.</summary>
    public ILeaderboardDraws Draws { get; set; } = EngineLeaderboardDraws.Shared;

    public LeaderboardManager()
    {
        // The names are distinct and there are more of them than RivalsPerCup, so with this table
        // no rival appears twice in a cup.
        fakeUsers = new FakeLeaderboardUser[]
        {
            new("Alex", "USA"), new("Jordan", "Canada"), new("Taylor", "UK"), new("Morgan", "France"),
            new("Casey", "USA"), new("Riley", "Canada"), new("Jamie", "UK"), new("Avery", "Japan"),
            new("Parker", "France"), new("Quinn", "USA"), new("Cameron", "Brazil"), new("Drew", "Brazil"),
            new("Hayden", "Panama"), new("Jesse", "Panama"), new("Kendall", "Japan"), new("Logan", "USA"),
            new("Reese", "USA"), new("Rowan", "France"), new("Sawyer", "France"), new("Skyler", "France"),
            new("Jose", "Panama"), new("Maria", "USA"), new("Juan", "UK"), new("Guadalupe", "Canada"),
            new("Carlos", "France"), new("Ana", "Brazil"), new("Luis", "Brazil"), new("Carmen", "Panama"),
            new("Jorge", "Japan"), new("Isabel", "USA"), new("Pedro", "UK"), new("Rosa", "Canada"),
            new("Diego", "France"), new("Fernanda", "Brazil"), new("Alejandro", "Panama"), new("Lucia", "Japan"),
            new("Sofia", "USA"), new("Andres", "UK"), new("Elena", "Canada"), new("Miguel", "Panama"),
        };
    }

    protected override void Awake() => EngineObject.DontDestroyOnLoad(GameObject);

    protected override void Start() => RunLaunchRule();

    /// <summary>Before the equipment tutorial every launch starts the rivals afresh; afterwards they only improve.</summary>
    public void RunLaunchRule()
    {
        var progress = VelkaroGameManager.Instance;
        // Without the game manager there are no cups to work on, so the saved boards stay
        // untouched.
        if (progress == null) return;
        if (progress.HasEquipmentOnboardingBeenShown()) UpdateLeaderboardData();
        else CreateInitialLeaderboardData();
    }

    public Sprite? GetFlagForCountry(string country)
    {
        int index = Array.IndexOf(Countries, country);
        // An unknown country gives index -1 and so null, as does a flag array shorter than
        // Countries; the row then hides its flag.
        return index >= 0 && index < countryFlags.Length ? countryFlags[index] : null;
    }

    /// <summary>
    /// Draws are taken in a fixed order: all shuffle keys first, then for each cup and rival the
    /// time factors per track followed by the team. Fixed draws handed in by a test depend on that
    /// order.
    /// </summary>
    public void CreateInitialLeaderboardData()
    {
        var progress = VelkaroGameManager.Instance;
        if (progress == null || fakeUsers.Length == 0) return;
        var keys = new float[fakeUsers.Length];
        var shuffled = (FakeLeaderboardUser[])fakeUsers.Clone();
        for (int i = 0; i < keys.Length; i++) keys[i] = Draws.ShuffleKey();
        // a stable sort, so equal keys keep table order
        var order = new int[shuffled.Length];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        // Array.Sort is not stable by itself; comparing indexes on a tie supplies the stability.
        // Keys 0.5, 0.2, 0.5 give the order 1, 0, 2.
        Array.Sort(order, (a, b) => keys[a] != keys[b] ? keys[a].CompareTo(keys[b]) : a.CompareTo(b));
        for (int i = 0; i < order.Length; i++) shuffled[i] = fakeUsers[order[i]];

        foreach (var cup in progress.Cups)
        {
            var rows = cup.Leaderboard.records;
            rows.Clear();
            // Each cup gets the same rivals from the front of the shuffle, with times and teams
            // drawn anew. The remainder wraps round when the table holds fewer than RivalsPerCup
            // entries.
            for (int i = 0; i < RivalsPerCup; i++) rows.Add(CreateLeaderboardUser(cup, shuffled[i % shuffled.Length]));
            // the player's row is part of the regenerated board whenever the cup is done, so no race result is lost
            var playerRow = BuildPlayerRow(progress, cup);
            if (playerRow != null) rows.Add(playerRow);
            cup.SaveLeaderboardsData();
        }
    }

    public void UpdateLeaderboardData()
    {
        var progress = VelkaroGameManager.Instance;
        if (progress == null) return;
        foreach (var cup in progress.Cups)
        {
            // A cup that was never saved has nothing to improve and is skipped.
            if (!SavedSettings.HasKey(cup.LeaderboardKey)) continue;
            cup.LoadLeaderboardsData(GetFlagForCountry);
            var rows = cup.Leaderboard.records;
            if (rows.Count == 0) continue;
            bool hasPlayer = false;
            foreach (var row in rows)
            {
                if (row.playerName == progress.PlayerName)
                {
                    // The player's time comes from races alone, so this row is passed over by the
                    // random improvement.
                    hasPlayer = true;
                    continue;
                }
                // A whole new cup total is drawn and kept if it is lower. A saved 300 becomes 280
                // on a draw of 280 and stays 300 on a draw of 310.
                int drawn = DrawTotal(cup);
                if (drawn < row.seconds) row.seconds = drawn;
            }
            // Adds the player to a board that was saved without them, provided every track now has
            // a time.
            if (!hasPlayer)
            {
                var playerRow = BuildPlayerRow(progress, cup);
                if (playerRow != null) rows.Add(playerRow);
            }
            cup.SaveLeaderboardsData();
        }
    }

    /// <summary>
    /// The initializers run in the order written, so the time factors are drawn before the team.
    /// Clamping keeps a draw outside 0 to 1 on one of the two teams.
    /// </summary>
    public LeaderBoard.Record CreateLeaderboardUser(CupData cup, FakeLeaderboardUser fakeUser) => new()
    {
        playerName = fakeUser.playerName,
        country = fakeUser.country,
        seconds = DrawTotal(cup),
        team = (LeaderBoard.TeamsEnum)Math.Clamp(Draws.Team(), 0, 1),
        flagSprite = GetFlagForCountry(fakeUser.country),
    };

    /// <summary>Places or improves the player's row once every track of the cup has a best time.</summary>
    public void UpdatePlayerTrackScore(TrackData trackData, int timeTaken)
    {
        var cup = trackData.cupData;
        var progress = VelkaroGameManager.Instance;
        if (cup == null || progress == null) return;
        // Zero or less means "no time yet" in the sums below, so such a value cannot count as a
        // result.
        if (timeTaken <= 0)
        {
            Log.Warning($"LeaderboardManager: a race time of {timeTaken} s on '{trackData.ID}' is refused.");
            return;
        }
        int total = 0;
        foreach (var track in cup.Tracks)
        {
            if (track == trackData)
            {
                // Uses the new time in place of the stored one, so the sum does not depend on
                // whether the caller has stored it yet. Stored times of 40 and 50 with a new 45
                // give 135.
                total += timeTaken;
                continue;
            }
            // One unraced track leaves the cup incomplete, and the board is neither changed nor
            // saved.
            if (track.TimeTaken <= 0) return;
            total += track.TimeTaken;
        }
        var rows = cup.Leaderboard.records;
        int index = IndexOfName(rows, progress.PlayerName);
        if (index < 0)
        {
            rows.Add(PlayerRow(progress, total));
        }
        else
        {
            // A total that is equal or slower leaves the row as it was and skips the save.
            if (total >= rows[index].seconds) return;
            rows[index].seconds = total;
        }
        cup.SaveLeaderboardsData();
    }

    /// <summary>The saved shown order, or null when it is missing or does not parse.</summary>
    public List<string>? GetPreviousLeaderboardOrder(CupData cup)
    {
        string key = PrevLeaderboardPrefix + cup.Name;
        if (!SavedSettings.HasKey(key)) return null;
        if (!JsonRecordSerializer.TryFromJson(SavedSettings.GetString(key), out StringListWrapper? wrapper) || wrapper.list == null) return null;
        return wrapper.list;
    }

    public void SaveLeaderboardOrder(CupData cup, IReadOnlyList<LeaderBoard.Record> records)
    {
        var wrapper = new StringListWrapper();
        foreach (var record in records) wrapper.list.Add(record.playerName);
        // Replaces the earlier order, so callers that need it must read it first.
        SavedSettings.SetString(PrevLeaderboardPrefix + cup.Name, JsonRecordSerializer.ToJson(wrapper));
        SavedSettings.Save();
    }

    /// <summary>
    /// The presence of the key decides, not its value.
    /// </summary>
    public bool IsFirstTimeLeaderboardOpen(CupData cup) => !SavedSettings.HasKey(FirstTimeLeaderboardOpenedPrefix + cup.Name);

    public void SetLeaderboardOpened(CupData cup)
    {
        SavedSettings.SetInt(FirstTimeLeaderboardOpenedPrefix + cup.Name, 1);
        SavedSettings.Save();
    }

    /// <summary>
    /// Returns the first match, compared exactly and with case, or -1. LeaderboardRanking uses it
    /// on its sorted list too.
    /// </summary>
    public static int IndexOfName(List<LeaderBoard.Record> rows, string name)
    {
        for (int i = 0; i < rows.Count; i++)
        {
            if (rows[i].playerName == name) return i;
        }
        return -1;
    }

    /// <summary>Each track's drawn time is cut to whole seconds before it is added.</summary>
    private int DrawTotal(CupData cup)
    {
        // With two tracks of perfectTime 50 and a factor of 0.75 for both, each 37.5 is cut to 37
        // and the total is 74, not 75.
        int total = 0;
        foreach (var track in cup.Tracks) total += (int)(Draws.TimeFactor(minTimeMultiplier, maxTimeMultiplier) * track.perfectTime);
        return total;
    }

    private static LeaderBoard.Record? BuildPlayerRow(VelkaroGameManager progress, CupData cup)
    {
        // An empty cup would otherwise pass the loop with a total of 0 and put the player ahead of
        // every rival with a positive time.
        if (cup.Tracks.Count == 0) return null;
        int total = 0;
        foreach (var track in cup.Tracks)
        {
            if (track.TimeTaken <= 0) return null;
            total += track.TimeTaken;
        }
        return PlayerRow(progress, total);
    }

    private static LeaderBoard.Record PlayerRow(VelkaroGameManager progress, int total) => new()
    {
        playerName = progress.PlayerName,
        seconds = total,
        team = (LeaderBoard.TeamsEnum)progress.TeamIndex,
        country = "",
    };

    /// <summary>A made-up rival.</summary>
    [Serializable]
    public readonly record struct FakeLeaderboardUser(string playerName, string country);

    /// <summary>The saved form of a shown order: {"list":[name, ...]}.</summary>
    [Serializable]
    public sealed class StringListWrapper
    {
        public List<string> list = new();
    }
}
