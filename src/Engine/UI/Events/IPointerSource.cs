using System.Numerics;

namespace Velkaro.Engine.UI;

/// <summary>
/// Where the UI's event routing reads the pointer: position in screen pixels (origin bottom-left,
/// y up), buttons 0 primary, 1 secondary, 2 middle, and the wheel. The engine's input module or a
/// test provides it.
/// </summary>
public interface IPointerSource
{
    Vector2 Position { get; }

    Vector2 ScrollDelta { get; }

    bool GetButtonDown(int button);

    bool GetButton(int button);

    bool GetButtonUp(int button);
}
