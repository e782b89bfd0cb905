using System.Numerics;

namespace Velkaro.Engine.UI;

/// <summary>
/// Conversions between screen pixels (origin bottom-left, y up), rectangles and the world. Screen
/// canvases (overlay and camera mode) map straight onto the pixels, so their camera argument is not
/// needed; for a world canvas the given camera (else the canvas's, else the main one) projects.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>The screen point in the rectangle's local space (pivot at the origin); false when the ray misses its plane.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        localPoint = default;
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, camera, out var world)) return false;
        var local = rect.Transform.InverseTransformPoint(world);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>The world point on the rectangle's plane under the screen point.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 worldPoint)
    {
        var view = ViewCamera(rect, camera);
        var engine = rect.GameObject.Engine;
        _ = rect.Rect;
        UiProjection.ScreenRay(view, screenPoint, UiProjection.ScreenSize(engine), out var origin, out var direction);
        return UiProjection.HitPlane(rect, origin, direction, out worldPoint);
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera = null)
        => ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local) && rect.Rect.Contains(local);

    /// <summary>Screen pixels of a world point seen by the camera (no camera: the point's x and y as they are).</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 worldPoint)
    {
        var engine = GameEngine.Current;
        var p = UiProjection.WorldToScreen(camera, worldPoint, UiProjection.ScreenSize(engine));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// The anchored position, on a canvas rectangle with centred anchors, that shows the world point:
    /// its viewport point times the canvas size minus half the canvas size.
    /// </summary>
    public static Vector2 WorldToCanvasPosition(RectTransform canvasRect, Camera camera, Vector3 worldPoint)
    {
        var screen = UiProjection.ScreenSize(canvasRect.GameObject.Engine);
        var p = UiProjection.WorldToScreen(camera, worldPoint, screen);
        var viewport = new Vector2(p.X / screen.X, p.Y / screen.Y);
        var size = canvasRect.Rect.Size;
        return viewport * size - size * 0.5f;
    }

    /// <summary>The rectangle's screen bounds (the box around its projected corners).</summary>
    public static Rect ScreenRect(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var view = ViewCamera(rect, null);
        var screen = UiProjection.ScreenSize(rect.GameObject.Engine);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var p = UiProjection.WorldToScreen(view, corners[i], screen);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }

    private static Camera? ViewCamera(RectTransform rect, Camera? camera)
    {
        var canvas = rect.GameObject.GetComponentInParent<Canvas>(includeInactive: true);
        if (canvas == null) return camera;
        var root = canvas.RootCanvas;
        if (root.RenderMode != CanvasRenderMode.WorldSpace) return null;
        return camera ?? root.WorldCamera ?? Camera.Main;
    }
}
