/*
 * Runs the game's engine for the race tests, with a data folder of its own and a log they can
 * read. Start loads a layout and waits for the race, and StartAtMinigame goes on to the player's
 * throwing game. Time moves only through Frames, Seconds and Until, which tick the engine in fixed
 * steps.
 */
using Velkaro.Content;
using Velkaro.Engine;
using Velkaro.Game.Race;

namespace Velkaro.Game.Tests.Game.Race;

/// <summary>An engine with the game's content, headless at 1/60 s, for races on small layouts.</summary>
internal sealed class RaceFixture : IDisposable
{
    public const float Dt = 1f / 60f;

    public RaceFixture()
    {
        // A new folder for each fixture keeps saved progress from leaking between tests.
        DataFolder = Path.Combine(Path.GetTempPath(), "velkaro-race-" + Guid.NewGuid().ToString("N"));
        var options = new EngineOptions { DataFolder = DataFolder, Seed = 3, Headless = true };
        options.LogSinks.Add(Log);
        Engine = new GameEngine(options);
        ContentRegistry.RegisterAll(Engine);
        Engine.Start();
    }

    public GameEngine Engine { get; }

    public CaptureLogSink Log { get; } = new();

    public string DataFolder { get; }

    /// <summary>
    /// Only usable once a race scene has created its controller; Start waits for that.
    /// </summary>
    public GameController Race => GameController.Instance!;

    /// <summary>Races a layout from the gameplay scene and waits until the race has started.</summary>
    public GameController Start(IReadOnlyList<TrackSegment> layout, bool autoplay = false, string name = "FixtureTrack")
    {
        TrackScenes.Load(Engine, name, layout, autoplay);
        Assert.True(Until(() => GameController.Instance is { IsRaceActive: true }, 20), "the race never started");
        return Race;
    }

    /// <summary>The finish zone alone: the race starts and the player reaches its throwing game.</summary>
    public ThrowMinigameController StartAtMinigame(bool autoplay = false)
    {
        Start(TrackLayouts.FinishOnly, autoplay);
        Assert.True(Until(() => ThrowMinigameController.Instance is { PlayerGameStarted: true }, 15), "the player's throwing game never started");
        return ThrowMinigameController.Instance!;
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Engine.Tick(Dt);
    }

    /// <summary>
    /// Rounds up to whole frames: 0.01 s is 0.6 of a frame and runs one. The small subtraction
    /// stops float error from adding a frame to exact multiples.
    /// </summary>
    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / Dt - 0.001f));

    /// <summary>
    /// Tests the condition before each tick and once after the last, so one that already holds
    /// costs no frame.
    /// </summary>
    public bool Until(Func<bool> condition, float maxSeconds)
    {
        for (int i = 0; i < maxSeconds / Dt; i++)
        {
            if (condition()) return true;
            Engine.Tick(Dt);
        }
        return condition();
    }

    public void Dispose()
    {
        // The engine goes first so that it has let go of its files; a folder that still cannot be
        // deleted does not fail the test.
        Engine.Dispose();
        try { Directory.Delete(DataFolder, recursive: true); }
        catch (IOException) { }
    }
}
