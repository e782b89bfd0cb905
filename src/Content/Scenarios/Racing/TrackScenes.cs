using Velkaro.Engine;
using Velkaro.Game.Racer;

namespace Velkaro.Content;

/// <summary>Registers and loads the race scenes of the test tracks, and reads their racers for the scenario checks.</summary>
public static class TrackScenes
{
    /// <summary>Registers the scene (once) and loads it.</summary>
    public static void Load(GameEngine engine, string name, IReadOnlyList<TrackSegment> layout, bool player, bool npc, bool autoplay)
    {
        if (!engine.Scenes.Catalog.Contains(name))
            engine.Scenes.Catalog.Register(name, _ => TrackRace.Build(layout, player, npc, autoplay));
        engine.Scenes.LoadScene(name);
    }

    /// <summary>The test track as a scene of its own, so a person can play it (<c>--scene TestTrack</c>).</summary>
    public static void RegisterTestTrack(GameEngine engine)
        => engine.Scenes.Catalog.Register(TestTrackScenario.SceneName,
            _ => TrackRace.Build(TrackLayouts.TestTrack, withPlayer: true, withNpc: true, Autoplay(engine)));

    /// <summary>Autoplay when asked for, and always headless: nobody is there to press the button.</summary>
    public static bool Autoplay(GameEngine engine) => engine.GetModule<RaceSettings>().Autoplay || engine.Options.Headless;

    public static bool Entered<T>(PlayerCharacter? racer) where T : BaseState
        => racer != null && racer.GetComponent<StateRecorder>()!.HasEntered<T>();

    public static bool In<T>(PlayerCharacter? racer) where T : BaseState => racer?.StateMachine?.CurrentState is T;
}
