/*
 * Checks what happens to a runner that drops off the end of the floor. The guard component on the
 * racer counts the fall, announces it on the bus and, unless a listener has taken over by
 * disabling the racer, brings it back after RespawnTime. The tests let the runner run off a short
 * floor and wait on the FallOuts count and IsRespawning. The last one plays whole scenarios in an
 * engine of its own.
 */
using System.Numerics;
using Velkaro.Content;
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Events;
using Velkaro.Game.Racer;

namespace Velkaro.Game.Tests.Game.Racer;

public sealed class FallOutRespawnTests
{
    /// <summary>A short floor with nothing beyond it: a runner leaves the world at its end.</summary>
    private static PlayerCharacter RunnerOffTheEnd(RacerFixture fx, float floorEnd = 6f)
    {
        fx.Box(-5f, floorEnd, 0f);
        return fx.Runner(at: new Vector3(0f, 0.1f, 0f));
    }

    [Fact]
    public void A_racer_that_leaves_the_world_respawns_where_it_started_after_the_respawn_time()
    {
        using var fx = new RacerFixture();
        var racer = RunnerOffTheEnd(fx);
        var guard = racer.GetComponent<FallOutRespawn>()!;

        Assert.True(fx.Until(() => guard.FallOuts == 1, 5));
        Assert.True(racer.IsRespawning);
        // When the fall is counted the racer is still down where it fell; it is moved only when
        // the respawn time is over.
        Assert.True(racer.Transform.Position.Y < -19f);
        // The checks bracket the delay: still respawning 0.1 s before RespawnTime, and back at
        // most 0.1 s after it.
        fx.Seconds(FallOutRespawn.RespawnTime - 0.1f);
        Assert.True(racer.IsRespawning);
        Assert.True(fx.Until(() => !racer.IsRespawning, 0.2f));
        Assert.True(RacerFixture.In<RunState>(racer));
        // The racer starts running again at once, so a short distance beyond the start at z = 0 is
        // allowed.
        Assert.InRange(racer.Transform.Position.Z, 0f, 0.3f);
        Assert.InRange(racer.Transform.Position.Y, -0.1f, 0.15f);
    }

    [Fact]
    public void A_racer_past_a_checkpoint_respawns_at_its_spawn_point()
    {
        using var fx = new RacerFixture();
        var racer = RunnerOffTheEnd(fx);
        var spawn = new GameObject("Spawn");
        // The spawn point at z = 3 lies past the checkpoint volume, which spans 1.8 to 2.2, and
        // before the floor's end at 6. Coming back at 3 therefore cannot be mistaken for the start
        // at 0.
        spawn.Transform.Position = new Vector3(0f, 0.1f, 3f);
        var volume = fx.Trigger("Checkpoint", new Vector3(0f, 2f, 2f), new Vector3(6f, 4f, 0.4f));
        volume.AddComponent<CheckPoint>().spawnPoint = spawn.Transform;
        var guard = racer.GetComponent<FallOutRespawn>()!;

        Assert.True(fx.Until(() => guard.FallOuts == 1, 5));
        Assert.True(fx.Until(() => !racer.IsRespawning, FallOutRespawn.RespawnTime + 0.2f));
        Assert.InRange(racer.Transform.Position.Z, 3f, 3.3f);
    }

    [Fact]
    public void A_race_flow_that_hears_the_fall_respawns_the_racer_alone()
    {
        using var fx = new RacerFixture();
        var racer = RunnerOffTheEnd(fx);
        var heard = new List<PlayerCharacter>();
        fx.Events.RegisterForEvent<PlayerCharacter>(EventManager.Events.OnPlayerFalls, r =>
        {
            heard.Add(r);
            // Disabling the racer within the event is how a listener claims the respawn. The guard
            // then leaves it alone, so it is still respawning well after RespawnTime.
            r.Disable();
        });
        var guard = racer.GetComponent<FallOutRespawn>()!;

        Assert.True(fx.Until(() => guard.FallOuts == 1, 5));
        fx.Seconds(FallOutRespawn.RespawnTime + 0.5f);
        Assert.Equal(new[] { racer }, heard);
        Assert.True(racer.IsRespawning);
    }

    [Fact]
    public void A_long_drop_onto_ground_far_below_is_no_fall_out()
    {
        using var fx = new RacerFixture();
        // The upper floor ends at z = 3 and the lower one lies 40 m beneath. That drop is deeper
        // than the one that counts as a fall-out in the first test, so ground below must make the
        // difference.
        fx.Box(-5f, 3f, 40f, 39f);
        fx.Box(-5f, 40f, 0f);
        var racer = fx.Runner(at: new Vector3(0f, 40.1f, 0f));
        Assert.True(fx.Until(() => racer.IsGrounded() && racer.Transform.Position.Y < 1f, 6));
        Assert.Equal(0, racer.GetComponent<FallOutRespawn>()!.FallOuts);
    }

    [Theory]
    [InlineData("racer-climb")]
    [InlineData("racer-vault")]
    public void In_a_watched_racer_scenario_a_runner_past_the_track_end_comes_back(string name)
    {
        // A new folder for each run keeps saved data of one run from reaching another. The engine
        // is declared inside the try block, so it is disposed before the finally block deletes the
        // folder.
        var folder = Path.Combine(Path.GetTempPath(), "velkaro-fallout-" + Guid.NewGuid().ToString("N"));
        var options = new EngineOptions { DataFolder = folder, Seed = 1, Headless = true, LogLevel = LogLevel.Warning };
        try
        {
            using var engine = new GameEngine(options);
            ContentRegistry.RegisterAll(engine);
            engine.Start();
            var script = new ScenarioScript(engine);
            ContentRegistry.Scenarios()[name].Build(script);
            engine.GetModule<ScenarioRunner>().Begin(script);
            // the scenario's steps end well before its runners reach the end wall; a person watching
            // sees them climb it and go on
            bool back = false;
            float lowest = float.MaxValue;
            // At most 3600 ticks of 1/60 s, one simulated minute, ending early once the racers are
            // back.
            for (int i = 0; i < 60 * 60 && !back; i++)
            {
                engine.Tick(1f / 60f);
                var racers = EngineObject.FindObjectsByType<PlayerCharacter>();
                // Having no racers counts as not back. Otherwise all of them must have fallen at
                // least once and be running again in the same tick, because the flag is worked out
                // afresh each time.
                back = racers.Count > 0;
                foreach (var racer in racers)
                {
                    lowest = MathF.Min(lowest, racer.Transform.Position.Y);
                    back &= racer.GetComponent<FallOutRespawn>()!.FallOuts > 0 && !racer.IsRespawning;
                }
            }
            Assert.True(back, $"lowest {lowest}");
            // The margin of 25 m below the kill depth allows for the distance a racer still falls
            // while it waits, but not for an endless fall.
            Assert.True(lowest > -FallOutRespawn.DefaultKillDepth - 25f, $"lowest {lowest}");
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
