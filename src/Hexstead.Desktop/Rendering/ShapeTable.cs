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
        /// <summary>The corners of the shape's world box.</summary>
        public Vector3 BoxMin, BoxMax;
        /// <summary>The plane of the shape's base, positive on the body's side (zero for a kind without one, or a mirrored shape).</summary>
        public Vector4 BasePlane;
        /// <summary>The radius of the shape's round section in world units (0: not a round kind).</summary>
        public float RoundRadius;
        public bool ShowThrough;
        /// <summary>
        /// For a hex prism, the size (relative to its own) of the hexagon of its top face that lies inside a narrower
        /// opaque hex prism standing on the same centre, so can never be seen; 0 when none does.
        /// </summary>
        public float TopHole;
        /// <summary>
        /// For a hex prism, the side faces (bit i: the face between corners i and i + 1) lying on a side face of an
        /// opaque neighbour of the same shape whose height covers theirs, so can never be seen.
        /// </summary>
        public int HiddenSides;
    }

    private Entry[] entries = new Entry[256];
    private int count, gaps;
    private Scene? scene;
    private long seen;
    private readonly Dictionary<ShapeRenderer, int> slots = new(ReferenceEqualityComparer.Instance);
    // Hex prisms by their centre on the ground (to a hundredth), for finding the one standing in another's top face.
    private readonly Dictionary<(int, int), List<ShapeRenderer>> hexesAt = [];
    private readonly Dictionary<ShapeRenderer, (int, int)> hexKeys = new(ReferenceEqualityComparer.Instance);
    // Where each filed hex prism's side neighbours would stand, as filed (so they are looked at again when it goes).
    private readonly Dictionary<ShapeRenderer, (int, int)[]> besideKeys = new(ReferenceEqualityComparer.Instance);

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
        hexesAt.Clear();
        hexKeys.Clear();
        besideKeys.Clear();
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
        var bounds = Bounds.Transform(Vector3.Zero, s.UnitExtents, model);
        entries[i] = new Entry
        {
            Shape = s,
            Data = new InstanceData { Model = model, Color = new Vector4(c.R, c.G, c.B, c.A), Params = new Vector4(s.Emission, 0, 0, 0) },
            Center = model.Translation,
            Radius = ViewFrustum.RadiusOf(s.UnitExtents, model),
            Kind = s.Shape,
            BoxMin = bounds.Min,
            BoxMax = bounds.Max,
            BasePlane = BasePlaneOf(s.Shape, model),
            RoundRadius = RoundRadiusOf(s.Shape, model),
            ShowThrough = s.ShowThrough,
        };
        if (s.Shape == ShapeKind.HexPrism || hexKeys.ContainsKey(s)) PlaceHex(s, s.Shape == ShapeKind.HexPrism);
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
        if (hexKeys.ContainsKey(s)) PlaceHex(s, false);
        gaps++;
    }

    /// <summary>
    /// Files a hex prism under its centre (or takes it out), and works out the top holes and hidden sides where it was
    /// and is: of the prisms on its centre and of those beside it.
    /// </summary>
    private void PlaceHex(ShapeRenderer s, bool present)
    {
        if (hexKeys.Remove(s, out var old) && hexesAt.TryGetValue(old, out var was))
        {
            was.Remove(s);
            FindHoles(was);
        }
        if (besideKeys.Remove(s, out var wasBeside))
            foreach (var k in wasBeside) FindHiddenSides(k);
        if (!present) return;
        ref var e = ref entries[slots[s]];
        var key = KeyOf(e.Center);
        if (!hexesAt.TryGetValue(key, out var here)) hexesAt[key] = here = [];
        here.Add(s);
        hexKeys[s] = key;
        FindHoles(here);
        var beside = new (int, int)[6];
        for (int i = 0; i < 6; i++) beside[i] = KeyOf(e.Center + SideOffset(e.Data.Model, i));
        besideKeys[s] = beside;
        FindHiddenSides(key);
        foreach (var k in beside) FindHiddenSides(k);
    }

    // Centres on the ground to a hundredth.
    private static (int, int) KeyOf(Vector3 c) => ((int)MathF.Round(c.X * 100), (int)MathF.Round(c.Z * 100));

    private void FindHiddenSides((int, int) key)
    {
        if (!hexesAt.TryGetValue(key, out var hexes)) return;
        foreach (var a in hexes)
        {
            ref var ea = ref entries[slots[a]];
            int hidden = 0;
            for (int i = 0; i < 6; i++)
                if (hexesAt.TryGetValue(KeyOf(ea.Center + SideOffset(ea.Data.Model, i)), out var near))
                    foreach (var b in near)
                        if (b != a && SideHiddenBy(ea, i, entries[slots[b]])) hidden |= 1 << i;
            ea.HiddenSides = hidden;
        }
    }

    /// <summary>
    /// From a hex prism's centre to that of the same prism beside its side face <paramref name="side"/> (the face
    /// between corners <paramref name="side"/> and the next, whose normal is at (side + ½) × 60° in the shape's plane).
    /// </summary>
    public static Vector3 SideOffset(in Matrix4x4 model, int side)
    {
        // Twice the way from the centre to the face's middle: the apothem of the unit hex is 0.5 × cos 30°.
        float a = (side + 0.5f) * MathF.PI / 3f, apothem = 0.5f * MathF.Cos(MathF.PI / 6f);
        return 2f * apothem * (MathF.Cos(a) * new Vector3(model.M11, model.M12, model.M13) + MathF.Sin(a) * new Vector3(model.M31, model.M32, model.M33));
    }

    /// <summary>
    /// Whether side face <paramref name="side"/> of <paramref name="a"/> lies on a side face of <paramref name="b"/>:
    /// both opaque hex prisms, turned and sized the same across, b standing beside that face and reaching at least
    /// from a's bottom to a's top. The face is then inside b's body, where b's own faces hide it.
    /// </summary>
    public static bool SideHiddenBy(in Entry a, int side, in Entry b)
    {
        if (a.Kind != ShapeKind.HexPrism || b.Kind != ShapeKind.HexPrism || a.Data.Color.W < 0.999f || b.Data.Color.W < 0.999f || a.ShowThrough || b.ShowThrough) return false;
        ref readonly var ma = ref a.Data.Model;
        ref readonly var mb = ref b.Data.Model;
        var (ax, ay, az) = (new Vector3(ma.M11, ma.M12, ma.M13), new Vector3(ma.M21, ma.M22, ma.M23), new Vector3(ma.M31, ma.M32, ma.M33));
        var (bx, by, bz) = (new Vector3(mb.M11, mb.M12, mb.M13), new Vector3(mb.M21, mb.M22, mb.M23), new Vector3(mb.M31, mb.M32, mb.M33));
        const float Tol = 1e-4f;
        float width = ax.Length(), ayLen = ay.Length(), byLen = by.Length();
        if (width < 1e-6f || ayLen < 1e-9f || byLen < 1e-9f) return false;
        if (Vector3.Distance(bx, ax) > Tol * width || Vector3.Distance(bz, az) > Tol * width || Vector3.Distance(by / byLen, ay / ayLen) > Tol) return false;
        var up = ay / ayLen;
        var offset = mb.Translation - ma.Translation;
        float along = Vector3.Dot(offset, up);
        if (Vector3.Distance(offset - up * along, SideOffset(ma, side)) > 1e-3f * width) return false;
        return along - 0.5f * byLen <= -0.5f * ayLen + Tol && along + 0.5f * byLen >= 0.5f * ayLen - Tol;
    }

    private void FindHoles(List<ShapeRenderer> hexes)
    {
        foreach (var a in hexes)
        {
            ref var ea = ref entries[slots[a]];
            float hole = 0;
            foreach (var b in hexes)
                if (b != a) hole = MathF.Max(hole, TopHoleOf(ea, entries[slots[b]]));
            ea.TopHole = hole;
        }
    }

    /// <summary>
    /// How much of <paramref name="a"/>'s top face lies inside <paramref name="b"/>, as the size of that hexagon
    /// relative to the face: b opaque, turned the same, centred on a's axis, narrower by the same ratio both ways,
    /// and reaching from below a's top to above it. 0 otherwise.
    /// </summary>
    public static float TopHoleOf(in Entry a, in Entry b)
    {
        if (a.Kind != ShapeKind.HexPrism || b.Kind != ShapeKind.HexPrism || a.Data.Color.W < 0.999f || b.Data.Color.W < 0.999f || b.ShowThrough) return 0;
        ref readonly var ma = ref a.Data.Model;
        ref readonly var mb = ref b.Data.Model;
        var (ax, ay, az) = (new Vector3(ma.M11, ma.M12, ma.M13), new Vector3(ma.M21, ma.M22, ma.M23), new Vector3(ma.M31, ma.M32, ma.M33));
        var (bx, by, bz) = (new Vector3(mb.M11, mb.M12, mb.M13), new Vector3(mb.M21, mb.M22, mb.M23), new Vector3(mb.M31, mb.M32, mb.M33));
        float r = bx.Length() / MathF.Max(ax.Length(), 1e-9f);
        if (r >= 0.999f || r <= 0.01f) return 0;
        const float Tol = 1e-4f;
        if (Vector3.Distance(bx, ax * r) > Tol * ax.Length() || Vector3.Distance(bz, az * r) > Tol * az.Length()) return 0;
        float ayLen = ay.Length(), byLen = by.Length();
        if (ayLen < 1e-9f || Vector3.Distance(by / byLen, ay / ayLen) > Tol) return 0;
        var up = ay / ayLen;
        // b's axis must be a's: the centres differ only along it.
        var offset = mb.Translation - ma.Translation;
        if ((offset - up * Vector3.Dot(offset, up)).Length() > 1e-3f) return 0;
        float top = 0.5f * ayLen, bottom = Vector3.Dot(offset, up) - 0.5f * byLen, bTop = Vector3.Dot(offset, up) + 0.5f * byLen;
        return bottom < top - 1e-4f && bTop > top + 1e-4f ? r : 0;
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
