using System.Numerics;
using System.Runtime.InteropServices;

namespace Hexstead.Engine;

/// <summary>
/// Colliders, trigger contacts, rays and overlaps of one scene.
/// <para>
/// Contacts: each physics step, two overlapping colliders are in contact when at least one is a trigger,
/// their layers interact (<see cref="SetLayerCollision"/>; all interact by default) and they sit on
/// different objects. Two solids never make a contact. Enter and exit go to every enabled component on
/// each collider's own object that implements <see cref="ITriggerListener"/>; all exits of a step come
/// before all enters, each group in pair order (by registration order of the colliders), the collider
/// registered first hearing of it first. Events are gathered first and dispatched afterwards, so callbacks
/// may move, activate, deactivate or destroy anything. A collider may listen only to some tags
/// (<see cref="Collider.ListenMask"/>): a pair where neither side listens to the other's tag makes no contact, and a
/// collider on an object without a trigger listener listens to nothing.
/// </para>
/// <para>
/// Ending contacts: moving a collider apart (for example 15 units down) or scaling it to zero ends its
/// contacts at the next step, with an exit on both sides. Disabling, deactivating or destroying a collider
/// ends its contacts at once; the partner that is still active gets the exit at the next step and the
/// removed side gets nothing. A collider enabled inside another gets its enter at the next step.
/// </para>
/// <para>
/// Broad phase: a uniform hash grid on the ground plane (<see cref="CellSize"/>). Only colliders whose
/// transform, shape, layer or trigger flag changed are re-binned and re-tested: they queue themselves, so
/// neither a step nor a query visits the still ones. A pair of two moved colliders is tested once. Queries
/// first bring moved colliders up to date, so they see the current transforms, not only last step's.
/// </para>
/// <para>Layer names (<see cref="Layers"/>) and the layer matrix belong to the world, so the scene builder defines them.</para>
/// </summary>
public sealed class PhysicsWorld
{
    public const float CellSize = 4f;

    private readonly List<Collider> colliders = [];
    private readonly List<Collider> pending = [];
    private readonly List<Collider> queued = [];
    private readonly List<TriggerEvent> events = [];
    private readonly List<TriggerEvent> removalExits = [];
    private readonly List<ITriggerListener> listenerScratch = [];
    private readonly List<Collider> queryScratch = [];
    private readonly HashSet<ulong> pairs = [];
    private readonly uint[] matrix = new uint[LayerMask.LayerCount];
    private readonly SpatialGrid grid = new(CellSize);
    private int nextSerial = 1;
    private int stamp;

    public PhysicsWorld(Scene scene)
    {
        Scene = scene;
        Array.Fill(matrix, uint.MaxValue);
    }

    public Scene Scene { get; }
    public LayerRegistry Layers { get; } = new();

    /// <summary>The gravity setting games read for their own falling (the world applies no forces).</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    public int ColliderCount => colliders.Count;
    public int ContactCount => pairs.Count;

    // ---- layer matrix ----

    public void SetLayerCollision(int a, int b, bool interact)
    {
        uint ba = LayerMask.Bit(a), bb = LayerMask.Bit(b);
        if (interact) { matrix[a] |= bb; matrix[b] |= ba; }
        else { matrix[a] &= ~bb; matrix[b] &= ~ba; }
        foreach (var c in colliders) MarkPending(c);
    }

    public bool LayersInteract(int a, int b) => (matrix[a] & LayerMask.Bit(b)) != 0;

    /// <summary>The layers that interact with <paramref name="layer"/>.</summary>
    public LayerMask CollisionMaskOf(int layer)
    {
        LayerMask.Bit(layer);
        return new LayerMask(matrix[layer]);
    }

    // ---- registration ----

    internal void Register(Collider c)
    {
        if (c.World == this) return;
        c.World = this;
        c.Serial = nextSerial++;
        c.Index = colliders.Count;
        colliders.Add(c);
        c.ShapeDirty = true;
        c.Refresh();
    }

    internal void Unregister(Collider c)
    {
        if (c.World != this) return;
        grid.Remove(c);
        int last = colliders.Count - 1;
        var moved = colliders[last];
        colliders[c.Index] = moved;
        moved.Index = c.Index;
        colliders.RemoveAt(last);
        foreach (var p in c.Contacts)
        {
            p.Contacts.Remove(c);
            pairs.Remove(TriggerEvent.PairKey(c, p));
            removalExits.Add(TriggerEvent.Of(c, p, enter: false, toA: false, toB: true));
        }
        c.Contacts.Clear();
        c.World = null;
        c.Index = -1;
        c.PendingEval = false;
    }

