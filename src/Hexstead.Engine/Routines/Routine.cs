using System.Collections;

namespace Hexstead.Engine;

/// <summary>Handle of a running resumable routine. Yield it from another routine to wait for it to end.</summary>
public sealed class Routine
{
    internal BodyStack Stack; // a mutable struct: always used through this field
    internal WaitKind Kind;
    internal double ResumeAt;
    internal Func<bool>? Condition;
    internal Routine? Awaited;
    internal int AwaitedRun;
    internal long ResumeFrame;
    internal bool Listed; // in its owner's list of handles

    /// <summary>Counts the starts of this handle: a handle started again is a new run, and what waited on the old run sees it ended.</summary>
    internal int Run;

    internal Routine(Component? owner) => Owner = owner;

    public Component? Owner { get; }

    /// <summary>False once the routine has finished or was stopped.</summary>
    public bool IsRunning { get; internal set; }

    /// <summary>
    /// The running body and the bodies it is nested in. Most routines never nest, so the outer bodies get a
    /// list only once one does: starting a routine allocates no stack.
    /// </summary>
    internal struct BodyStack
    {
        private IEnumerator? top;
        private List<IEnumerator>? below;

        public readonly int Count => top is null ? 0 : 1 + (below?.Count ?? 0);

        public readonly IEnumerator Peek() => top ?? throw new InvalidOperationException("no body");

        public void Push(IEnumerator body)
        {
            if (top is not null) (below ??= []).Add(top);
            top = body;
        }

        public void Pop()
        {
            if (below is { Count: > 0 })
            {
                top = below[^1];
                below.RemoveAt(below.Count - 1);
            }
            else top = null;
        }

        public void Clear()
        {
            top = null;
            below?.Clear();
        }
    }

    internal enum WaitKind
    {
        NextFrame,
        Seconds,
        RealSeconds,
        EndOfFrame,
        PhysicsStep,
        Until,
        While,
        Routine,
    }
}
