/*
 * Adds a component that throws in Update to a running game, and checks that the repeated fault is
 * shown and reported once while play and autosaving go on.
 */
using System.Text.Json;
using Hexstead.Engine;

namespace Hexstead.Game.Tests.Saves;

public sealed class FrameFaultGameTests
{
    private sealed class BrokenEveryFrame : Component
    {
        protected override void Update() => throw new InvalidOperationException("the test's broken behaviour");
    }

    [Fact]
    public void An_exception_every_frame_reaches_the_log_panel_and_analytics_once_and_the_game_goes_on()
    {
        using var g = GameHarness.Start(o => o.AutoSavePeriod_s = 2);
        g.ConfirmConsent().RunUntilStarted();
        // Has to be set before the component runs, because the harness otherwise fails a run on an
        // exception in a frame.
        g.Run.AllowFaults = true;
        g.Scene.CreateObject("Broken").AddComponent<BrokenEveryFrame>();

        g.RunSeconds(1);
        Assert.True(g.IsShown(UIPanelType.Log));
        Assert.Contains("the test's broken behaviour", g.Panel<UI_LogPanel>().LogText, StringComparison.Ordinal);
        // Closing the panel here makes the later check meaningful: if it is shown again, a
        // repeated fault re-opened it.
        g.Click(UIPaths.LogClose);
        g.Data.AddResByType(ResType.Wood, 7);
        g.RunSeconds(3);

        Assert.False(g.IsShown(UIPanelType.Log)); // not re-opened every frame
        var fault = Assert.Single(g.Services.Faults.Faults);
        // Four seconds have been run since the component was added, so the repeats are counted on
        // one entry, not listed singly.
        Assert.True(fault.Count > 200, $"{fault.Count} frames");
        var events = File.ReadAllLines(Path.Combine(g.SaveDir!, LocalAnalyticsService.FileName))
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("event").GetString() == "Exception").ToList();
        var only = Assert.Single(events);
        Assert.Contains("Update of BrokenEveryFrame", only.GetProperty("parameters").GetProperty("Condition").GetString(), StringComparison.Ordinal);
        Assert.Equal(7, SaveJson.TryRead(g.StoredSave!, out _)!.Wood); // autosave still runs
    }
}
