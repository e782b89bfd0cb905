using System.Runtime.InteropServices;
using System.Text;

namespace Velkaro.Engine.Tests.Storage;

/// <summary>Puts something that is not a good saved file where a saved file belongs.</summary>
internal static class DamagedEntry
{
    public const string Outside = "outside.txt";

    /// <summary>The kinds this platform can make (a pipe needs a Unix system call), each with a word the log must give as the reason.</summary>
    public static TheoryData<string, string> Available()
    {
        var data = new TheoryData<string, string>
        {
            { "invalid-utf8", "JSON" }, { "lone-surrogate", "JSON" }, { "truncated", "JSON" }, { "wrong-types", "damaged" },
            { "folder", "folder" }, { "oversized", "bytes long" }, { "link-outside", "link" },
        };
        if (OperatingSystem.IsLinux()) data.Add("fifo", "pipe");
        return data;
    }

    /// <summary>
    /// Plants the damage at <paramref name="path"/> from a good file's text; a link points at a file
    /// in <paramref name="outsideFolder"/>
    /// that holds the good text, so a reader that followed it would take data from outside. False when the platform cannot make that kind here.
    /// </summary>
    public static bool Plant(string kind, string path, string good, string wrongTypes, string outsideFolder)
    {
        switch (kind)
        {
            case "invalid-utf8":
                var bytes = Encoding.UTF8.GetBytes(good).ToList();
                int quote = good.LastIndexOf('"');
                bytes.Insert(quote, 0xFF);
                File.WriteAllBytes(path, bytes.ToArray());
                return true;
            case "lone-surrogate":
                File.WriteAllText(path, good[..good.LastIndexOf('"')] + "\\ud800" + good[good.LastIndexOf('"')..]);
                return true;
            case "truncated":
                File.WriteAllText(path, good[..(good.Length * 2 / 3)]);
                return true;
            case "wrong-types":
                File.WriteAllText(path, wrongTypes);
                return true;
            case "folder":
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                return true;
            case "fifo":
                return OperatingSystem.IsLinux() && mkfifo(path, 0x180) == 0;
            case "oversized":
                using (var stream = File.Create(path))
                {
                    stream.Write(Encoding.UTF8.GetBytes(good));
                    stream.SetLength(SavedFiles.MaxBytes + 1);
                }
                return true;
            default:
                string outside = Path.Combine(outsideFolder, Outside);
                File.WriteAllText(outside, good);
                File.CreateSymbolicLink(path, outside);
                return true;
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
