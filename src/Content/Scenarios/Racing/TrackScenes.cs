using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Saving;
using Velkaro.Game.Progression;
using Velkaro.Game.Racer;

namespace Velkaro.Content;

/// <summary>Races the scenarios' own track layouts through the gameplay scene, and reads their racers for the scenario checks.</summary>
public static class TrackScenes
{
    /// <summary>Registers the layout as a track scene and races it from the gameplay scene as the debug track.</summary>
    public static void Load(GameEngine engine, string name, IReadOnlyList<TrackSegment> layout, bool autoplay)
    {
        TrackScene.Register(engine, name, layout);
        var settings = engine.GetModule<RaceSettings>();
        settings.DebugTrack = ScenarioTrack(name);
        settings.AutoplayOverride = autoplay;
        engine.Scenes.LoadScene(MainScene.Name);
    }

    /// <summary>Autoplay when asked for, and always headless: nobody is there to press the button.</summary>
    public static bool Autoplay(GameEngine engine)
    {
        var settings = engine.GetModule<RaceSettings>();
        return settings.AutoplayOverride ?? (settings.Autoplay || engine.Options.Headless);
    }

    /// <summary>A track of its own for a scenario's layout, saving under the scenario's name.</summary>
    public static TrackData ScenarioTrack(string name) => new()
    {
        Name = name,
        ID = "scenario_" + name,
        NameOrIndex = name,
        SceneName = name,
        perfectTime = 60,
        isUnlockedSavable = new SavableInt("scenario_" + name + "_unlocked", 1),
        timeTaken = new SavableInt("scenario_" + name + "_time", 0),
        cupsToKeepWhiteSavable = new SavableInt("scenario_" + name + "_last_trophies", 0),
    };

    public static bool Entered<T>(PlayerCharacter? racer) where T : BaseState
        => racer != null && racer.GetComponent<StateRecorder>() is { } recorder && recorder.HasEntered<T>();

    public static bool In<T>(PlayerCharacter? racer) where T : BaseState => racer?.StateMachine?.CurrentState is T;
}
