/*
 * Calls the game's entry point, GameApp.Run, inside the test process and judges each run by its
 * exit code and by what the data folder holds afterwards. xUnit makes a new instance for every
 * test case, so each case gets a random folder path of its own, which Dispose deletes if anything
 * created it.
 */
using Velkaro.App;

namespace Velkaro.EndToEnd.Tests;

public sealed class HeadlessRunTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "velkaro-e2e-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
    }

    [Fact]
    public void The_game_runs_headless_for_a_fixed_number_of_frames_and_exits_cleanly()
    {
        int code = GameApp.Run(new[] { "--headless", "--frames", "120", "--data-dir", dataDir, "--seed", "7" });

        Assert.Equal(0, code);
        Assert.True(File.Exists(Path.Combine(dataDir, "velkaro.log")));
    }

    [Theory]
    [InlineData("--frames", "many")]
    [InlineData("--no-such-option")]
    [InlineData("--scene", "NoSuchScene", "--headless")]
    [InlineData("--scenario", "no-such-scenario", "--headless")]
    public void Bad_command_lines_are_refused_with_exit_code_2(params string[] args)
    {
        Assert.Equal(2, GameApp.Run(args.Concat(new[] { "--data-dir", dataDir }).ToArray()));
    }

    [Theory]
    [InlineData("--scene", "NoSuchScene")]
    [InlineData("--scenario", "no-such-scenario")]
    public void A_mistyped_name_leaves_the_log_of_the_last_run_as_it_was(string option, string name)
    {
        Directory.CreateDirectory(dataDir);
        string logFile = Path.Combine(dataDir, "velkaro.log");
        // Known text stands for an earlier log, so a run that merely opened and emptied the file
        // would show up too.
        File.WriteAllText(logFile, "the last run");

        Assert.Equal(2, GameApp.Run(["--headless", option, name, "--data-dir", dataDir]));

        Assert.Equal("the last run", File.ReadAllText(logFile));
    }

    [Fact]
    public void A_screenshot_folder_that_cannot_be_made_is_refused_before_the_run()
    {
        Directory.CreateDirectory(dataDir);
        string blocker = Path.Combine(dataDir, "a-file");
        // An ordinary file sits where the screenshot path needs a folder, so "a-file/shots" cannot
        // be created.
        File.WriteAllText(blocker, "");

        Assert.Equal(2, GameApp.Run(["--headless", "--frames", "5", "--screenshot", Path.Combine(blocker, "shots", "x.png"), "--data-dir", dataDir]));

        Assert.False(File.Exists(Path.Combine(dataDir, "velkaro.log")));
    }

    [Fact]
    public void A_second_copy_on_a_folder_in_use_is_told_so_and_touches_nothing()
    {
        // Held until the method ends, so the folder is still in use when its entries are listed
        // below.
        using var held = Velkaro.Engine.DataFolderLock.TryAcquire(dataDir, out _);
        Assert.NotNull(held);

        Assert.Equal(GameApp.FolderInUse, GameApp.Run(["--headless", "--frames", "5", "--data-dir", dataDir]));

        // The holder's lock file is the one entry allowed; a log or a save from the refused run
        // would add a second name.
        Assert.Equal(["velkaro.lock"], Directory.GetFileSystemEntries(dataDir).Select(Path.GetFileName));
    }
}
