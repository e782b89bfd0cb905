/*
 * Runs whole races without a display and checks what the cameras do along the way. HeadlessRace
 * starts an engine, loads a track layout with autoplay and waits for the player; the tests then
 * tick it at 60 frames per second until the runner stands on its finish spot or a frame limit runs
 * out. They cover the runner's visibility, the shake on landing and the switch to the finish
 * camera.
 */
using System.Numerics;
using Velkaro.Content;
using Velkaro.Engine;
using Velkaro.Game.Race;
using Velkaro.Game.Racer;

namespace Velkaro.Game.Tests.Game.Racer;

public sealed class RaceCamerasTests
{
    /// <summary>
    /// These names select an arm in Layout. The name test has no arm of its own and reaches the
    /// default, TestTrack, as would any other unlisted name.
    /// </summary>
    public static TheoryData<string> Layouts => new() { "test", "tall walls", "holes", "water and walls" };

    private static IReadOnlyList<TrackSegment> Layout(string name) => name switch
    {
        "tall walls" => new[] { TrackSegment.Run(6f), TrackSegment.Climb(5f), TrackSegment.Run(3f), TrackSegment.Climb(6.5f, 1f), TrackSegment.Climb(4f, 4f), TrackSegment.Run(10f), TrackSegment.Finish() },
        "holes" => new[] { TrackSegment.Run(4f), TrackSegment.Checkpoint(), TrackSegment.Hole(), TrackSegment.Run(6f), TrackSegment.Checkpoint(), TrackSegment.Hole(14f), TrackSegment.Run(10f), TrackSegment.Finish() },
        "water and walls" => new[] { TrackSegment.Run(6f), TrackSegment.Water(), TrackSegment.Climb(5f), TrackSegment.Run(6f), TrackSegment.Water(10f), TrackSegment.Run(8f), TrackSegment.Finish() },
        _ => TrackLayouts.TestTrack,
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_race_camera_sees_the_runner_in_every_frame_from_start_to_finish_spot(string layout)
    {
        using var run = new HeadlessRace(Layout(layout));
        var problems = new List<string>();
        var camera = Camera.Main!;
        var player = run.Race.Player!;
        // The limit of 60 * 90 ticks is 90 simulated seconds, so a runner that gets stuck ends the
        // loop instead of hanging the test.
        for (int frame = 0; frame < 60 * 90 && !TestTrackScenario.OnSpot(player); frame++)
        {
            run.Tick();
            // Frames outside the active race are not judged, though they still count towards the
            // limit.
            if (!run.Race.IsRaceActive) continue;
            // The point watched lies 1.5 above the player's position, so the check follows the
            // body and not the feet.
            var chest = player.Transform.Position + Vector3.UnitY * 1.5f;
            var v = camera.WorldToViewportPoint(chest);
            var from = camera.Transform.Position;
            var line = chest - from;
            // The ray runs from camera to chest but stops 0.3 short, so geometry right at the
            // chest does not count as cover. The inverted mask leaves out the racer layer, and
            // triggers are ignored because they hide nothing.
            bool hidden = Physics.Raycast(from, Vector3.Normalize(line), out var hit, line.Length() - 0.3f,
                ~(1 << RacerTemplates.RacerLayer), QueryTriggerInteraction.Ignore);
            // Viewport x and y run from 0 to 1 across the screen, and a z of 0 or less means the
            // point is not in front of the camera.
            bool outside = v.Z <= 0f || v.X < 0f || v.X > 1f || v.Y < 0f || v.Y > 1f;
            // below the track's surface the camera shows nothing but sky
            if (from.Y < 0.5f) problems.Add($"{frame}: camera under the track at {from} watching {chest}");
            else if (hidden || outside)
                problems.Add($"{frame}: {player.StateMachine!.CurrentState?.GetType().Name} at {chest} " + (hidden ? "behind " + hit.Collider!.Name + " " + hit.Collider.Transform.Parent?.Name + " camera " + from : "off screen " + v));
        }
        // Arrival is checked first, since a runner that stopped early would leave later parts of
        // the track unseen. The list of problems is cut to twelve to keep the failure message
        // readable.
        Assert.True(TestTrackScenario.OnSpot(player), "the runner never reached its spot");
        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(12)));
    }

    [Fact]
    public void A_hard_landing_shakes_the_follow_camera()
    {
        using var run = new HeadlessRace(new[] { TrackSegment.Run(6f), TrackSegment.Climb(3f), TrackSegment.Run(20f), TrackSegment.Finish() });
        var listener = GameObject.Find(RaceCameras.FollowCameraName)!.GetComponent<ImpulseListener>()!;
        var player = run.Race.Player!;
        bool shaken = false;
        for (int frame = 0; frame < 60 * 20 && !shaken; frame++)
        {
            run.Tick();
            // The offset is polled after each tick and the loop ends at the first non-zero value,
            // because a shake may have faded by the end of the run.
            shaken = listener.LastOffset != Vector3.Zero;
        }
        Assert.True(shaken);
        Assert.True(player.LastLandingShake > 0f);
    }

    [Fact]
    public void The_finish_camera_takes_over_when_the_player_walks_to_the_spot()
    {
        using var run = new HeadlessRace(new[] { TrackSegment.Run(6f), TrackSegment.Finish() });
        var brain = Camera.Main!.GetComponent<CameraBrain>()!;
        // One tick lets the brain choose its camera before the starting camera is read.
        run.Tick();
        Assert.Equal(RaceCameras.FollowCameraName, brain.ActiveVirtualCamera?.Name);
        for (int frame = 0; frame < 60 * 20 && !TestTrackScenario.OnSpot(run.Race.Player); frame++) run.Tick();

        Assert.Equal(RaceCameras.FinishCameraName, brain.ActiveVirtualCamera?.Name);
    }

    /// <summary>A race on a layout from the gameplay scene, headless, with the player driven by autoplay.</summary>
    private sealed class HeadlessRace : IDisposable
    {
        /// <summary>
        /// The random name gives each race its own data folder, so runs do not share saved data.
        /// </summary>
        private readonly string folder = Path.Combine(Path.GetTempPath(), "velkaro-cam-" + Guid.NewGuid().ToString("N"));
        private readonly GameEngine engine;

        public HeadlessRace(IReadOnlyList<TrackSegment> layout)
        {
            // The fixed seed gives each run the same random sequence.
            engine = new GameEngine(new EngineOptions { DataFolder = folder, Seed = 1, Headless = true });
            ContentRegistry.RegisterAll(engine);
            engine.Start();
            TrackScenes.Load(engine, "CameraTrack", layout, autoplay: true);
            // The player appears only some ticks after the load. The wait is capped at 300 ticks,
            // or five seconds, after which the tests would fail on the missing player.
            for (int frame = 0; frame < 60 * 5 && GameController.Instance?.Player == null; frame++) engine.Tick(1f / 60f);
            Race = GameController.Instance!;
        }

        public GameController Race { get; }

        public void Tick() => engine.Tick(1f / 60f);

        public void Dispose()
        {
            // The engine is shut down before its data folder is deleted, so it no longer uses the
            // files.
            engine.Dispose();
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
