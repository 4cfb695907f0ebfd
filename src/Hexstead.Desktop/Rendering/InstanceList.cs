namespace Hexstead.Desktop.Rendering;

/// <summary>A growable run of shape instances, reused frame after frame.</summary>
public sealed class InstanceList
{
    private InstanceData[] items = new InstanceData[64];

    public int Count { get; private set; }

    public ReadOnlySpan<InstanceData> Items => items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Add(in InstanceData d)
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[Count++] = d;
    }
}
