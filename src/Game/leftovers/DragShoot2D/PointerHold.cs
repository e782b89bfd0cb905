using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Game.Leftovers.DragShoot2D;

/// <summary>The drag input of the 2D kit: any key or pointer button counts, and the pointer is read at an object's depth.</summary>
public static class PointerHold
{
    public static bool Held => Input.AnyKey || Input.GetMouseButton(0) || Input.GetMouseButton(1) || Input.GetMouseButton(2);

    public static bool Pressed => Input.AnyKeyDown || Input.GetMouseButtonDown(0) || Input.GetMouseButtonDown(1) || Input.GetMouseButtonDown(2);

    /// <summary>The world point under the pointer at the distance of <paramref name="depthOf"/> from the main camera; the object's own position without a camera.</summary>
    public static Vector3 WorldPointAtDepthOf(Transform depthOf)
    {
        var camera = Camera.Main;
        if (camera == null) return depthOf.Position;
        float depth = camera.WorldToScreenPoint(depthOf.Position).Z;
        var pointer = Input.MousePosition;
        return camera.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, depth));
    }
}
