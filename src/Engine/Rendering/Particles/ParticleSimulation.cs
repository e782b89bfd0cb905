namespace Velkaro.Engine;

/// <summary>Steps every enabled particle system once a frame, after the late callbacks.</summary>
public sealed class ParticleSimulation : EngineModule
{
    protected internal override void AfterLateUpdate()
    {
        var systems = Engine.GetModule<RenderWorld>().ParticleSystems;
        float scaled = Engine.Clock.DeltaTime;
        float unscaled = Engine.Clock.UnscaledDeltaTime;
        for (int i = 0; i < systems.Count; i++)
        {
            var s = systems[i];
            s.Step(s.Main.UseUnscaledTime ? unscaled : scaled);
        }
    }
}
