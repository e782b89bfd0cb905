using System.Numerics;

namespace Velkaro.Engine;

/// <summary>A capsule's world radius and end-to-end height, never shorter than its own diameter.</summary>
internal readonly record struct CapsuleGeometry(float Radius, float Height)
{
    public float HalfLength => MathF.Max(Height * 0.5f - Radius, 0f);

    /// <summary>A capsule along one local axis (0 x, 1 y, 2 z) under a world scale.</summary>
    public static CapsuleGeometry Scaled(float radius, float height, int axis, Vector3 scale)
    {
        float along = axis switch { 0 => scale.X, 2 => scale.Z, _ => scale.Y };
        float across = axis switch
        {
            0 => MathF.Max(scale.Y, scale.Z),
            2 => MathF.Max(scale.X, scale.Y),
            _ => MathF.Max(scale.X, scale.Z),
        };
        float r = MathF.Max(MathF.Abs(radius) * across, PhysicsWorld.MinimumExtent);
        float h = MathF.Max(MathF.Abs(height) * along, 2f * r);
        return new CapsuleGeometry(r, h);
    }
}
