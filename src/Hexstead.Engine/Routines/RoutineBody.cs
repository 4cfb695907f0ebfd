using System.Collections;

namespace Hexstead.Engine;

/// <summary>
/// A routine body written as a state machine instead of an iterator method, so one object can run again and again
/// (with <see cref="Component.StartRoutine(IEnumerator, Routine?)"/> on a kept handle) and a routine started many
/// times makes no new objects. <see cref="MoveNext"/> goes on from <see cref="Step"/> and sets
/// <see cref="Current"/> to what it waits for, as an iterator's yield would.
/// </summary>
public abstract class RoutineBody : IEnumerator
{
    /// <summary>Where the body goes on at its next <see cref="MoveNext"/>; 0 at the start of a run.</summary>
    protected int Step;

    public object? Current { get; protected set; }

    public abstract bool MoveNext();

    /// <summary>Back to the start, for the next run.</summary>
    public void Reset()
    {
        Step = 0;
        Current = null;
    }

    /// <summary>Starts this body from its beginning on <paramref name="owner"/>'s kept <paramref name="handle"/> (made on first use).</summary>
    public Routine StartOn(Component owner, ref Routine? handle)
    {
        Reset();
        return handle = owner.StartRoutine(this, handle);
    }

    /// <summary>Waits for <paramref name="wait"/> (null: one frame) and goes on at <paramref name="next"/>.</summary>
    protected bool Yield(object? wait, int next)
    {
        Current = wait;
        Step = next;
        return true;
    }
}
