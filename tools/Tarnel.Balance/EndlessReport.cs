using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using System.Text.Json;
using tarnel;

namespace Tarnel.Balance;

/// <summary>
/// Endless mode's part of the report: every built-in player's endless battle over the seeds, each a
/// run of the game's app with --endless, and how far it got: the median wave reached, waves beaten, units
/// defeated and the time held, and whether the waves outgrew every player within twenty minutes.
/// </summary>
public static class EndlessReport
{
    /// <summary>Game seconds every player must have been outgrown by.</summary>
    public const float OutgrownBy = 20 * 60f;
    /// <summary>Game seconds an endless battle may last here: past the goal, so a player who holds on is seen to.</summary>
    public const float Limit = OutgrownBy + 300f;

    public sealed record Result(string Player, int Seed, string Winner, double Seconds, int Reached, int Waves, int Defeated);

    /// <summary>Plays the battles of the campaign's own players, <paramref name="jobs"/> at once; failures go to <paramref name="failures"/>.</summary>
    public static IReadOnlyList<Result> Play(int seeds, float dt, int jobs, List<string> failures)
    {
        var work = Directory.CreateTempSubdirectory("tarnel-endless-");
        var results = new ConcurrentBag<Result>();
        var battles = Players.CampaignPlayers.SelectMany(player => Enumerable.Range(1, seeds).Select(seed => (player, seed))).ToList();
        try
        {
            Parallel.ForEach(battles, new ParallelOptions { MaxDegreeOfParallelism = jobs }, battle =>
            {
                string[] args = ["--headless", "--endless", "--player", battle.player, "--seed", BalanceCommand.Int(battle.seed), "--seconds", BalanceCommand.Float(Limit), "--dt", BalanceCommand.Float(dt)];
                var (json, failure) = BalanceCommand.Play(args, work.FullName, $"{battle.player}-{battle.seed}");
                if (json == null)
                {
                    lock (failures) failures.Add($"endless {battle.player} seed {battle.seed}: {failure}");
                    return;
                }
                using var doc = JsonDocument.Parse(json);
                var o = doc.RootElement;
                results.Add(new Result(battle.player, battle.seed, o.GetProperty("winner").GetString()!, o.GetProperty("seconds").GetDouble(),
                    o.GetProperty("reached").GetInt32(), o.GetProperty("waves").GetInt32(), o.GetProperty("defeated").GetInt32()));
            });
        }
        finally { work.Delete(recursive: true); }
        return results.OrderBy(r => Players.CampaignPlayers.ToList().IndexOf(r.Player)).ThenBy(r => r.Seed).ToList();
    }

    /// <summary>The table, one row a player, and the condition the waves are made to hold.</summary>
    public static string ToText(IReadOnlyList<Result> results)
    {
        var text = new StringBuilder();
        text.AppendLine();
        text.AppendLine("Endless mode (medians over the seeds):");
        text.AppendLine();
        text.AppendLine("| Player | Battles | Wave reached | Waves beaten | Most beaten | Enemies defeated | Held (s) | Longest (s) |");
        text.AppendLine("|---|---|---|---|---|---|---|---|");
        foreach (var player in results.GroupBy(r => r.Player))
        {
            var rows = player.ToList();
            text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"| {player.Key} | {rows.Count} | {Median(rows.Select(r => (double)r.Reached)):0.#} | {Median(rows.Select(r => (double)r.Waves)):0.#} | {rows.Max(r => r.Waves)} | {Median(rows.Select(r => (double)r.Defeated)):0.#} | {Median(rows.Select(r => r.Seconds)):0} | {rows.Max(r => r.Seconds):0} |"));
        }
        text.AppendLine();
        double longest = results.Count == 0 ? 0 : results.Max(r => r.Seconds);
        bool outgrown = results.Count > 0 && results.All(r => r.Winner == "right" && r.Seconds <= OutgrownBy);
        text.AppendLine(string.Create(CultureInfo.InvariantCulture,
            $"- waves outgrow every built-in player within 20 minutes: {(outgrown ? "held" : "not held")} (the longest battle held {longest:0} s)"));
        return text.ToString();
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        if (sorted.Count == 0) return 0;
        int mid = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}
