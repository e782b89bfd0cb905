using System.Runtime.InteropServices;

namespace Velkaro.Engine.Raylib;

/// <summary>
/// Silences the process's standard error for a moment. The sound library's back ends print dozens
/// of lines of their own there when a machine has no sound card; the game says it in one warning.
/// </summary>
internal sealed class NativeErrorOutput : IDisposable
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    private int saved = -1;

    private NativeErrorOutput()
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            int sink = open("/dev/null", WriteOnly);
            if (sink < 0) return;
            saved = dup(StandardError);
            if (saved >= 0 && dup2(sink, StandardError) < 0)
            {
                close(saved);
                saved = -1;
            }
            close(sink);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            saved = -1;
        }
    }

    public static NativeErrorOutput Silence() => new();

    public void Dispose()
    {
        if (saved < 0) return;
        dup2(saved, StandardError);
        close(saved);
        saved = -1;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int dup(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int dup2(int fd, int fd2);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
