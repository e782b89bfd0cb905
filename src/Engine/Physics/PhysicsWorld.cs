using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Velkaro.Engine;

/// <summary>
/// The 3D physics world of one engine (on Jitter2). Each physics step (0.02 s, after the step
/// callbacks) it pushes transforms written by code into the simulation, steps the rigid bodies,
/// writes their placements back and sends the trigger and collision notices. The first query of a
/// frame also pushes every moved transform; later queries of the frame re-check only the colliders
/// that move at run time (controllers, rigid bodies and colliders moved by code before).
/// </summary>
public sealed class PhysicsWorld : EngineModule
{
    /// <summary>Shapes never get thinner than this, so a flattened collider still has volume.</summary>
    internal const float MinimumExtent = 0.0005f;

    private readonly World jitter;
    private readonly Dictionary<RigidBodyShape, ColliderProxy> shapeOwners = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<ulong, ColliderProxy> shapeIds = new();
    private readonly List<ColliderProxy> proxies = new();
    private readonly List<Rigidbody> rigidbodies = new();
    private readonly List<ColliderProxy> mobile = new();
    private readonly List<LocalShape> shapeBuffer = new();
    private int nextProxyId;
    private int syncedFrame = -1;

    public PhysicsWorld()
    {
        jitter = new World { SubstepCount = 2, AllowDeactivation = true };
        // Each rigid body adds gravity itself before the step (see Rigidbody.BeforeStep).
        jitter.Gravity = JVector.Zero;
        var filter = new ContactFilter(this);
        jitter.BroadPhaseFilter = filter;
        jitter.NarrowPhaseFilter = filter;
        Layers = new PhysicsLayers();
        Queries = new PhysicsQueries(this);
        Triggers = new TriggerTracker(this);
        Collisions = new CollisionTracker(this);
    }

    /// <summary>The physics world of the engine running in this context.</summary>
    public static PhysicsWorld Current => GameEngine.Current.GetModule<PhysicsWorld>();

    internal static PhysicsWorld Of(GameObject go) => go.Engine.GetModule<PhysicsWorld>();

    public PhysicsLayers Layers { get; }

    /// <summary>Global gravity, applied to rigid bodies that use gravity before each step (default 9.81 m/s² down).</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether queries asked with <see cref="QueryTriggerInteraction.UseGlobal"/> report triggers (default false).</summary>
    public bool QueriesHitTriggers { get; set; }

    internal World Jitter => jitter;

    internal PhysicsQueries Queries { get; }

    internal TriggerTracker Triggers { get; }

    internal CollisionTracker Collisions { get; }

    internal List<ColliderProxy> Proxies => proxies;

    /// <summary>Colliders moved, rebuilt or added since the last trigger pass.</summary>
    internal List<ColliderProxy> Changed { get; } = new();

    internal List<Rigidbody> Rigidbodies => rigidbodies;

    internal ColliderProxy? ProxyOf(object? shape)
        => shape is RigidBodyShape s && shapeOwners.TryGetValue(s, out var p) ? p : null;

    internal ColliderProxy? ProxyOfShapeId(ulong shapeId) => shapeIds.TryGetValue(shapeId, out var p) ? p : null;

    /// <summary>Every collider in the world, for debug drawing (F3 in the window host).</summary>
    public void CollectDebugShapes(List<ColliderDebugShape> shapes)
    {
        shapes.Clear();
        for (int i = 0; i < proxies.Count; i++)
        {
            var p = proxies[i];
            var t = p.Collider.Transform;
            var rotation = t.Rotation;
            var center = p.Collider.Kind == ColliderShapeKind.Mesh ? t.Position : t.TransformPoint(p.Collider.Center);
            shapes.Add(p.Collider.Describe(p.Scale, center, p.Collider.IsController ? Quaternion.Identity : rotation));
        }
    }

    /// <summary>Pushes every transform moved by code into the simulation now.</summary>
    public void SyncTransforms()
    {
        syncedFrame = Engine.Clock.FrameCount;
        for (int i = 0; i < rigidbodies.Count; i++) rigidbodies[i].PushTransform();
        for (int i = 0; i < proxies.Count; i++)
        {
            if (Refresh(proxies[i]) && !proxies[i].Mobile)
            {
                proxies[i].Mobile = true;
                mobile.Add(proxies[i]);
            }
        }
    }

