using System.Text.Json;

namespace Velkaro.EndToEnd.Tests;

public sealed class QuitSignalsTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "velkaro-signal-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
    }

    // Coins picked up on the way to the first tutorial live only in memory until a save point:
    // a terminal's Ctrl+C (2), its closing (1) or the session's terminate request (15) must quit
    // in order and keep them, as closing the window does.
    [Theory]
    [InlineData(2)]
    [InlineData(1)]
    [InlineData(15)]
    public void A_signalled_game_quits_in_order_and_keeps_what_it_had_not_saved(int signal)
    {
        if (OperatingSystem.IsWindows()) return;
        using var game = ChildProcess.Game("--headless", "--autoplay", "--scene", "Main", "--seconds", "600", "--data-dir", dataDir, "--seed", "5", "--log-level", "info");
        string? line;
        while ((line = game.NextLine(TimeSpan.FromSeconds(60))) != null && !line.Contains("Showing onboarding for Jump", StringComparison.Ordinal))
        {
        }
        Assert.NotNull(line);

        game.Signal(signal);

        Assert.True(game.WaitForExit(), "the game did not quit after the signal");
        Assert.Equal(0, game.ExitCode);
        Assert.Contains(game.TakeLines(), l => l.StartsWith("frames=", StringComparison.Ordinal));
        Assert.True(SavedCash() > 0, "the coins picked up before the signal were lost");
    }

    private int SavedCash()
    {
        var path = Path.Combine(dataDir, "saved-settings.json");
        if (!File.Exists(path)) return 0;
        using var json = JsonDocument.Parse(File.ReadAllBytes(path));
        foreach (var entry in json.RootElement.GetProperty("entries").EnumerateArray())
        {
            if (entry.GetProperty("key").GetString() == "currency_cash" && entry.TryGetProperty("int", out var value)) return value.GetInt32();
        }
        return 0;
    }
}
