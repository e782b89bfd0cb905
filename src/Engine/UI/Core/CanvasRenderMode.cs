namespace Velkaro.Engine.UI;

public enum CanvasRenderMode
{
    /// <summary>Drawn over everything in screen pixels.</summary>
    ScreenSpaceOverlay,

    /// <summary>Laid out and drawn like an overlay (the camera only names the view the canvas belongs to).</summary>
    ScreenSpaceCamera,

    /// <summary>A rectangle placed in the 3D world, seen through a camera.</summary>
    WorldSpace,
}
