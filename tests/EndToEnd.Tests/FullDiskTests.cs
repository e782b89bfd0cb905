using Xunit.Abstractions;

namespace Velkaro.EndToEnd.Tests;

/// <summary>
/// The game on a data folder whose disk is full from the start: a small size-limited folder
/// mounted in a mount namespace of the child's own, so nothing outlives the child. Where the
/// platform cannot make one (no Linux, no unprivileged namespaces) the test says so and checks nothing.
/// </summary>
public sealed class FullDiskTests : IDisposable
{
    private readonly ITestOutputHelper output;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "velkaro-full-" + Guid.NewGuid().ToString("N"));

    public FullDiskTests(ITestOutputHelper output) => this.output = output;

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    // Mounts a 256 KiB folder over the data folder, fills it, then becomes the game.
    private const string MountFillAndRun =
        "mount -t tmpfs -o size=256k tmpfs \"$0\" || exit 97; head -c 1048576 /dev/zero > \"$0/filler\" 2>/dev/null; exec \"$@\"";

    [Fact]
    public void A_full_disk_never_crashes_the_game()
    {
        string? unshare = Velkaro.Engine.HelperProgram.Find("unshare");
        if (!OperatingSystem.IsLinux() || unshare == null)
        {
            output.WriteLine("No mount namespaces here to make a full disk in; nothing to check.");
            return;
        }
        Directory.CreateDirectory(folder);
        using var game = ChildProcess.Run(unshare, ["-rm", "sh", "-c", MountFillAndRun, folder,
            ChildProcess.DotnetHost, Path.Combine(ChildProcess.Folder, "Velkaro.dll"), "--headless", "--frames", "120", "--data-dir", folder]);
        Assert.True(game.WaitForExit());
        var errors = game.Errors.ToList();
        if (game.ExitCode == 97 || errors.Any(e => e.StartsWith("unshare:", StringComparison.Ordinal)))
        {
            output.WriteLine("A size-limited folder cannot be mounted here; nothing to check. " + string.Join(" | ", errors));
            return;
        }
        foreach (var line in errors) output.WriteLine(line);

        Assert.Equal(0, game.ExitCode);
        Assert.Contains(game.TakeLines(), line => line.StartsWith("frames=120 ", StringComparison.Ordinal));
        Assert.Single(errors, e => e.Contains("its lines are dropped", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("Saved settings: cannot write", StringComparison.Ordinal));
        Assert.DoesNotContain(errors, e => e.Contains("Unhandled exception", StringComparison.Ordinal));
    }
}
