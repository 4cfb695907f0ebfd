/*
 * Builds the report as one Markdown string from the games read back. For each profile, in the
 * order the list first shows it, Write has Arrivals, Waves, Rates, Activities and Errands append
 * to a shared StringBuilder, and WavesByNumber closes with the profiles side by side. Times stay
 * in game seconds until they are printed. Several tables split a game at AllOpen, the moment the
 * whole island is open; in the wave tables a game that never got there counts as "before"
 * throughout.
 */
using System.Globalization;
using System.Text;

namespace Hexstead.ManyStarts;

/// <summary>
/// The many-starts report as Markdown tables, one section per profile: when each zone was reached (10th, 50th and
/// 90th percentile over the games), the waves won and lost, deaths, milestones per 10 minutes in each zone, what
/// was bought in the hour after the last tile, the bot's time shares by activity in each zone, and its walks to
/// workshops and pick-ups by target.
/// </summary>
internal static class Report
{
    /// <summary>Milestones that mark progress a player sees: something opened, bought, hired, made or held.</summary>
    public static readonly string[] Progress =
        ["tile", "zone", "keyBought", "keysSpent", "toolUpgrade", "workerHired", "guardHired", "storageUpgrade", "cannonMade", "waveWon"];

    /// <summary>Milestones that spend what the town produced.</summary>
    public static readonly string[] Spending = ["keysSpent", "toolUpgrade", "workerHired", "guardHired", "storageUpgrade", "cannonMade"];

    /// <summary>
    /// Bounds the zone rows, marks the zone that ends with the whole island open, and makes
    /// ZoneName label higher numbers "after".
    /// </summary>
    public const int Zones = 7;

    /// <summary>The profiles in the report's order: the fast bot, a person's pace, and the bot that neglects defence.</summary>
    public static readonly string[] Profiles = ["fast", "human", "neglect"];

    /// <summary>The activity row label for a zone column; the zone after the last is the time after the whole island opened.</summary>
    private static string ZoneName(int z) => z > Zones ? "after" : $"{z}";

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// Takes seconds and prints minutes: 90 becomes "1.5".
    /// </summary>
    private static string Min(double s) => Num(s / 60);

    /// <summary>
    /// NaN prints as a dash, so a cell without data can't be mistaken for a zero.
    /// </summary>
    private static string Num(double v, string format = "0.0") => double.IsNaN(v) ? "–" : v.ToString(format, Inv);

    /// <summary>
    /// The seconds need an entry for each profile among the games, or the lookup in the heading
    /// throws.
    /// </summary>
    public static string Write(IReadOnlyList<GameRun> games, IReadOnlyDictionary<string, double> seconds)
    {
        var sb = new StringBuilder();
        foreach (var profile in games.Select(g => g.Profile).Distinct())
        {
            var set = games.Where(g => g.Profile == profile).ToList();
            sb.Append(CultureInfo.InvariantCulture, $"### Profile `{profile}`: {set.Count} seeds ({string.Join(", ", set.Select(g => g.Seed))}), {seconds[profile]:0} game seconds each\n\n");
            Arrivals(sb, set);
            Waves(sb, set);
            Rates(sb, set);
            Activities(sb, set);
            Errands(sb, set);
        }
        WavesByNumber(sb, games);
        return sb.ToString();
    }

    private static void Arrivals(StringBuilder sb, List<GameRun> set)
    {
        sb.Append("| Reached (game minutes) | p10 | p50 | p90 | games |\n|---|---|---|---|---|\n");
        void Row(string name, Func<GameRun, double?> at)
        {
            // Games that never got there are left out of the percentiles and show only in the last
            // column: at 3/7, p50 is the median of those 3.
            var t = set.Select(at).Where(v => v is not null).Select(v => v!.Value).ToList();
            sb.Append(Inv, $"| {name} | {Min(Stats.Percentile(t, 10))} | {Min(Stats.Percentile(t, 50))} | {Min(Stats.Percentile(t, 90))} | {t.Count}/{set.Count} |\n");
        }
        Row("tutorial done", g => g.First("tutorialDone"));
        for (int z = 2; z <= Zones; z++) Row($"zone {z}", g => g.ZoneAt(z));
        Row("first raid", g => g.First("waveStart"));
        Row("whole island open", g => g.AllOpen);
        var waits = set.Select(LongestWait).ToList();
        sb.Append(Inv, $"| longest wait for a tile (min) | {Min(Stats.Percentile(waits, 10))} | {Min(Stats.Percentile(waits, 50))} | {Min(Stats.Percentile(waits, 90))} | {set.Count}/{set.Count} |\n\n");
    }