    /// <summary>
    /// Before a query: a full sync once per frame; after that only the colliders that have moved
    /// before (controllers, moved triggers, rigid bodies), since level geometry stays put.
    /// </summary>
    internal void EnsureSynced()
    {
        if (syncedFrame != Engine.Clock.FrameCount)
        {
            SyncTransforms();
            return;
        }
        for (int i = 0; i < rigidbodies.Count; i++) rigidbodies[i].PushTransform();
        for (int i = 0; i < mobile.Count; i++) Refresh(mobile[i]);
    }

    /// <summary>Brings one collider in line with its transform and settings; true when something changed.</summary>
    internal bool Refresh(ColliderProxy p)
    {
        var t = p.Transform;
        bool meshChanged = p.IsMesh && MeshChanged(p);
        if (!p.ShapeDirty && t.WorldVersion == p.Version && !meshChanged) return false;
        bool scaled = JitterMath.Abs(t.LossyScale) != p.Scale;
        if (p.ShapeDirty && !meshChanged && !scaled && p.IsTrigger == p.Collider.IsTrigger && p.Collider.ResizeInPlace(p))
        {
            p.ClearShapeDirty();
            Place(p);
        }
        else if (p.ShapeDirty || meshChanged || scaled || !RelativePoseUnchanged(p)) Rebuild(p);
        else Place(p);
        return true;
    }

    protected internal override void FixedStep(float dt)
    {
        SyncTransforms();
        var gravity = Gravity;
        for (int i = 0; i < rigidbodies.Count; i++) rigidbodies[i].BeforeStep(dt, gravity);
        // Without rigid bodies the solver has nothing to move and no contact anyone reads (static
        // bodies and controllers are placed by code, and the tree follows each placement at
        // once), while a step still walks the whole broad-phase pair table.
        if (rigidbodies.Count > 0) jitter.Step(dt, false);
        for (int i = 0; i < rigidbodies.Count; i++) rigidbodies[i].AfterStep();
        Triggers.Step();
        Collisions.Step();
    }

    protected internal override void Shutdown() => jitter.Dispose();

