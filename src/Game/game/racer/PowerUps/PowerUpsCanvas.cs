using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;
using Velkaro.Game.Framework.Core.Saving;
using Velkaro.Game.Framework.UI;
using Velkaro.Game.Progression;
using Velkaro.Game.Race;

namespace Velkaro.Game.Racer;

/// <summary>
/// The race screen's power-up panel. The first time a kind waits for the button, a pulsing hand
/// points at it and the in-race tutorial says what to do; until a first race has been finished that
/// happens in every race.
/// </summary>
public sealed class PowerUpsCanvas : Behaviour
{
    public RectTransform? handImageRectTransform;
    public SavableInt timesShown = new("power_up_hint_times_shown");

    [NonSerialized] private PowerUpsManager? listening;
    [NonSerialized] private Tween? pulse;

    protected override void OnEnable()
    {
        listening = PowerUpsManager.Instance;
        if (listening != null)
        {
            listening.OnPlayerPowerUpStarted += OnPlayerPowerUpStarted;
            listening.OnPlayerPowerUpQueued += OnPlayerPowerUpQueued;
        }
        var boot = InitManager.Instance;
        if (boot != null && boot.OnBoardingCompleted == 0) timesShown.Value = 0;
    }

    protected override void OnDisable()
    {
        if (listening == null) return;
        listening.OnPlayerPowerUpStarted -= OnPlayerPowerUpStarted;
        listening.OnPlayerPowerUpQueued -= OnPlayerPowerUpQueued;
        listening = null;
    }

    private void OnPlayerPowerUpQueued(PowerUpSO kind)
    {
        if (timesShown.Value != 0) return;
        timesShown.Value += 1;
        if (handImageRectTransform != null)
        {
            var hand = handImageRectTransform.Transform;
            hand.GameObject.SetActive(true);
            hand.LocalScale = Vector3.One;
            pulse?.Kill();
            pulse = hand.TweenScale(1.25f, 0.5f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo);
        }
        WindowManager.Open<RaceOnboardingWindow>()?.ShowOnboardingMessage(OnboardingType.PowerUp);
    }

    private void OnPlayerPowerUpStarted(PowerUpSO kind)
    {
        if (handImageRectTransform == null) return;
        pulse?.Kill();
        pulse = null;
        handImageRectTransform.Transform.LocalScale = Vector3.One;
        handImageRectTransform.GameObject.SetActive(false);
    }

    /// <summary>The panel fades out as the finish minigame starts, then switches off.</summary>
    public void FadeOut()
    {
        var group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 1f;
        group.TweenFade(0f, 0.5f).SetEase(Ease.InOutQuad).OnComplete(() => GameObject.SetActive(false));
    }
}
