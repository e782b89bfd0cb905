/*
 * Displays one track on the world map and plays its result and unlock animations. SetData stores
 * the track and passes it to UpdateTrackState, which asks MapButtonState.For for a decision and
 * applies it: show the track locked or unlocked, keep it hidden, or start a delayed effect.
 * LastTrackEffect counts up the latest result and reports when done; QueuedToBeUnlockedEffect pops
 * the button and makes it pressable. Trophies and time are hidden by scaling their containers to
 * zero, so the count-up can scale them back in. Presses are handled separately, through the
 * pointer methods and OnClicked.
 */
using System.Collections;
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Framework.Core.Events;
using Velkaro.Game.Racer;

namespace Velkaro.Game.Progression;

/// <summary>
/// One track button of the world map: the track's label, trophies and best time, the bonus lock,
/// the count-up of the last race's result and the pop of a newly unlocked track.
/// </summary>
public sealed class MapButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public const string MaxTrophiesSuffix = "/3";
    public static readonly Color Gold = new(1f, 0.9882353f, 0f, 1f);

    public bool isBonusTrack;
    [NonSerialized] public Action<MapButton>? onPressed;
    /// <summary>
    /// Raised whenever the last-track effect completes, whatever number of trophies was reached.
    /// </summary>
    public UiEvent OnMapButtonMadeGolden = new();
    public Button? button;
    public RectTransform? uiButtonRectTransform;
    public Image? uiButtonImage;
    public Sprite? orangeButtonSprite;
    public Label? nameOrIndexText;
    public RectTransform? cupsContainer;
    public Label? cupsCollectedText;
    public RectTransform? timeTakenContainer;
    public Label? timeTakenText;
    public RectTransform? bonusTrackContainer;
    public Label? bonusTrackNeededTrophiesText;
    public Image? bonusTrackImageIcon;
    /// <summary>The bonus icon's tint while it is locked; an unlocked icon shows its own colours.</summary>
    public Color lockedBonusIconColor = new(0.45f, 0.45f, 0.5f, 1f);
    public UiParticleEmitter? confettiUiParticleSystem;
    public UiParticleEmitter? goldenCupsTextParticles;
    /// <summary>
    /// Set by UpdateTrackState and used up by QueuedToBeUnlockedEffect, so one unlock scrolls the
    /// map at most once.
    /// </summary>
    public bool shouldScrollMap;

    private TrackData? data;
    private RectTransform? cupsRectTransform;
    private RectTransform? timeTakenRectTransform;
    private Sprite? _defaultSprite;
    /// <summary>
    /// Taken anew on each pointer down, as the scale to return to on release.
    /// </summary>
    private Vector3 _initialUiButtonScale = Vector3.One;
    private Color defaultCupsTextColor = Color.White;
    /// <summary>
    /// Holds the last-track effect; the unlock pop is not kept here, as it runs with the button's
    /// parent as its target.
    /// </summary>
    private Sequence? _currentSequence;
    private Action? clicked;

    public TrackData? Data => data;

    public Sequence? CurrentSequence => _currentSequence;

    protected override void Awake()
    {
        cupsRectTransform = cupsContainer;
        timeTakenRectTransform = timeTakenContainer;
        _defaultSprite = uiButtonImage?.Sprite;
        // Remembered before the gold tint can be applied, so SetCupsText can undo it.
        if (cupsCollectedText != null) defaultCupsTextColor = cupsCollectedText.Color;
    }

    protected override void OnEnable()
    {
        // Creates the delegate once and reuses it, so OnDisable removes exactly what was added and
        // repeated enabling does not stack listeners.
        if (button != null) button.OnClick.AddListener(clicked ??= OnClicked);
    }

    protected override void OnDisable()
    {
        if (button != null && clicked != null) button.OnClick.RemoveListener(clicked);
        KillTweens();
    }

    public void SetData(TrackData trackData, bool shouldAnimate)
    {
        data = trackData;
        if (nameOrIndexText != null) nameOrIndexText.Text = trackData.NameOrIndex;
        // Starts from not pressable; UpdateTrackState then enables the button at once, or the
        // unlock pop does so later.
        SetInteractable(false);
        UpdateTrackState(trackData, shouldAnimate);
    }

    public void UpdateTrackState(TrackData trackData, bool shouldAnimate)
    {
        var progress = VelkaroGameManager.Instance;
        bool pending = progress != null && progress.IsLastTrackAnimationPending;
        // The track counts as last played just while its animation is still pending; after that it
        // is drawn like any other.
        bool isLast = pending && progress!.LastTrack == trackData;
        bool otherCup = progress?.LastTrack != null && progress.LastTrack.cupData != trackData.cupData;
        var state = MapButtonState.For(isLast, trackData.QueuedToBeUnlocked, trackData.IsUnlocked, shouldAnimate, pending, otherCup);
        string label = trackData.NameOrIndex;
        string animate = shouldAnimate ? "True" : "False";

        if (state.PlaysLastTrackEffect)
        {
            Log.Info("Last played track found: " + label + ", shouldAnimate: " + animate);
            // Stopping by the same name first means a second refresh restarts the delay instead of
            // running the effect twice.
            StopCoroutine(nameof(LastTrackEffectAfterDelay));
            StartCoroutine(nameof(LastTrackEffectAfterDelay));
        }
        if (trackData.QueuedToBeUnlocked) Log.Info("Track queued to be unlocked: " + label + ", shouldAnimate: " + animate);
        if (state.Display == MapButtonDisplay.WaitingToUnlock)
        {
            // Returns before anything is drawn, so the queued mark stays set for the later refresh
            // that plays the unlock.
            SetGroupScales(0f);
            return;
        }
        if (state.PlaysUnlockEffect)
        {
            // Set before the coroutine starts, since the effect reads it when the delay has
            // passed.
            if (state.ScrollsMap) shouldScrollMap = true;
            SetGroupScales(0f);
            StartCoroutine(QueuedEffectAfter(state.UnlockEffectDelay));
        }
        else if (state.Interactable)
        {
            // Reached when no unlock effect plays; with one, the button is enabled in the middle
            // of the pop instead.
            SetInteractable(true);
            ClearBonusIconGrey();
        }

        if (state.Display == MapButtonDisplay.Unlocked) ShowUnlocked(trackData, isLast);
        else ShowLocked(trackData);
        // Cleared last, after the state and the log have used it, so the next refresh does not
        // play the unlock again.
        if (state.ClearsQueued) trackData.QueuedToBeUnlocked = false;
    }

    private void ShowUnlocked(TrackData trackData, bool isLast)
    {
        if (cupsContainer != null) cupsContainer.GameObject.SetActive(true);
        if (bonusTrackContainer != null) bonusTrackContainer.GameObject.SetActive(false);
        if (isLast)
        {
            // The start value for the count-up, invisible at scale zero until LastTrackEffect
            // brings the container in.
            SetCupsText("0" + MaxTrophiesSuffix);
            SetGroupScales(0f);
        }
        else
        {
            SetCupsText(trackData.TrophiesSavable + MaxTrophiesSuffix);
            // Must follow SetCupsText, which puts the normal colour back and supplies the text
            // that is tested for gold.
            TrySetGoldenCupsText(false);
        }
        if (timeTakenContainer != null) timeTakenContainer.GameObject.SetActive(true);
        if (timeTakenText != null) timeTakenText.Text = trackData.GetFormattedTimeTaken();
        if (isBonusTrack && bonusTrackNeededTrophiesText != null) bonusTrackNeededTrophiesText.Text = trackData.bonusTrackNeededTrophiesToUnlock.ToString();
    }

    private void ShowLocked(TrackData trackData)
    {
        SetInteractable(false);
        if (cupsContainer != null) cupsContainer.GameObject.SetActive(false);
        if (timeTakenContainer != null) timeTakenContainer.GameObject.SetActive(false);
        // A normal locked track shows no trophy requirement, so the rest is for bonus tracks.
        if (!isBonusTrack) return;
        if (bonusTrackContainer != null) bonusTrackContainer.GameObject.SetActive(true);
        if (bonusTrackImageIcon != null) bonusTrackImageIcon.Color = lockedBonusIconColor;
        Log.Info(trackData.ID + " " + trackData.bonusTrackNeededTrophiesToUnlock);
        if (bonusTrackNeededTrophiesText != null) bonusTrackNeededTrophiesText.Text = trackData.bonusTrackNeededTrophiesToUnlock.ToString();
    }

    public void TrySetGoldenCupsText(bool playParticles)
    {
        // Decides by the label's text, not by the track, so it has an effect once the label reads
        // 3/3; during a count-up that is at the end.
        if (cupsCollectedText == null || cupsCollectedText.Text != "3" + MaxTrophiesSuffix) return;
        cupsCollectedText.Color = Gold;
        if (playParticles && goldenCupsTextParticles != null) goldenCupsTextParticles.Emit(24);
    }

    private IEnumerator LastTrackEffectAfterDelay()
    {
        yield return new WaitForSeconds(MapButtonState.LastTrackEffectDelay);
        LastTrackEffect();
    }

    private IEnumerator QueuedEffectAfter(float delay)
    {
        yield return new WaitForSeconds(delay);
        QueuedToBeUnlockedEffect();
    }

    /// <summary>Counts the last race's best time, then its trophies, up from zero.</summary>
    public void LastTrackEffect()
    {
        if (data == null) return;
        var track = data;
        // Clears running text counts and the former sequence before a new one is built; two at
        // once would write to the same labels.
        if (timeTakenText != null) Tweens.Kill(timeTakenText);
        if (cupsCollectedText != null) Tweens.Kill(cupsCollectedText);
        SetGroupScales(0f);
        _currentSequence?.Kill();
        // Each group takes 0.24 s to grow, 1 s to count and 0.12 s to settle, 1.36 s in all. Time
        // and trophies together last 2.72 s, or 2.97 s for a cup's first track with its extra 0.25
        // s.
        var sequence = Tweens.Sequence().SetTarget(this);
        if (track.cupData != null && track.cupData.Tracks.Count > 0 && track.cupData.Tracks[0] == track) sequence.AppendInterval(0.25f);
        if (timeTakenRectTransform != null)
        {
            // Grows from zero to slightly over full size, holds there while the number runs, and
            // settles to 1 afterwards.
            sequence.Append(timeTakenRectTransform.Transform.TweenScale(1.15f, 0.24f).SetEase(Ease.OutBack, 1.4f));
            sequence.AppendCallback(() => MyAudioManager.Instance?.PlaySFX(SFXType.UI_BUTTON_1));
            sequence.Append(TweenTimeText(0, track.TimeTaken, 1f));
            sequence.Append(timeTakenRectTransform.Transform.TweenScale(1f, 0.12f).SetEase(Ease.OutQuad));
        }
        if (cupsRectTransform != null)
        {
            sequence.Append(cupsRectTransform.Transform.TweenScale(1.15f, 0.24f).SetEase(Ease.OutBack, 1.4f));
            sequence.AppendCallback(() => MyAudioManager.Instance?.PlaySFX(SFXType.UI_BUTTON_2));
            sequence.Append(TweenCupsText(0, track.TrophiesSavable, 3, 1f));
            // Comes after the count because each step of it resets the label's colour.
            sequence.AppendCallback(() => TrySetGoldenCupsText(true));
            sequence.Append(cupsRectTransform.Transform.TweenScale(1f, 0.12f).SetEase(Ease.OutQuad));
        }
        sequence.OnComplete(OnLastTrackEffectCompleted);
        _currentSequence = sequence;
    }

    private void OnLastTrackEffectCompleted()
    {
        // Marked before the event and the manager are told, so their listeners run after the
        // result has been recorded as animated. An effect that does not complete leaves the mark
        // unset.
        VelkaroGameManager.Instance?.MarkLastTrackAnimated();
        OnMapButtonMadeGolden.Invoke();
        EventManager.Instance?.RaiseEvent(EventManager.Events.OnLastTrackAnimationCompleted);
    }

    /// <summary>The pop of a newly unlocked track, after scrolling to its cup when it lies on another page.</summary>
    public void QueuedToBeUnlockedEffect()
    {
        float delay = 0f;
        if (shouldScrollMap)
        {
            // Cleared even if the scroll controller or cup is missing; the pop then plays without
            // the extra wait.
            shouldScrollMap = false;
            var scroll = FindFirstObjectByType<MapScrollController>();
            var progress = VelkaroGameManager.Instance;
            if (scroll != null && progress != null && data?.cupData != null)
            {
                // The map's page number is the cup's index in the game manager's list.
                scroll.GoToPage(progress.Cups.IndexOf(data.cupData));
                // Waits out the scroll plus 0.2 s. A scroll of 1 s puts the pop at 0.55 + 1.2 =
                // 1.75 s.
                delay = scroll.mapScrollDuration + 0.2f;
            }
        }
        var parent = Transform.Parent;
        if (parent == null) return;
        // The pop scales the parent, apart from the press effect on the button's own rectangle, so
        // the two do not fight over one scale.
        Tweens.Kill(parent);
        Tweens.Sequence().SetTarget(parent)
            .AppendInterval(0.55f)
            .AppendInterval(delay)
            .AppendCallback(() =>
            {
                // The button becomes pressable as the pop begins, not while the map is still
                // scrolling.
                SetInteractable(true);
                if (confettiUiParticleSystem != null) confettiUiParticleSystem.Emit(40);
                ClearBonusIconGrey();
            })
            .Append(parent.TweenScale(1.2f, 0.3f).SetEase(Ease.OutBack, 1.5f))
            .Append(parent.TweenScale(1f, 0.225f).SetEase(Ease.OutBack, 1.2f));
    }

    /// <summary>
    /// Tied to the label as its target, so LastTrackEffect and KillTweens can stop the count
    /// through the label.
    /// </summary>
    public ValueTween<int> TweenTimeText(int from, int to, float duration)
        => Tweens.Int(from, to, duration, value =>
        {
            if (timeTakenText != null) timeTakenText.Text = FormatTimeMMSS(value);
        }).SetEase(Ease.Linear).SetTarget(timeTakenText);

    /// <summary>
    /// With max 3 the final text has the same form as MaxTrophiesSuffix, which the gold test relies
    /// on.
    /// </summary>
    public ValueTween<int> TweenCupsText(int from, int to, int max, float duration)
        => Tweens.Int(from, to, duration, value => SetCupsText(value + "/" + max)).SetEase(Ease.Linear).SetTarget(cupsCollectedText);

    public static string FormatTimeMMSS(int totalSeconds) => TimeFormat.MinutesSeconds(totalSeconds);

    public void OnPointerDown(PointerEventData eventData)
    {
        // A locked button gives no press feedback.
        if (!IsInteractable || uiButtonRectTransform == null) return;
        _initialUiButtonScale = uiButtonRectTransform.LocalScale;
        KillPressTweens();
        if (uiButtonImage != null && orangeButtonSprite != null) uiButtonImage.Sprite = orangeButtonSprite;
        uiButtonRectTransform.Transform.TweenScale(1.2f, 0.1f).SetEase(Ease.OutQuad);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        // Skipped if the button was disabled during the press; the popup's closing can still
        // restore the look, as that method does not ask whether the button is enabled.
        if (IsInteractable) OnSelectedTrackWindowClosed();
    }

    /// <summary>Restores the button's look after a press or when the track popup closes.</summary>
    public void OnSelectedTrackWindowClosed()
    {
        if (uiButtonRectTransform == null) return;
        KillPressTweens();
        if (uiButtonImage != null) uiButtonImage.Sprite = _defaultSprite;
        uiButtonRectTransform.Transform.TweenScale(_initialUiButtonScale, 0.125f).SetEase(Ease.OutBack, 1.25f);
    }

    public bool IsInteractable => button != null && button.Interactable;

    private void OnClicked()
    {
        if (!IsInteractable) return;
        // The listener is told first, then the click sounds; without a listener the sound still
        // plays.
        onPressed?.Invoke(this);
        MyAudioManager.Instance?.PlaySFX(SFXType.UI_BUTTON_2);
    }

    private void SetInteractable(bool interactable)
    {
        if (button != null) button.Interactable = interactable;
    }

    private void ClearBonusIconGrey()
    {
        // White leaves the sprite's own colours unchanged.
        if (bonusTrackImageIcon != null) bonusTrackImageIcon.Color = Color.White;
    }

    private void SetCupsText(string text)
    {
        if (cupsCollectedText == null) return;
        cupsCollectedText.Text = text;
        // Each new text drops the gold, so a caller wanting it must ask for it again afterwards.
        cupsCollectedText.Color = defaultCupsTextColor;
    }

    private void SetGroupScales(float scale)
    {
        if (cupsRectTransform != null) cupsRectTransform.LocalScale = new Vector3(scale, scale, scale);
        if (timeTakenRectTransform != null) timeTakenRectTransform.LocalScale = new Vector3(scale, scale, scale);
    }

    private void KillPressTweens()
    {
        // Targets the Transform because the press scaling is started on it rather than on the
        // rectangle.
        if (uiButtonRectTransform != null) Tweens.Kill(uiButtonRectTransform.Transform);
        if (uiButtonImage != null) Tweens.Kill(uiButtonImage);
    }

    /// <summary>
    /// Run on disable, so no count-up or press effect goes on writing to a button that is switched
    /// off.
    /// </summary>
    private void KillTweens()
    {
        _currentSequence?.Kill();
        _currentSequence = null;
        KillPressTweens();
        if (timeTakenText != null) Tweens.Kill(timeTakenText);
        if (cupsCollectedText != null) Tweens.Kill(cupsCollectedText);
    }
}
