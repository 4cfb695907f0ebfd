using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Desktop.Rendering;

/// <summary>
/// The enabled shapes of the scene drawn, kept as ready instances with bounding spheres in one array: only the
/// shapes the scene reports changed (<see cref="Scene.ShapeChanges"/>) are read again, so a frame does not touch
/// the thousands of shapes that stand still. Entries keep the order the shapes came in; a removed one leaves a gap
/// until the gaps are many, then the array is closed up in order.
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
    }

    private Entry[] entries = new Entry[256];
    private int count, gaps;
    private Scene? scene;
    private readonly List<ShapeRenderer> changed = [];

    /// <summary>Slots in use, gaps included; a gap has no <see cref="Entry.Shape"/>.</summary>
    public int Count => count;

    public ReadOnlySpan<Entry> Entries => entries.AsSpan(0, count);

    /// <summary>Brings the table up to date with the scene (all of it when the scene is new to it).</summary>
    public void Update(Scene s)
    {
        if (s != scene)
        {
            // The old scene's shapes keep stale slots; they are never drawn again.
            scene = s;
            Array.Clear(entries, 0, count);
            count = gaps = 0;
            foreach (var shape in s.Enabled<ShapeRenderer>()) Set(shape);
            s.ShapeChanges.StartTracking();
            return;
        }
        changed.Clear();
        s.ShapeChanges.TakeAll(changed);
        foreach (var shape in changed)
        {
            if (shape.IsActiveAndEnabled) Set(shape);
            else Remove(shape);
        }
        if (gaps > 64 && gaps > count / 4) Compact();
    }

    private void Set(ShapeRenderer s)
    {
        int i = s.DrawSlot;
        if (i < 0 || i >= count || entries[i].Shape != s)
        {
            if (count == entries.Length) Array.Resize(ref entries, count * 2);
            i = count++;
            s.DrawSlot = i;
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
        };
    }

    private void Remove(ShapeRenderer s)
    {
        int i = s.DrawSlot;
        s.DrawSlot = -1;
        if (i < 0 || i >= count || entries[i].Shape != s) return;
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
            s.DrawSlot = n++;
        }
        Array.Clear(entries, n, count - n);
        count = n;
        gaps = 0;
    }
}
