namespace Velkaro.Engine.UI;

/// <summary>How a control shows its state; colour and scale can be combined.</summary>
[Flags]
public enum SelectableTransition
{
    None = 0,

    /// <summary>The target graphic is tinted by the state's colour of <see cref="ColorBlock"/>.</summary>
    ColorTint = 1,

    /// <summary>The control shrinks a little while pressed.</summary>
    Scale = 2,
}
