namespace Hexstead.Engine;

/// <summary>
/// A node of the scene tree: a name, a tag, a layer, an active flag, a transform and components.
/// An object is active in the hierarchy when it and all its ancestors are active; only then do its
/// components receive lifecycle calls.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = [];
    private bool activeSelf = true;
    private string tag = Untagged;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    public Scene Scene { get; }
    public string Name { get; set; }
    public Transform Transform { get; }

    /// <summary>The engine tag; must be registered with the host's <see cref="TagRegistry"/>.</summary>
    public string Tag
    {
        get => tag;
        set
        {
            var bit = Scene.Host.Tags.BitOf(value);
            if (tag == value) return;
            var old = tag;
            tag = value;
            TagBit = bit;
            if (IsDestroyed) return;
            Scene.OnTagChanged(this, old, value);
            foreach (var c in components)
                if (c is Collider col) col.OnFilterChanged();
        }
    }

    /// <summary>Layer index 0..31, used by collision filtering and ray masks.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (layer == value) return;
            layer = value;
            foreach (var c in components)
                if (c is Collider col) col.OnFilterChanged();
        }
    }

    private int layer;

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy { get; private set; } = true;
    public bool IsDestroyed { get; internal set; }

    /// <summary>Where the object sits in the scene's live list (for removal without a search).</summary>
    internal int SceneIndex { get; set; }
    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string t) => tag == t;

    /// <summary>The tag's filter bit (<see cref="TagRegistry.BitOf"/>).</summary>
    internal ulong TagBit { get; private set; } = 1;

    /// <summary>How many of its components hear trigger contacts: without one, its colliders listen to nothing.</summary>
    internal int TriggerListeners { get; private set; }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    /// <summary>Adds an already constructed component (for components that take constructor values).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        Attach(component);
        return component;
    }

    private void Attach(Component c)
    {
        Scene.Host.Owner.Check();
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed");
        c.Bind(this);
        components.Add(c);
        if (c is ITriggerListener && ++TriggerListeners == 1 && Transform.Colliders is { } colliders)
            foreach (var collider in colliders) collider.OnFilterChanged();
        // A canvas stops a board's icon search even while disabled.
        if (c is Canvas or UIImage) Scene.BoardContentChanged();
        if (ActiveInHierarchy) c.Activate();
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t) list.Add(t);
        return list;
    }

    /// <summary>The first component of type T on this object or its descendants, depth first in sibling order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.ChildList)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>All components of type T on this object and its descendants, depth first in sibling order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components)
            if (c is T t) list.Add(t);
        foreach (var child in Transform.ChildList)
            child.SceneObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>The first component of type T on this object or its nearest ancestor.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.SceneObject.ActiveInHierarchy) continue;
            var c = t.SceneObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Shows or hides the object. Components of objects whose effective activity changes are enabled or disabled.</summary>
    public void SetActive(bool value)
    {
        Scene.Host.Owner.Check();
        if (activeSelf == value || IsDestroyed) return;
        activeSelf = value;
        RefreshActive();
    }

    internal void OnParentChanged() => RefreshActive();

    private void RefreshActive()
    {
        bool now = activeSelf && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? true);
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        // Enable parents' components before children's; disable in the same order for symmetry.
        for (int i = 0; i < components.Count; i++)
        {
            if (now) components[i].Activate();
            else components[i].Deactivate();
        }
        // Over a copy (a child's OnEnable may change the children), rented: objects are shown and hidden all the time.
        var children = Transform.Children;
        int n = children.Count;
        if (n == 0) return;
        var copy = System.Buffers.ArrayPool<Transform>.Shared.Rent(n);
        for (int i = 0; i < n; i++) copy[i] = children[i];
        try
        {
            for (int i = 0; i < n; i++) copy[i].SceneObject.RefreshActive();
        }
        finally
        {
            System.Buffers.ArrayPool<Transform>.Shared.Return(copy, clearArray: true);
        }
    }

    /// <summary>Destroys the object and its descendants at the end of the current frame.</summary>
    public void Destroy() => Scene.Destroy(this);

    public override string ToString() => Name;
}
