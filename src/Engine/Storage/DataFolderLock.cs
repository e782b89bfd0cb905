namespace Velkaro.Engine;

/// <summary>
/// Held by the one running copy of the game that saves into a data folder: a lock file that the
/// system releases when the process ends in any way, a kill included, so a crash never leaves the
/// folder locked. A second copy on the same folder cannot take it and is told who holds it.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "velkaro.lock";

    private FileStream? stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>Takes the folder's lock, or gives null with the reason (another copy holds it, or the folder cannot be used).</summary>
    public static DataFolderLock? TryAcquire(string folder, out string error)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            // A link in its place is removed rather than opened, so nothing outside the folder is created or locked.
            if (FileEntry.Of(path).Kind is FileEntryKind.Link or FileEntryKind.Special) File.Delete(path);
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            RemoveStaleTempFiles(folder);
            error = "";
            return new DataFolderLock(stream);
        }
        catch (IOException e) when (File.Exists(path) && FileEntry.Of(path).Kind == FileEntryKind.RegularFile)
        {
            error = $"another copy of the game is using the data folder {folder} ({e.Message})";
            return null;
        }
        catch (Exception e) when (AtomicFile.IsFileError(e))
        {
            error = $"the data folder {folder} cannot be used: {e.Message}";
            return null;
        }
    }

    // Only the lock holder writes here, so a temporary file found now was left by a copy that was killed mid-write.
    private static void RemoveStaleTempFiles(string folder)
    {
        foreach (string path in Directory.EnumerateFiles(folder))
        {
            if (!AtomicFile.IsTempName(Path.GetFileName(path)) || FileEntry.Of(path).Kind != FileEntryKind.RegularFile) continue;
            try { File.Delete(path); }
            catch (Exception e) when (AtomicFile.IsFileError(e)) { }
        }
    }

    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
    }
}
