using System.Collections;
using System.Reflection;

namespace Hexstead.Engine;

/// <summary>
/// Behaviour attached to a scene object. Lifecycle, in this order for each component:
/// <list type="number">
/// <item><see cref="Awake"/> once, the first time its object is active in the hierarchy (at once when added to an active object);</item>
/// <item><see cref="OnEnable"/> right after Awake and whenever it becomes enabled and active again, just after the
/// subscriptions of <see cref="Channels"/>;</item>
/// <item><see cref="Start"/> once, at the beginning of the next frame (before that frame's fixed steps), in registration order;</item>
/// <item><see cref="FixedUpdate"/> per physics step, <see cref="Update"/> and <see cref="LateUpdate"/> per frame, in registration order;</item>
/// <item><see cref="OnDisable"/> when disabled or its object deactivates, and before <see cref="OnDestroy"/>, just after
/// the subscriptions of <see cref="Channels"/> are undone.</item>
/// </list>
/// Disabling stops every routine the component started.
/// </summary>
public abstract class Component
{
    private static readonly Dictionary<Type, UpdateKinds> KindCache = [];
    private SceneObject? sceneObject;
    // Kept from the object when attached (neither ever changes): a behaviour reading its transform or the time every
    // frame need not fetch its object for them.
    private Transform? transform;
    private Scene? scene;
    private bool enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool IsEnabledCalled;
    internal bool Asleep;
    internal UpdateKinds Kinds;

    // Scene pass ticks of the last enable and disable (see Scene.Run: who joins a pass when woken).
    internal long EnabledTick, DisabledTick, EnabledBeforeDisableTick;

    /// <summary>Registration order in the scene: the order of updates and of every registry.</summary>
    internal long Seq;

    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException("component is not attached");
    internal SceneObject? SceneObjectOrNull => sceneObject;
    public Transform Transform => transform ?? throw new InvalidOperationException("component is not attached");
    public Scene Scene => scene ?? throw new InvalidOperationException("component is not attached");
    public GameHost Host => Scene.Host;
    public GameTime Time => Scene.Host.Time;
    public string Name => SceneObject.Name;

    /// <summary>True while its OnEnable has run and OnDisable has not: it receives updates and can run routines.</summary>
    public bool IsActiveAndEnabled => IsEnabledCalled;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            sceneObject?.Scene.Host.Owner.Check();
            enabled = value;
            if (value) Activate();
            else if (IsEnabledCalled) CallDisable();
        }
    }

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>
    /// Declares the component's subscriptions to static channels, once: each <see cref="ChannelLinks.Link{T}"/> made
    /// here subscribes whenever the component is enabled (before <see cref="OnEnable"/>) and unsubscribes whenever
    /// it is disabled (before <see cref="OnDisable"/>). An override calls the base first.
    /// </summary>
    protected virtual void Channels(ChannelLinks links) { }

    /// <summary>True while <see cref="Sleep"/> keeps it off the update lists.</summary>
    public bool IsAsleep => Asleep;

    /// <summary>
    /// Takes the component off the fixed, frame and late update lists while it stays enabled (its routines and
    /// callbacks are untouched), so an idle component costs a frame nothing. Call it only when its updates would do
    /// nothing until <see cref="Wake"/>: a component asleep at its turn in a pass is passed over.
    /// </summary>
    protected void Sleep()
    {
        if (Asleep) return;
        Asleep = true;
        if (IsEnabledCalled) Scene.OnSlept(this);
    }

    /// <summary>
    /// Puts a sleeping component back on its update lists. Woken during an update pass before its turn, it still
    /// runs in that pass, as it would have had it never slept.
    /// </summary>
    protected void Wake()
    {
        if (!Asleep) return;
        Asleep = false;
        if (IsEnabledCalled) Scene.OnWoken(this);
    }

    // The handles this component has started that may still run (what disabling it stops).
    internal List<Routine>? OwnRoutines;

    /// <summary>Starts a resumable routine; it runs at once up to its first wait. Returns its handle.</summary>
    public Routine StartRoutine(IEnumerator routine) => Scene.Routines.Start(this, routine);

    /// <summary>
    /// Starts <paramref name="routine"/> on a handle of this component's that has run before (stopping it first if it
    /// still runs), so a routine started again and again makes no new handle. It runs as a newly started routine:
    /// at once up to its first wait, then after the routines started before it. What waited on the handle's earlier
    /// run sees that run ended. A null <paramref name="reuse"/> makes a new handle.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine, Routine? reuse) => Scene.Routines.Start(this, routine, reuse);

    public void StopRoutine(Routine? handle)
    {
        if (handle is not null) Scene.Routines.Stop(handle);
    }

    public void StopAllRoutines() => Scene.Routines.StopAll(this);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInParent<T>(includeInactive);

    internal void Bind(SceneObject owner)
    {
        if (sceneObject is not null) throw new InvalidOperationException("component already attached");
        sceneObject = owner;
        transform = owner.Transform;
        scene = owner.Scene;
        Seq = owner.Scene.NextSeq();
        var t = GetType();
        lock (KindCache)
        {
            if (!KindCache.TryGetValue(t, out Kinds))
            {
                Kinds = (Overrides(t, nameof(Update)) ? UpdateKinds.Update : 0) |
                        (Overrides(t, nameof(FixedUpdate)) ? UpdateKinds.Fixed : 0) |
                        (Overrides(t, nameof(LateUpdate)) ? UpdateKinds.Late : 0);
                KindCache[t] = Kinds;
            }
        }
    }

    private static bool Overrides(Type t, string method) =>
        t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Component);

    /// <summary>Called when the object becomes active in the hierarchy or the component is enabled.</summary>
    internal void Activate()
    {
        if (sceneObject is null || sceneObject.IsDestroyed || !sceneObject.ActiveInHierarchy) return;
        if (!Awoken)
        {
            Awoken = true;
            Awake();
            if (sceneObject.IsDestroyed || !sceneObject.ActiveInHierarchy) return;
        }
        if (enabled && !IsEnabledCalled)
        {
            IsEnabledCalled = true;
            Scene.OnEnabled(this);
            Channels(ChannelLinks.Subscribe);
            OnEnable();
            if (!Started) Scene.QueueStart(this);
        }
    }

    internal void Deactivate()
    {
        if (IsEnabledCalled) CallDisable();
    }

    private void CallDisable()
    {
        IsEnabledCalled = false;
        Scene.OnDisabled(this);
        Scene.Routines.StopAll(this);
        Channels(ChannelLinks.Unsubscribe);
        OnDisable();
    }

    internal void CallStart()
    {
        if (Started || !IsEnabledCalled) return;
        Started = true;
        Start();
    }

    internal void CallDestroy()
    {
        if (IsEnabledCalled) CallDisable();
        if (Awoken) OnDestroy();
    }

    [Flags]
    internal enum UpdateKinds
    {
        Update = 1,
        Fixed = 2,
        Late = 4,
    }
}
