using System.Numerics;

namespace Velkaro.Engine.UI;

/// <summary>The engine's input module as the UI's pointer: the window's mouse (and Space as a press at the centre), or a test's input driver.</summary>
public sealed class InputPointer : IPointerSource
{
    private readonly InputState input;

    public InputPointer(InputState input) => this.input = input;

    public Vector2 Position => input.MousePosition;

    public Vector2 ScrollDelta => input.MouseScrollDelta;

    public bool GetButtonDown(int button) => input.GetMouseButtonDown(button);

    public bool GetButton(int button) => input.GetMouseButton(button);

    public bool GetButtonUp(int button) => input.GetMouseButtonUp(button);
}
