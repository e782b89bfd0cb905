namespace Velkaro.Engine.UI;

/// <summary>
/// Something the UI draws inside its rectangle: a colour, whether the pointer can hit it, and an
/// optional material. Graphics draw in hierarchy order (later siblings over earlier ones).
/// </summary>
[RequireComponent(typeof(RectTransform))]
public abstract class Graphic : Behaviour, IColorTweenable
{
    [NonSerialized] private RectTransform? rectTransform;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointer events stop at this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Drawn with the default UI material when unset.</summary>
    public Material? Material { get; set; }

    /// <summary>The tint a control's transition lays over the colour (white when idle).</summary>
    public Color TransitionTint { get; internal set; } = Color.White;

    public RectTransform RectTransform => rectTransform ??= GameObject.GetComponent<RectTransform>()!;

    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>(includeInactive: true);

    /// <summary>The colour as drawn, before canvas-group alpha.</summary>
    public Color DrawColor => Color * TransitionTint;

    // switched on or off by the activation of any object above, rectangle or not
    protected internal override void OnEnable() => UiChanges.List(this);

    protected internal override void OnDisable() => UiChanges.List(this);

    /// <summary>Keeps the colour and sets its alpha.</summary>
    public void SetAlpha(float alpha) => Color = Color.WithAlpha(alpha);
}
