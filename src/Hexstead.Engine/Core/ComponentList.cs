namespace Hexstead.Engine;

/// <summary>
/// Components kept in registration order (by <see cref="Component.Seq"/>): insertion and removal find their place
/// by binary search, so a registry costs nothing per frame and stays in the order the lifecycle documents.
/// <see cref="Version"/> changes on every add and remove.
/// </summary>
public sealed class ComponentList
{
    private readonly List<Component> items = [];

    public int Count => items.Count;
    public Component this[int index] => items[index];
    public int Version { get; private set; }

    internal void Add(Component c)
    {
        int i = Find(c.Seq);
        if (i >= 0) return;
        items.Insert(~i, c);
        Version++;
    }

    internal void Remove(Component c)
    {
        int i = Find(c.Seq);
        if (i < 0) return;
        items.RemoveAt(i);
        Version++;
    }

    /// <summary>Copies the current items into <paramref name="buffer"/> (grown when needed) and returns how many there are.</summary>
    internal int CopyTo(ref Component[] buffer)
    {
        if (buffer.Length < items.Count) buffer = new Component[Math.Max(items.Count, buffer.Length * 2)];
        items.CopyTo(buffer);
        return items.Count;
    }

    private int Find(long seq)
    {
        int lo = 0, hi = items.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            long s = items[mid].Seq;
            if (s == seq) return mid;
            if (s < seq) lo = mid + 1;
            else hi = mid - 1;
        }
        return ~lo;
    }
}

/// <summary>A typed read-only view of the enabled components of one type (see <see cref="Scene.Enabled{T}"/>).</summary>
public readonly struct EnabledList<T>(ComponentList list) where T : Component
{
    public int Count => list.Count;
    public T this[int index] => (T)list[index];
    public int Version => list.Version;

    public Enumerator GetEnumerator() => new(list);

    public struct Enumerator(ComponentList list)
    {
        private int index = -1;
        public readonly T Current => (T)list[index];
        public bool MoveNext() => ++index < list.Count;
    }
}
