using System.Collections;
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Events;
using Velkaro.Game.Framework.Core.Saving;
using Velkaro.Game.Framework.Services;
using Velkaro.Game.Framework.UI;
using Velkaro.Game.Progression;
using Velkaro.Game.Racer;

namespace Velkaro.Game.Race;

/// <summary>
/// The race controller of the gameplay scene: adds the track's scene, spawns the two racers, runs
/// the warm-up, the versus screen and the start, answers checkpoints and falls, and keeps the books
/// when the player's minigame is won.
/// </summary>
public sealed class GameController : Behaviour
{
    public GameObject?[] npcTemplates = Array.Empty<GameObject?>();
    public VirtualCamera? followCamera;
    public SlopeFollowCamera? slopeFollowCamera;
    public float respawnTime = 2f;
    /// <summary>Which components of the respawn point a respawn takes; a 0 keeps the racer's own.</summary>
    public Vector3 respectedRespawnAxis = new(0f, 1f, 1f);
    public TrackData? debugTrack;
    public bool avoidCountDown = true;
    /// <summary>Seconds of scaled time the track scene has to publish its controller.</summary>
    public float trackControllerTimeout = 10f;

    [NonSerialized] private RaceTrackController? raceTrackController;
    [NonSerialized] private PlayerCharacter? player;
    [NonSerialized] private PlayerCharacter? npc;
    [NonSerialized] private TrackData? completedTrack;
    [NonSerialized] private RacerRespawner? respawner;
    [NonSerialized] private bool isRaceActive;
    [NonSerialized] private bool raceStarted;
    [NonSerialized] private bool raceFinishing;
    [NonSerialized] private Action<PlayerCharacter>? onPlayerFalls;
    [NonSerialized] private Action? onFinishMinigame;
    [NonSerialized] private Action<CheckPoint.Info>? onCheckpoint;
    [NonSerialized] private Action? onCountDownFinish;
    [NonSerialized] private GetReadyWindow? getReadyWindow;
    [NonSerialized] private RaceGameplayWindow? raceGameplayWindow;
    [NonSerialized] private readonly WaitForSeconds runDelay = new(0.125f);
    [NonSerialized] private readonly WaitForSeconds warmUpDelay = new(1f);
    [NonSerialized] private readonly WaitForSeconds curtainDelay = new(0.9f);
    [NonSerialized] private readonly WaitForSeconds resultDelay = new(0.25f);

    /// <summary>Raised with the player once both racers are set up for the race.</summary>
    public event Action<PlayerCharacter>? OnPlayerSetupEvent;

    public static GameController? Instance
    {
        get
        {
            var value = PublishedInstance<GameController>.Value;
            return value.IsAlive() ? value : null;
        }
    }

    public RaceTrackController? RaceTrackController => raceTrackController;
    public PlayerCharacter? Player => player;
    public PlayerCharacter? NPC => npc;
    public PlayerCharacter? GetPlayer() => player;

    /// <summary>The one track every step of this race reads: the debug track when set, else the selected track.</summary>
    public TrackData? CompletedTrack => completedTrack;

    public bool IsRaceActive => isRaceActive;

    /// <summary>The race HUD, once the race has started.</summary>
    public RaceGameplayWindow? RaceGameplayWindow => raceGameplayWindow;

    /// <summary>The race is over: the clock stopped and the books were kept.</summary>
    public bool IsRaceFinished { get; private set; }

    /// <summary>Checkpoints, starts and the respawns of this race.</summary>
    public RacerRespawner Respawner => respawner ??= GetComponent<RacerRespawner>() ?? GameObject.AddComponent<RacerRespawner>();

    protected override void Awake() => PublishedInstance<GameController>.Value = this;

    protected override void Start() => StartCoroutine(RunRace());

    protected override void OnDestroy()
    {
        if (onPlayerFalls != null) EventManager.UnRegisterForEvent(EventManager.Events.OnPlayerFalls, onPlayerFalls);
        if (onFinishMinigame != null) EventManager.UnRegisterForEvent(EventManager.Events.OnFinishMinigame, onFinishMinigame);
        if (onCheckpoint != null) EventManager.UnRegisterForEvent(EventManager.Events.OnPlayerTriggerCheckpoint, onCheckpoint);
        PublishedInstance<GameController>.ClearIf(this);
    }

