namespace Velkaro.Engine;

/// <summary>
/// Replaces a file so that a crash at any moment leaves either the old or the new contents whole:
/// the contents go to a temporary file beside it, are flushed to the disk, and the temporary file is
/// renamed over the old one.
/// </summary>
public sealed class AtomicFile
{
    public const string TempSuffix = ".tmp";

    private readonly IFileSystem fileSystem;

    public AtomicFile(IFileSystem fileSystem) => this.fileSystem = fileSystem;

    /// <summary>Writes to the real disk.</summary>
    public static AtomicFile Disk { get; } = new(PhysicalFileSystem.Instance);

    /// <summary>
    /// Creates or replaces the file at <paramref name="path"/> (and its folder). On failure the old
    /// file is untouched, the temporary file is removed where possible, and the reason is returned.
    /// </summary>
    public bool TryWrite(string path, ReadOnlySpan<byte> contents, out string error)
    {
        string temp = path + TempSuffix;
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) fileSystem.CreateDirectory(folder);
            fileSystem.WriteAllBytesToDisk(temp, contents);
            fileSystem.Replace(temp, path);
            error = "";
            return true;
        }
        catch (Exception e) when (IsFileError(e))
        {
            error = e.Message + RemoveTemp(temp);
            return false;
        }
    }

    internal static bool IsFileError(Exception e)
        => e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or System.Security.SecurityException;

    private string RemoveTemp(string temp)
    {
        try
        {
            if (fileSystem.FileExists(temp)) fileSystem.DeleteFile(temp);
            return "";
        }
        catch (Exception e) when (IsFileError(e))
        {
            return $" (the temporary file {temp} could not be removed either: {e.Message})";
        }
    }
}
