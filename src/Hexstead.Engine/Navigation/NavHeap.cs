/*
 * Serves as the open list of the A* search; with no decrease-key, a cheaper route is pushed as a
 * duplicate and NavSearch skips the stale entry through its closed stamps.
 */
namespace Hexstead.Engine;

/// <summary>Binary min-heap of search nodes ordered by (f, h, node id) — a total order, so pops are deterministic.</summary>
internal sealed class NavHeap
{
    private (float F, float H, int Node)[] items = new (float, float, int)[256];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(float f, float h, int node)
    {
        if (Count == items.Length) Array.Resize(ref items, Count * 2);
        int i = Count++;
        var item = (f, h, node);
        // Larger parents slide down and the item is written once, at its final slot.
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (!Less(item, items[p])) break;
            items[i] = items[p];
            i = p;
        }
        items[i] = item;
    }

    /// <summary>
    /// Callers must check Count first, since slot 0 is read unconditionally.
    /// </summary>
    public void Pop(out float f, out float h, out int node)
    {
        (f, h, node) = items[0];
        var last = items[--Count];
        int i = 0;
        while (true)
        {
            int l = 2 * i + 1;
            if (l >= Count) break;
            // Takes the smaller child; at Count 2 only the left one, index 1, exists.
            int c = l + 1 < Count && Less(items[l + 1], items[l]) ? l + 1 : l;
            if (!Less(items[c], last)) break;
            items[i] = items[c];
            i = c;
        }
        if (Count > 0) items[i] = last;
    }

    private static bool Less((float F, float H, int Node) a, (float F, float H, int Node) b) =>
        a.F < b.F || (a.F == b.F && (a.H < b.H || (a.H == b.H && a.Node < b.Node)));
}
