using System.Numerics;

namespace Velkaro.Engine.UI;

/// <summary>
/// A pointer driven by code (tests, scripted scenarios): move it, press and release buttons; the
/// down and up edges and the scroll are seen by the next frame's event routing, then clear.
/// </summary>
public sealed class PointerState : IPointerSource
{
    private const int Buttons = 3;
    private readonly bool[] held = new bool[Buttons];
    private readonly bool[] down = new bool[Buttons];
    private readonly bool[] up = new bool[Buttons];

    /// <summary>Off screen until moved.</summary>
    public Vector2 Position { get; set; } = new(-1f, -1f);

    public Vector2 ScrollDelta { get; set; }

    public void MoveTo(Vector2 position) => Position = position;

    public void MoveTo(float x, float y) => Position = new Vector2(x, y);

    public void Press(int button = 0)
    {
        if (held[button]) return;
        held[button] = true;
        down[button] = true;
    }

    public void Release(int button = 0)
    {
        if (!held[button]) return;
        held[button] = false;
        up[button] = true;
    }

    public bool GetButtonDown(int button) => (uint)button < Buttons && down[button];

    public bool GetButton(int button) => (uint)button < Buttons && held[button];

    public bool GetButtonUp(int button) => (uint)button < Buttons && up[button];

    /// <summary>Clears the edges and scroll (the UI calls it once it has routed them).</summary>
    public void EndFrame()
    {
        Array.Clear(down);
        Array.Clear(up);
        ScrollDelta = Vector2.Zero;
    }
}
