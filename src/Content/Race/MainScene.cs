using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Race;
using Velkaro.Game.Racer;

namespace Velkaro.Content;

/// <summary>
/// The gameplay scene: the race controller with its clock, the race cameras, the race windows and
/// the versus screen.
/// The track's own scene is added by the race controller.
/// </summary>
public static class MainScene
{
    public const string Name = MenuRoute.Main;

    public static void Register(GameEngine engine) => engine.Scenes.Catalog.Register(Name, _ => Build(engine));

    private static void Build(GameEngine engine)
    {
        RacerTemplates.SetUpLayers();
        FinishMinigame.SetUpLayers();
        var settings = engine.GetModule<RaceSettings>();
        var cameras = RaceCameras.Create(null, TrackTheme.Load(null));

        var go = new GameObject("Game Controller");
        var race = go.AddComponent<GameController>();
        race.npcTemplates = new[] { Resources.Load<GameObject>(RacerTemplates.NpcPath) };
        race.debugTrack = settings.DebugTrack;
        go.AddComponent<TrackTimeManager>();
        var recorder = go.AddComponent<RaceRecorder>();
        recorder.race = race;
        // the race cameras follow the player, the finish camera takes over at its throwing spot
        race.OnPlayerSetupEvent += cameras.Watch;
        if (TrackScenes.Autoplay(engine)) race.OnPlayerSetupEvent += AddAutoplay;

        RacePowerUps.Create();
        RaceWindows.BuildAll();
        VersusScreen.Build();
    }

    /// <summary>Nobody is there to press: the runner and the throws are played through the engine's input.</summary>
    private static void AddAutoplay(PlayerCharacter player)
    {
        if (player.GetComponent<AutoplayDriver>() == null) player.GameObject.AddComponent<AutoplayDriver>().player = player;
        if (player.GetComponent<AutoplayThrower>() == null) player.GameObject.AddComponent<AutoplayThrower>();
    }
}