    private IEnumerator RunRace()
    {
        RegisterListeners();
        // a gameplay scene started on its own races the next track, as the map would have chosen
        if (debugTrack == null && VelkaroGameManager.Instance is { SelectedTrack: null }) MenuRoute.SelectNextRace();
        completedTrack = debugTrack ?? VelkaroGameManager.Instance?.SelectedTrack;
        if (completedTrack == null)
        {
            Abort("no track is selected for the race");
            yield break;
        }
        if (!MenuRoute.Exists(completedTrack.SceneName))
        {
            Abort($"the track '{completedTrack.ID}' names the scene '{completedTrack.SceneName}', which the game does not have");
            yield break;
        }
        yield return LoadTrackSceneCoroutine();
        float waited = 0f;
        while (RaceTrackController.Instance == null)
        {
            if (waited >= trackControllerTimeout)
            {
                Abort($"the track scene '{completedTrack.SceneName}' published no track controller within {trackControllerTimeout} s");
                yield break;
            }
            waited += Time.DeltaTime;
            yield return null;
        }
        raceTrackController = RaceTrackController.Instance;
        if (!raceTrackController!.HasBothSpawnPoints)
        {
            Abort($"the track scene '{completedTrack.SceneName}' gives fewer than two spawn points");
            yield break;
        }
        player = VelkaroGameManager.Instance?.GetCurrentPlayer<PlayerCharacter>();
        npc = InstantiateNPC();
        if (player == null || npc == null)
        {
            Abort("a racer could not be created");
            yield break;
        }
        Respawner.SetStart(player, raceTrackController.SpawnPositions[0]!);
        Respawner.SetStart(npc, raceTrackController.SpawnPositions[1]!);
        StartCoroutine(SetWarmUpAnimations());
        MoveCharactersToSpawnPositions();
        StartCoroutine(InitMatchMaking());
    }

    private void RegisterListeners()
    {
        var bus = EventManager.Instance;
        if (bus == null)
        {
            Log.Error("GameController: no event manager is loaded; checkpoints, falls and the finish go unanswered.");
            return;
        }
        bus.RegisterForEvent(EventManager.Events.OnPlayerFalls, onPlayerFalls ??= OnPlayerFalls);
        bus.RegisterForEvent(EventManager.Events.OnFinishMinigame, onFinishMinigame ??= OnFinishMinigame);
        bus.RegisterForEvent(EventManager.Events.OnPlayerTriggerCheckpoint, onCheckpoint ??= OnPlayerTriggerCheckpoint);
    }

    /// <summary>The race cannot be run: say why, take the curtain down and go back to the map when there is one.</summary>
    private void Abort(string reason)
    {
        Log.Error("GameController: " + reason + "; the race is abandoned.");
        SceneTransitionWindow.Instance?.Close();
        if (MenuRoute.Exists(MenuRoute.MainMenu)) SceneManager.LoadScene(MenuRoute.MainMenu);
    }

    public IEnumerator LoadTrackSceneCoroutine()
    {
        var load = SceneManager.LoadSceneAsync(completedTrack!.SceneName, LoadSceneMode.Additive);
        load.AllowSceneActivation = false;
        while (!load.IsDone)
        {
            yield return WaitForEndOfFrame.Instance;
            if (load.Progress >= 0.9f) load.AllowSceneActivation = true;
        }
    }

    public PlayerCharacter? InstantiateNPC()
    {
        if (npcTemplates.Length == 0) return null;
        var template = npcTemplates[Rng.Range(0, npcTemplates.Length)];
        if (template == null) return null;
        return Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<PlayerCharacter>();
    }

    public IEnumerator SetWarmUpAnimations()
    {
        yield return warmUpDelay;
        int r = Rng.Range(1, 3);
        player?.CharacterAnimations?.PlayWarmUp(r);
        npc?.CharacterAnimations?.PlayWarmUp(3 - r);
    }

    /// <summary>Puts the player on spawn point 0 and the opponent on 1, unless the player already stands there.</summary>
    public void MoveCharactersToSpawnPositions()
    {
        if (player == null || npc == null || raceTrackController == null) return;
        var playerSpawn = raceTrackController.SpawnPositions[0]!;
        var npcSpawn = raceTrackController.SpawnPositions[1]!;
        if (Vector3.DistanceSquared(player.Transform.Position, playerSpawn.Position) < 9.9999994e-11f) return;
        SetControllers(false);
        player.Transform.SetPositionAndRotation(playerSpawn.Position, playerSpawn.Rotation);
        npc.Transform.SetPositionAndRotation(npcSpawn.Position, npcSpawn.Rotation);
        SetControllers(true);
    }

