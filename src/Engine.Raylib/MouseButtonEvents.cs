using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;
using RL = Raylib_cs;

namespace Velkaro.Engine.Raylib;

/// <summary>
/// Every mouse button press the window system reports, also one released again before the next
/// poll. raylib keeps only the button state after each poll, so a click whose press and release
/// arrive together (a touchpad tap, a quick click on a busy frame) never shows there. Its window
/// library reports each press to a callback; raylib does not export the call that sets one, but
/// ships it in its symbol table, where this class finds it (Linux builds). Where that is not
/// possible, nothing is hooked and the input falls back to the polled state.
/// </summary>
internal static unsafe class MouseButtonEvents
{
    private const string LibraryName = "libraylib.so";
    private const string SetCallback = "glfwSetMouseButtonCallback";
    private const string Anchor = "GetWindowHandle";
    private const int Press = 1;

    private static readonly byte[] SetterName = Encoding.ASCII.GetBytes(SetCallback);
    private static readonly byte[] AnchorName = Encoding.ASCII.GetBytes(Anchor);

    private static delegate* unmanaged<IntPtr, int, int, int, void> raylibCallback;
    private static IntPtr hookedWindow;
    private static int pressed;

    /// <summary>Puts the recorder in front of raylib's own callback on the open window; false (and nothing changed) where it cannot.</summary>
    public static bool TryHook(EngineLog log)
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess || !BitConverter.IsLittleEndian) return false;
        try
        {
            string? path = LoadedLibraryPath();
            if (path == null || !TryFindSymbols(File.ReadAllBytes(path), out ulong setterOffset, out ulong anchorOffset)) return false;
            IntPtr anchor = NativeLibrary.GetExport(NativeLibrary.Load(path), Anchor);
            ulong loadedAt = (ulong)anchor - anchorOffset;
            if (loadedAt % 4096 != 0) return false;
            var setter = (delegate* unmanaged<IntPtr, delegate* unmanaged<IntPtr, int, int, int, void>, delegate* unmanaged<IntPtr, int, int, int, void>>)(loadedAt + setterOffset);
            IntPtr window = (IntPtr)RL.Raylib.GetWindowHandle();
            if (window == IntPtr.Zero) return false;
            if (window == hookedWindow) return true;
            var previous = setter(window, &OnMouseButton);
            if (previous == null)
            {
                // raylib keeps its button state in the callback; a window without it is not one this knows.
                setter(window, null);
                return false;
            }
            raylibCallback = previous;
            hookedWindow = window;
            pressed = 0;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException
            or BadImageFormatException or ArgumentException or OverflowException)
        {
            log.Debug($"Input: quick clicks are read from the polled state only ({e.Message}).");
            return false;
        }
    }

    /// <summary>Called as the window closes: a window opened later may get the same address and must be hooked anew.</summary>
    public static void Forget()
    {
        hookedWindow = IntPtr.Zero;
        pressed = 0;
    }

    /// <summary>The buttons pressed since the last call, one bit per button.</summary>
    public static int TakePresses()
    {
        int taken = pressed;
        pressed = 0;
        return taken;
    }

    // Runs on the main thread, inside the window library's event poll.
    [UnmanagedCallersOnly]
    private static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        if (action == Press && (uint)button < 31) pressed |= 1 << button;
        raylibCallback(window, button, action, mods);
    }

    private static string? LoadedLibraryPath()
    {
        foreach (string line in File.ReadLines("/proc/self/maps"))
        {
            int at = line.IndexOf('/');
            if (at >= 0 && line.EndsWith(LibraryName, StringComparison.Ordinal)) return line[at..];
        }
        return null;
    }

    /// <summary>The offsets of the two functions in an ELF64 library's symbol table.</summary>
    private static bool TryFindSymbols(byte[] elf, out ulong setter, out ulong anchor)
    {
        setter = anchor = 0;
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1) return false;
        var bytes = elf.AsSpan();
        long sections = (long)BinaryPrimitives.ReadUInt64LittleEndian(bytes[0x28..]);
        int entrySize = BinaryPrimitives.ReadUInt16LittleEndian(bytes[0x3A..]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(bytes[0x3C..]);
        for (int i = 0; i < count; i++)
        {
            var section = bytes.Slice(checked((int)(sections + (long)i * entrySize)), 64);
            const uint SymbolTable = 2;
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTable) continue;
            var symbols = Slice(bytes, section[0x18..], section[0x20..]);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            var strings = bytes.Slice(checked((int)(sections + (long)link * entrySize)), 64);
            var names = Slice(bytes, strings[0x18..], strings[0x20..]);
            for (int s = 0; s + 24 <= symbols.Length; s += 24)
            {
                var symbol = symbols.Slice(s, 24);
                const int Function = 2;
                if ((symbol[4] & 0xF) != Function) continue;
                var name = NameAt(names, BinaryPrimitives.ReadUInt32LittleEndian(symbol));
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                if (name.SequenceEqual(SetterName)) setter = value;
                else if (name.SequenceEqual(AnchorName)) anchor = value;
            }
        }
        return setter != 0 && anchor != 0;
    }

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> bytes, ReadOnlySpan<byte> offset, ReadOnlySpan<byte> size)
        => bytes.Slice(checked((int)BinaryPrimitives.ReadUInt64LittleEndian(offset)), checked((int)BinaryPrimitives.ReadUInt64LittleEndian(size)));

    private static ReadOnlySpan<byte> NameAt(ReadOnlySpan<byte> names, uint offset)
    {
        if (offset >= names.Length) return default;
        var rest = names[(int)offset..];
        int end = rest.IndexOf((byte)0);
        return end < 0 ? rest : rest[..end];
    }
}
