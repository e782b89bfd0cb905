namespace Velkaro.Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Creates_the_folder_and_replaces_the_file_leaving_no_temporary_file()
    {
        string path = Path.Combine(folder.Path, "saves", "gameData.sv");

        Assert.True(AtomicFile.Disk.TryWrite(path, "first"u8, out string error), error);
        Assert.True(AtomicFile.Disk.TryWrite(path, "second"u8, out error), error);

        Assert.Equal("second", File.ReadAllText(path));
        Assert.Equal(["gameData.sv"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData(true, null)]
    [InlineData(false, 0)]
    [InlineData(false, 3)]
    public void A_failure_at_any_step_keeps_the_old_file_whole_and_says_why(bool failReplace, int? failWriteAfterBytes)
    {
        string path = Path.Combine(folder.Path, "gameData.sv");
        File.WriteAllText(path, "old contents");
        var atomic = new AtomicFile(new FaultyFileSystem { FailReplace = failReplace, FailWriteAfterBytes = failWriteAfterBytes });

        Assert.False(atomic.TryWrite(path, "new contents"u8, out string error));

        Assert.NotEmpty(error);
        Assert.Equal("old contents", File.ReadAllText(path));
        Assert.Equal(["gameData.sv"], folder.FileNames());
    }
}
