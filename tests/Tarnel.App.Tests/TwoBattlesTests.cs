using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using tarnel;
using tarnel.dao;
using tarnel.scenes;
using Tarnel.Engine;
using Tarnel.Engine.Hosting;
using Tarnel.Engine.IO;

namespace Tarnel.App.Tests;

/// <summary>
/// Two games in one process: two battles stepped side by side, a frame of one and then a frame of
/// the other, each in an engine context of its own over a data folder of its own, end exactly as
/// each ends alone in a run of the app: the same winner, seconds and trained counts, and the same
/// rows stored in its save.
/// </summary>
public sealed class TwoBattlesTests
{
    private sealed record Outcome(string Winner, double Seconds, int LeftTrained, int RightTrained, bool Saved, string Stored);

    private static readonly string Dt = BalanceRun.BattleStep.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A battle set up as the app sets up --headless --level --player --seed, in a game of its own
    /// that takes its frames one at a time.
    /// </summary>
    private sealed class Battle : IDisposable
    {
        private readonly TempDataFolder _data = new("tarnel-two-");
        private readonly EngineContext _game = new();
        private readonly HeadlessPlatform _platform;
        private readonly BattleLaunch _launch;
        private readonly GameHost _host;

        public Battle(int level, string player, int seed)
        {
            using var current = _game.Enter();
            GameBoot.Register();
            Storage.DataDir = _data.Path;
            Rng.Seed(seed);
            Clock.Source = Clock.Seeded(seed);
            _launch = BattleRun.prepareAfterLoading(level, null, Players.Of(player, level));
            _platform = new HeadlessPlatform();
            var settings = new HostSettings { Seconds = BalanceRun.BattleLimit, FixedDelta = BalanceRun.BattleStep, StopWhen = _launch.IsOver };
            _host = new GameHost(_platform, settings, _game);
            _host.Start(LoadingScene.Name);
        }

        /// <summary>One frame; false once the battle is over.</summary>
        public bool Step() => _host.Step();

        /// <summary>Ends the game (its databases closed) and reads what it came to.</summary>
        public Outcome Finish()
        {
            _host.Finish();
            BattleSummary summary;
            using (_game.Enter()) summary = _launch.Summary();
            _game.Dispose();
            return Read(summary.ToJson(), _data.Path);
        }

        public void Dispose()
        {
            _platform.Dispose();
            _data.Dispose();
        }
    }

    /// <summary>The same battle in a run of the app, as the balance report plays it.</summary>
    private static Outcome Alone(int level, string player, int seed)
    {
        using var data = new TempDataFolder("tarnel-alone-");
        var app = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Tarnel.exe" : "Tarnel");
        var start = new ProcessStartInfo(app) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { "--headless", "--level", Int(level), "--player", player, "--seed", Int(seed),
                     "--seconds", BalanceRun.BattleLimit.ToString(CultureInfo.InvariantCulture), "--dt", Dt, "--data-dir", data.Path })
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        var err = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, err.Result);
        return Read(output, data.Path);
    }

    /// <summary>A battle's result line, as the app prints it, and its save.</summary>
    private static Outcome Read(string json, string dataDir)
    {
        using var doc = JsonDocument.Parse(json);
        var o = doc.RootElement;
        return new Outcome(o.GetProperty("winner").GetString()!, o.GetProperty("seconds").GetDouble(), o.GetProperty("leftTrained").GetInt32(),
            o.GetProperty("rightTrained").GetInt32(), o.GetProperty("saved").GetBoolean(), Stored(dataDir));
    }

    /// <summary>Every row of every table of the save, in order.</summary>
    private static string Stored(string dataDir)
    {
        var text = new StringBuilder();
        using var db = new SQLOperator("URI=file:" + Path.Combine(dataDir, Globals.userdb.TrimStart('/')));
        var tables = new List<string>();
        using (var names = db.executeQuerySQL("select name from sqlite_master where type = 'table' order by name;"))
            while (names.Read()) tables.Add(names.GetString(0));
        foreach (var table in tables)
        {
            text.Append(table).Append(':').AppendLine();
            using var rows = db.executeQuerySQL($"select * from \"{table}\" order by rowid;");
            while (rows.Read())
            {
                for (int i = 0; i < rows.FieldCount; i++) text.Append(rows.GetString(i)).Append('|');
                text.AppendLine();
            }
        }
        return text.ToString();
    }

    private static string Int(int n) => n.ToString(CultureInfo.InvariantCulture);

    [Fact]
    public void Two_battles_stepped_side_by_side_each_end_as_they_do_alone()
    {
        (int Level, string Player, int Seed) first = (0, Players.Steady, 3), second = (1, Players.Rusher, 11);

        Outcome together1, together2;
        using (var a = new Battle(first.Level, first.Player, first.Seed))
        using (var b = new Battle(second.Level, second.Player, second.Seed))
        {
            bool aOn = true, bOn = true;
            while (aOn || bOn)
            {
                if (aOn) aOn = a.Step();
                if (bOn) bOn = b.Step();
            }
            together1 = a.Finish();
            together2 = b.Finish();
        }

        Assert.NotEqual(together1.Stored, together2.Stored);
        Assert.Equal(Alone(first.Level, first.Player, first.Seed), together1);
        Assert.Equal(Alone(second.Level, second.Player, second.Seed), together2);
        Assert.All(new[] { together1, together2 }, o => Assert.True(o.Winner != "none" && o.Saved, $"{o.Winner} after {o.Seconds} s"));
    }
}