    /// <summary>Called by a registered collider whose world shape was recomputed.</summary>
    internal void OnShapeChanged(Collider c)
    {
        grid.Bin(c);
        MarkPending(c);
    }

    private void MarkPending(Collider c)
    {
        if (c.PendingEval) return;
        c.PendingEval = true;
        pending.Add(c);
    }

    // ---- the step ----

    /// <summary>One physics step: colliders changed since the last step update their contacts, then events are dispatched.</summary>
    internal void Step(float dt)
    {
        _ = dt;
        SyncAll();

        events.AddRange(removalExits);
        removalExits.Clear();
        for (int i = 0; i < pending.Count; i++)
        {
            var c = pending[i];
            if (c.PendingEval && c.World == this) Evaluate(c);
        }
        pending.Clear();

        if (events.Count == 0) return;
        // Span sorting with a cached delegate: List.Sort(IComparer) allocates a delegate per call.
        CollectionsMarshal.AsSpan(events).Sort(TriggerEvent.Compare);
        try
        {
            foreach (var e in events)
            {
                if (e.ToA) Deliver(e.A, e.B, e.Enter);
                if (e.ToB) Deliver(e.B, e.A, e.Enter);
            }
        }
        finally
        {
            events.Clear();
        }
    }

    internal void QueueRefresh(Collider c)
    {
        if (c.QueuedRefresh) return;
        c.QueuedRefresh = true;
        queued.Add(c);
    }

    /// <summary>Refreshes the colliders that queued themselves since the last sync (moved, reshaped, re-layered).</summary>
    private void SyncAll()
    {
        for (int i = 0; i < queued.Count; i++)
        {
            var c = queued[i];
            c.QueuedRefresh = false;
            if (c.World != this) continue;
            c.Refresh();
            if (c.FilterLayer != c.EvalLayer || c.IsTrigger != c.EvalTrigger) MarkPending(c);
        }
        queued.Clear();
    }

    private void Evaluate(Collider d)
    {
        d.PendingEval = false;
        d.EvalLayer = d.FilterLayer;
        d.EvalTrigger = d.IsTrigger;
        int s = ++stamp;
        d.Stamp = s;
        // A partner still waiting for its own evaluation tests this pair then: each moved pair is tested once.
        for (int i = d.Contacts.Count - 1; i >= 0; i--)
        {
            var p = d.Contacts[i];
            p.Stamp = s;
            if (p.PendingEval || InContact(d, p)) continue;
            d.Contacts.RemoveAt(i);
            p.Contacts.Remove(d);
            pairs.Remove(TriggerEvent.PairKey(d, p));
            events.Add(TriggerEvent.Of(d, p, enter: false));
        }

        if (d.Cells.Large)
        {
            foreach (var c in colliders) Consider(d, c, s);
            return;
        }
        ulong hears = d.Hears, tag = d.TagBit;
        uint layers = matrix[d.FilterLayer];
        var r = d.Cells;
        for (int x = r.MinX; x <= r.MaxX; x++)
        {
            for (int z = r.MinZ; z <= r.MaxZ; z++)
            {
                var cell = grid.CellAt(x, z);
                if (cell is null) continue;
                var keys = cell.Keys;
                for (int g = 0; g < cell.GroupCount; g++)
                {
                    ref readonly var k = ref keys[g];
                    // No member can make a contact with d: neither side hears the other's tag, or their layers do not interact.
                    if ((hears & k.TagBit) == 0 && (k.ListenMask & tag) == 0 || (layers & k.LayerBit) == 0) continue;
                    var group = cell.Groups[g];
                    var members = group.Members;
                    for (int i = 0; i < group.Count; i++)
                    {
                        ref readonly var m = ref members[i];
                        // A partner in several of d's cells is taken up in the first cell the two share only.
                        if (x != Math.Max(r.MinX, m.MinX) || z != Math.Max(r.MinZ, m.MinZ)) continue;
                        Consider(d, m.Collider, s);
                    }
                }
            }
        }
        foreach (var c in grid.Large) Consider(d, c, s);
    }

