using System.Collections;

namespace Hexstead.Engine;

/// <summary>
/// Runs resumable routines (iterators). A routine runs at once up to its first yield, then resumes in the
/// phase that matches what it yielded: the routine phase of a later frame (<c>null</c>, seconds, real
/// seconds, conditions, another routine), after a physics step, or at the end of the frame. Routines resume
/// in start order. A yielded <see cref="IEnumerator"/> runs nested; a yielded <see cref="Routine"/> is awaited.
/// </summary>
public sealed class RoutineScheduler(GameTime time, FaultReporter? faults = null)
{
    // One entry per run, in start order. A handle started again gets a new entry at the end (it resumes as a newly
    // started routine would); the entry of its earlier run is dead and is skipped, then compacted away.
    private readonly List<Entry> routines = [];
    private bool dirty;

    private readonly record struct Entry(Routine R, int Run)
    {
        public bool IsLive => R.IsRunning && R.Run == Run;
    }

    public int Count => routines.Count;

    internal Routine Start(Component? owner, IEnumerator body, Routine? reuse = null)
    {
        Routine r;
        if (reuse is null) r = new Routine(owner);
        else
        {
            if (reuse.Owner != owner) throw new ArgumentException("a routine handle is started again only by its owner", nameof(reuse));
            Stop(reuse);
            r = reuse;
        }
        if (owner is not null && !owner.IsActiveAndEnabled) return r; // inactive owners cannot run routines
        r.Run++;
        r.IsRunning = true;
        r.Stack.Push(body);
        routines.Add(new Entry(r, r.Run));
        if (owner is not null && !r.Listed) List(owner, r);
        Advance(r);
        return r;
    }

    /// <summary>Starts a routine that belongs to no component (used by engine services).</summary>
    public Routine StartUnowned(IEnumerator body) => Start(null, body);

    public void Stop(Routine r)
    {
        if (!r.IsRunning) return;
        r.IsRunning = false;
        r.Stack.Clear();
        dirty = true;
    }

    internal void StopAll(Component owner)
    {
        // The owner's own list: a crowd disabling a box or a shot does not walk every routine of the scene.
        if (owner.OwnRoutines is not { } own) return;
        foreach (var r in own)
        {
            Stop(r);
            r.Listed = false;
        }
        own.Clear();
    }

    /// <summary>Adds a handle to its owner's list, first dropping the handles that have ended when the list is full.</summary>
    private static void List(Component owner, Routine r)
    {
        var own = owner.OwnRoutines ??= new List<Routine>(2);
        if (own.Count == own.Capacity)
        {
            for (int i = own.Count - 1; i >= 0; i--)
                if (!own[i].IsRunning) { own[i].Listed = false; own.RemoveAt(i); }
        }
        own.Add(r);
        r.Listed = true;
    }

    internal void Clear()
    {
        foreach (var e in routines) { e.R.IsRunning = false; e.R.Stack.Clear(); }
        routines.Clear();
    }

    /// <summary>Resumes routines waiting for frames, seconds, conditions or other routines.</summary>
    internal void RunFramePhase()
    {
        int n = routines.Count;
        for (int i = 0; i < n; i++)
        {
            var e = routines[i];
            if (!e.IsLive) continue;
            var r = e.R;
            bool ready = r.Kind switch
            {
                Routine.WaitKind.NextFrame => time.FrameCount >= r.ResumeFrame,
                Routine.WaitKind.Seconds => time.TimeAsDouble >= r.ResumeAt,
                Routine.WaitKind.RealSeconds => time.RealTimeAsDouble >= r.ResumeAt,
                Routine.WaitKind.Until => r.Condition!(),
                Routine.WaitKind.While => !r.Condition!(),
                Routine.WaitKind.Routine => !r.Awaited!.IsRunning || r.Awaited.Run != r.AwaitedRun,
                _ => false,
            };
            if (ready) Advance(r);
        }
        Compact();
    }

    internal void RunPhysicsPhase() => RunKind(Routine.WaitKind.PhysicsStep);
    internal void RunEndOfFramePhase() => RunKind(Routine.WaitKind.EndOfFrame);

    private void RunKind(Routine.WaitKind kind)
    {
        int n = routines.Count;
        for (int i = 0; i < n; i++)
        {
            var e = routines[i];
            if (e.IsLive && e.R.Kind == kind) Advance(e.R);
        }
        Compact();
    }

    private static string RoutinePlace(Routine r, IEnumerator it)
    {
        // Compiler-made iterator types are named "<NameRoutine>d__N".
        string name = it.GetType().Name;
        int close = name.IndexOf('>', StringComparison.Ordinal);
        if (name.StartsWith('<') && close > 1) name = name[1..close];
        return r.Owner is { } owner ? Scene.Place($"routine {name}", owner) : $"routine {name}";
    }

    private void Compact()
    {
        if (!dirty) return;
        routines.RemoveAll(e => !e.IsLive);
        dirty = false;
    }

    private void Advance(Routine r)
    {
        int run = r.Run;
        while (r.IsRunning)
        {
            var it = r.Stack.Peek();
            bool more;
            try
            {
                more = it.MoveNext();
            }
            catch (Exception e) when (faults is not null)
            {
                // A routine that threw cannot resume; it ends here and the rest of the frame goes on.
                faults.Report(RoutinePlace(r, it), e);
                if (r.Run == run) r.IsRunning = false;
                dirty = true;
                return;
            }
            // Stopped from inside its own body, or stopped and started again there (then that start has run it on).
            if (!r.IsRunning || r.Run != run) return;
            if (!more)
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0) { r.IsRunning = false; dirty = true; return; }
                continue;
            }
            switch (it.Current)
            {
                case null:
                    r.Kind = Routine.WaitKind.NextFrame;
                    r.ResumeFrame = time.FrameCount + 1;
                    return;
                case WaitForSeconds s:
                    r.Kind = Routine.WaitKind.Seconds;
                    r.ResumeAt = time.TimeAsDouble + s.Seconds;
                    return;
                case WaitForSecondsRealtime s:
                    r.Kind = Routine.WaitKind.RealSeconds;
                    r.ResumeAt = time.RealTimeAsDouble + s.Seconds;
                    return;
                case WaitForEndOfFrame:
                    r.Kind = Routine.WaitKind.EndOfFrame;
                    return;
                case WaitForPhysicsStep:
                    r.Kind = Routine.WaitKind.PhysicsStep;
                    return;
                case WaitUntil u:
                    if (u.Condition()) continue;
                    r.Kind = Routine.WaitKind.Until;
                    r.Condition = u.Condition;
                    return;
                case WaitWhile w:
                    if (!w.Condition()) continue;
                    r.Kind = Routine.WaitKind.While;
                    r.Condition = w.Condition;
                    return;
                case Routine other:
                    if (!other.IsRunning) continue;
                    r.Kind = Routine.WaitKind.Routine;
                    r.Awaited = other;
                    r.AwaitedRun = other.Run;
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                default:
                    // Any other value waits one frame, like null.
                    r.Kind = Routine.WaitKind.NextFrame;
                    r.ResumeFrame = time.FrameCount + 1;
                    return;
            }
        }
    }
}
