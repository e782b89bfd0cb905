namespace Velkaro.Game.Framework.UI;

/// <summary>Which panel holds a popup's three buttons.</summary>
public enum ButtonsLayout
{
    Horizontal = 0,
    Vertical = 1,
}
