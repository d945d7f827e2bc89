using tarnel.ui;
using tarnel;
using tarnel.dao;
using Tarnel.Engine;
using Tarnel.Engine.IO;

namespace Tarnel.Game.Tests.Data;

/// <summary>
/// Every change that belongs together, failed or cut off at each of its statements in turn: the
/// user data then hold all of the change or none of it, and the next start reads them.
/// </summary>
public class CrashTests : DataTest
{
    /// <summary>A change of user data: what is there before it, and the change itself (false or a write failure when not stored).</summary>
    private sealed record Change(Action<Server> Before, Func<Server, bool> Run);

    private static readonly Dictionary<string, Change> Changes = new()
    {
        ["a won battle's result"] = new(s => s.addGameProgress(0, 1), s => s.recordBattleResult(s.getAllGameProgress()[0].id, 0, true, 100, 65)),
        ["a lost battle's result"] = new(s => s.addGameProgress(0, 1), s => s.recordBattleResult(s.getAllGameProgress()[0].id, 0, false, 100, 65)),
        ["a purchase"] = new(s => s.updateDiamond(500), s => s.buyProp(2, 120)),
        ["a slot's creation"] = new(s => s.addGameProgress(0, 0), s => { s.addGameProgress(0, 2); return true; }),
        ["a slot's deletion"] = new(s => { s.addGameProgress(0, 0); s.addGameProgress(0, 1); }, s => s.deleteGameProgress(s.getAllGameProgress()[0].id)),
        ["an upgrade"] = new(s => s.updateUpgradePoint(s.addGameProgress(0, 0), 1), s => s.buyUpgrade(s.getAllGameProgress()[0].id, s.getSkillsByType(RoleType.Swordsman)[0].id)),
        // The records a payment or a result depends on go in its transaction.
        ["a won battle's result with its records"] = new(s => s.addGameProgress(0, 1),
            s => s.recordBattleResult(s.getAllGameProgress()[0].id, 0, true, 100, 65, records: [UserRecord.Of(GameBaseLayer.FirstGameKey, 1), AdverStrategy.EncourageUpgradeReset])),
        ["a sign-in"] = new(_ => { }, s => s.grantSignInReward(100, new UserRecord(SignUI._signPrefKey, "2026-03-02T12:00:00.0000000Z"))),
        ["a spin of the wheel"] = new(_ => { }, s => s.grantLotteryPrize(PropType.Diamond, 500, new UserRecord(LotteryUI.key_Lottery, "{\"ticks\":1,\"use_Times\":0,\"enc_Times\":0,\"i_Type\":1}"))),
        ["a video's prop"] = new(_ => { }, s => s.grantVideoProp(3, 1, new UserRecord(AdverStrategy._key_prefix + 3, "{\"limit\":1}"))),
        ["a tutorial step"] = new(_ => { }, s => s.storeRecords("a step", UserRecord.Of(guid.GuidStrategy.KEY(guid.EFGuidIndex.TrainGuid, 0), 1), UserRecord.Of(GameMapUI.FirstEnterMap, 0))),
    };

    private static readonly string[] RecordKeys = [GameBaseLayer.FirstGameKey, AdverStrategy.EncourageUpgradeReset.Key, SignUI._signPrefKey, LotteryUI.key_Lottery,
        AdverStrategy._key_prefix + 3, guid.GuidStrategy.KEY(guid.EFGuidIndex.TrainGuid, 0), GameMapUI.FirstEnterMap];

    public static TheoryData<string> ChangeNames => new(Changes.Keys);

    public CrashTests() => InstallPackage(Globals.gamedb, Globals.userdb);

    /// <summary>Installs fresh user data, runs the change's set-up, and answers the state before the change.</summary>
    private string Prepare(Change change)
    {
        SQLOperator.StatementHook = null;
        Server.destoryInstance();
        InstallPackage(Globals.gamedb, Globals.userdb);
        Rng.Seed(7);
        change.Before(Server.getInstance());
        return State(DataDir);
    }

    /// <summary>Runs the change; whether it says it was stored.</summary>
    private static bool Apply(Change change)
    {
        try { return change.Run(Server.getInstance()); }
        catch (InvalidOperationException e) when (e.InnerException is SQLWriteException) { return false; }
    }

    /// <summary>The statements and the commit of the change: the points where it can fail or be cut off.</summary>
    private int CountPoints(Change change)
    {
        Prepare(change);
        int points = 0;
        SQLOperator.StatementHook = _ => points++;
        Assert.True(Apply(change));
        SQLOperator.StatementHook = null;
        return points;
    }

