/*
 * Supplies a sphere's shape, size and debug description, all derived from WorldRadius so that they
 * agree at every scale.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Velkaro.Engine;

/// <summary>A sphere collider around <see cref="Collider.Center"/>; the radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            if (radius == value) return;
            radius = value;
            ShapeChanged();
        }
    }

    internal override ColliderShapeKind Kind => ColliderShapeKind.Sphere;

    /// <summary>
    /// A sphere cannot stretch, so the largest axis decides: radius 0.5 at scale (1, 3, 2) gives
    /// 1.5. A zero radius or scale ends at MinimumExtent.
    /// </summary>
    internal float WorldRadius(Vector3 scale) => MathF.Max(MathF.Abs(radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), PhysicsWorld.MinimumExtent);

    /// <summary>
    /// The shape itself is centred on the origin; the scaled Center travels as the offset that
    /// PhysicsWorld.Compose applies.
    /// </summary>
    internal override void CreateShapes(Vector3 scale, List<LocalShape> shapes)
        => shapes.Add(new LocalShape(new SphereShape(WorldRadius(scale)), Center * scale, Quaternion.Identity));

    internal override Vector3 LocalSize(Vector3 scale) => new(2f * WorldRadius(scale));

    internal override ColliderDebugShape Describe(Vector3 scale, Vector3 worldCenter, Quaternion worldRotation)
        => new(ColliderShapeKind.Sphere, worldCenter, worldRotation, LocalSize(scale), WorldRadius(scale), 0f, IsTrigger, this);
}
