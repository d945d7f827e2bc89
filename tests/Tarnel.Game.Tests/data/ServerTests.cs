/*
 * Exercises Server, which answers game tables, save slots, upgrades, wallet and observers from two
 * SQLite databases, on newly installed package files. Server is one shared instance that caches
 * part of what it reads, so a change is checked on the current instance for the cache and again
 * through Fresh for what was stored. Execute and Scalar go to the databases directly, to set up
 * unusual states or to see a stored value that Server answers differently.
 */
using tarnel;
using tarnel.dao;
using Tarnel.Engine.Diagnostics;

namespace Tarnel.Game.Tests.Data;

public class ServerTests : DataTest
{
    /// <summary>
    /// Observers in one test share the calls list, so it records the order across all of them. The
    /// id is added before OnUpdate runs, so a callback that unregisters its observer is still
    /// recorded.
    /// </summary>
    private sealed class Observer(string id, List<string> calls) : IUpdateMoney
    {
        public string uuid => id;
        public Action? OnUpdate;
        public void updateMoney()
        {
            calls.Add(id);
            OnUpdate?.Invoke();
        }
    }

    public ServerTests() => InstallPackage(Globals.gamedb, Globals.userdb);

    /// <summary>
    /// Acts out a restart. What the new instance answers was loaded from the files, so a change
    /// held only in the old one's memory would be missing.
    /// </summary>
    private static Server Fresh()
    {
        Server.destoryInstance();
        return Server.getInstance();
    }

    [Fact]
    public void Roles_carry_their_upgrade_ids_in_row_order()
    {
        var server = Server.getInstance();
        foreach (var type in Enum.GetValues<RoleType>())
        {
            var info = server.getRoleBaseInfo(type);
            Assert.NotNull(info);
            // Compares sequences, so the ids must match in order as well as in content.
            Assert.Equal(server.getSkillsByType(type).Select(s => s.id), info!.skills_id);
            Assert.All(server.getSkillsByType(type), s => Assert.Equal((int)type, s.role_type));
        }
        // Repeated calls hand out the same list object, so callers share it and a change by one
        // would reach the others.
        Assert.Same(server.getSkillsByType(RoleType.Miner), server.getSkillsByType(RoleType.Miner));
        Assert.Equal(RoleType.Wizard, (RoleType)server.getSkillById(52)!.role_type);
        Assert.Null(server.getSkillById(9999));
    }

    [Fact]
    public void Unknown_roles_and_levels_answer_none_and_say_so()
    {
        var server = Server.getInstance();
        // The cast makes a value outside the enum. The answer is null with an error in the log,
        // not an exception.
        Assert.Null(server.getRoleBaseInfo((RoleType)77));
        Assert.True(Log.Contains("Unknow role type: 77", LogLevel.Error));

        // An unknown index answers the fallback id. The 0 in the logged text is the default of the
        // second argument.
        Assert.Equal(Server.baseLevelId, server.getLevelId(42));
        Assert.True(Log.Contains("Server::getLevelId(42,0), Get Level id failed...", LogLevel.Info));
        Assert.Equal(0, server.getInitGold(Server.baseLevelId, true));

        Assert.Empty(server.getAiSkillLevel(31337));
        Assert.True(Log.Contains("Unknow level id...31337", LogLevel.Error));
    }

    [Fact]
    public void Training_and_level_tables_are_read_with_the_key_bound()
    {
        var server = Server.getInstance();
        Execute(Globals.gamedb, "insert into conf_game_level (id, level, is_endless, gold_left, gold_right) values (?1, ?2, 1, 11, 22);", 5000, 0);
        // The second argument selects on is_endless. The row was added after the instance was
        // created and is still found.
        Assert.Equal(5000, server.getLevelId(0, 1));
        Assert.Equal(11, server.getInitGold(5000, true));
        Assert.Equal(22, server.getInitGold(5000, false));

        // Read from the database on every call.
        Execute(Globals.gamedb, "update train_info set price = 250, time = 2 where role_type = 3;");
        var train = server.getTrainInfo();
        Assert.Equal(250, train[RoleType.Warrior].price);
        // 250 / 31.25 is 8 seconds, plus 2 of training gives 10.
        Assert.Equal(10f, server.evaluateRoleBuildTime(RoleType.Warrior), 4);
    }

