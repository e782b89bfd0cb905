using System.Numerics;

namespace Velkaro.Engine;

/// <summary>
/// Two simulated fingers on either side of the view centre, so a desktop mouse can pinch and
/// twist like two real fingers: each wheel notch up spreads them apart (down brings them
/// together); a right-button drag spreads them by moving up, brings them together by moving down
/// and turns them counter-clockwise by moving right. The pair goes down with the first notch or
/// the right button, and up when the button is released or, after the wheel, once it has rested a moment.
/// Whether it started over the interface is judged under the mouse, where the wheel was turned.
/// </summary>
public sealed class MouseFingerPair
{
    public const int FirstId = -2;
    public const int SecondId = -3;

    private const float MinimumSpread = 1f;
    private const float MaximumSpread = 1e6f;

    private bool active;
    private bool dragging;
    private float spread;
    private float angle;
    private float idle;
    private Vector2 lastMouse;

    /// <summary>Spread change of one wheel notch, as a fraction.</summary>
    public float WheelStep { get; set; } = 0.1f;

    /// <summary>Natural-log change of the spread per pixel of vertical drag.</summary>
    public float DragPinchPerPixel { get; set; } = 0.005f;

    /// <summary>Degrees of twist per pixel of horizontal drag.</summary>
    public float DragTwistPerPixel { get; set; } = 0.3f;

    /// <summary>Unscaled seconds without a notch before a wheel pinch lifts its fingers.</summary>
    public float WheelHoldSeconds { get; set; } = 0.25f;

    /// <summary>The pair's spread when it goes down, as a fraction of the view's shorter side.</summary>
    public float RestSpread { get; set; } = 0.25f;

    internal void Feed(GestureSystem gestures, InputState input, ScreenState screen, float dt)
    {
        float notches = input.MouseScrollDelta.Y;
        bool held = input.GetMouseButton(1);
        var mouse = input.MousePosition;
        if (!active)
        {
            if (notches == 0f && !held) return;
            active = true;
            spread = MathF.Max(MinimumSpread, RestSpread * Math.Min(screen.Width, screen.Height));
            angle = 0f;
            idle = 0f;
        }
        float lastSpread = spread;
        float lastAngle = angle;
        if (notches != 0f)
        {
            spread *= MathF.Pow(1f + WheelStep, notches);
            idle = 0f;
        }
        else
        {
            idle += dt;
        }
        bool released = dragging && !held;
        if (held)
        {
            if (!dragging) lastMouse = mouse;
            dragging = true;
            var moved = mouse - lastMouse;
            spread *= MathF.Exp(moved.Y * DragPinchPerPixel);
            angle += moved.X * DragTwistPerPixel;
            lastMouse = mouse;
            idle = 0f;
        }
        else
        {
            dragging = false;
        }
        if (released || (!held && idle >= WheelHoldSeconds))
        {
            active = false;
            return;
        }
        spread = Mathf.Clamp(spread, MinimumSpread, MaximumSpread);
        var centre = new Vector2(screen.Width * 0.5f, screen.Height * 0.5f);
        gestures.Feed(FirstId, Side(centre, spread, angle, 1f), Side(centre, lastSpread, lastAngle, 1f), mouse, simulated: true);
        gestures.Feed(SecondId, Side(centre, spread, angle, -1f), Side(centre, lastSpread, lastAngle, -1f), mouse, simulated: true);
    }

    private static Vector2 Side(Vector2 centre, float spread, float degrees, float side)
    {
        float radians = degrees * Mathf.Deg2Rad;
        return centre + new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * (spread * 0.5f * side);
    }
}
