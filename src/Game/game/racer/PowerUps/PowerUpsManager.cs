/*
 * Takes the player's power-ups from box to end and times the opponent's. StartRoulette picks a
 * slot and starts the Roulette coroutine, whose Reveal stores the kind as current or queued; a
 * first-slot kind then starts at once or, while activation is held, in ActivatePlayerPowerUp. The
 * slot's timer calls OnFirstTimerFinished, which announces the end and moves the second slot's
 * kind or spinning roulette up. The effects themselves belong to the PowerUp components, which
 * listen to the started and finished events.
 */
using System.Collections;
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;

namespace Velkaro.Game.Racer;

/// <summary>
/// The race's two power-up slots. A player's box spins a roulette in the first free slot; the
/// first slot's kind waits for the activation button, runs for its duration on a radial timer, and
/// when it ends a kind waiting in the second slot moves up. The opponent has no slots: its box gives
/// it a random kind (never the magnet) after a delay, for that kind's duration.
/// </summary>
public sealed class PowerUpsManager : Behaviour
{
    /// <summary>Tries before a roulette takes whatever kind it drew.</summary>
    public const int MaxDifferentDraws = 51;
    public const float InvincibilitySeconds = 1f;

    public GameObject? firstSlotObject;
    public GameObject? secondSlotObject;
    public Button? activatePowerUpButton;
    public PowerUpSO? magnetPowerUpSO;
    public List<PowerUpSO> powerUpSOs = new();
    [SerializeField] private float _rouletteDurationSeconds = 2f;
    [SerializeField] private int _rouletteCyclesCount = 6;
    /// <summary>
    /// When true, a kind in the first slot waits for the button; when false, it starts as soon as
    /// it is revealed or moves up.
    /// </summary>
    [SerializeField] private bool _holdPlayerPowerUpActivation = true;

    /// <summary>
    /// Null while no roulette spins in the first slot; the button's state depends on that.
    /// </summary>
    [NonSerialized] private Coroutine? _firstRoulette;
    /// <summary>
    /// One wait object is enough, since StartInvincibility stops the running coroutine before it
    /// starts another.
    /// </summary>
    [NonSerialized] private readonly WaitForSeconds invincibilityWait = new(InvincibilitySeconds);
    [NonSerialized] private Coroutine? _secondRoulette;
    [NonSerialized] private FirstActivePowerUpTimer? _firstActivePowerUpTimer;
    [NonSerialized] private Image? _firstIconImage;
    [NonSerialized] private Image? _secondIconImage;
    /// <summary>
    /// The first slot's kind, both while it waits for the button and while it runs.
    /// </summary>
    [NonSerialized] private PowerUpSO? _currentActivePowerUpSO;
    /// <summary>
    /// The second slot's revealed kind; it stays null while a first roulette there is still
    /// spinning.
    /// </summary>
    [NonSerialized] private PowerUpSO? _queuedPowerUpSO;
    [NonSerialized] private RouletteContext? _firstRouletteContext;
    [NonSerialized] private RouletteContext? _secondRouletteContext;
    [NonSerialized] private Coroutine? _effectLifecycleSequence;
    /// <summary>
    /// Tells a current kind that still waits for the button from one already running.
    /// </summary>
    [NonSerialized] private bool _playerPowerUpPendingActivation;

    /// <summary>The player's kind starts.</summary>
    public event Action<PowerUpSO>? OnPowerUpStarted;
    public event Action<PowerUpSO>? OnPowerUpFinished;
    public event Action<PowerUpSO>? OnPlayerInvincibilityStarted;
    public event Action<PowerUpSO>? OnPlayerInvincibilityFinished;
    public event Action<PowerUpSO>? OnNpcPowerUpStarted;
    public event Action<PowerUpSO>? OnNpcPowerUpFinished;

    /// <summary>The player pressed the activation button.</summary>
    public event Action<PowerUpSO>? OnPlayerPowerUpStarted;

    /// <summary>A first-slot roulette stopped and its kind waits for the button.</summary>
    public event Action<PowerUpSO>? OnPlayerPowerUpQueued;

    public static PowerUpsManager? Instance => PublishedInstance<PowerUpsManager>.Value;