    /// <summary>
    /// For Swordsman, 125 / 31.25 + 5 = 9, and for Giant, 300 / 31.25 + 10 = 19.6. Castle and
    /// Wizard_son answer 0 whatever price and time are given.
    /// </summary>
    [Theory]
    [InlineData(RoleType.Swordsman, 125, 5f, 9f)]
    [InlineData(RoleType.Giant, 300, 10f, 19.6f)]
    [InlineData(RoleType.Castle, 125, 5f, 0f)]
    [InlineData(RoleType.Wizard_son, 125, 5f, 0f)]
    public void Build_time_is_price_at_31_25_gold_a_second_plus_training(RoleType type, int price, float time, float expected)
    {
        Execute(Globals.gamedb, "update train_info set price = ?1, time = ?2 where role_type = ?3;", price, time, (int)type);
        Assert.Equal(expected, Server.getInstance().evaluateRoleBuildTime(type), 4);
    }

    [Fact]
    public void A_new_slot_starts_empty_with_every_upgrade_at_level_zero_and_survives_a_restart()
    {
        var server = Server.getInstance();
        int id = server.addGameProgress(0, 2);
        var slot = server.getGameProgress(id)!;
        Assert.InRange(id, 0, 9999);
        Assert.Equal((2, 0, 0, 0, 0, 0), (slot.difficult, slot.time, slot.upgradePoint, slot.currLevel, slot.isUnlimited, slot.zombies));
        var levels = server.getSkillLevelByPid(id);
        // A new slot gets an entry for each upgrade of each role at once, so later code finds a
        // level of 0 and not a missing key. Both sides are sorted because only the set matters.
        Assert.Equal(Enum.GetValues<RoleType>().SelectMany(t => server.getSkillsByType(t)).Select(s => s.id).Order(), levels.Keys.Order());
        Assert.All(levels.Values, l => Assert.Equal(0, l));

        var again = Fresh().getGameProgress(id);
        Assert.NotNull(again);
        Assert.Equal(2, again!.difficult);
    }

    [Fact]
    public void Deleting_a_slot_removes_its_upgrade_rows_and_leaves_the_others()
    {
        var server = Server.getInstance();
        int a = server.addGameProgress(0, 0);
        int b = server.addGameProgress(0, 1);
        server.deleteGameProgress(a);
        Assert.Null(server.getGameProgress(a));
        Assert.Equal(new[] { b }, server.getAllGameProgress().Select(p => p.id));
        // An unknown slot answers an empty set of levels, not an exception.
        Assert.Empty(server.getSkillLevelByPid(a));
        Assert.NotEmpty(server.getSkillLevelByPid(b));
        Assert.Equal(new[] { b }, Fresh().getAllGameProgress().Select(p => p.id));
    }

    [Fact]
    public void With_all_ids_but_one_taken_the_new_slot_gets_that_one()
    {
        using (var db = new SQLOperator("URI=file:" + DataFile(Globals.userdb)))
        {
            // Takes 9999 of the 10000 possible ids and leaves only 4321 free, so the search for a
            // free id must find that exact one.
            var fill = Enumerable.Range(0, 10000).Where(i => i != 4321)
                .Select(i => new SQLStatement("insert into game_progress (id) values (?1);", i)).ToList();
            db.executeMultiSQL(fill);
        }
        // Created after the rows are in and the connection is closed, so the instance loads all of
        // them.
        var server = Server.getInstance();
        Assert.Equal(9999, server.getAllGameProgress().Count);
        Assert.Equal(4321, server.addGameProgress(0, 0));
        // That used up the last id, and a full table must raise an error, not loop or reuse a
        // slot.
        Assert.Throws<InvalidOperationException>(() => server.addGameProgress(0, 0));
    }

    [Fact]
    public void A_slot_that_could_not_be_stored_fails_instead_of_answering_an_id()
    {
        var server = Server.getInstance();
        int kept = server.addGameProgress(0, 0);
        // The upgrade rows cannot be written, so the whole slot is rolled back.
        Execute(Globals.userdb, "drop table relation_progress_upgrade;");
        Assert.Throws<InvalidOperationException>(() => server.addGameProgress(0, 1));
        Assert.True(Log.Contains("execute roll back", LogLevel.Info));
        // The list and the table are checked separately. If only the table were rolled back, the
        // list would still show a slot that is gone after a restart.
        Assert.Equal(new[] { kept }, server.getAllGameProgress().Select(p => p.id));
        Assert.Equal(1, Scalar(Globals.userdb, "select count(*) from game_progress;"));
    }

