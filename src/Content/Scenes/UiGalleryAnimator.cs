/*
 * Moves the gallery's progress widgets each frame from unscaled time, so they keep going while the
 * game's time scale is zero; a widget left null is skipped.
 */
using Velkaro.Engine;
using Velkaro.Engine.UI;

namespace Velkaro.Content;

/// <summary>Keeps the gallery's progress widgets moving: the fills sweep and the circle counts up, on real time.</summary>
public sealed class UiGalleryAnimator : Behaviour
{
    public Image? HorizontalFill { get; set; }
    public Image? VerticalFill { get; set; }
    public Image? RadialFill { get; set; }
    public UiCircle? Circle { get; set; }
    public Label? CircleLabel { get; set; }
    public float Speed { get; set; } = 0.25f;

    /// <summary>
    /// No percentage shown here is negative, so the first comparison differs and the label gets
    /// written.
    /// </summary>
    private int shownPercent = -1;

    protected override void Update()
    {
        // At the default speed of 0.25 the value climbs from 0 to 1 in four seconds and falls back
        // in four.
        float t = Mathf.PingPong(Time.UnscaledTime * Speed, 1f);
        if (HorizontalFill != null) HorizontalFill.FillAmount = 0.15f + 0.85f * t;
        if (VerticalFill != null) VerticalFill.FillAmount = 1f - 0.8f * t;
        if (RadialFill != null) RadialFill.FillAmount = Mathf.Repeat(Time.UnscaledTime * Speed * 0.8f, 1f);
        if (Circle == null) return;
        Circle.Progress = 0.25f + 0.7f * t;
        int percent = (int)MathF.Round(Circle.Progress * 100f);
        // The text is rebuilt only when the rounded number changes.
        if (percent == shownPercent || CircleLabel == null) return;
        shownPercent = percent;
        CircleLabel.Text = percent.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
    }
}
