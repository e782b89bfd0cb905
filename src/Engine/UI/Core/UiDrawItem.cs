namespace Velkaro.Engine.UI;

/// <summary>One graphic in the frame's draw order: where it is on screen (pixels, origin bottom-left), its faded alpha and its clip.</summary>
public struct UiDrawItem
{
    public Graphic Graphic;

    /// <summary>The canvas the graphic draws with (its sorting root).</summary>
    public Canvas Canvas;

    public Rect ScreenRect;

    /// <summary>The product of the canvas groups above it.</summary>
    public float Alpha;

    public bool HasClip;

    /// <summary>The masks' common rectangle on screen, when <see cref="HasClip"/>.</summary>
    public Rect Clip;

    /// <summary>Screen pixels per canvas unit along x and y (the canvas scale, and for world canvases the projection).</summary>
    public float ScaleX;

    public float ScaleY;
}
