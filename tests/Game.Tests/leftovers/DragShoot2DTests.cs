/*
 * Tests the drag-and-shoot pieces together: a launcher that is pulled and released, the pool its
 * balls come from, trigger zones that act on bodies, collision forwarding and a body carried by
 * the pointer. The constructor starts the engine and builds a spawner holding ten balls named
 * "Ball", which the shooting, pool, burst and switch-off tests draw on. Zone and Faller build
 * triggers and loose falling bodies, and Frames advances the physics. Positions are chosen so that
 * a body starts outside or inside a zone on purpose.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Leftovers.DragShoot2D;

namespace Velkaro.Game.Tests.Leftovers;

public sealed class DragShoot2DTests : IDisposable
{
    private const float Step = 1 / 60f;
    private readonly GameEngine engine = new(new EngineOptions { Seed = 5 });
    private readonly ObjectSpawner spawner;
    private readonly CaptureLogSink log = new();

    public DragShoot2DTests()
    {
        engine.Log.AddSink(log);
        engine.Start();
        var template = new GameObject("Ball Template");
        // The template stays inactive so that it is neither simulated nor counted by Active as a
        // ball in play.
        template.SetActive(false);
        template.AddComponent<ReturnToPoolOnSwitchOff>();
        var body = new GameObject("Body");
        // Collider and rigidbody sit on a child while the pool component sits on the root.
        // SwitchOffZone depends on this shape: it switches off a ball through the collider's
        // parent.
        body.Transform.SetParent(template.Transform, false);
        body.AddComponent<CircleCollider2D>().Radius = 0.2f;
        body.AddComponent<Rigidbody2D>();
        var go = new GameObject("Spawner");
        // Kept inactive until its data is filled in, because the pool is built on activation; the
        // pool test finds ten balls available without a single tick.
        go.SetActive(false);
        spawner = go.AddComponent<ObjectSpawner>();
        spawner.objectsDataArray.Add(new ObjectSpawner.ObjectsData { name = "Ball", maxQuantity = 10, template = template });
        go.SetActive(true);
    }

    public void Dispose() => engine.Dispose();

    [Fact]
    public void Letting_go_two_left_and_one_below_the_rest_shoots_a_ball_at_twenty_ten()
    {
        var launcher = new GameObject("Launcher").AddComponent<MouseDragWithDirection>();
        var shooter = launcher.GameObject.AddComponent<ShootObject>();
        launcher.onMouseRelease.AddListener(shooter.ThrowObject);
        engine.Tick(Step);
        launcher.Press();
        // The pull of four down is held at one below the rest, so the launcher stops at (-2, -1).
        // The shot is that offset reversed and multiplied by ten, (20, 10), and the ball starts
        // where the launcher was let go.
        launcher.Drag(new Vector3(-2f, -4f, 0f));
        Assert.Equal(new Vector3(-2f, -1f, 0f), launcher.Transform.Position);
        launcher.Release(Step);
        var ball = Active()[0].GetComponentInChildren<Rigidbody2D>()!;
        Assert.Equal(new Vector2(20f, 10f), ball.Velocity);
        Assert.Equal(new Vector2(-2f, -1f), ball.Position);
        Assert.False(launcher.IsPressed);
    }

    [Fact]
    public void The_launcher_springs_back_to_its_rest()
    {
        var launcher = new GameObject("Launcher").AddComponent<MouseDragWithDirection>();
        engine.Tick(Step);
        launcher.Press();
        launcher.Drag(new Vector3(-2f, -4f, 0f));
        // Release moves the launcher itself by the step it is given, so no engine tick is needed;
        // 900 calls make fifteen seconds of spring motion.
        for (int i = 0; i < 900; i++) launcher.Release(Step);
        Assert.True(launcher.Transform.Position.Length() < 0.05f, launcher.Transform.Position.ToString());
    }

    [Fact]
    public void A_pool_of_ten_gives_no_eleventh_ball_until_one_is_switched_off()
    {
        Assert.Equal(10, spawner.Available("Ball"));
        var balls = new List<GameObject>();
        for (int i = 0; i < 10; i++) balls.Add(spawner.SpawnItem("Ball", true, Vector3.Zero, Quaternion.Identity, Vector2.Zero)!);
        Assert.Null(spawner.SpawnItem("Ball", true, Vector3.Zero, Quaternion.Identity, Vector2.Zero));
        // An unknown name gives null just like an exhausted pool, so callers must handle null in
        // both cases.
        Assert.Null(spawner.SpawnItem("Cube", true, Vector3.Zero, Quaternion.Identity, Vector2.Zero));
        balls[3].SetActive(false);
        Assert.Same(balls[3], spawner.SpawnItem("Ball", true, Vector3.Zero, Quaternion.Identity, Vector2.Zero));
    }

    [Fact]
    public void A_pooled_ball_destroyed_while_out_is_never_handed_out_again()
    {
        var ball = spawner.SpawnItem("Ball", true, Vector3.Zero, Quaternion.Identity, Vector2.Zero)!;
        EngineObject.Destroy(ball);
        // Destroy takes effect during a tick, so one has to pass before the pool is asked again.
        // The nine remaining balls are then handed out and the tenth request gets null: a
        // destroyed ball is not replaced.
        engine.Tick(Step);
        for (int i = 0; i < 9; i++)
        {
            var next = spawner.SpawnItem("Ball", true, Vector3.Zero, Quaternion.Identity, Vector2.Zero);
            Assert.NotNull(next);
            Assert.False(next.IsDestroyed);
        }
        Assert.Null(spawner.SpawnItem("Ball", true, Vector3.Zero, Quaternion.Identity, Vector2.Zero));
    }

    [Fact]
    public void A_burst_spawns_its_items_around_the_zone_and_rests_two_seconds()
    {
        var zone = Zone<BurstSpawnZone>(new Vector2(0f, 50f), new Vector2(4f, 4f));
        zone.spawnQty = 4;
        // The zone reaches up to y = 52, so a body dropped from 53 starts outside and triggers the
        // burst by falling in.
        Faller(new Vector2(0f, 53f));
        for (int i = 0; i < 60 && Active().Count == 0; i++) engine.Tick(Step);
        Assert.Equal(4, Active().Count);
        foreach (var ball in Active())
            Assert.InRange(Vector2.Distance(ball.GetComponentInChildren<Rigidbody2D>()!.Position, new Vector2(0f, 50f)), 0f, 1.6f);
        Frames(60);
        Faller(new Vector2(0f, 53f));
        // The second body enters at most 110 frames, about 1.8 s, after the burst and so falls
        // within the two-second rest. The 90 frames that follow end the rest before the third is
        // dropped. Two bursts use eight balls, within the pool of ten.
        Frames(50);
        Assert.Equal(4, Active().Count);
        Frames(90);
        Faller(new Vector2(0f, 53f));
        Frames(60);
        Assert.Equal(8, Active().Count);
    }

    [Fact]
    public void A_ball_leaving_a_gravity_zone_falls_at_full_gravity_but_keeps_the_drag()
    {
        Zone<GravityChanger>(new Vector2(0f, 0f), new Vector2(4f, 4f));
        var ball = Faller(new Vector2(0f, 3f));
        Frames(30);
        Assert.Equal(0.05f, ball.GravityScale);
        Assert.Equal(5f, ball.Drag);
        // Moves the body far below the zone, whose lower edge is at y = -2. Leaving restores the
        // gravity scale to 1, while the drag of 5 set on entry stays.
        ball.Position = new Vector2(0f, -20f);
        Frames(5);
        Assert.Equal(1f, ball.GravityScale);
        Assert.Equal(5f, ball.Drag);
    }

    [Fact]
    public void A_push_zone_lifts_what_stays_inside()
    {
        var zone = Zone<Rigidbody2DPusher>(new Vector2(0f, 0f), new Vector2(6f, 6f));
        zone.forceMagnitude = 900f;
        var ball = Faller(new Vector2(0f, 0f));
        Frames(20);
        Assert.True(ball.Velocity.Y > 0f, ball.Velocity.ToString());
    }

    [Fact]
    public void The_switch_off_zone_sends_pooled_balls_home_and_ignores_a_collider_without_a_parent()
    {
        Zone<SwitchOffZone>(new Vector2(0f, -10f), new Vector2(20f, 2f));
        var pooled = spawner.SpawnItem("Ball", true, new Vector3(0f, -8f, 0f), Quaternion.Identity, Vector2.Zero)!;
        // Has its collider on a root object, so the zone finds no parent to switch off; it must
        // stay active and cause no logged error.
        var loose = Faller(new Vector2(3f, -8f));
        Frames(60);
        Assert.False(pooled.ActiveSelf);
        Assert.Equal(10, spawner.Available("Ball"));
        Assert.True(loose.GameObject.ActiveSelf);
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Error);
    }

    /// <summary>
    /// The angle runs from the first vector to the second, here up. From left (-1, 0) to up is a
    /// clockwise quarter turn, hence -90; from (1, 1) it is 45 the other way. Straight down gives
    /// +180, not -180, and a zero vector gives 0.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f, 180f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(-1f, 0f, -90f)]
    [InlineData(1f, 1f, 45f)]
    [InlineData(0f, 0f, 0f)]
    public void The_signed_angle_is_counter_clockwise_positive(float x, float y, float expected) =>
        Assert.Equal(expected, MouseDrag.SignedAngle(new Vector2(x, y), Vector2.UnitY), 3);

    [Fact]
    public void Collisions_with_siblings_are_not_forwarded_and_the_outermost_receiver_wins()
    {
        var outer = new GameObject("Outer");
        var outerReceiver = outer.AddComponent<ReceiverStub>();
        var inner = new GameObject("Inner");
        inner.Transform.SetParent(outer.Transform, false);
        inner.AddComponent<ReceiverStub>();
        var part = new GameObject("Part");
        part.Transform.SetParent(inner.Transform, false);
        part.Transform.Position = new Vector3(0f, 0f, 0f);
        part.AddComponent<BoxCollider2D>().Size = new Vector2(4f, 1f);
        var sender = part.AddComponent<Collision2DEventSender>();
        // Both Inner and Outer hold a receiver above the part, and the search must go past the
        // nearer one to the topmost.
        Assert.Same(outerReceiver, sender.Receiver);

        var sibling = new GameObject("Sibling");
        sibling.Transform.SetParent(inner.Transform, false);
        sibling.Transform.Position = new Vector3(-1f, 1f, 0f);
        sibling.AddComponent<CircleCollider2D>().Radius = 0.3f;
        sibling.AddComponent<Rigidbody2D>();
        // Falls on the same box as the sibling but two units to its right, so the two do not
        // touch. The sibling shares the part's parent and is filtered out, leaving the stranger as
        // the single hit.
        var stranger = Faller(new Vector2(1f, 1f));
        Frames(60);
        Assert.Equal(new[] { stranger.Name }, outerReceiver.Hits);
    }

    [Fact]
    public void A_held_body_follows_the_pointer_facing_away_from_the_origin_and_is_free_once_let_go()
    {
        var go = new GameObject("Carried");
        go.Transform.Position = new Vector3(0f, 5f, 0f);
        go.AddComponent<CircleCollider2D>().Radius = 0.3f;
        var body = go.AddComponent<Rigidbody2D>();
        var joint = go.AddComponent<RelativeJoint2D>();
        var drag = go.AddComponent<MouseDrag>();
        drag.offset = new Vector3(0f, 1f, 0f);
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        engine.Tick(Step);
        // Projecting a world point to the screen keeps the test independent of the view size.
        var pointer = camera.WorldToScreenPoint(new Vector3(3f, 2f, 0f));
        engine.GetModule<InputDriver>().Press(engine.Clock.FrameCount + 1, new Vector2(pointer.X, pointer.Y), holdFrames: 6);
        // Four frames end inside the six-frame hold, so the checks below see the body while it is
        // still carried; the ten frames later on run past the release.
        Frames(4);
        Assert.True(Vector2.Distance(new Vector2(3f, 3f), body.Position) < 0.001f, body.Position.ToString());
        Assert.Equal(RigidbodyConstraints2D.FreezeAll, body.Constraints);
        // With the offset of one up, the body sits at (3, 3) and the origin lies along (-3, -3)
        // from it. The signed angle from that direction to up is -135, which is the joint's
        // offset; the body's rotation is the opposite, 135.
        Assert.Equal(-135f, joint.AngularOffset, 3);
        Assert.Equal(135f, body.Rotation, 2);
        Frames(10);
        Assert.Equal(RigidbodyConstraints2D.None, body.Constraints);
        Assert.True(body.Position.Y < 3f);
    }

    private sealed class ReceiverStub : Behaviour, ICollision2DEventReceiver
    {
        public readonly List<string> Hits = new();

        public void CollisionEnter2D(Collision2D collision, Transform sender) => Hits.Add(collision.Collider.Name);
    }

    private List<GameObject> Active()
    {
        var list = new List<GameObject>();
        // Ten pooled balls exist from the start, so the counts in the tests rely on this search
        // leaving inactive objects out.
        foreach (var item in EngineObject.FindObjectsByType<ReturnToPoolOnSwitchOff>()) list.Add(item.GameObject);
        return list;
    }

    private static T Zone<T>(Vector2 at, Vector2 size) where T : Behaviour
    {
        var go = new GameObject(typeof(T).Name);
        go.Transform.Position = new Vector3(at, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = true;
        return go.AddComponent<T>();
    }

    /// <summary>
    /// Static, so numbers run on from test to test; names stay unique, but a test must compare with
    /// the Name it got and not with a fixed number.
    /// </summary>
    private static int fallers;

    private static Rigidbody2D Faller(Vector2 at)
    {
        var go = new GameObject($"Faller {fallers++}");
        go.Transform.Position = new Vector3(at, 0f);
        go.AddComponent<CircleCollider2D>().Radius = 0.2f;
        return go.AddComponent<Rigidbody2D>();
    }

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++) engine.Tick(Step);
    }
}