    internal static Rigidbody? FindRigidbodyFor(Collider c)
    {
        if (c.IsController || c.Kind == ColliderShapeKind.Mesh) return null;
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb != null && rb.IsActiveAndEnabled && !rb.Detaching) return rb;
        }
        return null;
    }

    internal void Register(Collider c)
    {
        if (c.Proxy != null) return;
        var rb = FindRigidbodyFor(c);
        RigidBody body;
        if (rb != null)
        {
            body = rb.EnsureBody(this);
        }
        else
        {
            body = jitter.CreateRigidBody();
            body.MotionType = MotionType.Static;
        }
        var p = new ColliderProxy(nextProxyId++, c, this, rb, body);
        c.Proxy = p;
        proxies.Add(p);
        if (c.IsController || rb != null)
        {
            p.Mobile = true;
            mobile.Add(p);
        }
        rb?.Proxies.Add(p);
        Rebuild(p);
    }

    internal void Unregister(Collider c)
    {
        var p = c.Proxy;
        if (p == null) return;
        c.Proxy = null;
        proxies.Remove(p);
        if (p.Mobile) mobile.Remove(p);
        RemoveShapes(p);
        if (p.OwnsBody) jitter.Remove(p.Body);
        else
        {
            p.Rigidbody!.Proxies.Remove(p);
            p.Rigidbody.RefreshMass();
        }
        Triggers.Removed(p);
        Collisions.Removed(p);
    }

    /// <summary>Re-homes the colliders a rigid body now owns or gives up.</summary>
    internal void Rehome(List<Collider> colliders)
    {
        foreach (var c in colliders)
        {
            if (c.Proxy == null || c.Proxy.Rigidbody == FindRigidbodyFor(c)) continue;
            Unregister(c);
            if (c.IsActiveAndEnabled) Register(c);
        }
    }

    internal void AddRigidbody(Rigidbody rb)
    {
        if (!rigidbodies.Contains(rb)) rigidbodies.Add(rb);
    }

    internal void RemoveRigidbody(Rigidbody rb, RigidBody body)
    {
        rigidbodies.Remove(rb);
        jitter.Remove(body);
    }

    /// <summary>Places a proxy's body at its transform (own bodies only) after a move by code.</summary>
    internal void Place(ColliderProxy p)
    {
        var t = p.Transform;
        if (p.OwnsBody)
        {
            if (p.Collider.IsController)
            {
                p.Body.Position = ControllerCenter(p).ToJ();
            }
            else
            {
                p.Body.Position = t.Position.ToJ();
                p.Body.Orientation = t.Rotation.ToJ();
            }
        }
        p.Version = t.WorldVersion;
        p.MarkChanged();
    }

    internal static Vector3 ControllerCenter(ColliderProxy p)
    {
        var t = p.Transform;
        return t.Position + Vector3.Transform(p.Collider.Center * p.Scale, t.Rotation);
    }

    private static bool MeshChanged(ColliderProxy p)
        => p.Collider is MeshCollider m && (m.SharedMesh?.Version ?? -1) != m.BuiltMeshVersion;

    private static bool RelativePoseUnchanged(ColliderProxy p)
    {
        if (p.OwnsBody) return true;
        RelativePose(p, out var position, out var rotation);
        return Vector3.DistanceSquared(position, p.RelativePosition) < 1e-10f
            && MathF.Abs(Quaternion.Dot(rotation, p.RelativeRotation)) > 0.999999f;
    }

    private static void RelativePose(ColliderProxy p, out Vector3 position, out Quaternion rotation)
    {
        var t = p.Transform;
        var bodyTransform = p.Rigidbody!.Transform;
        var inverse = Quaternion.Inverse(bodyTransform.Rotation);
        rotation = Quaternion.Normalize(inverse * t.Rotation);
        position = Vector3.Transform(t.Position - bodyTransform.Position, inverse);
    }

    private void RemoveShapes(ColliderProxy p)
    {
        foreach (var s in p.Shapes)
        {
            shapeOwners.Remove(s);
            shapeIds.Remove(s.ShapeId);
            p.Body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
        }
        p.Shapes.Clear();
    }

    /// <summary>Rebuilds a proxy's shapes from its collider's settings and its object's scale.</summary>
    internal void Rebuild(ColliderProxy p)
    {
        RemoveShapes(p);
        var c = p.Collider;
        var t = c.Transform;
        p.Scale = JitterMath.Abs(t.LossyScale);
        p.IsTrigger = c.IsTrigger;
        if (p.OwnsBody)
        {
            p.RelativePosition = Vector3.Zero;
            p.RelativeRotation = Quaternion.Identity;
        }
        else
        {
            RelativePose(p, out var position, out var rotation);
            p.RelativePosition = position;
            p.RelativeRotation = rotation;
        }
        shapeBuffer.Clear();
        try
        {
            c.CreateShapes(p.Scale, shapeBuffer);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{c.GetType().Name} on '{c.Name}'");
            shapeBuffer.Clear();
        }
        foreach (var local in shapeBuffer)
        {
            var shape = c.IsController ? local.Shape : Compose(local, p.RelativePosition, p.RelativeRotation);
            p.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            shapeOwners[shape] = p;
            shapeIds[shape.ShapeId] = p;
            p.Shapes.Add(shape);
        }
        p.ClearShapeDirty();
        Place(p);
        p.Rigidbody?.RefreshMass();
    }

    private static RigidBodyShape Compose(LocalShape local, Vector3 relativePosition, Quaternion relativeRotation)
    {
        var rotation = Quaternion.Normalize(relativeRotation * local.Rotation);
        var offset = relativePosition + Vector3.Transform(local.Offset, relativeRotation);
        bool rotated = MathF.Abs(rotation.W) < 0.999999f;
        if (!rotated && offset.LengthSquared() < 1e-12f) return local.Shape;
        var matrix = JMatrix.CreateFromQuaternion(rotation.ToJ());
        return new TransformedShape(local.Shape, offset.ToJ(), matrix);
    }
}
