namespace Velkaro.Engine;

/// <summary>A component on a virtual camera's object that does one stage of its pipeline.</summary>
public abstract class CameraPipelineStage : Behaviour
{
    public abstract CameraStage Stage { get; }

    /// <summary>Changes the state; dt is negative when there is no valid previous state (no damping then).</summary>
    public abstract void MutateCameraState(VirtualCamera camera, ref CameraState state, float dt);
}
