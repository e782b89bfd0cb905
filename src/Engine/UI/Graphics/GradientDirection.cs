namespace Velkaro.Engine.UI;

public enum GradientDirection
{
    /// <summary>From <see cref="UiGradient.From"/> at the top to <see cref="UiGradient.To"/> at the bottom.</summary>
    Vertical,

    /// <summary>From <see cref="UiGradient.From"/> at the left to <see cref="UiGradient.To"/> at the right.</summary>
    Horizontal,
}
