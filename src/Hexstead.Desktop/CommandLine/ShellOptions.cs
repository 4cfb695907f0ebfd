namespace Hexstead.Desktop.CommandLine;

/// <summary>The parsed command line. Null limits mean "run until the window is closed".</summary>
public sealed record ShellOptions
{
    public bool Headless { get; init; }
    public double? Seconds { get; init; }
    public long? Frames { get; init; }
    public string? SaveDir { get; init; }
    public string? ScreenshotPath { get; init; }

    /// <summary>Writes the mixed sound of the run to this WAV file (headless too, on the virtual clock).</summary>
    public string? AudioOutPath { get; init; }
    public int Seed { get; init; } = DefaultSeed;
    public bool? ForceOnline { get; init; }
    public bool Summary { get; init; }

    /// <summary>The autoplay bot steers and clicks through the input each frame.</summary>
    public bool Autoplay { get; init; }

    /// <summary>How the bot plays: fast (never hesitates) or at a person's pace.</summary>
    public Hexstead.Game.Autoplay.AutoProfile AutoplayProfile { get; init; } = Hexstead.Game.Autoplay.AutoProfile.Fast;
    public bool Help { get; init; }
    public bool ShowVersion { get; init; }
    public string? WriteIconPath { get; init; }

    /// <summary>Builds the game with its developer helpers.</summary>
    public bool Dev { get; init; }

    /// <summary>Folder for the run's pacing report (milestones as JSON lines and a chart), written at exit.</summary>
    public string? PacingReportDir { get; init; }

    /// <summary>Runs the renderer demo scene instead of the default app.</summary>
    public bool Demo { get; init; }

    /// <summary>4× multisampling of the window (costs a few ms a frame on software GL).</summary>
    public bool Msaa { get; init; } = true;

    /// <summary>The command line chose <see cref="Msaa"/>; otherwise the game takes the player's anti-aliasing setting.</summary>
    public bool MsaaFromCommandLine { get; init; }

    /// <summary>Edge smoothing for this start, until the player changes the setting (null: the player's setting).</summary>
    public bool? EdgeSmoothing { get; init; }

    /// <summary>Writes the run's replay to this file instead of the save folder's replays/.</summary>
    public string? RecordPath { get; init; }

    /// <summary>Plays this replay headless and compares its state checks, instead of playing.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>Shows the replay in a window instead of playing it headless.</summary>
    public bool Watch { get; init; }

    /// <summary>Plays a replay recorded on other content too (to see where a change of content makes play differ).</summary>
    public bool ReplayOtherContent { get; init; }

    /// <summary>For tests of the problem report: an update throws once at this game time (kept in the replay).</summary>
    public double? FaultAt { get; init; }

    /// <summary>The window runs the game update on the main thread, after the swap, instead of on its own thread beside it.</summary>
    public bool SingleThread { get; init; }

    /// <summary>Only checks that this PNG exists and is not a single colour (exit 0 or 1), then exits.</summary>
    public string? CheckImagePath { get; init; }

    /// <summary>Size of the window at start; it may be resized down to the minimum afterwards.</summary>
    public int WindowWidth { get; init; } = 1280;
    public int WindowHeight { get; init; } = 720;

    /// <summary>The smallest window in which every text stays legible.</summary>
    public const int MinWidth = 800;
    public const int MinHeight = 600;

    public const int DefaultSeed = 12345;
    public const double HeadlessFrameTime = 1.0 / 60.0;
}
