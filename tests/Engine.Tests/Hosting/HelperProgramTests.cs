/*
 * Looks helper programs up on a search path and runs them under a time limit, with real files and
 * processes. The lookup test plants small executable scripts in a temporary folder, which Dispose
 * removes. The run tests use sleep and echo and return early where Find does not locate them. On
 * Windows each test returns before its first assertion.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using Velkaro.Engine.Tests.Storage;

namespace Velkaro.Engine.Tests.Hosting;

public sealed class HelperProgramTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [UnsupportedOSPlatform("windows")]
    private string Plant(string subfolder, string name)
    {
        string dir = Path.Combine(folder.Path, subfolder);
        Directory.CreateDirectory(dir);
        string path = Path.Combine(dir, name);
        File.WriteAllText(path, "#!/bin/sh\necho planted\n");
        // A newly written text file has no execute permission, so it is set here. The call is not
        // supported on Windows, so callers return before reaching it there.
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }

    [Fact]
    public void Only_absolute_folders_of_the_search_path_are_looked_in()
    {
        if (OperatingSystem.IsWindows()) return;
        Plant("here", "velkaro-helper");
        string real = Plant("bin", "velkaro-helper");
        // The same folder named relative to the current one: the lookup must not run what is there.
        string relative = Path.GetRelativePath(Environment.CurrentDirectory, Path.Combine(folder.Path, "here"));

        // The entries are a relative folder that holds a match, an empty one and the current
        // folder; none is absolute, so the match is not taken.
        Assert.Null(HelperProgram.Find("velkaro-helper", relative + Path.PathSeparator + Path.PathSeparator + "."));
        Assert.Equal(real, HelperProgram.Find("velkaro-helper", relative + Path.PathSeparator + Path.Combine(folder.Path, "bin")));
        // A name with a folder part is not resolved against the current folder either.
        Assert.Null(HelperProgram.Find(Path.Combine(relative, "velkaro-helper"), Path.Combine(folder.Path, "bin")));
    }

    [Fact]
    public void A_helper_that_does_not_answer_in_time_is_ended()
    {
        if (OperatingSystem.IsWindows() || HelperProgram.Find("sleep") == null) return;
        var watch = Stopwatch.StartNew();

        string? output = HelperProgram.Run("sleep", ["30"], TimeSpan.FromMilliseconds(200), out string error);

        Assert.Null(output);
        Assert.Contains("did not answer", error, StringComparison.Ordinal);
        // The limit is 200 ms and the sleep 30 s, so 20 s leaves room for a slow machine.
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(20), "the limit held, the helper did not run to its end");
    }

    [Fact]
    public void A_helper_answers_with_its_output()
    {
        if (OperatingSystem.IsWindows() || HelperProgram.Find("echo") == null) return;
        Assert.Equal("a b\n", HelperProgram.Run("echo", ["a b"], TimeSpan.FromSeconds(10), out _));
    }
}
