/*
 * Shows one tutorial message during a race and steps the global time scale through that kind's
 * timing. Open listens to the player's presses and hands StartTimingSequence to OnComplete;
 * ShowOnboardingMessage sets the kind and the text. The sequence then raises OnMessageShown and
 * closes the window. Time.TimeScale is shared with the whole game, so Close and OnDestroy both put
 * it back to 1.
 */
using System.Collections;
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Framework.UI;
using Velkaro.Game.Racer;

namespace Velkaro.Game.Progression;

/// <summary>
/// The in-race tutorial: one line of text, a pulsing hand for tap actions, and a moment of slow
/// motion in real time; a tap on the race button restores normal speed at once.
/// </summary>
public sealed class RaceOnboardingWindow : WindowBase
{
    public Label? messageText;
    public Image? handImage;
    public OnboardingType currentOnboardingType;
    public PlayerInput? playerInput;

    /// <summary>Raised when the timing sequence ends, just before the window closes.</summary>
    public event Action? OnMessageShown;

    private Action? pressed;
    private Action? startTiming;
    private Coroutine? timing;

    public override void Open()
    {
        playerInput = FindFirstObjectByType<RealPlayerInput>();
        if (playerInput != null) playerInput.onPressed += pressed ??= OnPlayerPressed;
        OnComplete = startTiming ??= StartTimingSequence;
        base.Open();
    }

    public void ShowOnboardingMessage(OnboardingType type)
    {
        var entry = OnboardingTimings.Of(type);
        if (entry == null) return;
        if (handImage != null) handImage.SetAlpha(0f);
        // TimingSequence takes its steps from this field, so it has to be set before the sequence
        // starts.
        currentOnboardingType = type;
        ShowMessage(ProgressionTexts.Get(OnboardingTimings.TagOf(type), entry.Message));
        if (entry.HandPulse) StartHandPulse();
    }

    public void ShowMessage(string text)
    {
        if (messageText != null) messageText.Text = text;
    }

    /// <summary>
    /// Only the speed is restored. The sequence keeps running, so the text stays for the rest of
    /// its wait and the window closes as usual.
    /// </summary>
    public void OnPlayerPressed() => Time.TimeScale = 1f;

    public override void Close()
    {
        if (handImage != null)
        {
            var hand = handImage;
            // The pulse loops without end on the transform and the fade targets the image, so both
            // must be killed before the closing fade starts.
            Tweens.Kill(hand.Transform);
            Tweens.Kill(hand);
            hand.TweenColorFade(0f, 1f).SetUpdate(true).SetTarget(hand).OnComplete(() => hand.GameObject.SetActive(false));
        }
        if (playerInput != null && pressed != null) playerInput.onPressed -= pressed;
        // a tutorial that ends in slow motion must not leave the race slowed
        Time.TimeScale = 1f;
        base.Close();
    }

    protected override void OnDestroy() => Time.TimeScale = 1f;

    private void StartTimingSequence()
    {
        if (timing != null) StopCoroutine(timing);
        timing = StartCoroutine(TimingSequence(currentOnboardingType));
    }

    /// <summary>
    /// Each step waits first and sets its scale afterwards. Jump, with (0, 0.2) and (3, 1), slows
    /// to 0.2 at once, holds for 3 real seconds, returns to 1 and closes. Real time matters here:
    /// at a scale of 0.01, 3 scaled seconds would last 300 real ones.
    /// </summary>
    private IEnumerator TimingSequence(OnboardingType type)
    {
        var entry = OnboardingTimings.Of(type);
        if (entry != null)
        {
            foreach (var (wait, scale) in entry.Steps)
            {
                MyAudioManager.Instance?.PlaySFX(SFXType.SLOW_MO_STARTED);
                if (wait > 0f) yield return new WaitForSecondsRealtime(wait);
                Time.TimeScale = scale;
            }
        }
        timing = null;
        OnMessageShown?.Invoke();
        Close();
    }

    private void StartHandPulse()
    {
        if (handImage == null) return;
        var hand = handImage;
        hand.GameObject.SetActive(true);
        Tweens.Kill(hand.Transform);
        Tweens.Kill(hand);
        hand.SetAlpha(0f);
        // A pulse killed midway can leave the hand anywhere between 1 and 1.25, and the next one
        // would swing from there without this reset.
        hand.Transform.LocalScale = Vector3.One;
        hand.Transform.TweenScale(1.25f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
        hand.TweenColorFade(1f, 0.4f).SetUpdate(true).SetTarget(hand);
    }
}
