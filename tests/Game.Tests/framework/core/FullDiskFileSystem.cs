/*
 * Wraps the real disk so that a test can make saving fail on demand. Calls are forwarded to the
 * shared physical file system, and only the byte write looks at the switch first. Reading, moving
 * and deleting therefore go on working after the disk has been declared full.
 */
using Velkaro.Engine;

namespace Velkaro.Game.Tests.Framework.Core;

/// <summary>The real disk on which, once <see cref="Full"/> is set, every write fails the way a full disk's does.</summary>
internal sealed class FullDiskFileSystem : IFileSystem
{
    private readonly PhysicalFileSystem disk = PhysicalFileSystem.Instance;

    public bool Full { get; set; }

    public bool FileExists(string path) => disk.FileExists(path);

    public FileEntry Inspect(string path) => disk.Inspect(path);

    public byte[] ReadAllBytes(string path) => disk.ReadAllBytes(path);

    public void WriteAllBytesToDisk(string path, ReadOnlySpan<byte> contents)
    {
        // Thrown before the disk is touched, so a refused write leaves whatever stood at the path
        // as it was.
        if (Full) throw new IOException("No space left on device");
        disk.WriteAllBytesToDisk(path, contents);
    }

    public void Replace(string source, string destination) => disk.Replace(source, destination);

    public void Move(string source, string destination) => disk.Move(source, destination);

    public void DeleteFile(string path) => disk.DeleteFile(path);

    public void CreateDirectory(string path) => disk.CreateDirectory(path);
}
