using Tarnel.Engine.IO;
using System.Diagnostics;
using System.Globalization;
using tarnel;
using Tarnel.Engine;
using Tarnel.Engine.Diagnostics;
using Tarnel.Engine.Hosting;
using Tarnel.TestSupport;

namespace Tarnel.Bench;

/// <summary>
/// Battles one after the other over all ten levels, each from the loading screen as a start of
/// the app would, in one save slot and one process, for a given number of minutes: the managed
/// heap after each battle must stay flat and nothing may be logged at error level.
/// </summary>
public static class Soak
{
    /// <summary>Miners first, then swordsmen as the barracks train them, attack once the army stands.</summary>
    private static readonly string Script = string.Join("\n",
        new[] { "at 0 train Miner 3", "at 100 order Attack" }.Concat(Enumerable.Range(0, 40).Select(i => $"at {8 + 10 * i} train Swordsman 2")));

    public static void Run(double minutes)
    {
        using var data = new TempDataFolder("tarnel-soak-");
        var commands = BattleScript.Parse(Script);
        var watch = Stopwatch.StartNew();
        int battles = 0, errors = 0, unsaved = 0;
        var errorTexts = new Dictionary<string, int>();
        int? slot = null;
        long first = 0, max = 0, last = 0;
        var outcomes = new Dictionary<string, int>();
        while (watch.Elapsed.TotalMinutes < minutes)
        {
            int level = battles % Globals.normalLevelCount;
            BattleSummary summary;
            // Each battle is a new game over the same data folder, ended before memory is measured.
            using (var game = new EngineContext())
            using (game.Enter())
            {
                Storage.DataDir = data.Path;
                Log.AddSink(entry =>
                {
                    if (entry.Level != LogLevel.Error) return;
                    errors++;
                    errorTexts[entry.Message] = errorTexts.GetValueOrDefault(entry.Message) + 1;
                });
                GameBoot.Register();
                Clock.Source = Clock.Seeded(battles);
                Rng.Seed(battles);
                summary = BattleRun.playHeadless(level, slot, commands, new HostSettings { Seconds = 1200f, FixedDelta = 1f / 60f });
                slot ??= tarnel.dao.GameTmpConfigure.getInstance().getSelectedProgress();
                EngineLoop.ApplicationQuit();
            }
            battles++;
            if (summary.Lost) unsaved++;
            outcomes[summary.Winner] = outcomes.GetValueOrDefault(summary.Winner) + 1;

            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            last = GC.GetTotalMemory(true);
            if (battles == Globals.normalLevelCount) first = last;
            max = Math.Max(max, last);
            if (battles % Globals.normalLevelCount == 0)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{watch.Elapsed.TotalMinutes:F1} min: {battles} battles, heap {last / 1024.0 / 1024.0:F1} MB, {errors} errors, {unsaved} results not saved"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"soak: {watch.Elapsed.TotalMinutes:F1} min, {battles} battles ({string.Join(", ", outcomes.Select(o => $"{o.Key} {o.Value}"))}), heap after the first round {first / 1024.0 / 1024.0:F1} MB, at the end {last / 1024.0 / 1024.0:F1} MB, highest {max / 1024.0 / 1024.0:F1} MB, {errors} errors, {unsaved} results not saved"));
        foreach (var (text, count) in errorTexts.OrderByDescending(e => e.Value)) Console.WriteLine($"  {count} x {text}");
    }
}
