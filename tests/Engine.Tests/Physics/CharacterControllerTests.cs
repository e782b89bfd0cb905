/*
 * Checks how CharacterController moves against walls, steps, slopes, ceilings and solids it finds
 * itself in. A test sets up its scene through PhysicsFixture, runs one frame, then calls Move in a
 * loop without further frames, so each call stands for one frame of Dt seconds. Changes to
 * position, size or obstacles made between those calls must therefore take effect at once, for
 * Move as well as for ray and overlap queries. The downward speed of 8 in many moves presses the
 * capsule to the ground so that it stays grounded.
 */
using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Engine.Tests.Physics;

public class CharacterControllerTests
{
    private const float Dt = 1f / 60f;

    [Fact]
    public void Running_at_7_5_into_a_wall_stops_at_the_wall()
    {
        using var f = new PhysicsFixture();
        PhysicsFixture.Floor();
        PhysicsFixture.Box("Wall", new Vector3(0f, 1f, 5.5f), new Vector3(4f, 2f, 1f));
        var cc = PhysicsFixture.Controller(new Vector3(0f, 0.02f, 0f));
        f.Frames(1);
        // Unhindered this would run 120 * 7.5 / 60 = 15 units; the wall's near face is at 5.5 -
        // 0.5 = 5.
        for (int i = 0; i < 120; i++) cc.Move(new Vector3(0f, -8f, 7.5f) * Dt);
        float front = cc.Transform.Position.Z + 0.3f;
        // The front, one radius of 0.3 ahead of the centre, may stop up to 0.03 short of the face
        // but never past it.
        Assert.InRange(front, 5f - 0.03f, 5f);
        Assert.True((cc.CollisionFlags & CollisionFlags.Sides) != 0);
        Assert.True(cc.IsGrounded);
    }

    [Fact]
    public void Running_onto_a_small_step_steps_up()
    {
        using var f = new PhysicsFixture();
        PhysicsFixture.Floor();
        PhysicsFixture.Box("Step", new Vector3(0f, 0.05f, 8f), new Vector3(4f, 0.1f, 10f));
        var cc = PhysicsFixture.Controller(new Vector3(0f, 0.02f, 0f));
        f.Frames(1);
        // The step's top is at 0.1 and it spans z from 3 to 13. The run covers at most 11.25
        // units, so the capsule ends up still on it.
        for (int i = 0; i < 90; i++) cc.Move(new Vector3(0f, -8f, 7.5f) * Dt);
        Assert.True(cc.Transform.Position.Z > 5f);
        Assert.InRange(cc.Transform.Position.Y, 0.1f, 0.1f + 0.03f);
    }

    [Fact]
    public void Falling_under_gravity_rests_on_the_floor_within_the_skin_and_the_ground_probe_reaches_it()
    {
        using var f = new PhysicsFixture();
        PhysicsFixture.Floor();
        var cc = PhysicsFixture.Controller(new Vector3(0f, 2f, 0f));
        f.Frames(1);
        float vy = 0f;
        for (int i = 0; i < 120; i++)
        {
            // IsGrounded tells what the last Move found. In the air the speed grows by 20 per
            // second; on the ground a steady -8 keeps the contact.
            vy = cc.IsGrounded ? -8f : vy - 20f * Dt;
            cc.Move(new Vector3(0f, vy * Dt, 0f));
        }
        Assert.True(cc.IsGrounded);
        var bounds = cc.Bounds;
        Assert.InRange(bounds.Min.Y, 0f, cc.SkinWidth + 1e-3f);
        // The ray starts just inside the capsule's own bottom, so the hit must be the floor and
        // not the capsule.
        var origin = new Vector3(bounds.Center.X, bounds.Min.Y + 0.01f, bounds.Center.Z);
        Assert.True(Velkaro.Engine.Physics.Raycast(origin, -Vector3.UnitY, out var hit, 0.2f, 1, QueryTriggerInteraction.Ignore));
        Assert.Equal("Floor", hit.Collider!.Name);
    }

