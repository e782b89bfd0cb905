namespace Velkaro.Engine;

/// <summary>A hook on a virtual camera's object called after every stage of its pipeline.</summary>
public abstract class CameraExtension : Behaviour
{
    public abstract void PostPipelineStage(VirtualCamera camera, CameraStage stage, ref CameraState state, float dt);
}
