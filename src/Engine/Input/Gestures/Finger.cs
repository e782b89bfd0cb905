using System.Numerics;

namespace Velkaro.Engine;

/// <summary>
/// One finger the gesture system tracks: a touch, the mouse's left button, or one of the two
/// simulated fingers the mouse wheel and right-button drag move. Screen positions are pixels,
/// origin bottom-left, y up. A finger lives from the frame it goes down to the frame it goes up.
/// </summary>
public sealed class Finger
{
    /// <summary>The id of the finger the left mouse button makes.</summary>
    public const int MouseId = -1;

    internal Finger(int id, Vector2 position, Vector2 previous, bool startedOverUI, bool simulated)
    {
        Id = id;
        StartScreenPosition = previous;
        LastScreenPosition = previous;
        ScreenPosition = position;
        StartedOverUI = startedOverUI;
        IsSimulated = simulated;
    }

    /// <summary>The touch id, <see cref="MouseId"/>, or a negative id of a simulated finger.</summary>
    public int Id { get; }

    public Vector2 ScreenPosition { get; internal set; }

    /// <summary>Where the finger was in the frame before (where it went down, in its first frame).</summary>
    public Vector2 LastScreenPosition { get; internal set; }

    public Vector2 StartScreenPosition { get; }

    public Vector2 ScreenDelta => ScreenPosition - LastScreenPosition;

    /// <summary>It went down over an interface graphic that takes pointer hits.</summary>
    public bool StartedOverUI { get; }

    /// <summary>Made by the mouse wheel or a right-button drag, not by a real finger.</summary>
    public bool IsSimulated { get; }

    /// <summary>Touching the screen this frame.</summary>
    public bool IsSet { get; internal set; }

    /// <summary>Touching the screen in the frame before.</summary>
    public bool WasSet { get; internal set; }

    public bool Down => IsSet && !WasSet;

    public bool Up => !IsSet && WasSet;

    /// <summary>Unscaled seconds since it went down.</summary>
    public float Age { get; internal set; }

    /// <summary>No longer tracked: it went up at least a frame ago.</summary>
    public bool Expired { get; internal set; }

    /// <summary>The world point under the finger at a distance in front of the camera (the main camera when none is given).</summary>
    public Vector3 GetWorldPosition(float distance, Camera? camera = null) => ToWorld(ScreenPosition, distance, camera);

    public Vector3 GetLastWorldPosition(float distance, Camera? camera = null) => ToWorld(LastScreenPosition, distance, camera);

    /// <summary>How far the finger moved since the last frame, in world units at a distance in front of the camera.</summary>
    public Vector3 GetWorldDelta(float distance, Camera? camera = null)
        => GetWorldPosition(distance, camera) - GetLastWorldPosition(distance, camera);

    private static Vector3 ToWorld(Vector2 screen, float distance, Camera? camera)
    {
        camera ??= Camera.Main;
        return camera.IsAlive() ? camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, distance)) : Vector3.Zero;
    }
}
