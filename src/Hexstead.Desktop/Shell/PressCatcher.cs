using System.Runtime.InteropServices;
using Raylib_cs;

namespace Hexstead.Desktop.Shell;

/// <summary>
/// Counts left-button presses as the window system delivers them. Raylib keeps only the button's state at each
/// poll of events, so a press and its release that arrive between two frames leave no trace in it (a quick tap,
/// a click sent by a tool). The window library inside raylib is not exported; its function that sets the
/// mouse-button callback is found through the library's own symbol table, and the catcher chains in front of
/// raylib's callback. Where that cannot be found it does nothing and raylib's state is all there is.
/// </summary>
internal static unsafe class PressCatcher
{
    private const string SetCallback = "glfwSetMouseButtonCallback", Anchor = nameof(Raylib.InitWindow);

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> previous;
    private static int presses;

    /// <summary>Whether the catcher is in place.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Puts the catcher in place for the open window (once).</summary>
    public static void Install()
    {
        if (Installed) return;
        try
        {
            if (!NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out var lib)) return;
            if (!NativeLibrary.TryGetExport(lib, Anchor, out var anchor)) return;
            var path = LoadedPath(anchor);
            if (path is null || ElfSymbols.Find(path, Anchor, SetCallback) is not [var anchorOffset, var setOffset]) return;
            var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)
                (anchor - (nint)anchorOffset + (nint)setOffset);
            var window = (nint)Raylib.GetWindowHandle();
            if (window == 0) return;
            previous = set(window, &OnButton);
            Installed = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            // Raylib's own state stays the only source.
        }
    }

    /// <summary>Presses delivered since the last call.</summary>
    public static int TakePresses()
    {
        int n = presses;
        presses = 0;
        return n;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (button == 0 && action == 1) presses++;
        if (previous != null) previous(window, button, action, mods);
    }

    /// <summary>The file the library holding <paramref name="address"/> was loaded from, from the process's map.</summary>
    private static string? LoadedPath(nint address)
    {
        ulong a = (ulong)address;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int dash = line.IndexOf('-', StringComparison.Ordinal), space = line.IndexOf(' ', StringComparison.Ordinal);
            if (dash < 0 || space < dash) continue;
            ulong lo = Convert.ToUInt64(line[..dash], 16), hi = Convert.ToUInt64(line[(dash + 1)..space], 16);
            if (a < lo || a >= hi) continue;
            int slash = line.IndexOf('/', StringComparison.Ordinal);
            return slash < 0 ? null : line[slash..];
        }
        return null;
    }
}

/// <summary>Values of named symbols in the full symbol table of a 64-bit little-endian ELF file.</summary>
internal static class ElfSymbols
{
    /// <summary>The values of <paramref name="names"/> in order, or null when the file has no such symbols.</summary>
    public static ulong[]? Find(string path, params string[] names)
    {
        var b = File.ReadAllBytes(path);
        if (b.Length < 64 || b[0] != 0x7F || b[1] != (byte)'E' || b[4] != 2 || b[5] != 1) return null;
        ulong shoff = BitConverter.ToUInt64(b, 0x28);
        int shentsize = BitConverter.ToUInt16(b, 0x3A), shnum = BitConverter.ToUInt16(b, 0x3C);
        var found = new ulong?[names.Length];
        for (int i = 0; i < shnum; i++)
        {
            int sh = checked((int)shoff + i * shentsize);
            if (BitConverter.ToUInt32(b, sh + 4) != 2) continue; // SHT_SYMTAB
            long off = (long)BitConverter.ToUInt64(b, sh + 0x18), size = (long)BitConverter.ToUInt64(b, sh + 0x20);
            int link = (int)BitConverter.ToUInt32(b, sh + 0x28);
            long entsize = (long)BitConverter.ToUInt64(b, sh + 0x38);
            long strOff = (long)BitConverter.ToUInt64(b, checked((int)shoff + link * shentsize) + 0x18);
            for (long s = off; entsize > 0 && s + entsize <= off + size; s += entsize)
            {
                long nameAt = strOff + BitConverter.ToUInt32(b, (int)s);
                for (int k = 0; k < names.Length; k++)
                    if (found[k] is null && NameIs(b, nameAt, names[k])) found[k] = BitConverter.ToUInt64(b, (int)s + 8);
            }
        }
        return found.All(f => f is > 0) ? found.Select(f => f!.Value).ToArray() : null;
    }

    private static bool NameIs(byte[] b, long at, string name)
    {
        if (at < 0 || at + name.Length >= b.Length) return false;
        for (int i = 0; i < name.Length; i++)
            if (b[at + i] != name[i]) return false;
        return b[at + name.Length] == 0;
    }
}
