using Velkaro.Engine;
using Velkaro.Engine.UI;

namespace Velkaro.Game.Racer;

/// <summary>
/// The player's button: the primary pointer (the mouse's left button or the first touch) or Space.
/// A press that starts on the interface raises no tap but still counts as held.
/// </summary>
public sealed class RealPlayerInput : PlayerInput
{
    protected override void Tick(float deltaTime)
    {
        bool pointerDown = Input.GetMouseButtonDown(0);
        bool down = pointerDown || Input.GetKeyDown(KeyCode.Space);
        if (down && !(pointerDown && PressIsOnInterface())) RaisePressed();
        isPressed = Input.GetMouseButton(0) || Input.GetKey(KeyCode.Space);
    }

    private static bool PressIsOnInterface() => EventSystem.IsPointerOverGameObject();
}
