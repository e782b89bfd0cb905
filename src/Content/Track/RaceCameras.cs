using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Racer;

namespace Velkaro.Content;

/// <summary>
/// The race's cameras: the main camera with its brain, the follow camera behind and above the
/// player (raised on downhill stretches, kept out of obstacles and out of holes, shaken by hard
/// landings) and the
/// finish camera that takes over once the player walks to the throwing spot.
/// </summary>
public sealed class RaceCameras : Behaviour
{
    public const string FollowCameraName = "Follow Camera";
    public const string FinishCameraName = "Finish Camera";
    public const float FieldOfView = 55f;
    public static readonly Vector3 FollowOffset = new(1.6f, 4f, -8f);
    public static readonly Vector3 FinishOffset = new(-2.6f, 2.6f, -5.5f);

    public VirtualCamera? followCamera;
    public VirtualCamera? finishCamera;
    public SlopeFollowCamera? slopeFollowCamera;
    public ImpulseSource? shake;
    public PlayerCharacter? player;

    /// <summary>Builds the rig and points it at the racer the camera watches (the player when there is one).</summary>
    public static RaceCameras Create(PlayerCharacter? watched, TrackTheme theme)
    {
        var main = StageSetup.AddMainCamera(FieldOfView, theme);
        main.GameObject.AddComponent<CameraBrain>().DefaultBlend = new CameraBlendDefinition(CameraBlendStyle.EaseInOut, 1.2f);

        var rig = new GameObject("Race Cameras").AddComponent<RaceCameras>();
        rig.shake = rig.GameObject.AddComponent<ImpulseSource>();
        rig.followCamera = VirtualCamera(FollowCameraName, 10, FollowOffset, new Vector3(0.45f, 0.4f, 0.3f), 0.62f, main.FarClipPlane);
        rig.finishCamera = VirtualCamera(FinishCameraName, 20, FinishOffset, new Vector3(1f, 1f, 1f), 0.55f, main.FarClipPlane);
        rig.finishCamera.GameObject.SetActive(false);
        rig.slopeFollowCamera = rig.GameObject.AddComponent<SlopeFollowCamera>();
        rig.slopeFollowCamera.virtualCamera = rig.followCamera;
        if (watched != null) rig.Watch(watched);
        return rig;
    }

    /// <summary>The racer the cameras follow and look at; the player's hard landings shake them.</summary>
    public void Watch(PlayerCharacter racer)
    {
        player = racer;
        slopeFollowCamera!.SetPlayerCharacter(racer);
        followCamera!.Follow = followCamera.LookAt = racer.Transform;
        finishCamera!.Follow = finishCamera.LookAt = racer.Transform;
        if (racer.CharacterType == CharacterType.Player) racer.cameraShakeImpulseSource = shake;
    }

    // the player's walk to the throwing spot hands over to the finish camera
    protected override void LateUpdate()
    {
        if (player == null || finishCamera == null || finishCamera.GameObject.ActiveSelf) return;
        var state = player.StateMachine?.CurrentState;
        if (state is MoveToMinigameState or ThrowMinigameState) finishCamera.GameObject.SetActive(true);
    }

    private static VirtualCamera VirtualCamera(string name, int priority, Vector3 offset, Vector3 damping, float screenY, float farClip)
    {
        var go = new GameObject(name);
        var camera = go.AddComponent<VirtualCamera>();
        camera.Priority = priority;
        camera.FieldOfView = FieldOfView;
        // the theme's fog hides everything beyond its far plane
        camera.FarClipPlane = farClip;
        var body = go.AddComponent<FollowOffsetBody>();
        body.FollowOffset = offset;
        body.Damping = damping;
        var aim = go.AddComponent<ComposerAim>();
        aim.ScreenX = 0.5f;
        aim.ScreenY = screenY;
        aim.horizontalDamping = 0.15f;
        aim.verticalDamping = 0.15f;
        go.AddComponent<CameraDropGuard>();
        go.AddComponent<CameraOcclusionGuard>().obstacleMask = ~(1 << RacerTemplates.RacerLayer);
        go.AddComponent<ImpulseListener>();
        return camera;
    }
}
