using System.Globalization;
using Hexstead.ManyStarts;

// Plays many seeds of the game headless, with the fast bot, the human profile and the bot that neglects defence, and writes one pacing report:
// report.md (tables), chart.png and each game's own pacing folder under games/.
var options = Options.Parse(args, Console.Error);
if (options is null) return 2;
string root = RepoRoot();
Directory.CreateDirectory(options.Out);

var games = new List<(string Profile, int Seed, double Seconds)>();
for (int i = 0; i < options.FastSeeds; i++) games.Add(("fast", options.FirstSeed + i, options.FastSeconds));
for (int i = 0; i < options.HumanSeeds; i++) games.Add(("human", options.FirstSeed + i, options.HumanSeconds));
for (int i = 0; i < options.NeglectSeeds; i++) games.Add(("neglect", options.FirstSeed + i, options.NeglectSeconds));
// The longest games start first, so the last one to finish is not a long one started late.
games = [.. games.OrderByDescending(g => g.Seconds)];
List<(string Profile, int Seed, string Dir)> played;
if (options.ReportOnly) played = [.. games.Select(g => (g.Profile, g.Seed, Path.Combine(options.Out, "games", $"{g.Profile}-{g.Seed}")))];
else
{
    string dll = options.NoBuild ? Path.Combine(root, "src", "Hexstead.Desktop", "bin", "Release", "net10.0", "Hexstead.dll") : Player.Build(root, Console.Out);
    played = await Player.PlayAll(dll, options.Out, games, options.Jobs, Console.Out);
}
var runs = played.OrderBy(p => Array.IndexOf(Report.Profiles, p.Profile)).ThenBy(p => p.Seed).Select(p => GameRun.Read(p.Profile, p.Seed, p.Dir)).ToList();

var seconds = games.GroupBy(g => g.Profile).ToDictionary(g => g.Key, g => g.First().Seconds);
string tables = Report.Write(runs, seconds);
string report = Path.Combine(options.Out, "report.md"), chart = Path.Combine(options.Out, "chart.png");
File.WriteAllText(report, "# Many starts\n\n" + tables);
Chart.Write(runs, chart);
if (options.PacingDoc is { } doc) PacingDoc.Rewrite(doc, tables);
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"many-starts: {runs.Count} games; report {report}, chart {chart}"));
return 0;

static string RepoRoot()
{
    for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        if (File.Exists(Path.Combine(d.FullName, "Hexstead.slnx"))) return d.FullName;
    throw new InvalidOperationException("run from inside the repository");
}