    /// <summary>
    /// Each array is indexed by role. Two roles are open from the start, and the cases show three
    /// after 1 cleared level, four after 4, six after 6 and all seven after 8.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { true, true, false, false, false, false, false })]
    [InlineData(1, new[] { true, true, true, false, false, false, false })]
    [InlineData(4, new[] { true, true, true, true, false, false, false })]
    [InlineData(6, new[] { true, true, true, true, true, true, false })]
    [InlineData(8, new[] { true, true, true, true, true, true, true })]
    public void Roles_unlock_with_cleared_levels(int cleared, bool[] expected)
    {
        var server = Server.getInstance();
        int id = server.addGameProgress(0, 0);
        // completeLevel takes a zero-based index, so 4 cleared levels means completing index 3.
        // With none cleared there is no index to pass, and the call is left out.
        if (cleared > 0) server.completeLevel(id, cleared - 1);
        Assert.Equal(expected, server.getValidRole(id));
    }

    [Fact]
    public void Level_and_time_changes_reach_both_database_and_cache()
    {
        var server = Server.getInstance();
        int id = server.addGameProgress(0, 0);
        server.completeLevel(id, 3);
        server.updateProgressTime(id, 95);
        server.updateProgressTime(id, 5);
        // Completing index 3 sets currLevel to 4, and the times add up: 95 + 5 = 100.
        Assert.Equal((4, 100), (server.getGameProgress(id)!.currLevel, server.getGameProgress(id)!.time));
        var reloaded = Fresh().getGameProgress(id)!;
        Assert.Equal((4, 100), (reloaded.currLevel, reloaded.time));

        // No slot has this id. Both calls return normally and leave only a log line, at different
        // levels.
        Server.getInstance().completeLevel(id + 1, 0);
        Server.getInstance().updateProgressTime(id + 1, 10);
        Assert.True(Log.Contains("Server.completeLevel(): update currLevel error...", LogLevel.Info));
        Assert.True(Log.Contains("Server::updateProgressTime() failed...", LogLevel.Warning));
    }

    [Fact]
    public void Upgrade_points_answer_the_change_and_notify_only_when_a_slot_changed()
    {
        var server = Server.getInstance();
        var calls = new List<string>();
        server.addObserver(new Observer("map", calls));
        int id = server.addGameProgress(0, 0);

        // With no such slot the change is 0 and observers stay silent.
        Assert.Equal(0, server.updateUpgradePoint(id + 1, 5));
        Assert.Empty(calls);

        // The answer is the change, not the new total: 2 and then -1, which leaves 1 stored.
        Assert.Equal(2, server.updateUpgradePoint(id, 2));
        Assert.Equal(-1, server.updateUpgradePoint(id, -1));
        Assert.Equal(1, server.getGameProgress(id)!.upgradePoint);
        Assert.Equal(new[] { "map", "map" }, calls);
        Assert.Equal(1, Fresh().getGameProgress(id)!.upgradePoint);
    }

    [Fact]
    public void Upgrades_rise_without_a_cap_and_give_the_appearance_level()
    {
        var server = Server.getInstance();
        int id = server.addGameProgress(0, 0);
        Assert.Equal(1, server.get_role_level(id, RoleType.Swordsman));
        var skills = server.getSkillsByType(RoleType.Swordsman);
        Assert.Equal(2, skills.Count);
        // Each call answers the rise of 1. Three rises bring the sum to 3 and the appearance to 2,
        // and two more on the other skill make 5 and appearance 3.
        for (int i = 0; i < 3; i++) Assert.Equal(1, server.upgradeSkill(id, skills[0].id));
        Assert.Equal(2, server.get_role_level(id, RoleType.Swordsman));
        for (int i = 0; i < 2; i++) server.upgradeSkill(id, skills[1].id);
        Assert.Equal(3, server.get_role_level(id, RoleType.Swordsman));
        server.upgradeSkill(id, skills[0].id);
        // Stored as 4; read as the top, as no screen reaches past it.
        Assert.Equal(4, Scalar(Globals.userdb, "select upgrade_level from relation_progress_upgrade where progress_id = ?1 and upgrade_id = ?2;", id, skills[0].id));
        // The database goes on counting while the answer is limited to MaxUpgradeLevel, so the two
        // differ from here on.
        Assert.Equal(Server.MaxUpgradeLevel, server.getSkillLevelByPid(id)[skills[0].id]);

        Assert.Equal(0, server.upgradeSkill(id + 1, skills[0].id));
    }

