/*
 * Keeps a scene object and one Jitter2 body in step, in both directions. The body exists from the
 * first EnsureBody call, made when a collider registers, until OnDisable; outside that span
 * settings and velocities wait in fields. In each physics step PhysicsWorld calls PushTransform,
 * then BeforeStep for pending moves, accelerations and gravity, then runs the solver, then calls
 * AfterStep. Transform version numbers tell a move made by code from one the simulation wrote
 * back.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Velkaro.Engine;

/// <summary>
/// Makes its object's colliders (and those of its children) one simulated body: gravity, mass,
/// drag, frozen axes, forces and impulses. The engine writes the body's placement back to the
/// transform after each physics step; writing the transform (or <see cref="Position"/>) from code
/// moves the body before the next step.
/// </summary>
[DisallowMultipleComponent]
public sealed class Rigidbody : Behaviour
{
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private bool useGravity = true;
    private bool isKinematic;
    private RigidbodyConstraints constraints;
    private CollisionDetectionMode collisionDetectionMode;

    [NonSerialized] private RigidBody? body;
    [NonSerialized] private PhysicsWorld? world;
    /// <summary>
    /// Like angularVelocity, holds the value while there is no body: EnsureBody hands it to a new
    /// body and OnDisable saves it back, so motion survives a disable and enable. While a body
    /// exists, the getter reads the body instead.
    /// </summary>
    [NonSerialized] private Vector3 velocity;
    [NonSerialized] private Vector3 angularVelocity;
    [NonSerialized] private Vector3 pendingAcceleration;
    /// <summary>
    /// The transform's WorldVersion when body and transform last agreed; PushTransform copies the
    /// pose only when the two differ.
    /// </summary>
    [NonSerialized] private int syncedVersion = int.MinValue;
    [NonSerialized] private bool hasPendingMove;
    [NonSerialized] private Vector3 pendingPosition;
    [NonSerialized] private List<ColliderProxy>? proxies;

    internal List<ColliderProxy> Proxies => proxies ??= new List<ColliderProxy>();

    /// <summary>Set while the body gives up its colliders, so they do not join it again.</summary>
    internal bool Detaching { get; private set; }

    internal RigidBody? Body => body;

    public float Mass
    {
        get => mass;
        set
        {
            // The floor keeps the division by mass in AddForce away from zero: a mass of 0 or less
            // becomes 1e-7.
            mass = MathF.Max(value, 1e-7f);
            RefreshMass();
        }
    }

    /// <summary>Linear drag: each step the velocity is divided by 1 + drag × step time.</summary>
    public float Drag
    {
        get => drag;
        set { drag = MathF.Max(value, 0f); ApplyDamping(); }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = MathF.Max(value, 0f); ApplyDamping(); }
    }

    public bool UseGravity
    {
        get => useGravity;
        set => useGravity = value;
    }

    /// <summary>A kinematic body is moved only by code; it pushes others but nothing pushes it.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set { isKinematic = value; ApplyMotionType(); }
    }

    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set { constraints = value; ApplyConstraints(); }
    }

    public CollisionDetectionMode CollisionDetectionMode
    {
        get => collisionDetectionMode;
        set { collisionDetectionMode = value; if (body != null) body.EnableCcd = value != CollisionDetectionMode.Discrete; }
    }

    public Vector3 Velocity
    {
        get => body != null ? body.Velocity.ToV() : velocity;
        set
        {
            velocity = value;
            if (body != null) body.Velocity = value.ToJ();
        }
    }

    /// <summary>Angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => body != null ? body.AngularVelocity.ToV() : angularVelocity;
        set
        {
            angularVelocity = value;
            if (body != null) body.AngularVelocity = value.ToJ();
        }
    }

    /// <summary>The body's position; setting it moves the body and its transform at once.</summary>
    public Vector3 Position
    {
        get => body != null ? body.Position.ToV() : Transform.Position;
        set
        {
            Transform.Position = value;
            PushTransform();
        }
    }

    public Quaternion Rotation
    {
        get => body != null ? body.Orientation.ToQ() : Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            PushTransform();
        }
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            // The continuous modes wait for BeforeStep, the others change the velocity now. With
            // mass 2, a Force of 10 adds an acceleration of 5, which a 0.02 s step turns into 0.1
            // of speed, while an Impulse of 10 adds 5 of speed at once.
            case ForceMode.Force: pendingAcceleration += force / mass; break;
            case ForceMode.Acceleration: pendingAcceleration += force; break;
            case ForceMode.Impulse: ChangeVelocity(force / mass); break;
            default: ChangeVelocity(force); break;
        }
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>A torque about the centre: scaled by the inverse inertia in the force and impulse modes, by the step time in the continuous ones.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        var change = torque;
        if (body != null && mode is ForceMode.Force or ForceMode.Impulse)
        {
            var t = torque.ToJ();
            var inverseInertia = body.InverseInertia;
            change = JVector.Transform(in t, in inverseInertia).ToV();
        }
        // Unlike in AddForce, nothing is gathered for the step: an Acceleration of 5 becomes 5 ×
        // 0.02 = 0.1 rad/s right here, on each call.
        if (mode is ForceMode.Force or ForceMode.Acceleration) change *= Time.FixedDeltaTime;
        if (body == null)
        {
            angularVelocity += change;
            return;
        }
        body.AngularVelocity = (body.AngularVelocity.ToV() + change).ToJ();
        body.SetActivationState(true);
    }

    /// <summary>Moves the body to the position at the next physics step (a kinematic body carries others along).</summary>
    public void MovePosition(Vector3 position)
    {
        pendingPosition = position;
        hasPendingMove = true;
    }

    public void MoveRotation(Quaternion rotation) => Rotation = rotation;

    public void WakeUp() => body?.SetActivationState(true);

    public bool IsSleeping() => body != null && !body.IsActive;

    /// <summary>
    /// Colliders already registered elsewhere move over to this body, which Register creates
    /// through EnsureBody when the first one arrives. Rehome skips colliders not registered yet;
    /// they look for their rigid body when they register.
    /// </summary>
    protected internal override void OnEnable() => PhysicsWorld.Of(GameObject).Rehome(GetComponentsInChildren<Collider>());

    protected internal override void OnDisable()
    {
        if (world == null) return;
        // FindRigidbodyFor passes over a component with this flag set, so active colliders
        // register again with an enclosing rigid body or with a static body of their own.
        Detaching = true;
        try
        {
            world.Rehome(GetComponentsInChildren<Collider>(true));
            if (body != null)
            {
                // Must be read before the body is removed, since the solver changes the body's
                // velocities and not these fields.
                velocity = body.Velocity.ToV();
                angularVelocity = body.AngularVelocity.ToV();
                world.RemoveRigidbody(this, body);
            }
        }
        finally
        {
            body = null;
            Detaching = false;
        }
    }

    internal RigidBody EnsureBody(PhysicsWorld owner)
    {
        if (body != null) return body;
        world = owner;
        body = owner.Jitter.CreateRigidBody();
        body.Tag = this;
        body.Position = Transform.Position.ToJ();
        body.Orientation = Transform.Rotation.ToJ();
        // Gravity is added with the other accelerations before each step, so a launch follows the usual ballistic path.
        body.AffectedByGravity = false;
        body.EnableCcd = collisionDetectionMode != CollisionDetectionMode.Discrete;
        syncedVersion = Transform.WorldVersion;
        ApplyMotionType();
        ApplyDamping();
        ApplyConstraints();
        body.Velocity = velocity.ToJ();
        body.AngularVelocity = angularVelocity.ToJ();
        owner.AddRigidbody(this);
        return body;
    }

    internal void RefreshMass()
    {
        if (body == null) return;
        // PhysicsWorld adds and removes shapes in Preserve mode, which leaves the mass data alone,
        // so Rebuild and Unregister call this afterwards to work out the inertia for the current
        // shapes.
        body.SetMassInertia(mass);
        ApplyConstraints();
    }

    /// <summary>Moves the body to its transform when code moved the transform since the last step.</summary>
    internal void PushTransform()
    {
        if (body == null) return;
        var t = Transform;
        if (t.WorldVersion == syncedVersion) return;
        body.Position = t.Position.ToJ();
        body.Orientation = t.Rotation.ToJ();
        syncedVersion = t.WorldVersion;
        MarkProxiesMoved();
    }

    internal void BeforeStep(float dt, Vector3 gravity)
    {
        if (body == null) return;
        // The world's sync has already run for this step, so a pending position needs its own push
        // to reach the body before the solver.
        if (hasPendingMove)
        {
            hasPendingMove = false;
            Transform.Position = pendingPosition;
            PushTransform();
        }
        if (pendingAcceleration != Vector3.Zero)
        {
            // ChangeVelocity also wakes the body, so a sleeping body that was given a force passes
            // the IsActive test below and gets gravity in the same step.
            if (!isKinematic) ChangeVelocity(pendingAcceleration * dt);
            pendingAcceleration = Vector3.Zero;
        }
        if (useGravity && !isKinematic && body.IsActive)
        {
            // Default gravity adds -9.81 × 0.02 = -0.1962 to the Y velocity per step. The share of
            // a frozen axis is dropped first, so gravity builds up no speed there.
            var g = gravity * dt;
            if ((constraints & RigidbodyConstraints.FreezePositionX) != 0) g.X = 0f;
            if ((constraints & RigidbodyConstraints.FreezePositionY) != 0) g.Y = 0f;
            if ((constraints & RigidbodyConstraints.FreezePositionZ) != 0) g.Z = 0f;
            ref var data = ref body.Data;
            data.Velocity += g.ToJ();
        }
    }

    internal void AfterStep()
    {
        // A sleeping body has not moved, so its transform and its colliders' versions stay as they
        // are.
        if (body == null || !body.IsActive) return;
        var t = Transform;
        t.SetPositionAndRotation(body.Position.ToV(), body.Orientation.ToQ());
        // Without taking over the new version, the next PushTransform would mistake the
        // simulation's own write for a move by code.
        syncedVersion = t.WorldVersion;
        MarkProxiesMoved();
    }

    private void MarkProxiesMoved()
    {
        var list = Proxies;
        for (int i = 0; i < list.Count; i++)
        {
            // The colliders ride along with the body, so recording their version keeps
            // PhysicsWorld.Refresh from handling the same move again, while MarkChanged puts them
            // up for the next trigger pass.
            list[i].Version = list[i].Transform.WorldVersion;
            list[i].MarkChanged();
        }
    }

    private void ChangeVelocity(Vector3 change)
    {
        if (isKinematic) return;
        if (body == null)
        {
            velocity += change;
            return;
        }
        body.Velocity = (body.Velocity.ToV() + change).ToJ();
        body.SetActivationState(true);
    }

    private void ApplyMotionType()
    {
        if (body != null) body.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
    }

    private void ApplyDamping()
    {
        if (body == null) return;
        float dt = Time.FixedDeltaTime;
        // Turns drag into the fraction of velocity lost per step, using the step time at the
        // moment of the call: drag 1 at 0.02 s gives 1 - 1/1.02, about 0.0196, and drag 0 gives 0.
        float linear = 1f - 1f / (1f + drag * dt);
        float angular = 1f - 1f / (1f + angularDrag * dt);
        body.Damping = (Math.Clamp(linear, 0f, 1f), Math.Clamp(angular, 0f, 1f));
    }

    private void ApplyConstraints()
    {
        if (body == null) return;
        // Starts from free motion and clears one flag per frozen axis, so lifting a constraint
        // frees its axis again. FreezePositionX with FreezeRotationZ leaves movement along Y and Z
        // and turning about X and Y.
        var axes = MotionAxes.All;
        if ((constraints & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((constraints & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((constraints & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((constraints & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((constraints & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((constraints & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        body.AllowedMotion = axes;
    }
}
