namespace Hexstead.Engine;

/// <summary>
/// Application services the game calls: the log, the version text, internet reachability, opening links,
/// random numbers and the application-pause event. The platform sets the pieces it provides; tests set fakes.
/// </summary>
public sealed class AppServices
{
    private static readonly string[] AllowedSchemes = ["http", "https", "mailto"];

    public LogChannel Log { get; } = new();

    /// <summary>Exceptions the frame loop caught and reported (once each, then counted).</summary>
    public FaultReporter Faults => faults ??= new FaultReporter(Log);
    private FaultReporter? faults;
    public string Version { get; set; } = "0.1.0";

    /// <summary>What ships with the game and under which licence, one line each (the About window lists them).</summary>
    public IReadOnlyList<string> Notices { get; set; } = [];

    /// <summary>Where the full licence texts are, in words for the player.</summary>
    public string NoticesWhere { get; set; } = "";
    public GameRandom Random { get; set; } = new(1);
    public IWallClock Clock { get; set; } = SystemWallClock.Instance;

    /// <summary>Answers whether the internet is reachable now. Defaults to reachable.</summary>
    public Func<bool> Reachability { get; set; } = () => true;

    /// <summary>Opens a validated link (the platform passes it to the system as one argument, never through a shell).</summary>
    public Action<Uri> UrlOpener { get; set; } = _ => { };

    /// <summary>
    /// Writes a problem report of the run (the platform's: its replay, log, preferences, a screenshot) at the end of
    /// this frame and answers the folder it goes to, or null when the platform makes none.
    /// </summary>
    public Func<string, string?> ReportProblem { get; set; } = _ => null;

    /// <summary>Opens a folder of the platform's (a problem report) in the system's file manager.</summary>
    public void OpenFolder(string path)
    {
        if (!Path.IsPathFullyQualified(path) || !Directory.Exists(path))
        {
            Log.Warning($"Refused to open '{path}': not a folder.");
            return;
        }
        UrlOpener(new Uri(path));
    }

    /// <summary>Raised with true when the application goes to the background (or closes), false when it returns.</summary>
    public event Action<bool>? ApplicationPause;

    public bool IsPaused { get; private set; }

    /// <summary>The game asked to quit: the platform ends the run as when the window is closed (saving first).</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    public bool IsInternetReachable => Reachability();

    /// <summary>The platform says, each frame, whether the application is in the background: the pause event follows when that changes.</summary>
    public void FollowBackground(bool background)
    {
        if (background == IsPaused) return;
        Log.Info(background ? "Window minimised: pausing" : "Window restored: resuming");
        RaiseApplicationPause(background);
    }

    public void RaiseApplicationPause(bool paused)
    {
        IsPaused = paused;
        ApplicationPause?.Invoke(paused);
    }

    /// <summary>Opens an http, https or mailto link; anything else is refused with a warning and returns false.</summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !AllowedSchemes.Contains(uri.Scheme))
        {
            Log.Warning($"Refused to open link '{url}': only http, https and mailto links are opened.");
            return false;
        }
        UrlOpener(uri);
        return true;
    }
}
