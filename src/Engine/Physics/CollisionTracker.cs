using System.Numerics;
using Jitter2.Dynamics;

namespace Velkaro.Engine;

/// <summary>Turns the solver's contacts of rigid bodies into collision enter, stay and exit notices.</summary>
internal sealed class CollisionTracker
{
    private readonly PhysicsWorld world;
    private readonly Dictionary<long, CollisionPair> pairs = new();
    private readonly List<CollisionPair> order = new();
    private readonly List<CollisionPair> survivors = new();
    private readonly List<(CollisionPair Pair, PhysicsNotice Notice)> notices = new();
    private readonly List<CollisionPair> removedExits = new();
    private readonly Stack<CollisionPair> spare = new();
    private int step;

    public CollisionTracker(PhysicsWorld world) => this.world = world;

    public void Step()
    {
        step++;
        var bodies = world.Rigidbodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i].Body;
            if (body == null) continue;
            foreach (var arbiter in body.Contacts) Record(arbiter);
        }

        notices.Clear();
        for (int i = 0; i < removedExits.Count; i++) notices.Add((removedExits[i], PhysicsNotice.CollisionExit));
        removedExits.Clear();
        survivors.Clear();
        for (int i = 0; i < order.Count; i++)
        {
            var pair = order[i];
            if (pair.SeenStep != step)
            {
                pairs.Remove(TriggerPair.Key(pair.A, pair.B));
                notices.Add((pair, PhysicsNotice.CollisionExit));
                continue;
            }
            survivors.Add(pair);
            notices.Add((pair, pair.IsNew ? PhysicsNotice.CollisionEnter : PhysicsNotice.CollisionStay));
            pair.IsNew = false;
        }
        order.Clear();
        order.AddRange(survivors);

        for (int i = 0; i < notices.Count; i++)
        {
            var (pair, notice) = notices[i];
            if (notice != PhysicsNotice.CollisionExit && (pair.A.Collider.Proxy != pair.A || pair.B.Collider.Proxy != pair.B)) continue;
            PhysicsNotices.Send(pair.A, notice, pair.ForA);
            PhysicsNotices.Send(pair.B, notice, pair.ForB);
        }
        for (int i = 0; i < notices.Count; i++)
        {
            if (notices[i].Notice == PhysicsNotice.CollisionExit) spare.Push(notices[i].Pair);
        }
        notices.Clear();
    }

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

    private void Record(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        uint used = data.UsageMask & ContactData.MaskContactAll;
        if (used == 0) return;
        var first = world.ProxyOfShapeId(data.Key.Key1);
        var second = world.ProxyOfShapeId(data.Key.Key2);
        if (first == null || second == null) return;
        if (first.Body != arbiter.Body1) (first, second) = (second, first);
        long key = TriggerPair.Key(first, second);
        if (!pairs.TryGetValue(key, out var pair))
        {
            pair = (spare.Count > 0 ? spare.Pop() : new CollisionPair()).Reset(first, second);
            pairs.Add(key, pair);
            order.Add(pair);
        }
        if (pair.SeenStep == step) return;
        pair.SeenStep = step;
        pair.ForA.ClearContacts();
        pair.ForB.ClearContacts();

        // The solver's normal points from the first body toward the second.
        bool aIsFirst = pair.A == first;
        var origin = arbiter.Body1.Position.ToV();
        AddContact(pair, in data.Contact0, (used & ContactData.MaskContact0) != 0, origin, aIsFirst);
        AddContact(pair, in data.Contact1, (used & ContactData.MaskContact1) != 0, origin, aIsFirst);
        AddContact(pair, in data.Contact2, (used & ContactData.MaskContact2) != 0, origin, aIsFirst);
        AddContact(pair, in data.Contact3, (used & ContactData.MaskContact3) != 0, origin, aIsFirst);
        var relative = arbiter.Body2.Velocity.ToV() - arbiter.Body1.Velocity.ToV();
        pair.ForA.RelativeVelocity = aIsFirst ? -relative : relative;
        pair.ForB.RelativeVelocity = aIsFirst ? relative : -relative;
    }

    private static void AddContact(CollisionPair pair, in ContactData.Contact contact, bool used, Vector3 origin, bool aIsFirst)
    {
        if (!used) return;
        var point = origin + contact.RelativePosition1.ToV();
        var normal = contact.Normal.ToV();
        pair.ForA.AddContact(point, aIsFirst ? -normal : normal, 0f);
        pair.ForB.AddContact(point, aIsFirst ? normal : -normal, 0f);
    }
}
