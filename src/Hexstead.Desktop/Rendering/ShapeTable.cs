using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Desktop.Rendering;

/// <summary>
/// The enabled shapes of the scene drawn, kept as ready instances with bounding spheres in one array: after the first
/// read only the shapes each frame changed (<see cref="ShapeChanges.Published"/>) are read again, so a frame does not
/// touch the thousands of shapes that stand still. It reads the scene only: the slot of each shape is kept here.
/// Entries keep the order the shapes came in; a removed one leaves a gap until the gaps are many, then the array is
/// closed up in order. A frame's changes missed (a frame not prepared, a scene not tracked) means reading every
/// shape again.
/// </summary>
public sealed class ShapeTable
{
    public struct Entry
    {
        public ShapeRenderer? Shape;
        public InstanceData Data;
        public Vector3 Center;
        public float Radius;
        public ShapeKind Kind;
        public bool ShowThrough;
    }

    private Entry[] entries = new Entry[256];
    private int count, gaps;
    private Scene? scene;
    private long seen;
    private readonly Dictionary<ShapeRenderer, int> slots = new(ReferenceEqualityComparer.Instance);

    /// <summary>Slots in use, gaps included; a gap has no <see cref="Entry.Shape"/>.</summary>
    public int Count => count;

    public ReadOnlySpan<Entry> Entries => entries.AsSpan(0, count);

    /// <summary>Where the shape's entry is, or −1.</summary>
    public int SlotOf(ShapeRenderer s) => slots.TryGetValue(s, out int i) ? i : -1;

    /// <summary>Whole reads of the scene so far (a new scene, or changes missed).</summary>
    public int FullReads { get; private set; }

    /// <summary>Brings the table up to date with the scene.</summary>
    public void Update(Scene s)
    {
        var changes = s.ShapeChanges;
        long publication = changes.Publications;
        if (s != scene || !changes.Tracking || (publication != seen && publication != seen + 1))
        {
            ReadAll(s);
            seen = publication;
            return;
        }
        if (publication == seen) return;
        seen = publication;
        var published = changes.Published;
        for (int i = 0; i < published.Count; i++)
        {
            var shape = published[i];
            if (shape.IsActiveAndEnabled) Set(shape);
            else Remove(shape);
        }
        if (gaps > 64 && gaps > count / 4) Compact();
    }

    private void ReadAll(Scene s)
    {
        scene = s;
        Array.Clear(entries, 0, count);
        count = gaps = 0;
        slots.Clear();
        FullReads++;
        foreach (var shape in s.Enabled<ShapeRenderer>()) Set(shape);
    }

    private void Set(ShapeRenderer s)
    {
        if (!slots.TryGetValue(s, out int i))
        {
            if (count == entries.Length) Array.Resize(ref entries, count * 2);
            i = count++;
            slots[s] = i;
        }
        var model = s.WorldMatrix;
        var c = s.Color;
        entries[i] = new Entry
        {
            Shape = s,
            Data = new InstanceData { Model = model, Color = new Vector4(c.R, c.G, c.B, c.A), Params = new Vector4(s.Emission, 0, 0, 0) },
            Center = model.Translation,
            Radius = ViewFrustum.RadiusOf(s.UnitExtents, model),
            Kind = s.Shape,
            ShowThrough = s.ShowThrough,
        };
    }

    private void Remove(ShapeRenderer s)
    {
        if (!slots.Remove(s, out int i)) return;
        entries[i] = default;
        gaps++;
    }

    private void Compact()
    {
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            if (entries[i].Shape is not { } s) continue;
            entries[n] = entries[i];
            slots[s] = n++;
        }
        Array.Clear(entries, n, count - n);
        count = n;
        gaps = 0;
    }
}
