using System.Diagnostics;

namespace Velkaro.Engine;

/// <summary>
/// Runs the system's helper programs (the font lookup, the desktop opener). A program is run by the
/// absolute path found on the search path, whose relative and empty entries are skipped, so a file
/// of that name in the current folder is never run. A lookup that does not answer in time is ended.
/// </summary>
public static class HelperProgram
{
    /// <summary>The program's absolute path, or null when no folder of the search path has it.</summary>
    public static string? Find(string name) => Find(name, Environment.GetEnvironmentVariable("PATH"));

    public static string? Find(string name, string? searchPath)
    {
        if (string.IsNullOrEmpty(searchPath) || name.Contains('/') || name.Contains('\\')) return null;
        foreach (string folder in searchPath.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Path.IsPathFullyQualified(folder)) continue;
            foreach (string candidate in Candidates(folder, name))
                if (IsProgram(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>
    /// Runs the program with the arguments (each passed as it is, never through a shell) and gives
    /// what it wrote on standard output, or null with the reason when it is missing, fails or runs
    /// longer than <paramref name="timeLimit"/> (it is then ended, with anything it started).
    /// </summary>
    public static string? Run(string name, IReadOnlyList<string> arguments, TimeSpan timeLimit, out string error)
    {
        string? path = Find(name);
        if (path == null)
        {
            error = $"{name} is not on the search path";
            return null;
        }
        var start = new ProcessStartInfo(path) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string argument in arguments) start.ArgumentList.Add(argument);
        try
        {
            using var process = Process.Start(start);
            if (process == null)
            {
                error = $"{name} did not start";
                return null;
            }
            // Both streams are read while waiting: a helper that fills a pipe nobody reads would never end.
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(timeLimit))
            {
                process.Kill(entireProcessTree: true);
                error = $"{name} did not answer within {timeLimit.TotalSeconds:0.#} s";
                return null;
            }
            if (!Task.WaitAll([output, errors], timeLimit) || process.ExitCode != 0)
            {
                error = $"{name} failed (exit code {process.ExitCode})";
                return null;
            }
            error = "";
            return output.Result;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            error = $"{name} could not be run: {e.Message}";
            return null;
        }
    }

    private static IEnumerable<string> Candidates(string folder, string name)
    {
        yield return Path.Combine(folder, name);
        if (!OperatingSystem.IsWindows() || Path.HasExtension(name)) yield break;
        foreach (string extension in (Environment.GetEnvironmentVariable("PATHEXT") ?? ".EXE;.CMD;.BAT").Split(';', StringSplitOptions.RemoveEmptyEntries))
            yield return Path.Combine(folder, name + extension);
    }

    private static bool IsProgram(string path)
    {
        try
        {
            if (!File.Exists(path)) return false;
            if (OperatingSystem.IsWindows()) return true;
            const UnixFileMode Executable = UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;
            return (File.GetUnixFileMode(path) & Executable) != 0;
        }
        catch (Exception e) when (AtomicFile.IsFileError(e))
        {
            return false;
        }
    }
}
