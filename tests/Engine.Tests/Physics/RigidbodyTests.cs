/*
 * Checks how rigid bodies fall, collide, respond to forces, obey constraints, sleep and get
 * cloned. Most tests drop a unit cube from FallingBox, run enough frames for it to settle or move,
 * then compare its transform or velocity with a value worked out by hand. Contacts are observed
 * through NoticeRecorder, and Pusher applies a force from inside the fixed step. A unit cube
 * resting on the floor has its centre near y = 0.5, which is where the height ranges come from.
 */
using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Engine.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// The collider is added before the body, and the caller gets the body back, with defaults for
    /// mass, gravity and constraints.
    /// </summary>
    private static Rigidbody FallingBox(Vector3 position, string name = "Crate")
    {
        var box = PhysicsFixture.Box(name, position, Vector3.One);
        return box.GameObject.AddComponent<Rigidbody>();
    }

    [Fact]
    public void A_falling_box_lands_on_the_floor_with_a_collision_enter_whose_normal_points_up()
    {
        using var f = new PhysicsFixture();
        var floor = PhysicsFixture.Floor();
        var floorLog = floor.GameObject.AddComponent<NoticeRecorder>();
        var rb = FallingBox(new Vector3(0f, 3f, 0f));
        var log = rb.GameObject.AddComponent<NoticeRecorder>();
        f.Frames(120);
        Assert.InRange(rb.Transform.Position.Y, 0.45f, 0.52f);
        // Both objects must be told of the landing, and once only: later steps of the same contact
        // arrive as stay notices.
        Assert.Equal(1, log.Count("CollisionEnter:Floor"));
        Assert.Equal(1, floorLog.Count("CollisionEnter:Crate"));
        var contact = log.Collisions[0].GetContact(0);
        Assert.True(contact.Normal.Y > 0.9f);
        Assert.InRange(contact.Point.Y, -0.05f, 0.05f);
        Assert.True(log.Count("CollisionStay:Floor") > 0);

        // Writing the transform lifts the body out of contact, so the pair must end with an exit.
        // After three frames it has barely begun to fall, hence the 4.5 limit.
        rb.Transform.Position = new Vector3(0f, 5f, 0f);
        f.Frames(3);
        Assert.Equal(1, log.Count("CollisionExit:Floor"));
        Assert.True(rb.Transform.Position.Y > 4.5f, "a position write moves the body");

        f.Frames(120);
        Assert.Equal(2, log.Count("CollisionEnter:Floor"));
        // Disabling the collider must also end the contact. This is the floor's second exit, after
        // the one caused by the lift.
        rb.GetComponent<BoxCollider>()!.Enabled = false;
        f.Frames(2);
        Assert.Equal(2, floorLog.Count("CollisionExit:Crate"));
    }

    [Fact]
    public void Gravity_off_keeps_a_body_in_place_and_global_gravity_is_readable()
    {
        using var f = new PhysicsFixture();
        var rb = FallingBox(new Vector3(0f, 3f, 0f));
        rb.UseGravity = false;
        f.Frames(30);
        Assert.Equal(3f, rb.Transform.Position.Y, 3);
        Assert.Equal(-9.81f, Velkaro.Engine.Physics.Gravity.Y, 3);
    }

    [Theory]
    [InlineData(ForceMode.VelocityChange, 4f, 2f)]
    [InlineData(ForceMode.Impulse, 4f, 1f)]
    public void Instant_modes_change_the_velocity_at_once(ForceMode mode, float mass, float expectedVx)
    {
        using var f = new PhysicsFixture();
        var rb = FallingBox(new Vector3(0f, 3f, 0f));
        rb.UseGravity = false;
        rb.Mass = mass;
        f.Frames(1);
        // VelocityChange ignores mass, so 2 gives 2. Impulse divides by it, so 4 / 4 gives 1. The
        // velocity is read back without running a frame in between.
        rb.AddForce(new Vector3(mode == ForceMode.Impulse ? 4f : 2f, 0f, 0f), mode);
        Assert.Equal(expectedVx, rb.Velocity.X, 3);
    }

    [Fact]
    public void A_continuous_force_over_one_second_gives_force_over_mass()
    {
        using var f = new PhysicsFixture();
        var rb = FallingBox(new Vector3(0f, 3f, 0f));
        rb.UseGravity = false;
        rb.Mass = 2f;
        var pusher = rb.GameObject.AddComponent<Pusher>();
        pusher.Force = new Vector3(4f, 0f, 0f);
        f.Frames(1);
        // Starts the count again after the warm-up frame, so the pusher has a full 50 steps ahead
        // of it.
        pusher.Steps = 0;
        while (pusher.Steps < 50) f.Frames(1);
        pusher.Enabled = false;
        f.Frames(2);
        // 4 / 2 is an acceleration of 2, and 50 steps of 0.02 last one second, so the speed gained
        // is 2.
        Assert.Equal(2f, rb.Velocity.X, 2);
    }

    [Fact]
    public void Frozen_axes_hold_and_a_kinematic_body_ignores_gravity()
    {
        using var f = new PhysicsFixture();
        var frozen = FallingBox(new Vector3(0f, 3f, 0f), "Frozen");
        // Gravity stays on for this body, so only the Y constraint can hold its height, while the
        // free X axis must still let it drift.
        frozen.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        frozen.Velocity = new Vector3(1f, 0f, 0f);
        var kinematic = FallingBox(new Vector3(5f, 3f, 0f), "Kinematic");
        kinematic.IsKinematic = true;
        f.Frames(30);
        Assert.Equal(3f, frozen.Transform.Position.Y, 3);
        Assert.True(frozen.Transform.Position.X > 0.3f);
        Assert.Equal(3f, kinematic.Transform.Position.Y, 3);
        // A kinematic body is moved by request instead of by forces, and must arrive exactly at
        // the target.
        kinematic.MovePosition(new Vector3(5f, 1f, 0f));
        f.Frames(3);
        Assert.Equal(1f, kinematic.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_fast_body_with_continuous_detection_does_not_pass_a_thin_wall()
    {
        using var f = new PhysicsFixture();
        PhysicsFixture.Box("Wall", new Vector3(0f, 0f, 10f), new Vector3(4f, 4f, 0.1f));
        var box = PhysicsFixture.Box("Bullet", Vector3.Zero, new Vector3(0.2f, 0.2f, 0.2f));
        var rb = box.GameObject.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.CollisionDetectionMode = CollisionDetectionMode.ContinuousDynamic;
        // At 200 units per second a 0.02 step covers 4 units, so positions would run 0, 4, 8, 12
        // and jump over a wall 0.1 thick at z = 10. Continuous detection has to catch the crossing
        // between steps.
        rb.Velocity = new Vector3(0f, 0f, 200f);
        f.Frames(20);
        Assert.True(rb.Transform.Position.Z < 10f);
    }

    [Fact]
    public void A_sleeping_body_falls_when_the_floor_under_it_is_switched_off()
    {
        using var f = new PhysicsFixture();
        var floor = PhysicsFixture.Floor();
        var rb = FallingBox(new Vector3(0f, 0.6f, 0f));
        f.Frames(300);
        // Sleep is the precondition of this test: without it, the fall below would not show that
        // losing the floor wakes the body.
        Assert.True(rb.IsSleeping());
        floor.GameObject.SetActive(false);
        f.Frames(30);
        // From a rest height of 0.5 this takes a drop of more than 1 unit, which is below where
        // the floor's top had been.
        Assert.True(rb.Transform.Position.Y < -0.5f);
    }

    [Fact]
    public void Clones_of_a_template_get_bodies_of_their_own()
    {
        using var f = new PhysicsFixture();
        PhysicsFixture.Floor();
        f.Engine.Resources.RegisterTemplate("Sack", root =>
        {
            root.AddComponent<SphereCollider>().Radius = 0.2f;
            root.AddComponent<Rigidbody>().Mass = 0.5f;
        });
        var template = f.Engine.Resources.Load<GameObject>("Sack")!;
        var first = EngineObject.Instantiate(template, new Vector3(0f, 2f, 0f), Quaternion.Identity);
        var second = EngineObject.Instantiate(template, new Vector3(3f, 2f, 0f), Quaternion.Identity);
        // The push comes before any frame has run, so a new clone's body must already accept it.
        // Pushing one clone and leaving the other also shows that they share no body.
        first.GetComponent<Rigidbody>()!.AddForce(new Vector3(0f, 0f, 2f), ForceMode.VelocityChange);
        f.Frames(60);
        Assert.True(first.Transform.Position.Z > 1f);
        Assert.Equal(0f, second.Transform.Position.Z, 2);
        // A sphere of radius 0.2 rests with its centre at about y = 0.2.
        Assert.InRange(second.Transform.Position.Y, 0.15f, 0.22f);
        Assert.Equal(0.5f, second.GetComponent<Rigidbody>()!.Mass);
        // The template must not take part in the simulation itself. Searching all layers with
        // triggers included means that neither filter can hide it from the query.
        Assert.DoesNotContain(Velkaro.Engine.Physics.OverlapSphere(Vector3.Zero, 0.1f, Velkaro.Engine.Physics.AllLayers, QueryTriggerInteraction.Collide),
            c => c.GameObject == template);
    }

    private sealed class Pusher : Behaviour
    {
        public Vector3 Force { get; set; }

        public int Steps { get; set; }

        protected internal override void FixedUpdate()
        {
            // The cap stops the push at exactly 50 steps, even if a frame runs several steps
            // before the test's loop checks the count.
            if (Steps >= 50) return;
            GetComponent<Rigidbody>()!.AddForce(Force);
            Steps++;
        }
    }
}
