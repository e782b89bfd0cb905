/*
 * Runs real child processes against one data folder. A first saver holds the folder's lock while a
 * second saver and then the game try it and are turned away, each with its own exit code; once the
 * first is killed, the game runs there normally.
 */
using Velkaro.App;

namespace Velkaro.EndToEnd.Tests;

/// <summary>Two processes on one data folder: the second is told plainly and exits without touching a file.</summary>
public sealed class TwoCopiesTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "velkaro-two-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_second_copy_on_a_folder_in_use_exits_and_the_folder_is_free_again_once_the_first_is_gone()
    {
        using (var first = ChildProcess.Saver(folder))
        {
            Assert.Equal(SaverProgram.Ready, first.NextLine(TimeSpan.FromSeconds(30)));
            // The saver prints "ready" only after taking the lock, and its next line only after a
            // full save, so the others meet a folder both locked and filled.
            Assert.NotNull(first.NextLine(TimeSpan.FromSeconds(30)));

            using (var second = ChildProcess.Saver(folder))
            {
                Assert.True(second.WaitForExit());
                Assert.Equal(SaverProgram.FolderInUse, second.ExitCode);
            }
            using (var game = ChildProcess.Game("--headless", "--frames", "5", "--data-dir", folder))
            {
                Assert.True(game.WaitForExit());
                Assert.Equal(GameApp.FolderInUse, game.ExitCode);
                Assert.Contains(game.Errors, line => line.Contains("another copy of the game", StringComparison.Ordinal));
            }
            // A kill gives the saver no chance to clean up, so the lock has to come free with the
            // process itself.
            first.Kill();
        }
        // Has to be checked before the next run, which creates this log.
        Assert.False(File.Exists(Path.Combine(folder, "velkaro.log")));

        using (var game = ChildProcess.Game("--headless", "--frames", "5", "--data-dir", folder))
        {
            Assert.True(game.WaitForExit());
            Assert.Equal(0, game.ExitCode);
        }
        Assert.True(File.Exists(Path.Combine(folder, "velkaro.log")));
        Assert.True(new FileInfo(Path.Combine(folder, "saved-settings.json")).Length > 0);
    }
}
