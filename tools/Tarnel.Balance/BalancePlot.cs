/*
 * Fills four plots of one Multiplot from the finished tables and saves them as a single PNG.
 * Levels are indexes from 0 in the rows and are drawn at index + 1, the number on the map; roles
 * stand at their place in Players.FightingRoles, also counted from 1. Each group of bars is
 * centred on such a whole number, and each series is shifted within the group. The levels on the
 * axes are taken from the easy rows.
 */
using ScottPlot;
using tarnel;

namespace Tarnel.Balance;

/// <summary>
/// The balance report drawn: wins per level and player on easy, the mean battle time per level
/// and player, wins per level summed over the players on each difficulty, and each role's share
/// of its equal-gold fights won at each army size.
/// </summary>
public static class BalancePlot
{
    public const int Width = 1600, Height = 1800;

    public static void Write(IReadOnlyList<BalanceRow> rows, IReadOnlyList<FightRow> fights, string path)
    {
        var easy = rows.Where(r => r.Difficulty == Difficulty.Easy).ToList();
        var players = easy.Select(r => r.Player).Distinct().ToList();
        var levels = easy.Select(r => r.Level).Distinct().Order().ToList();
        var palette = new ScottPlot.Palettes.Category20();

        var chart = new Multiplot();
        chart.AddPlots(4);
        var wins = chart.GetPlot(0);
        var times = chart.GetPlot(1);
        var difficulty = chart.GetPlot(2);
        var roles = chart.GetPlot(3);
        // A group takes 0.84 of the unit between two levels, which leaves a gap of 0.16. With
        // seven players a bar is 0.12 wide, and on level 1 the centres run from 1 - 0.42 + 0.06 =
        // 0.64 to 1.36.
        double groupWidth = 0.84, barWidth = groupWidth / players.Count;
        for (int p = 0; p < players.Count; p++)
        {
            var color = palette.GetColor(p);
            // Holds one slot per level, null where the player has no row, so that index i still
            // matches levels[i].
            var own = levels.Select(level => easy.FirstOrDefault(r => r.Level == level && r.Player == players[p])).ToList();
            // The cast avoids integer division: 3 wins in 5 battles give 0.6, not 0. A missing row
            // becomes a bar of height 0.
            wins.Add.Bars(Bars(own.Select((r, i) => (levels[i] + 1 - groupWidth / 2 + barWidth * (p + 0.5), r == null ? 0 : (double)r.Wins / r.Battles)), barWidth, color));
            // Missing rows are left out of the line, since a zero would read as a battle time.
            var played = own.Where(r => r != null).ToList();
            var line = times.Add.Scatter(played.Select(r => (double)r!.Level + 1).ToArray(), played.Select(r => (double)r!.MeanSeconds).ToArray(), color);
            line.LegendText = players[p];
            line.LineWidth = players[p] == Players.Steady ? 4 : 2;
        }

        var difficulties = rows.Select(r => r.Difficulty).Distinct().Order().ToList();
        double dWidth = 0.8 / difficulties.Count;
        for (int d = 0; d < difficulties.Count; d++)
        {
            // Wins and battles are summed over the players before dividing, so each battle weighs
            // the same: 1 of 2 and 8 of 8 give 0.9, not the 0.75 that a mean of the shares would.
            var shares = levels.Select(l => rows.Where(r => r.Level == l && r.Difficulty == difficulties[d]).ToList())
                .Select((own, i) => (levels[i] + 1 - 0.4 + dWidth * (d + 0.5), own.Count == 0 ? 0 : (double)own.Sum(r => r.Wins) / own.Sum(r => r.Battles)));
            // Difficulties take the even palette entries and army sizes the odd ones, which keeps
            // the colours of the two charts apart.
            var bars = difficulty.Add.Bars(Bars(shares, dWidth, palette.GetColor(2 * d)));
            bars.LegendText = BalanceConditions.DifficultyName(difficulties[d]);
        }

        var names = Players.FightingRoles.Select(r => r.ToString()).ToList();
        double sWidth = 0.8 / BalanceFights.Sizes.Count;
        for (int s = 0; s < BalanceFights.Sizes.Count; s++)
        {
            int gold = BalanceFights.Sizes[s];
            var shares = names.Select((role, i) =>
            {
                // A role can stand on either side of a row, so its wins come from the matching
                // column: 3 of 5 as A and 4 of 5 as B make 0.7. Fights with a prop are left out.
                var own = fights.Where(f => f.Prop == null && f.Gold == gold && (f.A == role || f.B == role)).ToList();
                int won = own.Sum(f => f.A == role ? f.AWins : f.BWins), fought = own.Sum(f => f.Fights);
                return (i + 1 - 0.4 + sWidth * (s + 0.5), fought == 0 ? 0 : (double)won / fought);
            });
            var bars = roles.Add.Bars(Bars(shares, sWidth, palette.GetColor(2 * s + 1)));
            bars.LegendText = $"{gold} gold";
        }

        var ticks = levels.Select(l => new Tick(l + 1, $"{l + 1}")).ToArray();
        foreach (var plot in new[] { wins, times, difficulty })
        {
            plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual(ticks);
            plot.Axes.Bottom.Label.Text = "level";
        }
        // The ticks use the same list and the same i + 1 as the bars above, so each name stands
        // under its own group.
        roles.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual(names.Select((n, i) => new Tick(i + 1, n)).ToArray());
        wins.Title("Share of battles won on easy, per level and player");
        wins.Axes.Left.Label.Text = "won";
        // The top is just above 1, so a bar for a full share does not touch the edge.
        wins.Axes.SetLimitsY(0, 1.05);
        times.Title("Mean battle time on easy");
        times.Axes.Left.Label.Text = "seconds";
        // One legend for both: the bars take the players' colours of the lines.
        times.ShowLegend(Alignment.UpperLeft);
        difficulty.Title("Share of battles won by all players, per level and difficulty");
        difficulty.Axes.Left.Label.Text = "won";
        difficulty.Axes.SetLimitsY(0, 1.05);
        difficulty.ShowLegend(Alignment.UpperRight);
        roles.Title("Share of equal-gold fights won against the other roles, per army size");
        roles.Axes.Left.Label.Text = "won";
        roles.Axes.SetLimitsY(0, 1.05);
        roles.ShowLegend(Alignment.UpperRight);
        chart.SavePng(path, Width, Height);
    }

    /// <summary>
    /// Position is the centre of a bar, not its left edge, which is why the callers add half a
    /// bar's width.
    /// </summary>
    private static List<Bar> Bars(IEnumerable<(double Position, double Value)> bars, double width, Color color)
        => bars.Select(b => new Bar { Position = b.Position, Value = b.Value, Size = width, FillColor = color }).ToList();
}