    /// <summary>
    /// The longest gap between tile milestones, the first gap counting from the game's start. Tiles
    /// at 60, 200 and 260 s give 140. The time after the last tile is not counted, and a game
    /// without tiles gives 0.
    /// </summary>
    private static double LongestWait(GameRun g)
    {
        double longest = 0, prev = 0;
        foreach (var m in g.Milestones.Where(m => m.Kind == "tile"))
        {
            longest = Math.Max(longest, m.Seconds - prev);
            prev = m.Seconds;
        }
        return longest;
    }

    private static void Waves(StringBuilder sb, List<GameRun> set)
    {
        sb.Append("| Waves | before the last tile | after the last tile |\n|---|---|---|\n");
        (int Won, int Lost, int Destroyed) Count(Func<GameRun, Milestone, bool> when)
        {
            int won = 0, lost = 0, destroyed = 0;
            foreach (var g in set)
                foreach (var m in g.Milestones.Where(m => when(g, m)))
                {
                    if (m.Kind == "waveWon") won++;
                    if (m.Kind == "waveLost")
                    {
                        lost++;
                        // Relies on a detail such as "12: 2 buildings destroyed": the text after
                        // the colon is trimmed and its first word, 2, is added. A lost wave
                        // without a colon would throw.
                        destroyed += int.Parse(m.Detail.Split(':')[1].Trim().Split(' ')[0], Inv);
                    }
                }
            return (won, lost, destroyed);
        }
        // A wave at the very second the island opens counts as after.
        static bool Before(GameRun g, Milestone m) => g.AllOpen is not double t || m.Seconds < t;
        var before = Count(Before);
        var after = Count((g, m) => !Before(g, m));
        sb.Append(Inv, $"| won / lost (all games) | {before.Won} / {before.Lost} | {after.Won} / {after.Lost} |\n");
        sb.Append(Inv, $"| buildings ruined by lost waves | {before.Destroyed} | {after.Destroyed} |\n");
        // The wave lost in the most games before the last tile: the threat curve's worst step.
        var lostIn = new Dictionary<int, HashSet<int>>();
        // Maps each wave number to the seeds that lost it, so a game that lost the same wave twice
        // counts once. Seeds are enough to tell games apart because the set holds a single
        // profile.
        foreach (var g in set)
            foreach (var m in g.Milestones.Where(m => m.Kind == "waveLost" && Before(g, m)))
                (lostIn.TryGetValue(GameRun.WaveOf(m), out var s) ? s : lostIn[GameRun.WaveOf(m)] = []).Add(g.Seed);
        // A tie goes to the lower wave number. With no losses the result is an empty pair whose
        // Value is null, which the next line prints as "none lost".
        var worst = lostIn.OrderByDescending(e => e.Value.Count).ThenBy(e => e.Key).FirstOrDefault();
        sb.Append(Inv, $"| most games that lost one wave | {(worst.Value is null ? "none lost" : $"wave {worst.Key}: {worst.Value.Count} of {set.Count}")} | |\n");
        // The highest wave won in the whole game, before or after the last tile; a game that won
        // none counts as 0.
        var best = set.Select(g => (double)g.Milestones.Where(m => m.Kind == "waveWon").Select(GameRun.WaveOf).DefaultIfEmpty(0).Max()).ToList();
        sb.Append(Inv, $"| best wave held (p10 / p50 / p90) | | {Num(Stats.Percentile(best, 10), "0")} / {Num(Stats.Percentile(best, 50), "0")} / {Num(Stats.Percentile(best, 90), "0")} |\n");
        // Max below would throw on an empty list, but Write takes its profiles from the games, so
        // the set has at least one.
        var deaths = set.Select(g => (double)g.Milestones.Count(m => m.Kind == "playerDeath")).ToList();
        var hires = set.Select(g => (double)g.Milestones.Count(m => m.Kind == "guardHired")).ToList();
        sb.Append(Inv, $"| player deaths a game (p50 / max) | {Stats.Percentile(deaths, 50):0} / {deaths.Max():0} | |\n");
        sb.Append(Inv, $"| guards hired a game (p50 / max) | {Stats.Percentile(hires, 50):0} / {hires.Max():0} | |\n\n");
    }