    private void Consider(Collider d, Collider c, int s)
    {
        // The cheap filters first, without touching the candidate's stamp.
        if (c.PendingEval || !Listens(d, c)) return;
        if (c.Stamp == s) return;
        c.Stamp = s;
        if (!InContact(d, c)) return;
        d.Contacts.Add(c);
        c.Contacts.Add(d);
        pairs.Add(TriggerEvent.PairKey(d, c));
        events.Add(TriggerEvent.Of(d, c, enter: true));
    }

    /// <summary>At least one is a trigger and one of them listens to the other's tag.</summary>
    private static bool Listens(Collider a, Collider b) =>
        (a.IsTrigger || b.IsTrigger) && ((a.Hears & b.TagBit) | (b.Hears & a.TagBit)) != 0;

    private bool InContact(Collider a, Collider b) =>
        Listens(a, b) &&
        LayersInteract(a.FilterLayer, b.FilterLayer) &&
        a.SceneObject != b.SceneObject &&
        ShapeTests.Overlap(a.Shape, b.Shape);

    private void Deliver(Collider self, Collider other, bool enter)
    {
        // A collider removed during dispatch hears nothing more; its partners still get the queued events.
        if (self.World != this) return;
        listenerScratch.Clear();
        var comps = self.SceneObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ITriggerListener l) listenerScratch.Add(l);
        foreach (var l in listenerScratch)
        {
            if (!((Component)l).IsActiveAndEnabled) continue;
            try
            {
                if (enter) l.OnTriggerEnter(other);
                else l.OnTriggerExit(other);
            }
            catch (Exception ex)
            {
                // One faulty listener must not cost the others their events.
                Scene.Host.Services.Faults.Report(Scene.Place(enter ? "trigger enter" : "trigger exit", (Component)l), ex);
            }
        }
    }

    // ---- queries ----

    /// <summary>The nearest collider on <paramref name="mask"/> hit by the ray within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Ray ray, float maxDistance, LayerMask mask, out RaycastHit hit, bool includeTriggers = true) =>
        RaycastFiltered(ray, maxDistance, mask, includeTriggers, null, out hit);

    /// <summary>Every collider the ray hits, nearest first, into <paramref name="results"/> (cleared first). Returns the count.</summary>
    public int RaycastAll(Ray ray, float maxDistance, LayerMask mask, List<RaycastHit> results, bool includeTriggers = true)
    {
        results.Clear();
        if (!PrepareRay(ref ray, ref maxDistance)) return 0;
        queryScratch.Clear();
        GatherAlongRay(ray, maxDistance);
        foreach (var c in queryScratch)
        {
            if (!Accepts(c, mask, includeTriggers, null)) continue;
            if (ShapeTests.Raycast(c.Shape, ray.Origin, ray.Direction, maxDistance, out float t, out var n))
                results.Add(new RaycastHit(c, ray.GetPoint(t), t, n));
        }
        queryScratch.Clear();
        CollectionsMarshal.AsSpan(results).Sort(HitOrder);
        return results.Count;
    }

    public RaycastHit[] RaycastAll(Ray ray, float maxDistance, LayerMask mask, bool includeTriggers = true)
    {
        var list = new List<RaycastHit>();
        RaycastAll(ray, maxDistance, mask, list, includeTriggers);
        return [.. list];
    }

    /// <summary>Colliders on <paramref name="mask"/> touching the sphere, in registration order, into <paramref name="results"/> (cleared first).</summary>
    public int OverlapSphere(Vector3 center, float radius, LayerMask mask, List<Collider> results, bool includeTriggers = true)
    {
        results.Clear();
        SyncAll();
        radius = MathF.Abs(radius);
        var box = new Bounds(center, new Vector3(radius));
        queryScratch.Clear();
        GatherInBounds(box, queryScratch);
        foreach (var c in queryScratch)
            if (Accepts(c, mask, includeTriggers, null) && ShapeTests.OverlapSphere(c.Shape, center, radius)) results.Add(c);
        queryScratch.Clear();
        CollectionsMarshal.AsSpan(results).Sort(SerialOrder);
        return results.Count;
    }

    public Collider[] OverlapSphere(Vector3 center, float radius, LayerMask mask, bool includeTriggers = true)
    {
        var list = new List<Collider>();
        OverlapSphere(center, radius, mask, list, includeTriggers);
        return [.. list];
    }

    internal bool RaycastFiltered(Ray ray, float maxDistance, LayerMask mask, bool includeTriggers, Transform? ignoreUnder, out RaycastHit hit)
    {
        hit = default;
        if (!PrepareRay(ref ray, ref maxDistance)) return false;
        var v = new NearestHit { Ray = ray, Max = maxDistance, Mask = mask, Triggers = includeTriggers, Ignore = ignoreUnder, Stamp = ++stamp, BestT = float.PositiveInfinity };
        foreach (var c in grid.Large) v.Test(c);
        WalkRay(ray, maxDistance, ref v);
        if (v.Best is null) return false;
        hit = new RaycastHit(v.Best, ray.GetPoint(v.BestT), v.BestT, v.BestN);
        return true;
    }

    private bool PrepareRay(ref Ray ray, ref float maxDistance)
    {
        SyncAll();
        float len = ray.Direction.Length();
        if (len < 1e-12f || !float.IsFinite(len) || maxDistance < 0 || float.IsNaN(maxDistance)) return false;
        ray = new Ray(ray.Origin, ray.Direction / len);
        return true;
    }

    private static bool Accepts(Collider c, LayerMask mask, bool includeTriggers, Transform? ignoreUnder) =>
        mask.Contains(c.Layer) && (includeTriggers || !c.IsTrigger) && !c.Shape.Degenerate &&
        (ignoreUnder is null || !c.Transform.IsChildOf(ignoreUnder));

    private void GatherAlongRay(Ray ray, float maxDistance)
    {
        var v = new GatherAll { Into = queryScratch, Stamp = ++stamp };
        foreach (var c in grid.Large) v.Add(c);
        WalkRay(ray, maxDistance, ref v);
    }

    /// <summary>Visits the colliders of the cells a ray crosses; returns the best hit distance so far.</summary>
    private interface IRayVisitor
    {
        float Visit(List<Collider> cell);
        void VisitAll(List<Collider> all);
    }

    private struct NearestHit : IRayVisitor
    {
        public Ray Ray;
        public float Max;
        public LayerMask Mask;
        public bool Triggers;
        public Transform? Ignore;
        public int Stamp;
        public Collider? Best;
        public float BestT;
        public Vector3 BestN;

        public void Test(Collider c)
        {
            if (c.Stamp == Stamp) return;
            c.Stamp = Stamp;
            if (!Accepts(c, Mask, Triggers, Ignore)) return;
            if (!ShapeTests.Raycast(c.Shape, Ray.Origin, Ray.Direction, Max, out float t, out var n)) return;
            // Equal distances go to the collider registered first, whatever order the cells come in.
            if (t < BestT || (t == BestT && Best is not null && c.Serial < Best.Serial))
            {
                Best = c;
                BestT = t;
                BestN = n;
            }
        }

        public float Visit(List<Collider> cell)
        {
            for (int i = 0; i < cell.Count; i++) Test(cell[i]);
            return BestT;
        }

        public void VisitAll(List<Collider> all)
        {
            for (int i = 0; i < all.Count; i++) Test(all[i]);
        }
    }

    private struct GatherAll : IRayVisitor
    {
        public List<Collider> Into;
        public int Stamp;

        public void Add(Collider c)
        {
            if (c.Stamp == Stamp) return;
            c.Stamp = Stamp;
            Into.Add(c);
        }

        public float Visit(List<Collider> cell)
        {
            for (int i = 0; i < cell.Count; i++) Add(cell[i]);
            return float.PositiveInfinity;
        }

        public void VisitAll(List<Collider> all)
        {
            for (int i = 0; i < all.Count; i++) Add(all[i]);
        }
    }

    /// <summary>
    /// Visits the grid cells the ray's ground projection crosses, in order, until <paramref name="maxDistance"/>
    /// or until the best hit so far lies within the cells visited. Visits every collider instead when the walk
    /// would cross more cells than there are colliders.
    /// </summary>
    private void WalkRay<TVisitor>(Ray ray, float maxDistance, ref TVisitor visitor) where TVisitor : struct, IRayVisitor
    {
        if (grid.OccMinX > grid.OccMaxX) return;
        float cs = grid.CellSize;
        var o = ray.Origin;
        var d = ray.Direction;
        // Clip to the occupied part of the grid.
        float t0 = 0f, t1 = maxDistance;
        if (!Clip(o.X, d.X, grid.OccMinX * cs, (grid.OccMaxX + 1) * cs, ref t0, ref t1)) return;
        if (!Clip(o.Z, d.Z, grid.OccMinZ * cs, (grid.OccMaxZ + 1) * cs, ref t0, ref t1)) return;
        // Cells the walk may cross (a vertical ray stays in one, however long it is).
        float horizontal = MathF.Abs(d.X) + MathF.Abs(d.Z);
        float span = horizontal < 1e-12f ? 1f : (t1 - t0) * horizontal / cs + 2;
        if (span > colliders.Count + 2)
        {
            visitor.VisitAll(colliders);
            return;
        }
        var p = o + d * t0;
        int ix = grid.CellOf(p.X), iz = grid.CellOf(p.Z);
        int stepX = d.X > 0 ? 1 : -1, stepZ = d.Z > 0 ? 1 : -1;
        bool flatX = MathF.Abs(d.X) < 1e-12f, flatZ = MathF.Abs(d.Z) < 1e-12f;
        float tMaxX = flatX ? float.PositiveInfinity : t0 + ((ix + (d.X > 0 ? 1 : 0)) * cs - p.X) / d.X;
        float tMaxZ = flatZ ? float.PositiveInfinity : t0 + ((iz + (d.Z > 0 ? 1 : 0)) * cs - p.Z) / d.Z;
        float dX = flatX ? float.PositiveInfinity : cs / MathF.Abs(d.X);
        float dZ = flatZ ? float.PositiveInfinity : cs / MathF.Abs(d.Z);
        int maxCells = (int)MathF.Min(span, int.MaxValue) + 2;
        for (int n = 0; n < maxCells; n++)
        {
            float best = float.PositiveInfinity;
            var cell = grid.Cell(ix, iz);
            if (cell is not null) best = visitor.Visit(cell);
            float exit = MathF.Min(tMaxX, tMaxZ);
            if (best <= exit || exit > t1) return;
            if (tMaxX < tMaxZ) { ix += stepX; tMaxX += dX; }
            else { iz += stepZ; tMaxZ += dZ; }
        }
    }

    private static bool Clip(float o, float d, float lo, float hi, ref float t0, ref float t1)
    {
        if (MathF.Abs(d) < 1e-12f) return o >= lo && o <= hi;
        float a = (lo - o) / d, b = (hi - o) / d;
        if (a > b) (a, b) = (b, a);
        t0 = MathF.Max(t0, a);
        t1 = MathF.Min(t1, b);
        return t0 <= t1;
    }

    /// <summary>
    /// Registered colliders whose bounds may touch <paramref name="box"/> (each once), brought up to date. With
    /// <paramref name="binOrder"/>, each cell's share comes in the order its colliders were put into the cell (a
    /// character controller pushes out of one solid after another, so the order is part of where it ends up).
    /// </summary>
    internal void GatherInBounds(in Bounds box, List<Collider> into, bool binOrder = false)
    {
        int s = ++stamp;
        var r = grid.RangeOf(box);
        if (r.Large)
        {
            foreach (var c in colliders)
                if (c.Shape.Bounds.Intersects(box)) into.Add(c);
            return;
        }
        foreach (var c in grid.Large)
        {
            c.Stamp = s;
            if (c.Shape.Bounds.Intersects(box)) into.Add(c);
        }
        for (int x = r.MinX; x <= r.MaxX; x++)
        {
            for (int z = r.MinZ; z <= r.MaxZ; z++)
            {
                var cell = grid.Cell(x, z);
                if (cell is null) continue;
                int from = into.Count;
                foreach (var c in cell)
                {
                    if (c.Stamp == s) continue;
                    c.Stamp = s;
                    if (c.Shape.Bounds.Intersects(box)) into.Add(c);
                }
                if (binOrder && into.Count - from > 1) CollectionsMarshal.AsSpan(into)[from..].Sort(BinOrder);
            }
        }
    }

    internal void SyncTransforms() => SyncAll();

    private static readonly Comparison<RaycastHit> HitOrder = (x, y) =>
        x.Distance != y.Distance ? x.Distance.CompareTo(y.Distance) : x.Collider.Serial.CompareTo(y.Collider.Serial);

    private static readonly Comparison<Collider> BinOrder = (x, y) => x.BinSeq.CompareTo(y.BinSeq);

    private static readonly Comparison<Collider> SerialOrder = (x, y) => x.Serial.CompareTo(y.Serial);
}
