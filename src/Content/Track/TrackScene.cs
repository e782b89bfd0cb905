using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Race;

namespace Velkaro.Content;

/// <summary>
/// A track's own scene, added to the gameplay scene for a race: the light, the track, its
/// controller with the two starts, and the finish zone's throwing game when the track has one.
/// </summary>
public static class TrackScene
{
    public const float Lane = TrackBuilder.SpotLane;
    public const float StartZ = 1f;

    /// <summary>Registers a track scene under a name (again, when a layout changes), in a theme (the default one when none is named).</summary>
    public static void Register(GameEngine engine, string name, IReadOnlyList<TrackSegment> layout, string? theme = null)
        => engine.Scenes.Catalog.Register(name, _ => Build(layout, theme));

    /// <summary>Registers a scene for every track file, under the file's name.</summary>
    public static void RegisterTrackFiles(GameEngine engine)
    {
        var folder = Path.Combine(engine.Resources.ContentFolder, "Resources", TrackLayout.Folder);
        if (!Directory.Exists(folder)) return;
        var files = Directory.GetFiles(folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            string name = Path.GetFileNameWithoutExtension(file);
            var layout = TrackLayout.Load(name);
            if (layout != null) Register(engine, name, layout.segments, layout.theme);
        }
    }

    public static TrackBuilder.Result Build(IReadOnlyList<TrackSegment> layout, string? themeName = null)
    {
        RacerTemplates.SetUpLayers();
        var theme = TrackTheme.Load(themeName);
        StageSetup.AddSun(theme);
        SceneMusic.Add(SceneMusic.Race);
        var track = new TrackBuilder(theme).Build(layout);
        var controller = new GameObject("Race Track Controller").AddComponent<RaceTrackController>();
        controller.SpawnPositions = new Transform?[]
        {
            Spawn(controller, "Player Start", -Lane),
            Spawn(controller, "Opponent Start", Lane),
        };
        if (track.PlayerSpot != null && track.NpcSpot != null) FinishMinigame.Build(track);
        return track;
    }

    private static Transform Spawn(RaceTrackController controller, string name, float x)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(controller.Transform, false);
        go.Transform.Position = new Vector3(x, 0.1f, StartZ);
        return go.Transform;
    }
}
