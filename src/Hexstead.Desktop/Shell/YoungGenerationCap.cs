namespace Hexstead.Desktop.Shell;

/// <summary>
/// Keeps the young generation small in play. The collector sizes it from the CPU cache, large enough here that
/// four minutes of play at rest passed with one collection, and every page allocated meanwhile stays resident (the
/// heap grew by 15 MB). Collecting generation 0 once <see cref="Budget"/> bytes have been allocated since the last
/// collection bounds that; the young set is small, so such a collection takes well under a millisecond after the
/// first few.
/// </summary>
internal sealed class YoungGenerationCap
{
    public const long Budget = 2L * 1024 * 1024;

    private long allocatedAtLast = GC.GetTotalAllocatedBytes();
    private int collections = GC.CollectionCount(0);

    /// <summary>Called once a frame; collects when the budget is spent and the collector has not run meanwhile.</summary>
    public void AfterFrame()
    {
        bool collectedMeanwhile = GC.CollectionCount(0) != collections;
        if (!collectedMeanwhile && GC.GetTotalAllocatedBytes() - allocatedAtLast < Budget) return;
        if (!collectedMeanwhile) GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        collections = GC.CollectionCount(0);
        allocatedAtLast = GC.GetTotalAllocatedBytes();
    }
}
