using System.Runtime.InteropServices;
using Raylib_cs;

namespace Hexstead.Desktop.Rendering;

/// <summary>
/// Slots of GL functions in the GL loader inside the raylib library, for the few calls raylib itself does not offer.
/// A slot holds the function's address once the window's GL context is made; 0 where the library has no such slot.
/// </summary>
internal static class GlLoader
{
    public static nint Slot(string name) =>
        NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out var lib)
        && NativeLibrary.TryGetExport(lib, name, out var slot) ? slot : 0;
}
