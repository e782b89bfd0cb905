namespace Velkaro.Engine;

/// <summary>Code that runs once at start-up, before or after the first scene has loaded.</summary>
public sealed class StartupHooks
{
    private readonly List<(StartupPhase Phase, string Name, Action Run)> hooks = new();

    public void Add(StartupPhase phase, string name, Action run) => hooks.Add((phase, name, run));

    internal void Run(StartupPhase phase, EngineLog log)
    {
        foreach (var hook in hooks)
        {
            if (hook.Phase != phase) continue;
            try { hook.Run(); }
            catch (Exception e) { log.Exception(e, $"start-up hook {hook.Name}"); }
        }
    }
}
