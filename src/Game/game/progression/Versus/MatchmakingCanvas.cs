/*
 * Runs the pre-race versus screen as one timed tween sequence and then starts the race set-up.
 * Awake caches the halves' components and the resting place of the cup and track group, Start
 * fills in team sprites and titles, and InitMatchMaking builds the sequence that ends in
 * FinalizeMatchMaking. The opponent's part is delegated to NPCHalf, which reads RightMargin back
 * through Instance. The finalized flag lets the hand-over to GameController happen once until
 * InitMatchMaking clears it, whichever caller gets there first.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Race;
using Velkaro.Game.Racer;

namespace Velkaro.Game.Progression;

/// <summary>
/// The versus screen before a race: both halves slide in, "VS" pulses, the cup and track drop in,
/// the stat panels arrive, the opponent's roulette picks a name, and everything slides out again.
/// </summary>
public sealed class MatchmakingCanvas : Behaviour
{
    public const string CupSuffix = " CUP";
    public const string TrackPrefix = "TRACK ";

    public GameObject? introCamera;
    public Image? vsImage;
    public CanvasGroup? cupAndTrackCanvasGroup;
    public Image? cupIconImage;
    public Label? cupText;
    public Label? trackText;
    public RectTransform? playerHalf;
    public RectTransform? npcHalf;
    public RectTransform? leftMargin;
    public RectTransform? topMargin;
    public RectTransform? rightMargin;
    public Sprite? topHalfBlueSprite;
    public Sprite? topHalfRedSprite;
    public Sprite? bottomHalfBlueSprite;
    public Sprite? bottomHalfRedSprite;

    private MatchmakingHalf? _playerMatchmakingHalf;
    private MatchmakingHalf? _npcMatchmakingHalf;
    private Image? _playerHalfImage;
    private Image? _npcHalfImage;
    private Vector2 playerTarget;
    private Vector2 npcTarget;
    private Vector2 levelDataTarget;
    private Sequence? sequence;
    /// <summary>
    /// Set when the slide-out begins, not when it ends.
    /// </summary>
    private bool finalized;

    public static MatchmakingCanvas? Instance => PublishedInstance<MatchmakingCanvas>.Value;

    public RectTransform? RightMargin => rightMargin;

    /// <summary>The versus screen has handed back to the race set-up.</summary>
    public bool IsFinished => finalized;

    protected override void Awake()
    {
        PublishedInstance<MatchmakingCanvas>.Value = this;
        _playerMatchmakingHalf = playerHalf?.GameObject.GetComponent<MatchmakingHalf>();
        _npcMatchmakingHalf = npcHalf?.GameObject.GetComponent<MatchmakingHalf>();
        _playerHalfImage = playerHalf?.GameObject.GetComponent<Image>();
        _npcHalfImage = npcHalf?.GameObject.GetComponent<Image>();
        // Read before TweenLevelDataIn moves the group, since this is the position it has to come
        // back to.
        if (cupAndTrackCanvasGroup != null) levelDataTarget = cupAndTrackCanvasGroup.GetComponent<RectTransform>()?.AnchoredPosition ?? Vector2.Zero;
    }

    protected override void OnDestroy() => PublishedInstance<MatchmakingCanvas>.ClearIf(this);

    protected override void Start()
    {
        _playerMatchmakingHalf?.HideImmediately();
        _npcMatchmakingHalf?.HideImmediately();
        var progress = VelkaroGameManager.Instance;
        bool blue = progress?.IsBlue ?? true;
        if (_playerHalfImage != null) _playerHalfImage.Sprite = blue ? topHalfBlueSprite : topHalfRedSprite;
        if (_npcHalfImage != null) _npcHalfImage.Sprite = blue ? bottomHalfRedSprite : bottomHalfBlueSprite;
        var track = progress?.SelectedTrack;
        var cup = track?.cupData;
        if (cupIconImage != null && cup?.Icon != null) cupIconImage.Sprite = cup.Icon;
        if (cupText != null && cup != null) cupText.Text = CupTitle(cup);
        if (trackText != null && track != null) trackText.Text = TrackTitle(track);
    }

    public static string CupTitle(CupData cup) => ProgressionTexts.Format(ProgressionTexts.CupTitleFormat, "{0}" + CupSuffix, cup.DisplayName.ToUpperInvariant());

    public static string TrackTitle(TrackData track) => ProgressionTexts.Format(ProgressionTexts.TrackTitleFormat, TrackPrefix + "{0}", track.NameOrIndex);

    /// <summary>Off-screen x of a half: just past the left or right edge of the halves' common parent.</summary>
    public static float OffScreenX(RectTransform half, bool left)
    {
        var parent = half.Parent;
        float width = parent?.Width ?? 0f;
        float parentPivot = parent?.Pivot.X ?? 0.5f;
        float w = half.Width;
        float p = half.Pivot.X;
        // With a parent 1000 wide, a half 400 wide and both pivots at 0.5, left gives -500 - 200 =
        // -700 and right gives 500 + 200 = 700. The half's pivot decides how much of its own width
        // must be added for its near edge to clear the parent's edge.
        return left ? -parentPivot * width - (1f - p) * w : width * (1f - parentPivot) + p * w;
    }

    /// <summary>
    /// Builds the whole show up front. With the default 1.5 second roulette and all the parts
    /// present it runs 0.28 + 0.45 + 0.4 + 0.5 + 0.8 + 1.5 + 0.365 + 1.25 = 5.545 seconds before
    /// the hand-over.
    /// </summary>
    public void InitMatchMaking()
    {
        // without its halves there is nothing to show, and the race must not wait for it
        if (playerHalf == null || npcHalf == null)
        {
            FinalizeMatchMaking();
            return;
        }
        finalized = false;
        // The layout is settled first so that the positions read next are the resting places; they
        // must be read before the first callback moves the halves off-screen.
        LayoutRebuilder.ForceRebuildLayoutImmediate(playerHalf);
        playerTarget = playerHalf.AnchoredPosition;
        npcTarget = npcHalf.AnchoredPosition;
        var roulette = NPCHalf.Instance;
        // With no NPCHalf this wait shrinks to zero and the two roulette steps are skipped, so the
        // sequence still reaches the hand-over.
        float rouletteDuration = roulette?.RouletteDurationSeconds ?? 0f;

        // A repeated call drops the earlier sequence, so two of them cannot move the same halves.
        sequence?.Kill();
        var s = Tweens.Sequence().SetTarget(this);
        s.AppendCallback(() =>
        {
            _playerMatchmakingHalf?.FadeIn();
            _npcMatchmakingHalf?.FadeIn();
            Tweens.Kill(playerHalf);
            Tweens.Kill(npcHalf);
            playerHalf.AnchoredPosition = new Vector2(OffScreenX(playerHalf, true), playerTarget.Y);
            npcHalf.AnchoredPosition = new Vector2(OffScreenX(npcHalf, false), npcTarget.Y);
            MyAudioManager.Instance?.PlaySFX(SFXType.WHOOSH);
        });
        s.Append(playerHalf.TweenAnchorPos(playerTarget, 0.28f).SetTarget(playerHalf));
        // Join runs the opponent's slide alongside the player's; Append would start it afterwards.
        s.Join(npcHalf.TweenAnchorPos(npcTarget, 0.28f).SetTarget(npcHalf));
        // This method and TweenLevelDataIn do their set-up now, while the sequence is being built;
        // only the tweens they return wait for their turn.
        s.Append(TweenVsIn());
        s.Append(TweenLevelDataIn());
        s.AppendInterval(0.5f);
        s.AppendCallback(() =>
        {
            if (leftMargin != null && rightMargin != null)
            {
                _playerMatchmakingHalf?.HalfUIContainer?.Tween(leftMargin, rightMargin);
                _npcMatchmakingHalf?.HalfUIContainer?.Tween(leftMargin, rightMargin);
            }
            MyAudioManager.Instance?.PlaySFX(SFXType.WHOOSH_3);
        });
        s.AppendInterval(0.8f);
        // The callback starts the coroutine and returns at once, so the interval after it is what
        // holds the sequence for the roulette's length.
        if (roulette != null) s.AppendCallback(roulette.StartRouletteCoroutine);
        s.AppendInterval(rouletteDuration);
        if (roulette != null) s.Append(roulette.TweenCharacterInformationContainer());
        s.AppendInterval(1.25f);
        s.AppendCallback(FinalizeMatchMaking);
        sequence = s;
    }

    public Sequence TweenVsIn()
    {
        var s = Tweens.Sequence();
        // An empty sequence lets the caller append the result without a null check and adds no
        // time.
        if (vsImage == null) return s;
        var vs = vsImage.Transform;
        Tweens.Kill(vs);
        vs.LocalScale = Vector3.One;
        s.Append(vs.TweenScale(1.25f, 0.25f)).Append(vs.TweenScale(1f, 0.2f));
        s.OnComplete(() => MyAudioManager.Instance?.PlaySFX(SFXType.WHOOSH_2));
        return s;
    }

    public Sequence TweenLevelDataIn()
    {
        var s = Tweens.Sequence();
        var group = cupAndTrackCanvasGroup;
        var rect = group?.GetComponent<RectTransform>();
        if (group == null || rect == null) return s;
        MyAudioManager.Instance?.PlaySFX(SFXType.UI_BUTTON_2);
        Tweens.Kill(group);
        Tweens.Kill(rect);
        // Hidden from this moment, so the group stays invisible while the halves slide in and the
        // mark pulses.
        group.Alpha = 0f;
        // Without a top margin the start equals the target, and the group only fades in.
        float startY = topMargin?.AnchoredPosition.Y ?? levelDataTarget.Y;
        rect.AnchoredPosition = new Vector2(levelDataTarget.X, startY);
        rect.LocalScale = Vector3.One;
        s.Append(group.TweenFade(1f, 0.4f).SetTarget(group));
        s.Join(rect.TweenAnchorPos(levelDataTarget, 0.4f).SetTarget(rect));
        return s;
    }

    public Sequence TweenLevelDataAndVsOut()
    {
        var s = Tweens.Sequence();
        if (vsImage != null)
        {
            // the mark's lettering fades with it, or "VS" would stay over the race
            foreach (var graphic in vsImage.GetComponentsInChildren<Graphic>(includeInactive: true))
            {
                Tweens.Kill(graphic);
                s.Join(graphic.TweenColorFade(0f, 0.25f).SetTarget(graphic));
            }
        }
        if (cupAndTrackCanvasGroup != null)
        {
            // A fade-in still running would fight the fade-out over the same alpha.
            Tweens.Kill(cupAndTrackCanvasGroup);
            s.Join(cupAndTrackCanvasGroup.TweenFade(0f, 0.25f).SetTarget(cupAndTrackCanvasGroup));
        }
        return s;
    }

    /// <summary>
    /// Must outlast the 0.5 second slide and the 0.25 second fades begun in FinalizeMatchMaking, or
    /// the object would go off in mid-motion.
    /// </summary>
    private const float SwitchOffDelay = 0.6f;

    private void SwitchOff()
    {
        // The delayed callback may come due after this object has been destroyed.
        if (this.IsAlive()) GameObject.SetActive(false);
    }

    /// <summary>Slides everything out and hands back to the race set-up, once per versus screen.</summary>
    public void FinalizeMatchMaking()
    {
        // Further calls do nothing, so the race set-up is not started a second time when the
        // sequence's last step arrives after another caller.
        if (finalized) return;
        finalized = true;
        MyAudioManager.Instance?.PlaySFX(SFXType.TRACK_PAN);
        MyAudioManager.Instance?.PlaySFX(SFXType.WHOOSH);
        TweenLevelDataAndVsOut();
        if (introCamera != null) introCamera.SetActive(false);
        if (playerHalf != null && npcHalf != null)
        {
            Tweens.Kill(playerHalf);
            Tweens.Kill(npcHalf);
            _playerMatchmakingHalf?.HideBackground();
            _npcMatchmakingHalf?.HideBackground();
            playerHalf.TweenAnchorPosX(OffScreenX(playerHalf, true), 0.5f).SetTarget(playerHalf);
            npcHalf.TweenAnchorPosX(OffScreenX(npcHalf, false), 0.5f).SetTarget(npcHalf);
        }
        // once everything has slid out the screen has nothing left to show: off, so the race pays nothing for it
        Tweens.Sequence().AppendInterval(SwitchOffDelay).AppendCallback(SwitchOff).SetTarget(this);
        // The race set-up starts now, while the halves are still sliding out, and does not wait
        // for the switch-off.
        GameController.Instance?.InitGameplayCoroutine();
    }
}