    public PowerUpSO? CurrentActivePowerUp => _currentActivePowerUpSO;
    public PowerUpSO? QueuedPowerUp => _queuedPowerUpSO;
    public bool PendingActivation => _playerPowerUpPendingActivation;
    public bool FirstRouletteRunning => _firstRoulette != null;
    public bool SecondRouletteRunning => _secondRoulette != null;
    public FirstActivePowerUpTimer? FirstTimer => _firstActivePowerUpTimer;
    public Image? FirstIcon => _firstIconImage;
    public Image? SecondIcon => _secondIconImage;

    public bool HoldPlayerPowerUpActivation
    {
        get => _holdPlayerPowerUpActivation;
        set => _holdPlayerPowerUpActivation = value;
    }

    /// <summary>One full roulette, from the box to the chosen kind.</summary>
    public float RouletteDurationSeconds => _rouletteDurationSeconds;

    /// <summary>
    /// Published in Awake so that PowerUp components, which look the instance up in OnEnable and
    /// again in Start, can subscribe.
    /// </summary>
    protected override void Awake() => PublishedInstance<PowerUpsManager>.Value = this;

    protected override void OnDestroy() => PublishedInstance<PowerUpsManager>.ClearIf(this);

    protected override void Start()
    {
        firstSlotObject?.SetActive(false);
        secondSlotObject?.SetActive(false);
        _firstIconImage = IconOf(firstSlotObject);
        _secondIconImage = IconOf(secondSlotObject);
        FindTimer();
        activatePowerUpButton?.OnClick.AddListener(ActivatePlayerPowerUp);
        UpdateActivationButtonState();
    }

    public void StartPowerUpsRoulette() => StartRoulette(null);

    /// <summary>A roulette that stops on one kind of the list; an index outside it does nothing.</summary>
    public void StartPowerUpsRouletteChosenIndex(int index)
    {
        if (index < 0 || index >= powerUpSOs.Count) return;
        StartRoulette(powerUpSOs[index]);
    }

    /// <summary>
    /// These four shortcuts go by position, so the order of powerUpSOs decides which kind they
    /// give.
    /// </summary>
    public void StartMagnetButton() => StartPowerUpsRouletteChosenIndex(0);
    public void StartMissileButton() => StartPowerUpsRouletteChosenIndex(1);
    public void StartSpeedButton() => StartPowerUpsRouletteChosenIndex(2);
    public void StartTrapButton() => StartPowerUpsRouletteChosenIndex(3);

    public void ActivatePlayerPowerUp()
    {
        var current = _currentActivePowerUpSO;
        // The pending flag matters because the kind stays current for its whole run: without it,
        // another press would restart the timer and the effect.
        if (!_holdPlayerPowerUpActivation || current == null || !_playerPowerUpPendingActivation) return;
        _firstActivePowerUpTimer?.StartTimer(current);
        OnPowerUpStarted?.Invoke(current);
        StartInvincibility(current);
        _playerPowerUpPendingActivation = false;
        UpdateActivationButtonState();
        OnPlayerPowerUpStarted?.Invoke(current);
        MyAudioManager.Instance?.PlaySFX(SFXType.POWER_UP_STARTED);
    }

    public void UpdateActivationButtonState()
    {
        if (activatePowerUpButton == null) return;
        activatePowerUpButton.Interactable = _holdPlayerPowerUpActivation && _currentActivePowerUpSO != null
            && _playerPowerUpPendingActivation && firstSlotObject != null && firstSlotObject.ActiveSelf && _firstRoulette == null;
    }

    /// <summary>The opponent's kind, after a delay; overlapping boxes each run their own.</summary>
    public void StartNpcPowerUpAfterDelay(float delaySeconds) => StartCoroutine(NpcPowerUp(delaySeconds));

    /// <summary>A random kind that is neither a nor b; after too many draws whatever came; none for an empty list.</summary>
    public PowerUpSO? GetRandomPowerUpDifferentFrom(PowerUpSO? a, PowerUpSO? b)
    {
        if (powerUpSOs.Count == 0) return null;
        PowerUpSO kind = Draw();
        // The first draw is made above, so there are at most 51. The limit ends the search when a
        // and b cover the whole list, as with a single kind that is already held; that kind is
        // then returned.
        for (int i = 1; i < MaxDifferentDraws && (kind == a || kind == b); i++) kind = Draw();
        return kind;
    }

