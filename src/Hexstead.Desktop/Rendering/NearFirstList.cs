namespace Hexstead.Desktop.Rendering;

/// <summary>
/// A growable run of shape instances with their distances ahead of the camera, sorted nearest first, reused frame
/// after frame (sorting in place allocates nothing).
/// </summary>
public sealed class NearFirstList
{
    // Made on first use: most kind and cut pairs are never drawn.
    private InstanceData[] items = [];
    private float[] depths = [];

    public int Count { get; private set; }

    public ReadOnlySpan<InstanceData> Items => items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Add(in InstanceData d, float depth)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, Math.Max(16, items.Length * 2));
            Array.Resize(ref depths, Math.Max(16, depths.Length * 2));
        }
        depths[Count] = depth;
        items[Count++] = d;
    }

    public void Sort() => Array.Sort(depths, items, 0, Count);
}
