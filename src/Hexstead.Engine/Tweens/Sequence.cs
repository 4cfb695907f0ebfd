namespace Hexstead.Engine;

/// <summary>
/// A timeline of tweens and callbacks played as one: <see cref="Append"/> after everything so far,
/// <see cref="Join"/> alongside the last appended item, <see cref="Insert"/> at a fixed time. Tweens put into a
/// sequence are driven by it, not by the manager. Sequences are pooled like tweens.
/// </summary>
public sealed class Sequence
{
    private readonly List<Item> items = [];
    private float lastStart;
    private Action? onComplete;
    private Action? onUpdate;

    internal Sequence(TweenManager manager) => Manager = manager;

    internal TweenManager Manager { get; }
    internal float Elapsed;
    internal List<Item> Items => items;

    public bool IsActive { get; private set; }
    public bool IsUnscaled { get; private set; }
    public float Delay { get; private set; }

    /// <summary>Length of the timeline so far, excluding the delay.</summary>
    public float Duration { get; private set; }

    internal void Init()
    {
        IsActive = true;
        Elapsed = 0;
        Delay = 0;
        Duration = 0;
        lastStart = 0;
        IsUnscaled = false;
    }

    internal void Clear()
    {
        IsActive = false;
        items.Clear();
        onComplete = null;
        onUpdate = null;
    }

    public Sequence Append(Tween tween)
    {
        lastStart = Duration;
        return Insert(Duration, tween);
    }

    public Sequence Join(Tween tween) => Insert(lastStart, tween);

    public Sequence Insert(float at, Tween tween)
    {
        if (tween.Owner is not null || !tween.IsActive || tween.Started)
            throw new InvalidOperationException("only a fresh tween that is not in a sequence can be added to one");
        if (tween.Loops < 0) throw new InvalidOperationException("an infinitely looping tween cannot be put in a sequence");
        tween.Owner = this;
        AddSorted(new Item { Tween = tween, At = at });
        Duration = MathF.Max(Duration, at + tween.Delay + tween.TotalDuration);
        return this;
    }

    /// <summary>Keeps items ordered by start time (ties in insertion order), so a long frame runs them in time order.</summary>
    private void AddSorted(Item item)
    {
        int i = items.Count;
        while (i > 0 && items[i - 1].At > item.At) i--;
        items.Insert(i, item);
    }

    public Sequence AppendInterval(float seconds)
    {
        lastStart = Duration;
        Duration += MathF.Max(0f, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float at, Action callback)
    {
        AddSorted(new Item { Callback = callback, At = at });
        Duration = MathF.Max(Duration, at);
        return this;
    }

    public Sequence SetDelay(float seconds) { Delay = MathF.Max(0f, seconds); return this; }
    public Sequence SetUnscaled(bool unscaled = true) { IsUnscaled = unscaled; return this; }
    public Sequence OnComplete(Action action) { onComplete = action; return this; }
    public Sequence OnUpdate(Action action) { onUpdate = action; return this; }

    /// <summary>Stops the sequence; with <paramref name="complete"/> every remaining item plays to its end first.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) Goto(float.MaxValue);
        IsActive = false;
    }

    /// <summary>Moves the timeline to <paramref name="elapsed"/> seconds since creation; true once finished.</summary>
    internal bool Goto(float elapsed)
    {
        if (!IsActive) return true;
        Elapsed = elapsed;
        float t = elapsed - Delay;
        if (t < 0) return false;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Done || t < item.At) continue;
            if (item.Callback is not null)
            {
                item.Done = true;
                items[i] = item;
                item.Callback();
                if (!IsActive) return true;
            }
            else if (item.Tween!.Goto(t - item.At))
            {
                item.Done = true;
                items[i] = item;
            }
        }
        onUpdate?.Invoke();
        if (t < Duration || !IsActive) return !IsActive;
        IsActive = false;
        onComplete?.Invoke();
        return true;
    }

    /// <summary>Kills this sequence's tweens on <paramref name="target"/>; returns how many.</summary>
    internal int KillTarget(object target, bool complete)
    {
        int n = 0;
        foreach (var item in items)
        {
            var tw = item.Tween;
            if (tw is null || !tw.IsActive || !ReferenceEquals(tw.Target, target)) continue;
            tw.Kill(complete);
            n++;
        }
        return n;
    }

    internal struct Item
    {
        public Tween? Tween;
        public Action? Callback;
        public float At;
        public bool Done;
    }
}