    /// <summary>
    /// Needs a non-empty list, which StartRoulette and GetRandomPowerUpDifferentFrom check before
    /// they get here.
    /// </summary>
    private PowerUpSO Draw() => powerUpSOs[Rng.Range(0, powerUpSOs.Count)];

    private void StartRoulette(PowerUpSO? forced)
    {
        if (powerUpSOs.Count == 0 || firstSlotObject == null) return;
        // An active first slot is taken, whether it is spinning, waiting or running, so the box
        // goes to the second. Without a second slot object, the first is used again.
        bool first = !firstSlotObject.ActiveSelf || secondSlotObject == null;
        var slot = first ? firstSlotObject : secondSlotObject!;
        // A further box while the second slot is spinning replaces that roulette, and the stopped
        // one reveals nothing.
        StopRoulette(first);
        slot.SetActive(true);
        // An older tween on the slot would fight the new pop-in over the scale.
        Tweens.Kill(slot.Transform);
        slot.Transform.LocalScale = Vector3.Zero;
        slot.Transform.TweenScale(1f, 0.4f).SetEase(Ease.OutBack);
        var context = new RouletteContext(slot, first ? _firstIconImage : _secondIconImage);
        // A requested kind that is already held is swapped for a random one, so the two slots
        // differ where the list allows it. The test is made at the start of the spin, not at its
        // end.
        if (forced != null && (forced == _currentActivePowerUpSO || forced == _queuedPowerUpSO))
            forced = GetRandomPowerUpDifferentFrom(_currentActivePowerUpSO, _queuedPowerUpSO) ?? forced;
        var routine = StartCoroutine(Roulette(context, forced));
        if (first)
        {
            _firstRouletteContext = context;
            _firstActivePowerUpTimer?.HideTimer();
        }
        else _secondRouletteContext = context;
        // a roulette that ended at once (nothing to wait for) has already cleared its field
        if (!context.Done)
        {
            if (first) _firstRoulette = routine;
            else _secondRoulette = routine;
        }
        UpdateActivationButtonState();
    }

    private void StopRoulette(bool first)
    {
        // The coroutine is stopped before its reveal, so no kind is stored and no event is raised
        // for it.
        var running = first ? _firstRoulette : _secondRoulette;
        if (running != null) StopCoroutine(running);
        if (first) _firstRoulette = null;
        else _secondRoulette = null;
    }

    private IEnumerator Roulette(RouletteContext context, PowerUpSO? forced)
    {
        // The defaults give 2 / 6, about 0.33 seconds a step. Max guards the division; with zero
        // cycles the loop is skipped and the result shows at once.
        float step = _rouletteDurationSeconds / Math.Max(_rouletteCyclesCount, 1);
        // one wait for the whole roulette: a step allocates nothing but its tween
        var stepWait = new WaitForSeconds(step);
        PowerUpSO? lastShown = null;
        for (int i = 0; i < _rouletteCyclesCount; i++)
        {
            // Drawing again until the kind changes makes each step visibly different; a list of
            // one kind has to repeat it.
            var kind = Draw();
            while (kind == lastShown && powerUpSOs.Count > 1) kind = Draw();
            // Read anew at each step, because OnFirstTimerFinished may point the context at the
            // first slot in mid-spin. From then on the same coroutine changes that icon and plays
            // the switching sound.
            var icon = context.targetPowerUpIconImage;
            if (icon != null && icon.Sprite != kind.icon)
            {
                icon.Sprite = kind.icon;
                Tweens.Kill(icon.Transform);
                icon.Transform.LocalScale = Vector3.One;
                icon.Transform.TweenScale(1.1f, 0.15f).SetLoops(2, LoopType.Yoyo);
                if (context.targetSlotObject == firstSlotObject) MyAudioManager.Instance?.PlaySFX(SFXType.SWITCH_ROULETTE_ITEM);
            }
            lastShown = kind;
            if (step > 0f) yield return stepWait;
        }
        // The held kinds are read now rather than when the spin began, so a kind that moved or
        // ended meanwhile is taken into account. lastShown serves if the list has become empty
        // during the spin.
        var result = forced ?? GetRandomPowerUpDifferentFrom(_currentActivePowerUpSO, _queuedPowerUpSO) ?? lastShown;
        // Set for StartRoulette: when the coroutine ends within the StartCoroutine call, it must
        // not store a finished routine as a running one.
        context.Done = true;
        if (result != null) Reveal(context, result);
        // The slot is worked out from the context again, so a roulette that moved up clears the
        // first slot's field.
        bool firstSlot = context.targetSlotObject == firstSlotObject;
        if (firstSlot) _firstRoulette = null;
        else _secondRoulette = null;
        // The updates made during Reveal still saw the first roulette as running and kept the
        // button off; this one, after the field is cleared, can enable it.
        UpdateActivationButtonState();
    }

