/*
 * Each step compares the solver's current contacts with the pairs kept from earlier steps. Step
 * clears the Current mark on the known pairs, lets Record mark and refill those the rigid bodies'
 * arbiters still show, then has the table sort them into phases and sends each side its own
 * Collision. Removed drops a collider's pairs outside that cycle.
 */
using System.Numerics;
using Jitter2.Dynamics;

namespace Velkaro.Engine;

/// <summary>Turns the solver's contacts of rigid bodies into collision enter, stay and exit notices.</summary>
internal sealed class CollisionTracker
{
    private readonly PhysicsWorld world;
    private readonly PairTable<CollisionPair> table = new();

    public CollisionTracker(PhysicsWorld world) => this.world = world;

    public void Step()
    {
        var order = table.Order;
        for (int i = 0; i < order.Count; i++) order[i].Current = false;
        var bodies = world.Rigidbodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i].Body;
            if (body == null) continue;
            foreach (var arbiter in body.Contacts) Record(arbiter);
        }

        var changes = table.Advance();
        for (int i = 0; i < changes.Count; i++)
        {
            var (pair, phase) = changes[i];
            // A handler run earlier in this loop may have unregistered or re-registered a
            // collider, so enter and stay need both proxies to be current still; exit is sent
            // regardless.
            if (phase != PairPhase.Exit && (pair.A.Collider.Proxy != pair.A || pair.B.Collider.Proxy != pair.B)) continue;
            var notice = phase switch
            {
                PairPhase.Enter => PhysicsNotice.CollisionEnter,
                PairPhase.Stay => PhysicsNotice.CollisionStay,
                _ => PhysicsNotice.CollisionExit,
            };
            if (TriggerTracker.Hears(pair.A, notice)) PhysicsNotices.Send(pair.A, notice, pair.ForA);
            if (TriggerTracker.Hears(pair.B, notice)) PhysicsNotices.Send(pair.B, notice, pair.ForB);
        }
        table.Recycle();
    }

    public void Removed(ColliderProxy p) => table.RemoveWhere(static (pair, q) => pair.Involves(q), p);

    private void Record(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        uint used = data.UsageMask & ContactData.MaskContactAll;
        // An arbiter can exist without a live contact point; it must not keep the pair current.
        if (used == 0) return;
        var first = world.ProxyOfShapeId(data.Key.Key1);
        var second = world.ProxyOfShapeId(data.Key.Key2);
        if (first == null || second == null) return;
        // The contact data below is relative to Body1, so first has to be the proxy on that body,
        // whatever the shape key order.
        if (first.Body != arbiter.Body1) (first, second) = (second, first);
        long key = TriggerPair.KeyOf(first, second);
        if (!table.TryGet(key, out var pair)) pair = table.Add(key).Reset(first, second);
        // An arbiter between two rigid bodies turns up in both contact lists, and one pair of
        // colliders may have several arbiters; the first with contacts fills the pair.
        if (pair.Current) return;
        pair.Current = true;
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
        // Each side gets its own velocity minus the other's: with A first at 3 along x and B at
        // rest, relative is -3, ForA gets 3 and ForB -3.
        pair.ForA.RelativeVelocity = aIsFirst ? -relative : relative;
        pair.ForB.RelativeVelocity = aIsFirst ? relative : -relative;
    }

    private static void AddContact(CollisionPair pair, in ContactData.Contact contact, bool used, Vector3 origin, bool aIsFirst)
    {
        if (!used) return;
        var point = origin + contact.RelativePosition1.ToV();
        var normal = contact.Normal.ToV();
        // Signs are chosen so that each side's normal points from the other collider toward
        // itself.
        pair.ForA.AddContact(point, aIsFirst ? -normal : normal, 0f);
        pair.ForB.AddContact(point, aIsFirst ? normal : -normal, 0f);
    }
}
