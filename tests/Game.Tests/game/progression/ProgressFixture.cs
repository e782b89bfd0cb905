using Velkaro.Engine;
using Velkaro.Game.Progression;
using Velkaro.Game.Tests.Framework.Core;

namespace Velkaro.Game.Tests.Game.Progression;

/// <summary>
/// A progress asset built in code: cups of tracks named "c{cup}t{track}", each track's saved values
/// under unique identifiers, the first track of the first cup as the game's first track.
/// </summary>
internal sealed class ProgressFixture : IDisposable
{
    private readonly CoreFixture core = new();

    /// <param name="cups">Per cup, the bonus threshold of each track (0 for a normal track).</param>
    public ProgressFixture(params int[][] cups)
    {
        Manager = DataAsset.CreateInstance<VelkaroGameManager>();
        Manager.currentCupIndex.GUID = "test_cup_index";
        Manager.teamIndexSavable.GUID = "test_team";
        Manager.genderIndexSavable.GUID = "test_gender";
        for (int c = 0; c < cups.Length; c++)
        {
            var cup = DataAsset.CreateInstance<CupData>();
            cup.ID = "cup" + c;
            cup.totalTrophiesCollected.GUID = $"cup{c}_trophies";
            for (int t = 0; t < cups[c].Length; t++)
            {
                var track = DataAsset.CreateInstance<TrackData>();
                track.ID = $"c{c}t{t}";
                track.cupData = cup;
                track.bonusTrackNeededTrophiesToUnlock = cups[c][t];
                track.isUnlockedSavable.GUID = track.ID + "_unlocked";
                track.timeTaken.GUID = track.ID + "_time";
                track.cupsToKeepWhiteSavable.GUID = track.ID + "_last";
                cup.Tracks.Add(track);
            }
            Manager.cups.Add(cup);
        }
        if (Manager.cups.Count > 0 && Manager.cups[0].Tracks.Count > 0) Manager.FirstTrack = Manager.cups[0].Tracks[0];
        Engine.Resources.RegisterAsset(nameof(VelkaroGameManager), Manager);
    }

    public GameEngine Engine => core.Engine;

    public CaptureLogSink Log => core.LogCapture;

    public VelkaroGameManager Manager { get; }

    public TrackData Track(int cup, int track) => Manager.cups[cup].Tracks[track];

    public CupData Cup(int cup) => Manager.cups[cup];

    /// <summary>Marks a track finished in an earlier launch.</summary>
    public void Finish(int cup, int track, int seconds = 50) => Track(cup, track).TimeTaken = seconds;

    public void Frames(int count) => core.Frames(count);

    public T Add<T>(string name = "Manager") where T : Component => core.Add<T>(name);

    public void Dispose() => core.Dispose();
}
