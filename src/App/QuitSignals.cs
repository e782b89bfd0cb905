using System.Runtime.InteropServices;
using Velkaro.Engine;

namespace Velkaro.App;

/// <summary>
/// Turns Ctrl+C, a closed terminal and a session's terminate request into an orderly quit, so the
/// frame ends and the saved settings are flushed as when the window is closed; the default would
/// end the process at once and drop every change since the last save point.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();

    public QuitSignals(GameEngine engine)
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    context.Cancel = true;
                    engine.Application.Quit();
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // a platform without this signal cannot be sent it either
            }
        }
    }

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
        registrations.Clear();
    }
}
