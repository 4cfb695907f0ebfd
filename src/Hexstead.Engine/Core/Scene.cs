namespace Hexstead.Engine;

/// <summary>
/// One loaded scene: its object tree and the per-scene facilities (routines, physics, navigation,
/// tweens, UI). A scene restart discards the whole scene and builds a new one; the host survives.
/// </summary>
public sealed class Scene
{
    private readonly List<Component> pendingStarts = [];
    private readonly List<SceneObject> destroyQueue = [];
    private readonly List<SceneObject> allObjects = [];

    // Registries kept up to date on enable and disable (which activation, re-parenting and destruction go
    // through), so no frame walks the tree: enabled components by exact type, and by update kind.
    private readonly Dictionary<Type, ComponentList> enabledByType = [];
    private readonly ComponentList updates = new(), fixedUpdates = new(), lateUpdates = new();
    private readonly Dictionary<string, List<SceneObject>> tagged = new(StringComparer.Ordinal);
    private Component[] runBuffer = new Component[64];
    // The update pass now running (null between passes), the order of the component it is at, and the sleepers
    // woken during it that still have to run in it, in order. passTick changes at the start and end of each pass.
    private ComponentList? running;
    private Component.UpdateKinds runningKind;
    private long runningSeq, passTick;
    private readonly List<Component> joiners = [];
    private readonly Dictionary<Type, List<ComponentList>> assignable = [];
    private readonly List<Component> collectScratch = [];
    private int assignableTypesSeen = -1;
    private long nextSeq;

    public Scene(GameHost host, string name = "Scene")
    {
        Host = host;
        Name = name;
        Routines = new RoutineScheduler(host.Time, host.Services.Faults);
        Physics = new PhysicsWorld(this);
        Navigation = new NavigationWorld(this);
        Tweens = new TweenManager(host.Time, host.Services.Log, host.Services.Faults);
        UI = new UISystem(this);
    }

    public GameHost Host { get; }
    public string Name { get; }
    public RoutineScheduler Routines { get; }
    public PhysicsWorld Physics { get; }
    public NavigationWorld Navigation { get; }
    public TweenManager Tweens { get; }
    public UISystem UI { get; }

    /// <summary>The shapes each frame changed, for the drawing side (see <see cref="ShapeChanges"/>).</summary>
    public ShapeChanges ShapeChanges { get; } = new();

    /// <summary>The camera the renderer and world-to-screen projection use; the first enabled one by default.</summary>
    public Camera? MainCamera { get; set; }

    /// <summary>The scene's directional light, also read by the renderer.</summary>
    public DirectionalLight? Sun { get; set; }

    internal List<Transform> RootList { get; } = [];
    public IReadOnlyList<Transform> Roots => RootList;

    /// <summary>Number of live (not destroyed) objects.</summary>
    public int ObjectCount => allObjects.Count;
    public IReadOnlyList<SceneObject> Objects => allObjects;

    internal int RootIndexOf(Transform t) => RootList.IndexOf(t);

