/*
 * Checks contacts, triggers, constraints and impulses on a rigid body with a capsule, and the
 * reach of a sphere cast. Each test creates a PhysicsFixture first, adds a floor or boxes, and
 * steps it with Frames, since contacts arise only while frames run. NoticeRecorder counts the
 * enter, stay and exit notices by name, and StayNormals counts contacts that point up. The alias P
 * is needed because this namespace ends in Physics too.
 */
using System.Numerics;
using Velkaro.Engine;
using P = Velkaro.Engine.Physics;

namespace Velkaro.Engine.Tests.Physics;

/// <summary>An upright capsule on a rigid body, moved by position writes, as a walking character is.</summary>
public class CapsuleBodyTests
{
    private static Rigidbody Walker(Vector3 position)
    {
        var go = new GameObject("Walker");
        go.Transform.Position = position;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        // A centre at half the height puts the feet at the object's origin, so Position.Y reads as
        // the height of the feet.
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        var rb = go.AddComponent<Rigidbody>();
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        return rb;
    }

    [Fact]
    public void A_walker_moved_by_position_writes_keeps_an_upward_contact_and_passes_a_trigger()
    {
        using var f = new PhysicsFixture();
        PhysicsFixture.Floor();
        PhysicsFixture.Box("Zone", new Vector3(2f, 1f, 0f), new Vector3(1f, 2f, 2f), trigger: true);
        var rb = Walker(new Vector3(0f, 0.05f, 0f));
        var log = rb.GameObject.AddComponent<NoticeRecorder>();
        var stays = rb.GameObject.AddComponent<StayNormals>();
        f.Frames(30);
        Assert.Equal(1, log.Count("CollisionEnter:Floor"));
        Assert.True(stays.UpwardStays > 0, "resting contacts report a normal pointing up");

        for (int i = 0; i < 120; i++)
        {
            // The walk covers 120 * 0.05 = 6 units. The zone spans x from 1.5 to 2.5, so with its
            // radius of 0.3 the capsule is inside from about 1.2 to 2.8, some 32 frames.
            rb.Transform.Position += new Vector3(0.05f, 0f, 0f);
            f.Frames(1);
        }
        Assert.Equal(1, log.Count("TriggerEnter:Zone"));
        Assert.True(log.Count("TriggerStay:Zone") > 3);
        Assert.Equal(1, log.Count("TriggerExit:Zone"));
        // The position writes must not break the floor contact, or it would end and start again on
        // the way.
        Assert.Equal(0, log.Count("CollisionExit:Floor"));
        Assert.InRange(rb.Transform.Position.Y, -0.05f, 0.1f);
    }

    [Fact]
    public void Freezing_everything_holds_a_body_in_the_air_and_freezing_rotation_only_lets_it_fall()
    {
        using var f = new PhysicsFixture();
        PhysicsFixture.Floor();
        var rb = Walker(new Vector3(0f, 3f, 0f));
        rb.Constraints = RigidbodyConstraints.FreezeAll;
        f.Frames(30);
        Assert.Equal(3f, rb.Transform.Position.Y, 3);
        // Freezing stops the simulation from moving the body, but a position write still places
        // it.
        rb.Transform.Position = new Vector3(0f, 4f, 0f);
        f.Frames(2);
        Assert.Equal(4f, rb.Transform.Position.Y, 3);

        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        f.Frames(120);
        Assert.InRange(rb.Transform.Position.Y, -0.05f, 0.1f);
        Assert.Equal(Quaternion.Identity, rb.Transform.Rotation);
    }

    [Fact]
    public void An_upward_impulse_lifts_a_resting_walker_and_it_lands_again()
    {
        using var f = new PhysicsFixture();
        PhysicsFixture.Floor();
        var rb = Walker(new Vector3(0f, 0.05f, 0f));
        var log = rb.GameObject.AddComponent<NoticeRecorder>();
        f.Frames(30);
        rb.AddForce(Vector3.UnitY * 4f, ForceMode.Impulse);
        float peak = 0f;
        for (int i = 0; i < 90; i++)
        {
            f.Frames(1);
            peak = MathF.Max(peak, rb.Transform.Position.Y);
        }
        // With a mass of 1 and a gravity of 9.81, a speed of 4 would rise 16 / 19.62, about 0.82.
        Assert.InRange(peak, 0.6f, 1f);
        Assert.Equal(1, log.Count("CollisionExit:Floor"));
        // The first enter is from settling at the start, the second from the landing.
        Assert.Equal(2, log.Count("CollisionEnter:Floor"));
    }

    [Fact]
    public void A_thin_sphere_cast_reaches_ground_far_below_within_its_long_reach()
    {
        using var f = new PhysicsFixture();
        PhysicsFixture.Box("Deep", new Vector3(0f, -5000f, 0f), new Vector3(10f, 1f, 10f));
        f.Frames(1);
        Assert.True(P.SphereCast(new Vector3(0f, 1f, 0f), 0.05f, Vector3.UnitY * -1f, out var hit, 100000f));
        Assert.Equal("Deep", hit.Collider!.Name);
        // The box top is at -4999.5, so the sphere's centre travels 1 + 4999.5 - 0.05 = 5000.45.
        Assert.InRange(hit.Distance, 4999f, 5001f);
        Assert.False(P.SphereCast(new Vector3(0f, 1f, 0f), 0.05f, -Vector3.UnitY, out _, 0.5f));
    }

    private sealed class StayNormals : Behaviour
    {
        public int UpwardStays;

        protected internal override void OnCollisionStay(Collision collision)
        {
            foreach (var contact in collision.Contacts)
            {
                // Above 0.5 the normal is within 60 degrees of straight up. Contacts are counted,
                // so one frame can add several.
                if (contact.Normal.Y > 0.5f) UpwardStays++;
            }
        }
    }
}