    private void SetControllers(bool enabled)
    {
        if (player!.Controller != null) player.Controller.Enabled = enabled;
        if (npc!.Controller != null) npc.Controller.Enabled = enabled;
    }

    public IEnumerator InitMatchMaking()
    {
        SceneTransitionWindow.Instance?.FadeOut();
        yield return curtainDelay;
        // the versus screen hands back through InitGameplayCoroutine when it ends
        var versus = MatchmakingCanvas.Instance;
        if (versus.IsAlive()) versus!.InitMatchMaking();
        else InitGameplayCoroutine();
    }

    /// <summary>The set-up after the versus screen: racers equipped and placed, the camera on the player, the curtain closed, the start.</summary>
    public void InitGameplayCoroutine()
    {
        if (player == null || npc == null) return;
        Log.Info("Finished");
        var equipment = EquipmentManager.Instance;
        equipment?.RefreshAllEquippedItems_Player();
        equipment?.EquipSneakersInPlayer();
        equipment?.EquipSneakersInNPC();
        OnPlayerSetupEvent?.Invoke(player);
        MoveCharactersToSpawnPositions();
        slopeFollowCamera?.SetPlayerCharacter(player);
        if (followCamera != null)
        {
            followCamera.Follow = player.Transform;
            followCamera.LookAt = player.Transform;
        }
        SceneTransitionWindow.Instance?.Close();
        getReadyWindow = avoidCountDown ? null : WindowManager.GetWindow<GetReadyWindow>();
        if (getReadyWindow == null) InitRace();
        else getReadyWindow.StartCountDown(onCountDownFinish ??= InitRace);
    }

    /// <summary>The race start: the HUD, fresh stats, both racers to running, the clock.</summary>
    public void InitRace()
    {
        if (raceStarted || player == null || npc == null) return;
        raceStarted = true;
        raceGameplayWindow = WindowManager.Open<RaceGameplayWindow>();
        raceGameplayWindow?.InitializeReferences(this);
        StatsManager.Instance?.ResetCharacterStats(CharacterType.Player);
        StatsManager.Instance?.ResetCharacterStats(CharacterType.NPC);
        StartCoroutine(TransitionToRunStateCoroutine(player));
        StartCoroutine(TransitionToRunStateCoroutine(npc));
        isRaceActive = true;
        TrackTimeManager.Instance?.StartTimer();
        var progress = VelkaroGameManager.Instance;
        if (progress != null) LevelAnalyticsManager.OnLevelStart(progress.GetSelectedCupIndex(), progress.GetSelectedTrackIndex());
    }

    public IEnumerator TransitionToRunStateCoroutine(PlayerCharacter racer)
    {
        racer.Animator?.SetTrigger("run");
        yield return runDelay;
        if (!racer.IsAlive() || racer.StateMachine == null) yield break;
        racer.StateMachine.ChangeState(racer.StateMachine.RunState);
    }

    public void OnPlayerTriggerCheckpoint(CheckPoint.Info info) => Respawner.SetCheckpoint(info.player, info.spawnpoint);

    /// <summary>A fall is answered once the race has started.</summary>
    public void OnPlayerFalls(PlayerCharacter racer)
    {
        if (isRaceActive) Respawner.Respawn(racer, respawnTime, respectedRespawnAxis);
    }

    public void OnFinishMinigame()
    {
        // a debug win may raise the finish again: the books are kept once
        if (raceFinishing) return;
        raceFinishing = true;
        StartCoroutine(MinigameFinishedCoroutine());
    }

    public IEnumerator MinigameFinishedCoroutine()
    {
        yield return resultDelay;
        TrackTimeManager.Instance?.StopTimer(completedTrack);
        WindowManager.Open<LevelCompleteWindow>();
        var manager = VelkaroGameManager.Instance;
        if (manager != null) manager.LastTrack = completedTrack;
        var init = InitManager.Instance;
        if (init != null) init.OnBoardingCompleted = 1;
        if (manager != null) LevelAnalyticsManager.OnLevelComplete(manager.GetSelectedCupIndex(), manager.GetSelectedTrackIndex());
        if (manager != null && completedTrack != null) manager.SetTrackCompleted(completedTrack);
        // the race's result reaches the disk before the result window is drawn
        DataManager.Instance?.SaveAllData();
        IsRaceFinished = true;
        Log.Info($"Race complete on '{completedTrack?.ID}': {TrackTimeManager.Instance?.ElapsedTime ?? 0} s, {WindowManager.GetWindow<LevelCompleteWindow>()?.CupsToKeepWhite ?? 0} trophies");
    }
}
