using System.Diagnostics;
using Hexstead.Desktop.Rendering;
using Hexstead.Engine;
using Raylib_cs;

namespace Hexstead.Desktop.Shell;

/// <summary>
/// Shows a driven game in the window. A frame: draw the scene (reading it), poll the platform and start the next
/// update on the update thread, swap buffers, wait for the update. With one thread (<c>--single-thread</c>) the next
/// update runs on the main thread after the swap instead. Either way the update thread, or the main thread, claims
/// the scene before it runs a frame.
/// </summary>
public sealed class WindowPresenter : IDisposable
{
    private readonly FrameDriver driver;
    private readonly SceneRenderer renderer;
    private readonly UpdateThread? updater;

    public WindowPresenter(FrameDriver driver, SceneRenderer renderer, bool singleThread)
    {
        this.driver = driver;
        this.renderer = renderer;
        if (!singleThread) updater = new UpdateThread(Update);
    }

    /// <summary>The time of the update last started: the frame being shown next.</summary>
    public double Delta { get; private set; }

    /// <summary>Managed bytes the updates allocated on the update thread so far.</summary>
    public long UpdateAllocatedBytes => updater?.AllocatedBytes ?? 0;

    /// <summary>Asked after each poll: true means the frames have run out (a replay's end), so no update is started.</summary>
    public Func<bool>? Done { get; set; }

    /// <summary>Called just before the swap of the frame being presented (a screenshot reads the back buffer then).</summary>
    public Action? BeforeSwap { get; set; }

    /// <summary>The first update, before anything is drawn, on the main thread.</summary>
    public void First()
    {
        Delta = driver.Poll();
        if (Done?.Invoke() != true) Update(Delta);
    }

    /// <summary>Draws the last update's scene and runs the next update (none when <paramref name="last"/>).</summary>
    public PresentedFrame Present(bool last)
    {
        var host = driver.Host;
        long t0 = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        if (host.Scene is { } scene) renderer.Draw(scene, host.Input.ScreenSize);
        long t1 = Stopwatch.GetTimestamp();
        BeforeSwap?.Invoke();
        if (!last && updater is not null)
        {
            Delta = driver.Poll();
            if (Done?.Invoke() != true) updater.Start(Delta);
        }
        long t2 = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        long t3 = Stopwatch.GetTimestamp();
        double updateMs;
        if (updater is not null)
        {
            updater.Wait();
            updateMs = updater.LastUpdateMs;
        }
        else
        {
            if (!last)
            {
                Delta = driver.Poll();
                if (Done?.Invoke() != true) Update(Delta);
            }
            updateMs = Ms(Stopwatch.GetTimestamp() - t3);
        }
        long t4 = Stopwatch.GetTimestamp();
        // Clearing and the frame's start count with the swap. The host share is what the frame waited for the update
        // (polling, starting it, the wait after the swap), not the update's own time when it ran beside the swap.
        double other = Ms(t1 - t0) - renderer.LastWorldMs - renderer.LastUIMs;
        return new PresentedFrame(Ms(t2 - t1) + Ms(t4 - t3), renderer.LastWorldMs, renderer.LastUIMs, Ms(t3 - t2) + other, updateMs);
    }

    private void Update(double delta)
    {
        driver.Host.Owner.Claim();
        driver.Run(delta);
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    public void Dispose() => updater?.Dispose();
}

/// <summary>
/// A presented frame's time by phase, in ms: host (what the frame waited for polling and the update), world and UI
/// submission, the rest (swap); and the update's own time (beside the swap when it ran on its thread).
/// </summary>
public readonly record struct PresentedFrame(double Host, double World, double UI, double Swap, double Update)
{
    public double Total => Host + World + UI + Swap;
}
