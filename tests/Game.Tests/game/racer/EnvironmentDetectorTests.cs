/*
 * Exercises the sensing that turns rays around a racer into intent flags such as vault, climb and
 * jump. The tests lay out boxes and hazard volumes, put the racer into a run or fall state,
 * refresh its ground contact and then call Sense directly, with no frames run in between. The
 * flags are read from the racer, and the ledge and hazard results from its detector. Player and
 * opponent share the geometry but are expected to react differently to it.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Racer;

namespace Velkaro.Game.Tests.Game.Racer;

public sealed class EnvironmentDetectorTests
{
    /// <summary>
    /// Height at which a standing racer is placed over the floor, whose top is 0. Obstacle tops are
    /// given relative to it, so a top of 1.0 lies at 1.1 in the world.
    /// </summary>
    private const float Y = 0.1f;

    /// <summary>A racer standing at (0, 0.1, 0) facing +z, in the run state, with a floor under it.</summary>
    private static PlayerCharacter Standing(RacerFixture fx, CharacterType type, float floorEnd = 50f)
    {
        fx.Box(-5f, floorEnd, 0f);
        var racer = fx.Racer(type, new Vector3(0f, Y, 0f));
        // No frame runs before Sense, so the run state and the ground contact have to be set by
        // hand here.
        racer.StateMachine!.ChangeState(racer.StateMachine.RunState);
        racer.UpdateGroundDetection();
        return racer;
    }

    /// <summary>
    /// The rows bracket the limits. With top 1.0 the player is forced to jump at 0.59 but vaults at
    /// 0.61, so the switch lies between them. A top of 1.4 is too high to vault and gives a jump,
    /// 1.9 gives a climb with the ledge in reach, and 2.1 a climb without it. A step of 0.3 makes
    /// only the opponent jump. The last two rows differ in the boost alone.
    /// </summary>
    [Theory]
    // kind, obstacle top above the racer, face distance, speed boost -> vault, climb, ledge ready, jump, forced into the jump state
    [InlineData(CharacterType.Player, 1.0f, 0.7f, 1f, true, false, false, false, false)]
    [InlineData(CharacterType.Player, 1.0f, 0.45f, 1f, false, false, false, true, true)]
    [InlineData(CharacterType.Player, 1.0f, 0.59f, 1f, false, false, false, true, true)]
    [InlineData(CharacterType.Player, 1.0f, 0.61f, 1f, true, false, false, false, false)]
    [InlineData(CharacterType.NPC, 1.0f, 0.45f, 1f, false, false, false, true, false)]
    [InlineData(CharacterType.Player, 1.4f, 0.7f, 1f, false, false, false, true, false)]
    [InlineData(CharacterType.NPC, 1.4f, 0.7f, 1f, false, false, false, true, false)]
    [InlineData(CharacterType.Player, 1.9f, 0.4f, 1f, false, true, true, false, false)]
    [InlineData(CharacterType.Player, 2.1f, 0.4f, 1f, false, true, false, false, false)]
    [InlineData(CharacterType.Player, 4f, 0.4f, 1f, false, true, false, false, false)]
    [InlineData(CharacterType.NPC, 0.3f, 0.3f, 1f, false, false, false, true, false)]
    [InlineData(CharacterType.Player, 0.3f, 0.3f, 1f, false, false, false, false, false)]
    [InlineData(CharacterType.Player, 1.0f, 1.0f, 1f, false, false, false, false, false)]
    [InlineData(CharacterType.Player, 1.0f, 1.0f, 1.5f, true, false, false, false, false)]
    public void Rays_ahead_become_the_intent_flags(CharacterType type, float top, float face, float boost,
        bool vault, bool climb, bool ready, bool jump, bool forced)
    {
        using var fx = new RacerFixture();
        var racer = Standing(fx, type);
        // The boost must be set before Sense, which scales the vault reach by it: 0.75 * 1.5 =
        // 1.125 reaches the face at 1.0, while the plain 0.75 does not.
        fx.Stats.UpdateSpeedBoost(type, boost);
        fx.Box(face, face + 1f, Y + top, 0f);

        racer.EnvironmentDetector!.Sense();

        Assert.Equal(0.75f * boost, racer.EnvironmentDetector.vaultCheckDistance, 4);
        Assert.Equal(vault, racer.ShouldVault);
        Assert.Equal(climb, racer.ShouldClimb);
        Assert.Equal(ready, racer.EnvironmentDetector.IsClimbEndReady);
        Assert.Equal(jump, racer.ShouldJump);
        // The jump flag alone leaves the state as it was; only the player too close to a vaultable
        // obstacle is moved into the jump state by Sense itself.
        Assert.Equal(forced, RacerFixture.In<JumpState>(racer));
        if (vault) Assert.Equal(Y + top, racer.EnvironmentDetector.VaultOverPosition.Y, 3);
        if (ready) Assert.Equal(Y + top, racer.EnvironmentDetector.ClimbEndTargetPosition.Y, 3);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_opponent_jumps_a_gap_ahead_unless_its_probe_finds_the_raised_far_side(bool raisedFarSide, bool jumps)
    {
        using var fx = new RacerFixture();
        var racer = Standing(fx, CharacterType.NPC, floorEnd: 1f);
        // The floor ends at z = 1 and the far side begins at 1.3 with its top 1.2 above the
        // racer's feet, so a probe ahead meets this box where it would otherwise find nothing.
        if (raisedFarSide) fx.Box(1.3f, 4f, Y + 1.2f, -3f);

        racer.EnvironmentDetector!.Sense();

        Assert.Equal(jumps, racer.ShouldJump);
    }

    /// <summary>The opponent falling slowly at a height, its air jump left, over a floor.</summary>
    private static PlayerCharacter FallingOpponent(RacerFixture fx, float y)
    {
        fx.Floor();
        var racer = fx.Racer(CharacterType.NPC, new Vector3(0f, y, 0f));
        racer.StateMachine!.ChangeState(racer.StateMachine.FallState);
        // The small downward speed makes this a fall and not the rise of a jump, without carrying
        // the racer anywhere, since no frame runs.
        racer.velocity.Y = -1f;
        return racer;
    }

    /// <summary>A hazard volume, tagged as its component wakes.</summary>
    private static void Hazard(RacerFixture fx, Vector3 center, Vector3 size)
    {
        var hazard = fx.Trigger("Hazard", center, size);
        // The object is inactive while the component is added and given its collider, so the
        // component finds hurtCollider set when it wakes.
        hazard.SetActive(false);
        hazard.AddComponent<HurtTrigger>().hurtCollider = hazard.GetComponent<Collider>();
        hazard.SetActive(true);
        // Rays cast before the next physics step would otherwise miss the volume that was just
        // placed.
        Physics.SyncTransforms();
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_opponent_falling_with_an_air_jump_left_double_jumps_at_once_beside_a_wall(bool wall, bool jumps)
    {
        using var fx = new RacerFixture();
        var racer = FallingOpponent(fx, 5f);
        // The wall's face is 2 m ahead and it rises from 0 to 10, so it stands beside the racer
        // falling at height 5.
        if (wall) fx.Box(2f, 3f, 10f, 0f);
        racer.UpdateGroundDetection();

        racer.EnvironmentDetector!.Sense();

        Assert.Equal(jumps, racer.ShouldJump);
    }

    [Theory]
    // a hazard near the falling opponent, where -> it double-jumps
    [InlineData("ahead of the feet", true)]
    [InlineData("ahead and below", true)]
    [InlineData("far below", true)]
    [InlineData("none", false)]
    public void The_falling_opponent_double_jumps_over_a_hazard_its_air_rays_find(string where, bool jumps)
    {
        using var fx = new RacerFixture();
        var racer = FallingOpponent(fx, 6f);
        // The volume is 0.4 high and 0.4 deep and the racer's feet are at 6. The first centre
        // spans heights 6.0 to 6.4 just ahead, the second 5.3 to 5.7 a little further on, and the
        // third 0.8 to 1.2 straight below. The last lies 30 m ahead, out of reach, so the floor
        // alone must not cause a jump.
        var center = where switch
        {
            "ahead of the feet" => new Vector3(0f, 6.2f, 1f),
            "ahead and below" => new Vector3(0f, 5.5f, 1.2f),
            "far below" => new Vector3(0f, 1f, 0f),
            _ => new Vector3(0f, 1f, 30f),
        };
        Hazard(fx, center, new Vector3(6f, 0.4f, 0.4f));
        racer.UpdateGroundDetection();

        racer.EnvironmentDetector!.Sense();

        Assert.Equal(jumps, racer.ShouldJump);
    }

    [Fact]
    public void A_hazard_volume_ahead_makes_the_grounded_opponent_jump_and_never_the_player()
    {
        using var fx = new RacerFixture();
        var npc = Standing(fx, CharacterType.NPC);
        var player = fx.Racer(CharacterType.Player, new Vector3(2f, Y, 0f));
        player.StateMachine!.ChangeState(player.StateMachine.RunState);
        player.UpdateGroundDetection();
        // The volume is 6 wide and spans x from -3 to 3, so it stands before both racers, at x = 0
        // and x = 2, with its near face at z = 1.65.
        Hazard(fx, new Vector3(0f, 2f, 1.8f), new Vector3(6f, 4f, 0.3f));

        npc.EnvironmentDetector!.Sense();
        player.EnvironmentDetector!.Sense();

        Assert.True(npc.EnvironmentDetector.hurtTriggerHit);
        Assert.True(npc.ShouldJump);
        // The player's detector records the same hit, so the difference lies in how the hit is
        // used and not in what the rays find.
        Assert.True(player.EnvironmentDetector.hurtTriggerHit);
        Assert.False(player.ShouldJump);
    }

    [Fact]
    public void Hand_points_sit_either_side_of_the_ledge_and_fail_without_ground_under_them()
    {
        using var fx = new RacerFixture();
        var racer = Standing(fx, CharacterType.Player);
        // The hand points are 0.7 apart, so a ledge only 0.5 wide cannot carry both, although the
        // rays along the middle still find it and report the climb end as ready.
        fx.Box(0.4f, 2f, Y + 1.9f, 0f, width: 0.5f);

        racer.EnvironmentDetector!.Sense();
        Assert.True(racer.EnvironmentDetector.IsClimbEndReady);
        Assert.False(racer.EnvironmentDetector.CalculateHandIKPositions(out _, out _));

        fx.Box(0.4f, 2f, Y + 1.9f, 0f, width: 4f);
        // The hand points build on the ledge that sensing found, so Sense has to run again after
        // the wide box is added.
        racer.EnvironmentDetector.Sense();
        Assert.True(racer.EnvironmentDetector.CalculateHandIKPositions(out var left, out var right));
        // facing +z the racer's left is -x
        Assert.Equal(0.7f, right.X - left.X, 3);
        Assert.Equal(Y + 1.9f, left.Y, 3);
    }

    [Theory]
    // overlay showing, sensing's switch -> lines drawn
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void Sensing_draws_its_rays_and_the_ledge_into_the_debug_overlay_only_while_it_shows(bool visible, bool debugDraw, bool drawn)
    {
        using var fx = new RacerFixture();
        var racer = Standing(fx, CharacterType.Player);
        fx.Box(0.4f, 3f, Y + 1.9f, 0f);
        var overlay = fx.Engine.GetModule<DebugOverlay>();
        overlay.Visible = visible;
        racer.EnvironmentDetector!.debugDraw = debugDraw;

        racer.EnvironmentDetector.Sense();

        // The ledge is found in each of the three cases, so switching the drawing off must not
        // change the sensing itself.
        Assert.True(racer.EnvironmentDetector.IsClimbEndReady);
        Assert.Equal(drawn, overlay.TimedLineCount > 0);
        if (!drawn) return;
        var lines = overlay.CollectLines();
        // The expected start of the head ray is rebuilt from the detector's own headHeight, so the
        // check follows if that height is tuned.
        var head = racer.Transform.Position + Vector3.UnitY * racer.EnvironmentDetector.headHeight;
        // the head ray ends on the wall's face, the feet ray runs its full length past nothing
        Assert.Contains(lines, l => l.Color == Color.Red && l.From == head && MathF.Abs(l.To.Z - 0.4f) < 0.01f);
        Assert.Contains(lines, l => l.Color == Color.Magenta);
        Assert.Contains(lines, l => l.Color == Color.White && l.From == racer.EnvironmentDetector.LedgePosition);
    }
}

