using Velkaro.Engine;

namespace Velkaro.Game.Framework.Services;

/// <summary>
/// Stops the analytics workers of an engine when its game quits or the engine shuts down, also when
/// their managers were never destroyed, so no worker thread outlives its game.
/// </summary>
public sealed class AnalyticsWorkers : EngineModule
{
    private readonly List<CancellationTokenSource> running = new();

    public void Add(CancellationTokenSource stopping)
    {
        lock (running) running.Add(stopping);
    }

    protected override void ApplicationQuit() => StopAll();

    protected override void Shutdown() => StopAll();

    private void StopAll()
    {
        lock (running)
        {
            for (int i = 0; i < running.Count; i++) running[i].Cancel();
            running.Clear();
        }
    }
}
