/*
 * Gives a test its own uniquely named directory, created on construction and deleted with its
 * contents on Dispose.
 */
namespace Velkaro.Engine.Tests.Storage;

/// <summary>A fresh folder under the system temp folder, removed when the test ends.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "velkaro-storage-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string[] FileNames()
    {
        // GetFiles promises no order, so the ordinal sort keeps comparisons stable.
        var names = Directory.GetFiles(Path).Select(System.IO.Path.GetFileName).Select(n => n!).ToArray();
        Array.Sort(names, StringComparer.Ordinal);
        return names;
    }

    public void Dispose()
    {
        // An IOException, such as from a file still open, doesn't fail the test.
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
