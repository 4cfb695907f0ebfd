/*
 * Turns what a PacingRecorder collected during a run into files for reading and comparing. Write
 * is the only entry: it saves the recorder's own JSON lines, then the text table and the chart,
 * both worked out here from the milestones and the samples. When the autoplay bot's statistics are
 * passed, it also writes activity.jsonl, with the seconds the bot spent per zone and activity.
 * Game times are in seconds throughout and become minutes only for display.
 */
using System.Globalization;
using Hexstead.Game;
using ScottPlot;

namespace Hexstead.Desktop;

/// <summary>
/// Writes a run's pacing report into a folder: <c>pacing.jsonl</c> (one line per milestone), <c>pacing.png</c>
/// (tiles opened and the main resources over game time) and <c>pacing.txt</c> (the game time each zone was
/// reached and the run's speed). A run that resumed a saved game says at which game time, zone and tile count.
/// </summary>
public static class PacingReport
{
    public const string Lines = "pacing.jsonl", Chart = "pacing.png", Table = "pacing.txt", Activity = "activity.jsonl";

    private static readonly ResType[] Plotted = [ResType.Wood, ResType.Iron, ResType.Board, ResType.Coin];

    /// <summary>
    /// Creates the folder if needed and overwrites files of the same names. An I/O failure is not
    /// caught here, so it reaches the caller and the later files are not written.
    /// </summary>
    public static void Write(string dir, PacingRecorder pacing, double gameSeconds, double realSeconds, AutoStats? bot = null)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, Lines), pacing.ToJsonLines());
        if (bot is not null) File.WriteAllText(Path.Combine(dir, Activity), ActivityLines(bot));
        File.WriteAllText(Path.Combine(dir, Table), TableText(pacing, gameSeconds, realSeconds));
        DrawChart(pacing).SavePng(Path.Combine(dir, Chart), 1200, 700);
    }

    // One line per zone and activity of the bot: {"zone":5,"activity":"to","seconds":212.5}, in zone then name order.
    private static string ActivityLines(AutoStats bot)
    {
        // The invariant culture keeps the decimal point: a comma from the player's locale would
        // break the JSON numbers.
        var inv = CultureInfo.InvariantCulture;
        var sb = new System.Text.StringBuilder();
        // Sorted so that equal statistics give identical text whatever order they are enumerated
        // in; ordinal comparison keeps that independent of the locale.
        foreach (var ((zone, activity), seconds) in bot.ActivitySeconds.OrderBy(e => e.Key.Zone).ThenBy(e => e.Key.Activity, StringComparer.Ordinal))
            sb.Append(string.Create(inv, $"{{\"zone\":{zone},\"activity\":{Shell.SummaryJson.Write(activity)},\"seconds\":{seconds:0.0}}}\n"));
        // Then the errands by target: {"zone":5,"activity":"to a workshop","of":"Sawmill","seconds":80.1}.
        foreach (var ((zone, activity, of), seconds) in bot.ErrandSeconds.OrderBy(e => e.Key.Zone)
                     .ThenBy(e => e.Key.Activity, StringComparer.Ordinal).ThenBy(e => e.Key.Of, StringComparer.Ordinal))
            sb.Append(string.Create(inv, $"{{\"zone\":{zone},\"activity\":{Shell.SummaryJson.Write(activity)},\"of\":{Shell.SummaryJson.Write(of)},\"seconds\":{seconds:0.0}}}\n"));
        return sb.ToString();
    }

    private static string TableText(PacingRecorder pacing, double gameSeconds, double realSeconds)
    {
        var inv = CultureInfo.InvariantCulture;
        var lines = new List<string> { "zone\treached at (game s)\treached at (min)" };
        // A resumed run did not begin in zone 1 at time 0, so its starting point replaces that
        // row. Without a start milestone the plain row is written.
        var start = pacing.Milestones.FirstOrDefault(m => m.Kind == "start");
        if (pacing.Resumed && start is not null)
            lines.Add(string.Create(inv, $"resumed at {start.GameSeconds:0} s ({start.GameSeconds / 60:0.0} min) in zone {start.Zone} with {start.Tiles} tiles open"));
        else lines.Add("1\t0\t0.0");
        // A zone reached at 754 s gives the columns 754 and 12.6.
        foreach (var (zone, t) in pacing.ZoneTimes()) lines.Add(string.Create(inv, $"{zone}\t{t:0}\t{t / 60:0.0}"));
        // Three outcomes: the last tile opened during this run, the tiles were open before it, or
        // some are still closed.
        var all = pacing.Milestones.FirstOrDefault(m => m.Kind == "allOpen");
        lines.Add(all is not null ? string.Create(inv, $"all tiles open at {all.GameSeconds:0} s ({all.GameSeconds / 60:0.0} min)")
            : pacing.AllOpenAtStart ? "all tiles open before the run" : "all tiles open: not reached");
        // Waits count from the time the run resumed, so play before it is left out. With tiles at
        // 10, 25 and 70 s from a start at 0, the gaps are 10, 15 and 45, giving 45 s from 25 s.
        // This relies on milestones being in time order. Equal gaps keep the earlier one, the time
        // after the last tile is not counted, and a run without tiles reports 0.
        double longest = 0, from = pacing.ResumedAt, prev = pacing.ResumedAt;
        foreach (var m in pacing.Milestones.Where(m => m.Kind == "tile"))
        {
            if (m.GameSeconds - prev > longest) { longest = m.GameSeconds - prev; from = prev; }
            prev = m.GameSeconds;
        }
        lines.Add(string.Create(inv, $"longest wait for a tile: {longest:0} s (from {from:0} s)"));
        // An hour of game time played in 12 real seconds reads 300x. With no real time measured
        // the speed is 0 instead of infinity or NaN.
        lines.Add(string.Create(inv, $"game seconds {gameSeconds:0}, real seconds {realSeconds:0.0}, speed {(realSeconds > 0 ? gameSeconds / realSeconds : 0):0}x"));
        return string.Join('\n', lines) + "\n";
    }

    /// <summary>
    /// Only builds the plot; Write chooses the image size and saves it.
    /// </summary>
    private static Plot DrawChart(PacingRecorder pacing)
    {
        var plot = new Plot();
        var samples = pacing.Samples;
        // Shared by each line below, so every series must yield one value per sample, in the same
        // order.
        double[] minutes = [.. samples.Select(s => s.GameSeconds / 60)];
        var tiles = plot.Add.Scatter(minutes, samples.Select(s => (double)s.Tiles).ToArray());
        tiles.LegendText = "tiles open";
        tiles.LineWidth = 3;
        tiles.MarkerSize = 0;
        // Resources get their own scale on the right, so that large stocks do not flatten the tile
        // line against the bottom.
        var right = plot.Axes.Right;
        foreach (var r in Plotted)
        {
            var line = plot.Add.Scatter(minutes, samples.Select(s => (double)s.Held[r]).ToArray());
            line.LegendText = r.ToString().ToLowerInvariant() + " held";
            line.MarkerSize = 0;
            // Without this the line would be drawn against the left axis and read as tiles.
            line.Axes.YAxis = right;
        }
        plot.Title("Pacing: tiles opened and resources held");
        plot.XLabel("game time (minutes)");
        plot.YLabel("tiles open");
        right.Label.Text = "resources held";
        plot.ShowLegend(Alignment.UpperLeft);
        return plot;
    }
}
