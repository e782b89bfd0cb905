using System.Numerics;

namespace Velkaro.Engine.UI;

/// <summary>
/// One graphic in the frame's draw order: its rectangle in its own space and the map from that space
/// onto the screen (pixels, origin bottom-left, y up: rotation, non-uniform and negative scale
/// included), its faded alpha and its clip.
/// </summary>
public struct UiDrawItem
{
    public Graphic Graphic;

    /// <summary>The canvas the graphic draws with (its sorting root).</summary>
    public Canvas Canvas;

    /// <summary>The rectangle in the graphic's local space (pivot at the origin).</summary>
    public Rect LocalRect;

    /// <summary>Local points to screen pixels.</summary>
    public Matrix3x2 ToScreen;

    /// <summary>The box around the rectangle's corners on screen.</summary>
    public Rect ScreenRect;

    /// <summary>The product of the canvas groups above it.</summary>
    public float Alpha;

    /// <summary>Whether every group above lets the pointer hit it.</summary>
    public bool BlocksRaycasts;

    public bool HasClip;

    /// <summary>The masks' common rectangle on screen, when <see cref="HasClip"/>.</summary>
    public Rect Clip;

    /// <summary>Screen pixels per canvas unit along the rectangle's own x and y (the canvas scale, the object's scale, and for world canvases the projection).</summary>
    public float ScaleX;

    public float ScaleY;

    /// <summary>True when the screen point falls inside the rectangle as drawn (rotated or mirrored alike).</summary>
    public readonly bool Contains(Vector2 screenPoint)
    {
        if (HasClip && !Clip.Contains(screenPoint)) return false;
        if (!ScreenRect.Contains(screenPoint)) return false;
        if (!Matrix3x2.Invert(ToScreen, out var toLocal)) return false;
        return LocalRect.Contains(Vector2.Transform(screenPoint, toLocal));
    }
}
