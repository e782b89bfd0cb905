/*
 * Covers a throw from the drag on screen to the removal of the thrown object. The drag tests build
 * a camera and LaunchController with Launcher, feed pointer input through Drag and read the
 * predicted point and flight time from onLaunch. The flight test skips the input and applies the
 * calculated velocity to a real body. The goal and removal tests drop tagged balls from Ball onto
 * Box colliders and let physics run. Setup comes before the ticks throughout, because results only
 * appear as frames pass.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Progression;
using Velkaro.Game.Race;
using Velkaro.Game.Tests.Framework.Core;

namespace Velkaro.Game.Tests.Game.Race;

/// <summary>The throw: the aiming input's drags, the flight to the predicted point, the goals and the thrown objects' removal.</summary>
public sealed class ThrowTests
{
    /// <summary>
    /// Size goes in as the transform's scale, so the collider itself keeps its default dimensions.
    /// A trigger box detects bodies without stopping them.
    /// </summary>
    private static GameObject Box(string name, Vector3 center, Vector3 size, bool trigger = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = center;
        go.Transform.LocalScale = size;
        go.AddComponent<BoxCollider>().IsTrigger = trigger;
        return go;
    }

    private static GameObject Ball(string name, Vector3 at, string tag)
    {
        var go = new GameObject(name) { Tag = tag, Layer = 9 };
        go.Transform.Position = at;
        go.AddComponent<SphereCollider>().Radius = 0.15f;
        go.AddComponent<Rigidbody>();
        return go;
    }

    /// <summary>A camera at the origin looking down +z, the launch origin 5 m ahead, a floor below.</summary>
    private static (LaunchController Launch, Camera Camera) Launcher(CoreFixture fx)
    {
        Box("Floor", new Vector3(0f, -0.5f, 10f), new Vector3(20f, 1f, 40f));
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        // Camera and launch origin share x 0 and y 1.5, which puts the origin on the view axis at
        // a depth of 5.
        camera.Transform.Position = new Vector3(0f, 1.5f, 0f);
        var launch = fx.Add<LaunchController>("Launch");
        var origin = new GameObject("Origin");
        origin.Transform.Position = new Vector3(0f, 1.5f, 5f);
        launch.launchLineOrigin = origin.Transform;
        fx.Frames(1);
        return (launch, camera);
    }

    /// <summary>Drags through the engine's input from a screen point by a world offset on the drag plane.</summary>
    private static void Drag(CoreFixture fx, Camera camera, Vector3 worldOffset)
    {
        // This point must match the origin set in Launcher. Both ends of the drag lie at z 5 when
        // the offset has no z part, so their distance on screen maps back to the same world
        // length.
        var from = new Vector3(0f, 1.5f, 5f);
        var a = camera.WorldToScreenPoint(from);
        var b = camera.WorldToScreenPoint(from + worldOffset);
        // The drag is scheduled from the next frame, so nothing happens until the frames below are
        // run.
        fx.Engine.GetModule<InputDriver>().Drag(fx.Engine.GetModule<InputDriver>().NextFrame,
            new[] { new Vector2(a.X, a.Y), new Vector2(b.X, b.Y) }, 6);
        fx.Frames(12);
    }

    /// <summary>
    /// The lengths 0.9 and 1.1 bracket the minimum drag from both sides, and 2.5 checks a drag well
    /// beyond it.
    /// </summary>
    [Theory]
    [InlineData(0.9f, false)]
    [InlineData(1.1f, true)]
    [InlineData(2.5f, true)]
    public void A_drag_shorter_than_the_minimum_throws_nothing(float length, bool throws)
    {
        using var fx = new CoreFixture();
        var (launch, camera) = Launcher(fx);
        var launches = new List<(Vector3 Point, float Time)>();
        launch.onLaunch += (p, t) => launches.Add((p, t));

        Drag(fx, camera, new Vector3(0f, -length, 0f));

        Assert.Equal(throws, launches.Count == 1);
        if (!throws) return;
        // straight down throws straight ahead, and the flight time is a whole number of steps
        Assert.Equal(0f, launches[0].Point.X, 2);
        Assert.True(launches[0].Point.Z > 5f);
        // Dividing by the controller's own step gives the number of steps in the flight, which
        // must be whole to three decimals.
        float steps = launches[0].Time / launch.trajectoryTimeStep;
        Assert.Equal(MathF.Round(steps), steps, 3);
    }

    [Fact]
    public void Dragging_down_and_to_the_left_throws_ahead_and_to_the_right()
    {
        using var fx = new CoreFixture();
        var (launch, camera) = Launcher(fx);
        Vector3? point = null;
        launch.onLaunch += (p, _) => point = p;

        // The throw goes against the drag as with a slingshot: x -1 must give a landing point to
        // the right, and the pull downwards sends it forward past the origin at z 5.
        Drag(fx, camera, new Vector3(-1f, -2f, 0f));

        Assert.NotNull(point);
        Assert.True(point!.Value.X > 0.5f);
        Assert.True(point.Value.Z > 5f);
    }

    [Theory]
    [InlineData(0f, 0.6f, 7f, 2.2f)]
    [InlineData(-0.5f, 0f, 4f, 1.3f)]
    [InlineData(1f, 1.2f, 9f, 2.9f)]
    public void The_launch_velocity_brings_a_body_from_the_hand_to_the_predicted_point_in_the_predicted_time(float x, float y, float z, float time)
    {
        using var fx = new CoreFixture();
        var hand = new Vector3(0.3f, 1.8f, 0f);
        var target = new Vector3(x, y, z);
        var ball = Ball("Sack", hand, "Sack");
        var body = ball.GetComponent<Rigidbody>()!;
        fx.Frames(1);
        // The frame above may already have moved the body under gravity, so position and velocity
        // are put back to give the flight an exact start.
        body.Position = hand;
        body.Velocity = Vector3.Zero;
        // VelocityChange ignores mass, so the body gets the calculated velocity unaltered.
        body.AddForce(ThrowMinigameController.CalculateLaunchVelocity(hand, target, time), ForceMode.VelocityChange);

        fx.Seconds(time);

        // the physics step integrates gravity a step at a time, which costs about g * step * t / 2 of height
        Assert.True(Vector3.Distance(target, ball.Transform.Position) < 0.35f, $"landed at {ball.Transform.Position}, aimed at {target}");
    }

    [Fact]
    public void A_goal_scores_each_projectile_with_its_tag_once_and_nothing_else()
    {
        using var fx = new CoreFixture();
        Box("Board", new Vector3(0f, 0.3f, 0f), new Vector3(2f, 0.6f, 2f));
        // The board's top is at y 0.6 and the goal spans y 0.6 to 1.4, so the goal sits directly
        // on the board and a landed sack rests inside it. The other ball falls through the same
        // goal, and only its tag keeps it from scoring.
        var goal = Box("Goal", new Vector3(0f, 1f, 0f), new Vector3(2f, 0.8f, 2f), trigger: true).AddComponent<CornholeTrigger>();
        goal.sackTag = "Sack";
        var scored = new List<string>();
        goal.onSackEnter += projectile => scored.Add(projectile.Name);
        var sack = Ball("Sack", new Vector3(0f, 3f, 0f), "Sack");
        Ball("Ball", new Vector3(0.5f, 3f, 0.5f), "Ball");
        fx.Seconds(1.5f);

        // the sack bounces up through the goal again: it still counts once
        sack.GetComponent<Rigidbody>()!.AddForce(new Vector3(0f, 6f, 0f), ForceMode.VelocityChange);
        // At 6 m/s the sack rises about 1.8 m, clear of the goal's top at 1.4, and is back after
        // roughly 1.2 s. Two seconds therefore cover a full exit and second entry.
        fx.Seconds(2f);

        Assert.Equal(new[] { "Sack" }, scored);
    }

    // The sacks and the scoreboard are in the thrower's team colour; the board to aim at must be too.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Each_board_is_in_its_throwers_team_colour(int team)
    {
        using var fx = new RaceFixture();
        // The team is saved before the minigame starts, so it is in place when the boards are set
        // up.
        VelkaroGameManager.Instance!.SaveTeam(team);
        fx.StartAtMinigame();

        // Comparing the blue and red channels tells the teams apart without tying the test to
        // exact material colours.
        static bool Blue(string board) => GameObject.Find(board)!.GetComponent<Renderer>()!.SharedMaterial!.Color is var c && c.B > c.R;
        Assert.Equal(team == 0, Blue("Player Board"));
        Assert.Equal(team != 0, Blue("Opponent Board"));
    }

    [Fact]
    public void A_switched_off_goal_never_scores()
    {
        using var fx = new CoreFixture();
        var goal = Box("Goal", new Vector3(0f, 1f, 0f), new Vector3(2f, 0.8f, 2f), trigger: true).AddComponent<CornholeTrigger>();
        goal.sackTag = "Sack";
        // Only the goal component is switched off. Its trigger collider stays, so the sack still
        // passes through the volume and the component has to be what stays silent.
        goal.Enabled = false;
        int scored = 0;
        goal.onSackEnter += _ => scored++;
        Ball("Sack", new Vector3(0f, 3f, 0f), "Sack");
        fx.Seconds(2f);

        Assert.Equal(0, scored);
    }

    [Fact]
    public void A_landed_projectile_is_removed_after_a_while_and_one_that_falls_out_of_the_world_at_once()
    {
        using var fx = new CoreFixture();
        // The floor reaches only from -2 to 2 on x, so the ball at x 20 has nothing beneath it.
        Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(4f, 1f, 4f));
        var landed = Ball("Landed", new Vector3(0f, 1f, 0f), "Sack");
        var landedProjectile = landed.AddComponent<ThrownProjectile>();
        var lost = Ball("Lost", new Vector3(20f, 1f, 0f), "Sack");
        lost.AddComponent<ThrownProjectile>();
        // The fall of about 0.85 m takes some 0.4 s, so one second is enough to land.
        fx.Seconds(1f);
        Assert.True(landedProjectile.Landed);
        Assert.True(landed.IsAlive());

        // The wait is counted from a moment after the landing, so the removal delay has surely run
        // out, with 0.2 s to spare.
        fx.Seconds(landedProjectile.removeAfterLanding + 0.2f);

        Assert.False(landed.IsAlive());
        Assert.False(lost.IsAlive());
    }
}
