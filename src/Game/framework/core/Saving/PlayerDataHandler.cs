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
    /// </summary>
    public bool SaveData()
    {
        string path = FilePath;
        byte[] contents = NrbfWriter.Write(WriteValues(Shape.NewValues()));
        if (AtomicFile.Disk.TryWrite(path, contents, out string error)) return true;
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
        ApplicationScope.Current.Get<RecordSlot>().record = new T();
    }

    /// <summary>Fills the values with the record's fields.</summary>
    protected abstract NrbfClassValues WriteValues(NrbfClassValues values);

    /// <summary>Sets the record's fields from values read from the file.</summary>
    protected abstract void ReadValues(NrbfClassValues values);

    private static T ReadOrCreate()
    {
        var record = new T();
        string path = FilePath;
        string error;
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists) return record;
            // The reader refuses a payload this large anyway; checking first keeps a huge file out of memory.
            if (file.Length > NrbfClassReader.MaxPayloadBytes)
                error = $"the file is {file.Length} bytes long, more than the record can be";
            else if (NrbfClassReader.TryRead(File.ReadAllBytes(path), record.Shape, out var values, out error))
            {
                record.ReadValues(values);
                return record;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
        }
        Log.Error($"Player data: cannot read {path}: {error}; starting with a fresh record");
        return new T();
    }

    private sealed class RecordSlot
    {
        public T? record;
    }
}
