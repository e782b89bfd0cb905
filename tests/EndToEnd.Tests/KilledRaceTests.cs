/*
 * Checks that a race result is already on disk when the game reports it. RaceAndKill plays the
 * game in a child process, reads its output up to the race-complete line and kills it there,
 * leaving no orderly exit in which to save. The test then starts an engine in its own process on
 * the same folder and compares the first track with the numbers Parse took from that line.
 */
using System.Diagnostics;
using Velkaro.App;
using Velkaro.Content;
using Velkaro.Engine;
using Velkaro.Game.Progression;
using Xunit.Abstractions;

namespace Velkaro.EndToEnd.Tests;

public sealed class KilledRaceTests : IDisposable
{
    private const string RaceCompleteLine = "Race complete on ";
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "velkaro-killed-" + Guid.NewGuid().ToString("N"));
    private readonly ITestOutputHelper output;

    public KilledRaceTests(ITestOutputHelper output) => this.output = output;

    public void Dispose()
    {
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
    }

    [Fact]
    public void A_game_killed_right_after_the_result_window_shows_keeps_the_race_on_the_next_launch()
    {
        var (time, trophies) = RaceAndKill();

        using var engine = new GameEngine(new EngineOptions { DataFolder = dataDir, Seed = 1, Headless = true });
        ContentRegistry.RegisterAll(engine);
        engine.Start();
        var track = VelkaroGameManager.Instance!.FirstTrack!;

        Assert.Equal(time, track.TimeTaken);
        Assert.Equal(trophies, track.TrophiesSavable);
        Assert.Equal(trophies, track.CupsToKeepWhiteSavable);
    }

    /// <summary>Races the first track in a child process and kills it the moment the race reports its result.</summary>
    private (int Time, int Trophies) RaceAndKill()
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { typeof(GameApp).Assembly.Location, "--headless", "--autoplay", "--scene", "Main", "--seconds", "600", "--data-dir", dataDir, "--seed", "5", "--log-level", "info" })
            start.ArgumentList.Add(arg);
        using var child = Process.Start(start)!;
        // Standard error is redirected, so it has to be drained: a full pipe would block the child
        // while the loop below waits on its standard output.
        child.ErrorDataReceived += (_, e) => { };
        child.BeginErrorReadLine();
        var deadline = Stopwatch.StartNew();
        string? line;
        // A null line means the child closed its output before the marker came, which ends in the
        // exception below.
        while ((line = child.StandardOutput.ReadLine()) != null)
        {
            int at = line.IndexOf(RaceCompleteLine, StringComparison.Ordinal);
            if (at < 0)
            {
                Assert.True(deadline.Elapsed < TimeSpan.FromMinutes(2), "the race took too long");
                continue;
            }
            child.Kill(entireProcessTree: true);
            // Kill does not wait for the process to end; the wait keeps the child from overlapping
            // with the engine that opens the folder next.
            child.WaitForExit();
            output.WriteLine(line);
            // Cut at the marker, so a log prefix cannot shift the word positions Parse counts.
            return Parse(line[at..]);
        }
        child.WaitForExit();
        throw new Xunit.Sdk.XunitException("the child ended without finishing the race, exit code " + child.ExitCode);
    }

    // "Race complete on 'track_1_1': 35 s, 3 trophies"
    private static (int Time, int Trophies) Parse(string line)
    {
        // Split at spaces, the example gives "Race", "complete", "on", "'track_1_1':", "35", "s,",
        // "3", "trophies": index 4 is the time and 6 the trophies. A track name holding a space
        // would move both.
        var parts = line.Split(' ');
        return (int.Parse(parts[4], System.Globalization.CultureInfo.InvariantCulture), int.Parse(parts[6], System.Globalization.CultureInfo.InvariantCulture));
    }
}
