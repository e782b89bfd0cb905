namespace Velkaro.Engine;

/// <summary>
/// Files and folders directly inside the persistent data folder, by name. Names come from content
/// and saved data, so a name that would reach outside the folder (a path, "..", a rooted name) is
/// refused with a warning instead of being followed.
/// </summary>
public static class PersistentDataFiles
{
    /// <summary>The full path of the entry, or null when the name is not a plain file or folder name.</summary>
    public static string? PathOf(string name)
    {
        if (!IsPlainName(name)) return null;
        return Path.Combine(GameEngine.Current.Application.PersistentDataPath, name);
    }

    public static bool Exists(string name)
    {
        string? path = PathOf(name);
        return path != null && (File.Exists(path) || Directory.Exists(path));
    }

    /// <summary>
    /// Deletes the file or folder (with everything in it; a link is removed, not followed). True
    /// when something was deleted; false when nothing had that name, or (with a logged error or
    /// warning) when the name is refused or the deletion fails.
    /// </summary>
    public static bool Delete(string name)
    {
        string? path = PathOf(name);
        if (path == null)
        {
            Log.Warning($"Data folder: refused to delete \"{name}\": not a plain file or folder name");
            return false;
        }
        try
        {
            var entry = Directory.Exists(path) ? (FileSystemInfo)new DirectoryInfo(path) : new FileInfo(path);
            if (entry is DirectoryInfo folder && entry.LinkTarget == null)
            {
                folder.Delete(recursive: true);
                return true;
            }
            if (!entry.Exists && entry.LinkTarget == null) return false;
            // A link is removed itself; its target is never entered.
            if (entry is DirectoryInfo) Directory.Delete(path, recursive: false);
            else File.Delete(path);
            return true;
        }
        catch (Exception e) when (AtomicFile.IsFileError(e))
        {
            Log.Error($"Data folder: cannot delete {path}: {e.Message}");
            return false;
        }
    }

    private static bool IsPlainName(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || name == "." || name == "..") return false;
        if (Path.IsPathRooted(name) || name.Contains('/') || name.Contains('\\')) return false;
        return name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;
    }
}
