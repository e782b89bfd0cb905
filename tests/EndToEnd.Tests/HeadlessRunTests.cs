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
}
