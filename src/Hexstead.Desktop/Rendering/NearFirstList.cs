namespace Hexstead.Desktop.Rendering;

/// <summary>
/// A growable run of shape instances with their distances ahead of the camera, sorted nearest first, reused frame
/// after frame (sorting in place allocates nothing).
/// </summary>
public sealed class NearFirstList
{
    private InstanceData[] items = new InstanceData[64];
    private float[] depths = new float[64];

    public int Count { get; private set; }

    public ReadOnlySpan<InstanceData> Items => items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Add(in InstanceData d, float depth)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
            Array.Resize(ref depths, depths.Length * 2);
        }
        depths[Count] = depth;
        items[Count++] = d;
    }

    public void Sort() => Array.Sort(depths, items, 0, Count);
}
