namespace Velkaro.Engine.UI;

public enum PointerButton
{
    /// <summary>The primary button (a touch).</summary>
    Left = 0,
    Right = 1,
    Middle = 2,
}
