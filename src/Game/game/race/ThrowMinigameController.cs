/*
 * Runs the player's throws and the opponent's simulated ones side by side; they meet only on the
 * scoreboard. A launch stores the impact point and flight time and starts the throw animation, the
 * animation's release event takes a projectile from a pool and throws it, and a goal's event adds
 * a point. The opponent's side is one coroutine that rolls a chance for each throw. Start has to
 * run before StartPlayerGame, because it collects the goals that are subscribed to there. The
 * player's winning score raises the finish event, while the opponent's last point just ends its
 * own loop.
 */
using System.Collections;
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Events;
using Velkaro.Game.Framework.UI;
using Velkaro.Game.Progression;
using Velkaro.Game.Racer;

namespace Velkaro.Game.Race;

/// <summary>
/// The finish-line throwing game: the player drags to throw sacks (or balls) at the goals and wins
/// with the fifth score, which ends the race; the opponent's game is simulated on a timer and only
/// ever changes the scoreboard.
/// </summary>
public sealed class ThrowMinigameController : MinigameController
{
    /// <summary>
    /// Picks the variant to show and also the kind of throw: 0 means sacks and the sack animation,
    /// any other value the ball and the basketball animation.
    /// </summary>
    public int activeMinigameIndex;
    public GameObject?[] minigameVariants = Array.Empty<GameObject?>();
    public LaunchController? launchController;
    public GameObject? ball;
    public GameObject? redSack;
    public GameObject? blueSack;
    public int amountOfPoints = 5;
    /// <summary>
    /// Seconds from one opponent throw to the next, including the fixed second after the throw
    /// trigger: 3 gives 2 seconds of waiting plus 1. Values below 1 still take that second.
    /// </summary>
    public float npcThrowInterval = 3f;
    /// <summary>
    /// Chance of a score for each throw, from 0 to 1; a roll below it counts, so 0.7 scores about
    /// seven throws in ten.
    /// </summary>
    public float npcSuccessRate = 0.7f;
    /// <summary>
    /// Replaced in UpdateActiveMinigame when a disabled goal is found; a value set beforehand stays
    /// only if there is none.
    /// </summary>
    public ParticleSystem? npcConfettiParticles;

    [NonSerialized] private CornholeTrigger[] goalTriggers = Array.Empty<CornholeTrigger>();
    [NonSerialized] private bool npcGameActive;
    /// <summary>
    /// Set with the win, so that sacks landing afterwards still add points but do not raise the
    /// finish event again.
    /// </summary>
    [NonSerialized] private bool finished;
    [NonSerialized] private int customCupsToGive;
    [NonSerialized] private Coroutine? npcGameCoroutine;
    [NonSerialized] private int npcScore;
    [NonSerialized] private int _points;
    /// <summary>
    /// Kept from the launch until the release, since the projectile leaves the hand later than the
    /// drag ends.
    /// </summary>
    [NonSerialized] private Vector3 _targetImpactPoint;
    [NonSerialized] private float _timeToImpact;
    [NonSerialized] private bool playerGameStarted;
    [NonSerialized] private LevelMiniGameWindow? miniGameWindow;
    [NonSerialized] private Action? spawnProjectile;
    [NonSerialized] private Action<Vector3, float>? onLaunched;
    [NonSerialized] private Action<GameObject>? onSackEnters;
    /// <summary>
    /// One pool for each template, so a change of team or variant never hands out a copy of the
    /// wrong projectile.
    /// </summary>
    [NonSerialized] private readonly Dictionary<GameObject, ProjectilePool> pools = new();
    [NonSerialized] private Action<GameObject>? forgetProjectile;

    /// <summary>Copies of the projectile made when the minigame starts: about as many as fly and lie at one time.</summary>
    public const int PrewarmedProjectiles = 4;

    public static ThrowMinigameController? Instance
    {
        get
        {
            var value = PublishedInstance<ThrowMinigameController>.Value;
            return value.IsAlive() ? value : null;
        }
    }

    /// <summary>Trophies forced by a debug win; 0 means they come from the time.</summary>
    public int CustomCupsToGive => customCupsToGive;
    public int Points => _points;
    public int NpcScore => npcScore;
    public bool Finished => finished;
    public bool NpcGameActive => npcGameActive;
    public bool PlayerGameStarted => playerGameStarted;
    public IReadOnlyList<CornholeTrigger> GoalTriggers => goalTriggers;

    protected override void Awake()
    {
        PublishedInstance<ThrowMinigameController>.Value = this;
        // Done in Awake so that the variants are already switched when Start searches for goals;
        // that search does not ask for inactive objects.
        UpdateActiveMinigame();
    }

