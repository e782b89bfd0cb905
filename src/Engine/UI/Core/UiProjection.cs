/*
 * Turns world points into screen pixels and screen points back into world rays. Both directions
 * scale by the same factor from Focal, so a change to one must be mirrored in the other. To find a
 * point on a rectangle, ScreenRay runs first and its origin and direction go to HitPlane.
 */
using System.Numerics;

namespace Velkaro.Engine.UI;

/// <summary>
/// Camera projection between the world and screen pixels (origin bottom-left, y up), for world
/// canvases and the conversions; without a camera the screen is the canvas plane z = 0.
/// </summary>
internal static class UiProjection
{
    public static Vector2 ScreenSize(GameEngine engine) => new(engine.Screen.Width, engine.Screen.Height);

    public static Vector3 WorldToScreen(Camera? camera, Vector3 world, Vector2 screen)
    {
        if (camera == null) return world;
        var local = camera.Transform.InverseTransformPoint(world);
        float f = Focal(camera, screen);
        if (camera.Orthographic) return new Vector3(screen.X * 0.5f + local.X * f, screen.Y * 0.5f + local.Y * f, local.Z);
        // Avoids dividing by zero at the camera's own depth. Points behind keep their negative z
        // and so land mirrored about the screen centre; the returned Z lets a caller tell.
        float z = MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z;
        return new Vector3(screen.X * 0.5f + local.X / z * f, screen.Y * 0.5f + local.Y / z * f, local.Z);
    }

    public static void ScreenRay(Camera? camera, Vector2 point, Vector2 screen, out Vector3 origin, out Vector3 direction)
    {
        if (camera == null)
        {
            // Starts far back on z because HitPlane rejects planes behind the origin.
            origin = new Vector3(point.X, point.Y, -10000f);
            direction = Vector3.UnitZ;
            return;
        }
        float f = Focal(camera, screen);
        var offset = new Vector2((point.X - screen.X * 0.5f) / f, (point.Y - screen.Y * 0.5f) / f);
        var t = camera.Transform;
        if (camera.Orthographic)
        {
            origin = t.TransformPoint(new Vector3(offset, 0f));
            direction = t.Forward;
            return;
        }
        origin = t.Position;
        direction = Vector3.Normalize(t.TransformDirection(new Vector3(offset, 1f)));
    }

    /// <summary>Where the ray meets the rectangle's plane; false when it runs parallel or the plane is behind.</summary>
    public static bool HitPlane(RectTransform rect, Vector3 origin, Vector3 direction, out Vector3 hit)
    {
        var normal = Vector3.Transform(Vector3.UnitZ, rect.Transform.Rotation);
        float denom = Vector3.Dot(normal, direction);
        hit = default;
        if (MathF.Abs(denom) < 1e-6f) return false;
        // The normal's sign cancels in this division, so a rectangle facing away is hit too.
        float distance = Vector3.Dot(rect.Transform.Position - origin, normal) / denom;
        if (distance < 0f) return false;
        hit = origin + direction * distance;
        return true;
    }

    /// <summary>
    /// Pixels per unit at depth 1, or at any depth when orthographic: height 1000 gives 100 for
    /// orthographic size 5, and 500 for a 90 degree field of view.
    /// </summary>
    private static float Focal(Camera camera, Vector2 screen)
        => camera.Orthographic
            ? screen.Y * 0.5f / MathF.Max(camera.OrthographicSize, 1e-6f)
            : screen.Y * 0.5f / MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
}
