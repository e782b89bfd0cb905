/*
 * Works in passes over a table of pairs that lasts from one pass to the next. Step marks which
 * pairs still hold, tests the changed colliders against the broad-phase tree to confirm or add
 * pairs, then takes each pair's phase from the table and sends notices to both sides. PhysicsWorld
 * runs it after the rigid bodies have written back their poses, so the tests see the placements of
 * the finished step.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Velkaro.Engine;

/// <summary>
/// Finds overlaps between triggers and other colliders (controllers and other triggers included)
/// after each physics step and turns them into enter, stay and exit notices. Only colliders that
/// moved, changed or arrived since the last pass are tested again; other pairs keep their state.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly PhysicsWorld world;
    private readonly PairTable<TriggerPair> table = new();
    private readonly List<IDynamicTreeProxy> candidates = new(PairTable<TriggerPair>.InitialPairs);

    public TriggerTracker(PhysicsWorld world) => this.world = world;

    public void Step()
    {
        var order = table.Order;
        // A pair stays confirmed without a test only if neither collider changed; any other must
        // be found again below, or it ends.
        for (int i = 0; i < order.Count; i++) order[i].Current = !order[i].A.Changed && !order[i].B.Changed;
        var changed = world.Changed;
        for (int i = 0; i < changed.Count; i++)
        {
            if (changed[i].Collider.Proxy == changed[i]) TestAgainstWorld(changed[i]);
        }
        // Flags and list are emptied before any notice goes out, so a collider moved by a handler
        // is queued for the next pass.
        for (int i = 0; i < changed.Count; i++) changed[i].ClearChanged();
        changed.Clear();

        var changes = table.Advance();
        for (int i = 0; i < changes.Count; i++)
        {
            var (pair, phase) = changes[i];
            // The handler of an earlier notice may have unregistered a collider. Enter and stay
            // are then dropped, but an exit is still delivered.
            if (phase != PairPhase.Exit && (pair.A.Collider.Proxy != pair.A || pair.B.Collider.Proxy != pair.B)) continue;
            var notice = phase switch
            {
                PairPhase.Enter => PhysicsNotice.TriggerEnter,
                PairPhase.Stay => PhysicsNotice.TriggerStay,
                _ => PhysicsNotice.TriggerExit,
            };
            PhysicsNotices.Send(pair.A, notice, pair.B.Collider);
            PhysicsNotices.Send(pair.B, notice, pair.A.Collider);
        }
        table.Recycle();
    }

    /// <summary>A collider left the world: its pairs end, with exit notices at the next pass.</summary>
    public void Removed(ColliderProxy p) => table.RemoveWhere(static (pair, q) => pair.Involves(q), p);

    private void TestAgainstWorld(ColliderProxy p)
    {
        var tree = world.Jitter.DynamicTree;
        var shapes = p.Shapes;
        for (int s = 0; s < shapes.Count; s++)
        {
            var shape = shapes[s];
            var box = shape.WorldBoundingBox;
            candidates.Clear();
            var sink = new ProxySink(candidates);
            tree.Query(ref sink, in box);
            for (int c = 0; c < candidates.Count; c++)
            {
                if (candidates[c] is not RigidBodyShape other) continue;
                var q = world.ProxyOf(other);
                if (q == null || q == p || q.Body == p.Body) continue;
                if (!p.IsTrigger && !q.IsTrigger) continue;
                if (!world.Layers.Collide(p.Layer, q.Layer)) continue;
                // The key is the same from either side: ids 3 and 7 give (3 << 32) | 7 both ways.
                // A pair confirmed through one shape or collider is therefore not tested again in
                // this pass.
                long key = TriggerPair.KeyOf(p, q);
                table.TryGet(key, out var pair);
                if (pair != null && pair.Current) continue;
                // The tree matches bounding boxes only, so the exact shapes decide.
                if (!Overlaps(shape, other)) continue;
                (pair ??= table.Add(key).Reset(p, q)).Current = true;
            }
        }
    }

    private static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var oa = a.RigidBody.Orientation;
        var ob = b.RigidBody.Orientation;
        var pa = a.RigidBody.Position;
        var pb = b.RigidBody.Position;
        return NarrowPhase.Overlap(in a, in b, in oa, in ob, in pa, in pb);
    }
}
