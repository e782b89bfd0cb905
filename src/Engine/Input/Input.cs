using System.Numerics;

namespace Velkaro.Engine;

/// <summary>
/// Static facade over the current engine's <see cref="InputState"/>. Screen positions are pixels
/// with the origin at the bottom-left and y up (what the camera's screen conversions take).
/// </summary>
public static class Input
{
    private static InputState State => GameEngine.Current.GetModule<InputState>();

    public static Vector3 MousePosition
    {
        get
        {
            var p = State.MousePosition;
            return new Vector3(p.X, p.Y, 0f);
        }
    }

    public static Vector2 MouseScrollDelta => State.MouseScrollDelta;

    public static int TouchCount => State.TouchCount;

    public static Touch GetTouch(int index) => State.GetTouch(index);

    public static bool GetMouseButton(int button) => State.GetMouseButton(button);

    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);

    public static bool GetKey(KeyCode key) => State.GetKey(key);

    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);

    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);

    public static bool AnyKey => State.AnyKey;

    public static bool AnyKeyDown => State.AnyKeyDown;

    public static float GetAxis(string axisName) => State.GetAxis(axisName);

    public static float GetAxisRaw(string axisName) => State.GetAxisRaw(axisName);
}
