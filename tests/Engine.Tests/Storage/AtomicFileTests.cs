/*
 * Exercises AtomicFile.TryWrite in a temporary folder: replacing a file, failing part way, meeting
 * a symbolic link and running in parallel. AtomicFile.Disk works on the real disk, while the
 * failure test passes in a FaultyFileSystem that breaks one chosen step. Listing the folder
 * afterwards shows whether a temporary file was left behind.
 */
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

    /// <summary>
    /// The rows fail the replace step, the write before its first byte, and the write after 3 of
    /// the 12 bytes of "new contents". The last two leave a partial temporary file that TryWrite
    /// has to remove.
    /// </summary>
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

    [Fact]
    public void A_link_planted_at_the_destination_is_replaced_and_never_written_through()
    {
        using var outside = new TempFolder();
        string target = Path.Combine(outside.Path, "elsewhere.txt");
        File.WriteAllText(target, "not ours");
        string path = Path.Combine(folder.Path, "saved.json");
        // Opening this path for writing would follow the link and change the file in the other
        // folder, so the link itself has to be replaced.
        File.CreateSymbolicLink(path, target);

        Assert.True(AtomicFile.Disk.TryWrite(path, "ours"u8, out _));

        Assert.Equal("not ours", File.ReadAllText(target));
        Assert.Equal(FileEntryKind.RegularFile, FileEntry.Of(path).Kind);
        Assert.Equal("ours", File.ReadAllText(path));

        // A temporary file is made new: a link already under its name is refused, not followed.
        string planted = Path.Combine(folder.Path, "planted.tmp");
        File.CreateSymbolicLink(planted, target);
        Assert.Throws<IOException>(() => PhysicalFileSystem.Instance.WriteAllBytesToDisk(planted, "ours"u8));
        Assert.Equal("not ours", File.ReadAllText(target));
    }

    [Fact]
    public void Writers_at_the_same_moment_never_share_a_temporary_file_so_the_file_is_always_one_write_whole()
    {
        string path = Path.Combine(folder.Path, "saved.json");
        // Writer 0 fills its array with 'a' and writer 7 with 'h', so a file mixed from two writes
        // would equal none of the eight arrays.
        var contents = Enumerable.Range(0, 8).Select(w => System.Text.Encoding.ASCII.GetBytes(new string((char)('a' + w), 20000))).ToArray();
        var errors = new System.Collections.Concurrent.ConcurrentBag<string>();

        Parallel.For(0, 8, w =>
        {
            for (int i = 0; i < 20; i++)
                if (!AtomicFile.Disk.TryWrite(path, contents[w], out string error)) errors.Add(error);
        });

        Assert.Empty(errors);
        // Which writer finishes last is not fixed, so any one of the eight whole contents is
        // accepted.
        Assert.Contains(File.ReadAllBytes(path), contents);
        Assert.Equal(["saved.json"], folder.FileNames());
    }
}
