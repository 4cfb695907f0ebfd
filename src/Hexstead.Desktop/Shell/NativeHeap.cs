using System.Runtime.InteropServices;

namespace Hexstead.Desktop.Shell;

/// <summary>
/// Tuning of the C allocator (glibc on Linux) that raylib and the GL driver allocate from; a no-op elsewhere.
/// On software GL every texture and buffer lives in that heap, and start-up frees many large temporaries (font
/// atlases, images). By default glibc raises its mmap threshold each time such a block is freed, so later large
/// blocks land in the heap and their pages stay resident after they are freed.
/// </summary>
internal static partial class NativeHeap
{
    private const int TrimThreshold = -1, MmapThreshold = -3; // mallopt's M_TRIM_THRESHOLD, M_MMAP_THRESHOLD
    private const int LargeBlock = 128 * 1024; // glibc's own starting threshold
    private const int KeptFree = 2 * 1024 * 1024;

    /// <summary>
    /// Blocks of 128 KiB and more get their own mapping, returned to the system when freed. Fixing that threshold
    /// also fixes the trim threshold, so up to 2 MB free at the heap's top is kept: a frame's short-lived
    /// blocks then do not shrink and regrow the heap every frame.
    /// </summary>
    public static void MapLargeBlocksApart() => Try(() => MallOpt(MmapThreshold, LargeBlock) & MallOpt(TrimThreshold, KeptFree));

    /// <summary>Hands the free pages inside the heap back to the system (after start-up's temporaries are gone).</summary>
    public static void ReturnFreePages() => Try(() => MallocTrim(0));

    private static void Try(Func<int> call)
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            call();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl): its allocator has neither call and needs neither.
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int MallOpt(int param, int value);

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
