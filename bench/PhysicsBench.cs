/*
 * Times two scenes, a 3D track and a walled box of 2D balls, one after the other on separate
 * engines. Measure registers the build callback as a scene, starts it, ticks through the warm-up
 * and meters the frames that follow. The builders only place objects. On the track, the scripted
 * load comes from BenchRunner.Update, which moves a character controller and casts rays; the ball
 * scene has no scripts, so its cost is the engine's own.
 */
using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Bench;

/// <summary>
/// A static track of 600 boxes along 600 m, two capsules running and casting 40 rays each per
/// frame, 100 triggers and 20 rigid bodies; mean time and allocated bytes per 1/60 s frame. A
/// second run holds 700 pooled 2D balls in a box (the 2D prototype's pool) and reports its frame time.
/// </summary>
public sealed class PhysicsBench : IBenchmark
{
    private const int WarmupFrames = 1500;
    private const int Frames = 2000;

    public string Name => "physics";

    public int Run(string[] args)
    {
        var folder = Path.Combine(Path.GetTempPath(), "velkaro-bench-physics");
        Directory.CreateDirectory(folder);
        var (us, bytes) = Measure(folder, BuildTrack);
        var (us2D, bytes2D) = Measure(folder, BuildPool);
        // These totals are written by hand: 600 track boxes + 100 triggers + 20 crates + 2
        // controllers = 722, and 2 runners x (34 + 4 + 2) rays = 80. Update them together with
        // BuildTrack and BenchRunner.
        Console.WriteLine($"frames={Frames} colliders=722 rays_per_frame=80");
        // The budget is one 1/60 s frame in microseconds.
        Console.WriteLine(FormattableString.Invariant($"physics2d bodies={PoolSize} mean_us={us2D:F1} bytes_per_frame={bytes2D:F1} budget_us=16667"));
        Console.WriteLine(FormattableString.Invariant($"physics mean_us={us:F1} bytes_per_frame={bytes:F1}"));
        return 0;
    }

    private const int PoolSize = 700;

    /// <summary>Frames of a fresh engine running one scene, after a warm-up long enough for the JIT to settle.</summary>
    private static (double Us, double Bytes) Measure(string folder, Action build)
    {
        using var engine = new GameEngine(new EngineOptions { DataFolder = folder, Seed = 1 });
        // The scene argument is dropped because the builders create their objects directly.
        engine.Scenes.Catalog.Register("Bench", _ => build());
        engine.Start("Bench");
        for (int i = 0; i < WarmupFrames; i++) engine.Tick(1f / 60f);
        var meter = new FrameMeter();
        meter.Begin();
        for (int i = 0; i < Frames; i++) engine.Tick(1f / 60f);
        return meter.End(Frames);
    }

    private static void BuildPool()
    {
        // The floor's top lies at y = 0 and the side walls' inner faces at x = -20 and x = 20, so
        // the starting grid of balls must stay within those bounds.
        Wall(new Vector2(0f, -0.5f), new Vector2(40f, 1f));
        Wall(new Vector2(-20.5f, 15f), new Vector2(1f, 30f));
        Wall(new Vector2(20.5f, 15f), new Vector2(1f, 30f));
        var pool = new List<GameObject>();
        for (int i = 0; i < PoolSize; i++)
        {
            var ball = new GameObject("Ball");
            ball.AddComponent<CircleCollider2D>().Radius = 0.25f;
            ball.AddComponent<Rigidbody2D>();
            // Balls wait inactive and are switched on only after they have been placed, so none is
            // active at the shared origin when ticking begins.
            ball.SetActive(false);
            pool.Add(ball);
        }
        for (int i = 0; i < PoolSize; i++)
        {
            var ball = pool[i];
            // Fills 10 rows of 70. The spacing of 0.55 by 0.6 exceeds the 0.5 ball diameter, so no
            // two start overlapping. Ball 71 lands in column 1, row 1, at (-18.45, 1.6).
            ball.Transform.Position = new Vector3(-19f + i % 70 * 0.55f, 1f + i / 70 * 0.6f, 0f);
            ball.SetActive(true);
            // Speeds cycle through -1, 0 and 1, so neighbours in a row run into each other.
            ball.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(i % 3 - 1f, 0f);
        }
    }

    private static void Wall(Vector2 center, Vector2 size)
    {
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(center, 0f);
        wall.AddComponent<BoxCollider2D>().Size = size;
    }

