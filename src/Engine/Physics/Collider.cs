using System.Numerics;

namespace Velkaro.Engine;

/// <summary>
/// A collision shape on an object; its layer and tag are its object's. It is in the physics world
/// exactly while it is enabled on an active object: disabling it or deactivating its object removes
/// it and ends its trigger and collision pairs with exit notices. A collider on an object with a
/// rigid body (or below one) moves with that body; any other collider is static, and moving its
/// transform from code moves it in the world before the next physics step or query.
/// Notices (OnTriggerEnter/Stay/Exit, OnCollisionEnter/Stay/Exit) go to every enabled behaviour on
/// the collider's object and on its rigid body's object; a disabled behaviour gets none, so a
/// switched-off goal or pick-up never reacts.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool isTrigger;
    private Vector3 center;

    [NonSerialized] internal ColliderProxy? Proxy;

    /// <summary>A trigger volume reports overlaps but does not block rigid bodies, controllers or solid queries.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            if (center == value) return;
            center = value;
            ShapeChanged();
        }
    }

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Proxy != null ? Proxy.Rigidbody : PhysicsWorld.FindRigidbodyFor(this);

    /// <summary>The world-space box around the collider.</summary>
    public Bounds Bounds => Proxy != null && Proxy.Shapes.Count > 0 ? Proxy.WorldBounds() : LocalBoundsInWorld();

    internal abstract ColliderShapeKind Kind { get; }

    /// <summary>Controllers keep their own static body and never join a rigid body.</summary>
    internal virtual bool IsController => false;

    protected void ShapeChanged() => Proxy?.MarkShapeDirty();

    protected internal sealed override void OnEnable() => PhysicsWorld.Of(GameObject).Register(this);

    protected internal sealed override void OnDisable() => Proxy?.World.Unregister(this);

    /// <summary>
    /// Applies a changed size to the shapes already built, without building new ones; false when
    /// this collider cannot (the shapes are then rebuilt).
    /// </summary>
    internal virtual bool ResizeInPlace(ColliderProxy proxy) => false;

    /// <summary>The shapes in the collider's own frame, scaled by the object's world scale.</summary>
    internal abstract void CreateShapes(Vector3 scale, List<LocalShape> shapes);

    /// <summary>Debug description: the shape's size in world units at a given world scale.</summary>
    internal abstract ColliderDebugShape Describe(Vector3 scale, Vector3 worldCenter, Quaternion worldRotation);

    /// <summary>The collider's own box, in local space before its centre offset.</summary>
    internal abstract Vector3 LocalSize(Vector3 scale);

    private Bounds LocalBoundsInWorld()
    {
        var t = Transform;
        var scale = JitterMath.Abs(t.LossyScale);
        var size = LocalSize(scale);
        var world = t.TransformPoint(Center);
        var rotation = Matrix4x4.CreateFromQuaternion(t.Rotation);
        var half = size * 0.5f;
        var extents = new Vector3(
            MathF.Abs(rotation.M11) * half.X + MathF.Abs(rotation.M21) * half.Y + MathF.Abs(rotation.M31) * half.Z,
            MathF.Abs(rotation.M12) * half.X + MathF.Abs(rotation.M22) * half.Y + MathF.Abs(rotation.M32) * half.Z,
            MathF.Abs(rotation.M13) * half.X + MathF.Abs(rotation.M23) * half.Y + MathF.Abs(rotation.M33) * half.Z);
        return new Bounds(world, extents * 2f);
    }
}
