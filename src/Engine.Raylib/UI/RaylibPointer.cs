/*
 * Answers each pointer query directly from raylib's current mouse state and keeps none of its own;
 * button numbers are cast unchanged to MouseButton, so 0 is left and 1 is right.
 */
using System.Numerics;
using Raylib_cs;
using Velkaro.Engine.UI;

namespace Velkaro.Engine.Raylib.UI;

/// <summary>The window's mouse as the UI's pointer (origin bottom-left, y up).</summary>
public sealed class RaylibPointer : IPointerSource
{
    public Vector2 Position
    {
        get
        {
            var p = Raylib_cs.Raylib.GetMousePosition();
            // Raylib counts y down from the top: in a window 720 high, y 700 becomes 20.
            return new Vector2(p.X, Raylib_cs.Raylib.GetScreenHeight() - p.Y);
        }
    }

    public Vector2 ScrollDelta => Raylib_cs.Raylib.GetMouseWheelMoveV();

    public bool GetButtonDown(int button) => Raylib_cs.Raylib.IsMouseButtonPressed((MouseButton)button);

    public bool GetButton(int button) => Raylib_cs.Raylib.IsMouseButtonDown((MouseButton)button);

    public bool GetButtonUp(int button) => Raylib_cs.Raylib.IsMouseButtonReleased((MouseButton)button);
}
