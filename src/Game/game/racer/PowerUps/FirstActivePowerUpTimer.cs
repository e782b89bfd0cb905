/*
 * Runs the clock of the player's first slot and reports when the kind's time is over. StartTimer
 * pops the object in, the end of the pop starts Drain, and the emptied fill calls
 * onTimerFinishedAction, which PowerUpsManager sets to move its slots on.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;

namespace Velkaro.Game.Racer;

/// <summary>The first power-up slot's radial timer: pops in, then drains over the running kind's duration.</summary>
public sealed class FirstActivePowerUpTimer : Behaviour
{
    /// <summary>Length of the pop-in before the fill starts to drain.</summary>
    public const float PopInSeconds = 0.18f + 0.15f + 0.125f;

    public Image? foregroundImage;
    public Image? backgroundImage;
    public CanvasGroup? canvasGroup;

    [NonSerialized] public Action? onTimerFinishedAction;
    [NonSerialized] private Tween? fillTween;
    [NonSerialized] private Tween? popTween;

    protected override void Awake() => GameObject.SetActive(false);

    /// <summary>
    /// The end is reported PopInSeconds plus the kind's duration after this call: a kind of 5
    /// seconds ends after about 5.455. With showTimer off the same clock runs at alpha 0.
    /// </summary>
    public void StartTimer(PowerUpSO kind)
    {
        // An earlier run must not drain or finish over this one.
        fillTween?.Kill();
        popTween?.Kill();
        Tweens.Kill(Transform);
        if (canvasGroup != null) canvasGroup.Alpha = kind.showTimer ? 1f : 0f;
        if (foregroundImage != null) foregroundImage.FillAmount = 1f;
        GameObject.SetActive(true);
        Transform.LocalScale = Vector3.Zero;
        var pop = Tweens.Sequence();
        pop.Append(Transform.TweenScale(1.2f, 0.18f));
        pop.Append(Transform.TweenScale(0.75f, 0.15f));
        pop.Append(Transform.TweenScale(1f, 0.125f));
        pop.OnComplete(() => Drain(kind.effectDuration));
        popTween = pop;
    }

    /// <summary>
    /// Hides the clock without stopping it: tweens already running go on to report the end.
    /// </summary>
    public void HideTimer()
    {
        if (canvasGroup != null) canvasGroup.Alpha = 0f;
    }

    private void Drain(float duration)
    {
        var fill = Tweens.Float(1f, 0f, duration, SetFill).SetEase(Ease.Linear);
        fill.OnComplete(Finish);
        fillTween = fill;
    }

    private void SetFill(float value)
    {
        if (foregroundImage != null) foregroundImage.FillAmount = value;
    }

    private void Finish() => onTimerFinishedAction?.Invoke();
}
