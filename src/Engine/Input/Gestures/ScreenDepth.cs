using System.Numerics;

namespace Velkaro.Engine;

/// <summary>
/// Turns a screen point into a world point by intercepting depth: the point where the camera's
/// ray through the screen point crosses the world plane z = <see cref="Distance"/>.
/// </summary>
[Serializable]
public sealed class ScreenDepth
{
    public ScreenDepth(float distance = 0f) => Distance = distance;

    public float Distance { get; set; }

    /// <summary>False when the ray runs along the plane or the plane lies behind the camera.</summary>
    public bool TryConvert(Vector2 screen, Camera camera, out Vector3 world)
    {
        var ray = camera.ScreenPointToRay(new Vector3(screen.X, screen.Y, 0f));
        world = Vector3.Zero;
        float slope = ray.Direction.Z;
        if (MathF.Abs(slope) < 1e-6f) return false;
        float along = (Distance - ray.Origin.Z) / slope;
        if (along < 0f) return false;
        world = ray.GetPoint(along);
        return true;
    }
}
