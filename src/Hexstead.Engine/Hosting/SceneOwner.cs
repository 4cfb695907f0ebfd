using System.Diagnostics;

namespace Hexstead.Engine;

/// <summary>
/// The one thread that may change the host's scene at a time. A thread that takes the scene over (the scene
/// builder's worker, the window's update thread) claims it first, while no frame runs; in Debug builds the scene's
/// changes (frames, objects made, activated, moved, destroyed, components added and switched) check that they run
/// on that thread, so a change from another thread fails where it is made instead of racing.
/// </summary>
public sealed class SceneOwner
{
    private int thread = Environment.CurrentManagedThreadId;
    private volatile bool inFrame;

    /// <summary>The managed id of the owning thread.</summary>
    public int Thread => thread;

    /// <summary>Makes the calling thread the owner; the previous owner must be done with the scene.</summary>
    public void Claim()
    {
        if (inFrame && thread != Environment.CurrentManagedThreadId)
            throw new InvalidOperationException($"the scene is claimed by thread {Environment.CurrentManagedThreadId} while thread {thread} runs a frame");
        thread = Environment.CurrentManagedThreadId;
    }

    /// <summary>Fails in Debug builds when called from a thread other than the owner.</summary>
    [Conditional("DEBUG")]
    public void Check()
    {
        if (thread != Environment.CurrentManagedThreadId)
            throw new InvalidOperationException($"the scene was changed on thread {Environment.CurrentManagedThreadId} but belongs to thread {thread}");
    }

    internal void EnterFrame()
    {
        Check();
        inFrame = true;
    }

    internal void LeaveFrame() => inFrame = false;
}