    private void Reveal(RouletteContext context, PowerUpSO result)
    {
        var icon = context.targetPowerUpIconImage;
        if (icon != null)
        {
            icon.Sprite = result.icon;
            // Ends the spin's last pulse, which would otherwise disturb the punch.
            Tweens.Kill(icon.Transform);
            icon.Transform.LocalScale = Vector3.One;
            var punch = Tweens.Sequence();
            punch.Append(icon.Transform.TweenScale(1.4f, 0.22f));
            punch.Append(icon.Transform.TweenScale(0.75f, 0.15f));
            punch.Append(icon.Transform.TweenScale(1f, 0.15f));
            punch.SetTarget(icon.Transform);
        }
        bool firstSlot = context.targetSlotObject == firstSlotObject;
        Choose(result, firstSlot);
        // A second-slot kind is just stored; its start, sound and events wait until it has moved
        // up.
        if (!firstSlot) return;
        MyAudioManager.Instance?.PlaySFX(SFXType.POWER_UP_CHOSEN);
        if (_holdPlayerPowerUpActivation)
        {
            _playerPowerUpPendingActivation = true;
            OnPlayerPowerUpQueued?.Invoke(result);
        }
        else
        {
            OnPowerUpStarted?.Invoke(result);
            StartInvincibility(result);
        }
    }

    private void Choose(PowerUpSO kind, bool firstSlot)
    {
        if (firstSlot)
        {
            _currentActivePowerUpSO = kind;
            // Looks again in case the timer was not found in Start, and sets its callback before
            // the timer can be started.
            FindTimer();
            if (_holdPlayerPowerUpActivation)
            {
                _firstActivePowerUpTimer?.HideTimer();
                _playerPowerUpPendingActivation = true;
            }
            else _firstActivePowerUpTimer?.StartTimer(kind);
        }
        else _queuedPowerUpSO = kind;
        UpdateActivationButtonState();
    }

    private void StartInvincibility(PowerUpSO kind)
    {
        // A new start cuts the running period short before its finished event, so listeners can
        // get two starts and then one finish. A second kind starting 0.4 seconds after the first
        // moves the finish to 1.4 seconds.
        if (_effectLifecycleSequence != null) StopCoroutine(_effectLifecycleSequence);
        _effectLifecycleSequence = StartCoroutine(Invincibility(kind));
    }

    private IEnumerator Invincibility(PowerUpSO kind)
    {
        OnPlayerInvincibilityStarted?.Invoke(kind);
        yield return invincibilityWait;
        OnPlayerInvincibilityFinished?.Invoke(kind);
    }

