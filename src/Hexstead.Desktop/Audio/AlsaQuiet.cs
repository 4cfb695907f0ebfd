using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Hexstead.Desktop.Audio;

/// <summary>
/// Keeps the ALSA library's own error lines (printed to standard error when a machine has no sound card) out of
/// the output: the game says once, in its log, that it runs silent. Does nothing where ALSA is not installed.
/// </summary>
internal static unsafe partial class AlsaQuiet
{
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            snd_lib_error_set_handler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA here: nothing to keep quiet.
        }
    }

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler);

    // The handler is variadic in C; the arguments after the format are never read, so a fixed signature is safe.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(byte* file, int line, byte* function, int err, byte* format) { }
}
