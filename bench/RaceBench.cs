using System.Diagnostics;
using Velkaro.Content;
using Velkaro.Engine;
using Velkaro.Game.Progression;
using Velkaro.Game.Race;

namespace Velkaro.Bench;

/// <summary>
/// A whole race headless from the gameplay scene with its windows open (HUD, scoreboard, result)
/// and autoplayed runs and throws, from the scene load to the result window, repeated 20 times on
/// a fresh engine each. Every race is split in two: the warm-up (the frame
/// that builds the scene and the first two seconds, where racers start, caches fill and buffers
/// grow to size) and the steady race after it, which runs to the finish. The goals (time per
/// frame, bytes per frame, how much faster than real time) are measured on the steady frames;
/// the warm-up is reported on its own line so its cost stays visible.
/// </summary>
public sealed class RaceBench : IBenchmark
{
    private const int Repeats = 20;
    private const int SettleFrames = 120;
    private const float Dt = 1f / 60f;

    public string Name => "race";

    public int Run(string[] args)
    {
        var total = new RaceTotals();
        for (int r = 0; r < Repeats; r++)
        {
            var result = RunOnce();
            if (result.Frames < 0)
            {
                Console.Error.WriteLine("race: the race did not reach its result window");
                return 1;
            }
            total.Add(result);
        }
        double tickUs = 1_000_000.0 / Stopwatch.Frequency;
        double meanUs = total.SteadyTicks * tickUs / total.SteadyFrames;
        double bytesPerFrame = (double)total.SteadyBytes / total.SteadyFrames;
        double realtime = Dt * 1_000_000.0 / meanUs;
        int frames = total.SteadyFrames / Repeats + SettleFrames;
        Console.WriteLine($"races {Repeats}, frames per race {frames}, game seconds per race {frames * Dt:F1}");
        Console.WriteLine(FormattableString.Invariant(
            $"warm-up ({SettleFrames} frames from the scene load) mean_us={total.WarmTicks * tickUs / (Repeats * SettleFrames):F1} bytes_per_frame={(double)total.WarmBytes / (Repeats * SettleFrames):F1}"));
        Console.WriteLine(FormattableString.Invariant($"race mean_us={meanUs:F1} bytes_per_frame={bytesPerFrame:F1} realtime_x={realtime:F0}"));
        return 0;
    }

    private static RaceResult RunOnce()
    {
        var folder = Path.Combine(Path.GetTempPath(), "velkaro-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var engine = new GameEngine(new EngineOptions { DataFolder = folder, Seed = 7, Headless = true, LogLevel = LogLevel.Warning });
            ContentRegistry.RegisterAll(engine);
            engine.Start();
            engine.GetModule<RaceSettings>().AutoplayOverride = true;
            var progress = VelkaroGameManager.Instance!;
            progress.SelectedTrack = progress.FirstTrack;
            engine.Scenes.LoadScene(MainScene.Name);
            var result = new RaceResult();
            long warmStart = GC.GetAllocatedBytesForCurrentThread();
            long steadyStart = 0;
            int frame = 0;
            GameController? race = null;
            while (frame < 60 * 200)
            {
                if (frame == SettleFrames)
                {
                    result.WarmBytes = GC.GetAllocatedBytesForCurrentThread() - warmStart;
                    GC.Collect();
                    steadyStart = GC.GetAllocatedBytesForCurrentThread();
                }
                long before = Stopwatch.GetTimestamp();
                engine.Tick(Dt);
                long spent = Stopwatch.GetTimestamp() - before;
                if (frame < SettleFrames) result.WarmTicks += spent;
                else result.SteadyTicks += spent;
                frame++;
                race ??= GameController.Instance;
                if (frame > SettleFrames && race != null && race.IsRaceFinished) break;
            }
            result.SteadyBytes = GC.GetAllocatedBytesForCurrentThread() - steadyStart;
            result.Frames = race != null && race.IsRaceFinished ? frame : -1;
            return result;
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    private sealed class RaceResult
    {
        public long WarmTicks;
        public long WarmBytes;
        public long SteadyTicks;
        public long SteadyBytes;
        public int Frames;
    }

    private sealed class RaceTotals
    {
        public long WarmTicks;
        public long WarmBytes;
        public long SteadyTicks;
        public long SteadyBytes;
        public int SteadyFrames;

        public void Add(RaceResult r)
        {
            WarmTicks += r.WarmTicks;
            WarmBytes += r.WarmBytes;
            SteadyTicks += r.SteadyTicks;
            SteadyBytes += r.SteadyBytes;
            SteadyFrames += r.Frames - SettleFrames;
        }
    }
}
