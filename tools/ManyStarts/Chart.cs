/*
 * Draws every game's count of open tiles into one PNG. A game becomes a step line through its
 * start and tile milestones, carried on to its end, and its lost waves are laid over it as red
 * diamonds at the tile count of that moment. One set of names, shared across the loop, keeps a
 * legend entry from repeating for each game.
 */
using ScottPlot;

namespace Hexstead.ManyStarts;

/// <summary>One chart of every game: tiles open over game time, one line per game, a colour per profile, with the waves lost marked.</summary>
internal static class Chart
{
    public static void Write(IReadOnlyList<GameRun> games, string path)
    {
        var plot = new Plot();
        var palette = new Dictionary<string, Color> { ["fast"] = Colors.SteelBlue, ["human"] = Colors.DarkOrange, ["neglect"] = Colors.Gray };
        var named = new HashSet<string>();
        foreach (var g in games)
        {
            var colour = palette.GetValueOrDefault(g.Profile, Colors.Gray);
            var tiles = g.Milestones.Where(m => m.Kind is "start" or "tile").ToList();
            double[] xs = [.. tiles.Select(m => m.Seconds / 60), g.End / 60];
            // The last count is repeated at the game's end, so the line runs flat up to there
            // instead of stopping at the last tile.
            double[] ys = [.. tiles.Select(m => (double)m.Tiles), tiles.Count > 0 ? tiles[^1].Tiles : 0];
            var line = plot.Add.Scatter(xs, ys, colour);
            line.MarkerSize = 0;
            line.LineWidth = 2;
            line.ConnectStyle = ConnectStyle.StepHorizontal;
            if (named.Add(g.Profile)) line.LegendText = $"{g.Profile}: tiles open";
            var lost = g.Milestones.Where(m => m.Kind == "waveLost").ToList();
            if (lost.Count == 0) continue;
            var marks = plot.Add.ScatterPoints(lost.Select(m => m.Seconds / 60).ToArray(), lost.Select(m => (double)m.Tiles).ToArray(), Colors.Red);
            marks.MarkerSize = 6;
            marks.MarkerShape = MarkerShape.FilledDiamond;
            if (named.Add("lost")) marks.LegendText = "wave lost";
        }
        plot.Title("Many starts: tiles open over game time");
        plot.XLabel("game time (minutes)");
        plot.YLabel("tiles open");
        plot.ShowLegend(Alignment.LowerRight);
        plot.SavePng(path, 1400, 800);
    }
}
