using System.Numerics;

namespace Hexstead.Engine;

/// <summary>
/// Creates and runs the tweens and sequences of one scene, after the routine phase of each frame. Tweens
/// advance on game time (they stop at time scale 0) unless set unscaled. Tween and sequence objects are
/// pooled; <see cref="SetCapacity"/> pre-sizes the pools. Going past the capacity still works: the pool
/// grows (doubling) and one warning is logged per manager, so a capacity that is set too low is noticed
/// without breaking play. Updating running tweens allocates nothing.
/// </summary>
public sealed class TweenManager
{
    public const int DefaultTweenCapacity = 200;
    public const int DefaultSequenceCapacity = 50;

    private readonly List<Tween> tweens = [];
    private readonly Stack<Tween> tweenPool = new();
    private readonly List<Sequence> sequences = [];
    private readonly Stack<Sequence> sequencePool = new();
    private readonly LogChannel? log;
    private int liveTweens;
    private int liveSequences;
    private bool warnedTweens;
    private bool warnedSequences;

    private readonly FaultReporter? faults;

    public TweenManager(GameTime time, LogChannel? log = null, FaultReporter? faults = null)
    {
        Time = time;
        this.log = log;
        this.faults = faults;
    }

    public GameTime Time { get; }
    public int TweenCapacity { get; private set; } = DefaultTweenCapacity;
    public int SequenceCapacity { get; private set; } = DefaultSequenceCapacity;

    /// <summary>Tweens created and not yet finished or killed (sequence members included).</summary>
    public int ActiveTweens => liveTweens;
    public int ActiveSequences => liveSequences;

    /// <summary>Sets how many tweens and sequences may run at once and pre-creates that many pooled objects.</summary>
    public void SetCapacity(int tweenCapacity, int sequenceCapacity)
    {
        TweenCapacity = Math.Max(1, tweenCapacity);
        SequenceCapacity = Math.Max(1, sequenceCapacity);
        while (tweenPool.Count + liveTweens < TweenCapacity) tweenPool.Push(new Tween(this));
        while (sequencePool.Count + liveSequences < SequenceCapacity) sequencePool.Push(new Sequence(this));
        tweens.EnsureCapacity(TweenCapacity);
        sequences.EnsureCapacity(SequenceCapacity);
    }

    /// <summary>Raises the capacities to at least these (never lowers them), for a known burst of tweens or sequences.</summary>
    public void EnsureCapacity(int tweenCapacity, int sequenceCapacity)
    {
        if (tweenCapacity > TweenCapacity || sequenceCapacity > SequenceCapacity)
            SetCapacity(Math.Max(TweenCapacity, tweenCapacity), Math.Max(SequenceCapacity, sequenceCapacity));
    }

    public Tween Move(Transform t, Vector3 to, float duration) => Vec(TweenKind.Move, t, to, duration);
    public Tween LocalMove(Transform t, Vector3 to, float duration) => Vec(TweenKind.LocalMove, t, to, duration);

    /// <summary>Moves one local axis (0 = x, 1 = y, 2 = z), leaving the other two free for other code.</summary>
    public Tween LocalMoveAxis(Transform t, int axis, float to, float duration)
    {
        if (axis is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(axis));
        var tw = Vec(TweenKind.LocalMoveAxis, t, new Vector3(to, 0, 0), duration);
        tw.Axis = axis;
        return tw;
    }

    /// <summary>Moves to <paramref name="to"/> (world) in <paramref name="jumps"/> hops of height <paramref name="power"/>.</summary>
    public Tween Jump(Transform t, Vector3 to, float power, int jumps, float duration) => JumpOf(TweenKind.Jump, t, to, power, jumps, duration);
    public Tween LocalJump(Transform t, Vector3 to, float power, int jumps, float duration) => JumpOf(TweenKind.LocalJump, t, to, power, jumps, duration);

    /// <summary>Turns to the world rotation given as Euler angles in degrees, along the shortest arc.</summary>
    public Tween Rotate(Transform t, Vector3 euler, float duration) => Rot(TweenKind.Rotate, t, euler, duration);
    public Tween LocalRotate(Transform t, Vector3 euler, float duration) => Rot(TweenKind.LocalRotate, t, euler, duration);

    public Tween Scale(Transform t, Vector3 to, float duration) => Vec(TweenKind.Scale, t, to, duration);

    /// <summary>Tweens a number from <paramref name="from"/> to <paramref name="to"/>, passing each step's value to <paramref name="onUpdate"/>.</summary>
    public Tween Value(float from, float to, float duration, Action<float> onUpdate)
    {
        var tw = Rent(TweenKind.Value, null, null, duration);
        tw.From = new Vector3(from, 0, 0);
        tw.To = new Vector3(to, 0, 0);
        tw.FloatSetter = onUpdate;
        return tw;
    }

    /// <summary>As <see cref="Value"/>, rounded to whole numbers (counters on labels).</summary>
    public Tween ValueInt(int from, int to, float duration, Action<int> onUpdate)
    {
        var tw = Rent(TweenKind.ValueInt, null, null, duration);
        tw.From = new Vector3(from, 0, 0);
        tw.To = new Vector3(to, 0, 0);
        tw.IntSetter = onUpdate;
        return tw;
    }

