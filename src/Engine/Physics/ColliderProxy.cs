using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Velkaro.Engine;

/// <summary>A collider's presence in the simulation: its body (its own static one or its rigid body's) and its shapes.</summary>
internal sealed class ColliderProxy
{
    public ColliderProxy(int id, Collider collider, PhysicsWorld world, Rigidbody? rigidbody, RigidBody body)
    {
        Id = id;
        Collider = collider;
        World = world;
        Rigidbody = rigidbody;
        Body = body;
        Transform = collider.Transform;
        IsMesh = collider is MeshCollider;
    }

    public Transform Transform { get; }

    public bool IsMesh { get; }

    /// <summary>Registration order: ties in query results are broken by it, so results are deterministic.</summary>
    public int Id { get; }

    public Collider Collider { get; }

    public PhysicsWorld World { get; }

    public Rigidbody? Rigidbody { get; }

    public RigidBody Body { get; }

    public bool OwnsBody => Rigidbody == null;

    public List<RigidBodyShape> Shapes { get; } = new(1);

    /// <summary>The shapes' build: trigger flag, scale and placement relative to the body.</summary>
    public bool IsTrigger { get; set; }

    public Vector3 Scale { get; set; }

    public Vector3 RelativePosition { get; set; }

    public Quaternion RelativeRotation { get; set; } = Quaternion.Identity;

    /// <summary>The transform's world version the simulation last saw.</summary>
    public int Version { get; set; } = int.MinValue;

    public bool ShapeDirty { get; private set; } = true;

    /// <summary>Moved, rebuilt or new since the last trigger pass.</summary>
    public bool Changed { get; private set; }

    /// <summary>Queues this collider for the next trigger pass.</summary>
    public void MarkChanged()
    {
        if (Changed) return;
        Changed = true;
        World.Changed.Add(this);
    }

    public void ClearChanged() => Changed = false;

    /// <summary>Moves at run time, so queries check it for moves between physics steps.</summary>
    public bool Mobile { get; set; }

    public int Layer => Collider.GameObject.Layer;

    public void MarkShapeDirty() => ShapeDirty = true;

    public void ClearShapeDirty() => ShapeDirty = false;

    public Bounds WorldBounds()
    {
        var box = Shapes[0].WorldBoundingBox;
        for (int i = 1; i < Shapes.Count; i++)
        {
            var other = Shapes[i].WorldBoundingBox;
            box = JBoundingBox.CreateMerged(in box, in other);
        }
        return Bounds.FromMinMax(box.Min.ToV(), box.Max.ToV());
    }

    /// <summary>True when this proxy's object is the given object or below it.</summary>
    public bool IsUnder(GameObject? excluded) => excluded != null && Transform.IsChildOf(excluded.Transform);
}
