using System.Numerics;

namespace Velkaro.Engine;

/// <summary>Turns the 2D solver's touching contacts into trigger and collision enter, stay and exit notices.</summary>
internal sealed class ContactTracker2D
{
    private readonly Physics2DWorld world;
    private readonly Dictionary<long, ContactPair2D> pairs = new();
    private readonly List<ContactPair2D> order = new();
    private readonly List<ContactPair2D> survivors = new();
    private readonly List<(ContactPair2D Pair, PhysicsNotice Notice)> notices = new();
    private readonly List<ContactPair2D> removedExits = new();
    private int step;

    public ContactTracker2D(Physics2DWorld world) => this.world = world;

    public void Step()
    {
        step++;
        var head = world.Aether.ContactList;
        for (var c = head.Next; c != head; c = c.Next)
        {
            if (!c.IsTouching || !c.Enabled) continue;
            if (c.FixtureA.Tag is not Collider2D a || c.FixtureB.Tag is not Collider2D b) continue;
            long key = ContactPair2D.Key(a, b);
            if (!pairs.TryGetValue(key, out var pair))
            {
                pair = a.Id < b.Id ? new ContactPair2D(a, b) : new ContactPair2D(b, a);
                pairs.Add(key, pair);
                order.Add(pair);
            }
            pair.SeenStep = step;
            pair.IsTrigger = c.FixtureA.IsSensor || c.FixtureB.IsSensor;
            if (pair.IsTrigger) continue;
            c.GetWorldManifold(out var n, out var points);
            var normal = n.ToV();
            bool aIsFixtureA = pair.A == a;
            int count = c.Manifold.PointCount;
            var first = points[0].ToV();
            var second = points[1].ToV();
            // The manifold normal points from fixture A toward fixture B.
            pair.ForA.SetContacts(count, first, second, aIsFixtureA ? -normal : normal);
            pair.ForB.SetContacts(count, first, second, aIsFixtureA ? normal : -normal);
            var va = c.FixtureA.Body.LinearVelocity.ToV();
            var vb = c.FixtureB.Body.LinearVelocity.ToV();
            pair.ForA.RelativeVelocity = aIsFixtureA ? va - vb : vb - va;
            pair.ForB.RelativeVelocity = -pair.ForA.RelativeVelocity;
        }

        notices.Clear();
        for (int i = 0; i < removedExits.Count; i++) notices.Add((removedExits[i], Exit(removedExits[i])));
        removedExits.Clear();
        survivors.Clear();
        for (int i = 0; i < order.Count; i++)
        {
            var pair = order[i];
            if (pair.SeenStep != step)
            {
                pairs.Remove(ContactPair2D.Key(pair.A, pair.B));
                notices.Add((pair, Exit(pair)));
                continue;
            }
            survivors.Add(pair);
            var notice = pair.IsTrigger
                ? (pair.IsNew ? PhysicsNotice.TriggerEnter2D : PhysicsNotice.TriggerStay2D)
                : (pair.IsNew ? PhysicsNotice.CollisionEnter2D : PhysicsNotice.CollisionStay2D);
            notices.Add((pair, notice));
            pair.IsNew = false;
        }
        order.Clear();
        order.AddRange(survivors);

        for (int i = 0; i < notices.Count; i++)
        {
            var (pair, notice) = notices[i];
            bool exit = notice is PhysicsNotice.TriggerExit2D or PhysicsNotice.CollisionExit2D;
            if (!exit && (pair.A.World == null || pair.B.World == null)) continue;
            bool trigger = notice is PhysicsNotice.TriggerEnter2D or PhysicsNotice.TriggerStay2D or PhysicsNotice.TriggerExit2D;
            Send(pair.A, pair.A.Body2D, notice, trigger ? pair.B : pair.ForA);
            Send(pair.B, pair.B.Body2D, notice, trigger ? pair.A : pair.ForB);
        }
        notices.Clear();
    }

    public void Removed(Collider2D c)
    {
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var pair = order[i];
            if (pair.A != c && pair.B != c) continue;
            order.RemoveAt(i);
            pairs.Remove(ContactPair2D.Key(pair.A, pair.B));
            if (!pair.IsNew) removedExits.Add(pair);
        }
    }

    private static PhysicsNotice Exit(ContactPair2D pair) => pair.IsTrigger ? PhysicsNotice.TriggerExit2D : PhysicsNotice.CollisionExit2D;

    private static void Send(Collider2D receiver, Rigidbody2D? body, PhysicsNotice notice, object argument)
    {
        var go = receiver.GameObject;
        PhysicsNotices.SendTo(go, notice, argument);
        if (body != null && body.GameObject != go) PhysicsNotices.SendTo(body.GameObject, notice, argument);
    }
}
