namespace Velkaro.Engine;

/// <summary>Steps every enabled particle system once a frame, after the late callbacks.</summary>
public sealed class ParticleSimulation : EngineModule
{
    // Stop actions deactivate or destroy objects, which takes systems out of the list being walked.
    private readonly List<ParticleSystem> finished = new();

    protected internal override void AfterLateUpdate()
    {
        var systems = Engine.GetModule<RenderWorld>().ParticleSystems;
        float scaled = Engine.Clock.DeltaTime;
        float unscaled = Engine.Clock.UnscaledDeltaTime;
        for (int i = 0; i < systems.Count; i++)
        {
            var s = systems[i];
            s.Step(s.Main.UseUnscaledTime ? unscaled : scaled);
            if (s.StopActionDue()) finished.Add(s);
        }
        for (int i = 0; i < finished.Count; i++) finished[i].RunStopAction();
        finished.Clear();
    }
}
