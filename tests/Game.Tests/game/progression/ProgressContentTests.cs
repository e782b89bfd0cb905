/*
 * Loads the real progress asset through the content registry and checks its structure: the first
 * track belongs to a cup, each track points back to its cup and names a scene, and no two saved
 * values share a key.
 */
using Velkaro.Game.Progression;
using Velkaro.Game.Tests.Framework.Core;

namespace Velkaro.Game.Tests.Game.Progression;

public sealed class ProgressContentTests
{
    [Fact]
    public void The_shipped_progress_asset_lists_its_first_track_and_gives_every_saved_value_its_own_key()
    {
        using var fx = new CoreFixture();
        Velkaro.Content.ContentRegistry.RegisterAll(fx.Engine);

        var manager = VelkaroGameManager.Instance;

        Assert.NotNull(manager);
        Assert.NotEmpty(manager.Cups);
        Assert.Contains(manager.Cups, cup => cup.Tracks.Contains(manager.FirstTrack!));
        var keys = new List<string> { manager.currentCupIndex.GUID, manager.teamIndexSavable.GUID, manager.genderIndexSavable.GUID };
        foreach (var cup in manager.Cups)
        {
            keys.Add(cup.totalTrophiesCollected.GUID);
            foreach (var track in cup.Tracks)
            {
                Assert.Same(cup, track.cupData);
                Assert.NotEqual("", track.SceneName);
                // Trophies have no identifier of their own; their key is built from the track ID,
                // so two tracks with the same ID would clash here.
                keys.AddRange(new[] { track.isUnlockedSavable.GUID, track.timeTaken.GUID, track.cupsToKeepWhiteSavable.GUID, track.ID + "-Throphies" });
            }
        }
        Assert.DoesNotContain("", keys);
        // Two values under one key would overwrite each other in the saved settings.
        Assert.Equal(keys.Count, keys.Distinct().Count());
        Assert.Equal(2, manager.racePlayerGenderTemplates.Length);
    }
}
