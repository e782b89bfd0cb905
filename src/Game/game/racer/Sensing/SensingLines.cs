using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Game.Racer;

/// <summary>
/// What a racer's sensing saw this frame, as lines of the debug overlay (F3 in the window): the head
/// (red), waist (yellow), feet (green), swim (blue) and above-head (magenta) rays up to their hit,
/// small crosses at the vault top and the ledge, and the ledge's climb-over end and hand points.
/// Drawn only while the overlay shows, so a race without it pays nothing.
/// </summary>
internal static class SensingLines
{
    private const float Cross = 0.08f;

    public static void Draw(EnvironmentDetector d, DebugOverlay overlay)
    {
        var position = d.Transform.Position;
        var forward = d.Transform.Forward;
        Ray(overlay, position, forward, d.headHeight, d.forwardCheckDistance, d.headHit, d.headRay, Color.Red);
        Ray(overlay, position, forward, d.waistHeight, d.vaultCheckDistance, d.waistHit, d.waistRay, Color.Yellow);
        Ray(overlay, position, forward, d.feetHeight, d.forwardCheckDistance, d.feetHit, d.feetRay, Color.Green);
        Ray(overlay, position, forward, d.swimHeight, d.forwardCheckDistance, d.swimExitHit, d.swimExitRay, Color.Blue);
        Ray(overlay, position, forward, d.aboveHeadHeight, d.forwardCheckDistance, d.aboveHeadHit, d.aboveHeadRay, Color.Magenta);
        if (d.VaultOverPosition != Vector3.Zero) Point(overlay, d.VaultOverPosition, Color.Yellow);
        if (d.LedgePosition == Vector3.Zero) return;
        Point(overlay, d.LedgePosition, Color.Cyan);
        if (d.ClimbEndTargetPosition != Vector3.Zero)
        {
            Point(overlay, d.ClimbEndTargetPosition, Color.White);
            overlay.DrawLine(d.LedgePosition, d.ClimbEndTargetPosition, Color.White);
        }
        if (d.CalculateHandIKPositions(out var left, out var right))
        {
            Point(overlay, left, Color.Grey);
            Point(overlay, right, Color.Grey);
        }
    }

    private static void Ray(DebugOverlay overlay, Vector3 position, Vector3 forward, float height, float length, bool hit, RaycastHit ray, Color color)
    {
        var origin = position + Vector3.UnitY * height;
        overlay.DrawLine(origin, hit ? ray.Point : origin + forward * length, color);
    }

    private static void Point(DebugOverlay overlay, Vector3 at, Color color)
    {
        overlay.DrawLine(at - Vector3.UnitX * Cross, at + Vector3.UnitX * Cross, color);
        overlay.DrawLine(at - Vector3.UnitY * Cross, at + Vector3.UnitY * Cross, color);
        overlay.DrawLine(at - Vector3.UnitZ * Cross, at + Vector3.UnitZ * Cross, color);
    }
}
