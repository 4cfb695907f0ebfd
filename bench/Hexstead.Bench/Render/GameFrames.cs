using Hexstead.Desktop.Rendering;
using Hexstead.Desktop.Shell;
using Hexstead.Engine;

namespace Hexstead.Bench;

/// <summary>
/// Whole game frames as the windowed game runs them, by its frame driver and window presenter: draw the scene, read
/// input and start the next update on the update thread, swap, wait for the update; the update runs the player's
/// input, the host frame and the renderer's preparation. Each frame ends with its update done, so a bare frame
/// after it runs alone. The clock is fixed, so the game plays the same however fast frames are drawn.
/// </summary>
public sealed class GameFrames : IDisposable
{
    private readonly WindowPresenter presenter;

    public GameFrames(GameHost host, SceneRenderer renderer, bool singleThread = false)
    {
        var driver = new FrameDriver(host, new FixedStepClock(FixedStepClock.Sixtieth))
            .With(FrameStage.Input, new WindowInput())
            .With(FrameStage.Preparation, renderer.Preparation);
        presenter = new WindowPresenter(driver, renderer, singleThread);
    }

    public long UpdateAllocatedBytes => presenter.UpdateAllocatedBytes;

    /// <summary>One frame; <paramref name="beforeSwap"/> runs once its drawing is done.</summary>
    public PresentedFrame Next(Action? beforeSwap = null)
    {
        presenter.BeforeSwap = beforeSwap;
        return presenter.Present(last: false);
    }

    public void Dispose() => presenter.Dispose();
}