    [Fact]
    public void A_disabled_controller_does_not_move_and_a_position_write_places_the_capsule()
    {
        using var f = new PhysicsFixture();
        PhysicsFixture.Floor();
        var cc = PhysicsFixture.Controller(new Vector3(0f, 0.02f, 0f));
        f.Frames(1);
        cc.Enabled = false;
        cc.Move(new Vector3(0f, 0f, 3f));
        Assert.Equal(0f, cc.Transform.Position.Z);
        // Written while disabled, the position must hold for the collider once it is enabled. The
        // ray from z = 8 then meets the capsule at 10 - 0.3, a distance of 1.7.
        cc.Transform.Position = new Vector3(0f, 0.02f, 10f);
        cc.Enabled = true;
        Assert.True(Velkaro.Engine.Physics.Raycast(new Vector3(0f, 1f, 8f), Vector3.UnitZ, out var hit, 5f));
        Assert.Same(cc, hit.Collider);
        Assert.InRange(hit.Distance, 1.69f, 1.71f);

        // The same holds for a write while enabled, with no Move or frame before the ray.
        cc.Transform.Position = new Vector3(0f, 0.02f, 20f);
        Assert.True(Velkaro.Engine.Physics.Raycast(new Vector3(0f, 1f, 18f), Vector3.UnitZ, out hit, 5f));
        Assert.Same(cc, hit.Collider);
    }

    [Fact]
    public void Shrinking_the_capsule_lets_it_pass_over_a_low_obstacle()
    {
        using var f = new PhysicsFixture();
        PhysicsFixture.Floor();
        PhysicsFixture.Box("Hurdle", new Vector3(0f, 0.5f, 2f), new Vector3(4f, 1f, 0.4f));
        var cc = PhysicsFixture.Controller(new Vector3(0f, 0.02f, 0f));
        f.Frames(1);
        // The capsule now reaches from 1.3 to 2.3 above its origin and clears the hurdle, whose
        // top is at 1. The moves have no downward part, so it does not drop onto the hurdle.
        cc.Center = new Vector3(0f, 1.8f, 0f);
        cc.Height = 1f;
        for (int i = 0; i < 40; i++) cc.Move(new Vector3(0f, 0f, 7.5f) * Dt);
        Assert.True(cc.Transform.Position.Z > 4f);
        cc.Center = new Vector3(0f, 0.9f, 0f);
        cc.Height = 1.8f;
        // A move of zero still lets the controller settle its regrown capsule against the floor.
        cc.Move(Vector3.Zero);
        Assert.InRange(cc.Bounds.Min.Y, 0f, 0.05f);
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(60f, false)]
    public void Slopes_up_to_the_slope_limit_are_walked_up_and_steeper_ones_act_as_walls(float degrees, bool climbs)
    {
        using var f = new PhysicsFixture();
        PhysicsFixture.Floor();
        var ramp = PhysicsFixture.Box("Ramp", new Vector3(0f, 0f, 6f), new Vector3(4f, 0.2f, 8f));
        ramp.Transform.Rotation = Quat.Euler(new Vector3(-degrees, 0f, 0f));
        // The box is 8 long, so offsets of 4 * sin and 4 * cos put its low end at z = 2, about
        // level with the floor. At 30 degrees the centre is at y = 1.9 and z = 5.46.
        ramp.Transform.Position = new Vector3(0f, 4f * MathF.Sin(degrees * MathF.PI / 180f) - 0.1f, 2f + 4f * MathF.Cos(degrees * MathF.PI / 180f));
        var cc = PhysicsFixture.Controller(new Vector3(0f, 0.02f, 0f));
        f.Frames(1);
        for (int i = 0; i < 90; i++) cc.Move(new Vector3(0f, -8f, 5f) * Dt);
        // The comparison with 1 binds tighter than ==, so this asks whether having climbed above 1
        // matches what is expected.
        Assert.True(climbs == cc.Transform.Position.Y > 1f, $"{cc.Transform.Position} {ramp.Bounds} {cc.CollisionFlags}");
    }

