using System.Globalization;
using System.Text;
using System.Text.Json;

namespace tarnel;

/// <summary>The balance table as text (a Markdown table, ready for content/README.md) and as JSON.</summary>
public static class BalanceReport
{
    /// <summary>One line per level and player; "#" is the level's number on the map (map index + 1).</summary>
    public static string ToText(IReadOnlyList<BalanceRow> rows)
    {
        var text = new StringBuilder();
        text.AppendLine("| # | Player | Mix | Won | Lost | Timeout | Mean time (s) | Trained | Enemy trained |");
        text.AppendLine("|---|---|---|---|---|---|---|---|---|");
        foreach (var r in rows)
            text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"| {r.Level + 1} | {r.Player} | {r.Mix} | {r.Wins}/{r.Battles} | {r.Losses} | {r.Timeouts} | {r.MeanSeconds:0} | {r.MeanLeftTrained:0.0} | {r.MeanRightTrained:0.0} |"));
        return text.ToString();
    }

    /// <summary>{"seeds":K,"rows":[{"level":map index,"player":…,"mix":…,"battles","wins","losses","timeouts","meanSeconds","meanLeftTrained","meanRightTrained"}]}.</summary>
    public static string ToJson(IReadOnlyList<BalanceRow> rows, int seeds)
        => JsonSerializer.Serialize(new BalanceTable(seeds, rows), BalanceJson.Default.BalanceTable);
}
