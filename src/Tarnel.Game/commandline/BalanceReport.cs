using System.Globalization;
using System.Text;
using System.Text.Json;

namespace tarnel;

/// <summary>
/// The balance report as text (Markdown tables, ready for content/README.md, then the list of
/// conditions) and as JSON. Nothing in it depends on the machine or the clock: the same battles
/// give the same bytes.
/// </summary>
public static class BalanceReport
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>One line per level and player on easy; "#" is the level's number on the map (map index + 1).</summary>
    public static string ToText(IReadOnlyList<BalanceRow> rows)
    {
        var text = new StringBuilder();
        text.AppendLine("| # | Player | Mix | Won | Lost | Timeout | Mean time (s) | Trained | Enemy trained |");
        text.AppendLine("|---|---|---|---|---|---|---|---|---|");
        foreach (var r in rows.Where(r => r.Difficulty == Difficulty.Easy))
            text.AppendLine(string.Create(Inv,
                $"| {r.Level + 1} | {r.Player} | {r.Mix} | {r.Wins}/{r.Battles} | {r.Losses} | {r.Timeouts} | {r.MeanSeconds:0} | {r.MeanLeftTrained:0.0} | {r.MeanRightTrained:0.0} |"));
        return text.ToString();
    }

    /// <summary>Wins per player and level on easy, hard and hell, as "easy/hard/hell"; empty when only easy was played.</summary>
    public static string DifficultyText(IReadOnlyList<BalanceRow> rows)
    {
        if (rows.All(r => r.Difficulty == Difficulty.Easy)) return "";
        var levels = rows.Select(r => r.Level).Distinct().Order().ToList();
        var text = new StringBuilder();
        text.AppendLine("| Player | " + string.Join(" | ", levels.Select(l => (l + 1).ToString(Inv))) + " |");
        text.AppendLine("|---|" + string.Concat(levels.Select(_ => "---|")));
        foreach (var player in Players.Names.Where(p => rows.Any(r => r.Player == p)))
        {
            var cells = levels.Select(l =>
            {
                var own = rows.Where(r => r.Player == player && r.Level == l).OrderBy(r => r.Difficulty).ToList();
                return own.Count == 0 ? "" : string.Join('/', own.Select(r => r.Wins.ToString(Inv)));
            });
            text.AppendLine(Inv, $"| {player} | {string.Join(" | ", cells)} |");
        }
        return text.ToString();
    }

    /// <summary>Per army size, who beats whom: each row's role against each column's, its wins of the fights.</summary>
    public static string FightText(IReadOnlyList<FightRow> fights)
    {
        var roles = Players.FightingRoles.Select(r => r.ToString()).ToList();
        var text = new StringBuilder();
        text.AppendLine("| Gold | Wins of | " + string.Join(" | ", roles.Select(r => "vs " + r)) + " |");
        text.AppendLine("|---|---|" + string.Concat(roles.Select(_ => "---|")));
        foreach (int gold in BalanceFights.Sizes)
            foreach (var role in roles)
            {
                var cells = roles.Select(other =>
                {
                    var f = fights.FirstOrDefault(f => f.Prop == null && f.Gold == gold && ((f.A == role && f.B == other) || (f.A == other && f.B == role)));
                    if (f == null) return "";
                    int wins = f.A == role ? f.AWins : f.BWins;
                    return $"{(2 * wins > f.Fights ? "**" : "")}{wins}/{f.Fights}{(2 * wins > f.Fights ? "**" : "")}";
                });
                text.AppendLine(string.Create(Inv, $"| {gold} | {role} | {string.Join(" | ", cells)} |"));
            }
        var props = fights.Where(f => f.Prop > 0).ToList();
        if (props.Count == 0) return text.ToString();
        text.AppendLine();
        text.AppendLine("| Prop | Armies | Won without | Won with | Kept without | Kept with |");
        text.AppendLine("|---|---|---|---|---|---|");
        foreach (var with in props)
        {
            var without = fights.First(f => f.Prop == -with.Prop);
            text.AppendLine(string.Create(Inv,
                $"| {with.Prop} | {with.A} against {with.B}, {with.Gold} gold | {without.AWins}/{without.Fights} | {with.AWins}/{with.Fights} | {without.AKept:0%} | {with.AKept:0%} |"));
        }
        return text.ToString();
    }

    /// <summary>The conditions as a list: held or not held, each with its figure.</summary>
    public static string ConditionsText(IReadOnlyList<BalanceCondition> conditions)
    {
        var text = new StringBuilder();
        text.AppendLine(Inv, $"Conditions: {conditions.Count(c => c.Held)} of {conditions.Count} held");
        foreach (var c in conditions)
            text.AppendLine(Inv, $"- {(c.Held ? "held" : "not held")}: {c.Text} — {c.Figure}");
        return text.ToString();
    }

    /// <summary>The whole report as text: the table, the difficulties, the fights and the conditions.</summary>
    public static string ToText(IReadOnlyList<BalanceRow> rows, IReadOnlyList<FightRow> fights, int seeds)
    {
        var text = new StringBuilder();
        text.Append(ToText(rows));
        var difficulty = DifficultyText(rows);
        if (difficulty.Length > 0)
        {
            text.AppendLine();
            text.AppendLine("Wins on easy/hard/hell:");
            text.AppendLine();
            text.Append(difficulty);
        }
        if (fights.Count > 0)
        {
            text.AppendLine();
            text.AppendLine("Role fights at equal gold (bold: won more than half):");
            text.AppendLine();
            text.Append(FightText(fights));
        }
        text.AppendLine();
        text.AppendLine(string.Create(Inv, $"{rows.Sum(r => r.Battles)} battles and {fights.Sum(f => f.Fights)} fights, {seeds} seeds"));
        text.AppendLine();
        text.Append(ConditionsText(BalanceConditions.evaluate(rows, fights)));
        return text.ToString();
    }

    /// <summary>{"seeds":K,"rows":[{"level":map index,"player",…,"difficulty"}],"fights":[…],"conditions":[{"text","held","figure"}]}.</summary>
    public static string ToJson(IReadOnlyList<BalanceRow> rows, int seeds, IReadOnlyList<FightRow>? fights = null)
        => JsonSerializer.Serialize(new BalanceTable(seeds, rows, fights ?? [], BalanceConditions.evaluate(rows, fights ?? [])), BalanceJson.Default.BalanceTable);
}
