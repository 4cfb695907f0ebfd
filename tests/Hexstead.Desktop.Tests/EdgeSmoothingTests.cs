using Hexstead.Desktop.Rendering;
using Hexstead.Engine;
using Raylib_cs;

namespace Hexstead.Desktop.Tests;

public sealed class EdgeSmoothingTests
{
    [Fact]
    public void A_filter_that_does_not_compile_leaves_the_world_unsmoothed_with_one_warning_and_is_not_tried_again()
    {
        var log = new LogChannel();
        var warnings = new List<string>();
        log.MessageLogged += (m, _, severity) => { if (severity == LogSeverity.Warning) warnings.Add(m); };
        int compiles = 0;
        using var smoothing = new EdgeSmoothing(log, EdgeFilter.Narrow, () =>
        {
            compiles++;
            return null;
        });

        Assert.False(smoothing.BeginWorld(1280, 720)); // off: nothing is made
        Assert.Equal(0, compiles);

        smoothing.Enabled = true;
        for (int frame = 0; frame < 5; frame++)
        {
            Assert.False(smoothing.BeginWorld(1280, 720));
            smoothing.EndWorld(); // after a refused begin this does nothing
        }
        Assert.True(smoothing.Failed);
        Assert.Equal(1, compiles);
        Assert.Equal(0, smoothing.TargetBytes);
        Assert.Single(warnings);
        Assert.Contains("did not compile", warnings[0]);
    }

    [Fact]
    public void The_filter_is_made_only_when_smoothing_is_first_wanted()
    {
        int compiles = 0;
        using var smoothing = new EdgeSmoothing(new LogChannel(), EdgeFilter.Narrow, () =>
        {
            compiles++;
            return (Shader?)null;
        });
        smoothing.Enabled = true;
        Assert.False(smoothing.BeginWorld(0, 720)); // a minimised window has no size
        Assert.Equal(0, compiles);
        Assert.False(smoothing.Failed);
    }

    [Theory]
    // command line, msaa, setting at start, setting now, smoothed
    [InlineData(null, false, false, false, false)]
    [InlineData(null, false, false, true, true)]  // turned on in the settings window: the next frame is smoothed
    [InlineData(null, false, true, false, false)]
    [InlineData(true, false, false, false, true)] // --edge-smoothing over the setting
    [InlineData(false, false, true, true, false)] // --no-edge-smoothing over the setting
    [InlineData(true, false, false, true, true)]
    [InlineData(false, false, false, true, true)] // the player changed the setting: it wins over the command line
    [InlineData(true, false, true, false, false)]
    [InlineData(true, true, true, true, false)]   // multisampling: never smoothed on top
    [InlineData(null, true, true, true, false)]
    public void Whether_a_frame_is_smoothed(bool? commandLine, bool msaa, bool atStart, bool now, bool smoothed)
    {
        var settings = new UserSettings { EdgeSmoothing = atStart };
        var choice = new EdgeSmoothingSwitch(settings, commandLine, msaa);
        Assert.Equal(!msaa && (commandLine ?? atStart), choice.On);
        settings.EdgeSmoothing = now;
        Assert.Equal(smoothed, choice.On);
    }
}