    [Fact]
    public void Sliding_along_a_wall_keeps_the_motion_along_it()
    {
        using var f = new PhysicsFixture();
        PhysicsFixture.Floor();
        PhysicsFixture.Box("Wall", new Vector3(1.5f, 1f, 5f), new Vector3(1f, 2f, 20f));
        var cc = PhysicsFixture.Controller(new Vector3(0f, 0.02f, 0f));
        f.Frames(1);
        for (int i = 0; i < 60; i++) cc.Move(new Vector3(3f, -8f, 5f) * Dt);
        // The wall's face is at x = 1, so the centre stops one radius short, at 0.7 or a little
        // less. Without the wall it would reach 3.
        Assert.InRange(cc.Transform.Position.X, 1f - 0.3f - 0.05f, 1f - 0.3f);
        // The forward part alone makes 60 * 5 / 60 = 5 units, so nearly all of it must survive the
        // sliding.
        Assert.True(cc.Transform.Position.Z > 4.5f);
    }

    [Fact]
    public void Rising_into_a_ceiling_reports_above_and_an_ignored_layer_pair_lets_the_capsule_through()
    {
        using var f = new PhysicsFixture();
        PhysicsFixture.Floor();
        PhysicsFixture.Box("Ceiling", new Vector3(0f, 2.5f, 0f), new Vector3(4f, 0.2f, 4f));
        var glass = PhysicsFixture.Box("Glass", new Vector3(0f, 1f, 3f), new Vector3(4f, 2f, 0.2f));
        glass.GameObject.Layer = 9;
        var cc = PhysicsFixture.Controller(new Vector3(0f, 0.02f, 0f));
        cc.GameObject.Layer = 8;
        f.Frames(1);
        var flags = cc.Move(new Vector3(0f, 1f, 0f));
        Assert.True((flags & CollisionFlags.Above) != 0);
        // The ceiling's underside is at 2.5 - 0.1 = 2.4, which cuts short the rise of 1 from a top
        // of about 1.82.
        Assert.InRange(cc.Bounds.Max.Y, 2.4f - 0.03f, 2.4f);

        cc.Transform.Position = new Vector3(0f, 0.02f, 0f);
        for (int i = 0; i < 20; i++) cc.Move(new Vector3(0f, -8f, 7.5f) * Dt);
        Assert.True(cc.Transform.Position.Z < 3f);
        // No frame runs after this, so the next Move must already respect the ignored pair.
        Velkaro.Engine.Physics.IgnoreLayerCollision(8, 9);
        for (int i = 0; i < 40; i++) cc.Move(new Vector3(0f, -8f, 7.5f) * Dt);
        Assert.True(cc.Transform.Position.Z > 4f);
    }

    /// <summary>Whether the capsule overlaps a solid collider other than itself, probed by spheres along its axis.</summary>
    private static bool Overlaps(CharacterController cc)
    {
        var b = cc.Bounds;
        // The slightly smaller radius keeps a capsule that merely touches a surface from counting
        // as overlapping.
        float r = cc.Radius - 0.005f;
        // The centres run from the lower cap's to the upper cap's; the small addition keeps
        // rounding from dropping the last one.
        for (float y = b.Min.Y + cc.Radius; y <= b.Max.Y - cc.Radius + 1e-4f; y += 0.05f)
        {
            var hits = Velkaro.Engine.Physics.OverlapSphere(new Vector3(b.Center.X, y, b.Center.Z), r,
                queryTriggers: QueryTriggerInteraction.Ignore, exclude: cc.GameObject);
            if (hits.Length > 0) return true;
        }
        return false;
    }

