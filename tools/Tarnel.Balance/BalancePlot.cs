using ScottPlot;
using tarnel;

namespace Tarnel.Balance;

/// <summary>The balance table drawn: wins per level and player above, the mean battle time per level and player below.</summary>
public static class BalancePlot
{
    public const int Width = 1400, Height = 1000;

    public static void Write(IReadOnlyList<BalanceRow> rows, string path)
    {
        var players = rows.Select(r => r.Player).Distinct().ToList();
        var levels = rows.Select(r => r.Level).Distinct().Order().ToList();
        var palette = new ScottPlot.Palettes.Category10();

        var chart = new Multiplot();
        chart.AddPlots(2);
        var wins = chart.GetPlot(0);
        var times = chart.GetPlot(1);
        double groupWidth = 0.8, barWidth = groupWidth / players.Count;
        for (int p = 0; p < players.Count; p++)
        {
            var color = palette.GetColor(p);
            var own = levels.Select(level => rows.FirstOrDefault(r => r.Level == level && r.Player == players[p])).ToList();
            var bars = own.Select((r, i) => new Bar
            {
                Position = levels[i] + 1 - groupWidth / 2 + barWidth * (p + 0.5),
                Value = r == null ? 0 : (double)r.Wins / r.Battles,
                Size = barWidth,
                FillColor = color,
            }).ToList();
            wins.Add.Bars(bars);
            var line = times.Add.Scatter(levels.Select(l => (double)l + 1).ToArray(), own.Select(r => (double)(r?.MeanSeconds ?? 0)).ToArray(), color);
            line.LegendText = players[p];
            line.LineWidth = players[p] == Players.Steady ? 4 : 2;
        }
        var ticks = levels.Select(l => new Tick(l + 1, $"{l + 1}")).ToArray();
        foreach (var plot in new[] { wins, times })
        {
            plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual(ticks);
            plot.Axes.Bottom.Label.Text = "level";
        }
        wins.Title("Share of battles won, per level and player");
        wins.Axes.Left.Label.Text = "won";
        wins.Axes.SetLimitsY(0, 1.05);
        times.Title("Mean battle time");
        times.Axes.Left.Label.Text = "seconds";
        // One legend for both: the bars take the players' colours of the lines.
        times.ShowLegend(Alignment.UpperLeft);
        chart.SavePng(path, Width, Height);
    }
}
