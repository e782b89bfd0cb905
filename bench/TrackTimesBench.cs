using Velkaro.Content;
using Velkaro.Engine;
using Velkaro.Game.Progression;
using Velkaro.Game.Race;

namespace Velkaro.Bench;

/// <summary>
/// Races every track of every cup headless with autoplay (the opponent's rules on the player's
/// button) and prints each race's clock against the track's perfect time: how the perfect times are
/// tuned, and a check that every track can be finished.
/// </summary>
public sealed class TrackTimesBench : IBenchmark
{
    private const float Dt = 1f / 60f;
    private const int FrameLimit = 60 * 240;

    public string Name => "tracks";

    public int Run(string[] args)
    {
        var folder = Path.Combine(Path.GetTempPath(), "velkaro-tracks-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var engine = new GameEngine(new EngineOptions { DataFolder = folder, Seed = 7, Headless = true, LogLevel = LogLevel.Error });
            ContentRegistry.RegisterAll(engine);
            engine.Start();
            engine.GetModule<RaceSettings>().AutoplayOverride = true;
            int failures = 0;
            foreach (var cup in VelkaroGameManager.Instance!.Cups)
            {
                foreach (var track in cup.Tracks)
                {
                    VelkaroGameManager.Instance!.SelectedTrack = track;
                    engine.Scenes.LoadScene(MainScene.Name);
                    int frame = 0;
                    while (frame++ < FrameLimit && !(GameController.Instance is { IsRaceFinished: true } race && race.CompletedTrack == track)) engine.Tick(Dt);
                    bool finished = frame < FrameLimit;
                    int seconds = finished ? TrackTimeManager.Instance!.ElapsedTime : -1;
                    if (!finished) failures++;
                    Console.WriteLine($"{track.ID,-10} {cup.DisplayName,-9} time={seconds,4} s perfect={track.perfectTime,4} s {(finished ? "" : "NOT FINISHED")}");
                }
            }
            return failures == 0 ? 0 : 1;
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