    public Sequence Sequence()
    {
        if (liveSequences >= SequenceCapacity)
        {
            if (!warnedSequences) log?.Warning($"tween sequence capacity {SequenceCapacity} exceeded; growing the pool");
            warnedSequences = true;
            SequenceCapacity *= 2;
        }
        var s = sequencePool.Count > 0 ? sequencePool.Pop() : new Sequence(this);
        s.Init();
        sequences.Add(s);
        liveSequences++;
        return s;
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/> (a transform, or any object given with SetTarget); returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        int n = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            var tw = tweens[i];
            if (!tw.IsActive || tw.Owner is not null || !ReferenceEquals(tw.Target, target)) continue;
            tw.Kill(complete);
            n++;
        }
        for (int i = 0; i < sequences.Count; i++)
            if (sequences[i].IsActive) n += sequences[i].KillTarget(target, complete);
        return n;
    }

    /// <summary>True when a live tween has <paramref name="target"/> as its target.</summary>
    public bool IsTweening(object target)
    {
        foreach (var tw in tweens)
            if (tw.IsActive && ReferenceEquals(tw.Target, target)) return true;
        foreach (var s in sequences)
        {
            if (!s.IsActive) continue;
            foreach (var item in s.Items)
                if (item.Tween is { IsActive: true } tw && ReferenceEquals(tw.Target, target)) return true;
        }
        return false;
    }

    internal void Update()
    {
        float dt = Time.FrameDeltaTime, udt = Time.UnscaledDeltaTime;
        // Tweens created by callbacks during this pass start in the next frame.
        int n = tweens.Count;
        for (int i = 0; i < n; i++)
        {
            var tw = tweens[i];
            if (!tw.IsActive || tw.Owner is not null) continue;
            float step = tw.IsUnscaled ? udt : dt;
            if (step <= 0f && tw.Started) continue;
            try
            {
                tw.Goto(tw.Elapsed + step);
            }
            catch (Exception e) when (faults is not null)
            {
                // A callback of this tween threw: the tween ends, the others run on.
                faults.Report("a tween callback", e);
                tw.Kill();
            }
        }
        n = sequences.Count;
        for (int i = 0; i < n; i++)
        {
            var s = sequences[i];
            if (!s.IsActive) continue;
            float step = s.IsUnscaled ? udt : dt;
            if (step <= 0f && s.Elapsed > 0f) continue;
            try
            {
                s.Goto(s.Elapsed + step);
            }
            catch (Exception e) when (faults is not null)
            {
                faults.Report("a sequence callback", e);
                s.Kill();
            }
        }
        Compact();
    }

    internal void KillAll()
    {
        foreach (var tw in tweens) tw.Kill();
        foreach (var s in sequences) s.Kill();
        Compact();
    }

    private Tween Vec(TweenKind kind, Transform t, Vector3 to, float duration)
    {
        var tw = Rent(kind, t, t, duration);
        tw.To = to;
        return tw;
    }

    private Tween JumpOf(TweenKind kind, Transform t, Vector3 to, float power, int jumps, float duration)
    {
        var tw = Vec(kind, t, to, duration);
        tw.JumpPower = power;
        tw.JumpCount = Math.Max(1, jumps);
        return tw;
    }

    private Tween Rot(TweenKind kind, Transform t, Vector3 euler, float duration)
    {
        var tw = Rent(kind, t, t, duration);
        tw.RotTo = MathUtil.Euler(euler.X, euler.Y, euler.Z);
        return tw;
    }

    private Tween Rent(TweenKind kind, object? target, Transform? transform, float duration)
    {
        if (liveTweens >= TweenCapacity)
        {
            if (!warnedTweens) log?.Warning($"tween capacity {TweenCapacity} exceeded; growing the pool");
            warnedTweens = true;
            TweenCapacity *= 2;
        }
        var tw = tweenPool.Count > 0 ? tweenPool.Pop() : new Tween(this);
        tw.Init(kind, target, transform, duration);
        tweens.Add(tw);
        liveTweens++;
        return tw;
    }

    /// <summary>Drops finished tweens and sequences from the run lists and returns them to the pools.</summary>
    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < tweens.Count; r++)
        {
            var tw = tweens[r];
            if (tw.Owner is not null) continue; // its sequence drives and returns it
            if (!tw.IsActive) { ReturnTween(tw); continue; }
            tweens[w++] = tw;
        }
        if (w < tweens.Count) tweens.RemoveRange(w, tweens.Count - w);

        w = 0;
        for (int r = 0; r < sequences.Count; r++)
        {
            var s = sequences[r];
            if (s.IsActive) { sequences[w++] = s; continue; }
            foreach (var item in s.Items)
                if (item.Tween is not null) { item.Tween.Kill(); ReturnTween(item.Tween); }
            s.Clear();
            sequencePool.Push(s);
            liveSequences--;
        }
        if (w < sequences.Count) sequences.RemoveRange(w, sequences.Count - w);
    }

    private void ReturnTween(Tween tw)
    {
        tw.Clear();
        tweenPool.Push(tw);
        liveTweens--;
    }
}