    private static void BuildTrack()
    {
        for (int i = 0; i < 600; i++)
        {
            var piece = new GameObject("Track" + i);
            // Box tops sit at y = 0, and every seventh is raised by 0.05. That is below the
            // runners' 0.15 step offset, so the bumps exercise stepping without blocking the way.
            piece.Transform.Position = new Vector3(0f, -0.5f + (i % 7 == 0 ? 0.05f : 0f), i + 0.5f);
            piece.AddComponent<BoxCollider>().Size = new Vector3(6f, 1f, 1f);
        }
        for (int i = 0; i < 100; i++)
        {
            var zone = new GameObject("Coin" + i);
            // Triggers alternate between x = -1 and x = 1, the two lanes the runners use, so each
            // lane has one every 12 m.
            zone.Transform.Position = new Vector3(i % 2 == 0 ? -1f : 1f, 1f, 6f * i + 3f);
            var box = zone.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.5f, 0.5f, 0.5f);
            box.IsTrigger = true;
            zone.AddComponent<TriggerCounter>();
        }
        for (int i = 0; i < 20; i++)
        {
            var crate = new GameObject("Crate" + i);
            // At x = 2.5 the crates stand on the 6 m wide track but clear of both lanes. They
            // start 1 to 3 m up and so drop first.
            crate.Transform.Position = new Vector3(2.5f, 1f + i % 3, 30f * i + 10f);
            crate.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
            crate.AddComponent<Rigidbody>().Mass = 2f;
        }
        Runner(new Vector3(-1f, 0.02f, 0f));
        Runner(new Vector3(1f, 0.02f, 0f));
    }

    private static void Runner(Vector3 start)
    {
        var go = new GameObject("Runner");
        go.Transform.Position = start;
        var cc = go.AddComponent<CharacterController>();
        cc.Radius = 0.3f;
        cc.Height = 1.8f;
        // Half the height, which puts the object's position at the capsule's feet; the ray heights
        // in BenchRunner count from there.
        cc.Center = new Vector3(0f, 0.9f, 0f);
        cc.SkinWidth = 0.02f;
        cc.StepOffset = 0.15f;
        // Added after the controller because Awake looks the controller up.
        go.AddComponent<BenchRunner>();
    }

    /// <summary>Runs along +z like a racer, casting its sensing rays each frame; loops back at the end of the track.</summary>
    private sealed class BenchRunner : Behaviour
    {
        /// <summary>
        /// Reused by both RaycastNonAlloc calls, so they need no new array per frame. It holds at
        /// most eight hits, and the second call overwrites the first; only the counts are kept.
        /// </summary>
        private readonly RaycastHit[] all = new RaycastHit[8];
        private CharacterController controller = null!;
        private float vy;

        public int Hits { get; private set; }

        protected override void Awake() => controller = GetComponent<CharacterController>()!;

        protected override void Update()
        {
            var t = Transform;
            // At 7.5 m/s an unhindered runner gets here after about 79 s, or 4,720 ticks. The
            // reset keeps its lane (x) and drops it in from y = 0.5.
            if (t.Position.Z > 590f) t.Position = new Vector3(t.Position.X, 0.5f, 0f);
            // On the ground a constant -8 presses the capsule down so that it keeps contact over
            // the bumps. In the air the speed builds by 20 m/s each second, so one tick after
            // leaving the ground it is about -8.33.
            vy = controller.IsGrounded ? -8f : vy - 20f * Time.DeltaTime;
            controller.Move(new Vector3(0f, vy, 7.5f) * Time.DeltaTime);
            var p = t.Position;
            var forward = Vector3.UnitZ;
            for (int i = 0; i < 34; i++)
            {
                // The forward fan rises from 0.2 m to 2.18 m above the feet, a little over the 1.8
                // m capsule.
                float height = 0.2f + 0.06f * i;
                if (Physics.Raycast(p + Vector3.UnitY * height, forward, out _, 0.75f, Physics.AllLayers, QueryTriggerInteraction.Ignore, GameObject)) Hits++;
            }
            for (int i = 0; i < 4; i++)
            {
                // Probes the ground 0.5, 0.7, 0.9 and 1.1 m ahead. Starting 5 m up with a length
                // of 6 m, each ray reaches 1 m below the feet.
                var origin = p + forward * (0.5f + 0.2f * i) + Vector3.UnitY * 5f;
                if (Physics.Raycast(origin, -Vector3.UnitY, out _, 6f, Physics.AllLayers, QueryTriggerInteraction.Ignore, GameObject)) Hits++;
            }
            // Unlike the rays above, these two include triggers. At 1 m up they pass at the height
            // of the trigger boxes' centres.
            Hits += Physics.RaycastNonAlloc(p + Vector3.UnitY, forward, all, 2f, Physics.AllLayers, QueryTriggerInteraction.Collide, GameObject);
            Hits += Physics.RaycastNonAlloc(p + Vector3.UnitY, forward, all, 0.5f, Physics.AllLayers, QueryTriggerInteraction.Collide, GameObject);
        }
    }

    private sealed class TriggerCounter : Behaviour
    {
        public int Count { get; private set; }

        protected override void OnTriggerEnter(Collider other) => Count++;
    }
}
