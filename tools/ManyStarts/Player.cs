/*
 * Runs the Release build in child processes, one for each game. Build compiles the desktop project
 * and returns the path of its dll, which PlayAll hands to a Play task per game, with a semaphore
 * limiting how many run at once. Play gives its game a fresh folder and returns it for GameRun to
 * read. A non-zero exit code becomes an exception.
 */
using System.Diagnostics;

namespace Hexstead.ManyStarts;

/// <summary>Plays headless games of the Release build, several at once, each in its own save and report folder.</summary>
internal static class Player
{
    public static string Build(string root, TextWriter log)
    {
        string project = Path.Combine(root, "src", "Hexstead.Desktop");
        using (var build = Process.Start(new ProcessStartInfo("dotnet", ["build", "-c", "Release", "-v", "q", project]) { RedirectStandardOutput = true })!)
        {
            // Empties the pipe before waiting; a child blocked on a full pipe would never exit.
            build.StandardOutput.ReadToEnd();
            build.WaitForExit();
            if (build.ExitCode != 0) throw new InvalidOperationException("the Release build failed");
        }
        // Put together by hand, so it must follow the project's target framework and assembly
        // name; Program spells out the same path for --no-build.
        string dll = Path.Combine(project, "bin", "Release", "net10.0", "Hexstead.dll");
        log.WriteLine($"many-starts: playing {dll}");
        return dll;
    }

    /// <summary>Plays every game (profile, seed, seconds) with at most <paramref name="jobs"/> at once; returns their report folders.</summary>
    public static async Task<List<(string Profile, int Seed, string Dir)>> PlayAll(string dll, string outDir,
        IReadOnlyList<(string Profile, int Seed, double Seconds)> games, int jobs, TextWriter log)
    {
        using var slots = new SemaphoreSlim(jobs);
        var tasks = games.Select(async g =>
        {
            await slots.WaitAsync();
            try { return await Play(dll, outDir, g.Profile, g.Seed, g.Seconds, log); }
            finally { slots.Release(); }
        }).ToList();
        // The results keep the order of the games list. WhenAll waits for every task even if one
        // fails, so the other games still finish before the exception surfaces.
        return [.. await Task.WhenAll(tasks)];
    }

    private static async Task<(string, int, string)> Play(string dll, string outDir, string profile, int seed, double seconds, TextWriter log)
    {
        string dir = Path.Combine(outDir, "games", $"{profile}-{seed}");
        // Clears an earlier game of the same profile and seed, so its save and records can't mix
        // with the new ones.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        Directory.CreateDirectory(dir);
        var args = new List<string> { dll, "--headless", "--autoplay", profile, "--online", "--seed", $"{seed}",
            "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--save-dir", Path.Combine(dir, "save"), "--pacing-report", dir };
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(new ProcessStartInfo("dotnet", args) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        // Both streams are read while the game runs, so neither pipe can fill up and stall it.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        await p.WaitForExitAsync();
        await File.WriteAllTextAsync(Path.Combine(dir, "stderr.txt"), await errors);
        await output;
        if (p.ExitCode != 0) throw new InvalidOperationException($"{profile} seed {seed} exited with {p.ExitCode} (see {dir}/stderr.txt)");
        lock (log) log.WriteLine($"many-starts: {profile} seed {seed}: {seconds:0} game s in {clock.Elapsed.TotalSeconds:0} s");
        return (profile, seed, dir);
    }
}