    [Theory]
    [MemberData(nameof(ChangeNames))]
    public void A_failure_at_any_statement_stores_none_of_the_change_and_says_so(string name)
    {
        var change = Changes[name];
        int points = CountPoints(change);
        Assert.True(points >= 2);
        for (int k = 1; k <= points; k++)
        {
            var before = Prepare(change);
            int seen = 0;
            SQLOperator.StatementHook = _ =>
            {
                if (++seen == k) throw new SQLException(10, "injected fault");
            };
            Assert.False(Apply(change), $"{name}: failed at point {k} of {points} and said it was stored");
            SQLOperator.StatementHook = null;
            Assert.Equal(before, State(DataDir));
            // The cache still mirrors the database: a fresh start sees what the running game saw.
            var live = CacheState(Server.getInstance());
            Server.destoryInstance();
            Assert.Equal(live, CacheState(Server.getInstance()));
        }
    }

    [Theory]
    [MemberData(nameof(ChangeNames))]
    public void A_kill_at_any_statement_leaves_all_or_none_of_the_change_for_the_next_start(string name)
    {
        var change = Changes[name];
        int points = CountPoints(change);
        var before = Prepare(change);
        var kills = new List<string>();
        // The files as a kill would leave them at each point: the database with its journal, as they lie.
        SQLOperator.StatementHook = _ => kills.Add(CopyFiles(DataDir, Path.Combine(DataDir, "kill-" + kills.Count)));
        Assert.True(Apply(change));
        SQLOperator.StatementHook = null;
        Server.destoryInstance();
        kills.Add(CopyFiles(DataDir, Path.Combine(DataDir, "kill-after")));
        var after = State(DataDir);
        Assert.NotEqual(before, after);
        Assert.Equal(points + 1, kills.Count);

        var home = Storage.DataDir;
        foreach (var kill in kills)
        {
            var state = State(kill);
            Assert.True(state == before || state == after, $"{name}: partial state after a kill at {Path.GetFileName(kill)}:\n{state}");
            Storage.DataDir = kill;
            Server.getInstance();
            Server.destoryInstance();
        }
        Storage.DataDir = home;
    }

    [Fact]
    public void A_failed_result_leaves_the_slot_as_it_was_and_a_retry_stores_all_of_it()
    {
        var server = Server.getInstance();
        int slot = server.addGameProgress(0, 0);
        SQLOperator.StatementHook = sql =>
        {
            if (sql.Contains("currLevel", StringComparison.Ordinal)) throw new SQLException(10, "disk I/O error");
        };
        Assert.False(server.recordBattleResult(slot, 0, true, 100, 30));
        Assert.Equal((200, 0, 0, 0), (server.getDiamond(), server.getGameProgress(slot)!.upgradePoint, server.getGameProgress(slot)!.currLevel, server.getGameProgress(slot)!.time));
        Assert.True(Tarnel.Engine.Diagnostics.Log.Contains("Server: the battle's result was not saved", Tarnel.Engine.Diagnostics.LogLevel.Error));

        SQLOperator.StatementHook = null;
        Assert.True(server.recordBattleResult(slot, 0, true, 100, 30));
        var again = Fresh().getGameProgress(slot)!;
        Assert.Equal((300, 2, 1, 30), (Server.getInstance().getDiamond(), again.upgradePoint, again.currLevel, again.time));
    }

    private static Server Fresh()
    {
        Server.destoryInstance();
        return Server.getInstance();
    }

    /// <summary>Copies the two databases and any journal of the user database; answers the copy's folder.</summary>
    private static string CopyFiles(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var name in new[] { Globals.gamedb, Globals.userdb, Globals.userdb + "-journal", Globals.userdb + "-wal" })
        {
            var source = Path.Combine(from, name.TrimStart('/'));
            if (File.Exists(source)) File.Copy(source, Path.Combine(to, name.TrimStart('/')));
        }
        return to;
    }

    /// <summary>Every row of the user data in the folder, read through SQLite (which rolls back a journal left by a kill).</summary>
    private static string State(string dir)
    {
        using var db = new SQLOperator("URI=file:" + Path.Combine(dir, Globals.userdb.TrimStart('/')));
        var lines = new List<string>();
        foreach (var sql in new[]
        {
            "select diamond, prop0, prop1, prop2, prop3, prop4, prop5, prop6, prop7 from global_data;",
            "select id, difficult, time, upgradePoint, currLevel, is_unlimited, zombies from game_progress order by id;",
            "select progress_id, upgrade_id, upgrade_level from relation_progress_upgrade order by progress_id, upgrade_id;",
        })
        {
            using var reader = db.executeQuerySQL(sql);
            while (reader.Read()) lines.Add(string.Join(",", Enumerable.Range(0, reader.FieldCount).Select(reader.GetInt32)));
            lines.Add("--");
        }
        using (var reader = db.executeQuerySQL("select key, value from user_records order by key;"))
            while (reader.Read()) lines.Add(reader.GetString(0) + "=" + reader.GetString(1));
        return string.Join("\n", lines);
    }

    private static string CacheState(Server server)
        => $"{server.getDiamond()} {string.Join(",", Enumerable.Range(0, Globals.PropCount).Select(server.getPropCount))} "
           + string.Join(";", server.getAllGameProgress().Select(p => $"{p.id},{p.time},{p.upgradePoint},{p.currLevel}"))
           + string.Join(";", RecordKeys.Select(k => k + "=" + server.getRecord(k)));
}
