/*
 * Shows the result of a race. Open reads the track, the clock and any forced trophies, works out
 * the trophy count and stores it on the track, then resets the visuals and builds one tween
 * sequence from that count and the time. The sequence shows the banner, the earned trophies, the
 * counted time and the Continue button in turn. Pressing Continue ends every tween, closes the
 * race HUD and loads the next scene, and disabling the window kills its own tweens.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Framework.UI;
using Velkaro.Game.Progression;
using Velkaro.Game.Racer;

namespace Velkaro.Game.Race;

/// <summary>
/// The result window: the trophies earned against the track's perfect time pop in one by one, the
/// race time counts up, and Continue leaves the race through the curtain.
/// </summary>
public sealed class LevelCompleteWindow : WindowBase
{
    public string scene = MenuRoute.MainMenu;
    public RectTransform? raceCompleteRectTransform;
    public RectTransform? continueButtonRectTransform;
    public GameObject? timeTakenObject;
    public Label? timeTakenText;
    /// <summary>
    /// One icon for each trophy that can be earned; its length is the upper limit for the count and
    /// scales the result of Trophies.
    /// </summary>
    public RectTransform?[] cupOnRectTransform = Array.Empty<RectTransform?>();

    [NonSerialized] private int _cupsToKeepWhite;
    [NonSerialized] private Sequence? _sequence;
    [NonSerialized] private RectTransform? _timeTakenRectTransform;
    [NonSerialized] private ParticleSystem? _uIParticleSystem;
    /// <summary>
    /// Follows the count-up even when there is no label to show it.
    /// </summary>
    [NonSerialized] private int shownTime;

    /// <summary>The trophies of this race.</summary>
    public int CupsToKeepWhite => _cupsToKeepWhite;

    /// <summary>The time the count-up shows now, in whole seconds.</summary>
    public int ShownTime => shownTime;

    protected override void Awake()
    {
        _timeTakenRectTransform = timeTakenObject?.GetComponent<RectTransform>();
        _uIParticleSystem = GetComponentInChildren<ParticleSystem>(includeInactive: true);
    }

    /// <summary>
    /// Trophies for a time against the perfect time with <paramref name="icons"/> icons: all of them
    /// within the perfect time, fewer as the time grows; a time of 0 counts as 1 second.
    /// </summary>
    public static int Trophies(int seconds, int perfectTime, int icons)
    {
        // The cast avoids integer division, which would drop the fraction before the icons are
        // multiplied in. With a perfect time of 60 and 3 icons, 75 seconds give 2.4, so 2
        // trophies; 200 give 0.9, so 0; 40 give 4.5, which is clamped to 3. A perfect time of 0
        // gives none.
        float n = MathF.Floor((float)perfectTime / Math.Max(seconds, 1) * icons);
        return (int)Math.Clamp(n, 0f, icons);
    }

    public override void Open()
    {
        base.Open();
        MyAudioManager.Instance?.PlaySFX(SFXType.RACE_COMPLETED_WINDOW);
        MyAudioManager.Instance?.StopMusic();
        // Opening again while an earlier sequence still plays would leave two of them driving the
        // same objects.
        _sequence?.Kill();
        // The completed track comes first; the selected one is used only when there is no
        // completed track to read.
        var track = GameController.Instance?.CompletedTrack ?? VelkaroGameManager.Instance?.SelectedTrack;
        int time = TrackTimeManager.Instance?.ElapsedTime ?? 0;
        int custom = ThrowMinigameController.Instance?.CustomCupsToGive ?? 0;
        int icons = cupOnRectTransform.Length;
        // Trophies forced by a debug win replace those from the time, capped at the number of
        // icons. Without a track the perfect time is 0, and so is the count.
        _cupsToKeepWhite = custom != 0 ? Math.Min(custom, icons) : Trophies(time, track?.perfectTime ?? 0, icons);
        if (track != null) track.CupsToKeepWhiteSavable = _cupsToKeepWhite;
        // Has to come before PlaySequence: it kills tweens on the very objects the new sequence
        // animates and sets the zero scale they grow from.
        ResetVisuals();
        PlaySequence(time);
    }

    private void ResetVisuals()
    {
        foreach (var icon in cupOnRectTransform)
        {
            if (icon == null) continue;
            Tweens.Kill(icon.Transform);
            // Icons are switched off here and only the earned ones are switched on by the
            // sequence, so the rest stay hidden.
            icon.GameObject.SetActive(false);
            icon.LocalScale = Vector3.Zero;
        }
        Hide(raceCompleteRectTransform);
        Hide(continueButtonRectTransform);
        Hide(_timeTakenRectTransform);
        // The count-up has the label as its target, so it is found through the label and not
        // through a transform.
        if (timeTakenText != null) Tweens.Kill(timeTakenText);
    }

    private static void Hide(RectTransform? rect)
    {
        if (rect == null) return;
        Tweens.Kill(rect.Transform);
        rect.LocalScale = Vector3.Zero;
    }

    private void PlaySequence(int time)
    {
        // Appended steps play one after another, while a joined one plays alongside the step
        // before it; moving a line therefore changes the timing of all that follows. Missing
        // objects drop their own steps and leave the others in place.
        var s = Tweens.Sequence();
        _sequence = s;
        if (raceCompleteRectTransform != null)
        {
            var banner = raceCompleteRectTransform.Transform;
            s.Append(banner.TweenScale(1f, 0.35f).SetEase(Ease.OutBack, 2f));
            s.AppendCallback(() => _uIParticleSystem?.Play());
            s.Append(banner.TweenPunchRotation(new Vector3(0f, 0f, 6f), 0.35f, 10, 0.9f));
        }
        for (int i = 0; i < _cupsToKeepWhite && i < cupOnRectTransform.Length; i++)
        {
            // Declared inside the loop, so each callback below holds its own icon and not the last
            // one.
            var icon = cupOnRectTransform[i];
            if (icon == null) continue;
            var t = icon.Transform;
            s.AppendCallback(() => icon.GameObject.SetActive(true));
            s.Append(t.TweenScale(1.55f, 0.25f).SetEase(Ease.OutBack, 2f));
            s.Join(t.TweenPunchRotation(new Vector3(0f, 0f, 12f), 0.3f, 12, 0.8f));
            s.Append(t.TweenScale(1f, 0.15f).SetEase(Ease.InOutSine));
            s.AppendInterval(0.07f);
        }
        // A callback and not a direct call, so the text is set to zero when its turn comes, just
        // before it grows into view.
        s.AppendCallback(() => ShowTime(0));
        if (_timeTakenRectTransform != null) s.Append(_timeTakenRectTransform.Transform.TweenScale(1.15f, 0.24f).SetEase(Ease.OutBack, 1.4f));
        // Takes one second whatever the race time, so a longer time just counts faster.
        s.Append(TweenTimeText(0, time, 1f));
        if (_timeTakenRectTransform != null) s.Append(_timeTakenRectTransform.Transform.TweenScale(1f, 0.12f).SetEase(Ease.OutQuad));
        if (continueButtonRectTransform != null)
        {
            var button = continueButtonRectTransform.Transform;
            s.Append(button.TweenScale(1.22f, 0.22f).SetEase(Ease.OutBack, 2f));
            s.Join(button.TweenPunchRotation(new Vector3(0f, 0f, 10f), 0.25f, 12, 0.8f));
            s.Append(button.TweenScale(1f, 0.15f).SetEase(Ease.InOutSine));
        }
    }

    /// <summary>Counts the time text from one whole second to another.</summary>
    public Tween TweenTimeText(int from, int to, float duration)
        => Tweens.Int(from, to, duration, ShowTime).SetEase(Ease.Linear).SetTarget(timeTakenText);

    /// <summary>
    /// Called by the sequence with 0 and then by the count-up tween with each new value, which
    /// keeps the label and ShownTime in step.
    /// </summary>
    private void ShowTime(int seconds)
    {
        shownTime = seconds;
        if (timeTakenText != null) timeTakenText.Text = FormatTimeMMSS(seconds);
    }

    public static string FormatTimeMMSS(int totalSeconds) => TimeFormat.MinutesSeconds(totalSeconds);

    /// <summary>Continue: the race HUD closes and the menu loads behind the curtain (once, however often it is pressed).</summary>
    public void OnPressContinue()
    {
        MyAudioManager.Instance?.PlaySFX(SFXType.CONTINUE_BUTTON);
        var curtain = SceneTransitionWindow.Instance;
        // A press during loading plays the sound but goes no further, so the scene is not loaded
        // twice.
        if (curtain is { IsLoadingScene: true }) return;
        // Reaches beyond this window: tweens on other objects of the race end too, before their
        // scene is replaced.
        Tweens.KillAll();
        WindowManager.Close<RaceGameplayWindow>();
        var target = MenuRoute.Resolve(scene);
        // the gameplay scene takes the curtain down itself once the race is set up
        if (curtain != null) curtain.OpenAndLoadScene(target, target != MenuRoute.Main);
        else SceneManager.LoadScene(target);
    }

    protected override void OnDisable() => KillTweens();

    /// <summary>
    /// Kills tweens by target as well as the sequence, since TweenTimeText is public and may have
    /// started a count outside it. Scales are not restored here; the next Open does that through
    /// ResetVisuals.
    /// </summary>
    public void KillTweens()
    {
        Kill(raceCompleteRectTransform);
        Kill(continueButtonRectTransform);
        Kill(_timeTakenRectTransform);
        if (timeTakenText != null) Tweens.Kill(timeTakenText);
        foreach (var icon in cupOnRectTransform) Kill(icon);
        _sequence?.Kill();
    }

    private static void Kill(RectTransform? rect)
    {
        if (rect != null) Tweens.Kill(rect.Transform);
    }
}
