using Velkaro.Engine;

namespace Velkaro.Game.Leftovers.Cameras;

/// <summary>
/// Shows one virtual camera above all others while asked to. Turning it off, or disabling or
/// destroying this component, gives the view back only when the solo camera is still its own,
/// so it never ends another controller's solo.
/// </summary>
public sealed class SoloVirtualCameraController : Behaviour
{
    public VirtualCamera? virtualCamera;

    public void SetVirtualCameraAsSolo() => GameEngine.Current.GetModule<CameraModule>().Solo = virtualCamera;

    public void SetVirtualCameraAsSoloOff()
    {
        var cameras = GameEngine.CurrentOrNull?.FindModule<CameraModule>();
        if (cameras != null && cameras.Solo != null && cameras.Solo == virtualCamera) cameras.Solo = null;
    }

    protected override void OnDisable() => SetVirtualCameraAsSoloOff();

    protected override void OnDestroy() => SetVirtualCameraAsSoloOff();
}