    /// <summary>The player's kind ended: a kind waiting in the second slot, or a roulette still spinning there, moves up.</summary>
    private void OnFirstTimerFinished()
    {
        var ended = _currentActivePowerUpSO;
        bool secondShowing = secondSlotObject != null && secondSlotObject.ActiveSelf;
        // The second slot is still spinning and has no kind yet, so the roulette itself moves up
        // instead of a kind.
        if (secondShowing && _secondRoulette != null && _queuedPowerUpSO == null)
        {
            // The ended kind is announced but stays current until the reveal replaces it, so the
            // final random draw avoids giving it again.
            if (ended != null) OnPowerUpFinished?.Invoke(ended);
            CopySecondIcon();
            _firstActivePowerUpTimer?.GameObject.SetActive(false);
            if (_secondRouletteContext != null)
            {
                // The coroutine holds this same context object, so changing its fields redirects
                // the spin without restarting it.
                _secondRouletteContext.targetSlotObject = firstSlotObject!;
                _secondRouletteContext.targetPowerUpIconImage = _firstIconImage;
            }
            // The handle moves along with the spin: the button stays off while it runs, and
            // StopRoulette finds it under the first slot.
            _firstRoulette = _secondRoulette;
            _firstRouletteContext = _secondRouletteContext;
            _secondRoulette = null;
            _secondRouletteContext = null;
            secondSlotObject!.SetActive(false);
        }
        else if (secondShowing && _queuedPowerUpSO != null)
        {
            // The end is announced before the next start, so a component can remove the old effect
            // before a new one is made.
            if (ended != null) OnPowerUpFinished?.Invoke(ended);
            CopySecondIcon();
            var next = _queuedPowerUpSO;
            _currentActivePowerUpSO = next;
            _queuedPowerUpSO = null;
            // A roulette may be spinning over the kind that was already queued. It is dropped,
            // because the slot is about to be hidden and the earlier kind moves up.
            StopRoulette(first: false);
            secondSlotObject!.SetActive(false);
            if (_holdPlayerPowerUpActivation)
            {
                _firstActivePowerUpTimer?.HideTimer();
                // The moved kind's duration does not count down yet; its timer starts with the
                // button.
                _playerPowerUpPendingActivation = true;
            }
            else
            {
                _firstActivePowerUpTimer?.StartTimer(next);
                OnPowerUpStarted?.Invoke(next);
                StartInvincibility(next);
            }
        }
        else
        {
            if (ended != null) OnPowerUpFinished?.Invoke(ended);
            // Hiding the slot also frees it: StartRoulette takes an inactive first slot for the
            // next box.
            firstSlotObject?.SetActive(false);
            _currentActivePowerUpSO = null;
        }
        UpdateActivationButtonState();
    }

    private void CopySecondIcon()
    {
        // The first slot takes over the picture at once, so the move shows no change of icon.
        if (_firstIconImage != null && _secondIconImage != null) _firstIconImage.Sprite = _secondIconImage.Sprite;
    }

    private IEnumerator NpcPowerUp(float delay)
    {
        var wait = new WaitForSeconds(delay);
        yield return wait;
        // Drawn after the delay, from the list as it is then. With a delay of 3 seconds and a kind
        // of 5, the start comes at 3 and the end at 8.
        var kind = DrawForOpponent();
        if (kind == null) yield break;
        OnNpcPowerUpStarted?.Invoke(kind);
        // The wait is local to this run, so changing its length for the second pause leaves
        // overlapping runs alone.
        wait.Seconds = kind.effectDuration;
        yield return wait;
        OnNpcPowerUpFinished?.Invoke(kind);
    }

    /// <summary>A random kind other than the magnet, from those there are; none when the list holds no other.</summary>
    public PowerUpSO? DrawForOpponent()
    {
        // Counting first and then walking to the picked position gives the eligible kinds equal
        // chances without building a second list.
        int eligible = 0;
        foreach (var kind in powerUpSOs)
        {
            if (kind != magnetPowerUpSO) eligible++;
        }
        if (eligible == 0) return null;
        int pick = Rng.Range(0, eligible);
        foreach (var kind in powerUpSOs)
        {
            if (kind == magnetPowerUpSO) continue;
            // The test comes before the decrement. With the magnet first of four kinds and pick 1,
            // the second kind lowers pick to 0 and the third is returned.
            if (pick-- == 0) return kind;
        }
        return null;
    }

    private void FindTimer()
    {
        if (_firstActivePowerUpTimer == null && firstSlotObject != null)
            _firstActivePowerUpTimer = firstSlotObject.GetComponentInChildren<FirstActivePowerUpTimer>(true);
        // Assigned rather than added, so repeated calls leave a single callback and the slots move
        // once for each end.
        if (_firstActivePowerUpTimer != null) _firstActivePowerUpTimer.onTimerFinishedAction = OnFirstTimerFinished;
    }

    /// <summary>
    /// Null when the slot, its Icon child or the image is absent; the roulette then runs without a
    /// picture.
    /// </summary>
    private static Image? IconOf(GameObject? slot) => slot?.Transform.Find("Icon")?.GetComponent<Image>();

    /// <summary>Where a roulette shows: a slot and its icon. A roulette may move to the first slot while it spins.</summary>
    public sealed class RouletteContext(GameObject targetSlotObject, Image? targetPowerUpIconImage)
    {
        /// <summary>
        /// Writable, and compared with firstSlotObject at the reveal to decide whether the kind
        /// becomes current or queued.
        /// </summary>
        public GameObject targetSlotObject = targetSlotObject;
        public Image? targetPowerUpIconImage = targetPowerUpIconImage;
        public bool Done;
    }
}
