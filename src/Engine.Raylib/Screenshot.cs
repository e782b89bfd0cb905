/*
 * Reads the screen back into an image, writes it to the absolute path after creating the folder,
 * frees the image whether or not the write succeeded, and logs the outcome.
 */
using RL = Raylib_cs;

namespace Velkaro.Engine.Raylib;

/// <summary>Saves what has been drawn this frame as a PNG.</summary>
internal static class Screenshot
{
    public static void Save(string path, EngineLog log)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var image = RL.Raylib.LoadImageFromScreen();
        bool saved = RL.Raylib.ExportImage(image, full);
        RL.Raylib.UnloadImage(image);
        if (saved) log.Info($"Screenshot saved to {full}.");
        else log.Error($"Screenshot could not be written to {full}.");
    }
}
