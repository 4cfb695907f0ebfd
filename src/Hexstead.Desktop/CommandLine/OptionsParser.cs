/*
 * Turns the argument list into a ShellOptions record or a single error message. Parse walks the
 * arguments once from left to right, replacing its options record with a changed copy at each
 * option, and the local Next pulls in the value an option needs. The first bad argument ends the
 * walk through Fail. Rules between options are mostly checked after the loop, so they hold in
 * whatever order the options were typed. Nothing here touches the disk: paths are checked only as
 * text.
 */
using System.Globalization;

namespace Hexstead.Desktop.CommandLine;

/// <summary>The outcome of parsing: options, or a one-line error naming the offending option.</summary>
public readonly record struct ParseResult(ShellOptions? Options, string? Error)
{
    /// <summary>
    /// Looks at Error alone. Parse fills exactly one of the two fields, so Options can be used once
    /// this is true.
    /// </summary>
    public bool Ok => Error is null;
}

/// <summary>Parses the shell's command line (see <see cref="Usage"/>).</summary>
public static class OptionsParser
{
    /// <summary>
    /// Nothing ties this text to the switch in Parse, so an option added or changed there has to be
    /// edited here by hand. The closing quotes set the margin: their indentation is stripped from
    /// each line.
    /// </summary>
    public const string Usage = """
        Usage: Hexstead [options]
          --headless           run without a window, 1/60 s per frame, as fast as possible
          --seconds S          stop after S seconds of game time (headless: S*60 frames), saving as on close
          --frames N           stop after N frames, saving as on close
          --save-dir DIR       save folder (default $XDG_DATA_HOME/Hexstead or ~/.local/share/Hexstead)
          --screenshot FILE    write the last frame to FILE.png before exit (needs a window)
          --audio-out FILE     write the mixed sound of the run to FILE.wav (headless too)
          --seed N             seed of the game's random numbers
          --offline            treat the internet as unreachable
          --online             treat the internet as reachable
          --summary            print one line of JSON at exit
          --autoplay [PROFILE] let the built-in bot play through the input (gathers, opens tiles); PROFILE fast
                               (the default, never hesitates) or human (a person's pace)
          --pacing-report DIR  write the run's milestones (pacing.jsonl) and a chart (pacing.png) to DIR at exit
          --demo               run the renderer demo scene instead of the game
          --msaa, --no-msaa    draw with / without 4x multisampling this start (default: the anti-aliasing setting)
          --edge-smoothing, --no-edge-smoothing
                               smooth / do not smooth the world's edges this start (default: the setting)
          --dev                developer helpers in the pause window (+1000 goods, 7 keys)
          --window WxH         open the window at this size (at least 800x600; default 1280x720)
          --single-thread      windowed, run the game update on the main thread instead of beside the swap
          --record FILE        write the run's replay to FILE (default: a new file in the save folder's replays/)
          --replay FILE        play the replay FILE headless and compare its state checks: exit 0 when it matches,
                               1 when it differs, 2 when it was recorded by another version or on other content,
                               6 when the file cannot be read (cut, damaged, too large)
          --replay-other-content
                               play a replay recorded on other content too
          --watch              with --replay: show the replay in a window at the display's rate
          --fault-at S         (tests) an update throws once at S seconds of game time, to try the problem report
          --check-image FILE   exit 0 if FILE is a PNG with more than one colour, else 1
          --write-icon FILE    write the game's icon to FILE (.png: 256 pixels; .ico: 16 to 256) and exit
          --version            print the version and exit
          --help               show this text
        """;

