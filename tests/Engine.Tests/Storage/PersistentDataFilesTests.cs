/*
 * Checks that PersistentDataFiles finds and deletes entries directly inside an engine's data
 * folder and refuses names that lead elsewhere. The constructor places the data folder inside a
 * temporary root, so a test can put files beside it and see whether they survive. The calls under
 * test are static, so each test first makes its engine current.
 */
namespace Velkaro.Engine.Tests.Storage;

public sealed class PersistentDataFilesTests : IDisposable
{
    private readonly TempFolder root = new();
    private readonly CaptureLogSink log = new();
    private readonly GameEngine engine;
    private readonly string dataFolder;

    public PersistentDataFilesTests()
    {
        dataFolder = Path.Combine(root.Path, "data");
        engine = LoggingEngine.Create(log, dataFolder);
    }

    public void Dispose()
    {
        // The engine goes first, because its shutdown can still write to the data folder under
        // root.
        engine.Dispose();
        root.Dispose();
    }

    [Fact]
    public void Files_and_folders_are_found_and_deleted_by_name()
    {
        engine.MakeCurrent();
        // WriteAllText creates no folders, so the data folder must exist once this path has been
        // read.
        File.WriteAllText(Path.Combine(Application.PersistentDataPath, "slot1"), "x");
        Directory.CreateDirectory(Path.Combine(dataFolder, "slot2", "inner"));
        File.WriteAllText(Path.Combine(dataFolder, "slot2", "inner", "f"), "x");

        Assert.True(PersistentDataFiles.Exists("slot1"));
        Assert.True(PersistentDataFiles.Delete("slot1"));
        // slot2 holds a folder with a file in it, so deletion has to be recursive. The missing
        // slot3 gives false without a warning.
        Assert.True(PersistentDataFiles.Delete("slot2"));
        Assert.False(PersistentDataFiles.Delete("slot3"));

        Assert.Empty(Directory.GetFileSystemEntries(dataFolder));
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData("")]
    [InlineData("..")]
    [InlineData("../outside")]
    [InlineData("sub/file")]
    [InlineData("sub\\file")]
    [InlineData("/tmp")]
    public void A_name_that_leaves_the_folder_is_refused(string name)
    {
        engine.MakeCurrent();
        // This is where "../outside" lands when resolved from the data folder, so a delete that
        // followed the name would remove this file.
        string outside = Path.Combine(root.Path, "outside");
        File.WriteAllText(outside, "keep");

        Assert.Null(PersistentDataFiles.PathOf(name));
        Assert.False(PersistentDataFiles.Exists(name));
        Assert.False(PersistentDataFiles.Delete(name));

        Assert.Equal("keep", File.ReadAllText(outside));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Data folder: refused", StringComparison.Ordinal));
    }

    [Fact]
    public void A_link_to_a_folder_is_removed_without_touching_what_it_points_at()
    {
        engine.MakeCurrent();
        string target = Path.Combine(root.Path, "elsewhere");
        Directory.CreateDirectory(target);
        File.WriteAllText(Path.Combine(target, "keep"), "x");
        Directory.CreateDirectory(dataFolder);
        // A recursive delete that walked through the link would also remove the keep file in the
        // target.
        Directory.CreateSymbolicLink(Path.Combine(dataFolder, "link"), target);

        Assert.True(PersistentDataFiles.Delete("link"));

        Assert.False(Directory.Exists(Path.Combine(dataFolder, "link")));
        Assert.True(File.Exists(Path.Combine(target, "keep")));
    }
}
