using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Velkaro.Engine;

/// <summary>
/// A kinematic upright capsule moved only by <see cref="Move"/>: it slides along walls and floors,
/// steps up ledges up to <see cref="StepOffset"/>, stays <see cref="SkinWidth"/> clear of what it
/// touches and reports where it touched. It is not a rigid body; triggers see it, solid casts hit it
/// (except casts that start inside it) and rigid bodies bounce off it. Writing the transform's
/// position places the capsule there, enabled or not; disabled, <see cref="Move"/> does nothing.
/// </summary>
public sealed class CharacterController : Collider
{
    private const int MaxIterations = 5;
    private const float MinMove = 1e-5f;

    private float radius = 0.5f;
    private float height = 2f;
    private float skinWidth = 0.08f;
    private float stepOffset = 0.3f;
    private float slopeLimit = 45f;

    [NonSerialized] private CollisionFlags collisionFlags;
    [NonSerialized] private Vector3 velocity;
    [NonSerialized] private int settledVersion = int.MinValue;
    [NonSerialized] private ColliderProxy? settledProxy;
    [NonSerialized] private CapsuleGeometry settledShape;
    [NonSerialized] private Vector3 settledCenter;

    public float Radius
    {
        get => radius;
        set { if (radius != value) { radius = value; ShapeChanged(); } }
    }

    /// <summary>End-to-end height of the capsule (at least its diameter).</summary>
    public float Height
    {
        get => height;
        set { if (height != value) { height = value; ShapeChanged(); } }
    }

    public float SkinWidth
    {
        get => skinWidth;
        set => skinWidth = MathF.Max(value, 0.0001f);
    }

    public float StepOffset
    {
        get => stepOffset;
        set => stepOffset = MathF.Max(value, 0f);
    }

    /// <summary>Steepest walkable slope in degrees; steeper surfaces act as walls.</summary>
    public float SlopeLimit
    {
        get => slopeLimit;
        set => slopeLimit = Math.Clamp(value, 0f, 180f);
    }

    /// <summary>Where the last move touched something.</summary>
    public CollisionFlags CollisionFlags => collisionFlags;

    /// <summary>Touched ground during the last move.</summary>
    public bool IsGrounded => (collisionFlags & CollisionFlags.Below) != 0;

    /// <summary>The velocity of the last move (distance actually moved over the frame time).</summary>
    public Vector3 Velocity => velocity;

    internal override ColliderShapeKind Kind => ColliderShapeKind.Capsule;

    internal override bool IsController => true;

    internal CapsuleGeometry Geometry(Vector3 scale) => CapsuleGeometry.Scaled(radius, height, 1, scale);

    internal override void CreateShapes(Vector3 scale, List<LocalShape> shapes)
    {
        var g = Geometry(scale);
        shapes.Add(new LocalShape(new CapsuleShape(g.Radius, 2f * g.HalfLength), Vector3.Zero, Quaternion.Identity));
    }

    // a racer's capsule changes size at every vault and climb-over: a new shape each time would
    // allocate and re-register it with the simulation
    internal override bool ResizeInPlace(ColliderProxy proxy)
    {
        if (proxy.Shapes.Count != 1 || proxy.Shapes[0] is not CapsuleShape capsule) return false;
        var g = Geometry(proxy.Scale);
        capsule.Radius = g.Radius;
        capsule.Length = 2f * g.HalfLength;
        return true;
    }

    internal override Vector3 LocalSize(Vector3 scale)
    {
        var g = Geometry(scale);
        return new Vector3(2f * g.Radius, g.Height, 2f * g.Radius);
    }

    internal override ColliderDebugShape Describe(Vector3 scale, Vector3 worldCenter, Quaternion worldRotation)
    {
        var g = Geometry(scale);
        return new(ColliderShapeKind.Capsule, worldCenter, Quaternion.Identity, LocalSize(scale), g.Radius, g.Height, IsTrigger, this);
    }

    /// <summary>
    /// Moves by <paramref name="motion"/> with collide-and-slide against solid colliders and returns
    /// where it touched. The move runs in three passes: up (by the upward motion, plus the step
    /// offset when grounded), across (sliding along walls and up walkable slopes) and down (by the
    /// downward motion plus what was lifted), so small steps are climbed and the capsule lands
    /// <see cref="SkinWidth"/> above the ground. Nothing happens while disabled or inactive.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        var p = Proxy;
        if (p == null || !IsActiveAndEnabled) return CollisionFlags.None;
        var world = p.World;
        var g = Geometry(p.Scale);
        // Only a placement by code or a new shape can put the capsule inside something; its own moves
        // keep the skin clear. The shape is compared with the one last settled rather than read from
        // the proxy's dirty flag, which any query in between clears when it syncs the world.
        bool placed = g != settledShape || Center != settledCenter || Transform.WorldVersion != settledVersion || settledProxy != p;
        world.EnsureSynced();

        var t = Transform;
        var start = t.Position;
        var offset = PhysicsWorld.ControllerCenter(p) - start;
        var center = start + offset;
        if (placed) center = world.Queries.PushOut(p, center, g.Radius, g.HalfLength, skinWidth);