    protected override void Start()
    {
        goalTriggers = GetComponentsInChildren<CornholeTrigger>().ToArray();
        customCupsToGive = 0;
        if (launchController != null)
        {
            launchController.Prepare();
            // Dragging stays off until StartPlayerGame enables it, so nothing can be thrown before
            // the finish zone is reached.
            launchController.Enabled = false;
        }
        var template = ProjectileTemplate;
        if (template != null) PoolOf(template).Prewarm(PrewarmedProjectiles);
    }

    /// <summary>What the player throws: the ball in the basketball variant, else the sack of the player's team.</summary>
    public GameObject? ProjectileTemplate
        => activeMinigameIndex != 0 ? ball : VelkaroGameManager.Instance is { TeamIndex: not 0 } ? redSack : blueSack;

    /// <summary>
    /// Creates the pool on the first request for a template and returns the same one afterwards, so
    /// the copies prewarmed in Start are those SpawnProjectile takes.
    /// </summary>
    private ProjectilePool PoolOf(GameObject template)
    {
        if (!pools.TryGetValue(template, out var pool))
        {
            pool = new ProjectilePool(template, forgetProjectile ??= ForgetProjectile);
            pools.Add(template, pool);
        }
        return pool;
    }

    // a projectile thrown again is a new throw: every goal may count it once more
    private void ForgetProjectile(GameObject projectile)
    {
        for (int i = 0; i < goalTriggers.Length; i++) goalTriggers[i].Forget(projectile);
    }

    protected override void OnDestroy() => PublishedInstance<ThrowMinigameController>.ClearIf(this);

    /// <summary>Shows only the active variant; the opponent's decorative goal gives the opponent's confetti.</summary>
    public void UpdateActiveMinigame()
    {
        for (int i = 0; i < minigameVariants.Length; i++) minigameVariants[i]?.SetActive(i == activeMinigameIndex);
        var goals = GetComponentsInChildren<CornholeTrigger>(includeInactive: true);
        foreach (var goal in goals)
        {
            // A disabled goal component marks the opponent's decorative goal; the first one found
            // decides, and inactive objects are searched too.
            if (goal.Enabled) continue;
            npcConfettiParticles = goal.GetComponentInChildren<ParticleSystem>(includeInactive: true);
            break;
        }
    }

    public override void StartPlayerGame()
    {
        Log.Info("ThrowMinigameController: StartPlayerGame() called!");
        // A second call would subscribe the handlers again, and every sack would then count twice.
        if (playerGameStarted) return;
        playerGameStarted = true;
        var animations = player?.CharacterAnimations;
        if (animations != null) animations.OnObjectThrown += spawnProjectile ??= SpawnProjectile;
        if (launchController != null)
        {
            launchController.onLaunch += onLaunched ??= OnLaunched;
            launchController.Enabled = true;
        }
        if (RacerLog.InfoOn) Log.Info($"LaunchController enabled: {launchController != null && launchController.Enabled}");
        miniGameWindow = WindowManager.Open<LevelMiniGameWindow>();
        GameController.Instance?.RaceGameplayWindow?.HideProgressBar();
        miniGameWindow?.SetMaxScoreAndIcon(amountOfPoints, activeMinigameIndex);
        // The opponent may have scored before this window existed; NpcGame reports only to a live
        // window, so the score so far is passed on here.
        if (npcScore > 0) miniGameWindow?.OnNPCScored(npcScore);
        onSackEnters ??= OnSackEnters;
        foreach (var goal in goalTriggers) goal.onSackEnter += onSackEnters;
    }

    /// <summary>
    /// Only stores the prediction and starts the animation; the projectile appears when the
    /// animation raises OnObjectThrown and SpawnProjectile runs.
    /// </summary>
    public void OnLaunched(Vector3 point, float time)
    {
        _targetImpactPoint = point;
        _timeToImpact = time;
        var animations = player?.CharacterAnimations;
        if (animations == null) return;
        if (activeMinigameIndex != 0) animations.OnThrowBasketball();
        else animations.OnThrow();
    }