    [Fact]
    public void Growing_the_capsule_back_over_a_block_pushes_it_out_even_when_a_query_ran_before_the_move()
    {
        using var f = new PhysicsFixture();
        PhysicsFixture.Floor();
        PhysicsFixture.Box("Block", new Vector3(0f, 0.5f, 2f), new Vector3(4f, 1f, 2f));
        var cc = PhysicsFixture.Controller(new Vector3(0f, 0.02f, 0f));
        f.Frames(1);
        cc.Center = new Vector3(0f, 1.8f, 0f);
        cc.Height = 1f;
        // Sixteen moves of 0.125 bring the short capsule to z = 2, above the middle of the block,
        // which spans 1 to 3.
        for (int i = 0; i < 16; i++) cc.Move(new Vector3(0f, 0f, 7.5f) * Dt);
        Assert.InRange(cc.Transform.Position.Z, 1.5f, 2.5f);

        // At full size the feet are back near 0.02, deep in the block, whose top is at 1.
        cc.Center = new Vector3(0f, 0.9f, 0f);
        cc.Height = 1.8f;
        // The result is not needed. The ray makes a query see the regrown capsule first, and Move
        // must still notice the overlap and push it out.
        Velkaro.Engine.Physics.Raycast(cc.Transform.Position + Vector3.UnitY, Vector3.UnitZ, 1f);
        cc.Move(new Vector3(0f, -8f, 7.5f) * Dt);

        Assert.False(Overlaps(cc), $"{cc.Bounds}");
        Assert.InRange(cc.Bounds.Min.Y, 1f, 1f + 0.05f);
    }

    /// <summary>
    /// The last number is the obstacle's top where the way out is up, as 0.6 + 0.6 = 1.2 for the
    /// block, and the floor's 0 elsewhere. The fourth case starts with the feet 0.1 below the
    /// floor.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, float> PushOutCases => new()
    {
        // name, obstacle centre, obstacle size, controller position, lowest bottom allowed
        { "inside a thin wall", new Vector3(0f, 1.5f, 0f), new Vector3(4f, 3f, 0.4f), new Vector3(0f, 0.02f, 0.1f), 0f },
        { "inside a block", new Vector3(0f, 0.6f, 0f), new Vector3(4f, 1.2f, 3f), new Vector3(0f, 0.02f, 0f), 1.2f },
        { "feet in a platform", new Vector3(0f, 0.25f, 0f), new Vector3(4f, 0.5f, 4f), new Vector3(0f, 0.3f, 0f), 0.5f },
        { "next to the floor", new Vector3(0f, 1f, 0.3f), new Vector3(4f, 2f, 0.4f), new Vector3(0f, -0.1f, 0f), 0f },
        { "head under a thick low slab", new Vector3(0f, 3f, 0f), new Vector3(4f, 3f, 4f), new Vector3(0f, 0.02f, 0f), 0f },
    };

    [Theory]
    [MemberData(nameof(PushOutCases))]
    public void A_capsule_placed_in_a_solid_is_pushed_out_of_it_and_never_through_the_floor(
        string name, Vector3 center, Vector3 size, Vector3 position, float lowest)
    {
        using var f = new PhysicsFixture();
        PhysicsFixture.Floor();
        PhysicsFixture.Box(name, center, size);
        // The controller starts at z = -5, clear of the obstacles, and is put into the solid only
        // by the position write below.
        var cc = PhysicsFixture.Controller(new Vector3(0f, 0.02f, -5f));
        f.Frames(1);
        cc.Transform.Position = position;
        cc.Move(Vector3.Zero);

        Assert.True(cc.Bounds.Min.Y >= lowest - 1e-3f, $"{name}: bottom {cc.Bounds.Min.Y}");
        // The slab's underside is at 1.5, too low for a capsule 1.8 high to stand beneath, so only
        // the floor rule is checked there.
        if (name != "head under a thick low slab") Assert.False(Overlaps(cc), $"{name}: {cc.Bounds}");
    }