    /// <summary>
    /// The level depends on curr as a share of amount. The cases put the step to 2 between 2/6 and
    /// 3/6, and the step to 3 between 7/9 and 5/6. An amount of 0 gives 1, so the division by zero
    /// must be avoided.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 1)]
    [InlineData(2, 3, 2)]
    [InlineData(3, 3, 3)]
    [InlineData(2, 6, 1)]
    [InlineData(3, 6, 2)]
    [InlineData(4, 6, 2)]
    [InlineData(5, 6, 3)]
    [InlineData(3, 9, 1)]
    [InlineData(7, 9, 2)]
    [InlineData(8, 9, 3)]
    [InlineData(0, 0, 1)]
    public void Appearance_level_from_the_sum_of_upgrade_levels(int curr, int amount, int expected)
        => Assert.Equal(expected, Server.compute_role_level(curr, amount));

    [Fact]
    public void The_wallet_has_no_lower_bound_and_always_notifies()
    {
        var server = Server.getInstance();
        var calls = new List<string>();
        server.addObserver(new Observer("shop", calls));
        int start = server.getDiamond();
        // The packaged balance is not assumed, so the change is worked out from it. The answer is
        // the new balance, unlike updateUpgradePoint, which answers the change.
        Assert.Equal(30, server.updateDiamond(30 - start));
        // 30 - 50 = -20 is kept as it is and, as checked below, also stored.
        Assert.Equal(-20, server.updateDiamond(-50));
        Assert.Equal(3, server.updateProp((int)PropType.Giant, 3));
        Assert.Equal(2, server.updateProp((int)PropType.Giant, -1));
        Assert.Equal(0, server.getPropCount((int)PropType.Arrow));
        // One call for each of the four updates. Reading a count does not notify.
        Assert.Equal(4, calls.Count);

        var reloaded = Fresh();
        Assert.Equal(-20, reloaded.getDiamond());
        Assert.Equal(2, reloaded.getPropCount((int)PropType.Giant));
        // Diamonds have their own method, and updateProp refuses their type.
        Assert.Throws<ArgumentOutOfRangeException>(() => reloaded.updateProp((int)PropType.Diamond, 1));
    }

    [Fact]
    public void Without_a_wallet_row_one_is_started_empty_and_changes_are_stored()
    {
        // Must come before getInstance, because the missing row is noticed and logged during
        // creation.
        Execute(Globals.userdb, "delete from global_data;");
        var server = Server.getInstance();
        Assert.True(Log.Contains("Server: the save has no wallet row; starting one empty", LogLevel.Warning));
        var calls = new List<string>();
        server.addObserver(new Observer("battle", calls));
        Assert.Equal(10, server.updateDiamond(10));
        Assert.Equal(1, server.updateProp(0, 1));
        Assert.Equal(2, calls.Count);
        int slot = server.addGameProgress(0, 0);
        Assert.True(server.recordBattleResult(slot, 0, true, 100, 30));
        // The battle adds 100 to the 10 diamonds. The tuple is evaluated from left to right, so
        // the prop count is read from the instance that Fresh has just made.
        Assert.Equal((110, 1), (Fresh().getDiamond(), Server.getInstance().getPropCount(0)));
    }

    [Fact]
    public void Observers_are_told_in_registration_order_and_may_leave_while_told()
    {
        var server = Server.getInstance();
        var calls = new List<string>();
        var a = new Observer("a", calls);
        var b = new Observer("b", calls);
        server.addObserver(a);
        server.addObserver(b);
        // Registering twice is allowed and means being told twice.
        server.addObserver(a);
        server.distribute();
        Assert.Equal(new[] { "a", "b", "a" }, calls);

        calls.Clear();
        // Removes only the first registration of a, so the later one remains behind b.
        server.removeObserver(a);
        server.distribute();
        Assert.Equal(new[] { "b", "a" }, calls);

        calls.Clear();
        // b leaves during the first round, and a must still be told in it. The second round
        // reaches only a, which gives b, a, a in all.
        b.OnUpdate = () => server.removeObserver(b);
        server.distribute();
        server.distribute();
        Assert.Equal(new[] { "b", "a", "a" }, calls);
    }

    [Fact]
    public void A_damaged_database_fails_creation_and_the_next_call_tries_again()
    {
        File.WriteAllText(DataFile(Globals.userdb), "this is not a database, only some text that fills a page");
        Assert.ThrowsAny<SQLException>(() => Server.getInstance());
        InstallPackage(Globals.userdb);
        // The failed creation must not leave a half-built instance behind, or this call would
        // return that one and not open the repaired file.
        Assert.NotNull(Server.getInstance());
    }
}
