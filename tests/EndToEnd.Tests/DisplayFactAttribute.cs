namespace Velkaro.EndToEnd.Tests;

/// <summary>A fact that runs only where a window can open: skipped (never failed) without a display.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!DisplayAvailable()) Skip = "No display to open a window on.";
    }

    private static bool DisplayAvailable()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return true;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return false;
        // a local X display ":N" or ":N.S" listens on /tmp/.X11-unix/XN; remote displays are taken on trust
        int colon = display.IndexOf(':');
        if (colon != 0) return true;
        var number = display[1..].Split('.')[0];
        return File.Exists("/tmp/.X11-unix/X" + number) || Directory.Exists("/tmp/.X11-unix/X" + number);
    }
}