    /// <summary>At the release moment of the throw animation: the projectile leaves the hand towards the predicted point.</summary>
    public void SpawnProjectile()
    {
        var template = ProjectileTemplate;
        if (template == null || player == null) return;
        var hand = PlayerTeamAndGender.Instance?.R_Hand;
        // Without a live hand the throw starts 1.5 units above the player's position. The velocity
        // is computed from this same point, so the flight still ends at the predicted one.
        var start = hand.IsAlive() ? hand!.Position : player.Transform.Position + Vector3.UnitY * 1.5f;
        var projectile = PoolOf(template).Take(start, template.Transform.Rotation);
        // The velocity is added to what the body already has, which is why a pooled projectile is
        // brought to rest in Restart before it is thrown again.
        projectile.GetComponent<Rigidbody>()?.AddForce(CalculateLaunchVelocity(start, _targetImpactPoint, _timeToImpact), ForceMode.VelocityChange);
        MyAudioManager.Instance?.PlaySFX(SFXType.WHOOSH);
    }

    /// <summary>The ballistic velocity that takes a body from s to e in exactly t seconds under the physics gravity.</summary>
    public static Vector3 CalculateLaunchVelocity(Vector3 s, Vector3 e, float t)
    {
        // Solves d = v * t + g * t * t / 2 for v, with gravity acting on Y only; t must be above
        // 0. With d = (4, 1, 8), t = 2 and g.Y = -10 the result is (2, (1 + 20) / 2 = 10.5, 4).
        var d = e - s;
        var g = Physics.Gravity;
        return new Vector3(d.X / t, (d.Y - 0.5f * g.Y * t * t) / t, d.Z / t);
    }

    /// <summary>
    /// Called by a goal for each sack that enters. With amountOfPoints at 5, the fifth call sets
    /// finished, raises the finish event and switches the launcher off.
    /// </summary>
    public void OnSackEnters(GameObject projectile)
    {
        _points++;
        EventManager.Instance?.RaiseEvent(EventManager.Events.OnScoredPointInMinigame, 1);
        GameController.Instance?.RaceGameplayWindow?.UpdatePositionByPoints(_points, npcScore);
        if (_points >= amountOfPoints && !finished)
        {
            finished = true;
            EventManager.Instance?.RaiseEvent(EventManager.Events.OnFinishMinigame);
            if (launchController != null) launchController.Enabled = false;
        }
    }

    public override void StartNPCGame()
    {
        // Keeps a second coroutine from starting while one runs, as both would add to the same
        // score.
        if (npcGameActive) return;
        npcGameActive = true;
        npcGameCoroutine = StartCoroutine(NpcGame());
        npc?.Animator?.SetTrigger(CharacterAnimations.AnimParams.ThrowIdle);
    }

    private IEnumerator NpcGame()
    {
        npcScore = 0;
        // The interval less the second spent on the throw itself, held at 0 or more so that a
        // short interval never gives a negative wait.
        var beforeThrow = new WaitForSeconds(MathF.Max(npcThrowInterval - 1f, 0f));
        var throwTime = new WaitForSeconds(1f);
        while (npcGameActive && npcScore < amountOfPoints)
        {
            yield return beforeThrow;
            npc?.Animator?.SetTrigger(CharacterAnimations.AnimParams.Throw);
            yield return throwTime;
            // The flag may have been cleared during the waits; the throw in progress then scores
            // nothing.
            if (!npcGameActive) yield break;
            if (Rng.Range(0f, 1f) < npcSuccessRate)
            {
                npcScore++;
                if (miniGameWindow.IsAlive()) miniGameWindow!.OnNPCScored(npcScore);
                npcConfettiParticles?.Play();
            }
            // Runs after a miss as well, with both scores, so the shown position also takes in the
            // player's latest points.
            GameController.Instance?.RaceGameplayWindow?.UpdatePositionByPoints(_points, npcScore);
        }
        npcGameActive = false;
    }

    /// <summary>
    /// Takes the same finish steps as the winning score and also stops the opponent's coroutine, so
    /// that its score no longer changes.
    /// </summary>
    public void DebugInstantWin()
    {
        Log.Info("DEBUG: Instant win triggered!");
        _points = amountOfPoints;
        finished = true;
        EventManager.Instance?.RaiseEvent(EventManager.Events.OnFinishMinigame);
        if (launchController != null) launchController.Enabled = false;
        if (npcGameActive)
        {
            if (npcGameCoroutine != null) StopCoroutine(npcGameCoroutine);
            npcGameActive = false;
        }
    }

    public void DebugInstantWin3Star() => DebugWinWith(3);

    public void DebugInstantWin2Star() => DebugWinWith(2);

    public void DebugInstantWin1Star() => DebugWinWith(1);

    private void DebugWinWith(int trophies)
    {
        // Set before the win is raised, because the result window reads this value when it opens
        // and a listener may open it straight away.
        customCupsToGive = trophies;
        DebugInstantWin();
    }
}
