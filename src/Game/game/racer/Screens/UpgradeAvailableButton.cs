/*
 * Pointer presses become scale and colour tweens between a resting look, captured in Awake, and a
 * pressed look derived from it. A release returns to rest, notifies the OnReleased listeners and
 * then emits the confetti; ItemButton listens there to make its purchase.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.UI;

namespace Velkaro.Game.Racer;

/// <summary>The feel of an upgrade button: it swells and darkens while pressed and bursts confetti when let go.</summary>
public sealed class UpgradeAvailableButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public const int ConfettiBurst = 24;

    public UiParticleEmitter? confettiUiParticleSystem;

    [NonSerialized] private Button? button;
    [NonSerialized] private RectTransform? rectTransform;
    [NonSerialized] private Image? image;
    [NonSerialized] private Vector3 initialScale = Vector3.One;
    [NonSerialized] private Color baseColor = Color.White;
    [NonSerialized] private Color darkenedColor = Color.White;

    /// <summary>The press ended on an interactable button.</summary>
    public event Action? OnReleased;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        rectTransform = GetComponent<RectTransform>();
        image = GetComponent<Image>();
        initialScale = Transform.LocalScale;
        if (image != null) baseColor = image.Color;
        // Three quarters of each colour channel with alpha kept: 0.8 becomes 0.6.
        darkenedColor = new Color(baseColor.R * 0.75f, baseColor.G * 0.75f, baseColor.B * 0.75f, baseColor.A);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!Interactable) return;
        // Scaled from the captured size rather than the current one, so quick repeated presses do
        // not add up.
        Settle(initialScale * 1.225f, darkenedColor);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        // Checked before the listeners run, so the confetti still bursts if the purchase leaves
        // the button non-interactable.
        if (!Interactable) return;
        Settle(initialScale, baseColor);
        OnReleased?.Invoke();
        confettiUiParticleSystem?.Emit(ConfettiBurst);
    }

    /// <summary>
    /// An object without a Button component counts as interactable.
    /// </summary>
    private bool Interactable => button == null || button.IsInteractable();

    private void Settle(Vector3 scale, Color color)
    {
        // Stops the previous tween first, otherwise a quick release would have two tweens pulling
        // the scale different ways.
        Tweens.Kill(Transform);
        Transform.TweenScale(scale, 0.125f).SetEase(Ease.OutQuad);
        if (image == null) return;
        Tweens.Kill(image);
        image.TweenColor(color, 0.125f).SetEase(Ease.OutQuad);
    }
}
