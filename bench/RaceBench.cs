using System.Diagnostics;
using Velkaro.Content;
using Velkaro.Engine;

namespace Velkaro.Bench;

/// <summary>
/// The test-track race headless with autoplay, from the start to both racers on their spots,
/// repeated 20 times: mean time per frame, bytes allocated per frame once the race runs (after
/// the scene is built and the racers started) and how much faster than real time it runs.
/// </summary>
public sealed class RaceBench : IBenchmark
{
    private const int Repeats = 20;
    private const int SettleFrames = 120;
    private const float Dt = 1f / 60f;

    public string Name => "race";

    public int Run(string[] args)
    {
        long ticks = 0, bytes = 0;
        int frames = 0, steadyFrames = 0;
        for (int r = 0; r < Repeats; r++)
        {
            var result = RunOnce();
            if (result.Frames < 0)
            {
                Console.Error.WriteLine("race: the racers did not reach their spots");
                return 1;
            }
            ticks += result.Ticks;
            bytes += result.SteadyBytes;
            frames += result.Frames;
            steadyFrames += result.Frames - SettleFrames;
        }
        double meanUs = ticks * 1_000_000.0 / Stopwatch.Frequency / frames;
        double bytesPerFrame = (double)bytes / steadyFrames;
        double realtime = Dt * 1_000_000.0 / meanUs;
        Console.WriteLine($"races {Repeats}, frames per race {frames / Repeats}, game seconds per race {frames / Repeats * Dt:F1}");
        Console.WriteLine(FormattableString.Invariant($"race mean_us={meanUs:F1} bytes_per_frame={bytesPerFrame:F1} realtime_x={realtime:F0}"));
        return 0;
    }

    private static (long Ticks, long SteadyBytes, int Frames) RunOnce()
    {
        var folder = Path.Combine(Path.GetTempPath(), "velkaro-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var engine = new GameEngine(new EngineOptions { DataFolder = folder, Seed = 7, Headless = true, LogLevel = LogLevel.Warning });
            ContentRegistry.RegisterAll(engine);
            engine.Start();
            TrackScenes.Load(engine, TestTrackScenario.SceneName, TrackLayouts.TestTrack, player: true, npc: true, autoplay: true);
            long ticks = 0;
            long steadyStart = 0;
            int frame = 0;
            TrackRace? race = null;
            while (frame < 60 * 200)
            {
                if (frame == SettleFrames)
                {
                    GC.Collect();
                    steadyStart = GC.GetAllocatedBytesForCurrentThread();
                }
                long before = Stopwatch.GetTimestamp();
                engine.Tick(Dt);
                ticks += Stopwatch.GetTimestamp() - before;
                frame++;
                race ??= TrackRace.Find();
                if (frame > SettleFrames && race != null && race.finish!.BothOnSpots) break;
            }
            long steadyBytes = GC.GetAllocatedBytesForCurrentThread() - steadyStart;
            return (ticks, steadyBytes, race != null && race.finish!.BothOnSpots ? frame : -1);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
