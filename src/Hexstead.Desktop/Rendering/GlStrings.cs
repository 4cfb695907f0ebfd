using System.Runtime.InteropServices;

namespace Hexstead.Desktop.Rendering;

/// <summary>The GL context's vendor, renderer and version strings, read through <see cref="GlLoader"/> once the window is open.</summary>
internal static unsafe class GlStrings
{
    private const uint Vendor = 0x1F00, Renderer = 0x1F01, Version = 0x1F02, ShadingLanguage = 0x8B8C;
    private static readonly nint Slot = GlLoader.Slot("glad_glGetString");

    /// <summary>"vendor / renderer / version / GLSL version", or null where they cannot be read.</summary>
    public static string? Describe()
    {
        if (Slot == 0) return null;
        var getString = (delegate* unmanaged<uint, byte*>)Marshal.ReadIntPtr(Slot);
        if (getString == null) return null;
        string Read(uint name) => Marshal.PtrToStringUTF8((nint)getString(name)) ?? "?";
        return $"{Read(Vendor)} / {Read(Renderer)} / {Read(Version)} / GLSL {Read(ShadingLanguage)}";
    }
}
