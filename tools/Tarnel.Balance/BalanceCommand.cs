/*
 * Plays battles and role fights in child processes and turns the JSON line each prints into the
 * report. Main parses the options and hands them to Run, which plays the battles, then the fights,
 * deletes the scratch folder, tabulates, prints, and last writes the files asked for. Play starts
 * the children and is also what EndlessReport uses. The parallel workers share the result lists,
 * the failures and the progress counter, and change them only while holding the lock on results.
 * Progress and failures go to standard error, which keeps them out of the tables on standard
 * output.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using tarnel;

namespace Tarnel.Balance;

/// <summary>
/// The balance report: every battle in a child process running the game's app (the game's state
/// is one per process), as many at once as there are cores, with one line of progress that updates.
/// </summary>
public static class BalanceCommand
{
    /// <summary>
    /// ExitUsage is also the result when the --json or --plot file cannot be written.
    /// </summary>
    public const int ExitOk = 0, ExitUsage = 2;
    /// <summary>A battle could not be played (the table then lacks it).</summary>
    public const int ExitBalanceFailed = 5;

    public static int Main(string[] args)
    {
        BalanceOptions options;
        try { options = BalanceOptions.Parse(args); }
        catch (Tarnel.App.OptionsException ex)
        {
            Console.Error.WriteLine(ex.Message);
            Console.Error.WriteLine(BalanceOptions.Usage);
            return ExitUsage;
        }
        if (options.Help)
        {
            Console.Out.WriteLine(BalanceOptions.Usage);
            return ExitOk;
        }
        return Run(options);
    }

    private static int Run(BalanceOptions options)
    {
        int seeds = options.Seeds;
        var battles = BalanceRun.battles(options.Levels, Players.Names, seeds, options.Difficulties);
        // With --no-fights the list is empty, so the second loop does nothing and the total counts
        // battles alone.
        var fights = options.Fights ? BalanceFights.fights(seeds) : [];
        var work = Directory.CreateTempSubdirectory("tarnel-balance-");
        var results = new List<(BalanceBattle, BattleSummary)>();
        var fought = new List<(BalanceFights.Entry, FightSummary)>();
        var failures = new List<string>();
        var clock = Stopwatch.StartNew();
        int done = 0, total = battles.Count + fights.Count;
        // Call this only while holding the lock on results, since it raises the shared counter
        // without a lock of its own. The \r goes back to the start of the line, and the trailing
        // spaces cover what a slightly longer message left there.
        void Progress(string what, string outcome)
        {
            done++;
            Console.Error.Write(string.Create(CultureInfo.InvariantCulture, $"\r{done}/{total}, {clock.Elapsed.TotalSeconds:0} s: {what} -> {outcome}      "));
        }
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = options.Jobs };
        try
        {
            // NoBuffering hands out one battle at a time, so no battle waits in a worker's private
            // queue behind a long one while other workers are idle.
            Parallel.ForEach(Partitioner.Create(battles, EnumerablePartitionerOptions.NoBuffering), parallel, battle =>
            {
                // The folder name joins the four values that tell battles apart, so children
                // running at once do not share a data folder.
                var (json, failure) = Play(BattleArguments(battle, options), work.FullName, $"{battle.Level}-{battle.Player}-{battle.Seed}-{battle.Difficulty}");
                string what = $"level {battle.Level} {battle.Player} {BalanceConditions.DifficultyName(battle.Difficulty)} seed {battle.Seed}";
                lock (results)
                {
                    if (json != null) results.Add((battle, Parse(json)));
                    else failures.Add($"{what}: {failure}");
                    // results[^1] is this battle's own entry, because it was added under the same
                    // lock.
                    Progress(what, json == null ? "failed" : results[^1].Item2.Winner);
                }
            });
            Parallel.ForEach(Partitioner.Create(fights, EnumerablePartitionerOptions.NoBuffering), parallel, entry =>
            {
                var (json, failure) = Play(FightArguments(entry.Fight, entry.Seed, options), work.FullName, $"fight-{fought.Count}-{Guid.NewGuid():N}");
                string what = $"fight {entry.Fight} seed {entry.Seed}";
                // The lock is on results here too, though the entry goes to fought: it guards
                // failures and the progress counter as well.
                lock (results)
                {
                    if (json != null) fought.Add((entry, FightSummary.Parse(json)));
                    else failures.Add($"{what}: {failure}");
                    Progress(what, json == null ? "failed" : fought[^1].Item2.Winner);
                }
            });
        }
        finally { work.Delete(recursive: true); }
        // Progress leaves its line open; this ends it before the summary.
        Console.Error.WriteLine();
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{total} runs in {clock.Elapsed.TotalSeconds:0} s"));

        // Both lists are in the order the children finished, which can differ from run to run, so
        // the rule of equal bytes below needs tabulate not to depend on that order.
        var rows = BalanceRun.tabulate(results);
        var fightRows = BalanceFights.tabulate(fought);
        // Only what the battles gave goes to the standard output: the same content gives the same bytes.
        Console.Out.Write(BalanceReport.ToText(rows, fightRows, seeds));
        // The endless battles are played only here, and add to the same failures list, so printing
        // the failures and choosing the exit code must come afterwards.
        Console.Out.Write(EndlessReport.ToText(EndlessReport.Play(seeds, options.Dt, options.Jobs, failures)));
        foreach (var failure in failures) Console.Error.WriteLine(failure);
        // A failed --json write returns before --plot is tried. ExitUsage then wins over
        // ExitBalanceFailed, even when battles failed too.
        if (!Write("--json", options.JsonFile, file => File.WriteAllText(file, BalanceReport.ToJson(rows, seeds, fightRows)))
            || !Write("--plot", options.PlotFile, file => BalancePlot.Write(rows, fightRows, file))) return ExitUsage;
        return failures.Count == 0 ? ExitOk : ExitBalanceFailed;
    }

    /// <summary>Writes a file the options asked for; false, and said with the option's name, when it cannot be written.</summary>
    private static bool Write(string option, string? file, Action<string> write)
    {
        // An option that was not given counts as success.
        if (file == null) return true;
        try
        {
            write(file);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"{option}: cannot write {file}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// The level goes out as the map index, one less than the number on the map, while the
    /// difficulty goes out by name.
    /// </summary>
    private static IEnumerable<string> BattleArguments(BalanceBattle battle, BalanceOptions options)
        =>
        [
            "--headless", "--level", Int(battle.Level), "--player", battle.Player, "--seed", Int(battle.Seed),
            "--difficulty", BalanceConditions.DifficultyName(battle.Difficulty),
            "--seconds", Float(options.Seconds), "--dt", Float(options.Dt),
        ];

    private static IEnumerable<string> FightArguments(RoleFight fight, int seed, BalanceOptions options)
    {
        string[] args = ["--headless", "--fight", fight.Sides, "--gold", Int(fight.Gold), "--seed", Int(seed), "--dt", Float(options.Dt)];
        // Only a null prop leaves the option out; a prop of 0 is still passed.
        return fight.Prop is { } prop ? [.. args, "--prop", Int(prop)] : args;
    }

    /// <summary>One headless run of the game's app in a data folder of its own; its JSON line, or why there is none.</summary>
    internal static (string? Json, string? Failure) Play(IEnumerable<string> args, string work, string folder)
    {
        var start = Game();
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(Path.Combine(work, folder));

        using var child = Process.Start(start)!;
        // Standard error is drained in the background while the loop reads standard output.
        // Otherwise a child that filled the error pipe would block, and the loop would wait for it
        // forever.
        var errors = child.StandardError.ReadToEndAsync();
        string? json = null;
        // Other output lines are skipped, and if several start with a brace the last one counts.
        // The loop ends when the child's output closes.
        while (child.StandardOutput.ReadLine() is { } line)
            if (line.StartsWith('{')) json = line;
        child.WaitForExit();
        // The JSON line alone decides success; the exit code only serves to explain a missing one.
        return json == null ? (null, $"exit code {child.ExitCode}: {errors.Result.Trim()}") : (json, null);
    }

    /// <summary>The game's app, built beside this tool: its own launcher where there is one, else through the dotnet host that runs this tool.</summary>
    private static ProcessStartInfo Game()
    {
        var app = typeof(Tarnel.App.AppRunner).Assembly.Location;
        // A null extension removes ".dll", which gives the launcher's name on systems other than
        // Windows.
        var launcher = Path.ChangeExtension(app, OperatingSystem.IsWindows() ? ".exe" : null);
        var start = new ProcessStartInfo(File.Exists(launcher) ? launcher : Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true };
        // The dotnet host takes the app's path as its first argument, so it must be added before
        // Play appends the game's own.
        if (!File.Exists(launcher)) start.ArgumentList.Add(app);
        return start;
    }

    /// <summary>The battle's JSON line, read by field name.</summary>
    private static BattleSummary Parse(string json)
    {
        // The values are copied out into the summary before the document is disposed. A missing
        // field throws instead of being listed as a failure.
        using var doc = JsonDocument.Parse(json);
        var o = doc.RootElement;
        return new BattleSummary(o.GetProperty("scene").GetString()!, o.GetProperty("level").GetInt32(), o.GetProperty("slot").GetInt32(),
            o.GetProperty("winner").GetString()!, o.GetProperty("seconds").GetDouble(),
            o.GetProperty("leftTrained").GetInt32(), o.GetProperty("rightTrained").GetInt32(), o.GetProperty("saved").GetBoolean());
    }

    internal static string Int(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The invariant culture keeps the decimal point whatever the system's language, and the
    /// default format gives enough digits for the same float to be read back: 1/30 goes out as
    /// 0.033333335.
    /// </summary>
    internal static string Float(float f) => f.ToString(CultureInfo.InvariantCulture);
}
