/*
 * Pins the command line's contract by parsing argument arrays and looking at the result: good
 * input gives Options, bad input gives no Options and a one-line Error that names the option at
 * fault. Nothing is started and no path is touched, so the file names here need not exist. A new
 * option belongs in the reading test, and its bad values in the table of errors.
 */
using Hexstead.Desktop.CommandLine;

namespace Hexstead.Desktop.Tests;

public class OptionsParserTests
{
    [Fact]
    public void No_arguments_give_windowed_defaults()
    {
        var o = OptionsParser.Parse([]).Options!;
        Assert.False(o.Headless);
        Assert.Null(o.Seconds);
        Assert.Null(o.Frames);
        // Null means the command line did not say, which differs from false: --offline gives false
        // and --online gives true. EdgeSmoothing below has the same three states.
        Assert.Null(o.ForceOnline);
        Assert.Equal(ShellOptions.DefaultSeed, o.Seed);
        Assert.True(o.Msaa);
        Assert.Null(o.EdgeSmoothing);
        Assert.False(o.Demo);
    }

    [Fact]
    public void Every_option_is_read()
    {
        var o = OptionsParser.Parse(["--headless", "--seconds", "2.5", "--save-dir", "/tmp/x", "--seed", "-7", "--offline", "--summary", "--pacing-report", "/tmp/p"]).Options!;
        Assert.Equal("/tmp/p", o.PacingReportDir);
        Assert.True(o.Headless);
        Assert.Equal(2.5, o.Seconds);
        Assert.Equal("/tmp/x", o.SaveDir);
        Assert.Equal(-7, o.Seed);
        Assert.False(o.ForceOnline);
        Assert.True(o.Summary);

        // A second command line is needed because some options exclude each other: --online goes
        // with neither --offline nor, as the error table shows, --frames with --seconds or
        // --screenshot with --headless.
        var w = OptionsParser.Parse(["--frames", "30", "--screenshot", "out/shot.PNG", "--online", "--no-msaa", "--demo", "--audio-out", "out/mix.wav"]).Options!;
        Assert.False(w.Msaa);
        // Records that the choice was made on the command line, which the value of Msaa alone
        // cannot tell.
        Assert.True(w.MsaaFromCommandLine);
        Assert.Equal("out/mix.wav", w.AudioOutPath);
        Assert.True(OptionsParser.Parse(["--msaa"]).Options!.Msaa);
        Assert.True(OptionsParser.Parse(["--edge-smoothing"]).Options!.EdgeSmoothing);
        Assert.False(OptionsParser.Parse(["--no-edge-smoothing"]).Options!.EdgeSmoothing);
        Assert.True(w.Demo);
        Assert.Equal(30, w.Frames);
        // The extension is accepted in capitals, and the path is kept as it was typed.
        Assert.Equal("out/shot.PNG", w.ScreenshotPath);
        Assert.True(w.ForceOnline);

        var d = OptionsParser.Parse(["--dev", "--window", "800x600", "--single-thread"]).Options!;
        Assert.True(d.Dev);
        Assert.True(d.SingleThread);
        Assert.False(w.SingleThread);
        Assert.Equal((800, 600), (d.WindowWidth, d.WindowHeight));
        Assert.False(w.Dev);
        Assert.Equal((1280, 720), (w.WindowWidth, w.WindowHeight));
    }

    /// <summary>
    /// The profile may be left out, so the parser has to look at the next argument: in "--autoplay
    /// --headless" that is another option, so the profile falls back to "fast" and --headless must
    /// still take effect. An unknown word such as "slow" is an error, not a fallback.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--autoplay" }, "fast")]
    [InlineData(new[] { "--autoplay", "fast", "--headless" }, "fast")]
    [InlineData(new[] { "--autoplay", "human", "--headless" }, "human")]
    [InlineData(new[] { "--autoplay", "neglect" }, "neglect")]
    [InlineData(new[] { "--autoplay", "--headless" }, "fast")]
    public void Autoplay_takes_an_optional_profile(string[] args, string profile)
    {
        var o = OptionsParser.Parse(args).Options!;
        Assert.True(o.Autoplay);
        Assert.Equal(profile, o.AutoplayProfile.Name);
        Assert.Equal(args.Contains("--headless"), o.Headless);
    }

    /// <summary>
    /// Each row is a command line and the option its error must name. The rows cover missing
    /// values, malformed ones, values out of range (99999999999 does not fit a 32-bit seed, and 799
    /// is one pixel under the accepted 800x600) and pairs that exclude each other, where the second
    /// option is the one named.
    /// </summary>
    [Theory]
    [InlineData("--autoplay slow", "--autoplay")]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--seconds", "--seconds")]
    [InlineData("--seconds abc", "--seconds")]
    [InlineData("--seconds -1", "--seconds")]
    [InlineData("--seconds NaN", "--seconds")]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--frames 1.5", "--frames")]
    [InlineData("--seed x", "--seed")]
    [InlineData("--seed 99999999999", "--seed")]
    [InlineData("--save-dir", "--save-dir")]
    [InlineData("--pacing-report", "--pacing-report")]
    [InlineData("--screenshot shot.jpg", "--screenshot")]
    [InlineData("--audio-out mix.mp3", "--audio-out")]
    [InlineData("--audio-out", "--audio-out")]
    [InlineData("--offline --online", "--online")]
    [InlineData("--window 799x600", "--window")] // below the smallest legible window
    [InlineData("--window 1280", "--window")]
    [InlineData("--window", "--window")]
    [InlineData("--seconds 1 --frames 2", "--frames")]
    [InlineData("--headless --screenshot a.png", "--screenshot")]
    public void Bad_input_is_an_error_naming_the_option(string line, string named)
    {
        // Splitting on spaces makes a row such as "--seconds" a single argument, which is how a
        // missing value is tested; no value in the table may contain a space.
        var r = OptionsParser.Parse(line.Split(' '));
        Assert.False(r.Ok);
        Assert.Null(r.Options);
        Assert.Contains(named, r.Error);
        Assert.DoesNotContain('\n', r.Error!);
    }

    [Fact]
    public void A_value_is_never_taken_for_an_option()
    {
        // "--seconds --headless" must not silently drop --headless as a number.
        Assert.False(OptionsParser.Parse(["--seconds", "--headless"]).Ok);
    }
}
