/*
 * Keeps a capsule's radius, height and axis, and calls ShapeChanged when one of them really
 * changes. The physics shape, the local size and the debug description all take their scaled
 * dimensions from CapsuleGeometry.Scaled, so they agree with each other.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Velkaro.Engine;

/// <summary>A capsule collider: <see cref="Height"/> end to end along <see cref="Direction"/> (0 x, 1 y, 2 z).</summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private int direction = 1;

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

    public float Height
    {
        get => height;
        set
        {
            if (height == value) return;
            height = value;
            ShapeChanged();
        }
    }

    public int Direction
    {
        get => direction;
        set
        {
            // Rejected before anything is stored, so the default arm of the switches below stands
            // for 1 (y) alone.
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), "The direction is 0 (x), 1 (y) or 2 (z).");
            if (direction == value) return;
            direction = value;
            ShapeChanged();
        }
    }

    internal override ColliderShapeKind Kind => ColliderShapeKind.Capsule;

    /// <summary>
    /// The physics capsule runs along its own y axis, so a quarter turn lays it along x or z. Which
    /// way it turns is irrelevant, as both ends are alike.
    /// </summary>
    private Quaternion AxisRotation => direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    internal override void CreateShapes(Vector3 scale, List<LocalShape> shapes)
    {
        var g = CapsuleGeometry.Scaled(radius, height, direction, scale);
        // CapsuleShape takes the length of the straight part without its round caps, hence twice
        // HalfLength and not Height.
        shapes.Add(new LocalShape(new CapsuleShape(g.Radius, 2f * g.HalfLength), Center * scale, AxisRotation));
    }

    internal override Vector3 LocalSize(Vector3 scale)
    {
        var g = CapsuleGeometry.Scaled(radius, height, direction, scale);
        float d = 2f * g.Radius;
        // The full height goes on the capsule's axis and the diameter on the other two: g.Radius
        // 0.5 and g.Height 2 along x give (2, 1, 1).
        return direction switch
        {
            0 => new Vector3(g.Height, d, d),
            2 => new Vector3(d, d, g.Height),
            _ => new Vector3(d, g.Height, d),
        };
    }

    internal override ColliderDebugShape Describe(Vector3 scale, Vector3 worldCenter, Quaternion worldRotation)
    {
        var g = CapsuleGeometry.Scaled(radius, height, direction, scale);
        // The right-hand rotation applies first: the capsule is laid along its axis, then turned
        // with the object.
        return new(ColliderShapeKind.Capsule, worldCenter, worldRotation * AxisRotation, LocalSize(scale), g.Radius, g.Height, IsTrigger, this);
    }
}
