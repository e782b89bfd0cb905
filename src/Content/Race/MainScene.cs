using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Race;
using Velkaro.Game.Racer;

namespace Velkaro.Content;

/// <summary>
/// The gameplay scene: the race controller with its clock, the race cameras and the race windows.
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
        var camera = StageSetup.AddMainCamera(55f, TrackTheme.Load(null));
        camera.Transform.Position = new Vector3(0f, 4.2f, -7.5f);
        camera.Transform.LookAt(new Vector3(0f, 1f, 5f));
        camera.GameObject.AddComponent<CameraBrain>().DefaultBlend = new CameraBlendDefinition(CameraBlendStyle.EaseInOut, 0.8f);

        var follow = new GameObject("Follow Camera");
        follow.Transform.Position = camera.Transform.Position;
        follow.Transform.Rotation = camera.Transform.Rotation;
        var vcam = follow.AddComponent<VirtualCamera>();
        vcam.FieldOfView = 55f;
        var body = follow.AddComponent<FollowOffsetBody>();
        body.followOffset = new Vector3(1.8f, 4.2f, -8.5f);
        follow.AddComponent<ComposerAim>();

        var go = new GameObject("Game Controller");
        var race = go.AddComponent<GameController>();
        race.npcTemplates = new[] { Resources.Load<GameObject>(RacerTemplates.NpcPath) };
        race.followCamera = vcam;
        race.debugTrack = settings.DebugTrack;
        go.AddComponent<TrackTimeManager>();
        var recorder = go.AddComponent<RaceRecorder>();
        recorder.race = race;
        if (TrackScenes.Autoplay(engine)) race.OnPlayerSetupEvent += AddAutoplay;

        RaceWindows.BuildAll();
    }

    /// <summary>Nobody is there to press: the runner and the throws are played through the engine's input.</summary>
    private static void AddAutoplay(PlayerCharacter player)
    {
        if (player.GetComponent<AutoplayDriver>() == null) player.GameObject.AddComponent<AutoplayDriver>().player = player;
        if (player.GetComponent<AutoplayThrower>() == null) player.GameObject.AddComponent<AutoplayThrower>();
    }
}