    [Fact]
    public void A_platform_moved_up_into_the_capsule_lifts_it_instead_of_letting_it_sink_through()
    {
        using var f = new PhysicsFixture();
        PhysicsFixture.Floor();
        var platform = PhysicsFixture.Box("Platform", new Vector3(0f, 0.5f, 0f), new Vector3(4f, 1f, 4f));
        var cc = PhysicsFixture.Controller(new Vector3(0f, 1.02f, 0f));
        f.Frames(1);
        cc.Move(new Vector3(0f, -0.1f, 0f));
        Assert.True(cc.IsGrounded);

        // The platform's top rises from 1 to 1.2 around a capsule standing on it. The downward
        // moves that follow must not press it further in.
        platform.Transform.Position = new Vector3(0f, 0.7f, 0f);
        for (int i = 0; i < 10; i++) cc.Move(new Vector3(0f, -8f, 0f) * Dt);

        Assert.False(Overlaps(cc));
        Assert.InRange(cc.Bounds.Min.Y, 1.2f, 1.25f);
    }

    [Fact]
    public void Falling_onto_a_slope_steeper_than_the_limit_slides_down_it_to_the_ground()
    {
        using var f = new PhysicsFixture();
        PhysicsFixture.Floor();
        float a = 50f * MathF.PI / 180f;
        var slope = PhysicsFixture.Box("Slope", Vector3.Zero, new Vector3(4f, 0.2f, 8f));
        slope.Transform.Rotation = Quat.Euler(new Vector3(-50f, 0f, 0f));
        // As with a ramp, the low end lies near z = 0 at floor level, and the slope rises towards
        // larger z.
        slope.Transform.Position = new Vector3(0f, 4f * MathF.Sin(a) - 0.1f, 4f * MathF.Cos(a));
        var cc = PhysicsFixture.Controller(new Vector3(0f, 5f, 2.5f));
        f.Frames(1);
        float vy = 0f;
        for (int i = 0; i < 120; i++)
        {
            vy = cc.IsGrounded ? -8f : vy - 20f * Dt;
            // The move is purely vertical, so the way from z = 2.5 to below 0.5 can come only from
            // sliding down the slope.
            cc.Move(new Vector3(0f, vy * Dt, 0f));
        }
        Assert.True(cc.IsGrounded, $"{cc.Transform.Position} {cc.CollisionFlags}");
        Assert.InRange(cc.Bounds.Min.Y, 0f, 0.05f);
        Assert.True(cc.Transform.Position.Z < 0.5f, $"{cc.Transform.Position}");
    }

    [Fact]
    public void Rays_see_the_capsule_at_the_size_it_was_given_last()
    {
        using var f = new PhysicsFixture();
        PhysicsFixture.Floor();
        var cc = PhysicsFixture.Controller(new Vector3(0f, 0.02f, 0f));
        f.Frames(1);
        // The ray runs along z from -3 to 3 at the given height and side offset, and counts only
        // if it meets this capsule.
        bool HitsAt(float y, float x = 0f) => Velkaro.Engine.Physics.Raycast(new Vector3(x, y, -3f), Vector3.UnitZ, out var hit, 6f)
            && hit.Collider == cc;

        cc.Center = new Vector3(0f, 1.8f, 0f);
        cc.Height = 1f;
        // The capsule now spans about 1.32 to 2.32, so a ray at 0.5 passes below it and one at 2
        // hits.
        Assert.False(HitsAt(0.5f));
        Assert.True(HitsAt(2f));

        cc.Center = new Vector3(0f, 0.9f, 0f);
        cc.Height = 1.8f;
        cc.Radius = 0.6f;
        Assert.True(HitsAt(0.5f));
        // An offset of 0.5 lies outside the old radius of 0.3, so this hit proves that the new 0.6
        // is in use.
        Assert.True(HitsAt(1f, x: 0.5f));
        Assert.False(HitsAt(2.5f));
    }
}