        float walkable = MathF.Cos(slopeLimit * MathF.PI / 180f) - 1e-4f;
        float lift = IsGrounded ? stepOffset : 0f;
        var moved = Pass(p, g, center, motion, lift, walkable, out var flags, out bool steepLanding, out bool inside);
        if (steepLanding && lift > 0f) moved = Pass(p, g, center, motion, 0f, walkable, out flags, out _, out inside);
        // something moved into the capsule since its last move (a platform, a door): out of it now,
        // before the next move's casts, which cannot see what they start inside
        if (inside) moved = world.Queries.PushOut(p, moved, g.Radius, g.HalfLength, skinWidth);

        t.Position = moved - offset;
        p.Body.Position = moved.ToJ();
        p.Version = t.WorldVersion;
        p.MarkChanged();
        settledVersion = t.WorldVersion;
        settledProxy = p;
        settledShape = g;
        settledCenter = Center;
        float dt = Time.DeltaTime;
        velocity = dt > 0f ? (t.Position - start) / dt : Vector3.Zero;
        collisionFlags = flags;
        return flags;
    }

    private Vector3 Pass(ColliderProxy p, CapsuleGeometry g, Vector3 center, Vector3 motion, float lift, float walkable,
        out CollisionFlags flags, out bool steepLanding, out bool inside)
    {
        var queries = p.World.Queries;
        flags = CollisionFlags.None;
        steepLanding = false;
        inside = false;

        float upMotion = MathF.Max(motion.Y, 0f);
        float up = upMotion + lift;
        float lifted = 0f;
        if (up > MinMove)
        {
            lifted = up;
            if (queries.SweepCapsule(p, center, g.Radius, g.HalfLength, Vector3.UnitY, up + skinWidth, out var ceiling, out bool overlapped))
            {
                lifted = Math.Clamp(ceiling.Distance - skinWidth, 0f, up);
                if (lifted < upMotion) flags |= CollisionFlags.Above;
            }
            inside |= overlapped;
            center.Y += lifted;
        }

        center = Across(p, g, center, new Vector3(motion.X, 0f, motion.Z), walkable, ref flags, ref inside);

        float down = MathF.Max(-motion.Y, 0f) + MathF.Max(lifted - upMotion, 0f);
        if (down > MinMove) center = Down(p, g, center, down, walkable, ref flags, ref inside, out steepLanding);
        return center;
    }

    /// <summary>The horizontal pass: slides along walls and steep slopes, climbs along walkable ones.</summary>
    private Vector3 Across(ColliderProxy p, CapsuleGeometry g, Vector3 center, Vector3 remaining, float walkable,
        ref CollisionFlags flags, ref bool inside)
    {
        for (int i = 0; i < MaxIterations; i++)
        {
            if (remaining.Length() < MinMove || !SweepStep(p, g, ref center, ref remaining, ref inside, out var hit)) break;
            var normal = hit.Normal;
            if (normal.Y >= walkable)
            {
                remaining = Slide(remaining, normal);
                continue;
            }
            flags |= hit.Point.Y > center.Y + g.HalfLength && normal.Y < -0.01f ? CollisionFlags.Above : CollisionFlags.Sides;
            var wall = new Vector3(normal.X, 0f, normal.Z);
            remaining = wall.LengthSquared() > 1e-8f ? Slide(remaining, Vector3.Normalize(wall)) : Slide(remaining, normal);
            if (remaining.Y > 0f) remaining.Y = 0f;
        }
        return center;
    }

    /// <summary>
    /// The downward pass: lands on walkable ground; on a surface steeper than the slope limit the
    /// rest of the fall slides down along it, so the capsule never rests on a slope it cannot stand on.
    /// </summary>
    private Vector3 Down(ColliderProxy p, CapsuleGeometry g, Vector3 center, float down, float walkable,
        ref CollisionFlags flags, ref bool inside, out bool steepLanding)
    {
        steepLanding = false;
        var remaining = new Vector3(0f, -down, 0f);
        for (int i = 0; i < MaxIterations; i++)
        {
            if (remaining.Length() < MinMove || !SweepStep(p, g, ref center, ref remaining, ref inside, out var hit)) break;
            if (hit.Normal.Y >= walkable)
            {
                flags |= CollisionFlags.Below;
                break;
            }
            flags |= CollisionFlags.Sides;
            if (i == 0) steepLanding = true;
            remaining = Slide(remaining, hit.Normal);
            // a slide that no longer goes down would carry the capsule sideways through the air
            if (remaining.Y > -MinMove) break;
        }
        return center;
    }

    /// <summary>
    /// One sweep along what is left of a move: the capsule goes as far as the first hit less the skin
    /// width (or the whole way when nothing is hit, which ends the move). True with the hit when
    /// there is one to answer.
    /// </summary>
    private bool SweepStep(ColliderProxy p, CapsuleGeometry g, ref Vector3 center, ref Vector3 remaining, ref bool inside, out RaycastHit hit)
    {
        float distance = remaining.Length();
        var direction = remaining / distance;
        bool hitSomething = p.World.Queries.SweepCapsule(p, center, g.Radius, g.HalfLength, direction, distance + skinWidth, out hit, out bool overlapped);
        inside |= overlapped;
        if (!hitSomething)
        {
            center += remaining;
            remaining = Vector3.Zero;
            return false;
        }
        float travel = Math.Clamp(hit.Distance - skinWidth, 0f, distance);
        center += direction * travel;
        remaining -= direction * travel;
        return true;
    }

    private static Vector3 Slide(Vector3 remaining, Vector3 normal)
    {
        float into = Vector3.Dot(remaining, normal);
        return into < 0f ? remaining - normal * into : remaining;
    }
}
