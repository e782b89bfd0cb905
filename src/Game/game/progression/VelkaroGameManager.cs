using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Saving;
using Velkaro.Game.Framework.Core.Singletons;
using Velkaro.Game.Framework.UI;

namespace Velkaro.Game.Progression;

/// <summary>
/// Where the player stands: cups and tracks in map order, the current cup, team and gender, the
/// tutorial flags and the per-launch choices of the race flow. Persistent values live in the
/// saved-settings store; saved indices are read with their range enforced, since the store is
/// outside input.
/// </summary>
public sealed class VelkaroGameManager : SingletonAsset<VelkaroGameManager>
{
    public const string DefaultPlayerName = "You";
    public const int TeamCount = 2;
    public const int GenderCount = 2;

    public List<CupData> cups = new();
    public SavableInt currentCupIndex = new();
    public string PlayerName = DefaultPlayerName;
    public SavableInt teamIndexSavable = new();
    public SavableInt genderIndexSavable = new();
    public GameObject?[] racePlayerGenderTemplates = Array.Empty<GameObject?>();
    public TrackData? FirstTrack;

    [NonSerialized] public SavableInt? jumpOnboardingShown;
    [NonSerialized] public SavableInt? doubleJumpOnboardingShown;
    [NonSerialized] public SavableInt? vaultOnboardingShown;
    [NonSerialized] public SavableInt? swimOnboardingShown;
    [NonSerialized] public SavableInt? climbOnboardingShown;
    [NonSerialized] public SavableInt? equipmentOnboardingShown;
    [NonSerialized] public SavableInt? leaderboardOnboardingShown;
    [NonSerialized] public SavableInt? powerUpOnboardingShown;
    [NonSerialized] private bool leaderboardOnboardingActive;
    [NonSerialized] public TrackData? SelectedTrack;
    [NonSerialized] private TrackData? lastTrack;
    [NonSerialized] public TrackData? LastAnimatedTrack;
    [NonSerialized] public bool JustOpenedApp = true;
    [NonSerialized] public Vector2 LastMapScrollPosition;

    /// <summary>Raised by <see cref="SaveGender"/> with the stored index.</summary>
    public event Action<int>? OnGenderModified;

    /// <summary>Raised by <see cref="SaveTeam"/> with the stored index.</summary>
    public event Action<int>? OnTeamModified;

    public List<CupData> Cups => cups;

    /// <summary>The cup the map opens on, kept inside the cup list.</summary>
    public int CurrentCupIndex
    {
        get => cups.Count == 0 ? 0 : Math.Clamp(currentCupIndex.Value, 0, cups.Count - 1);
        set => currentCupIndex.Value = value;
    }

    /// <summary>0 blue, 1 red.</summary>
    public int TeamIndex => Math.Clamp(teamIndexSavable.Value, 0, TeamCount - 1);

    public bool IsBlue => TeamIndex == 0;

    /// <summary>0 male, 1 female; a write here raises nothing.</summary>
    public int GenderIndex
    {
        get => Math.Clamp(genderIndexSavable.Value, 0, GenderCount - 1);
        set => genderIndexSavable.Value = Math.Clamp(value, 0, GenderCount - 1);
    }

    /// <summary>
    /// The track of the most recently finished race. Setting it arms the map's result animation for
    /// that race, also when the same track is raced twice in a row.
    /// </summary>
    public TrackData? LastTrack
    {
        get => lastTrack;
        set
        {
            lastTrack = value;
            IsLastTrackAnimationPending = value != null;
        }
    }

    /// <summary>The map has not yet animated the result of the last finished race.</summary>
    public bool IsLastTrackAnimationPending { get; private set; }

    /// <summary>The map animated the last race's result.</summary>
    public void MarkLastTrackAnimated()
    {
        LastAnimatedTrack = lastTrack;
        IsLastTrackAnimationPending = false;
    }

    public bool IsLeaderboardOnboardingActive
    {
        get => leaderboardOnboardingActive;
        set => leaderboardOnboardingActive = value;
    }

    /// <summary>Registers <see cref="Init"/> to run once before the first scene loads.</summary>
    public static void RegisterStartup(StartupHooks hooks) => hooks.Add(StartupPhase.BeforeFirstSceneLoad, "VelkaroGameManager.Init", Init);

