using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Singletons;

namespace Velkaro.Game.Framework.Core.Saving;

/// <summary>
/// Keeps one record of type T in memory for the application and persists it as one binary file
/// in the persistent data folder. The file is the record in the platform's binary object format,
/// written member by member and read back strictly against the record's own shape: nothing in the
/// file can make the reader build an object of another type, and a file that is not exactly such a
/// record is logged, left in place and replaced by a fresh record in memory.
/// </summary>
public abstract class PlayerDataHandler<T> where T : PlayerDataHandler<T>, new()
{
    /// <summary>Appended to the persistent data folder to give the file's path.</summary>
    public const string FileName = "/gameData.sv";

    public static string FilePath => Application.PersistentDataPath + FileName;

    /// <summary>The record, read from the file or made fresh on first use; never null.</summary>
    public static T Instance
    {
        get
        {
            var slot = ApplicationScope.Current.Get<RecordSlot>();
            return slot.record ??= ReadOrCreate();
        }
    }

    /// <summary>The member layout of the record in the file; the same object for every record of T.</summary>
    protected abstract NrbfClassShape Shape { get; }

    /// <summary>
    /// Replaces the file with the record. The old file stays whole until the new one is complete on the
    /// disk, so a failed or interrupted write loses nothing already saved; a failure is logged and gives false.
    /// A file that could not be read at first use is kept aside first, so the save never destroys it.
    /// </summary>
    public bool SaveData()
    {
        string path = FilePath;
        var fileSystem = GameEngine.Current.Options.FileSystem;
        var slot = ApplicationScope.Current.Get<RecordSlot>();
        if (slot.damaged)
        {
            slot.damaged = false;
            KeepAside(new SavedFiles(fileSystem), path);
        }
        byte[] contents = NrbfWriter.Write(WriteValues(Shape.NewValues()));
        if (new AtomicFile(fileSystem).TryWrite(path, contents, out string error)) return true;
        Log.Error($"Player data: cannot write {path}: {error}");
        return false;
    }

    /// <summary>Deletes the file (a failure is logged) and puts a fresh record in memory.</summary>
    public static void Clear()
    {
        string path = FilePath;
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Player data: cannot delete {path}: {e.Message}");
        }
        var slot = ApplicationScope.Current.Get<RecordSlot>();
        slot.record = new T();
        slot.damaged = false;
    }

    /// <summary>Fills the values with the record's fields.</summary>
    protected abstract NrbfClassValues WriteValues(NrbfClassValues values);

    /// <summary>Sets the record's fields from values read from the file.</summary>
    protected abstract void ReadValues(NrbfClassValues values);

    private static T ReadOrCreate()
    {
        var record = new T();
        string path = FilePath;
        var read = new SavedFiles(GameEngine.Current.Options.FileSystem).Read(path);
        if (read.Status == SavedFileStatus.Missing) return record;
        string error = "it " + read.Problem;
        if (read.Status == SavedFileStatus.Read)
        {
            if (NrbfClassReader.TryRead(read.Bytes!, record.Shape, out var values, out error))
            {
                record.ReadValues(values);
                return record;
            }
        }
        Log.Error($"Player data: cannot read {path}: {error}; starting with a fresh record");
        ApplicationScope.Current.Get<RecordSlot>().damaged = true;
        return new T();
    }

    private static void KeepAside(SavedFiles files, string path)
    {
        if (files.TryKeepAside(path, out string aside, out string error))
            Log.Warning($"Player data: kept the unreadable {path} as {aside} before saving over it");
        else if (files.Read(path).Status != SavedFileStatus.Missing)
            Log.Error($"Player data: could not keep the unreadable {path} aside ({error}); the save replaces it");
    }

    private sealed class RecordSlot
    {
        public T? record;

        // The file failed to read at first use: it is kept aside before the first save replaces it.
        public bool damaged;
    }
}
