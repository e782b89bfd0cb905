/*
 * Carries out IFileSystem calls on the disk through System.IO and FileEntry, holding no state, so
 * one Instance can be shared.
 */
namespace Velkaro.Engine;

/// <summary>The real disk.</summary>
public sealed class PhysicalFileSystem : IFileSystem
{
    public static readonly PhysicalFileSystem Instance = new();

    public bool FileExists(string path) => File.Exists(path);

    public FileEntry Inspect(string path) => FileEntry.Of(path);

    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public void WriteAllBytesToDisk(string path, ReadOnlySpan<byte> contents)
    {
        // CreateNew throws IOException when the path exists, so nothing is overwritten here.
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        stream.Write(contents);
        // Pushes the bytes past the system's cache before returning.
        stream.Flush(flushToDisk: true);
    }

    public void Replace(string source, string destination) => File.Move(source, destination, overwrite: true);

    public void Move(string source, string destination)
    {
        // File.Move can't move a folder. Unlike in Replace, an existing destination makes either
        // call throw.
        if (FileEntry.Of(source).Kind == FileEntryKind.Directory) Directory.Move(source, destination);
        else File.Move(source, destination, overwrite: false);
    }

    public void DeleteFile(string path) => File.Delete(path);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);
}
