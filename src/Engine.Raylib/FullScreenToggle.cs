using System.Globalization;
using RL = Raylib_cs;

namespace Velkaro.Engine.Raylib;

/// <summary>
/// F11: full screen on the window's monitor, and back to the size and place the window had before,
/// on every press. Each change is logged.
/// </summary>
internal sealed class FullScreenToggle
{
    private int windowX;
    private int windowY;
    private int windowWidth;
    private int windowHeight;

    public void Toggle(EngineLog log)
    {
        if (!RL.Raylib.IsWindowFullscreen())
        {
            var place = RL.Raylib.GetWindowPosition();
            windowX = (int)place.X;
            windowY = (int)place.Y;
            windowWidth = RL.Raylib.GetScreenWidth();
            windowHeight = RL.Raylib.GetScreenHeight();
            int monitor = RL.Raylib.GetCurrentMonitor();
            int width = RL.Raylib.GetMonitorWidth(monitor), height = RL.Raylib.GetMonitorHeight(monitor);
            RL.Raylib.SetWindowSize(width, height);
            RL.Raylib.ToggleFullscreen();
            log.Info(string.Create(CultureInfo.InvariantCulture, $"Full screen on: {width} x {height} on monitor {monitor}."));
            return;
        }
        RL.Raylib.ToggleFullscreen();
        RL.Raylib.SetWindowSize(windowWidth, windowHeight);
        RL.Raylib.SetWindowPosition(windowX, windowY);
        log.Info(string.Create(CultureInfo.InvariantCulture, $"Full screen off: back to {windowWidth} x {windowHeight} at ({windowX}, {windowY})."));
    }
}
