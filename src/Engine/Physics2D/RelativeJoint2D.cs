/*
 * Drives a solver MotorJoint between the connected body and the body on its own object. OnEnable
 * creates the joint and OnDisable removes it. The settings live in fields, so they can be changed
 * while no joint exists and are read when one is made; offsets and limits also go straight to a
 * live joint, while a new connected body needs a new joint.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Velkaro.Engine;

/// <summary>
/// Holds its body at <see cref="LinearOffset"/> and <see cref="AngularOffset"/> (degrees) from the
/// connected body, or from the world when none is set, pulling with at most the given force and torque.
/// </summary>
[RequireComponent(typeof(Rigidbody2D))]
public sealed class RelativeJoint2D : Behaviour
{
    private Rigidbody2D? connectedBody;
    private Vector2 linearOffset;
    private float angularOffset;
    private float maxForce = 10000f;
    private float maxTorque = 10000f;

    [NonSerialized] private MotorJoint? joint;

    public Rigidbody2D? ConnectedBody
    {
        get => connectedBody;
        set
        {
            connectedBody = value;
            if (joint != null) Recreate();
        }
    }

    public Vector2 LinearOffset
    {
        get => linearOffset;
        set { linearOffset = value; if (joint != null) joint.LinearOffset = value.ToA(); }
    }

    /// <summary>The body's angle relative to the connected body, in degrees.</summary>
    public float AngularOffset
    {
        get => angularOffset;
        // The solver works in radians: 90 degrees becomes about 1.571.
        set { angularOffset = value; if (joint != null) joint.AngularOffset = value * MathF.PI / 180f; }
    }

    public float MaxForce
    {
        get => maxForce;
        set { maxForce = MathF.Max(value, 0f); if (joint != null) joint.MaxForce = maxForce; }
    }

    public float MaxTorque
    {
        get => maxTorque;
        set { maxTorque = MathF.Max(value, 0f); if (joint != null) joint.MaxTorque = maxTorque; }
    }

    protected internal override void OnEnable() => Recreate();

    protected internal override void OnDisable() => Remove();

    private void Recreate()
    {
        Remove();
        var own = GetComponent<Rigidbody2D>();
        if (own == null || !own.IsActiveAndEnabled) return;
        var world = Physics2DWorld.Of(GameObject);
        // EnsureBody, not Body, since this may run before the rigidbody's own OnEnable has made
        // one.
        var bodyB = own.EnsureBody(world);
        // An inactive connected body is treated like none. The ground body lies unrotated at the
        // origin, so LinearOffset is then a world position.
        var bodyA = connectedBody != null && connectedBody.IsActiveAndEnabled ? connectedBody.EnsureBody(world) : world.Ground;
        joint = new MotorJoint(bodyA, bodyB, false)
        {
            LinearOffset = linearOffset.ToA(),
            AngularOffset = angularOffset * MathF.PI / 180f,
            MaxForce = maxForce,
            MaxTorque = maxTorque,
        };
        world.Aether.Add(joint);
    }

    private void Remove()
    {
        if (joint == null) return;
        // World is null once the solver no longer holds the joint, and then there is nothing to
        // remove it from.
        if (joint.World != null) joint.World.Remove(joint);
        joint = null;
    }
}
