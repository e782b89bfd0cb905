using System.Runtime.InteropServices;

namespace Velkaro.Engine;

/// <summary>The kind and size of a path, read without opening it and without following a link.</summary>
public readonly record struct FileEntry(FileEntryKind Kind, long Length)
{
    public static readonly FileEntry Missing = new(FileEntryKind.Missing, 0);

    /// <summary>Never throws: a path that cannot be looked at counts as missing.</summary>
    public static FileEntry Of(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget != null) return new FileEntry(FileEntryKind.Link, 0);
            if (Directory.Exists(path)) return new FileEntry(FileEntryKind.Directory, 0);
            if (!info.Exists) return Missing;
            if (OperatingSystem.IsWindows())
                return new FileEntry((info.Attributes & FileAttributes.Device) != 0 ? FileEntryKind.Special : FileEntryKind.RegularFile, info.Length);
            return new FileEntry(UnixKindOf(path), info.Length);
        }
        catch (Exception e) when (AtomicFile.IsFileError(e))
        {
            return Missing;
        }
    }

    // The platform's file information calls a pipe or a device a normal file, so its type comes from the system itself.
    private static FileEntryKind UnixKindOf(string path)
    {
        if (!OperatingSystem.IsLinux()) return FileEntryKind.RegularFile;
        try
        {
            Span<byte> buffer = stackalloc byte[StatxSize];
            if (statx(AtFdCwd, path, AtSymlinkNoFollow, StatxType, ref MemoryMarshal.GetReference(buffer)) != 0) return FileEntryKind.RegularFile;
            int type = BitConverter.ToUInt16(buffer.Slice(StatxModeOffset, 2)) & FileTypeMask;
            return type switch
            {
                RegularType => FileEntryKind.RegularFile,
                DirectoryType => FileEntryKind.Directory,
                LinkType => FileEntryKind.Link,
                _ => FileEntryKind.Special,
            };
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return FileEntryKind.RegularFile;
        }
    }

    // statx has one layout on every Linux architecture, unlike stat.
    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const uint StatxType = 0x1;
    private const int StatxSize = 256;
    private const int StatxModeOffset = 28;
    private const int FileTypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int DirectoryType = 0x4000;
    private const int LinkType = 0xA000;

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string pathname, int flags, uint mask, ref byte buffer);
}
