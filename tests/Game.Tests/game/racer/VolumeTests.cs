/*
 * Checks the trigger volumes a racer runs or falls into: checkpoints, holes and hazards.
 * Checkpoints and holes only raise events through the EventManager, and the tests register the
 * handlers that pass these on to a RacerRespawner. Those handlers have to be in place before the
 * racer reaches the volume. Hazards act on the racer's stats directly, and their effect is read
 * from the hurt multiplier and the log.
 */
using System.Numerics;
using Velkaro.Content;
using Velkaro.Engine;
using Velkaro.Game.Race;
using Velkaro.Game.Framework.Core.Events;
using Velkaro.Game.Racer;

namespace Velkaro.Game.Tests.Game.Racer;

public sealed class VolumeTests
{
    /// <summary>
    /// Returns the spawn point, not the trigger. It lies 1 unit behind the trigger's centre along
    /// z, so a checkpoint at 2 respawns at 3.
    /// </summary>
    private static Transform Checkpoint(RacerFixture fx, float z)
    {
        var go = fx.Trigger("Checkpoint", new Vector3(0f, 2f, z), new Vector3(6f, 4f, 0.4f));
        var spawn = new GameObject("Spawn");
        spawn.Transform.Position = new Vector3(0f, 0.1f, z + 1f);
        go.AddComponent<CheckPoint>().spawnPoint = spawn.Transform;
        return spawn.Transform;
    }

    [Fact]
    public void Running_through_two_checkpoints_leaves_the_respawn_point_at_the_second()
    {
        using var fx = new RacerFixture();
        fx.Floor();
        var first = Checkpoint(fx, 3f);
        var second = Checkpoint(fx, 6f);
        var respawner = new GameObject("Respawn").AddComponent<RacerRespawner>();
        fx.Events.RegisterForEvent<CheckPoint.Info>(EventManager.Events.OnPlayerTriggerCheckpoint, info => respawner.SetCheckpoint(info.player, info.spawnpoint));
        var passes = new List<CheckPoint.Info>();
        fx.Events.RegisterForEvent<CheckPoint.Info>(EventManager.Events.OnPlayerTriggerCheckpoint, passes.Add);
        var racer = fx.Runner();

        // Past 8, so both triggers, at 3 and 6, have been crossed.
        Assert.True(fx.Until(() => racer.Transform.Position.Z > 8f, 3));
        Assert.Equal(new[] { first, second }, passes.ConvertAll(p => p.spawnpoint));
        Assert.All(passes, p => Assert.Same(racer, p.player));
        Assert.Same(second, respawner.CheckpointOf(racer));
    }

    [Fact]
    public void A_hole_reports_the_racer_that_fell_and_the_respawn_puts_it_back_running_at_its_checkpoint()
    {
        using var fx = new RacerFixture();
        // The floor stops at z = 6, so the racer runs off its edge and drops into the hole volume,
        // which spans heights -10 to -8.
        fx.Box(-5f, 6f, 0f);
        var spawn = Checkpoint(fx, 2f);
        var hole = fx.Trigger("Hole", new Vector3(0f, -9f, 10f), new Vector3(10f, 2f, 20f));
        hole.AddComponent<HoleTrigger>();
        var fell = new List<PlayerCharacter>();
        fx.Events.RegisterForEvent<PlayerCharacter>(EventManager.Events.OnPlayerFalls, fell.Add);
        var respawner = new GameObject("Respawn").AddComponent<RacerRespawner>();
        var respawns = new List<PlayerCharacter>();
        respawner.Respawned += (r, _) => respawns.Add(r);
        fx.Events.RegisterForEvent<CheckPoint.Info>(EventManager.Events.OnPlayerTriggerCheckpoint, info => respawner.SetCheckpoint(info.player, info.spawnpoint));
        fx.Events.RegisterForEvent<PlayerCharacter>(EventManager.Events.OnPlayerFalls, r => respawner.Respawn(r, 2f, new Vector3(0f, 1f, 1f)));
        var racer = fx.Runner();

        Assert.True(fx.Until(() => racer.IsRespawning, 5));
        // Exactly one entry: falling through the volume must report the racer once, or it would be
        // respawned repeatedly.
        Assert.Equal(new[] { racer }, fell);
        // While the respawn is pending the racer stays in the fall state; it runs again only when
        // it has been put back.
        Assert.True(RacerFixture.In<FallState>(racer));
        Assert.True(fx.Until(() => !racer.IsRespawning, 3));
        Assert.Equal(spawn.Position.Z, racer.Transform.Position.Z, 3);
        Assert.True(RacerFixture.In<RunState>(racer));
        Assert.Single(respawns);
    }

    [Theory]
    [InlineData(RacerTags.Player, true)]
    [InlineData(RacerTags.NPC, true)]
    [InlineData("Untagged", false)]
    public void A_hazard_hurts_only_colliders_tagged_as_racers_and_hurts_again_at_every_entry(string tag, bool hurt)
    {
        using var fx = new RacerFixture();
        fx.Floor();
        // Two thin hazards 1.5 apart, so the racer leaves the first before it enters the second
        // and makes two separate entries.
        foreach (var z in new[] { 2f, 3.5f })
        {
            var go = fx.Trigger("Hazard", new Vector3(0f, 2f, z), new Vector3(6f, 4f, 0.3f));
            go.AddComponent<HurtTrigger>().hurtCollider = go.GetComponent<Collider>();
        }
        var racer = fx.Runner();
        // Only the tag changes; the racer keeps the player's stats, which is why all three cases
        // read the same object.
        racer.GameObject.Tag = tag;
        var stats = fx.Stats.GetStats(CharacterType.Player);
        Assert.True(fx.Until(() => racer.Transform.Position.Z > 5f, 3));
        // Two hits still leave 0.5, not 0.25: the hurt multiplier is set, not multiplied again.
        // The log below is what counts the hits.
        Assert.Equal(hurt, stats.hurtSpeedMultiplier == 0.5f);
        Assert.Equal(hurt ? 2 : 0, fx.Log.Entries.Count(e => e.Message == racer.Name + " takes damage"));
    }
}
