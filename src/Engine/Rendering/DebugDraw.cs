using System.Numerics;

namespace Velkaro.Engine;

/// <summary>Static facade for timed lines of the current engine's debug overlay (shown with F3 in the window).</summary>
public static class DebugDraw
{
    public static void Line(Vector3 from, Vector3 to, Color color, float seconds = 0f)
        => GameEngine.Current.GetModule<DebugOverlay>().DrawLine(from, to, color, seconds);

    public static void Ray(Vector3 start, Vector3 direction, Color color, float seconds = 0f)
        => GameEngine.Current.GetModule<DebugOverlay>().DrawLine(start, start + direction, color, seconds);
}
