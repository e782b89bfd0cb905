/*
 * Tests that saved data survives a kill at an arbitrary moment. Several folders run in parallel,
 * each through repeated rounds in KillRepeatedly: start the saver, await its ready line, sleep a
 * random time, kill it, and let Check open the folder with a new engine. Folder and last reported
 * step carry over between rounds, so each saver works on what the previous kill left. Failures are
 * collected as texts and asserted together at the end.
 */
using System.Globalization;
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Saving;
using Xunit.Abstractions;

namespace Velkaro.EndToEnd.Tests;

/// <summary>
/// Kills a process that saves without pause at random moments, over and over on the same folders,
/// and checks after every kill that each saved file holds one step whole: never a mix, never an
/// empty or damaged file, never a step older than the last one the process reported saved.
/// </summary>
public sealed class CrashInjectionTests : IDisposable
{
    private const int Folders = 4;
    private const int KillsPerFolder = 8;

    private readonly ITestOutputHelper output;
    /// <summary>
    /// Filled before the parallel part, which only reads it; Dispose then removes the folders even
    /// when an assertion failed.
    /// </summary>
    private readonly List<string> folders = new();

    public CrashInjectionTests(ITestOutputHelper output) => this.output = output;

    public void Dispose()
    {
        foreach (var folder in folders)
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Every_file_is_the_old_or_the_new_state_whole_after_any_kill()
    {
        for (int i = 0; i < Folders; i++) folders.Add(Path.Combine(Path.GetTempPath(), "velkaro-crash-" + Guid.NewGuid().ToString("N")));
        // Each folder writes only its own element, so the parallel runs need no lock.
        var results = new (int Kills, int Checks, int Saves, List<string> Failures)[Folders];
        Parallel.For(0, Folders, i => results[i] = KillRepeatedly(folders[i], seed: 100 + i));

        int kills = results.Sum(r => r.Kills), checks = results.Sum(r => r.Checks), saves = results.Sum(r => r.Saves);
        var failures = results.SelectMany(r => r.Failures).ToList();
        output.WriteLine($"runs={Folders * KillsPerFolder} kills={kills} saves={saves} checks={checks} failures={failures.Count}");
        Assert.Empty(failures);
        // A saver that did not get ready adds no kill, so 4 folders of 8 runs must give 32.
        Assert.Equal(Folders * KillsPerFolder, kills);
    }

    private static (int Kills, int Checks, int Saves, List<string> Failures) KillRepeatedly(string folder, int seed)
    {
        var random = new Random(seed);
        var failures = new List<string>();
        // lastReported outlives a single run: a saver killed before reporting anything is still
        // held to the step of an earlier run.
        int kills = 0, checks = 0, lastReported = 0;
        for (int run = 0; run < KillsPerFolder; run++)
        {
            using (var saver = ChildProcess.Saver(folder))
            {
                if (saver.NextLine(TimeSpan.FromSeconds(30)) != SaverProgram.Ready)
                {
                    failures.Add($"{folder} run {run}: the saver did not start ({string.Join(" | ", saver.Errors)})");
                    continue;
                }
                // Waits 0 to 119 ms, so the kill lands at varying points of the saving.
                Thread.Sleep(random.Next(0, 120));
                saver.Kill();
                kills++;
                // Kill has waited for the exit and the remaining output, so the lines are complete
                // here and the last one reported wins.
                foreach (var line in saver.TakeLines())
                    if (line.StartsWith(SaverProgram.Saved, StringComparison.Ordinal)) lastReported = int.Parse(line[SaverProgram.Saved.Length..], CultureInfo.InvariantCulture);
            }
            checks += Check(folder, lastReported, $"{folder} run {run}", failures);
        }
        return (kills, checks, lastReported, failures);
    }

    /// <summary>Reads the three files as a new launch would and checks each holds one step whole.</summary>
    private static int Check(string folder, int atLeast, string where, List<string> failures)
    {
        // The sink is attached before the engine starts, so warnings raised while loading are
        // caught too.
        var log = new CaptureLogSink();
        var options = new EngineOptions { DataFolder = folder, Seed = 1 };
        options.LogSinks.Add(log);
        using (var engine = new GameEngine(options))
        {
            int step = SavedSettings.GetInt("step");
            // A newer step than reported is fine, as the kill can fall between a save and its
            // report: after 5, a whole 6 passes and a 4 fails. Step 0 has no check text to
            // compare.
            if (step < atLeast || (step > 0 && SavedSettings.GetString("check") != SaverProgram.Check(step)))
                failures.Add($"{where}: the saved settings hold step {step} (at least {atLeast} was saved) with a check of another step");

            var data = PlayerData.Instance;
            // One step shows in all the fields: step 7 means score 7, high score 7 and skin items
            // 7, 7.
            if (File.Exists(PlayerData.FilePath) && (data.score < atLeast || data.highScore != data.score || !data.unlockedSkinItems.SequenceEqual([data.score, data.score])))
                failures.Add($"{where}: the player data holds score {data.score}, high score {data.highScore} (at least {atLeast} was saved)");

            var slots = engine.GetModule<SaveManager>();
            bool loaded = slots.Load(1);
            slots.TryGetValue("step", out string slotStep);
            slots.TryGetValue("check", out string slotCheck);
            // Empty text counts as step 0, which passes only while no step has been reported.
            int slotNumber = slotStep.Length == 0 ? 0 : int.Parse(slotStep, CultureInfo.InvariantCulture);
            if (!loaded || slotNumber < atLeast || (slotNumber > 0 && slotCheck != SaverProgram.Check(slotNumber)))
                failures.Add($"{where}: the save slot holds step {slotStep} (at least {atLeast} was saved)");
        }
        // Read after the engine is disposed, so warnings from its shutdown count as well.
        foreach (var entry in log.Entries)
            if (entry.Level >= LogLevel.Warning) failures.Add($"{where}: {entry.Message}");
        // A file set aside fails the run even if the values read above were right.
        if (Directory.GetFileSystemEntries(folder, "*" + SavedFiles.DamagedSuffix + "*").Length > 0)
            failures.Add($"{where}: a file was kept aside as damaged");
        // One check each for the settings, the player data and the save slot.
        return 3;
    }
}
