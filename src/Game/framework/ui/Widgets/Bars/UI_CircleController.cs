using Velkaro.Engine;
using Velkaro.Engine.UI;

namespace Velkaro.Game.Framework.UI;

/// <summary>
/// Drives the ring of a radial bar: its progress, set or tweened with a bounce, and its colour taken
/// from a gradient. A tween cancelled by a newer request forgets its handle as a finished one does,
/// so a waiting request is never blocked by a tween that no longer runs.
/// </summary>
public sealed class UI_CircleController : Behaviour
{
    private const float MinTweenTime = 0.09f;
    private const float MaxTweenTime = 0.9f;
    private const float ColorTweenTime = 0.15f;
    private const string NoColor = "The Color Will not be tweened because there is no Image";

    public UiCircle? uiCircle;
    public float f_valueTweenTime = 0.32f;
    public bool shouldWaitForTweenToNull;
    public Gradient? ColourGradient;
    public bool b_ShouldTweenColor = true;
    public bool b_shouldWaitColorToNull = true;

    [NonSerialized] private Tween? valueTween;
    [NonSerialized] private Tween? colorTween;
    [NonSerialized] private bool m_colorPopulated;
    [NonSerialized] private bool woken;

    public float TweenAnimationTime
    {
        get => f_valueTweenTime;
        set => f_valueTweenTime = Math.Clamp(value, MinTweenTime, MaxTweenTime);
    }

    public float Progress => uiCircle?.Progress ?? 0f;

    protected override void Awake() => Wake();

    protected override void OnEnable()
    {
        valueTween = null;
        colorTween = null;
    }

    /// <summary>Finds the ring and decides whether it can be coloured; safe to call before the object has woken.</summary>
    public void Wake()
    {
        if (woken) return;
        woken = true;
        uiCircle ??= GetComponent<UiCircle>();
        if (uiCircle == null) Log.Info("No Slider");
        m_colorPopulated = uiCircle != null && ColourGradient != null && ColourGradient.KeyCount > 1;
    }

    public void UpdateSliderValue(float fillAmmount, bool shouldTween)
    {
        Wake();
        var circle = uiCircle;
        if (circle == null || fillAmmount == circle.Progress) return;
        if (!shouldTween)
        {
            circle.Progress = fillAmmount;
            return;
        }
        if (shouldWaitForTweenToNull && valueTween != null) return;
        Tweens.Kill(circle);
        Log.Info(shouldWaitForTweenToNull ? "is this running2" : "is this running");
        Tween? tween = null;
        tween = Tweens.To(() => circle.Progress, v => circle.Progress = v, fillAmmount, f_valueTweenTime)
            .SetEase(Ease.OutBounce)
            .SetTarget(circle)
            .OnKill(() => { if (valueTween == tween) valueTween = null; });
        valueTween = tween;
    }

    public void UpdateCircleColorGradient(float key)
    {
        Wake();
        if (!m_colorPopulated)
        {
            Log.Info(NoColor);
            return;
        }
        UpdateSliderColor(ColourGradient!.Evaluate(key));
    }

    public void UpdateSliderColor(Color color)
    {
        Wake();
        var circle = uiCircle;
        if (!m_colorPopulated || circle == null)
        {
            Log.Info(NoColor);
            return;
        }
        if (!b_ShouldTweenColor)
        {
            circle.ProgressColor = color;
            return;
        }
        if (b_shouldWaitColorToNull && colorTween != null) return;
        Tweens.Kill(circle);
        Tween? tween = null;
        tween = Tweens.To(() => circle.ProgressColor, c => circle.ProgressColor = c, color, ColorTweenTime)
            .SetTarget(circle)
            .OnKill(() => { if (colorTween == tween) colorTween = null; });
        colorTween = tween;
    }

    /// <summary>Full for a count-down, empty otherwise; always at once.</summary>
    public void ResetSlider(bool endsOnZero, bool shouldTween)
    {
        _ = shouldTween;
        UpdateVal(endsOnZero ? 1f : 0f);
    }

    public void SetCircleSprite(Sprite? sprite)
    {
        Wake();
        if (uiCircle != null) uiCircle.Sprite = sprite;
    }

    public void SetSliderMax() => UpdateSliderValue(1f, false);

    public void UpdateVal(float value)
    {
        Wake();
        if (uiCircle != null) uiCircle.Progress = value;
    }
}
