/*
 * Checks how the sample character starts, moves along and leaves a ladder. StandingInLadder places
 * a trigger volume on the ladder layer around the character's start, so a climb begins by itself
 * once the required stay time has passed. The tests then step the world for set times and read the
 * climbing flag, the position and the body constraints.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Leftovers.SampleCharacter;

namespace Velkaro.Game.Tests.Leftovers.SampleCharacter;

public sealed class LadderTests
{
    private static (SampleCharacterWorld World, BoxCollider Ladder) StandingInLadder()
    {
        var w = new SampleCharacterWorld();
        // The box spans y from 0 to 4 and z from -0.5 to 0.3, so the character at the origin
        // stands inside it from the first step.
        var ladder = SampleCharacterWorld.Box("Ladder", new Vector3(0f, 2f, -0.1f), new Vector3(1f, 4f, 0.8f), trigger: true, SampleCharacterWorld.LadderLayer);
        w.Character.requiredStayTime.constantValue = 0.1f;
        w.Character.ladderOffset.constantValue = 0.1f;
        return (w, ladder);
    }

    [Fact]
    public void Staying_in_a_ladder_volume_starts_a_climb_frozen_and_facing_the_ladder()
    {
        var (w, ladder) = StandingInLadder();
        using var _ = w;
        var flags = new List<bool>();
        var channel = DataAsset.CreateInstance<BoolEventChannelSO>();
        channel.OnEventRaised += flags.Add;
        w.Character.onNotClimbingStateBoolEvent = channel;
        // Three steps are 0.06 s, still short of the 0.1 s stay time.
        w.Steps(3);
        Assert.False(w.Character.IsClimbing);
        w.Seconds(0.2f);
        Assert.True(w.Character.IsClimbing);
        Assert.Equal(RigidbodyConstraints.FreezeAll, w.Character.GetComponent<Rigidbody>()!.Constraints);
        Assert.Equal(0f, w.Position.Z, 3);
        Assert.InRange(w.Position.Y, 0.1f, 0.2f);
        Assert.True(Vector3.Dot(w.Character.Transform.Forward, -Vector3.UnitZ) > 0.99f);
        Assert.Equal(new[] { false }, flags);

        // Disabling the collider takes the ladder away in mid-climb, which must end the climb and
        // leave just rotation frozen.
        ladder.Enabled = false;
        w.Steps(2);
        Assert.False(w.Character.IsClimbing);
        Assert.Equal(RigidbodyConstraints.FreezeRotation, w.Character.GetComponent<Rigidbody>()!.Constraints);
        // The channel's true comes late: 0.34 s after the ladder goes it has not been raised, and
        // by 0.64 s it has.
        w.Seconds(0.3f);
        Assert.Equal(new[] { false }, flags);
        w.Seconds(0.3f);
        Assert.Equal(new[] { false, true }, flags);
    }

    [Fact]
    public void A_ladder_entered_again_within_a_second_of_leaving_it_is_not_climbed_until_the_cool_down_ends()
    {
        var (w, ladder) = StandingInLadder();
        using var _ = w;
        w.Seconds(0.3f);
        Assert.True(w.Character.IsClimbing);
        ladder.Enabled = false;
        w.Steps(2);
        ladder.Enabled = true;
        // Counting the two steps without a ladder, 0.84 s have passed, less than the one-second
        // cool-down. The next 0.3 s bring it to 1.14 s, enough for the cool-down and the stay
        // time.
        w.Seconds(0.8f);
        Assert.False(w.Character.IsClimbing);
        w.Seconds(0.3f);
        Assert.True(w.Character.IsClimbing);
    }

    [Fact]
    public void Pushing_toward_the_ladder_climbs_it_and_pulling_away_climbs_down_until_the_feet_touch_ground()
    {
        var (w, _) = StandingInLadder();
        using var world = w;
        w.Seconds(0.3f);
        Assert.True(w.Character.IsClimbing);
        var goal = new GameObject("Above");
        // The ladder is on the negative z side, so a goal at z -5 pushes toward it and climbs.
        // Moving the goal to z 5 below reverses the climb.
        goal.Transform.Position = new Vector3(0f, 0f, -5f);
        w.Character.IsNPC = true;
        w.Character.target = goal.Transform;
        w.Seconds(0.6f);
        Assert.True(w.Character.IsClimbing);
        Assert.InRange(w.Position.Y, 0.9f, 1.4f);
        Assert.Equal(0f, w.Position.X, 3);

        goal.Transform.Position = new Vector3(0f, 0f, 5f);
        w.Seconds(1.5f);
        Assert.False(w.Character.IsClimbing);
        Assert.Equal(ControlMode.Direct, w.Character.m_controlMode);
        Assert.InRange(w.Position.Y, -0.02f, 0.05f);
    }
}
