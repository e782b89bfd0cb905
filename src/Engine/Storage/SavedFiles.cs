using System.Globalization;

namespace Velkaro.Engine;

/// <summary>
/// Reads saved files so that no content of the data folder can hang, exhaust or crash the game:
/// only regular files are read (a folder, a link, a pipe or a device in their place is refused
/// without being opened), and a file above <see cref="MaxBytes"/> is refused without being read.
/// A file that cannot be used is kept aside under a new name, so that the next save cannot
/// destroy what may still be recovered from it.
/// </summary>
public sealed class SavedFiles
{
    /// <summary>Far above anything the game saves; a larger file is not one of ours.</summary>
    public const long MaxBytes = 16L << 20;

    /// <summary>Inserted between the file name and a time stamp when a damaged file is kept aside.</summary>
    public const string DamagedSuffix = ".damaged-";

    private readonly IFileSystem fileSystem;

    public SavedFiles(IFileSystem fileSystem) => this.fileSystem = fileSystem;

    public static SavedFiles Disk { get; } = new(PhysicalFileSystem.Instance);

    /// <summary>The file's bytes, or why it was not read (never throws).</summary>
    public SavedFileRead Read(string path)
    {
        var entry = fileSystem.Inspect(path);
        switch (entry.Kind)
        {
            case FileEntryKind.Missing: return new SavedFileRead(SavedFileStatus.Missing, null, "");
            case FileEntryKind.Directory: return Refused("is a folder, not a file");
            case FileEntryKind.Link: return Refused("is a link, and saved files are never read through one");
            case FileEntryKind.Special: return Refused("is a pipe or a device, not a file");
        }
        if (entry.Length > MaxBytes)
            return Refused(string.Create(CultureInfo.InvariantCulture, $"is {entry.Length} bytes long, more than the {MaxBytes} a saved file may be"));
        try
        {
            byte[] bytes = fileSystem.ReadAllBytes(path);
            if (bytes.LongLength > MaxBytes) return Refused("grew beyond the size a saved file may be while it was read");
            return new SavedFileRead(SavedFileStatus.Read, bytes, "");
        }
        catch (Exception e) when (AtomicFile.IsFileError(e) || e is OutOfMemoryException)
        {
            return Refused($"cannot be read ({e.Message})");
        }
    }

    /// <summary>
    /// Renames the entry at <paramref name="path"/> (a file, a folder or a link itself) to
    /// path + ".damaged-" + a time stamp, numbered when that name is taken. Nothing a link points at is touched.
    /// </summary>
    public bool TryKeepAside(string path, out string aside, out string error)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        aside = path + DamagedSuffix + stamp;
        try
        {
            for (int n = 1; fileSystem.Inspect(aside).Kind != FileEntryKind.Missing; n++)
                aside = path + DamagedSuffix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
            fileSystem.Move(path, aside);
            error = "";
            return true;
        }
        catch (Exception e) when (AtomicFile.IsFileError(e))
        {
            error = e.Message;
            return false;
        }
    }

    private static SavedFileRead Refused(string problem) => new(SavedFileStatus.Refused, null, problem);
}