    /// <summary>
    /// Each wave's outcome by its number, for every profile side by side: how many games won and lost it before
    /// their last tile. A town that keeps its defence should hold each one; a town that neglects it should lose it.
    /// </summary>
    private static void WavesByNumber(StringBuilder sb, IReadOnlyList<GameRun> games)
    {
        var profiles = games.Select(g => g.Profile).Distinct().ToList();
        // The "or" is part of the pattern, so the time test applies to won and lost waves alike.
        // The split is the same as Before in Waves, and the two must stay in step.
        var before = games.ToDictionary(g => g, g => g.Milestones.Where(m => m.Kind is "waveWon" or "waveLost" && (g.AllOpen is not double t || m.Seconds < t)).ToList());
        int last = before.Values.SelectMany(l => l).Select(GameRun.WaveOf).DefaultIfEmpty(0).Max();
        // Without a wave before the last tile in any game, the whole section is left out.
        if (last == 0) return;
        sb.Append("#### Waves by number, before the last tile (games won / lost)\n\n| Wave |");
        foreach (var p in profiles) sb.Append(Inv, $" {p} ({games.Count(g => g.Profile == p)}) |");
        sb.Append("\n|---|").Append(string.Concat(profiles.Select(_ => "---|"))).Append('\n');
        for (int w = 1; w <= last; w++)
        {
            sb.Append(Inv, $"| {w} |");
            foreach (var p in profiles)
            {
                var set = games.Where(g => g.Profile == p).ToList();
                // A game counts once on each side however often it met the wave. One that lost
                // wave 5 and later won it is in both numbers, so they can add up to more than the
                // games played.
                int won = set.Count(g => before[g].Any(m => m.Kind == "waveWon" && GameRun.WaveOf(m) == w));
                int lost = set.Count(g => before[g].Any(m => m.Kind == "waveLost" && GameRun.WaveOf(m) == w));
                // The dash means no game of this profile finished the wave before its last tile.
                sb.Append(won + lost == 0 ? " – |" : string.Create(Inv, $" {won} / {lost} |"));
            }
            sb.Append('\n');
        }
        sb.Append('\n');
    }

    private static void Rates(StringBuilder sb, List<GameRun> set)
    {
        sb.Append("| Zone | minutes in it (p50) | milestones per 10 min (p10 / p50) |\n|---|---|---|\n");
        for (int z = 1; z <= Zones; z++)
        {
            var minutes = new List<double>();
            var rates = new List<double>();
            foreach (var g in set)
            {
                if (g.ZoneAt(z) is not double from) continue;
                // A zone ends when the next one is reached, the last zone when the whole island is
                // open. A game still in the zone has no end time and is skipped, as its stay is
                // unfinished.
                double to = z < Zones ? g.ZoneAt(z + 1) ?? double.NaN : g.AllOpen ?? double.NaN;
                if (double.IsNaN(to) || to <= from) continue;
                // The start is excluded and the end included, so the milestone that opens the next
                // zone counts once, for the zone it completes.
                int n = g.Milestones.Count(m => m.Seconds > from && m.Seconds <= to && Progress.Contains(m.Kind));
                minutes.Add((to - from) / 60);
                // 600 s are ten minutes: 6 milestones in 1200 s give a rate of 3.
                rates.Add(n / ((to - from) / 600));
            }
            sb.Append(Inv, $"| {z} | {Num(Stats.Percentile(minutes, 50))} | {Num(Stats.Percentile(rates, 10))} / {Num(Stats.Percentile(rates, 50))} |\n");
        }
        var spent = new List<double>();
        var held = new List<double>();
        foreach (var g in set)
        {
            // Leaves out games whose record stops within the hour, since a shorter stretch would
            // pull the counts down. End is the last milestone's time, so with the island open at
            // 10000 s there must be a milestone at 13600 s or later.
            if (g.AllOpen is not double t || g.End < t + 3600) continue;
            spent.Add(g.Milestones.Count(m => m.Seconds > t && m.Seconds <= t + 3600 && Spending.Contains(m.Kind)));
            held.Add(g.Milestones.Count(m => m.Seconds > t && m.Seconds <= t + 3600 && m.Kind == "waveWon"));
        }
        sb.Append(Inv, $"\nIn the hour after the last tile ({spent.Count} games played that long): purchases (upgrades, hires, cannons, keys) p10 / p50 {Num(Stats.Percentile(spent, 10), "0")} / {Num(Stats.Percentile(spent, 50), "0")}, waves held p10 / p50 {Num(Stats.Percentile(held, 10), "0")} / {Num(Stats.Percentile(held, 50), "0")}.\n\n");
    }

