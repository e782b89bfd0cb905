/*
 * Checks DataFolderLock.TryAcquire on a temporary folder. A second caller gets null and a message
 * until the first holder is disposed. Taking the lock also clears leftover temporary files and
 * replaces a link that stands where the lock file belongs. The last two tests keep the lock in a
 * using variable, so they inspect the folder while it is held.
 */
namespace Velkaro.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void One_holder_at_a_time_and_the_folder_is_free_again_once_it_lets_go()
    {
        using (var first = DataFolderLock.TryAcquire(folder.Path, out _))
        {
            Assert.NotNull(first);
            Assert.Null(DataFolderLock.TryAcquire(folder.Path, out string error));
            Assert.Contains("another copy of the game", error, StringComparison.Ordinal);
        }
        // This succeeds because the end of the using block above disposed the first holder.
        using var again = DataFolderLock.TryAcquire(folder.Path, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void Taking_the_lock_clears_temporary_files_a_killed_copy_left_and_nothing_else()
    {
        string[] left = ["saved-settings.json" + AtomicFile.TempMarker + "0123456789abcdef", "gameData.sv" + AtomicFile.TempMarker + "fedcba9876543210"];
        foreach (var name in left) File.WriteAllText(Path.Combine(folder.Path, name), "half a save");
        File.WriteAllText(Path.Combine(folder.Path, "saved-settings.json"), "{}");
        // The name of this directory contains the marker too, which shows that the marker alone is
        // not enough for an entry to be cleared.
        Directory.CreateDirectory(Path.Combine(folder.Path, "notes" + AtomicFile.TempMarker + "kept"));

        using var held = DataFolderLock.TryAcquire(folder.Path, out _);

        Assert.Equal(["saved-settings.json", DataFolderLock.FileName], folder.FileNames());
        Assert.True(Directory.Exists(Path.Combine(folder.Path, "notes" + AtomicFile.TempMarker + "kept")));
    }

    [Fact]
    public void A_link_in_place_of_the_lock_file_is_removed_and_its_target_left_alone()
    {
        using var outside = new TempFolder();
        string target = Path.Combine(outside.Path, "precious");
        File.WriteAllText(target, "keep");
        // The link is in place before the lock is taken, so opening the lock file without checking
        // would reach the file outside.
        File.CreateSymbolicLink(Path.Combine(folder.Path, DataFolderLock.FileName), target);

        using var held = DataFolderLock.TryAcquire(folder.Path, out _);

        Assert.NotNull(held);
        Assert.Equal(FileEntryKind.RegularFile, FileEntry.Of(Path.Combine(folder.Path, DataFolderLock.FileName)).Kind);
        Assert.Equal("keep", File.ReadAllText(target));
    }
}