    /// <summary>
    /// An empty list gives the default options. A repeated value option overrides the earlier one:
    /// --seed 1 --seed 2 leaves 2. --help and --version only set a flag and do not end the walk, so
    /// an unknown option after them still fails.
    /// </summary>
    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var o = new ShellOptions();
        for (int i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // Moves the loop's own index on, so the value is not read again as an option. At the
            // end of the list it returns null and leaves the index alone, and the caller reports
            // the missing value. The value may start with a dash, which is what lets --seed -5
            // through.
            string? Next()
            {
                if (i + 1 >= args.Count) return null;
                return args[++i];
            }
            // Names must match exactly, including case, and a value must be its own argument:
            // --seconds=5 ends in the default branch as an unknown option.
            switch (a)
            {
                case "--headless": o = o with { Headless = true }; break;
                case "--summary": o = o with { Summary = true }; break;
                // The next argument is looked at before it is consumed, because the profile is
                // optional. In --autoplay --headless the second word is left for the loop, while
                // in --autoplay human it is taken. Only a double dash marks an option here, so a
                // word such as -h is read as a profile name. Without a profile, AutoplayProfile
                // keeps the value it already had.
                case "--autoplay":
                    // An optional profile may follow: "fast" (the default), "human" or "neglect".
                    if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        var named = Hexstead.Game.Autoplay.AutoProfile.Named(args[++i]);
                        if (named is null) return Fail($"--autoplay takes the profile fast, human or neglect, got '{args[i]}'");
                        o = o with { Autoplay = true, AutoplayProfile = named };
                    }
                    else o = o with { Autoplay = true };
                    break;
                case "--demo": o = o with { Demo = true }; break;
                case "--dev": o = o with { Dev = true }; break;
                case "--help" or "-h": o = o with { Help = true }; break;
                case "--version": o = o with { ShowVersion = true }; break;
                // The ending is checked without regard to case, so ICON.PNG passes. A missing
                // value and an unsuitable name share one message, the missing one shown as ''.
                case "--write-icon":
                {
                    var v = Next();
                    if (v is null || !(v.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || v.EndsWith(".ico", StringComparison.OrdinalIgnoreCase)))
                        return Fail($"--write-icon needs a file name ending in .png or .ico, got '{v ?? ""}'");
                    o = o with { WriteIconPath = v };
                    break;
                }
                case "--single-thread": o = o with { SingleThread = true }; break;
                case "--replay-other-content": o = o with { ReplayOtherContent = true }; break;
                case "--watch": o = o with { Watch = true }; break;
                // MsaaFromCommandLine records that the value was asked for, which lets a reader
                // such as RenderBenchmark tell it from a default. With both options given, the
                // later one wins.
                case "--no-msaa": o = o with { Msaa = false, MsaaFromCommandLine = true }; break;
                case "--msaa": o = o with { Msaa = true, MsaaFromCommandLine = true }; break;
                case "--edge-smoothing": o = o with { EdgeSmoothing = true }; break;
                case "--no-edge-smoothing": o = o with { EdgeSmoothing = false }; break;
                // ForceOnline has three states and is null until one of this pair is seen. Each
                // option refuses only its opposite, so the conflict is caught in either order
                // while a repeat is harmless.
                case "--offline":
                    if (o.ForceOnline == true) return Fail("--offline cannot be combined with --online");
                    o = o with { ForceOnline = false };
                    break;
                case "--online":
                    if (o.ForceOnline == false) return Fail("--online cannot be combined with --offline");
                    o = o with { ForceOnline = true };
                    break;
                case "--seconds":
                {
                    var v = Next();
                    // The invariant culture makes the point the decimal sign on every machine: 1.5
                    // and 1e3 are accepted, 1,5 is not. TryParse also accepts NaN and Infinity,
                    // and NaN would pass the s <= 0 test, so IsFinite has to reject them.
                    if (v is null || !double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !double.IsFinite(s) || s <= 0)
                        return Fail($"--seconds needs a positive number of seconds, got '{v ?? ""}'");
                    o = o with { Seconds = s };
                    break;
                }
                case "--frames":
                {
                    var v = Next();
                    // NumberStyles.None allows digits only, so signs, spaces and separators fail
                    // in the parse, as does a number too large for a long. The n <= 0 test is left
                    // to catch 0.
                    if (v is null || !long.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0)
                        return Fail($"--frames needs a positive whole number, got '{v ?? ""}'");
                    o = o with { Frames = n };
                    break;
                }
                case "--seed":
                {
                    var v = Next();
                    // A leading sign is allowed, so negative seeds work. 3000000000 does not fit
                    // an int and is refused.
                    if (v is null || !int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                        return Fail($"--seed needs a whole number, got '{v ?? ""}'");
                    o = o with { Seed = seed };
                    break;
                }
                case "--save-dir":
                {
                    var v = Next();
                    // Blank text is refused here, but whether the folder exists or can be written
                    // is not looked at.
                    if (string.IsNullOrWhiteSpace(v)) return Fail("--save-dir needs a folder");
                    o = o with { SaveDir = v };
                    break;
                }
                case "--screenshot":
                {
                    var v = Next();
                    if (string.IsNullOrWhiteSpace(v) || !v.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        return Fail($"--screenshot needs a file name ending in .png, got '{v ?? ""}'");
                    o = o with { ScreenshotPath = v };
                    break;
                }
                case "--window":
                {
                    var v = Next();
                    // A failed parse may leave sizes in w and h, but the return keeps them out of
                    // the options. A missing value arrives as null, which TryParseSize also turns
                    // down.
                    if (!TryParseSize(v, out var w, out var h))
                        return Fail($"--window needs a size WIDTHxHEIGHT of at least {ShellOptions.MinWidth}x{ShellOptions.MinHeight}, got '{v ?? ""}'");
                    o = o with { WindowWidth = w, WindowHeight = h };
                    break;
                }
                case "--audio-out":
                {
                    var v = Next();
                    if (string.IsNullOrWhiteSpace(v) || !v.EndsWith(".wav", StringComparison.OrdinalIgnoreCase))
                        return Fail($"--audio-out needs a file name ending in .wav, got '{v ?? ""}'");
                    o = o with { AudioOutPath = v };
                    break;
                }
                case "--pacing-report":
                {
                    var v = Next();
                    if (string.IsNullOrWhiteSpace(v)) return Fail("--pacing-report needs a folder");
                    o = o with { PacingReportDir = v };
                    break;
                }
                case "--fault-at":
                {
                    var v = Next();
                    // Unlike --seconds this accepts 0, which puts the fault at the very start of
                    // game time.
                    if (v is null || !double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var at) || !double.IsFinite(at) || at < 0)
                        return Fail($"--fault-at needs a game time in seconds, got '{v ?? ""}'");
                    o = o with { FaultAt = at };
                    break;
                }
                case "--record":
                {
                    var v = Next();
                    if (string.IsNullOrWhiteSpace(v)) return Fail("--record needs a file");
                    o = o with { RecordPath = v };
                    break;
                }
                case "--replay":
                {
                    var v = Next();
                    if (string.IsNullOrWhiteSpace(v)) return Fail("--replay needs a file");
                    o = o with { ReplayPath = v };
                    break;
                }
                case "--check-image":
                {
                    var v = Next();
                    if (string.IsNullOrWhiteSpace(v)) return Fail("--check-image needs a file");
                    o = o with { CheckImagePath = v };
                    break;
                }
                default:
                    // Stray values end here too: in --headless 5 the 5 is reported as the unknown
                    // option.
                    return Fail($"unknown option '{a}' (see --help)");
            }
        }
        // These checks need the complete options. Inside the loop, each would have to be repeated
        // at both options to catch either order. When several rules are broken, only the first in
        // this sequence is reported.
        if (o.Seconds is not null && o.Frames is not null) return Fail("--seconds cannot be combined with --frames");
        if (o.Headless && o.ScreenshotPath is not null) return Fail("--screenshot needs a window and cannot be combined with --headless");
        if (o.Watch && o.ReplayPath is null) return Fail("--watch shows a replay and goes with --replay");
        // A replay brings its own input and length, so options that record, play or limit a run
        // are refused beside it. --headless and --watch are not in this list.
        if (o.ReplayPath is not null && (o.RecordPath is not null || o.Autoplay || o.Seconds is not null || o.Frames is not null))
            return Fail("--replay plays the recorded frames and cannot be combined with --record, --autoplay, --seconds or --frames");
        return new ParseResult(o, null);
    }

    /// <summary>
    /// Splits at a lower-case x and needs exactly two parts of plain digits: 1280x720 gives 1280
    /// and 720, while 1280X720 and 1280x720x2 fail. Both limits are inclusive, so 16384 is still
    /// accepted.
    /// </summary>
    private static bool TryParseSize(string? v, out int w, out int h)
    {
        // Both outputs need a value before the && chain, which can stop before either TryParse has
        // run. They mean something only when the result is true: 20000x720 returns false with w
        // already 20000.
        w = h = 0;
        var parts = v?.Split('x');
        return parts is { Length: 2 }
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out h)
            && w >= ShellOptions.MinWidth && h >= ShellOptions.MinHeight && w <= 16384 && h <= 16384;
    }

    /// <summary>
    /// Leaves Options null, so settings gathered before the error do not reach the caller.
    /// </summary>
    private static ParseResult Fail(string message) => new(null, message);
}
