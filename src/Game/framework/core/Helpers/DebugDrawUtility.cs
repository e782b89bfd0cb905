using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Game.Framework.Core.Helpers;

/// <summary>Shapes made of the engine's debug lines, seen only in debug views.</summary>
public static class DebugDrawUtility
{
    public static void DrawCross(Vector3 point, float size, Color color)
    {
        DebugDraw.Line(point - Vector3.UnitY * size, point + Vector3.UnitY * size, color);
        DebugDraw.Line(point - Vector3.UnitX * size, point + Vector3.UnitX * size, color);
    }

    /// <summary>A polygon of <paramref name="resolution"/> sides around the axis, starting along the start direction; white without a colour.</summary>
    public static void DebugDrawCircle(int resolution, Color? color, Vector3 center, float radius, Vector3 rotationAxis, Vector3 startDirection, float duration)
    {
        if (resolution <= 0) return;
        var lineColor = color ?? Color.White;
        var offset = startDirection.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(startDirection) * radius;
        var axis = rotationAxis.LengthSquared() > 0f ? Vector3.Normalize(rotationAxis) : Vector3.UnitY;
        var turn = Quaternion.CreateFromAxisAngle(axis, 360f / resolution * MathF.PI / 180f);
        for (int i = 0; i < resolution; i++)
        {
            var next = Vector3.Transform(offset, turn);
            DebugDraw.Line(center + offset, center + next, lineColor, duration);
            offset = next;
        }
    }
}
