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
    private readonly List<Routine> routines = [];
    private bool dirty;

    public int Count => routines.Count;

    internal Routine Start(Component? owner, IEnumerator body)
    {
        var r = new Routine(owner);
        if (owner is not null && !owner.IsActiveAndEnabled) return r; // inactive owners cannot run routines
        r.IsRunning = true;
        r.Stack.Push(body);
        routines.Add(r);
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
        for (int i = 0; i < routines.Count; i++)
            if (routines[i].Owner == owner) Stop(routines[i]);
    }

    internal void Clear()
    {
        foreach (var r in routines) { r.IsRunning = false; r.Stack.Clear(); }
        routines.Clear();
    }

    /// <summary>Resumes routines waiting for frames, seconds, conditions or other routines.</summary>
    internal void RunFramePhase()
    {
        int n = routines.Count;
        for (int i = 0; i < n; i++)
        {
            var r = routines[i];
            if (!r.IsRunning) continue;
            bool ready = r.Kind switch
            {
                Routine.WaitKind.NextFrame => time.FrameCount >= r.ResumeFrame,
                Routine.WaitKind.Seconds => time.TimeAsDouble >= r.ResumeAt,
                Routine.WaitKind.RealSeconds => time.RealTimeAsDouble >= r.ResumeAt,
                Routine.WaitKind.Until => r.Condition!(),
                Routine.WaitKind.While => !r.Condition!(),
                Routine.WaitKind.Routine => !r.Awaited!.IsRunning,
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
            var r = routines[i];
            if (r.IsRunning && r.Kind == kind) Advance(r);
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
        routines.RemoveAll(r => !r.IsRunning);
        dirty = false;
    }

    private void Advance(Routine r)
    {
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
                r.IsRunning = false;
                dirty = true;
                return;
            }
            if (!r.IsRunning) return; // stopped from inside its own body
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
