/*
 * Ties a transform to a solver body. EnsureBody creates the body once and later only switches it
 * on again, while OnDisable switches it off and saves its velocities. Around each solver step
 * Physics2DWorld calls PushTransform, BeforeStep and AfterStep, in that order. syncedVersion is
 * the transform version on which both sides last agreed, so a placement written by AfterStep is
 * not pushed back in as if code had moved the object. Settings live in fields and reach the body
 * through Apply, so they can be set before it exists.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Velkaro.Engine;

/// <summary>
/// A simulated 2D body in the x-y plane made of its object's 2D colliders (and its children's).
/// Rotation and angular velocity are in degrees. While its object is inactive the body is out of
/// the world; the engine writes its placement back to the transform after each physics step.
/// </summary>
[DisallowMultipleComponent]
public sealed class Rigidbody2D : Behaviour
{
    private RigidbodyType2D bodyType;
    private float mass = 1f;
    private float gravityScale = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private RigidbodyConstraints2D constraints;

    [NonSerialized] private Body? body;
    [NonSerialized] private Physics2DWorld? world;
    /// <summary>
    /// Used for reads while there is no body, and carries the motion over a disable: OnDisable
    /// saves it here and EnsureBody restores it.
    /// </summary>
    [NonSerialized] private Vector2 velocity;
    [NonSerialized] private float angularVelocity;
    [NonSerialized] private Vector2 pendingForce;
    /// <summary>
    /// Where HoldFrozenAxes keeps a frozen axis. EnsureBody and the setters of Position and
    /// Constraints renew it.
    /// </summary>
    [NonSerialized] private Vector2 heldPosition;
    [NonSerialized] private int syncedVersion = int.MinValue;
    [NonSerialized] private bool hasPendingMove;
    [NonSerialized] private Vector2 pendingPosition;

    internal Body? Body => body;

    /// <summary>Set while the body gives up its colliders, so they do not join it again.</summary>
    internal bool Detaching { get; private set; }

    public RigidbodyType2D BodyType
    {
        get => bodyType;
        set { bodyType = value; Apply(); }
    }

    public bool IsKinematic
    {
        get => bodyType == RigidbodyType2D.Kinematic;
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    public float Mass
    {
        get => mass;
        // Zero and negative values become 0.0001, since AddForce and BeforeStep divide by the
        // mass.
        set { mass = MathF.Max(value, 1e-4f); RefreshMass(); }
    }

    /// <summary>Multiplies the world's 2D gravity for this body (0 floats, 1 falls normally).</summary>
    public float GravityScale
    {
        get => gravityScale;
        set { gravityScale = value; Apply(); }
    }

    /// <summary>Linear drag: each step the velocity is divided by 1 + drag × step time.</summary>
    public float Drag
    {
        get => drag;
        set { drag = MathF.Max(value, 0f); Apply(); }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = MathF.Max(value, 0f); Apply(); }
    }

    public RigidbodyConstraints2D Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            // An axis is held where the body is when the constraints are set, not where it was
            // when enabled.
            heldPosition = Position;
            Apply();
        }
    }

    public Vector2 Velocity
    {
        get => body != null ? body.LinearVelocity.ToV() : velocity;
        set
        {
            velocity = value;
            if (body != null) body.LinearVelocity = value.ToA();
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => body != null ? body.AngularVelocity * 180f / MathF.PI : angularVelocity;
        set
        {
            angularVelocity = value;
            if (body != null) body.AngularVelocity = value * MathF.PI / 180f;
        }
    }

    public Vector2 Position
    {
        get => body != null ? body.Position.ToV() : new Vector2(Transform.Position.X, Transform.Position.Y);
        set
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(value.X, value.Y, p.Z);
            // Without this a frozen axis would pull the body back to its old place in the next
            // step.
            heldPosition = value;
            // Pushed at once because the getter reads the solver body and would otherwise return
            // the old place until the next step.
            PushTransform();
        }
    }

    /// <summary>Degrees about the z axis.</summary>
    public float Rotation
    {
        get => (body != null ? body.Rotation : AetherMath.ZAngle(Transform.Rotation)) * 180f / MathF.PI;
        set
        {
            Transform.Rotation = AetherMath.FromZAngle(value * MathF.PI / 180f);
            PushTransform();
        }
    }

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        // A force waits for BeforeStep, as its effect depends on the step time. An impulse changes
        // the velocity now: 6 on a mass of 2 adds 3.
        if (mode == ForceMode2D.Force)
        {
            pendingForce += force;
            return;
        }
        if (bodyType != RigidbodyType2D.Dynamic) return;
        Velocity += force / mass;
        if (body != null) body.Awake = true;
    }

    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        // Torque goes straight to the solver body, so unlike a force it is dropped while there is
        // none.
        if (body == null || bodyType != RigidbodyType2D.Dynamic) return;
        if (mode == ForceMode2D.Force) body.ApplyTorque(torque);
        else body.ApplyAngularImpulse(torque);
    }

    /// <summary>Moves the body to the position at the next physics step.</summary>
    public void MovePosition(Vector2 position)
    {
        // A second call before the step replaces the first.
        pendingPosition = position;
        hasPendingMove = true;
    }

    /// <summary>
    /// Takes effect at once, whereas MovePosition waits for the step.
    /// </summary>
    public void MoveRotation(float degrees) => Rotation = degrees;

    protected internal override void OnEnable()
    {
        var w = Physics2DWorld.Of(GameObject);
        // Must come before Rehome: a body kept from an earlier disable is switched on here, while
        // Build would take it as it is.
        EnsureBody(w);
        w.Rehome(GetComponentsInChildren<Collider2D>());
    }

    protected internal override void OnDisable()
    {
        if (world == null || body == null) return;
        // Makes FindRigidbodyFor pass over this body, so Rehome hands its colliders to a parent's
        // body or makes them static. The finally block clears the flag even if that throws, or
        // colliders could never join again.
        Detaching = true;
        try
        {
            world.Rehome(GetComponentsInChildren<Collider2D>(true));
            velocity = body.LinearVelocity.ToV();
            angularVelocity = body.AngularVelocity * 180f / MathF.PI;
            world.RemoveRigidbody(this);
            // The body is switched off and kept, ready for EnsureBody to use again.
            body.Enabled = false;
        }
        finally
        {
            Detaching = false;
        }
    }

    internal Body EnsureBody(Physics2DWorld owner)
    {
        world = owner;
        var t = Transform;
        if (body == null)
        {
            body = owner.Aether.CreateBody(new Vector2(t.Position.X, t.Position.Y).ToA(), AetherMath.ZAngle(t.Rotation));
            body.Tag = this;
        }
        else if (!body.Enabled)
        {
            body.Enabled = true;
            // The transform may have moved while the body was off, when the world was not pushing
            // changes into it.
            body.SetTransform(new Vector2(t.Position.X, t.Position.Y).ToA(), AetherMath.ZAngle(t.Rotation));
        }
        syncedVersion = t.WorldVersion;
        heldPosition = new Vector2(t.Position.X, t.Position.Y);
        // Sets the body type before the velocities, because a new solver body is static and a
        // static body ignores them.
        Apply();
        body.LinearVelocity = velocity.ToA();
        body.AngularVelocity = angularVelocity * MathF.PI / 180f;
        owner.AddRigidbody(this);
        return body;
    }

    internal void RefreshMass()
    {
        // The solver recomputes the mass when fixtures or the body type change, so those paths end
        // here. A body without fixtures is left alone until Build adds one and calls this again.
        if (body == null || body.FixtureList.Count == 0) return;
        body.Mass = mass;
    }

    internal void PushTransform()
    {
        if (body == null) return;
        var t = Transform;
        if (t.WorldVersion == syncedVersion) return;
        body.SetTransform(new Vector2(t.Position.X, t.Position.Y).ToA(), AetherMath.ZAngle(t.Rotation));
        // A sleeping body would not be simulated at its new place, and AfterStep would skip it.
        body.Awake = true;
        syncedVersion = t.WorldVersion;
    }

    internal void BeforeStep(float dt, Vector2 gravity)
    {
        if (body == null) return;
        // Stands before the type test so that kinematic bodies can be moved this way too.
        if (hasPendingMove)
        {
            hasPendingMove = false;
            Position = pendingPosition;
        }
        if (bodyType != RigidbodyType2D.Dynamic) return;
        // A force of 10 on a mass of 2 over 0.02 s adds 0.1 to the velocity.
        var change = pendingForce / mass * dt;
        pendingForce = Vector2.Zero;
        // The solver adds gravity once itself, so only the difference is added: a scale of 3 adds
        // two more shares. A scale of 0 needs nothing here, as Apply sets IgnoreGravity.
        if (gravityScale != 1f && gravityScale != 0f) change += gravity * (gravityScale - 1f) * dt;
        if (change != Vector2.Zero) body.LinearVelocity = (body.LinearVelocity.ToV() + change).ToA();
        HoldFrozenAxes();
    }

    internal void AfterStep()
    {
        // A sleeping body has not moved, so its transform is left alone and its version does not
        // change.
        if (body == null || bodyType == RigidbodyType2D.Static || !body.Awake) return;
        // Repeated after the step because collisions and joints can push a body along a frozen
        // axis.
        HoldFrozenAxes();
        var t = Transform;
        var p = body.Position;
        t.SetPositionAndRotation(new Vector3(p.X, p.Y, t.Position.Z), AetherMath.FromZAngle(body.Rotation));
        syncedVersion = t.WorldVersion;
    }

    private void HoldFrozenAxes()
    {
        if ((constraints & RigidbodyConstraints2D.FreezePosition) == 0 || body == null) return;
        var v = body.LinearVelocity.ToV();
        var p = body.Position.ToV();
        if ((constraints & RigidbodyConstraints2D.FreezePositionX) != 0) { v.X = 0f; p.X = heldPosition.X; }
        if ((constraints & RigidbodyConstraints2D.FreezePositionY) != 0) { v.Y = 0f; p.Y = heldPosition.Y; }
        body.LinearVelocity = v.ToA();
        if (p != body.Position.ToV()) body.Position = p.ToA();
    }

    private void Apply()
    {
        if (body == null) return;
        body.BodyType = bodyType switch
        {
            RigidbodyType2D.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
            RigidbodyType2D.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
            _ => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
        };
        body.IgnoreGravity = gravityScale == 0f;
        body.LinearDamping = drag;
        body.AngularDamping = angularDrag;
        body.FixedRotation = (constraints & RigidbodyConstraints2D.FreezeRotation) != 0;
        // Runs last, since changing the body type above makes the solver recompute the mass.
        RefreshMass();
    }
}
