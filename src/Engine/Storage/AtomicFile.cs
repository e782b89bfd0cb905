using System.Security.Cryptography;

namespace Velkaro.Engine;

/// <summary>
/// Replaces a file so that a crash at any moment leaves either the old or the new contents whole:
/// the contents go to a temporary file beside it, are flushed to the disk, and the temporary file is
/// renamed over the old one. The temporary file has a name of its own for every write and is
/// created new, so two writers never share one, and a link planted in the folder is never written
/// through; the rename replaces a link at the destination itself, never the file it points at.
/// </summary>
public sealed class AtomicFile
{
    /// <summary>Between the file name and the random part of a temporary file's name.</summary>
    public const string TempMarker = ".tmp-";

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
        string temp = TempPathFor(path);
        bool created = false;
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) fileSystem.CreateDirectory(folder);
            created = true;
            fileSystem.WriteAllBytesToDisk(temp, contents);
            fileSystem.Replace(temp, path);
            error = "";
            return true;
        }
        catch (Exception e) when (IsFileError(e))
        {
            error = e.Message + (created ? RemoveTemp(temp) : "");
            return false;
        }
    }

    /// <summary>Whether a file name is one of the temporary names this class gives (a crash can leave one behind).</summary>
    public static bool IsTempName(string fileName) => fileName.Contains(TempMarker, StringComparison.Ordinal);

    internal static bool IsFileError(Exception e)
        => e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or System.Security.SecurityException;

    private static string TempPathFor(string path) => path + TempMarker + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8));

    private string RemoveTemp(string temp)
    {
        try
        {
            // Only a regular file can be ours: anything else under this name was never created by this write.
            if (fileSystem.Inspect(temp).Kind == FileEntryKind.RegularFile) fileSystem.DeleteFile(temp);
            return "";
        }
        catch (Exception e) when (IsFileError(e))
        {
            return $" (the temporary file {temp} could not be removed either: {e.Message})";
        }
    }
}
