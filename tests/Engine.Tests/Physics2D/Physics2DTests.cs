/*
 * Exercises the 2D physics module through real components: falling and resting, gravity and drag,
 * triggers, pooling, constraints and joints. Each test opens the PhysicsFixture shared with the 3D
 * tests, builds objects with Box and Ball or by hand, and advances them with Frames. Results are
 * read from the bodies and transforms or, where notices matter, from a Notice2DRecorder on the
 * object. Expected values follow from about one second of simulated time per 60 frames.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Engine.Tests.Physics;

namespace Velkaro.Engine.Tests.Physics2D;

public class Physics2DTests
{
    /// <summary>
    /// Gives the object a collider but no Rigidbody2D, so it stays where it is put. Size is the
    /// full extent: a height of 1 centred at y -0.5 puts the top surface at 0.
    /// </summary>
    private static BoxCollider2D Box(string name, Vector2 position, Vector2 size, bool trigger = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(position, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>
    /// Returns the body rather than the collider, so callers can set velocity, drag or constraints
    /// directly.
    /// </summary>
    private static Rigidbody2D Ball(string name, Vector2 position, float radius = 0.25f)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(position, 0f);
        go.AddComponent<CircleCollider2D>().Radius = radius;
        return go.AddComponent<Rigidbody2D>();
    }

    [Fact]
    public void A_ball_falls_onto_the_ground_and_both_get_collision_enter_with_an_upward_normal_for_the_ball()
    {
        using var f = new PhysicsFixture();
        var ground = Box("Ground", new Vector2(0f, -0.5f), new Vector2(20f, 1f));
        var groundLog = ground.GameObject.AddComponent<Notice2DRecorder>();
        var ball = Ball("Ball", new Vector2(0f, 2f));
        var log = ball.GameObject.AddComponent<Notice2DRecorder>();
        f.Frames(120);
        // A ball of radius 0.25 resting on a surface at y 0 has its centre near 0.25; the range
        // leaves room for slight overlap or a gap.
        Assert.InRange(ball.Transform.Position.Y, 0.2f, 0.27f);
        Assert.Equal(1, log.Count("CollisionEnter:Ground"));
        Assert.Equal(1, groundLog.Count("CollisionEnter:Ball"));
        Assert.True(log.Collisions[0].GetContact(0).Normal.Y > 0.9f);
        // In the ball's own log OtherRigidbody is the ball itself, not a body of the ground, which
        // has none.
        Assert.Same(ball, log.Collisions[0].OtherRigidbody);
    }

    [Fact]
    public void Gravity_scale_and_drag_shape_the_fall_and_global_gravity_is_settable()
    {
        using var f = new PhysicsFixture();
        var full = Ball("Full", new Vector2(0f, 100f));
        var floating = Ball("Floating", new Vector2(5f, 100f));
        floating.GravityScale = 0f;
        var dragged = Ball("Dragged", new Vector2(10f, 100f));
        dragged.Drag = 5f;
        f.Frames(60);
        Assert.InRange(full.Velocity.Y, -10.2f, -9.4f);
        Assert.Equal(0f, floating.Velocity.Y, 3);
        // With drag 5 the fall levels off where drag cancels gravity, at about 9.81 / 5 = 1.96
        // units a second, instead of reaching the 9.8 of the undamped ball.
        Assert.True(dragged.Velocity.Y > -2.5f && dragged.Velocity.Y < -1.5f);
        var heavy = Ball("Heavy", new Vector2(20f, 100f));
        heavy.GravityScale = 0f;
        heavy.Mass = 4f;
        heavy.AddForce(new Vector2(8f, 0f), ForceMode2D.Impulse);
        // The impulse changes velocity at once, with no frame in between: 8 / 4 of mass = 2.
        Assert.Equal(2f, heavy.Velocity.X, 3);
        // Written in full because a bare Physics2D would resolve to the enclosing test namespace.
        Velkaro.Engine.Physics2D.Gravity = new Vector2(0f, -1f);
        Assert.Equal(-1f, Velkaro.Engine.Physics2D.Gravity.Y);
    }

    [Fact]
    public void A_trigger_zone_reports_enter_and_exit_with_the_other_collider_and_is_not_solid()
    {
        using var f = new PhysicsFixture();
        var zone = Box("Zone", new Vector2(0f, 5f), new Vector2(4f, 1f), trigger: true);
        var log = zone.GameObject.AddComponent<Notice2DRecorder>();
        var ball = Ball("Ball", new Vector2(0f, 8f));
        var ballLog = ball.GameObject.AddComponent<Notice2DRecorder>();
        f.Frames(120);
        Assert.True(ball.Transform.Position.Y < 3f);
        Assert.Equal(1, log.Count("TriggerEnter:Ball"));
        Assert.Equal(1, log.Count("TriggerExit:Ball"));
        Assert.Equal(1, ballLog.Count("TriggerEnter:Zone"));
    }

    [Fact]
    public void Switching_a_pooled_object_off_takes_its_body_out_and_back_in_with_a_new_velocity()
    {
        using var f = new PhysicsFixture();
        var zone = Box("Zone", new Vector2(0f, 0f), new Vector2(2f, 2f), trigger: true);
        var log = zone.GameObject.AddComponent<Notice2DRecorder>();
        var ball = Ball("Ball", new Vector2(0f, 0f));
        ball.GravityScale = 0f;
        f.Frames(3);
        Assert.Equal(1, log.Count("TriggerEnter:Ball"));
        // The zone counts as a body although it has no Rigidbody2D, so the total is 2, and 1 once
        // the ball is switched off.
        Assert.Equal(2, f.Engine.GetModule<Physics2DWorld>().BodyCount);
        ball.GameObject.SetActive(false);
        f.Frames(2);
        Assert.Equal(1, log.Count("TriggerExit:Ball"));
        Assert.Equal(1, f.Engine.GetModule<Physics2DWorld>().BodyCount);

        // The position is set while the object is inactive, so it returns at x 10, clear of the
        // zone's edge at 1, and no second enter is raised. Six frames at 20 units a second then
        // add about 2 units.
        ball.Position = new Vector2(10f, 0f);
        ball.GameObject.SetActive(true);
        ball.Velocity = new Vector2(20f, 10f);
        f.Frames(6);
        Assert.True(ball.Transform.Position.X > 11f);
        Assert.Equal(1, log.Count("TriggerEnter:Ball"));
    }

    [Fact]
    public void Frozen_axes_hold_and_a_relative_joint_turns_the_body_to_its_angular_offset()
    {
        using var f = new PhysicsFixture();
        var frozen = Ball("Frozen", new Vector2(0f, 3f));
        frozen.Constraints = RigidbodyConstraints2D.FreezePositionY;
        frozen.Velocity = new Vector2(2f, 0f);
        var turner = new GameObject("Turner");
        turner.AddComponent<BoxCollider2D>();
        var body = turner.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        var joint = turner.AddComponent<RelativeJoint2D>();
        joint.AngularOffset = 90f;
        f.Frames(90);
        Assert.Equal(3f, frozen.Transform.Position.Y, 3);
        Assert.True(frozen.Transform.Position.X > 2f);
        // Zero decimals compares whole degrees, which allows the joint a small remaining error.
        Assert.Equal(90f, body.Rotation, 0);
        Assert.Equal(0f, body.Position.X, 2);
    }
}
