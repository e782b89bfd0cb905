namespace Velkaro.Engine;

/// <summary>
/// The JSON files under a Resources folder, by path ("Cups/Gold") and by file name ("Gold").
/// Scanned on first use and again whenever a lookup misses, so a file written later is found.
/// </summary>
internal sealed class ResourceFileIndex
{
    private readonly Func<string> folder;
    private readonly Dictionary<string, string> byPath = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> pathByName = new(StringComparer.Ordinal);
    private bool scanned;

    public ResourceFileIndex(Func<string> folder) => this.folder = folder;

    /// <summary>Every known path, in ordinal order (after a fresh scan).</summary>
    public IReadOnlyCollection<string> Paths
    {
        get
        {
            Scan();
            return byPath.Keys;
        }
    }

    public string? FileOf(string path)
    {
        if (!scanned) Scan();
        if (byPath.TryGetValue(path, out var file)) return file;
        Scan();
        return byPath.TryGetValue(path, out file) ? file : null;
    }

    /// <summary>The path of the first file (in path order) with this file name.</summary>
    public string? PathOfName(string name)
    {
        if (!scanned) Scan();
        if (pathByName.TryGetValue(name, out var path)) return path;
        Scan();
        return pathByName.TryGetValue(name, out path) ? path : null;
    }

    private void Scan()
    {
        scanned = true;
        byPath.Clear();
        pathByName.Clear();
        var root = folder();
        if (!Directory.Exists(root)) return;
        string[] files;
        try
        {
            files = Directory.GetFiles(root, "*.json", SearchOption.AllDirectories);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Resources: cannot list {root}: {e.Message}");
            return;
        }
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            var relative = Path.GetRelativePath(root, file).Replace('\\', '/');
            var key = relative[..^".json".Length];
            byPath[key] = file;
            pathByName.TryAdd(LastSegment(key), key);
        }
    }

    public static string LastSegment(string path)
    {
        int slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }
}
