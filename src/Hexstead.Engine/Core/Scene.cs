namespace Hexstead.Engine;

/// <summary>
/// One loaded scene: its object tree and the per-scene facilities (routines, physics, navigation,
/// tweens, UI). A scene restart discards the whole scene and builds a new one; the host survives.
/// </summary>
public sealed class Scene
{
    private readonly List<Component> behaviours = [];
    private readonly List<Component> pendingStarts = [];
    private readonly List<SceneObject> destroyQueue = [];
    private readonly List<SceneObject> allObjects = [];

    public Scene(GameHost host, string name = "Scene")
    {
        Host = host;
        Name = name;
        Routines = new RoutineScheduler(host.Time);
        Physics = new PhysicsWorld(this);
        Navigation = new NavigationWorld(this);
        Tweens = new TweenManager(host.Time, host.Services.Log);
        UI = new UISystem(this);
    }

    public GameHost Host { get; }
    public string Name { get; }
    public RoutineScheduler Routines { get; }
    public PhysicsWorld Physics { get; }
    public NavigationWorld Navigation { get; }
    public TweenManager Tweens { get; }
    public UISystem UI { get; }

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
        var obj = new SceneObject(this, name);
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
        var first = slash < 0 ? path : path[..slash];
        foreach (var r in RootList)
        {
            if (r.SceneObject.Name != first) continue;
            if (slash < 0) return r.SceneObject;
            var t = r.Find(path[(slash + 1)..]);
            if (t is not null) return t.SceneObject;
        }
        return null;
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
        if (obj.IsDestroyed || destroyQueue.Contains(obj)) return;
        destroyQueue.Add(obj);
    }

    internal void Register(Component c) => behaviours.Add(c);
    internal void QueueStart(Component c) => pendingStarts.Add(c);

    internal void RunPendingStarts()
    {
        // Starts queued by other starts run in the same pass, in queue order.
        for (int i = 0; i < pendingStarts.Count; i++) pendingStarts[i].CallStart();
        pendingStarts.Clear();
    }

    internal void RunFixedUpdates() => Run(Component.UpdateKinds.Fixed);
    internal void RunUpdates() => Run(Component.UpdateKinds.Update);
    internal void RunLateUpdates() => Run(Component.UpdateKinds.Late);

    private void Run(Component.UpdateKinds kind)
    {
        // Components added during the pass wait for the next pass (they have not started yet anyway).
        int n = behaviours.Count;
        for (int i = 0; i < n; i++)
        {
            var c = behaviours[i];
            if ((c.Kinds & kind) == 0 || !c.IsEnabledCalled || !c.Started) continue;
            switch (kind)
            {
                case Component.UpdateKinds.Update: c.Update(); break;
                case Component.UpdateKinds.Fixed: c.FixedUpdate(); break;
                default: c.LateUpdate(); break;
            }
        }
    }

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
        allObjects.RemoveAll(o => o.IsDestroyed);
        behaviours.RemoveAll(c => c.SceneObject.IsDestroyed);
        pendingStarts.RemoveAll(c => c.SceneObject.IsDestroyed);
    }

    private void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        foreach (var child in obj.Transform.Children.ToArray()) DestroyNow(child.SceneObject);
        foreach (var c in obj.Components) c.CallDestroy();
        obj.IsDestroyed = true;
        var parent = obj.Transform.Parent;
        if (parent is null) RootList.Remove(obj.Transform);
        else obj.Transform.SetParentOnDestroy();
        if (MainCamera?.SceneObject == obj) MainCamera = null;
        if (Sun?.SceneObject == obj) Sun = null;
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