    /// <summary>Start-up: per-launch state, every track, the first track unlocked, the tutorial flags, the current cup.</summary>
    public static void Init()
    {
        var manager = Instance;
        if (manager == null)
        {
            Log.Error("VelkaroGameManager: the progress asset is missing; progress is not initialised.");
            return;
        }
        manager.InitProgress();
    }

    private void InitProgress()
    {
        JustOpenedApp = true;
        currentCupIndex.Value = 0;
        SelectedTrack = null;
        LastAnimatedTrack = null;
        foreach (var cup in cups)
        {
            foreach (var track in cup.Tracks) track.Init();
            // counts completed cups, so an open cup before a completed one still moves the index
            if (cup.IsCupCompleted()) currentCupIndex.Value = Math.Min(currentCupIndex.Value + 1, cups.Count - 1);
        }
        jumpOnboardingShown = new SavableInt("onboarding_jump", 0);
        doubleJumpOnboardingShown = new SavableInt("onboarding_doublejump", 0);
        vaultOnboardingShown = new SavableInt("onboarding_vault", 0);
        swimOnboardingShown = new SavableInt("onboarding_swim", 0);
        climbOnboardingShown = new SavableInt("onboarding_climb", 0);
        equipmentOnboardingShown = new SavableInt("onboarding_equipment", 0);
        leaderboardOnboardingShown = new SavableInt("onboarding_leaderboard", 0);
        powerUpOnboardingShown = new SavableInt("onboarding_powerup", 0);
    }

    public void SaveTeam(int teamIndex)
    {
        teamIndexSavable.Value = Math.Clamp(teamIndex, 0, TeamCount - 1);
        OnTeamModified?.Invoke(TeamIndex);
    }

    public void SaveGender(int genderIndex)
    {
        GenderIndex = genderIndex;
        OnGenderModified?.Invoke(GenderIndex);
    }

    /// <summary>The racer template of the saved gender, or null when content gives none.</summary>
    public GameObject? GetCurrentPlayerTemplate()
    {
        int gender = GenderIndex;
        return gender < racePlayerGenderTemplates.Length ? racePlayerGenderTemplates[gender] : null;
    }

    /// <summary>A new racer of the saved gender at the world origin; T is the racer component.</summary>
    public T? GetCurrentPlayer<T>() where T : Component
    {
        var template = GetCurrentPlayerTemplate();
        if (template == null)
        {
            Log.Error($"VelkaroGameManager: no racer template for gender {GenderIndex}.");
            return null;
        }
        var player = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        return player.GetComponent<T>();
    }

    public CupData GetCurrentCupData() => cups[CurrentCupIndex];

    public bool IsFirstCupCompleted() => cups[0].IsCupCompleted();

    /// <summary>After a finished race, with the trophies the open result window computed.</summary>
    public void SetTrackCompleted(TrackData track)
        => SetTrackCompleted(track, WindowManager.GetWindow<Velkaro.Game.Race.LevelCompleteWindow>()?.CupsToKeepWhite ?? 0);

    /// <summary>
    /// After a finished race: the race's trophies (only a raise counts), the following track by map
    /// order, and the cup's bonus track once its trophy threshold is met with every normal track won.
    /// </summary>
    public void SetTrackCompleted(TrackData track, int trophies)
    {
        var cup = track.cupData;
        var following = cup == null ? null : GetFollowingTrackData(cup, track);
        track.TrophiesSavable = trophies;
        if (following != null && following.bonusTrackNeededTrophiesToUnlock == 0)
        {
            bool wasUnlocked = following.IsUnlocked;
            following.IsUnlocked = true;
            if (!wasUnlocked) following.QueuedToBeUnlocked = true;
        }
        var bonus = cup?.GetBonusTrackData();
        if (bonus != null && cup!.totalTrophiesCollected.Value >= bonus.bonusTrackNeededTrophiesToUnlock
            && !bonus.IsUnlocked && (bonus.cupData ?? cup).AreNotBonusLevelsAllCompleted())
        {
            bonus.IsUnlocked = true;
            bonus.QueuedToBeUnlocked = true;
        }
    }

    public TrackData? GetFollowingTrackData(CupData cup, TrackData track)
    {
        int i = cup.Tracks.IndexOf(track);
        if (i >= 0 && i + 1 < cup.Tracks.Count) return cup.Tracks[i + 1];
        var next = GetFollowingCupData(cup);
        return next != null && next.Tracks.Count > 0 ? next.Tracks[0] : null;
    }

