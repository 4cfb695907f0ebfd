using System.Collections;

namespace Hexstead.Engine;

/// <summary>Handle of a running resumable routine. Yield it from another routine to wait for it to end.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal WaitKind Kind;
    internal double ResumeAt;
    internal Func<bool>? Condition;
    internal Routine? Awaited;
    internal long ResumeFrame;

    internal Routine(Component? owner) => Owner = owner;

    public Component? Owner { get; }

    /// <summary>False once the routine has finished or was stopped.</summary>
    public bool IsRunning { get; internal set; }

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
