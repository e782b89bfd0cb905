namespace Velkaro.Engine.Tests.Storage;

/// <summary>The real disk, with switches that make one kind of operation fail the way a full disk or a crash would.</summary>
internal sealed class FaultyFileSystem : IFileSystem
{
    private readonly PhysicalFileSystem disk = PhysicalFileSystem.Instance;

    public bool FailReplace { get; set; }

    public bool FailRead { get; set; }

    /// <summary>When set, a write stops with an error after this many bytes, leaving a partial file behind.</summary>
    public int? FailWriteAfterBytes { get; set; }

    public bool FileExists(string path) => disk.FileExists(path);

    public FileEntry Inspect(string path) => disk.Inspect(path);

    public byte[] ReadAllBytes(string path)
        => FailRead ? throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.") : disk.ReadAllBytes(path);

    public void WriteAllBytesToDisk(string path, ReadOnlySpan<byte> contents)
    {
        if (FailWriteAfterBytes is int limit && limit < contents.Length)
        {
            disk.WriteAllBytesToDisk(path, contents[..limit]);
            throw new IOException("No space left on device");
        }
        disk.WriteAllBytesToDisk(path, contents);
    }

    public void Replace(string source, string destination)
    {
        if (FailReplace) throw new IOException("Rename failed");
        disk.Replace(source, destination);
    }

    public void Move(string source, string destination) => disk.Move(source, destination);

    public void DeleteFile(string path) => disk.DeleteFile(path);

    public void CreateDirectory(string path) => disk.CreateDirectory(path);
}
