using System.Runtime.InteropServices;

namespace Hexstead.Desktop.Rendering;

/// <summary>
/// GL's error flags, read through <see cref="GlLoader"/> (raylib itself has no call for them).
/// Null where the library does not carry that loader.
/// </summary>
internal static unsafe class GlErrors
{
    private static readonly nint Slot = GlLoader.Slot("glad_glGetError");

    /// <summary>The oldest error flag raised and not yet read (0: none), or null if it cannot be read.</summary>
    public static uint? Next()
    {
        if (Slot == 0) return null;
        // The loader fills the slot when the window's GL context is made.
        var getError = (delegate* unmanaged<uint>)Marshal.ReadIntPtr(Slot);
        return getError == null ? null : getError();
    }

    /// <summary>Reads away the flags raised so far, so the next read speaks of what follows.</summary>
    public static void Clear()
    {
        for (int i = 0; i < 16 && Next() is not (null or 0); i++) { }
    }
}
