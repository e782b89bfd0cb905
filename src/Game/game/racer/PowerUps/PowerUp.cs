using System.Collections;
using Velkaro.Engine;

namespace Velkaro.Game.Racer;

/// <summary>
/// One power-up kind on the race scene. It serves both racers: the manager's start and end events
/// for its own asset say whose kind it is (the owner); the other racer is the opponent.
/// </summary>
public abstract class PowerUp : Behaviour
{
    public const string PowerUpsNodeName = "PowerUps";
    public const string StartedParticlesNodeName = "PowerUpStartedParticles";

    public PowerUpSO? powerUpSO;
    public bool isNpcContext;

    [NonSerialized] private PowerUpsManager? listening;

    public abstract void StartPowerUp();

    public abstract void FinishPowerUp();

    protected override void OnEnable() => Listen();

    // the manager may wake after this component: listen once it is there
    protected override void Start()
    {
        if (powerUpSO?.settings != null) ApplySettings(powerUpSO.settings);
        Listen();
    }

    /// <summary>Takes the kind's tuning from its asset; a record of another kind's class is ignored.</summary>
    protected virtual void ApplySettings(PowerUpSettings settings) { }

    protected override void OnDisable()
    {
        if (listening == null) return;
        listening.OnPowerUpStarted -= OnPlayerStarted;
        listening.OnNpcPowerUpStarted -= OnNpcStarted;
        listening.OnPowerUpFinished -= OnPlayerFinished;
        listening.OnNpcPowerUpFinished -= OnNpcFinished;
        listening = null;
    }

    private void Listen()
    {
        var manager = PowerUpsManager.Instance;
        if (listening != null || manager == null) return;
        listening = manager;
        manager.OnPowerUpStarted += OnPlayerStarted;
        manager.OnNpcPowerUpStarted += OnNpcStarted;
        manager.OnPowerUpFinished += OnPlayerFinished;
        manager.OnNpcPowerUpFinished += OnNpcFinished;
    }

    /// <summary>The object of the racer whose kind this is.</summary>
    protected GameObject? OwnerObject => GameObject.FindWithTag(isNpcContext ? RacerTags.NPC : RacerTags.Player);

    /// <summary>The object of the other racer.</summary>
    protected GameObject? OpponentObject => GameObject.FindWithTag(isNpcContext ? RacerTags.Player : RacerTags.NPC);

    protected PlayerCharacter? Owner => OwnerObject?.GetComponent<PlayerCharacter>();

    private void OnPlayerStarted(PowerUpSO kind)
    {
        if (kind != powerUpSO) return;
        isNpcContext = false;
        var animator = OwnerAnimator();
        if (!string.IsNullOrEmpty(kind.animationToPlay) && animator != null) animator.Play(kind.animationToPlay, 0, 0f);
        if (kind.executeAfterAnimation)
        {
            StartCoroutine(StartAfterAnimation(animator, kind.animationToPlay));
            return;
        }
        PlayStartParticles();
        StartPowerUp();
    }

    private void OnNpcStarted(PowerUpSO kind)
    {
        if (kind != powerUpSO) return;
        isNpcContext = true;
        PlayStartParticles();
        StartPowerUp();
    }

    private void OnPlayerFinished(PowerUpSO kind)
    {
        if (kind != powerUpSO) return;
        isNpcContext = false;
        FinishPowerUp();
    }

    private void OnNpcFinished(PowerUpSO kind)
    {
        if (kind != powerUpSO) return;
        isNpcContext = true;
        FinishPowerUp();
    }

    private IEnumerator StartAfterAnimation(Animator? animator, string state)
    {
        // a state the controller does not have would never be reached: start at once
        if (animator != null && !string.IsNullOrEmpty(state) && animator.HasState(0, Animator.StringToHash(state)))
        {
            while (animator.IsAlive() && !animator.GetCurrentAnimatorStateInfo(0).IsName(state)) yield return null;
            // a state that hands over to the next one before its end has played too
            while (animator.IsAlive() && animator.GetCurrentAnimatorStateInfo(0).IsName(state) && !Finished(animator, state)) yield return null;
        }
        // an opponent's start during the wait has moved the context: this one is the player's
        isNpcContext = false;
        StartPowerUp();
        PlayStartParticles();
    }

    private static bool Finished(Animator animator, string state)
    {
        var info = animator.GetCurrentAnimatorStateInfo(0);
        return info.IsName(state) && !animator.IsInTransition(0) && info.NormalizedTime >= 1f;
    }

    /// <summary>
    /// The animator of the model the owner shows now; the first one among its descendants when the
    /// racer does not say (a hidden body's animator never plays, and a wait on it would never end).
    /// </summary>
    private Animator? OwnerAnimator()
    {
        var owner = OwnerObject;
        if (owner == null) return null;
        return owner.GetComponent<PlayerCharacter>()?.Animator ?? owner.GetComponentInChildren<Animator>(true);
    }

    private void PlayStartParticles()
    {
        var node = OwnerObject?.Transform.Find(PowerUpsNodeName)?.Find(StartedParticlesNodeName);
        if (node == null || node.ChildCount == 0) return;
        node.GetChild(0).GetComponent<ParticleSystem>()?.Play(true);
    }
}
