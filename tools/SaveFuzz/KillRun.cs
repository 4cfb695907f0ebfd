using System.Diagnostics;
using Hexstead.Engine;
using Hexstead.Game;

namespace Hexstead.SaveFuzz;

/// <summary>
/// Starts the game headless with the bot in one save folder, kills it (SIGKILL) after a random 1.5–6 s, and
/// checks the folder after every kill: the preferences must load without being set aside, the record must read,
/// and its play time must never go back (a lost save would fall back to an older one or to a new game). With
/// --second-game a second game is started on the same folder during each life of the first: it must be refused.
/// </summary>
internal static class KillRun
{
    public static int Run(string[] args)
    {
        int kills = Args.Int(args, "--kills", 300);
        string game = Args.Get(args, "--game") ?? Path.Combine(Args.RepoRoot(), "src", "Hexstead.Desktop", "bin", "Release", "net10.0", "Hexstead.dll");
        string dir = Args.Get(args, "--dir") ?? Path.Combine(Path.GetTempPath(), "hexstead-killrun-" + Environment.ProcessId);
        if (!File.Exists(game)) { Console.Error.WriteLine($"no game at {game}: build it with dotnet build -c Release src/Hexstead.Desktop"); return 2; }
        Directory.CreateDirectory(dir);
        bool secondGame = args.Contains("--second-game");
        var random = new Random(Args.Int(args, "--seed", 11));
        int saved = 0, lost = 0, midWrite = 0, setAside = 0, refused = 0, secondPlayed = 0;
        int lastSeconds = -1;
        for (int k = 0; k < kills; k++)
        {
            using (var p = StartGame(game, dir, k + 1, "100000"))
            {
                int life = 1500 + random.Next(4500);
                if (secondGame)
                {
                    // A second game on the same folder while the first plays: it must be refused, never play. It is
                    // started once the first has printed its first line (its scene is built, so it holds the folder):
                    // started before that, it would simply be the first.
                    var clock = Stopwatch.StartNew();
                    while (!Printed.ContainsKey(p.Id) && !p.HasExited && clock.ElapsedMilliseconds < 30_000) Thread.Sleep(10);
                    int before = random.Next(Math.Max(1, life - 500));
                    Thread.Sleep(before);
                    using var second = StartGame(game, dir, 1000 + k, "3");
                    second.WaitForExit();
                    if (second.ExitCode == 3) refused++;
                    else
                    {
                        secondPlayed++;
                        Console.WriteLine($"kill {k}: the second game ended with {second.ExitCode}, not refused");
                    }
                    life = Math.Max(0, life - before - 500);
                }
                Thread.Sleep(life);
                p.Kill();
                p.WaitForExit();
            }
            if (File.Exists(Path.Combine(dir, "prefs.json.tmp"))) midWrite++;

            var log = new LogChannel();
            var prefs = PreferencesStore.Open(dir, log);
            if (prefs.CorruptFileSetAside is not null) { setAside++; lost++; Console.WriteLine($"kill {k}: prefs.json set aside"); continue; }
            if (!prefs.HasKey("_playerSave"))
            {
                if (lastSeconds >= 0) { lost++; Console.WriteLine($"kill {k}: the save is gone"); }
                continue;
            }
            var record = SaveJson.TryRead(prefs.GetString("_playerSave"), out var problem);
            if (record is null) { lost++; Console.WriteLine($"kill {k}: the record does not read ({problem})"); continue; }
            if (record.SecondsInGame < lastSeconds) { lost++; Console.WriteLine($"kill {k}: play time went back from {lastSeconds} to {record.SecondsInGame}"); }
            if (record.SecondsInGame > lastSeconds) saved++;
            lastSeconds = Math.Max(lastSeconds, record.SecondsInGame);
            if (k % 25 == 0) Console.WriteLine($"kill {k}: {record.SecondsInGame} s played, {saved} saves seen, {lost} lost");
        }
        string secondFields = secondGame ? $",\"secondGamesRefused\":{refused},\"secondGamesPlayed\":{secondPlayed}" : "";
        Console.WriteLine($"{{\"kills\":{kills},\"savesSeen\":{saved},\"killedMidWrite\":{midWrite},\"setAside\":{setAside},\"savesLost\":{lost}{secondFields},\"finalSecondsInGame\":{lastSeconds}}}");
        return lost == 0 && secondPlayed == 0 ? 0 : 1;
    }

    /// <summary>Games that have printed a line.</summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<int, bool> Printed = new();

    private static Process StartGame(string game, string dir, int seed, string seconds)
    {
        var p = Process.Start(new ProcessStartInfo("dotnet", [game, "--headless", "--autoplay", "--seconds", seconds, "--save-dir", dir, "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture)])
            { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false })!;
        int id = p.Id;
        p.OutputDataReceived += (_, _) => Printed[id] = true;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }
}
