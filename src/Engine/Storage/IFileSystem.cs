namespace Velkaro.Engine;

/// <summary>
/// The file operations the storage layer needs, behind an interface so that tests can make one
/// of them fail (a rename, a write) and check that nothing already saved is lost.
/// </summary>
public interface IFileSystem
{
    bool FileExists(string path);

    /// <summary>What the path names, without following a link; never throws.</summary>
    FileEntry Inspect(string path);

    byte[] ReadAllBytes(string path);

    /// <summary>
    /// Creates the file, which must not exist yet (a link planted under its name is refused, never
    /// followed), writes the contents and flushes them to the disk before returning.
    /// </summary>
    void WriteAllBytesToDisk(string path, ReadOnlySpan<byte> contents);

    /// <summary>Renames a file, replacing the destination when it exists (one atomic rename where the platform has it).</summary>
    void Replace(string source, string destination);

    /// <summary>Renames a file, a folder or a link (the link itself) to a destination that must not exist yet.</summary>
    void Move(string source, string destination);

    void DeleteFile(string path);

    void CreateDirectory(string path);
}