    /// <summary>Creates an active, empty object under <paramref name="parent"/> (or at the root).</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        Host.Owner.Check();
        var obj = new SceneObject(this, name) { SceneIndex = allObjects.Count };
        allObjects.Add(obj);
        if (parent is null) RootList.Add(obj.Transform);
        else obj.Transform.SetParent(parent, worldPositionStays: false);
        return obj;
    }

    public SceneObject CreateObject(string name, SceneObject parent) => CreateObject(name, parent.Transform);

    /// <summary>Finds an object by name or slash path from the roots ("UI/ResPanel/container").</summary>
    public SceneObject? Find(string path)
    {
        var slash = path.IndexOf('/');
        var first = slash < 0 ? path.AsSpan() : path.AsSpan(0, slash);
        foreach (var r in RootList)
        {
            if (!first.SequenceEqual(r.SceneObject.Name)) continue;
            if (slash < 0) return r.SceneObject;
            var t = r.Find(path.AsSpan(slash + 1));
            if (t is not null) return t.SceneObject;
        }
        return null;
    }

    /// <summary>
    /// The enabled components (enabled, on an object active in the hierarchy) of exactly type T, in registration
    /// order. Kept up to date as objects are activated, deactivated, re-parented and destroyed; reading it walks nothing.
    /// </summary>
    public EnabledList<T> Enabled<T>() where T : Component => new(EnabledOfType(typeof(T)));

    /// <summary>
    /// Adds to <paramref name="into"/> every enabled component that is a <typeparamref name="T"/> (a class, a base class
    /// or an interface), in registration order. It reads the type registries, so its cost grows with the matching
    /// components, not with the size of the scene.
    /// </summary>
    public void CollectEnabled<T>(List<T> into) where T : class
    {
        var lists = ListsAssignableTo(typeof(T));
        if (lists.Count == 1)
        {
            var only = lists[0];
            for (int i = 0; i < only.Count; i++) into.Add((T)(object)only[i]);
            return;
        }
        int start = into.Count;
        collectScratch.Clear();
        foreach (var list in lists)
            for (int i = 0; i < list.Count; i++) collectScratch.Add(list[i]);
        collectScratch.Sort(static (a, b) => a.Seq.CompareTo(b.Seq));
        foreach (var c in collectScratch) into.Add((T)(object)c);
        collectScratch.Clear();
    }

    // The registries whose exact type is assignable to a requested type; rebuilt when a new exact type registers.
    private List<ComponentList> ListsAssignableTo(Type t)
    {
        if (assignableTypesSeen != enabledByType.Count)
        {
            assignable.Clear();
            assignableTypesSeen = enabledByType.Count;
        }
        if (!assignable.TryGetValue(t, out var lists))
        {
            lists = [];
            foreach (var (type, list) in enabledByType)
                if (t.IsAssignableFrom(type)) lists.Add(list);
            assignable[t] = lists;
        }
        return lists;
    }

    /// <summary>The live objects carrying <paramref name="tag"/> (active or not), in the order they were tagged.</summary>
    public IReadOnlyList<SceneObject> ObjectsWithTag(string tag) => tagged.TryGetValue(tag, out var list) ? list : [];

    /// <summary>The first object carrying <paramref name="tag"/> that is active in the hierarchy, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in ObjectsWithTag(tag))
            if (o.ActiveInHierarchy) return o;
        return null;
    }

    private ComponentList EnabledOfType(Type t)
    {
        if (!enabledByType.TryGetValue(t, out var list)) enabledByType[t] = list = new ComponentList();
        return list;
    }

    /// <summary>How many enabled components take frame, fixed-step and late updates (for benchmarks and summaries).</summary>
    public (int Update, int Fixed, int Late) UpdaterCounts => (updates.Count, fixedUpdates.Count, lateUpdates.Count);

    /// <summary>Enabled component counts by type, largest first (for benchmarks).</summary>
    public IEnumerable<(Type Type, int Count)> EnabledCounts() =>
        enabledByType.Where(p => p.Value.Count > 0).Select(p => (p.Key, p.Value.Count)).OrderByDescending(p => p.Item2);

    internal long NextSeq() => ++nextSeq;

    /// <summary>
    /// Changes whenever what a world board shows as its marker may have changed: an image or canvas enabled or
    /// disabled, an icon set, an object re-parented. The board layout keeps each board's answer until then.
    /// </summary>
    public int BoardContentVersion { get; private set; }

    internal void BoardContentChanged() => BoardContentVersion++;

    internal void OnEnabled(Component c)
    {
        EnabledOfType(c.GetType()).Add(c);
        if (c is UIImage or Canvas) BoardContentVersion++;
        // Disabled and enabled again within one pass: still enabled since before the pass, as far as joining it goes.
        c.EnabledTick = c.DisabledTick == passTick && c.EnabledBeforeDisableTick < passTick ? c.EnabledBeforeDisableTick : passTick;
        if (!c.Asleep) AddToUpdateLists(c);
    }

    internal void OnDisabled(Component c)
    {
        EnabledOfType(c.GetType()).Remove(c);
        if (c is UIImage or Canvas) BoardContentVersion++;
        c.EnabledBeforeDisableTick = c.EnabledTick;
        c.DisabledTick = passTick;
        RemoveFromUpdateLists(c);
    }

    internal void OnSlept(Component c) => RemoveFromUpdateLists(c);

    internal void OnWoken(Component c)
    {
        AddToUpdateLists(c);
        // Had it never slept, a pass now running would still reach it if it comes later in the order and was
        // enabled when the pass began: it joins that pass.
        if (running is not null && c.Seq > runningSeq && c.EnabledTick < passTick && (c.Kinds & runningKind) != 0)
        {
            int i = joiners.Count;
            while (i > 0 && joiners[i - 1].Seq > c.Seq) i--;
            joiners.Insert(i, c);
        }
    }

    private void AddToUpdateLists(Component c)
    {
        if ((c.Kinds & Component.UpdateKinds.Update) != 0) updates.Add(c);
        if ((c.Kinds & Component.UpdateKinds.Fixed) != 0) fixedUpdates.Add(c);
        if ((c.Kinds & Component.UpdateKinds.Late) != 0) lateUpdates.Add(c);
    }

    private void RemoveFromUpdateLists(Component c)
    {
        if ((c.Kinds & Component.UpdateKinds.Update) != 0) updates.Remove(c);
        if ((c.Kinds & Component.UpdateKinds.Fixed) != 0) fixedUpdates.Remove(c);
        if ((c.Kinds & Component.UpdateKinds.Late) != 0) lateUpdates.Remove(c);
    }

    internal void OnTagChanged(SceneObject obj, string oldTag, string newTag)
    {
        if (oldTag != SceneObject.Untagged && tagged.TryGetValue(oldTag, out var old)) old.Remove(obj);
        if (newTag == SceneObject.Untagged) return;
        if (!tagged.TryGetValue(newTag, out var list)) tagged[newTag] = list = [];
        list.Add(obj);
    }

    /// <summary>Every component of type T in the scene, in hierarchy order.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var r in RootList) list.AddRange(r.SceneObject.GetComponentsInChildren<T>(includeInactive));
        return list;
    }

    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var r in RootList)
        {
            var c = r.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Queues the object for destruction at the end of the frame.</summary>
    public void Destroy(SceneObject obj)
    {
        Host.Owner.Check();
        if (obj.IsDestroyed || destroyQueue.Contains(obj)) return;
        destroyQueue.Add(obj);
    }

    internal void QueueStart(Component c) => pendingStarts.Add(c);

    internal void RunPendingStarts()
    {
        // Starts queued by other starts run in the same pass, in queue order.
        for (int i = 0; i < pendingStarts.Count; i++)
        {
            var c = pendingStarts[i];
            try
            {
                c.CallStart();
            }
            catch (Exception e)
            {
                Host.Services.Faults.Report(Place("Start", c), e);
            }
        }
        pendingStarts.Clear();
    }

    internal void RunFixedUpdates() => Run(fixedUpdates, Component.UpdateKinds.Fixed);
    internal void RunUpdates() => Run(updates, Component.UpdateKinds.Update);
    internal void RunLateUpdates() => Run(lateUpdates, Component.UpdateKinds.Late);

    private void Run(ComponentList list, Component.UpdateKinds kind)
    {
        // The pass runs over a copy: components enabled during it wait for the next pass (they have not started
        // yet anyway), and ones disabled, destroyed or put to sleep during it are skipped by the check below.
        // Sleepers woken during the pass join it in their place (see OnWoken).
        int n = list.CopyTo(ref runBuffer);
        var buffer = runBuffer;
        passTick++;
        running = list;
        runningKind = kind;
        runningSeq = long.MinValue;
        try
        {
            for (int i = 0; i < n; i++)
            {
                var c = buffer[i];
                buffer[i] = null!;
                while (joiners.Count > 0 && joiners[0].Seq < c.Seq) RunJoiner(kind);
                RunOne(c, kind);
            }
            while (joiners.Count > 0) RunJoiner(kind);
        }
        finally
        {
            running = null;
            joiners.Clear();
            passTick++;
        }
    }

    private void RunJoiner(Component.UpdateKinds kind)
    {
        var c = joiners[0];
        joiners.RemoveAt(0);
        RunOne(c, kind);
    }

    private void RunOne(Component c, Component.UpdateKinds kind)
    {
        runningSeq = c.Seq;
        if (!c.IsEnabledCalled || !c.Started || c.Asleep) return;
        try
        {
            switch (kind)
            {
                case Component.UpdateKinds.Update: c.Update(); break;
                case Component.UpdateKinds.Fixed: c.FixedUpdate(); break;
                default: c.LateUpdate(); break;
            }
        }
        catch (Exception e)
        {
            // One faulty behaviour must not end the frame for the others (or the program).
            Host.Services.Faults.Report(Place(kind.ToString(), c), e);
        }
    }

    /// <summary>How a fault's place is named: the call, the component's type and its object's name.</summary>
    internal static string Place(string call, Component c) =>
        $"{call} of {c.GetType().Name} on '{(c.SceneObjectOrNull?.Name ?? "?")}'";

    /// <summary>Applies queued destructions: disable and destroy callbacks, then removal from the tree.</summary>
    internal void FlushDestroyed()
    {
        if (destroyQueue.Count == 0) return;
        while (destroyQueue.Count > 0)
        {
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var obj in batch) DestroyNow(obj);
        }
        pendingStarts.RemoveAll(c => c.SceneObject.IsDestroyed);
    }

    private void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        foreach (var child in obj.Transform.Children.ToArray()) DestroyNow(child.SceneObject);
        foreach (var c in obj.Components)
        {
            try
            {
                c.CallDestroy();
            }
            catch (Exception e)
            {
                // The object still goes; a half-removed one would be seen by every later frame.
                Host.Services.Faults.Report(Place("destroy", c), e);
            }
        }
        obj.IsDestroyed = true;
        obj.Transform.Destroyed = true;
        RemoveFromObjects(obj);
        if (obj.Tag != SceneObject.Untagged && tagged.TryGetValue(obj.Tag, out var list)) list.Remove(obj);
        var parent = obj.Transform.Parent;
        if (parent is null) RootList.Remove(obj.Transform);
        else obj.Transform.SetParentOnDestroy();
        if (MainCamera?.SceneObject == obj) MainCamera = null;
        if (Sun?.SceneObject == obj) Sun = null;
    }

    /// <summary>Swap-removes the object from the live list (its order is not meaningful).</summary>
    private void RemoveFromObjects(SceneObject obj)
    {
        int i = obj.SceneIndex, last = allObjects.Count - 1;
        var moved = allObjects[last];
        allObjects[i] = moved;
        moved.SceneIndex = i;
        allObjects.RemoveAt(last);
    }

    /// <summary>Tears the whole scene down (scene restart): every component is disabled and destroyed.</summary>
    internal void Unload()
    {
        foreach (var r in RootList.ToArray()) Destroy(r.SceneObject);
        FlushDestroyed();
        Routines.Clear();
        Tweens.KillAll();
    }
}
