/*
 * Checks how the data folder is chosen and that the engine creates it. The first two tests pass
 * the variable lookup and the home folder to Resolve as arguments, so the machine's own settings
 * don't matter, while the last one asks a running engine.
 */
namespace Velkaro.Engine.Tests.Core;

public class DataFolderTests
{
    /// <summary>
    /// Blank or empty values count as unset, and a relative XDG path is skipped. The velkaro
    /// subfolder is added to the XDG and home bases but not to an explicit or variable folder.
    /// </summary>
    [Theory]
    [InlineData("/tmp/explicit", "/tmp/env", "/tmp/xdg", "/tmp/explicit")]
    [InlineData(null, "/tmp/env", "/tmp/xdg", "/tmp/env")]
    [InlineData("  ", "/tmp/env", "/tmp/xdg", "/tmp/env")]
    [InlineData(null, null, "/tmp/xdg", "/tmp/xdg/velkaro")]
    [InlineData(null, "", "/tmp/xdg", "/tmp/xdg/velkaro")]
    [InlineData(null, null, null, "/home/racer/.local/share/velkaro")]
    [InlineData(null, null, "relative/xdg", "/home/racer/.local/share/velkaro")]
    public void Resolves_explicit_then_variable_then_xdg_then_home(string? explicitFolder, string? variable, string? xdg, string expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        var environment = new Dictionary<string, string?> { [DataFolder.EnvironmentVariable] = variable, ["XDG_DATA_HOME"] = xdg };
        Assert.Equal(expected, DataFolder.Resolve(explicitFolder, name => environment.GetValueOrDefault(name), "/home/racer"));
    }

    /// <summary>
    /// With no variables and no absolute home, the result lies under the temp folder, and the
    /// warning must name it.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("relative/home")]
    public void Without_a_usable_home_the_folder_is_still_absolute_and_the_reason_is_given(string home)
    {
        if (OperatingSystem.IsWindows()) return;
        string folder = DataFolder.Resolve(null, _ => null, home, out string? warning);

        Assert.True(Path.IsPathFullyQualified(folder), folder);
        Assert.StartsWith(Path.GetFullPath(Path.GetTempPath()), folder, StringComparison.Ordinal);
        Assert.NotNull(warning);
        Assert.Contains(folder, warning, StringComparison.Ordinal);
    }

    [Fact]
    public void The_engine_data_path_is_the_explicit_folder_and_is_created()
    {
        using var engine = TestEngine.Create();
        var path = Application.PersistentDataPath;
        Assert.Equal(Path.GetFullPath(engine.Options.DataFolder!), path);
        Assert.True(Directory.Exists(path));
        // A non-recursive delete throws if the folder holds anything, so this also requires it to
        // be empty.
        Directory.Delete(path);
    }
}
