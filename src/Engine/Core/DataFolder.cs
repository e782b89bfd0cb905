namespace Velkaro.Engine;

/// <summary>
/// Where saved data lives: an explicit folder, else VELKARO_DATA_DIR, else the platform's per-user
/// data folder. The result is always an absolute path: without a usable home folder the data goes to
/// a per-user folder in the system's temporary folder, and the caller is told so.
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "VELKARO_DATA_DIR";

    public static string Resolve(string? explicitFolder) => Resolve(explicitFolder, out _);

    public static string Resolve(string? explicitFolder, out string? warning)
        => Resolve(explicitFolder, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), out warning);

    public static string Resolve(string? explicitFolder, Func<string, string?> environment, string home)
        => Resolve(explicitFolder, environment, home, out _);

    public static string Resolve(string? explicitFolder, Func<string, string?> environment, string home, out string? warning)
    {
        warning = null;
        if (!string.IsNullOrWhiteSpace(explicitFolder)) return Path.GetFullPath(explicitFolder);
        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Path.GetFullPath(fromEnvironment);
        if (OperatingSystem.IsWindows())
        {
            string appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
            if (IsUsable(appData)) return Path.Combine(appData, "Velkaro");
            return Fallback(out warning, "no application data folder");
        }
        if (!OperatingSystem.IsMacOS())
        {
            var xdg = environment("XDG_DATA_HOME");
            if (IsUsable(xdg)) return Path.Combine(xdg!, "velkaro");
        }
        // A home folder given as a relative path would put saved data wherever the game was started from.
        if (!IsUsable(home)) return Fallback(out warning, "no usable home folder");
        return OperatingSystem.IsMacOS()
            ? Path.Combine(home, "Library", "Application Support", "Velkaro")
            : Path.Combine(home, ".local", "share", "velkaro");
    }

    private static bool IsUsable(string? folder) => !string.IsNullOrWhiteSpace(folder) && Path.IsPathRooted(folder) && Path.IsPathFullyQualified(folder);

    private static string Fallback(out string warning, string reason)
    {
        string folder = Path.Combine(Path.GetFullPath(Path.GetTempPath()), "velkaro-" + SafeUserName());
        warning = $"Data folder: {reason}, so saved data goes to {folder}; give --data-dir or {EnvironmentVariable} to keep it elsewhere.";
        return folder;
    }

    private static string SafeUserName()
    {
        string name = Environment.UserName;
        foreach (char c in Path.GetInvalidFileNameChars()) name = name.Replace(c, '_');
        return name.Length == 0 ? "player" : name;
    }
}
