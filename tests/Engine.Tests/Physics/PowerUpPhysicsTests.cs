/*
 * Plays through gameplay uses of rigid bodies: a steered trap that freezes where it lands, a throw
 * aimed by formula, and a body whose collider sits on a child object. The tests build their scene
 * with PhysicsFixture, run frames, then compare positions and notices. TrapLike and StepCounter
 * run inside the simulation through FixedUpdate and expose counters or flags that the test reads
 * back afterwards.
 */
using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Engine.Tests.Physics;

/// <summary>The trap and the throw: a body steered each step until it lands, then frozen as a trigger; a ballistic launch.</summary>
public class PowerUpPhysicsTests
{
    [Fact]
    public void A_trap_falls_ahead_of_its_target_freezes_on_first_contact_and_then_hurts_as_a_trigger()
    {
        using var f = new PhysicsFixture();
        PhysicsFixture.Floor();
        var racer = PhysicsFixture.Controller(new Vector3(0f, 0.02f, -6f));
        var trapObject = new GameObject("Trap");
        trapObject.Transform.Position = new Vector3(0f, 4f, 0f);
        var box = trapObject.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 0.4f, 1f);
        var rb = trapObject.AddComponent<Rigidbody>();
        var trap = trapObject.AddComponent<TrapLike>();
        trap.Target = racer.Transform;
        rb.CollisionDetectionMode = CollisionDetectionMode.ContinuousDynamic;
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        f.Frames(120);
        Assert.True(trap.Landed);
        Assert.True(box.IsTrigger);
        Assert.Equal(0f, trapObject.Transform.Position.X, 2);
        // The trap aims 4 units ahead of a racer standing at z = -6, so it has to land at about z
        // = -2.
        Assert.InRange(trapObject.Transform.Position.Z, -2.05f, -1.95f);
        float restY = trapObject.Transform.Position.Y;
        f.Frames(30);
        Assert.Equal(restY, trapObject.Transform.Position.Y, 3);

        // Sixty moves of 7.5/60 carry the racer from z = -6 to about 1.5. A trap that still
        // blocked would stop it near z = -2.8, which is the trap's near face at -2.5 less the 0.3
        // radius.
        for (int i = 0; i < 60; i++)
        {
            racer.Move(new Vector3(0f, -8f, 7.5f) / 60f);
            f.Frames(1);
        }
        Assert.True(racer.Transform.Position.Z > 0f, "the landed trap no longer blocks");
        Assert.Equal(1, trap.Hits);
    }

    [Fact]
    public void A_launch_velocity_from_the_ballistic_formula_lands_on_the_predicted_point()
    {
        using var f = new PhysicsFixture();
        var start = new Vector3(0f, 1.5f, 0f);
        var target = new Vector3(1f, 0f, 6f);
        const float time = 1.2f;
        var g = Velkaro.Engine.Physics.Gravity;
        var d = target - start;
        // Solves d = v·t + g·t²/2 for v. With d = (1, -1.5, 6), t = 1.2 and g.Y = -9.81 this gives
        // about (0.83, 4.64, 5); the upward part makes up for the fall during the flight.
        var velocity = new Vector3(d.X / time, (d.Y - 0.5f * g.Y * time * time) / time, d.Z / time);
        var sack = PhysicsFixture.Box("Sack", start, new Vector3(0.2f, 0.2f, 0.2f)).GameObject.AddComponent<Rigidbody>();
        sack.Mass = 3f;
        f.Frames(1);
        sack.AddForce(velocity, ForceMode.VelocityChange);
        Assert.Equal(velocity.Z, sack.Velocity.Z, 3);
        // 1.2 / 0.02 is 60 steps; rounding keeps a float quotient just under 60 from being cut to
        // 59.
        int steps = (int)MathF.Round(time / 0.02f);
        // Added after the launch so that it counts flight steps alone. Waiting on steps instead of
        // frames keeps the flight time right whatever the ratio between the two.
        var meter = sack.GameObject.AddComponent<StepCounter>();
        while (meter.Steps < steps) f.Frames(1);
        Assert.True(Vector3.Distance(sack.Transform.Position, target) < 0.15f, $"landed at {sack.Transform.Position}");
    }

    [Fact]
    public void Colliders_below_a_rigid_body_move_with_it_and_their_notices_reach_the_body_object()
    {
        using var f = new PhysicsFixture();
        PhysicsFixture.Floor();
        var root = new GameObject("Cart");
        root.Transform.Position = new Vector3(0f, 3f, 0f);
        var child = PhysicsFixture.Box("Wheel", new Vector3(0f, 2.5f, 0f), Vector3.One);
        // The child already stands at y = 2.5 and must keep that world position when parented,
        // which leaves it 0.5 below the root. The wheel therefore rests at 0.5 and the root at
        // 1.0.
        child.Transform.SetParent(root.Transform);
        var rb = root.AddComponent<Rigidbody>();
        var log = root.AddComponent<NoticeRecorder>();
        f.Frames(120);
        Assert.Same(rb, child.AttachedRigidbody);
        Assert.InRange(child.Transform.Position.Y, 0.45f, 0.52f);
        Assert.InRange(root.Transform.Position.Y, 0.95f, 1.02f);
        Assert.Equal(1, log.Count("CollisionEnter:Floor"));
    }

    private sealed class TrapLike : Behaviour
    {
        public Transform Target { get; set; } = null!;

        public bool Landed { get; private set; }

        public int Hits { get; private set; }

        protected internal override void FixedUpdate()
        {
            if (Landed) return;
            var rb = GetComponent<Rigidbody>()!;
            // Passing back the body's own Y steers X and Z but leaves the fall to gravity.
            rb.MovePosition(new Vector3(Target.Position.X, rb.Position.Y, Target.Position.Z + 4f));
        }

        protected internal override void OnCollisionEnter(Collision collision)
        {
            if (Landed) return;
            // Set before anything else changes, so further contacts return early and FixedUpdate
            // stops steering the body.
            Landed = true;
            GetComponent<BoxCollider>()!.IsTrigger = true;
            var rb = GetComponent<Rigidbody>()!;
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
            // A trigger is no longer held up by the floor, so the body has to be frozen or it
            // would sink through.
            rb.Constraints = RigidbodyConstraints.FreezeAll;
        }

        protected internal override void OnTriggerEnter(Collider other)
        {
            if (other is CharacterController) Hits++;
        }
    }

    private sealed class StepCounter : Behaviour
    {
        public int Steps { get; private set; }

        protected internal override void FixedUpdate() => Steps++;
    }
}
