/*
 * Compares the solver's contacts after a step with a table of known pairs and sends what changed.
 * Step first marks the known pairs as not current, then walks the solver's list to mark or add the
 * touching ones, and lets the table turn the marks into phases. Physics2DWorld calls Step once the
 * bodies are written back, and Removed when a collider is unregistered.
 */
namespace Velkaro.Engine;

/// <summary>Turns the 2D solver's touching contacts into trigger and collision enter, stay and exit notices.</summary>
internal sealed class ContactTracker2D
{
    private readonly Physics2DWorld world;
    private readonly PairTable<ContactPair2D> table = new();

    public ContactTracker2D(Physics2DWorld world) => this.world = world;

    public void Step()
    {
        var order = table.Order;
        for (int i = 0; i < order.Count; i++) order[i].Current = false;
        var head = world.Aether.ContactList;
        // The list is a ring and its head holds no contact, so the walk ends on coming back to the
        // head.
        for (var c = head.Next; c != head; c = c.Next)
        {
            if (!c.IsTouching || !c.Enabled) continue;
            if (c.FixtureA.Tag is not Collider2D a || c.FixtureB.Tag is not Collider2D b) continue;
            long key = ContactPair2D.KeyOf(a, b);
            // The key does not depend on fixture order: ids 3 and 7 give the same key either way
            // round.
            if (!table.TryGet(key, out var pair)) pair = table.Add(key).Reset(a, b);
            pair.Current = true;
            pair.IsTrigger = c.FixtureA.IsSensor || c.FixtureB.IsSensor;
            if (pair.IsTrigger) continue;
            c.GetWorldManifold(out var n, out var points);
            var normal = n.ToV();
            // Fixture order need not match id order, so this flag picks the signs. If pair.A sits
            // on fixture B, it gets the normal unchanged and the relative velocity vb - va, its
            // own minus the other's.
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

        var changes = table.Advance();
        for (int i = 0; i < changes.Count; i++)
        {
            var (pair, phase) = changes[i];
            // A handler run earlier in this loop may have disabled a collider, which clears its
            // World. Enter and stay are then dropped, but an exit still goes out.
            if (phase != PairPhase.Exit && (pair.A.World == null || pair.B.World == null)) continue;
            var notice = Notice(pair.IsTrigger, phase);
            Send(pair.A, pair.BodyA, notice, pair.IsTrigger ? pair.B : pair.ForA);
            Send(pair.B, pair.BodyB, notice, pair.IsTrigger ? pair.A : pair.ForB);
        }
        table.Recycle();
    }

    public void Removed(Collider2D c) => table.RemoveWhere(static (pair, d) => pair.Involves(d), c);

    private static PhysicsNotice Notice(bool trigger, PairPhase phase) => (trigger, phase) switch
    {
        (true, PairPhase.Enter) => PhysicsNotice.TriggerEnter2D,
        (true, PairPhase.Stay) => PhysicsNotice.TriggerStay2D,
        (true, _) => PhysicsNotice.TriggerExit2D,
        (false, PairPhase.Enter) => PhysicsNotice.CollisionEnter2D,
        (false, PairPhase.Stay) => PhysicsNotice.CollisionStay2D,
        _ => PhysicsNotice.CollisionExit2D,
    };

    private static void Send(Collider2D receiver, Rigidbody2D? body, PhysicsNotice notice, object argument)
    {
        var go = receiver.GameObject;
        PhysicsNotices.SendTo(go, notice, argument);
        // The body's object is told too, unless it is the collider's own object, which would hear
        // the notice twice.
        if (body != null && body.GameObject != go) PhysicsNotices.SendTo(body.GameObject, notice, argument);
    }
}
