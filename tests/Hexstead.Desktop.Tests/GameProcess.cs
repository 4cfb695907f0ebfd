using System.Diagnostics;
using System.Text.Json;

namespace Hexstead.Desktop.Tests;

/// <summary>The real executable (built beside the tests) run as its own process, as a player or a launcher starts it.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process process;
    private readonly System.Text.StringBuilder stdout = new(), stderr = new();

    private GameProcess(IEnumerable<string> args, string? dll = null)
    {
        // "--xvfb" first runs the game in a window on a virtual display of its own.
        bool windowed = args.FirstOrDefault() == "--xvfb";
        // Through env, with Ctrl+C's signal back at its default: a test run started in the background by a shell without
        // job control inherits SIGINT ignored, and the game (rightly) keeps ignoring what its launcher told it to ignore.
        var info = new ProcessStartInfo("env") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add("--default-signal=INT");
        if (windowed)
        {
            foreach (var a in new[] { "xvfb-run", "-a", "-s", "-screen 0 1280x720x24" }) info.ArgumentList.Add(a);
            args = args.Skip(1);
        }
        info.ArgumentList.Add("dotnet");
        info.ArgumentList.Add(dll ?? Path.Combine(AppContext.BaseDirectory, "Hexstead.dll"));
        foreach (var a in args) info.ArgumentList.Add(a);
        process = Process.Start(info)!;
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (stdout) stdout.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (stderr) stderr.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public static GameProcess Start(params string[] args) => new(args);

    /// <summary>Runs the game to its end and answers its exit status and what it printed.</summary>
    public static (int Status, string Out, string Err) Run(params string[] args) => RunFrom(null, args);

    /// <summary>As <see cref="Run"/>, the game's main assembly at <paramref name="dll"/> (a copy elsewhere), or the built one.</summary>
    public static (int Status, string Out, string Err) RunFrom(string? dll, params string[] args)
    {
        using var p = new GameProcess(args, dll);
        return (p.WaitForExit(TimeSpan.FromMinutes(2)), p.Out, p.Err);
    }

    public int Id => process.Id;
    public bool HasExited => process.HasExited;
    public string Out { get { lock (stdout) return stdout.ToString(); } }
    public string Err { get { lock (stderr) return stderr.ToString(); } }

    /// <summary>Waits for the end (killing a game that overruns, which then fails the test) and answers the exit status.</summary>
    public int WaitForExit(TimeSpan limit)
    {
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"the game did not end within {limit}; it printed: {Out}{Err}");
        }
        process.WaitForExit(); // the output is read to its end
        return process.ExitCode;
    }

    /// <summary>Sends a POSIX signal to the game (SIGINT 2, SIGHUP 1, SIGTERM 15, SIGKILL 9).</summary>
    public void Signal(int signal)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill", [$"-{signal}", Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]) { UseShellExecute = false })!;
        kill.WaitForExit();
    }

    /// <summary>Waits until <paramref name="line"/> appears in the game's standard output.</summary>
    public void WaitForOutput(string line, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (!Out.Contains(line, StringComparison.Ordinal))
        {
            if (process.HasExited || clock.Elapsed > limit) throw new TimeoutException($"no '{line}' from the game; it printed: {Out}{Err}");
            Thread.Sleep(20);
        }
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        process.Dispose();
    }

    /// <summary>The save record stored in a save folder's prefs.json (or another file of that form).</summary>
    public static JsonElement Record(string prefsFile)
    {
        using var prefs = JsonDocument.Parse(File.ReadAllBytes(prefsFile));
        using var record = JsonDocument.Parse(prefs.RootElement.GetProperty("_playerSave").GetString()!);
        return record.RootElement.Clone();
    }

    /// <summary>Lines of <paramref name="text"/> that are not the notes every start prints (the version, the games-services sign-in).</summary>
    public static string[] Lines(string text) =>
        [.. text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(l => !l.StartsWith("[Info] SignIn", StringComparison.Ordinal) && !l.StartsWith("[Info] Hexstead ", StringComparison.Ordinal))];
}
