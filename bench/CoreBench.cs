using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Velkaro.Engine;

namespace Velkaro.Bench;

/// <summary>
/// The engine's frame path headless: 2,000 objects, 500 of them with per-frame callbacks and 100
/// running timed sequences, ticked at 1/60 s. Figures are for the steady state after a warm-up.
/// </summary>
public sealed class CoreBench : IBenchmark
{
    private const int Objects = 2000;
    private const int Movers = 500;
    private const int Sequences = 100;
    private const int WarmUpFrames = 600;
    private static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(2);
    private const int Frames = 10_000;
    private const float FrameTime = 1f / 60f;

    public string Name => "core";

    private sealed class Mover : Behaviour
    {
        public Vector3 Velocity;

        // Reads its world placement each frame as game code does, so the placement is recomputed.
        protected override void Update()
        {
            var t = Transform;
            if (MathF.Abs(t.Position.X) > 60f) Velocity = -Velocity;
            t.LocalPosition += Velocity * Time.DeltaTime;
        }
    }

    private sealed class Pulser : Behaviour
    {
        public int Beats;
        public float Period = 0.25f;

        protected override void Start() => StartCoroutine(Pulse());

        private IEnumerator Pulse()
        {
            var wait = new WaitForSeconds(Period);
            while (true)
            {
                Beats++;
                yield return wait;
                yield return null;
            }
        }
    }

    public int Run(string[] args)
    {
        using var engine = new GameEngine(new EngineOptions { Seed = 1, DataFolder = Path.Combine(Path.GetTempPath(), "velkaro-bench") });
        engine.Scenes.Catalog.Register("Bench", BuildScene);
        engine.Start("Bench");

        // Steady state: long enough for the runtime to finish optimising the frame path.
        var warmUp = Stopwatch.StartNew();
        for (int i = 0; i < WarmUpFrames || warmUp.Elapsed < WarmUpTime; i++) engine.Tick(FrameTime);

        var meter = new FrameMeter();
        meter.Begin();
        for (int i = 0; i < Frames; i++) engine.Tick(FrameTime);
        var (meanUs, bytesPerFrame) = meter.End(Frames);

        int beats = 0;
        foreach (var p in EngineObject.FindObjectsByType<Pulser>()) beats += p.Beats;
        Console.WriteLine($"objects={Objects} per_frame_callbacks={Movers} sequences={Sequences} frames={Frames} sequence_beats={beats}");
        Console.WriteLine(FormattableString.Invariant($"core mean_us={meanUs:0.00} bytes_per_frame={bytesPerFrame:0.00}"));
        return 0;
    }

    // 200 roots of ten objects each (a root, three children, six grandchildren); every fourth
    // object moves each frame and every twentieth runs a timed sequence.
    private static void BuildScene(Scene scene)
    {
        var rng = new RandomSource(7);
        var all = new List<GameObject>(Objects);
        while (all.Count < Objects)
        {
            var root = new GameObject($"Root{all.Count}");
            root.Transform.Position = new Vector3(rng.Range(-50f, 50f), 0f, rng.Range(0f, 500f));
            all.Add(root);
            for (int c = 0; c < 3; c++)
            {
                var child = new GameObject($"Child{all.Count}");
                child.Transform.SetParent(root.Transform, false);
                child.Transform.LocalPosition = new Vector3(c, 1f, 0f);
                all.Add(child);
                for (int g = 0; g < 2; g++)
                {
                    var leaf = new GameObject($"Leaf{all.Count}");
                    leaf.Transform.SetParent(child.Transform, false);
                    leaf.Transform.LocalPosition = new Vector3(0f, 0.5f, g);
                    all.Add(leaf);
                }
            }
        }
        for (int i = 0; i < all.Count; i++)
        {
            if (i % (Objects / Movers) == 0)
                all[i].AddComponent<Mover>().Velocity = new Vector3(rng.Range(-1f, 1f), 0f, rng.Range(-1f, 1f));
            if (i % (Objects / Sequences) == 0)
                all[i].AddComponent<Pulser>().Period = rng.Range(0.05f, 0.5f);
        }
    }
}
