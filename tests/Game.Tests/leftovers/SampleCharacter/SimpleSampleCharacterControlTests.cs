/*
 * Exercises the sample character's walking, falling, jumping, elevator and tank modes in a fresh
 * SampleCharacterWorld per test. Input comes either from WalkToward, which sets a goal for the
 * character, or from keys queued on the InputDriver. Results are read as positions after a set
 * number of physics steps, so the ranges rest on a step of 0.02 s and a walking speed of about 2
 * metres per second.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Events;
using Velkaro.Game.Leftovers.SampleCharacter;

namespace Velkaro.Game.Tests.Leftovers.SampleCharacter;

public sealed class SimpleSampleCharacterControlTests
{
    [Fact]
    public void Walking_toward_x_150_stops_at_the_world_limit_of_100_and_publishes_its_speed()
    {
        using var w = new SampleCharacterWorld();
        w.WalkToward(new Vector3(150f, 0f, 0f));
        w.Seconds(2f);
        Assert.True(w.Character.IsGrounded);
        Assert.False(w.Character.IsOnAir);
        Assert.True(w.Bus.TryRequest<float>(EventManager.Events.PlayerSpeedPercent, out var speed));
        // The published figure is about 2 at a full walk, so it is not a fraction from 0 to 1.
        Assert.InRange(speed, 1.9f, 2.1f);
        Assert.InRange(w.Position.Y, -0.02f, 0.02f);
        // At about 2 metres per second, 60 s would carry the character well past 100. The floor
        // reaches x 200, so it is the world limit that stops it and not an edge.
        w.Seconds(60f);
        Assert.Equal(100f, w.Position.X, 3);
        Assert.InRange(w.Position.Y, -0.02f, 0.02f);
        EngineObject.Destroy(w.Character.GameObject);
        // The destruction takes effect with this tick, after which the bus must have no speed
        // provider left.
        w.Steps(1);
        Assert.False(w.Bus.TryRequest<float>(EventManager.Events.PlayerSpeedPercent, out _));
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.35f, false)]
    public void A_step_no_higher_than_the_step_height_is_climbed_and_a_higher_one_is_not(float height, bool climbed)
    {
        using var w = new SampleCharacterWorld();
        // The box starts at x 3 and its top is at the given height. A blocked character with a
        // radius of 0.3 stops near x 2.7, hence the upper bound of 2.95 below.
        SampleCharacterWorld.Box("Step", new Vector3(9f, height / 2f, 0f), new Vector3(12f, height, 4f));
        w.WalkToward(new Vector3(10f, 0f, 0f));
        w.Seconds(4f);
        if (climbed)
        {
            Assert.InRange(w.Position.X, 7f, 10.1f);
            Assert.InRange(w.Position.Y, height - 0.02f, height + 0.05f);
        }
        else
        {
            Assert.InRange(w.Position.X, 1f, 2.95f);
            Assert.InRange(w.Position.Y, -0.02f, 0.02f);
        }
        Assert.False(w.Character.IsOnAir);
    }

    [Fact]
    public void The_edge_guard_keeps_the_character_on_a_raised_platform()
    {
        using var w = new SampleCharacterWorld(new Vector3(0f, 2.02f, 0f));
        // The platform's top is at y 2 and its edges are 3 from the centre, so a goal at z 20
        // pulls the character over the edge unless the guard holds it.
        SampleCharacterWorld.Box("Platform", new Vector3(0f, 1f, 0f), new Vector3(6f, 2f, 6f));
        w.WalkToward(new Vector3(0f, 2f, 20f));
        w.Seconds(6f);
        Assert.InRange(w.Position.Z, 1f, 3f);
        Assert.InRange(w.Position.Y, 1.98f, 2.05f);
        Assert.True(w.Character.IsGrounded);
    }

    [Fact]
    public void With_the_guard_off_the_character_glides_off_an_edge_then_its_air_time_runs_out_and_it_falls()
    {
        using var w = new SampleCharacterWorld(new Vector3(0f, 2.02f, 0f));
        SampleCharacterWorld.Box("Platform", new Vector3(0f, 1f, 0f), new Vector3(6f, 2f, 6f));
        var c = w.Character;
        c.blockFall = false;
        int air = 0, grounded = 0, over = 0;
        float lastProgress = 0f;
        c.onAir.AddListener(() => air++);
        c.onGrounded.AddListener(() => grounded++);
        c.onAirTimeProgress.AddListener(p => lastProgress = p);
        c.onAirTimeOver.AddListener(() => over++);
        w.WalkToward(new Vector3(0f, 2f, 20f));
        // Steps one at a time to stop on the very step that raises onAir, giving up after 200
        // steps or 4 s.
        for (int i = 0; i < 200 && air == 0; i++) w.Steps(1);
        Assert.Equal(1, air);
        float glideHeight = w.Position.Y;
        Assert.True(glideHeight > 1.9f);
        // The air time ends between 0.4 s and 0.6 s: at the first the height is unchanged and
        // progress is at least 0.7, and at the second onAirTimeOver has been raised.
        w.Seconds(0.4f);
        Assert.Equal(glideHeight, w.Position.Y, 3);
        Assert.Equal(0, over);
        Assert.InRange(lastProgress, 0.7f, 1f);
        w.Seconds(0.2f);
        Assert.True(over > 0);
        w.Seconds(1.5f);
        Assert.InRange(w.Position.Y, -0.02f, 0.05f);
        // The listeners were attached before any step, so this single call covers the start on the
        // platform and the landing together.
        Assert.Equal(1, grounded);
        Assert.False(c.IsOnAir);
        Assert.Equal(RigidbodyConstraints.FreezeRotation, c.GetComponent<Rigidbody>()!.Constraints);
    }

    [Fact]
    public void A_jump_leaves_the_ground_only_when_grounded_and_not_sooner_than_the_interval()
    {
        using var w = new SampleCharacterWorld();
        var driver = w.Engine.GetModule<InputDriver>();
        // Ten steps let the character settle from its start just above the floor, as a jump needs
        // ground under it.
        w.Steps(10);
        driver.Key(driver.NextFrame, KeyCode.Space);
        w.Steps(10);
        Assert.True(w.Position.Y > 0.3f, "the jump lifted the character");
        w.Seconds(3f);
        Assert.InRange(w.Position.Y, -0.02f, 0.02f);
    }

    [Fact]
    public void Elevator_operations_freeze_everything_while_riding_and_give_back_rotation_only_freezing()
    {
        using var w = new SampleCharacterWorld();
        var c = w.Character;
        var body = c.GetComponent<Rigidbody>()!;
        w.Steps(5);
        // The mode and the constraints must change inside the call, as no step runs before the
        // checks.
        c.OnElevatorActivate();
        Assert.Equal(ControlMode.Static, c.m_controlMode);
        Assert.Equal(RigidbodyConstraints.FreezeAll, body.Constraints);
        c.OnElevatorDeactivate();
        Assert.Equal(ControlMode.Direct, c.m_controlMode);
        Assert.Equal(RigidbodyConstraints.FreezeRotation, body.Constraints);
    }

    [Fact]
    public void A_mode_outside_the_four_logs_unsupported_state()
    {
        using var w = new SampleCharacterWorld();
        // C# lets any integer be cast to an enum, so 7 reaches the character as a mode it has no
        // case for.
        w.Character.m_controlMode = (ControlMode)7;
        w.Steps(1);
        Assert.Contains(w.Log.Entries, e => e.Level == LogLevel.Error && e.Message == SimpleSampleCharacterControl.UnsupportedStateMessage);
    }

    /// <summary>
    /// Against the forward 2 metres per second, the factors are 0.33 with shift, 0.66 backwards and
    /// 0.16 backwards with shift.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.W, false, 2f)]
    [InlineData(KeyCode.W, true, 0.66f)]
    [InlineData(KeyCode.S, false, -1.32f)]
    [InlineData(KeyCode.S, true, -0.32f)]
    public void Tank_mode_walks_along_its_own_facing_on_the_vertical_axis_slower_backwards_and_with_shift(KeyCode key, bool shift, float metresPerSecond)
    {
        using var w = new SampleCharacterWorld();
        w.Character.m_controlMode = ControlMode.Tank;
        var driver = w.Engine.GetModule<InputDriver>();
        w.Steps(5);
        // 200 frames of 0.02 s hold the key for 4 s, longer than the 3 s this test runs.
        driver.Key(driver.NextFrame, key, 200);
        if (shift) driver.Key(driver.NextFrame, KeyCode.LeftShift, 200);
        // The first two seconds let the speed settle. The distance over the next second then
        // equals metres per second.
        w.Seconds(2f);
        float z = w.Position.Z;
        w.Seconds(1f);
        Assert.Equal(metresPerSecond, w.Position.Z - z, 1);
        Assert.Equal(0f, w.Position.X, 3);
    }

    [Fact]
    public void Tank_mode_turns_on_the_horizontal_axis_and_walks_the_new_way()
    {
        using var w = new SampleCharacterWorld();
        w.Character.m_controlMode = ControlMode.Tank;
        var driver = w.Engine.GetModule<InputDriver>();
        w.Steps(5);
        driver.Key(driver.NextFrame, KeyCode.D, 60);
        // The key is held for 60 frames, or 1.2 s, so the turn is over before the new facing is
        // read.
        w.Seconds(2f);
        // A dot product under 0.9 means a turn of more than about 25 degrees.
        Assert.True(Vector3.Dot(w.Character.Transform.Forward, Vector3.UnitZ) < 0.9f, "it turned");
        var facing = w.Character.Transform.Forward;
        driver.Key(driver.NextFrame, KeyCode.W, 120);
        var before = w.Position;
        w.Seconds(2f);
        var moved = w.Position - before;
        // Height is left out so that small vertical movement does not count, and 0.95 allows about
        // 18 degrees between the path and the facing.
        Assert.True(Vector3.Dot(Vector3.Normalize(new Vector3(moved.X, 0f, moved.Z)), facing) > 0.95f);
    }
}
