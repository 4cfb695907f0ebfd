/*
 * Proves that headless runs count time in fixed frame steps and not by the wall clock. The first
 * test runs the shell for thirty seconds with an app whose one component writes its counts back
 * into that app, where they are read after the run returns. The second drives a reachability probe
 * from a local variable that stands in for the host clock.
 */
using System.Collections;
using Hexstead.Desktop.CommandLine;
using Hexstead.Desktop.Platform;
using Hexstead.Desktop.Shell;
using Hexstead.Engine;
using Hexstead.Game;

namespace Hexstead.Desktop.Tests;

/// <summary>Headless, real time is the fixed frame step: a run's outcome never depends on how fast the machine is.</summary>
[Collection(ConsoleCollection.Name)]
public class VirtualTimeTests
{
    private sealed class ClockApp : IGameApp
    {
        public int RealSecondTicks;
        public double UnscaledSum;

        public Scene BuildScene(GameHost host)
        {
            var scene = new Scene(host);
            scene.CreateObject("Clock").AddComponent(new ClockReader(this));
            return scene;
        }

        public void AddSummaryFields(GameHost host, IDictionary<string, object?> fields) { }
    }

    private sealed class ClockReader(ClockApp app) : Component
    {
        protected override void Start() => StartRoutine(Tick());

        /// <summary>
        /// Runs once per frame, so the sum equals the run's length only if each frame reports its
        /// fixed step.
        /// </summary>
        protected override void Update() => app.UnscaledSum += Time.UnscaledDeltaTime;

        private IEnumerator Tick()
        {
            // One wait object is yielded on every pass, so the count also depends on it starting a
            // fresh second each time.
            var wait = new WaitForSecondsRealtime(1f);
            while (true)
            {
                yield return wait;
                app.RealSecondTicks++;
            }
        }
    }

    [Fact]
    public void A_headless_run_of_thirty_seconds_sees_thirty_real_seconds_however_fast_it_runs()
    {
        var dir = Path.Combine(Path.GetTempPath(), "hexstead-clock-" + Guid.NewGuid().ToString("N"));
        try
        {
            var app = new ClockApp();
            // Thirty seconds of frames take a few milliseconds here; any wall-clock wait would see almost none of them.
            new DesktopShell(new ShellOptions { Headless = true, Seconds = 30, SaveDir = dir, ForceOnline = true }, app).Run();
            // The thirtieth wait may end just at the edge of the last frame, so 29 is accepted
            // too.
            Assert.InRange(app.RealSecondTicks, 29, 30);
            Assert.Equal(30.0, app.UnscaledSum, 3);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_reachability_probe_asks_again_only_after_a_second_of_the_host_clock()
    {
        double now = 0;
        int checks = 0;
        // The check answers true on odd calls and false on even ones, so a changed answer reveals
        // a new check.
        var probe = new ReachabilityProbe(() => now, () => ++checks % 2 == 1);
        Assert.True(probe.IsReachable());
        now = 0.99;
        Assert.True(probe.IsReachable());
        Assert.Equal(1, checks);
        now = 1.0;
        Assert.False(probe.IsReachable());
        Assert.Equal(2, checks);
    }
}
