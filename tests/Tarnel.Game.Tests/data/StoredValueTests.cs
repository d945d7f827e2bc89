using tarnel;
using tarnel.dao;
using Tarnel.Engine.Diagnostics;

namespace Tarnel.Game.Tests.Data;

/// <summary>
/// What a save may hold that the game never writes (an old build, a hand edit, a damaged file):
/// each value read as its bound or its column's default, logged, and the next change stored.
/// </summary>
public class StoredValueTests : DataTest
{
    public StoredValueTests() => InstallPackage(Globals.gamedb, Globals.userdb);

    private static int NewSlot()
    {
        int id = Server.getInstance().addGameProgress(0, 0);
        Server.destoryInstance();
        return id;
    }

    /// <summary>The table without its column constraints, as a save made by hand or an older schema may have it.</summary>
    private static void Loosen(string table)
    {
        Execute(Globals.userdb, $"create table loose as select * from {table};");
        Execute(Globals.userdb, $"drop table {table};");
        Execute(Globals.userdb, $"alter table loose rename to {table};");
    }

    private static Server Fresh()
    {
        Server.destoryInstance();
        return Server.getInstance();
    }

    [Theory]
    // A slot's id is kept as stored: every change finds the slot by it.
    [InlineData(20_000)]
    [InlineData(-3)]
    [InlineData(int.MaxValue)]
    public void A_slot_id_outside_the_new_slots_range_is_kept_and_takes_its_results(int stored)
    {
        int id = NewSlot();
        Execute(Globals.userdb, "update game_progress set id = ?1 where id = ?2;", stored, id);
        Execute(Globals.userdb, "update relation_progress_upgrade set progress_id = ?1 where progress_id = ?2;", stored, id);
        var server = Server.getInstance();
        Assert.Equal([stored], server.getAllGameProgress().Select(p => p.id));
        Assert.True(server.recordBattleResult(stored, 0, true, 100, 30));
        Assert.Equal(1, Fresh().getGameProgress(stored)!.currLevel);
    }

    [Theory]
    [InlineData("NULL")]
    [InlineData("'first'")]
    [InlineData("2.5")]
    [InlineData("8589934592")]
    public void A_slot_without_a_whole_number_id_is_left_out_and_logged(string stored)
    {
        int kept = NewSlot();
        Server.getInstance().addGameProgress(0, 1);
        Server.destoryInstance();
        Loosen("game_progress");
        Execute(Globals.userdb, $"update game_progress set id = {stored} where id <> ?1;", kept);
        var server = Server.getInstance();
        Assert.Equal([kept], server.getAllGameProgress().Select(p => p.id));
        Assert.True(Log.Contains("Server: a save slot without a usable id is left out", LogLevel.Error));
    }

    [Theory]
    // stored upgrade level, read as, stored after one upgrade bought (null: refused)
    [InlineData("2147483648", 3, null)]
    [InlineData("4", 3, null)]
    [InlineData("NULL", 0, 1)]
    [InlineData("-5", 0, 1)]
    [InlineData("'two'", 0, 1)]
    [InlineData("2", 2, 3)]
    public void An_upgrade_level_reads_within_0_to_3_and_an_upgrade_builds_on_what_was_read(string stored, int read, int? after)
    {
        int id = NewSlot();
        var skill = Server.getInstance().getSkillsByType(RoleType.Swordsman)[0].id;
        Server.getInstance().updateUpgradePoint(id, 1);
        Loosen("relation_progress_upgrade");
        Execute(Globals.userdb, $"update relation_progress_upgrade set upgrade_level = {stored} where progress_id = ?1 and upgrade_id = ?2;", id, skill);
        var server = Fresh();
        Assert.Equal(read, server.getSkillLevelByPid(id)[skill]);
        Assert.InRange(server.get_role_level(id, RoleType.Swordsman), 1, 3);
        Assert.Equal(after != null, server.buyUpgrade(id, skill));
        if (after != null) Assert.Equal(after, Fresh().getSkillLevelByPid(id)[skill]);
    }

    [Theory]
    // column, stored, the diamonds a won battle of 100 leaves (the sum stops at the bound)
    [InlineData("diamond", "NULL", 100)]
    [InlineData("diamond", "999999950", Server.MaxAmount)]
    [InlineData("diamond", "9223372036854775807", Server.MaxAmount)]
    [InlineData("diamond", "'lots'", 100)]
    public void A_wallet_value_reads_as_its_bound_or_0_and_a_result_stores_a_number(string column, string stored, int diamonds)
    {
        int id = NewSlot();
        Loosen("global_data");
        Execute(Globals.userdb, $"update global_data set {column} = {stored};");
        var server = Server.getInstance();
        Assert.True(server.recordBattleResult(id, 0, true, 100, 30));
        Assert.Equal(diamonds, server.getDiamond());
        Assert.Equal(diamonds, Scalar(Globals.userdb, "select diamond from global_data where typeof(diamond) = 'integer';"));
        Assert.Equal(diamonds, Fresh().getDiamond());
    }

    [Theory]
    [InlineData("time")]
    [InlineData("upgradePoint")]
    public void A_NULL_in_a_slot_reads_as_0_and_a_result_stores_a_number(string column)
    {
        int id = NewSlot();
        Loosen("game_progress");
        Execute(Globals.userdb, $"update game_progress set {column} = NULL;");
        Assert.True(Server.getInstance().recordBattleResult(id, 0, true, 100, 30));
        var progress = Fresh().getGameProgress(id)!;
        Assert.Equal((30, 2), (progress.time, progress.upgradePoint));
        Assert.Equal(0, Scalar(Globals.userdb, $"select count(*) from game_progress where {column} is null;"));
    }
}
