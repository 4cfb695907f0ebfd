using System.Numerics;

namespace Hexstead.Engine;

/// <summary>
/// A physics shape on a scene object. While enabled and active it is registered with the scene's
/// <see cref="PhysicsWorld"/>: rays and overlaps see it, and trigger contacts are computed for it.
/// Its layer is its object's layer. A collider whose size is zero takes part in nothing.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;
    private Vector3 center;

    // World-space shape and the state it was computed from.
    internal WorldShape Shape;
    internal bool ShapeDirty = true;
    internal int ShapeVersion = int.MinValue;

    // Bookkeeping of the world it is registered with.
    internal PhysicsWorld? World;
    internal int Index = -1;
    internal int Serial;
    internal int Stamp;
    internal bool PendingEval;
    internal bool QueuedRefresh;
    internal ulong TagBit = 1; // the object's tag bit as of the last refresh
    internal ulong Hears = ulong.MaxValue; // the tags it hears as of the last refresh: none without a listener
    internal int FilterLayer; // the object's layer as of the last refresh
    internal int EvalLayer;
    internal bool EvalTrigger;
    internal CellRange Cells;
    // Its place in each covered cell's list and in its group there (two a cell, in the order the cells are walked).
    internal int[] CellSlots = [];
    // When it was last put into its cells: a cell held its colliders in this order before removal swapped entries.
    internal long BinSeq;
    internal readonly List<Collider> Contacts = [];

    private Transform? cachedTransform;

    private protected Collider() { }

    /// <summary>A trigger reports contacts and does not block character controllers.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (value && !CanBeTrigger) throw new InvalidOperationException($"{GetType().Name} cannot be a trigger");
            if (isTrigger == value) return;
            isTrigger = value;
            MarkShapeDirty();
        }
    }

    /// <summary>Offset of the shape's centre from the object's origin, in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; MarkShapeDirty(); }
    }

    public SceneObject AttachedObject => SceneObject;
    public int Layer => SceneObject.Layer;

    /// <summary>World axis-aligned bounds of the shape under the current transform.</summary>
    public Bounds Bounds
    {
        get
        {
            Refresh();
            return Shape.Bounds;
        }
    }

    /// <summary>The point of the collider nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        Refresh();
        return ShapeTests.ClosestPoint(Shape, point);
    }

    /// <summary>The point of <see cref="Bounds"/> nearest to <paramref name="point"/>.</summary>
    public Vector3 ClosestPointOnBounds(Vector3 point)
    {
        var b = Bounds;
        return Vector3.Clamp(point, b.Min, b.Max);
    }

    private protected virtual bool CanBeTrigger => true;

    private protected void MarkShapeDirty()
    {
        ShapeDirty = true;
        World?.QueueRefresh(this);
    }

    /// <summary>The transform (or an ancestor) changed: the world refreshes this collider before its next step or query.</summary>
    internal void OnMoved() => World?.QueueRefresh(this);

    /// <summary>The object's layer or tag changed: contacts are re-tested at the next step.</summary>
    internal void OnFilterChanged() => MarkShapeDirty();

    /// <summary>
    /// Tag bits of the other objects whose contacts this collider hears (<see cref="TagRegistry.MaskOf"/>); all by
    /// default. A pair where neither side listens to the other's tag makes no contact, so a crowd of colliders that
    /// ignore each other costs no contact bookkeeping. A collider whose object has no <see cref="ITriggerListener"/>
    /// hears nothing whatever its mask (nobody would be told): a solid obstacle makes contacts only with triggers
    /// that listen to its tag.
    /// </summary>
    public ulong ListenMask
    {
        get => listenMask;
        set
        {
            if (listenMask == value) return;
            listenMask = value;
            MarkShapeDirty();
        }
    }

    private ulong listenMask = ulong.MaxValue;

    /// <summary>Hears only contacts with objects carrying one of <paramref name="tags"/>.</summary>
    public void ListenOnlyTo(params string[] tags) => ListenMask = Host.Tags.MaskOf(tags);

    private protected abstract WorldShape ComputeShape();

    /// <summary>Its object's transform, kept: a shape recomputed every step need not go through the object.</summary>
    private protected Transform OwnTransform => cachedTransform ??= Transform;

    /// <summary>Recomputes the world shape when the transform or a shape property changed.</summary>
    internal void Refresh()
    {
        var t = cachedTransform ??= Transform;
        int v = t.Version;
        if (!ShapeDirty && v == ShapeVersion) return;
        // A change of tag, layer or listening marks the shape dirty: a collider that only moved need not read its object.
        if (ShapeDirty)
        {
            var o = SceneObject;
            TagBit = o.TagBit;
            Hears = o.TriggerListeners > 0 ? listenMask : 0;
            FilterLayer = o.Layer;
        }
        ShapeDirty = false;
        ShapeVersion = v;
        var shape = ComputeShape();
        // The transform was touched but the shape, tag, listening and layer are exactly as binned (a walker pushed
        // by nothing, a turn that has settled): no contact of this collider can change by it, and moved partners
        // test their pairs themselves.
        if (Cells.Binned && shape.SameAs(Shape) && TagBit == Cells.TagBit && Hears == Cells.ListenMask && FilterLayer == Cells.Layer) return;
        Shape = shape;
        World?.OnShapeChanged(this);
    }

    protected override void OnEnable()
    {
        var t = cachedTransform ??= Transform;
        (t.Colliders ??= []).Add(this);
        Scene.Physics.Register(this);
    }

    protected override void OnDisable()
    {
        (cachedTransform ??= Transform).Colliders?.Remove(this);
        Scene.Physics.Unregister(this);
    }
}
