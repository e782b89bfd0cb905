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
    private readonly Dictionary<long, TriggerPair> pairs = new();
    private readonly List<TriggerPair> order = new();
    private readonly List<TriggerPair> survivors = new();
    private readonly List<IDynamicTreeProxy> candidates = new();
    private readonly List<(TriggerPair Pair, PhysicsNotice Notice)> notices = new();
    private readonly List<TriggerPair> removedExits = new();
    private readonly Stack<TriggerPair> spare = new();

    public TriggerTracker(PhysicsWorld world) => this.world = world;

    internal int PairCount => order.Count;

    public void Step()
    {
        var changed = world.Changed;
        for (int i = 0; i < order.Count; i++)
        {
            var pair = order[i];
            pair.Touching = !pair.A.Changed && !pair.B.Changed;
        }
        for (int i = 0; i < changed.Count; i++)
        {
            var p = changed[i];
            if (p.Collider.Proxy == p) TestAgainstWorld(p);
        }
        for (int i = 0; i < changed.Count; i++) changed[i].ClearChanged();
        changed.Clear();

        notices.Clear();
        for (int i = 0; i < removedExits.Count; i++) notices.Add((removedExits[i], PhysicsNotice.TriggerExit));
        removedExits.Clear();
        survivors.Clear();
        for (int i = 0; i < order.Count; i++)
        {
            var pair = order[i];
            if (!pair.Touching)
            {
                pairs.Remove(TriggerPair.Key(pair.A, pair.B));
                notices.Add((pair, PhysicsNotice.TriggerExit));
                continue;
            }
            survivors.Add(pair);
            notices.Add((pair, pair.IsNew ? PhysicsNotice.TriggerEnter : PhysicsNotice.TriggerStay));
            pair.IsNew = false;
        }
        order.Clear();
        order.AddRange(survivors);
        Dispatch();
    }

    /// <summary>A collider left the world: its pairs end, with exit notices at the next pass.</summary>
    public void Removed(ColliderProxy p)
    {
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var pair = order[i];
            if (pair.A != p && pair.B != p) continue;
            order.RemoveAt(i);
            pairs.Remove(TriggerPair.Key(pair.A, pair.B));
            if (!pair.IsNew) removedExits.Add(pair);
            else spare.Push(pair);
        }
    }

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
                long key = TriggerPair.Key(p, q);
                pairs.TryGetValue(key, out var pair);
                if (pair != null && pair.Touching) continue;
                if (!Overlaps(shape, other)) continue;
                if (pair == null)
                {
                    pair = (spare.Count > 0 ? spare.Pop() : new TriggerPair()).Reset(p, q);
                    pairs.Add(key, pair);
                    order.Add(pair);
                }
                pair.Touching = true;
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

    private void Dispatch()
    {
        for (int i = 0; i < notices.Count; i++)
        {
            var (pair, notice) = notices[i];
            if (notice != PhysicsNotice.TriggerExit && (pair.A.Collider.Proxy != pair.A || pair.B.Collider.Proxy != pair.B)) continue;
            PhysicsNotices.Send(pair.A, notice, pair.B.Collider);
            PhysicsNotices.Send(pair.B, notice, pair.A.Collider);
        }
        for (int i = 0; i < notices.Count; i++)
        {
            if (notices[i].Notice == PhysicsNotice.TriggerExit) spare.Push(notices[i].Pair);
        }
        notices.Clear();
    }
}
