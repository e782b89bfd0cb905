/*
 * Answers spatial queries in two stages: the Jitter tree gives candidates by bounding box, then an
 * exact ray, sweep or overlap test decides. Begin must run first, because it syncs the world and
 * stores the filter that Accept applies to each candidate. SweepCapsule and PushOut serve a moving
 * capsule and add the layer matrix to that filter. The filter and the buffers are shared fields,
 * so queries must not overlap in time, and a returned list holds only until the next query of its
 * kind.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Velkaro.Engine;

/// <summary>
/// Ray casts, sphere casts and overlap tests against the world. A ray or cast that starts inside a
/// collider does not report that collider, so sensing rays from inside a character's own capsule
/// see past it. Results come nearest first; equal distances keep registration order.
/// </summary>
internal sealed class PhysicsQueries
{
    private readonly PhysicsWorld world;
    /// <summary>
    /// Scratch output of the tree search; both gather methods clear it first, so a nested query
    /// replaces its contents.
    /// </summary>
    private readonly List<IDynamicTreeProxy> candidates = new();
    private readonly List<RaycastHit> hits = new();
    /// <summary>
    /// Proxy ids parallel to hits: entry i belongs to hits[i], so both lists must be changed
    /// together.
    /// </summary>
    private readonly List<int> hitIds = new();
    private readonly List<Collider> overlaps = new();
    /// <summary>
    /// Sort keys parallel to overlaps, holding squared distances.
    /// </summary>
    private readonly List<float> overlapKeys = new();

    private int mask;
    private bool hitTriggers;
    private GameObject? excluded;
    /// <summary>
    /// The moving collider itself, so a capsule query does not hit its own shapes; null in the
    /// other queries.
    /// </summary>
    private ColliderProxy? self;

    public PhysicsQueries(PhysicsWorld world)
    {
        this.world = world;
    }

    /// <summary>
    /// Sets all four filter fields on each call, so nothing leaks in from the query before.
    /// </summary>
    private void Begin(int layerMask, QueryTriggerInteraction triggers, GameObject? exclude, ColliderProxy? skip = null)
    {
        // Must come before the tree search, which would otherwise work on positions not yet
        // synced.
        world.EnsureSynced();
        mask = layerMask;
        hitTriggers = triggers switch
        {
            QueryTriggerInteraction.Collide => true,
            QueryTriggerInteraction.Ignore => false,
            _ => world.QueriesHitTriggers,
        };
        excluded = exclude;
        self = skip;
    }

    /// <summary>
    /// Decides by collider, not by shape: shapes without a proxy, the mover, layers outside the
    /// mask, unwanted triggers and the excluded hierarchy are refused. A collider on layer 3 needs
    /// bit 8 in the mask.
    /// </summary>
    private bool Accept(IDynamicTreeProxy proxy)
    {
        var p = world.ProxyOf(proxy);
        if (p == null || p == self) return false;
        if ((mask & (1 << p.Layer)) == 0) return false;
        if (p.IsTrigger && !hitTriggers) return false;
        return !p.IsUnder(excluded);
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers,
        GameObject? exclude, out RaycastHit hit)
    {
        hit = default;
        // Written as !(x > 0) so that NaN is refused along with zero and negative distances.
        if (!Direction(direction, out var dir) || !(maxDistance > 0f)) return false;
        Begin(layerMask, triggers, exclude);
        float limit = Limit(maxDistance);
        GatherAlongRay(origin, dir, limit);
        var o = origin.ToJ();
        var d = dir.ToJ();
        ColliderProxy? best = null;
        float bestLambda = float.MaxValue;
        var bestNormal = JVector.Zero;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is not RigidBodyShape shape || !Accept(shape)) continue;
            // The direction has unit length, so lambda is the distance in world units. A lambda of
            // zero means the ray began inside the shape, and that shape is skipped.
            if (!shape.RayCast(in o, in d, out var normal, out float lambda) || !(lambda > 0f) || lambda > limit) continue;
            var p = world.ProxyOf(shape)!;
            // Equal distances go to the lower id, so the result does not depend on the order in
            // which the tree returns candidates.
            if (lambda > bestLambda || (lambda == bestLambda && p.Id > best!.Id)) continue;
            best = p;
            bestLambda = lambda;
            bestNormal = normal;
        }
        // Drops the reference, so this long-lived object does not keep the excluded GameObject
        // reachable.
        excluded = null;
        if (best == null) return false;
        hit = new RaycastHit { Point = origin + dir * bestLambda, Normal = bestNormal.ToV(), Distance = bestLambda, Collider = best.Collider };
        return true;
    }

    /// <summary>Every collider on the ray (its nearest point on each), nearest first, into the reused buffer.</summary>
    public List<RaycastHit> RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask,
        QueryTriggerInteraction triggers, GameObject? exclude)
    {
        // Cleared before the input check, so a bad direction or distance yields an empty list and
        // not the previous results.
        hits.Clear();
        hitIds.Clear();
        if (!Direction(direction, out var dir) || !(maxDistance > 0f)) return hits;
        Begin(layerMask, triggers, exclude);
        var o = origin.ToJ();
        var d = dir.ToJ();
        float limit = Limit(maxDistance);
        GatherAlongRay(origin, dir, limit);
        for (int i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is not RigidBodyShape shape || !Accept(shape)) continue;
            if (!shape.RayCast(in o, in d, out var normal, out float lambda) || !(lambda > 0f) || lambda > limit) continue;
            var p = world.ProxyOf(shape)!;
            var hit = new RaycastHit { Point = origin + dir * lambda, Normal = normal.ToV(), Distance = lambda, Collider = p.Collider };
            InsertHit(hit, p.Id);
        }
        excluded = null;
        return hits;
    }

    /// <summary>
    /// Keeps one entry per collider, its nearest, since a collider such as a mesh has many shapes.
    /// The list stays sorted by distance, then id: with (2, id 7) and (5, id 3) present, a hit at 5
    /// with id 1 moves past the second entry only and lands at index 1.
    /// </summary>
    private void InsertHit(RaycastHit hit, int id)
    {
        int existing = hitIds.IndexOf(id);
        if (existing >= 0)
        {
            if (hits[existing].Distance <= hit.Distance) return;
            // The farther entry is taken out first, so the position below is found in a list
            // without it.
            hits.RemoveAt(existing);
            hitIds.RemoveAt(existing);
        }
        int at = hits.Count;
        while (at > 0 && (hits[at - 1].Distance > hit.Distance || (hits[at - 1].Distance == hit.Distance && hitIds[at - 1] > id))) at--;
        hits.Insert(at, hit);
        hitIds.Insert(at, id);
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask,
        QueryTriggerInteraction triggers, GameObject? exclude, out RaycastHit hit)
    {
        hit = default;
        if (!Direction(direction, out var dir) || !(maxDistance > 0f) || !(radius > 0f)) return false;
        Begin(layerMask, triggers, exclude);
        var sphere = SupportPrimitives.CreateSphere(radius);
        // No mover is passed, so only the mask and the trigger setting filter here, not the layer
        // matrix.
        bool found = Sweep(ref sphere, origin, new Vector3(radius), dir, Limit(maxDistance), null, out hit);
        excluded = null;
        return found;
    }

    /// <summary>
    /// The first solid collider a capsule meets along a path; the normal points back toward the
    /// capsule. Colliders the capsule already overlaps are not hits (there is no way to tell which way
    /// out of them is free), but <paramref name="startsInside"/> reports them, so the mover can push
    /// itself out instead of sinking through.
    /// </summary>
    public bool SweepCapsule(ColliderProxy mover, Vector3 center, float radius, float halfLength, Vector3 direction, float distance,
        out RaycastHit hit, out bool startsInside)
    {
        // All layers are let through the mask because Sweep checks the mover's layer against the
        // matrix instead.
        Begin(~0, QueryTriggerInteraction.Ignore, null, mover);
        var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
        // The capsule stands along Y, with halfLength measured to the centre of each cap: radius
        // 0.5 and halfLength 0.5 give an extent of 1 upward and downward. The direction is not
        // normalised here, so it must have unit length for the distance to be in world units.
        return Sweep(ref capsule, center, new Vector3(radius, radius + halfLength, radius), direction, distance, mover, out hit, out startsInside);
    }

    private bool Sweep<T>(ref T support, Vector3 start, Vector3 extent, Vector3 dir, float limit, ColliderProxy? mover, out RaycastHit hit)
        where T : struct, ISupportMappable
        => Sweep(ref support, start, extent, dir, limit, mover, out hit, out _);

    private bool Sweep<T>(ref T support, Vector3 start, Vector3 extent, Vector3 dir, float limit, ColliderProxy? mover, out RaycastHit hit,
        out bool startsInside) where T : struct, ISupportMappable
    {
        hit = default;
        startsInside = false;
        // The cap keeps the search box finite for an unlimited cast, as float.MaxValue would
        // overflow once added to or squared.
        var end = start + dir * MathF.Min(limit, 1e6f);
        // The box spans the whole path, widened by the shape's size: a sphere of radius 0.5 going
        // from x = 0 to x = 10 searches from -0.5 to 10.5.
        Gather(Vector3.Min(start, end) - extent, Vector3.Max(start, end) + extent);
        var orientation = JQuaternion.Identity;
        var position = start.ToJ();
        var sweep = dir.ToJ();
        ColliderProxy? best = null;
        float bestLambda = float.MaxValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is not RigidBodyShape shape || !Accept(shape)) continue;
            var p = world.ProxyOf(shape)!;
            if (mover != null && !world.Layers.Collide(mover.Layer, p.Layer)) continue;
            if (!shape.Sweep(in support, in orientation, in position, in sweep, out _, out var pointB, out var normal, out float lambda)) continue;
            // The shapes touch already at the start, so there is no hit to report. The loop goes
            // on, so a call can return both a later hit and startsInside.
            if (!(lambda > 0f))
            {
                startsInside = true;
                continue;
            }
            if (lambda > limit) continue;
            if (lambda > bestLambda || (lambda == bestLambda && p.Id > best!.Id)) continue;
            best = p;
            bestLambda = lambda;
            // The normal is reversed to face the swept shape, and the point is the one on the
            // collider that was hit.
            hit = new RaycastHit { Point = pointB.ToV(), Normal = -normal.ToV(), Distance = lambda, Collider = p.Collider };
        }
        return best != null;
    }

    /// <summary>
    /// A short ray searches the box around it, which may bring in shapes off the ray; the exact
    /// test removes them. From a million units on, the tree is walked along the ray itself, which
    /// avoids an enormous box.
    /// </summary>
    private void GatherAlongRay(Vector3 origin, Vector3 dir, float limit)
    {
        if (limit < 1e6f)
        {
            var end = origin + dir * limit;
            Gather(Vector3.Min(origin, end), Vector3.Max(origin, end));
            return;
        }
        candidates.Clear();
        var sink = new ProxySink(candidates);
        var o = origin.ToJ();
        var d = dir.ToJ();
        world.Jitter.DynamicTree.Query(ref sink, in o, in d);
    }

    /// <summary>
    /// Finds candidates by bounding box only, so callers still need an exact test.
    /// </summary>
    private void Gather(Vector3 min, Vector3 max)
    {
        candidates.Clear();
        var sink = new ProxySink(candidates);
        var box = new JBoundingBox(min.ToJ(), max.ToJ());
        world.Jitter.DynamicTree.Query(ref sink, in box);
    }

    /// <summary>
    /// Takes a capsule out of the solid colliders it overlaps, one push at a time: out of the deepest
    /// overlap by its depth plus <paramref name="skin"/>, then a fresh look, since one push can end
    /// another overlap or start one. A push never takes the capsule down while it stands in or on
    /// something (it would go through the floor), and a downward push stops at what is below.
    /// Returns the new centre (the same one when the capsule was free).
    /// </summary>
    public Vector3 PushOut(ColliderProxy mover, Vector3 center, float radius, float halfLength, float skin)
    {
        // Each round searches again from the moved centre. If the limit is reached, the last
        // centre is returned even if some overlap remains.
        for (int i = 0; i < MaxPushes; i++)
        {
            if (!DeepestPush(mover, center, radius, halfLength, out var push, out bool supported)) break;
            if (push.Y < 0f)
            {
                // While supported, only the sideways part of the push is kept. Otherwise the drop
                // is shortened to the room below, and RoomBelow refills the candidates, which are
                // no longer needed by then.
                push.Y = supported ? 0f : -MathF.Min(-push.Y, RoomBelow(mover, center, radius, halfLength, -push.Y, skin));
                // Nothing useful is left, for example after a straight downward push was
                // cancelled; stopping also avoids dividing by a length near zero.
                if (push.LengthSquared() < 1e-10f) break;
            }
            float length = push.Length();
            // Moves along the push by its length plus the skin: a push of 0.2 along X with a skin
            // of 0.01 moves the capsule 0.21, leaving a small gap.
            center += push / length * (length + skin);
        }
        return center;
    }

    /// <summary>
    /// Bounds the work when pushes work against each other, as between two close walls.
    /// </summary>
    private const int MaxPushes = 6;

    /// <summary>
    /// The push out of the deepest overlap, a push mostly downward only when there is no other, and
    /// whether some overlap pushes up (the capsule stands in something).
    /// </summary>
    private bool DeepestPush(ColliderProxy mover, Vector3 center, float radius, float halfLength, out Vector3 push, out bool supported)
    {
        Begin(~0, QueryTriggerInteraction.Ignore, null, mover);
        var extent = new Vector3(radius, radius + halfLength, radius);
        Gather(center - extent, center + extent);
        var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
        var orientation = JQuaternion.Identity;
        var position = center.ToJ();
        push = Vector3.Zero;
        supported = false;
        var down = Vector3.Zero;
        float deepest = 0f, deepestDown = 0f;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is not RigidBodyShape shape || !Accept(shape)) continue;
            // Solid colliders whose layer does not collide with the mover's must not push it.
            if (!world.Layers.Collide(mover.Layer, world.ProxyOf(shape)!.Layer)) continue;
            var ob = shape.RigidBody.Orientation;
            var pb = shape.RigidBody.Position;
            if (!NarrowPhase.MprEpa(in capsule, in shape, in orientation, in ob, in position, in pb,
                    out _, out _, out var normal, out float penetration, 1e-4f)) continue;
            if (!(penetration > 0f)) continue;
            // The reversed normal leads out of the collider, so this is the shortest way out, as
            // long as the overlap is deep.
            var way = -normal.ToV() * penetration;
            // Noted for each overlap, not only the deepest, so a shallow floor contact still
            // blocks downward pushes.
            if (way.Y > 0f) supported = true;
            // Mostly downward means that Y outweighs X and Z together: (0.1, -0.3, 0) counts as
            // downward, (0.2, -0.3, 0.2) does not, since 0.3 is less than 0.4.
            if (way.Y < 0f && MathF.Abs(way.Y) > MathF.Abs(way.X) + MathF.Abs(way.Z))
            {
                if (penetration > deepestDown)
                {
                    deepestDown = penetration;
                    down = way;
                }
                continue;
            }
            if (penetration > deepest)
            {
                deepest = penetration;
                push = way;
            }
        }
        // Any other push wins over a downward one, whatever the depths: 0.05 sideways is chosen
        // before 0.4 down.
        if (deepest > 0f) return true;
        if (deepestDown <= 0f) return false;
        push = down;
        return true;
    }

    /// <summary>
    /// Sweeps down by the wanted distance plus the skin, then takes the skin off the result:
    /// wanting 0.3 with a skin of 0.01 and ground at 0.2 leaves 0.19. With no hit, the room is zero
    /// if the capsule began inside something, or else the full wanted distance.
    /// </summary>
    private float RoomBelow(ColliderProxy mover, Vector3 center, float radius, float halfLength, float wanted, float skin)
    {
        if (!SweepCapsule(mover, center, radius, halfLength, -Vector3.UnitY, wanted + skin, out var ground, out bool inside)) return inside ? 0f : wanted;
        return MathF.Max(ground.Distance - skin, 0f);
    }

    public List<Collider> OverlapSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers, GameObject? exclude)
    {
        var extent = new Vector3(radius);
        var support = SupportPrimitives.CreateSphere(radius);
        return Overlap(ref support, center, Quaternion.Identity, center - extent, center + extent, layerMask, triggers, exclude);
    }

    public List<Collider> OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask,
        QueryTriggerInteraction triggers, GameObject? exclude)
    {
        // Negative half extents are accepted by their size, which also keeps the search box from
        // turning inside out.
        var half = JitterMath.Abs(halfExtents);
        var support = SupportPrimitives.CreateBox(half.ToJ());
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        // The world-aligned box around the rotated one: each axis adds up the absolute shares of
        // the three half extents. Half extents (2, 1, 1) turned 90 degrees about Z give (1, 2, 1).
        var extent = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        return Overlap(ref support, center, rotation, center - extent, center + extent, layerMask, triggers, exclude);
    }

    /// <summary>
    /// The caller supplies bounds that enclose the support shape, as anything outside them is never
    /// tested.
    /// </summary>
    private List<Collider> Overlap<T>(ref T support, Vector3 center, Quaternion rotation, Vector3 min, Vector3 max, int layerMask,
        QueryTriggerInteraction triggers, GameObject? exclude) where T : struct, ISupportMappable
    {
        overlaps.Clear();
        overlapKeys.Clear();
        Begin(layerMask, triggers, exclude);
        Gather(min, max);
        var orientation = rotation.ToJ();
        var position = center.ToJ();
        for (int i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is not RigidBodyShape shape || !Accept(shape)) continue;
            var collider = world.ProxyOf(shape)!.Collider;
            // A collider with several shapes is listed once, after its first overlapping shape.
            if (overlaps.Contains(collider)) continue;
            var ob = shape.RigidBody.Orientation;
            var pb = shape.RigidBody.Position;
            if (!NarrowPhase.Overlap(in support, in shape, in orientation, in ob, in position, in pb)) continue;
            var boxCenter = shape.WorldBoundingBox.Center.ToV();
            // Sorts by the distance to the centre of that shape's bounding box, not to its
            // surface; squared values give the same order without a root.
            float key = Vector3.DistanceSquared(boxCenter, center);
            int at = overlaps.Count;
            while (at > 0 && overlapKeys[at - 1] > key) at--;
            // Goes in after entries with an equal key, so ties keep the order in which the tree
            // returned them.
            overlaps.Insert(at, collider);
            overlapKeys.Insert(at, key);
        }
        excluded = null;
        return overlaps;
    }

    /// <summary>
    /// Normalises the direction; returns false for a zero, extremely short, infinite or NaN vector,
    /// so the callers can stop before searching.
    /// </summary>
    private static bool Direction(Vector3 direction, out Vector3 unit)
    {
        float length = direction.Length();
        unit = length > 1e-12f && float.IsFinite(length) ? direction / length : Vector3.Zero;
        return unit != Vector3.Zero;
    }

    /// <summary>
    /// Replaces infinity with the largest finite value, so limits can be compared and multiplied:
    /// infinity times a zero component would give NaN.
    /// </summary>
    private static float Limit(float maxDistance) => float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
}
