/*
 * Turns a played game's folder of line-by-line JSON into a record that the report and the chart
 * query. Read needs pacing.jsonl, while a missing activity.jsonl just leaves both time tables
 * empty. The lookups scan the milestones in file order, so First and End give the earliest and
 * latest time only if the file is in time order.
 */
using System.Globalization;
using System.Text.Json;

namespace Hexstead.ManyStarts;

/// <summary>One milestone of a game's pacing record.</summary>
internal sealed record Milestone(string Kind, double Seconds, string Detail, int Tiles, int Zone);

/// <summary>
/// One played game, read back from its pacing report: the milestones, the bot's time per zone and activity, and the
/// time of its errands (walks to workshops, pick-ups) per zone and target.
/// </summary>
internal sealed record GameRun(string Profile, int Seed, IReadOnlyList<Milestone> Milestones,
    IReadOnlyDictionary<(int Zone, string Activity), double> Activity,
    IReadOnlyDictionary<(int Zone, string Activity, string Of), double> Errands)
{
    /// <summary>
    /// Null when the game never got there, which callers must keep apart from a time of 0.
    /// </summary>
    public double? First(string kind) => Milestones.FirstOrDefault(m => m.Kind == kind)?.Seconds;

    /// <summary>
    /// Zone 1 needs no milestone, as the game starts in it. A later zone is matched by text: zone 3
    /// needs a "zone" milestone whose detail is exactly "3".
    /// </summary>
    public double? ZoneAt(int zone) => zone == 1 ? 0 : Milestones.FirstOrDefault(m => m.Kind == "zone" && m.Detail == Inv(zone))?.Seconds;

    public double? AllOpen => First("allOpen");

    public double End => Milestones.Count == 0 ? 0 : Milestones[^1].Seconds;

    /// <summary>The wave number a wave milestone names ("12" or "12: 2 buildings destroyed").</summary>
    public static int WaveOf(Milestone m) => int.Parse(m.Detail.Split(':')[0], CultureInfo.InvariantCulture);

    public static GameRun Read(string profile, int seed, string dir)
    {
        var milestones = new List<Milestone>();
        foreach (var line in File.ReadLines(Path.Combine(dir, "pacing.jsonl")))
        {
            if (line.Length == 0) continue;
            using var doc = JsonDocument.Parse(line);
            var r = doc.RootElement;
            // A missing detail becomes an empty string; the other properties are required and
            // throw when absent.
            milestones.Add(new Milestone(r.GetProperty("kind").GetString()!, r.GetProperty("gameSeconds").GetDouble(),
                r.TryGetProperty("detail", out var d) ? d.GetString()! : "", r.GetProperty("tiles").GetInt32(), r.GetProperty("zone").GetInt32()));
        }
        var activity = new Dictionary<(int, string), double>();
        var errands = new Dictionary<(int, string, string), double>();
        string path = Path.Combine(dir, "activity.jsonl");
        if (File.Exists(path))
            foreach (var line in File.ReadLines(path))
            {
                if (line.Length == 0) continue;
                using var doc = JsonDocument.Parse(line);
                var r = doc.RootElement;
                (int zone, string name, double seconds) = (r.GetProperty("zone").GetInt32(), r.GetProperty("activity").GetString()!, r.GetProperty("seconds").GetDouble());
                // A line with "of" goes to the errands only, and a repeated key replaces the
                // earlier seconds instead of adding to them.
                if (r.TryGetProperty("of", out var of)) errands[(zone, name, of.GetString()!)] = seconds;
                else activity[(zone, name)] = seconds;
            }
        return new GameRun(profile, seed, milestones, activity, errands);
    }

    private static string Inv(int n) => n.ToString(CultureInfo.InvariantCulture);
}
