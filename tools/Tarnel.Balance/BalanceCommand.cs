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
        var battles = BalanceRun.battles(Enumerable.Range(0, Globals.normalLevelCount), Players.Names, seeds);
        var work = Directory.CreateTempSubdirectory("tarnel-balance-");
        var results = new List<(BalanceBattle, BattleSummary)>();
        var failures = new List<string>();
        var clock = Stopwatch.StartNew();
        try
        {
            Parallel.ForEach(Partitioner.Create(battles, EnumerablePartitionerOptions.NoBuffering), new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, battle =>
            {
                var (summary, failure) = Play(battle, options, work.FullName);
                lock (results)
                {
                    if (summary != null) results.Add((battle, summary));
                    else failures.Add($"level {battle.Level} {battle.Player} seed {battle.Seed}: {failure}");
                    Console.Error.Write(string.Create(CultureInfo.InvariantCulture,
                        $"\rbattle {results.Count + failures.Count}/{battles.Count}, {clock.Elapsed.TotalSeconds:0} s: level {battle.Level} {battle.Player} seed {battle.Seed} -> {summary?.Winner ?? "failed"}      "));
                }
            });
        }
        finally { work.Delete(recursive: true); }
        Console.Error.WriteLine();

        var rows = BalanceRun.tabulate(results);
        Console.Out.Write(BalanceReport.ToText(rows));
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{battles.Count} battles, {seeds} seeds, {clock.Elapsed.TotalSeconds:0} s"));
        foreach (var failure in failures) Console.Error.WriteLine(failure);
        if (!Write("--json", options.JsonFile, file => File.WriteAllText(file, BalanceReport.ToJson(rows, seeds)))
            || !Write("--plot", options.PlotFile, file => BalancePlot.Write(rows, file))) return ExitUsage;
        return failures.Count == 0 ? ExitOk : ExitBalanceFailed;
    }

    /// <summary>Writes a file the options asked for; false, and said with the option's name, when it cannot be written.</summary>
    private static bool Write(string option, string? file, Action<string> write)
    {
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

    /// <summary>One headless battle of the game's app with the battle's player and seed in a data folder of its own.</summary>
    private static (BattleSummary?, string?) Play(BalanceBattle battle, BalanceOptions options, string work)
    {
        var start = Game();
        string[] args =
        [
            "--headless", "--level", Int(battle.Level), "--player", battle.Player, "--seed", Int(battle.Seed),
            "--seconds", Float(options.Seconds),
            "--data-dir", Path.Combine(work, $"{battle.Level}-{battle.Player}-{battle.Seed}"),
        ];
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.ArgumentList.Add("--dt");
        start.ArgumentList.Add(Float(options.Dt));

        using var child = Process.Start(start)!;
        var errors = child.StandardError.ReadToEndAsync();
        string? json = null;
        while (child.StandardOutput.ReadLine() is { } line)
            if (line.StartsWith('{')) json = line;
        child.WaitForExit();
        if (json == null) return (null, $"exit code {child.ExitCode}: {errors.Result.Trim()}");
        return (Parse(json), null);
    }

    /// <summary>The game's app, built beside this tool: its own launcher where there is one, else through the dotnet host that runs this tool.</summary>
    private static ProcessStartInfo Game()
    {
        var app = typeof(Tarnel.App.AppRunner).Assembly.Location;
        var launcher = Path.ChangeExtension(app, OperatingSystem.IsWindows() ? ".exe" : null);
        var start = new ProcessStartInfo(File.Exists(launcher) ? launcher : Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true };
        if (!File.Exists(launcher)) start.ArgumentList.Add(app);
        return start;
    }

    /// <summary>The battle's JSON line, read by field name.</summary>
    private static BattleSummary Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var o = doc.RootElement;
        return new BattleSummary(o.GetProperty("scene").GetString()!, o.GetProperty("level").GetInt32(), o.GetProperty("slot").GetInt32(),
            o.GetProperty("winner").GetString()!, o.GetProperty("seconds").GetDouble(),
            o.GetProperty("leftTrained").GetInt32(), o.GetProperty("rightTrained").GetInt32(), o.GetProperty("saved").GetBoolean());
    }

    private static string Int(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string Float(float f) => f.ToString(CultureInfo.InvariantCulture);
}