    public CupData? GetFollowingCupData(CupData cup)
    {
        int i = cups.IndexOf(cup);
        return i >= 0 && i + 1 < cups.Count ? cups[i + 1] : null;
    }

    /// <summary>One step per call, never past the last cup.</summary>
    public void UpdateCurrentCupIndex()
    {
        if (cups.Count == 0) return;
        int index = CurrentCupIndex;
        if (cups[index].IsCupCompleted() && index + 1 < cups.Count) currentCupIndex.Value = index + 1;
    }

    /// <summary>1-based position of the selected track's cup; -1 before a track is selected.</summary>
    public int GetSelectedCupIndex()
    {
        if (SelectedTrack?.cupData == null) return -1;
        return cups.IndexOf(SelectedTrack.cupData) + 1;
    }

    /// <summary>1-based position of the selected track in its cup (0 when the cup does not list it); -1 before a track is selected.</summary>
    public int GetSelectedTrackIndex()
    {
        if (SelectedTrack?.cupData == null) return -1;
        return SelectedTrack.cupData.Tracks.IndexOf(SelectedTrack) + 1;
    }

    public bool HasOnboardingBeenShown(OnboardingType type)
    {
        var flag = FlagOf(type);
        if (flag == null)
        {
            Log.Warning($"SavableInt for {type} is null in VelkaroGameManager");
            return false;
        }
        if (string.IsNullOrEmpty(flag.GUID))
        {
            Log.Warning($"SavableInt for {type} has no GUID set in VelkaroGameManager");
            return false;
        }
        return flag.Value == 1;
    }

    public void MarkOnboardingAsShown(OnboardingType type)
    {
        Log.Info($"MarkOnboardingAsShown({type})");
        var flag = FlagOf(type);
        if (flag == null)
        {
            Log.Error($"SavableInt for {type} is null in VelkaroGameManager");
            return;
        }
        if (string.IsNullOrEmpty(flag.GUID))
        {
            Log.Error($"SavableInt for {type} has no GUID set in VelkaroGameManager");
            return;
        }
        flag.Value = 1;
        Log.Info($"Set {type} onboarding to shown (GUID: {flag.GUID})");
    }

    public bool HasEquipmentOnboardingBeenShown() => IsShown(equipmentOnboardingShown);

    public void MarkEquipmentOnboardingAsShown() => MarkShown(equipmentOnboardingShown);

    public bool HasLeaderboardOnboardingBeenShown() => IsShown(leaderboardOnboardingShown);

    public void MarkLeaderboardOnboardingAsShown() => MarkShown(leaderboardOnboardingShown);

    /// <summary>The power-up tutorial of a track volume; the power-up panel counts its own hints.</summary>
    public bool HasPowerUpOnboardingBeenShown() => IsShown(powerUpOnboardingShown);

    public void MarkPowerUpOnboardingAsShown() => MarkShown(powerUpOnboardingShown);

    /// <summary>A debug operation: every tutorial shows again.</summary>
    public void ResetAllOnboarding()
    {
        SavableInt?[] flags =
        {
            jumpOnboardingShown, doubleJumpOnboardingShown, vaultOnboardingShown, swimOnboardingShown,
            climbOnboardingShown, equipmentOnboardingShown, leaderboardOnboardingShown, powerUpOnboardingShown,
        };
        foreach (var flag in flags)
        {
            if (flag != null) flag.Value = 0;
        }
        Log.Info("Reset all onboarding states");
    }

    private SavableInt? FlagOf(OnboardingType type) => type switch
    {
        OnboardingType.Jump => jumpOnboardingShown,
        OnboardingType.DoubleJump => doubleJumpOnboardingShown,
        OnboardingType.Vault => vaultOnboardingShown,
        OnboardingType.Swim => swimOnboardingShown,
        OnboardingType.Climb => climbOnboardingShown,
        _ => null,
    };

    private static bool IsShown(SavableInt? flag) => flag != null && !string.IsNullOrEmpty(flag.GUID) && flag.Value == 1;

    private static void MarkShown(SavableInt? flag)
    {
        if (flag != null && !string.IsNullOrEmpty(flag.GUID)) flag.Value = 1;
    }
}
