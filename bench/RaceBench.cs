using System.Diagnostics;
using Velkaro.Content;
using Velkaro.Engine;
using Velkaro.Game.Progression;
using Velkaro.Game.Race;

namespace Velkaro.Bench;

/// <summary>
/// A whole race on the test track headless from the gameplay scene, with its windows open (HUD,
/// versus screen, scoreboard, result) and autoplayed runs and throws, from the scene load to the
/// result window, on a fresh engine each time, 60 races in one process (<c>-- race N</c> for
/// another count). The first race of the process is reported on its own line: it is what a test
/// run or a player's first race costs while the runtime still compiles. The steady figures come
/// from the races after the first ten, once compilation has settled; each of those is split in
/// two: the warm-up (the frame that builds the scene and the first two seconds, where racers
/// start, caches fill and buffers grow to size) and the steady race after it, which runs to the
/// result and carries the goals (time and bytes per frame, how much faster than real time). The
/// steady race is also shown by section (the versus screen and countdown, the run, the throwing
/// game, the finish), so a section that allocates stands out.
/// </summary>
public sealed class RaceBench : IBenchmark
{
    private const int DefaultRaces = 60;
    private const int WarmRaces = 10;
    private const int SettleFrames = 120;
    private const float Dt = 1f / 60f;

    public string Name => "race";

    public int Run(string[] args)
    {
        int races = args.Length > 0 && int.TryParse(args[0], out int n) && n > WarmRaces ? n : DefaultRaces;
        var total = new RaceTotals();
        RaceResult? first = null;
        for (int r = 0; r < races; r++)
        {
            var result = RunOnce();
            if (result.Frames < 0)
            {
                Console.Error.WriteLine("race: the race did not reach its result window");
                return 1;
            }
            first ??= result;
            if (r >= WarmRaces) total.Add(result);
        }
        double tickUs = 1_000_000.0 / Stopwatch.Frequency;
        int measured = races - WarmRaces;
        double meanUs = total.SteadyTicks * tickUs / total.SteadyFrames;
        double bytesPerFrame = (double)total.SteadyBytes / total.SteadyFrames;
        double realtime = Dt * 1_000_000.0 / meanUs;
        int frames = total.SteadyFrames / measured + SettleFrames;
        double firstMs = first!.WallTicks * tickUs / 1000.0;
        Console.WriteLine($"races {races}, frames per race {frames}, game seconds per race {frames * Dt:F1}");
        Console.WriteLine(FormattableString.Invariant(
            $"first race of the process wall_ms={firstMs:F1} realtime_x={first.Frames * Dt * 1000.0 / firstMs:F0}"));
        Console.WriteLine(FormattableString.Invariant(
            $"steady races {WarmRaces + 1}-{races} wall_ms={total.WallTicks * tickUs / 1000.0 / measured:F1} per race"));
        Console.WriteLine(FormattableString.Invariant(
            $"warm-up ({SettleFrames} frames from the scene load) mean_us={total.WarmTicks * tickUs / (measured * SettleFrames):F1} bytes_per_frame={(double)total.WarmBytes / (measured * SettleFrames):F1}"));
        for (int s = 0; s < Sections.Count; s++)
        {
            var section = total.Sections[s];
            if (section.Frames == 0) continue;
            Console.WriteLine(FormattableString.Invariant(
                $"  {Sections.Names[s],-9} frames_per_race={section.Frames / measured,5} mean_us={section.Ticks * tickUs / section.Frames:F1} bytes_per_frame={(double)section.Bytes / section.Frames:F1} bytes_per_race={section.Bytes / measured}"));
        }
        Console.WriteLine(FormattableString.Invariant($"race mean_us={meanUs:F1} bytes_per_frame={bytesPerFrame:F1} realtime_x={realtime:F0}"));
        return 0;
    }

    private static RaceResult RunOnce()
    {
        var folder = Path.Combine(Path.GetTempPath(), "velkaro-bench-" + Guid.NewGuid().ToString("N"));
        long wallStart = Stopwatch.GetTimestamp();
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
                int section = frame < SettleFrames ? -1 : Sections.Of(race);
                long bytesBefore = section >= 0 ? GC.GetAllocatedBytesForCurrentThread() : 0;
                long before = Stopwatch.GetTimestamp();
                engine.Tick(Dt);
                long spent = Stopwatch.GetTimestamp() - before;
                if (section < 0)
                {
                    result.WarmTicks += spent;
                }
                else
                {
                    result.SteadyTicks += spent;
                    result.Sections[section].Add(spent, GC.GetAllocatedBytesForCurrentThread() - bytesBefore);
                }
                frame++;
                race ??= GameController.Instance;
                if (frame > SettleFrames && race != null && race.IsRaceFinished) break;
            }
            result.SteadyBytes = GC.GetAllocatedBytesForCurrentThread() - steadyStart;
            result.Frames = race != null && race.IsRaceFinished ? frame : -1;
            result.WallTicks = Stopwatch.GetTimestamp() - wallStart;
            return result;
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The parts of the steady race, told apart by the race's own state before each frame.</summary>
    private static class Sections
    {
        public static readonly string[] Names = { "start", "run", "minigame", "finish" };

        public static int Count => Names.Length;

        public static int Of(GameController? race)
        {
            if (race == null || !race.IsRaceActive) return 0;
            var minigame = ThrowMinigameController.Instance;
            if (minigame == null || !minigame.PlayerGameStarted) return 1;
            return minigame.Finished ? 3 : 2;
        }
    }

    private sealed class SectionFigures
    {
        public long Ticks;
        public long Bytes;
        public int Frames;

        public void Add(long ticks, long bytes)
        {
            Ticks += ticks;
            Bytes += bytes;
            Frames++;
        }

        public void Add(SectionFigures other)
        {
            Ticks += other.Ticks;
            Bytes += other.Bytes;
            Frames += other.Frames;
        }
    }

    private sealed class RaceResult
    {
        public long WallTicks;
        public long WarmTicks;
        public long WarmBytes;
        public long SteadyTicks;
        public long SteadyBytes;
        public int Frames;
        public readonly SectionFigures[] Sections = NewSections();
    }

    private sealed class RaceTotals
    {
        public long WallTicks;
        public long WarmTicks;
        public long WarmBytes;
        public long SteadyTicks;
        public long SteadyBytes;
        public int SteadyFrames;
        public readonly SectionFigures[] Sections = NewSections();

        public void Add(RaceResult r)
        {
            WallTicks += r.WallTicks;
            WarmTicks += r.WarmTicks;
            WarmBytes += r.WarmBytes;
            SteadyTicks += r.SteadyTicks;
            SteadyBytes += r.SteadyBytes;
            SteadyFrames += r.Frames - SettleFrames;
            for (int s = 0; s < Sections.Length; s++) Sections[s].Add(r.Sections[s]);
        }
    }

    private static SectionFigures[] NewSections()
    {
        var sections = new SectionFigures[Sections.Count];
        for (int s = 0; s < sections.Length; s++) sections[s] = new SectionFigures();
        return sections;
    }
}
