using System.Numerics;

namespace Hexstead.Engine;

/// <summary>
/// One running tween, configured fluently (<c>t.TweenScale(Vector3.Zero, 0.3f).SetEase(Ease.OutBack).OnComplete(Hide)</c>).
/// Start values are read when the tween starts (after its delay), so a tween created right after setting a
/// value starts from that value. Tween objects are pooled: once a tween has completed or been killed its
/// object is reused, so do not keep a reference past that point (use <see cref="TweenManager.Kill(object, bool)"/>
/// by target to stop tweens whose end you do not track).
/// </summary>
public sealed class Tween
{
    internal TweenKind Kind;
    internal object? Target;
    internal Transform? Transform;
    internal Sequence? Owner;
    internal bool Started;
    internal float Elapsed;
    internal Vector3 From, To;
    internal Quaternion RotFrom, RotTo;
    internal int Axis;
    internal float JumpPower;
    internal int JumpCount;
    internal Action<float>? FloatSetter;
    internal Action<int>? IntSetter;
    private Action? onUpdate;
    private Action? onComplete;
    private bool hideOnComplete;

    internal Tween(TweenManager manager) => Manager = manager;

    internal TweenManager Manager { get; }

    public float Duration { get; private set; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; }
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; }
    public bool IsUnscaled { get; private set; }

    /// <summary>True from creation until it completes or is killed.</summary>
    public bool IsActive { get; private set; }

    /// <summary>The object this tween belongs to for <see cref="TweenManager.Kill(object, bool)"/>.</summary>
    public object? TargetObject => Target;

    internal void Init(TweenKind kind, object? target, Transform? transform, float duration)
    {
        Kind = kind;
        Target = target;
        Transform = transform;
        lifeOwner = OwnerOf(target, transform);
        Duration = MathF.Max(0f, duration);
        Delay = 0;
        Ease = Ease.OutQuad;
        Loops = 1;
        LoopType = LoopType.Restart;
        IsUnscaled = false;
        Elapsed = 0;
        Started = false;
        Owner = null;
        IsActive = true;
        hideOnComplete = false;
    }

    internal void Clear()
    {
        IsActive = false;
        Target = null;
        Transform = null;
        lifeOwner = null;
        Owner = null;
        FloatSetter = null;
        IntSetter = null;
        onUpdate = null;
        onComplete = null;
    }

    /// <summary>The curve of the tween; <see cref="Ease.OutQuad"/> unless set.</summary>
    public Tween SetEase(Ease ease) { Ease = ease; return this; }
    public Tween SetDelay(float seconds) { Delay = MathF.Max(0f, seconds); return this; }

    /// <summary>Plays <paramref name="loops"/> times in all (-1: forever; a yoyo pass counts as one loop).</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = type;
        return this;
    }

    /// <summary>Runs on real time, ignoring the time scale.</summary>
    public Tween SetUnscaled(bool unscaled = true) { IsUnscaled = unscaled; return this; }

    /// <summary>Sets the object the tween is killed with by <see cref="TweenManager.Kill(object, bool)"/>.</summary>
    public Tween SetTarget(object target)
    {
        Target = target;
        lifeOwner = OwnerOf(target, Transform);
        return this;
    }

    public Tween OnUpdate(Action action) { onUpdate = action; return this; }
    public Tween OnComplete(Action action) { onComplete = action; return this; }

    /// <summary>Deactivates the tweened transform's object on completion (before OnComplete), without a closure.</summary>
    public Tween HideOnComplete() { hideOnComplete = true; return this; }

    private void Completed()
    {
        if (hideOnComplete) Transform?.SceneObject.SetActive(false);
        onComplete?.Invoke();
    }

    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to its end state and calls OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete && !TargetGone())
        {
            if (!Started) Begin();
            Apply(FinalProgress());
            IsActive = false;
            Completed();
        }
        IsActive = false;
    }

    /// <summary>Total length including loops (infinite loops: +∞), excluding the delay.</summary>
    internal float TotalDuration => Loops < 0 ? float.PositiveInfinity : Duration * Loops;

    /// <summary>Moves the tween to <paramref name="elapsed"/> seconds since it was created; returns true when it has finished.</summary>
    internal bool Goto(float elapsed)
    {
        if (!IsActive) return true;
        if (TargetGone()) { IsActive = false; return true; }
        Elapsed = elapsed;
        float t = elapsed - Delay;
        if (t < 0) return false;
        if (!Started) Begin();
        if (t >= TotalDuration)
        {
            Apply(FinalProgress());
            onUpdate?.Invoke();
            IsActive = false;
            Completed();
            return true;
        }
        int pass = (int)(t / Duration);
        float p = (t - pass * Duration) / Duration;
        if (LoopType == LoopType.Yoyo && (pass & 1) == 1) p = 1f - p;
        Apply(p);
        onUpdate?.Invoke();
        return !IsActive; // a callback may have killed it
    }

    private float FinalProgress() => LoopType == LoopType.Yoyo && Loops > 0 && (Loops & 1) == 0 ? 0f : 1f;

    /// <summary>The scene object whose destruction silently stops the tween.</summary>
    private SceneObject? lifeOwner;

    private bool TargetGone() => lifeOwner is not null && lifeOwner.IsDestroyed;

    private static SceneObject? OwnerOf(object? target, Transform? fallback)
    {
        switch (target)
        {
            case Transform tr: return tr.SceneObject;
            case SceneObject so: return so;
            case Component c:
                try { return c.SceneObject; }
                catch (InvalidOperationException) { return fallback?.SceneObject; } // not attached
            default: return fallback?.SceneObject;
        }
    }

    private void Begin()
    {
        Started = true;
        var tr = Transform;
        switch (Kind)
        {
            case TweenKind.Move: From = tr!.Position; break;
            case TweenKind.Jump: From = tr!.Position; break;
            case TweenKind.LocalMove:
            case TweenKind.LocalJump: From = tr!.LocalPosition; break;
            case TweenKind.LocalMoveAxis: From = new Vector3(Component(tr!.LocalPosition, Axis), 0, 0); break;
            case TweenKind.Rotate: RotFrom = tr!.Rotation; break;
            case TweenKind.LocalRotate: RotFrom = tr!.LocalRotation; break;
            case TweenKind.Scale: From = tr!.LocalScale; break;
        }
    }

    private void Apply(float progress)
    {
        float e = progress >= 1f ? 1f : progress <= 0f ? 0f : Easing.Evaluate(Ease, progress);
        var tr = Transform;
        switch (Kind)
        {
            case TweenKind.Move: tr!.Position = Vector3.Lerp(From, To, e); break;
            case TweenKind.LocalMove: tr!.LocalPosition = Vector3.Lerp(From, To, e); break;
            case TweenKind.LocalMoveAxis:
            {
                var p = tr!.LocalPosition;
                float v = From.X + (To.X - From.X) * e;
                tr.LocalPosition = Axis switch { 0 => p with { X = v }, 1 => p with { Y = v }, _ => p with { Z = v } };
                break;
            }
            case TweenKind.Jump: tr!.Position = JumpPoint(e); break;
            case TweenKind.LocalJump: tr!.LocalPosition = JumpPoint(e); break;
            case TweenKind.Rotate: tr!.Rotation = Quaternion.Slerp(RotFrom, RotTo, e); break;
            case TweenKind.LocalRotate: tr!.LocalRotation = Quaternion.Slerp(RotFrom, RotTo, e); break;
            case TweenKind.Scale: tr!.LocalScale = Vector3.Lerp(From, To, e); break;
            case TweenKind.Value: FloatSetter!(From.X + (To.X - From.X) * e); break;
            case TweenKind.ValueInt: IntSetter!((int)MathF.Round(From.X + (To.X - From.X) * e)); break;
        }
    }

    /// <summary>Straight line to the target plus <see cref="JumpCount"/> parabolic hops of height <see cref="JumpPower"/>.</summary>
    private Vector3 JumpPoint(float e)
    {
        var p = Vector3.Lerp(From, To, e);
        if (e <= 0f || e >= 1f || JumpCount <= 0) return p;
        float hop = e * JumpCount;
        float f = hop - MathF.Floor(hop);
        p.Y += JumpPower * 4f * f * (1f - f);
        return p;
    }

    private static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
