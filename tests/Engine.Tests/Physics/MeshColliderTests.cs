/*
 * Checks a plane mesh used as a collider: rays must hit it from above and pass from below, and a
 * moved controller and a falling box must both come to rest on it.
 */
using System.Numerics;
using Velkaro.Engine;
using P = Velkaro.Engine.Physics;

namespace Velkaro.Engine.Tests.Physics;

public class MeshColliderTests
{
    [Fact]
    public void A_plane_mesh_is_hit_from_its_front_and_carries_a_controller_and_a_falling_body()
    {
        using var f = new PhysicsFixture();
        var ground = new GameObject("Ground");
        ground.AddComponent<MeshCollider>().SharedMesh = Primitives.Get(PrimitiveType.Plane);
        Assert.True(P.Raycast(new Vector3(1f, 3f, 2f), -Vector3.UnitY, out var hit, 10f));
        Assert.Equal(3f, hit.Distance, 3);
        Assert.True(hit.Normal.Y > 0.99f);
        Assert.False(P.Raycast(new Vector3(1f, -3f, 2f), Vector3.UnitY, 10f), "the back of the plane lets rays through");

        var cc = PhysicsFixture.Controller(new Vector3(0f, 1f, 0f));
        var crate = PhysicsFixture.Box("Crate", new Vector3(2f, 2f, 2f), Vector3.One).GameObject.AddComponent<Rigidbody>();
        f.Frames(1);
        // Sixty moves of 8/60 ask for 8 units down, while the controller starts 1 unit up, so it
        // lands around the eighth move and later moves press it against the plane.
        for (int i = 0; i < 60; i++)
        {
            cc.Move(new Vector3(0f, -8f / 60f, 0f));
            f.Frames(1);
        }
        Assert.True(cc.IsGrounded);
        Assert.InRange(cc.Transform.Position.Y, 0f, 0.03f);
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.52f);
    }
}
