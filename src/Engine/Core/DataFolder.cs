namespace Velkaro.Engine;

/// <summary>Where saved data lives: an explicit folder, else VELKARO_DATA_DIR, else the platform's per-user data folder.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "VELKARO_DATA_DIR";

    public static string Resolve(string? explicitFolder)
        => Resolve(explicitFolder, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    public static string Resolve(string? explicitFolder, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrWhiteSpace(explicitFolder)) return Path.GetFullPath(explicitFolder);
        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Path.GetFullPath(fromEnvironment);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Velkaro");
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", "Velkaro");
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "velkaro");
        return Path.Combine(home, ".local", "share", "velkaro");
    }
}
