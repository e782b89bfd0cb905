using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Singletons;

namespace Velkaro.Game.Framework.Core.Saving;

/// <summary>
/// Keeps one record of type T in memory and persists it as "/gameData.sv" in the persistent-data
/// folder, in the MS-NRBF binary format. The file is read only through the record's own shape, so a
/// file of any other shape, a damaged file or random bytes give a fresh record instead of objects.
/// </summary>
public abstract class PlayerDataHandler<T> where T : PlayerDataHandler<T>, new()
{
    private const string FileName = "/gameData.sv";

    /// <summary>The record, read from the file or fresh on first use; never none.</summary>
    public static T Instance
    {
        get
        {
            var cache = ApplicationScope.Current.Get<Cache>();
            return cache.instance ??= Load(FilePath);
        }
    }

    public static string FilePath => Application.PersistentDataPath + FileName;

    /// <summary>The class record this type is stored as.</summary>
    protected abstract NrbfClassShape Shape { get; }

    protected abstract NrbfClassValues ToValues();

    protected abstract void FromValues(NrbfClassValues values);

    /// <summary>
    /// Writes the record to a temporary file that then replaces the old one, so a failed or
    /// interrupted write leaves the previous file whole. False, with the reason logged, on failure.
    /// </summary>
    public bool SaveData()
    {
        var bytes = NrbfWriter.Write(ToValues());
        if (AtomicFile.Disk.TryWrite(FilePath, bytes, out var error)) return true;
        Log.Error($"{typeof(T).Name}: could not write {FilePath}: {error}");
        return false;
    }

    /// <summary>Deletes the file (a failure is logged) and starts a fresh record all the same.</summary>
    public static void Clear()
    {
        var path = FilePath;
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{typeof(T).Name}: could not delete {path}: {e.Message}");
        }
        ApplicationScope.Current.Get<Cache>().instance = new T();
    }

    private static T Load(string path)
    {
        var record = new T();
        if (!File.Exists(path)) return record;
        byte[] bytes;
        try
        {
            if (new FileInfo(path).Length > NrbfClassReader.MaxPayloadBytes)
            {
                Log.Error($"{typeof(T).Name}: {path} is too large to be a saved record; starting fresh.");
                return record;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{typeof(T).Name}: could not read {path}: {e.Message}; starting fresh.");
            return record;
        }
        if (!NrbfClassReader.TryRead(bytes, record.Shape, out var values, out var reason))
        {
            // the file stays in place; the next save replaces it
            Log.Error($"{typeof(T).Name}: {path} was not read: {reason}; starting fresh.");
            return record;
        }
        record.FromValues(values);
        return record;
    }

    private sealed class Cache
    {
        public T? instance;
    }
}
