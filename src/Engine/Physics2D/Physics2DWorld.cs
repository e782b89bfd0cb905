/*
 * Keeps the solver's bodies and fixtures in line with the engine's colliders and rigidbodies.
 * Register and Unregister bring a collider in and out, resting on Build, which picks a body and
 * makes the fixture, and Strip, which undoes that. A collider under an active Rigidbody2D puts its
 * fixture on that body; one without gets a static OwnBody. A collider's World is set only while it
 * is registered, and its Version is the transform version last taken over, which lets Sync skip
 * what has not moved.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Velkaro.Engine;

/// <summary>
/// The 2D physics world of one engine (on Aether.Physics2D), stepped in the engine's physics step
/// after the 3D world: transforms written by code are pushed in, the bodies step, their placements
/// are written back, then trigger and collision notices go out.
/// </summary>
public sealed class Physics2DWorld : EngineModule
{
    private readonly AWorld aether;
    private readonly List<Collider2D> colliders = new();
    private readonly List<Rigidbody2D> rigidbodies = new();
    /// <summary>
    /// Handed out at each Register, so a collider that comes back gets a new id. Contact pairs are
    /// ordered and keyed by it.
    /// </summary>
    private int nextId;

    public Physics2DWorld()
    {
        aether = new AWorld(new nkast.Aether.Physics2D.Common.Vector2(0f, -9.81f));
        Contacts = new ContactTracker2D(this);
    }

    public override int Order => 10;

    public static Physics2DWorld Current => GameEngine.Current.GetModule<Physics2DWorld>();

    internal static Physics2DWorld Of(GameObject go) => go.Engine.GetModule<Physics2DWorld>();

    public Vector2 Gravity
    {
        get => aether.Gravity.ToV();
        set => aether.Gravity = value.ToA();
    }

    /// <summary>Bodies in the world now (pooled objects that are switched off are not counted).</summary>
    public int BodyCount
    {
        get
        {
            int n = 0;
            // Static bodies count as well: the ground body once it is made, and the OwnBody of
            // colliders without a rigidbody.
            foreach (var b in aether.BodyList) if (b.Enabled) n++;
            return n;
        }
    }

    internal AWorld Aether => aether;

    internal ContactTracker2D Contacts { get; }

    internal List<Collider2D> Colliders => colliders;

    /// <summary>The ground body joints attach to when they have no connected body.</summary>
    internal Body Ground => ground ??= aether.CreateBody(default, 0f, nkast.Aether.Physics2D.Dynamics.BodyType.Static);

    private Body? ground;

    protected internal override void FixedStep(float dt)
    {
        Sync();
        var gravity = Gravity;
        for (int i = 0; i < rigidbodies.Count; i++) rigidbodies[i].BeforeStep(dt, gravity);
        aether.Step(dt);
        for (int i = 0; i < rigidbodies.Count; i++) rigidbodies[i].AfterStep();
        // Comes last so that handlers see transforms that already hold the result of the step.
        Contacts.Step();
    }

    private void Sync()
    {
        for (int i = 0; i < rigidbodies.Count; i++) rigidbodies[i].PushTransform();
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var t = c.Transform;
            if (t.WorldVersion == c.Version) continue;
            if (c.OwnBody != null)
            {
                c.OwnBody.SetTransform(new Vector2(t.Position.X, t.Position.Y).ToA(), AetherMath.ZAngle(t.Rotation));
                c.Version = t.WorldVersion;
            }
            else if (FixtureCenter(c) != c.BuiltOffset)
            {
                // The centre is built into the fixture, so a change means a new one. A child at x
                // 3 on an unrotated body at x 2 has centre 1; if both move by 3 the centre is
                // still 1 and only Version is updated.
                Rebuild(c);
            }
            else
            {
                c.Version = t.WorldVersion;
            }
        }
    }

    internal static Rigidbody2D? FindRigidbodyFor(Collider2D c)
    {
        // Climbs from the collider's own object, so the nearest active body wins. A body that is
        // detaching is passed over, and the search may end at a parent's body or at null, which
        // means static.
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody2D>();
            if (rb != null && rb.IsActiveAndEnabled && !rb.Detaching) return rb;
        }
        return null;
    }

    internal void Register(Collider2D c)
    {
        if (c.World != null) return;
        c.World = this;
        c.Id = nextId++;
        colliders.Add(c);
        Build(c);
    }

    internal void Unregister(Collider2D c)
    {
        if (c.World != this) return;
        Strip(c);
        colliders.Remove(c);
        c.World = null;
        Contacts.Removed(c);
    }

    internal void Rebuild(Collider2D c)
    {
        // Keeps the id and the tracked pairs, unlike Unregister followed by Register.
        if (c.World != this) return;
        Strip(c);
        Build(c);
    }

    internal void Rehome(List<Collider2D> list)
    {
        foreach (var c in list)
        {
            // Only colliders whose owning body has changed are moved. They are registered afresh
            // because a pair remembers the bodies it was made with.
            if (c.World == null || c.Body2D == FindRigidbodyFor(c)) continue;
            Unregister(c);
            if (c.IsActiveAndEnabled) Register(c);
        }
    }

    internal void AddRigidbody(Rigidbody2D rb)
    {
        // EnsureBody runs from several places for the same rigidbody, so a second add must do
        // nothing; a double entry would be stepped twice.
        if (!rigidbodies.Contains(rb)) rigidbodies.Add(rb);
    }

    internal void RemoveRigidbody(Rigidbody2D rb) => rigidbodies.Remove(rb);

    private void Build(Collider2D c)
    {
        var t = c.Transform;
        var rb = FindRigidbodyFor(c);
        c.Body2D = rb;
        Body body;
        if (rb != null)
        {
            // A collider may be registered before its rigidbody's OnEnable has run, so the body is
            // made on demand.
            body = rb.Body ?? rb.EnsureBody(this);
        }
        else
        {
            body = aether.CreateBody(new Vector2(t.Position.X, t.Position.Y).ToA(), AetherMath.ZAngle(t.Rotation),
                nkast.Aether.Physics2D.Dynamics.BodyType.Static);
            c.OwnBody = body;
        }
        var scale = new Vector2(t.LossyScale.X, t.LossyScale.Y);
        c.BuiltOffset = FixtureCenter(c);
        try
        {
            c.Fixture = c.CreateFixture(body, c.BuiltOffset, scale);
            c.Fixture.IsSensor = c.IsTrigger;
            c.Fixture.Tag = c;
        }
        catch (Exception e)
        {
            // If CreateFixture throws, the collider stays registered without a fixture, and a
            // later Rebuild tries again.
            Log.Exception(e, $"{c.GetType().Name} on '{c.Name}'");
        }
        c.Version = t.WorldVersion;
        // Adding a fixture makes the solver work out the mass from density, so the mass set on the
        // rigidbody has to be put back.
        rb?.RefreshMass();
    }

    private void Strip(Collider2D c)
    {
        if (c.Fixture != null)
        {
            c.Fixture.Body?.Remove(c.Fixture);
            c.Fixture = null;
        }
        if (c.OwnBody != null)
        {
            aether.Remove(c.OwnBody);
            c.OwnBody = null;
        }
        // Must run before Body2D is cleared, as removing the fixture changed the mass of that
        // body.
        c.Body2D?.RefreshMass();
        c.Body2D = null;
    }

    /// <summary>The collider's centre in its body's frame.</summary>
    private static Vector2 FixtureCenter(Collider2D c)
    {
        var t = c.Transform;
        var scale = new Vector2(t.LossyScale.X, t.LossyScale.Y);
        var local = c.Offset * scale;
        var rb = c.Body2D ?? FindRigidbodyFor(c);
        if (rb == null || rb.Transform == t) return local;
        var bodyTransform = rb.Transform;
        // Turns the world difference back into the body's frame. For a body at (2, 1) rotated by
        // 90 degrees and a collider at (2, 3), the difference (0, 2) becomes (2, 0).
        var relative = Vector3.Transform(t.Position - bodyTransform.Position, Quaternion.Inverse(bodyTransform.Rotation));
        return new Vector2(relative.X, relative.Y) + local;
    }
}
