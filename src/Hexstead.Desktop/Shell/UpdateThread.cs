using System.Runtime.ExceptionServices;

namespace Hexstead.Desktop.Shell;

/// <summary>
/// Runs the game update of the next frame on its own thread while the main thread presents this one.
/// <para>
/// A windowed frame is: draw the scene (reads it), start the next update here, swap buffers, wait for the update.
/// The swap is where the software GL renderer rasterises the frame and copies it to the window, and the main thread
/// only waits in it, so the update beside it costs the frame only what it runs over the swap. The price is one frame
/// of input latency: input read after this frame's draw is first seen in the next frame's picture.
/// </para>
/// <para>
/// Safe because the engine and the game never call the platform from an update (they have no native dependency):
/// the main thread reads input into the host before <see cref="Start"/> and touches the scene only after
/// <see cref="Wait"/>. One update runs at a time; a fault in it is thrown again from <see cref="Wait"/>.
/// </para>
/// </summary>
internal sealed class UpdateThread : IDisposable
{
    private readonly Action<double> update;
    private readonly Thread thread;
    private readonly SemaphoreSlim go = new(0, 1), done = new(0, 1);
    private double delta;
    private bool running, stopping;
    private ExceptionDispatchInfo? fault;
    private long allocated;

    public UpdateThread(Action<double> update)
    {
        this.update = update;
        thread = new Thread(Loop) { Name = "Game update", IsBackground = true };
        thread.Start();
    }

    /// <summary>Managed bytes the updates have allocated on this thread so far.</summary>
    public long AllocatedBytes => Interlocked.Read(ref allocated);

    /// <summary>How long the last update ran, in ms.</summary>
    public double LastUpdateMs { get; private set; }

    /// <summary>Starts one update of <paramref name="dt"/> seconds; the previous one must have been waited for.</summary>
    public void Start(double dt)
    {
        if (running) throw new InvalidOperationException("An update is already running");
        ObjectDisposedException.ThrowIf(stopping, this);
        delta = dt;
        running = true;
        go.Release();
    }

    /// <summary>Blocks until the started update has ended (returns at once when none runs); rethrows its fault.</summary>
    public void Wait()
    {
        if (!running) return;
        done.Wait();
        running = false;
        if (fault is { } f)
        {
            fault = null;
            f.Throw();
        }
    }

    private void Loop()
    {
        while (true)
        {
            go.Wait();
            if (stopping) return;
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            try
            {
                update(delta);
            }
            catch (Exception e)
            {
                fault = ExceptionDispatchInfo.Capture(e);
            }
            LastUpdateMs = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            Interlocked.Add(ref allocated, GC.GetAllocatedBytesForCurrentThread() - before);
            done.Release();
        }
    }

    /// <summary>Waits for a running update (its fault is dropped: the caller is already leaving) and ends the thread.</summary>
    public void Dispose()
    {
        if (stopping) return;
        if (running)
        {
            done.Wait();
            running = false;
            fault = null;
        }
        stopping = true;
        go.Release();
        thread.Join();
        go.Dispose();
        done.Dispose();
    }
}
