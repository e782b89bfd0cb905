namespace Velkaro.Engine.UI;

/// <summary>Tints the graphic on its object from one colour to another across its rectangle.</summary>
[RequireComponent(typeof(RectTransform))]
public sealed class UiGradient : Behaviour
{
    public Color From { get; set; } = Color.White;

    public Color To { get; set; } = new(0.7f, 0.7f, 0.7f, 1f);

    public GradientDirection Direction { get; set; } = GradientDirection.Vertical;

    /// <summary>The tint at a normalized point of the rectangle (0,0 bottom-left).</summary>
    public Color At(float x, float y) => Direction == GradientDirection.Vertical ? Color.Lerp(To, From, y) : Color.Lerp(From, To, x);
}
