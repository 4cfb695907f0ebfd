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
        /// <summary>The plane of the shape's base, positive on the body's side (zero for a kind without one, or a mirrored shape).</summary>
        public Vector4 BasePlane;
        /// <summary>The radius of the shape's round section in world units (0: not a round kind).</summary>
        public float RoundRadius;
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
            BasePlane = BasePlaneOf(s.Shape, model),
            RoundRadius = RoundRadiusOf(s.Shape, model),
            ShowThrough = s.ShowThrough,
        };
    }

    /// <summary>
    /// The plane through the bottom face of a unit shape (y = −0.5) under <paramref name="model"/>, its normal
    /// towards the shape's body; zero for kinds without a flat base and for mirrored shapes (their faces wind the
    /// other way, so which side is culled is not the same).
    /// </summary>
    public static Vector4 BasePlaneOf(ShapeKind kind, in Matrix4x4 model)
    {
        if (kind is not (ShapeKind.Box or ShapeKind.HexPrism or ShapeKind.Cylinder or ShapeKind.Cone)) return default;
        var x = new Vector3(model.M11, model.M12, model.M13);
        var y = new Vector3(model.M21, model.M22, model.M23);
        var z = new Vector3(model.M31, model.M32, model.M33);
        if (Vector3.Dot(Vector3.Cross(x, y), z) <= 0) return default;
        var n = Vector3.Cross(z, x);
        if (Vector3.Dot(n, y) < 0) n = -n;
        float len = n.Length();
        if (len < 1e-12f) return default;
        n /= len;
        var basePoint = model.Translation - 0.5f * y;
        return new Vector4(n, -Vector3.Dot(n, basePoint));
    }

    /// <summary>The world radius of a round kind's circle (its largest), or 0 for kinds with flat sides.</summary>
    public static float RoundRadiusOf(ShapeKind kind, in Matrix4x4 model)
    {
        float sx = new Vector3(model.M11, model.M12, model.M13).Length();
        float sy = new Vector3(model.M21, model.M22, model.M23).Length();
        float sz = new Vector3(model.M31, model.M32, model.M33).Length();
        return kind switch
        {
            ShapeKind.Cylinder or ShapeKind.Cone => 0.5f * MathF.Max(sx, sz),
            ShapeKind.Sphere or ShapeKind.Capsule => 0.5f * MathF.Max(sx, MathF.Max(sy, sz)),
            _ => 0f,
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
