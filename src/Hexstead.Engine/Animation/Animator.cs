using System.Numerics;

namespace Hexstead.Engine;

/// <summary>
/// Plays clips through states on layers, switched by transitions on parameters. Per Update, on game time
/// (it stands still at time scale 0), each layer in order: the first transition whose conditions hold fires
/// (any-state transitions are checked before the current state's, each list in the order added), the clip
/// time advances, the events passed over fire in time order (once per loop pass, even when one frame skips
/// several), then the state's OnStateUpdate hooks run. In LateUpdate the pose tracks of each layer's clip are
/// applied to the child transforms, each layer blending by its weight from the pose beneath it toward its own;
/// layer 0 starts from the rest pose (the children's local values when first animated).
/// Parameters set by name that were never declared are declared on first use with the setter's type.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>At most this many loop passes' events are delivered in one update (a guard against huge steps).</summary>
    public const int MaxPassesPerUpdate = 64;

    private readonly List<AnimatorLayer> layers = [new AnimatorLayer("Base", 1f)];
    private readonly Dictionary<string, AnimatorParameter> parameters = [];
    private readonly Dictionary<PoseTrack, Binding?> bindingByTrack = [];
    private readonly List<Binding> bindings = [];
    private bool started;
    private int stateChanges;

    /// <summary>Multiplies the speed of every state.</summary>
    public float Speed { get; set; } = 1f;

    public IReadOnlyList<AnimatorLayer> Layers => layers;
    public int LayerCount => layers.Count;

    // ---- building ----

    public int AddLayer(string name, float weight = 1f)
    {
        layers.Add(new AnimatorLayer(name, Math.Clamp(weight, 0f, 1f)));
        return layers.Count - 1;
    }

    /// <summary>Adds a state to <paramref name="layer"/> (missing layers up to it are created with weight 1).</summary>
    public AnimatorState AddState(string name, AnimationClip clip, int layer = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        while (layers.Count <= layer) AddLayer($"Layer {layers.Count}");
        var l = layers[layer];
        if (l.FindState(name) is not null) throw new InvalidOperationException($"layer {layer} already has a state '{name}'");
        var s = new AnimatorState(name, clip, layer);
        l.StateList.Add(s);
        l.DefaultState ??= s;
        return s;
    }

    public void SetDefaultState(string name, int layer = 0) => layers[layer].DefaultState = State(name, layer);

    /// <summary>Adds a transition between two states of the same layer (<paramref name="from"/> null: from any state).</summary>
    public AnimatorTransition AddTransition(string? from, string to, int layer = 0)
    {
        var target = State(to, layer);
        if (from is null)
        {
            var any = new AnimatorTransition(this, null, target);
            layers[layer].AnyStateTransitions.Add(any);
            StructureChanged();
            return any;
        }
        var source = State(from, layer);
        var t = new AnimatorTransition(this, source, target);
        source.AddTransition(t);
        StructureChanged();
        return t;
    }

    public AnimatorTransition AddAnyStateTransition(string to, int layer = 0) => AddTransition(null, to, layer);

    public void AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        // Kept as the same object: transitions and states hold on to the parameters they read.
        if (parameters.TryGetValue(name, out var p)) p.Type = type;
        else parameters[name] = p = new AnimatorParameter(type);
        p.Value = defaultValue;
    }

    public bool HasParameter(string name) => parameters.ContainsKey(name);

    // ---- parameters ----

    public void SetBool(string name, bool value) => Param(name, AnimatorParameterType.Bool).Value = value ? 1f : 0f;
    public void SetFloat(string name, float value) => Param(name, AnimatorParameterType.Float).Value = value;
    public void SetInteger(string name, int value) => Param(name, AnimatorParameterType.Int).Value = value;
    public void SetTrigger(string name) => Param(name, AnimatorParameterType.Trigger).Value = 1f;
    public void ResetTrigger(string name) => Param(name, AnimatorParameterType.Trigger).Value = 0f;

    public bool GetBool(string name) => parameters.TryGetValue(name, out var p) && p.Value != 0f;
    public float GetFloat(string name) => parameters.TryGetValue(name, out var p) ? p.Value : 0f;
    public int GetInteger(string name) => parameters.TryGetValue(name, out var p) ? (int)p.Value : 0;
    public bool IsTriggerSet(string name) => GetBool(name);

    // ---- layers and states ----

    public void SetLayerWeight(int layer, float weight) => layers[layer].Weight = Math.Clamp(weight, 0f, 1f);
    public float GetLayerWeight(int layer) => layers[layer].Weight;

    /// <summary>Switches <paramref name="layer"/> to the named state at once (exit and enter hooks run).</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        var s = State(stateName, layer);
        StartIfNeeded();
        Enter(layers[layer], layer, s);
        layers[layer].StateTime = normalizedTime * s.Clip.Length;
    }

    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0)
    {
        StartIfNeeded();
        var l = layers[layer];
        var s = l.Current ?? throw new InvalidOperationException($"layer {layer} has no states");
        float len = s.Clip.Length;
        return new AnimatorStateInfo(s.Name, s.Clip, l.StateTime, len > 0 ? l.StateTime / len : 1f);
    }

    public T? GetBehaviour<T>() where T : StateBehaviour
    {
        foreach (var l in layers)
            foreach (var s in l.StateList)
                foreach (var b in s.Behaviours)
                    if (b is T t) return t;
        return null;
    }

    // ---- running ----

    protected internal override void Update()
    {
        StartIfNeeded();
        float dt = Time.DeltaTime;
        for (int i = 0; i < layers.Count; i++)
        {
            var l = layers[i];
            if (l.Current is null) continue;
            var next = FindTransition(l);
            if (next is not null) Fire(l, i, next);
            Advance(l, i, dt);
        }
    }

    protected internal override void LateUpdate()
    {
        for (int b = 0; b < bindings.Count; b++) bindings[b].Reset();
        for (int i = 0; i < layers.Count; i++)
        {
            var l = layers[i];
            var s = l.Current;
            if (s is null || s.Clip.Tracks.Count == 0) continue;
            float w = l.Weight;
            if (w <= 0f) continue;
            float t = ClipTime(s.Clip, l.StateTime);
            var bound = BoundTracks(s);
            for (int k = 0; k < bound.Length; k++)
            {
                var (bind, track) = bound[k];
                if (bind is null) continue;
                if (track.HasPosition) bind.Pos = Vector3.Lerp(bind.Pos, track.SamplePosition(t), w);
                if (track.HasRotation) bind.Rot = Quaternion.Slerp(bind.Rot, track.SampleRotation(t), w);
                if (track.HasScale) bind.Scale = Vector3.Lerp(bind.Scale, track.SampleScale(t), w);
            }
        }
        for (int b = 0; b < bindings.Count; b++) bindings[b].Write();
    }

    private void StartIfNeeded()
    {
        if (started) return;
        started = true;
        for (int i = 0; i < layers.Count; i++)
            if (layers[i].DefaultState is { } d && layers[i].Current is null) Enter(layers[i], i, d);
    }

    /// <summary>
    /// The first transition out of the layer's current state whose conditions hold: any-state transitions first
    /// (not back into the current state unless allowed), then the state's own, each in the order added.
    /// </summary>
    private AnimatorTransition? FindTransition(AnimatorLayer l)
    {
        var s = l.Current!;
        if (s.ChecksVersion != structureVersion) CompileChecks(s, l);
        var checks = s.Checks!;
        var conditions = s.Conditions!;
        for (int i = 0; i < checks.Length; i++)
        {
            ref readonly var t = ref checks[i];
            if (t.HasExitTime)
            {
                float len = s.Clip.Length;
                float norm = len > 0 ? l.StateTime / len : 1f;
                if (norm < t.ExitTime) continue;
            }
            if (Holds(conditions, t.First, t.Count)) return t.Transition;
        }
        return null;
    }

    /// <summary>Flattens what <see cref="FindTransition"/> reads for a state, so an update touches two arrays, not a web of lists.</summary>
    private void CompileChecks(AnimatorState s, AnimatorLayer l)
    {
        var checks = new List<TransitionCheck>();
        var conditions = new List<ConditionCheck>();
        void Add(AnimatorTransition t)
        {
            checks.Add(new TransitionCheck(t, t.HasExitTime, t.ExitTime, conditions.Count, t.ConditionList.Count));
            foreach (var c in t.ConditionList) conditions.Add(new ConditionCheck(c, parameters.GetValueOrDefault(c.Parameter)));
        }
        foreach (var t in l.AnyStateTransitions)
            if (t.To != s || t.CanTransitionToSelf) Add(t);
        foreach (var t in s.TransitionList) Add(t);
        s.Checks = [.. checks];
        s.Conditions = [.. conditions];
        s.ChecksVersion = structureVersion;
    }

    private bool Holds(ConditionCheck[] conditions, int first, int count)
    {
        for (int i = first; i < first + count; i++)
        {
            ref var check = ref conditions[i];
            var c = check.Condition;
            // A parameter declared after the state was compiled is found (and kept) on its first read.
            var p = check.Parameter ??= parameters.GetValueOrDefault(c.Parameter);
            float v = p?.Value ?? 0f;
            bool ok = c.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.Threshold,
                AnimatorConditionMode.Less => v < c.Threshold,
                AnimatorConditionMode.Equals => v == c.Threshold,
                _ => v != c.Threshold,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Fire(AnimatorLayer l, int layer, AnimatorTransition t)
    {
        // Triggers are consumed by the transition that used them.
        foreach (var c in t.ConditionList)
            if (parameters.TryGetValue(c.Parameter, out var p) && p.Type == AnimatorParameterType.Trigger) p.Value = 0f;
        Enter(l, layer, t.To);
    }

    private void Enter(AnimatorLayer l, int layer, AnimatorState s)
    {
        stateChanges++;
        var old = l.Current;
        if (old is not null)
            foreach (var b in old.BehaviourList) b.OnStateExit(this, layer);
        l.Current = s;
        l.StateTime = 0f;
        l.JustEntered = true;
        int mark = stateChanges;
        foreach (var b in s.BehaviourList)
        {
            b.OnStateEnter(this, layer);
            if (stateChanges != mark) return; // a hook switched state again
        }
    }

    private void Advance(AnimatorLayer l, int layer, float dt)
    {
        var s = l.Current!;
        var clip = s.Clip;
        float speed = Speed * s.Speed * clip.Speed * (s.SpeedParameter is null ? 1f : SpeedParameterOf(s)?.Value ?? 0f);
        float t0 = l.StateTime;
        float t1 = t0 + MathF.Max(0f, dt * speed);
        if (!clip.Loop) t1 = MathF.Min(t1, clip.Length);
        l.StateTime = t1;
        int mark = stateChanges;
        if (t1 > t0)
        {
            // Events at the very start of a state fire with its first step of time.
            bool includeStart = l.JustEntered;
            l.JustEntered = false;
            FireEvents(clip, t0, t1, includeStart, mark);
            if (stateChanges != mark) return;
        }
        foreach (var b in s.BehaviourList)
        {
            b.OnStateUpdate(this, layer);
            if (stateChanges != mark) return;
        }
    }

    private void FireEvents(AnimationClip clip, float t0, float t1, bool includeStart, int mark)
    {
        var events = clip.Events;
        float len = clip.Length;
        if (events.Count == 0) return;
        if (!clip.Loop || len <= 0f)
        {
            for (int i = 0; i < events.Count; i++)
                if (Crosses(events[i].Time, t0, t1, includeStart) && !Send(events[i], mark)) return;
            return;
        }
        int first = (int)MathF.Floor(t0 / len), last = (int)MathF.Floor(t1 / len);
        if (last - first >= MaxPassesPerUpdate) first = last - MaxPassesPerUpdate + 1;
        for (int pass = first; pass <= last; pass++)
        {
            float start = pass * len;
            for (int i = 0; i < events.Count; i++)
                if (Crosses(start + events[i].Time, t0, t1, includeStart) && !Send(events[i], mark)) return;
        }
    }

    private static bool Crosses(float at, float t0, float t1, bool includeStart) => (at > t0 || (includeStart && at >= t0)) && at <= t1;

    /// <summary>Delivers one event to every enabled receiver on this object; false when a receiver switched state.</summary>
    private bool Send(AnimationEvent e, int mark)
    {
        var comps = SceneObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is IAnimationEventReceiver r && comps[i].IsActiveAndEnabled)
                r.OnAnimationEvent(e.Name, e.IntParameter);
        }
        return stateChanges == mark;
    }

    private static float ClipTime(AnimationClip clip, float stateTime)
    {
        float len = clip.Length;
        if (len <= 0f) return 0f;
        if (!clip.Loop) return MathF.Min(stateTime, len);
        float t = stateTime % len;
        // The very end of a pass shows the last frame, not the first.
        return t == 0f && stateTime > 0f ? len : t;
    }

    /// <summary>The parameter a state's speed reads, looked up once (and again while it is not declared).</summary>
    private AnimatorParameter? SpeedParameterOf(AnimatorState s)
    {
        if (!ReferenceEquals(s.SpeedParameterRead.Name, s.SpeedParameter) || s.SpeedParameterRead.Parameter is null)
            s.SpeedParameterRead = (s.SpeedParameter, parameters.GetValueOrDefault(s.SpeedParameter!));
        return s.SpeedParameterRead.Parameter;
    }

    /// <summary>Each of the state's clip tracks with its binding (null: no such child), resolved on the first pose.</summary>
    private (Binding? Binding, PoseTrack Track)[] BoundTracks(AnimatorState s)
    {
        var tracks = s.Clip.Tracks;
        if (s.Bound is { } b && b.Length == tracks.Count) return b;
        b = new (Binding?, PoseTrack)[tracks.Count];
        for (int k = 0; k < b.Length; k++) b[k] = (Bind(tracks[k]), tracks[k]);
        return s.Bound = b;
    }

    private Binding? Bind(PoseTrack track)
    {
        if (bindingByTrack.TryGetValue(track, out var b))
        {
            b?.Include(track);
            return b;
        }
        var tr = track.Path.Length == 0 ? Transform : Transform.Find(track.Path);
        if (tr is null) { bindingByTrack[track] = null; return null; }
        b = null;
        foreach (var existing in bindings)
            if (existing.Target == tr) { b = existing; break; }
        if (b is null)
        {
            b = new Binding(tr);
            bindings.Add(b);
        }
        b.Include(track);
        bindingByTrack[track] = b;
        return b;
    }

    private AnimatorState State(string name, int layer)
    {
        if (layer < 0 || layer >= layers.Count) throw new ArgumentOutOfRangeException(nameof(layer), $"animator has no layer {layer}");
        return layers[layer].FindState(name) ?? throw new ArgumentException($"layer {layer} has no state '{name}'", nameof(name));
    }

    private AnimatorParameter Param(string name, AnimatorParameterType type)
    {
        if (!parameters.TryGetValue(name, out var p))
        {
            p = new AnimatorParameter(type);
            parameters[name] = p;
        }
        else if (p.Type != type)
            throw new InvalidOperationException($"animator parameter '{name}' is a {p.Type}, not a {type}");
        return p;
    }

    /// <summary>Called when a transition is added or changed: states compile their checks again.</summary>
    internal void StructureChanged() => structureVersion++;

    private int structureVersion;

    /// <summary>One transition a state checks, with where its conditions start in the state's condition array.</summary>
    internal readonly record struct TransitionCheck(AnimatorTransition Transition, bool HasExitTime, float ExitTime, int First, int Count);

    /// <summary>One condition of a checked transition and the parameter it reads (null until declared).</summary>
    internal struct ConditionCheck(AnimatorCondition condition, AnimatorParameter? parameter)
    {
        public readonly AnimatorCondition Condition = condition;
        public AnimatorParameter? Parameter = parameter;
    }

    /// <summary>A child transform driven by pose tracks, with its rest pose and the pose being blended this frame.</summary>
    internal sealed class Binding(Transform target)
    {
        public readonly Transform Target = target;
        private readonly Vector3 restPos = target.LocalPosition;
        private readonly Quaternion restRot = target.LocalRotation;
        private readonly Vector3 restScale = target.LocalScale;
        private bool pos, rot, scale;
        public Vector3 Pos = target.LocalPosition, Scale = target.LocalScale;
        public Quaternion Rot = target.LocalRotation;

        public void Include(PoseTrack t)
        {
            pos |= t.HasPosition;
            rot |= t.HasRotation;
            scale |= t.HasScale;
        }

        public void Reset()
        {
            Pos = restPos;
            Rot = restRot;
            Scale = restScale;
        }

        public void Write()
        {
            if (Target.Destroyed) return;
            if (pos) Target.LocalPosition = Pos;
            if (rot) Target.LocalRotation = Rot;
            if (scale) Target.LocalScale = Scale;
        }
    }
}

/// <summary>One animator parameter's type and value (bools and triggers as 0 or 1).</summary>
internal sealed class AnimatorParameter(AnimatorParameterType type)
{
    public AnimatorParameterType Type = type;
    public float Value;
}
