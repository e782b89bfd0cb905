/*
 * Holds a box's local size and turns it into a physics shape, a scaled size and a debug
 * description. A changed size calls ShapeChanged; setting an equal one does nothing.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Velkaro.Engine;

/// <summary>A box collider: <see cref="Size"/> is the full size in local units, around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            if (size == value) return;
            size = value;
            ShapeChanged();
        }
    }

    internal override ColliderShapeKind Kind => ColliderShapeKind.Box;

    internal override void CreateShapes(Vector3 scale, List<LocalShape> shapes)
    {
        // Abs keeps a mirrored scale from giving negative extents: size (1, 2, 1) at scale (-2, 1,
        // 1) gives (2, 2, 1). Only the physics shape is raised to MinimumExtent; LocalSize and
        // Describe report the size without that floor.
        var s = Vector3.Max(JitterMath.Abs(size * scale), new Vector3(PhysicsWorld.MinimumExtent));
        shapes.Add(new LocalShape(new BoxShape(s.X, s.Y, s.Z), Center * scale, Quaternion.Identity));
    }

    internal override Vector3 LocalSize(Vector3 scale) => JitterMath.Abs(size * scale);

    internal override ColliderDebugShape Describe(Vector3 scale, Vector3 worldCenter, Quaternion worldRotation)
        => new(ColliderShapeKind.Box, worldCenter, worldRotation, JitterMath.Abs(size * scale), 0f, 0f, IsTrigger, this);
}