    private static void Activities(StringBuilder sb, List<GameRun> set)
    {
        // Only zones with logged time get a column, and numbers below 1 are dropped.
        var zones = set.SelectMany(g => g.Activity.Keys.Select(k => k.Zone)).Where(z => z >= 1).Distinct().Order().ToList();
        if (zones.Count == 0) return;
        var names = set.SelectMany(g => g.Activity.Keys.Select(k => k.Activity)).Distinct().Order(StringComparer.Ordinal).ToList();
        sb.Append("| Bot time (%) by zone | ").Append(string.Join(" | ", zones.Select(ZoneName))).Append(" |\n|---|")
            .Append(string.Concat(zones.Select(_ => "---|"))).Append('\n');
        // Time is summed over the games before dividing, so a game that stayed longer in a zone
        // weighs more than it would in an average of percentages. An activity with 300 of a zone's
        // 1200 s shows 25.0.
        var totals = zones.ToDictionary(z => z, z => set.Sum(g => g.Activity.Where(e => e.Key.Zone == z).Sum(e => e.Value)));
        foreach (var name in names)
        {
            sb.Append("| ").Append(name.Length == 0 ? "(nothing)" : name);
            foreach (int z in zones)
            {
                double s = set.Sum(g => g.Activity.GetValueOrDefault((z, name)));
                sb.Append(Inv, $" | {(totals[z] > 0 ? 100 * s / totals[z] : 0):0.0}");
            }
            sb.Append(" |\n");
        }
        sb.Append('\n');
    }

    /// <summary>Below this share in every zone an errand's target is left out of its table.</summary>
    private const double ErrandShown = 0.5;

    // The walks to workshops and the pick-ups split by target (building or good), as shares of each zone's bot time.
    private static void Errands(StringBuilder sb, List<GameRun> set)
    {
        var zones = set.SelectMany(g => g.Activity.Keys.Select(k => k.Zone)).Where(z => z >= 1).Distinct().Order().ToList();
        // Divides by the same activity totals as the table above, not by the time of the errands
        // alone, so the shares in both tables can be compared.
        var totals = zones.ToDictionary(z => z, z => set.Sum(g => g.Activity.Where(e => e.Key.Zone == z).Sum(e => e.Value)));
        double Share(int z, (string Activity, string Of) row) =>
            totals[z] > 0 ? 100 * set.Sum(g => g.Errands.GetValueOrDefault((z, row.Activity, row.Of))) / totals[z] : 0;
        // One zone at or above ErrandShown keeps a target, and its row then shows the small shares
        // too: 0.2 and 0.6 stay, 0.3 and 0.4 go.
        var rows = set.SelectMany(g => g.Errands.Keys.Select(k => (k.Activity, k.Of))).Distinct()
            .Where(r => zones.Any(z => Share(z, r) >= ErrandShown))
            .OrderBy(r => r.Activity, StringComparer.Ordinal).ThenBy(r => r.Of, StringComparer.Ordinal).ToList();
        // Returns before the heading, so the note about left-out targets is dropped as well.
        if (rows.Count == 0) return;
        sb.Append("| Errands by target (%) | ").Append(string.Join(" | ", zones.Select(ZoneName))).Append(" |\n|---|")
            .Append(string.Concat(zones.Select(_ => "---|"))).Append('\n');
        foreach (var row in rows)
        {
            sb.Append("| ").Append(row.Activity).Append(": ").Append(row.Of);
            foreach (int z in zones) sb.Append(Inv, $" | {Share(z, row):0.0}");
            sb.Append(" |\n");
        }
        sb.Append(Inv, $"\n(targets under {ErrandShown:0.0} % in every zone left out)\n\n");
    }
}
