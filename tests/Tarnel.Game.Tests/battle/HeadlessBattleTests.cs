/*
 * Runs campaign battles from the loading screen to their summary through BattleRun.playHeadless,
 * with orders from a battle script, from scripted input or from nobody. It checks the winner, the
 * summary's JSON and what Server has stored in the slot. Other tests cover how BattleLauncher
 * picks slot and scene, and how a run ends that cannot begin its battle or store its result.
 * Several change static state such as SQLOperator.StatementHook or Storage.PackageDir and must put
 * it back.
 */
using System.Text.Json;
using tarnel;
using tarnel.dao;
using Tarnel.Engine;
using Tarnel.Engine.Diagnostics;
using Tarnel.Engine.Hosting;
using Tarnel.Engine.IO;
using Tarnel.Engine.Scenes;

namespace Tarnel.Game.Tests.Battle;

/// <summary>Whole campaign battles as the app's --level runs them.</summary>
public class HeadlessBattleTests : BattleTest
{
    [Fact]
    public void Training_miners_and_swordsmen_and_attacking_wins_the_first_level()
    {
        // No slot is given, so the launcher settles it; the slot used is read back from
        // GameTmpConfigure below.
        var summary = BattleRun.playHeadless(0, null, Script("level0-attack.txt"), 900f, 1f / 60f);
        Assert.Equal(("GameScene_1", 0, "left"), (summary.Scene, summary.Level, summary.Winner));
        Assert.True(summary.LeftTrained > 10);
        Assert.True(summary.Seconds < 900f);

        var slot = Server.getInstance().getGameProgress(GameTmpConfigure.getInstance().getSelectedProgress())!;
        // A first win moves the slot to level 1, gives two upgrade points and adds the battle's
        // whole seconds.
        Assert.Equal((1, 2, (int)summary.Seconds), (slot.currLevel, slot.upgradePoint, slot.time));

        using var json = JsonDocument.Parse(summary.ToJson());
        // Fixes the names and their order, so a reader of the summary would notice a field added,
        // renamed or moved.
        Assert.Equal(["scene", "level", "slot", "winner", "seconds", "leftTrained", "rightTrained", "saved"], json.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal(GameTmpConfigure.getInstance().getSelectedProgress(), json.RootElement.GetProperty("slot").GetInt32());
        Assert.True(json.RootElement.GetProperty("saved").GetBoolean());
    }

    /// <summary>
    /// The first battle by a gamepad alone (an input script of pad events): the cross moves the
    /// focus to the swordsman's train button and later to the attack order, A presses them.
    /// </summary>
    [Fact]
    public void A_gamepad_alone_trains_the_army_orders_the_attack_and_wins_the_first_level()
    {
        var script = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "battle", "Scripts", "level0-by-pad.txt"));
        // The battle script is empty, so all orders have to come from the pad events.
        var summary = BattleRun.playHeadless(0, null, [], new HostSettings { Seconds = 900f, FixedDelta = 1f / 60f, Input = InputScript.Parse(script) });
        Assert.Equal("left", summary.Winner);
        Assert.True(summary.LeftTrained > 10);
        Assert.True(Tarnel.Engine.Input.Input.State.PadLast);

    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void Against_an_enemy_that_fields_archers_or_kites_an_idle_player_sees_the_battle_end_with_a_winner(int level)
    {
        // Level ids start at 1001 for map index 0.
        var config = XMLConfigure.getInstance().getLevelConfigureById(1001 + level);
        var roles = config.stageInfo.SelectMany(s => s).Concat(config.reinforcement).OfType<StageItem>().Select(i => i.type).ToHashSet();
        // Guards the case itself: if the level file no longer gave this level archers or kites,
        // the battle below would prove nothing about them.
        Assert.True(roles.Overlaps([RoleType.Archer, RoleType.Kite]));
        var summary = BattleRun.playHeadless(level, null, [], 900f, 1f / 30f);
        Assert.NotEqual("none", summary.Winner);
    }

    [Theory]
    // Each write of a result, the disk full there: the diamonds, the points, the level, the time,
    // the replay, the records that go with it, the commit.
    [InlineData("update global_data set diamond")]
    [InlineData("set upgradePoint")]
    [InlineData("set currLevel")]
    [InlineData("set time")]
    [InlineData("insert into battle_replay")]
    [InlineData("insert into user_records")]
    [InlineData(SQLOperator.CommitPoint)]
    public void A_won_battle_whose_result_cannot_be_stored_says_so_and_stores_none_of_it(string write)
    {
        // The preferences cannot be written either (a folder in their place): the result does not depend on them.
        Directory.CreateDirectory(Path.Combine(DataDir, Tarnel.Engine.IO.Prefs.FileName));
        // The result's transaction starts with its diamonds; earlier commits (the new slot, a tutorial step) are not the result's.
        bool inResult = false, failed = false;
        // Watches each statement. inResult turns on at the first diamonds update and stays on;
        // failed lets just one statement fail, so whatever runs after it, such as undoing the
        // transaction, is not disturbed.
        SQLOperator.StatementHook = sql =>
        {
            inResult |= sql.StartsWith("update global_data set diamond", StringComparison.Ordinal);
            // The write must open the statement or follow a space within it. "set time" is thus
            // found inside an update, while the full diamonds update and the commit point match
            // from the start.
            if (!inResult || failed || !sql.StartsWith(write, StringComparison.Ordinal) && !sql.Contains(" " + write, StringComparison.Ordinal)) return;
            failed = true;
            throw new SQLException(13, "database or disk is full");
        };
        var summary = BattleRun.playHeadless(0, null, Script("level0-attack.txt"), 900f, 1f / 60f);
        SQLOperator.StatementHook = null;
        // Without this, a write that never came up would let the case pass with nothing having
        // failed.
        Assert.True(failed, $"no write '{write}' in the result");
        Assert.Equal("left", summary.Winner);
        Assert.False(summary.Saved);
        Assert.True(summary.Lost);
        Assert.Contains("\"saved\":false", summary.ToJson());
        Assert.True(Log.Contains(GameBaseLayer.NotSavedText, LogLevel.Error));

        // A new instance reads the slot from the store: level, points and time are all still 0 and
        // the diamonds still 200, whichever write failed.
        Server.destoryInstance();
        var slot = Server.getInstance().getGameProgress(GameTmpConfigure.getInstance().getSelectedProgress())!;
        Assert.Equal((0, 0, 0), (slot.currLevel, slot.upgradePoint, slot.time));
        Assert.Equal(200, Server.getInstance().getDiamond());
    }

    [Fact]
    public void With_three_slots_a_level_without_a_slot_is_played_in_the_newest_one()
    {
        var server = Server.getInstance();
        // Fills every slot there is, one for each difficulty.
        var slots = Enumerable.Range(0, BattleLauncher.MaxSlots).Select(d => server.addGameProgress(0, d)).ToList();
        BattleLauncher.selectLevel(1);
        Assert.Equal(slots[^1], GameTmpConfigure.getInstance().getSelectedProgress());
        // The list is unchanged, so no slot was added or replaced to make room.
        Assert.Equal(slots, server.getAllGameProgress().Select(p => p.id));
        Assert.True(Log.Contains($"the battle is played in the newest one, {slots[^1]}", LogLevel.Info));
    }

    [Fact]
    public void Doing_nothing_loses_the_first_level_or_runs_out_of_time()
    {
        var summary = BattleRun.playHeadless(0, null, [], 900f, 1f / 60f);
        Assert.NotEqual("left", summary.Winner);
        // The two miners the player starts with count as trained.
        Assert.Equal(2, summary.LeftTrained);
    }

    [Fact]
    public void A_battle_that_runs_out_of_time_has_no_winner()
    {
        var summary = BattleRun.playHeadless(0, null, [], 8f, 1f / 60f);
        Assert.Equal("none", summary.Winner);
        // The limit of 8 seconds includes the loading screen, about two of them, while the summary
        // counts the battle alone.
        Assert.InRange(summary.Seconds, 4f, 6.5f);
    }

    [Fact]
    public void A_save_slot_that_does_not_exist_stops_the_battle_before_it_starts()
    {
        Assert.Throws<ArgumentException>(() => BattleRun.playHeadless(0, 123456, [], 60f, 1f / 60f));
        // The refusal comes before any scene is loaded, so the main scene is still the active one.
        Assert.Equal(tarnel.scenes.MainScene.Name, SceneManager.ActiveScene!.Name);
    }

    [Fact]
    public void Scripted_keys_reach_the_battle_through_the_same_host_as_the_window()
    {
        // Frames count from the loading screen, which takes about two seconds: frame 300 is in the battle.
        var input = InputScript.Parse("300 key Alpha1");
        var summary = BattleRun.playHeadless(0, null, [], new HostSettings { Seconds = 30f, Input = input });
        // The two starting miners and the one unit trained by the key make three; the 30 seconds
        // end without a winner.
        Assert.Equal(("none", 3), (summary.Winner, summary.LeftTrained));
    }

    [Fact]
    public void A_loading_screen_that_cannot_finish_ends_the_run_with_its_reason()
    {
        var package = Storage.PackageDir;
        var damaged = Path.Combine(Storage.DataDir, "package-copy");
        Directory.CreateDirectory(damaged);
        // Copies everything but the level file. Globals.xmlname starts with a slash, which a bare
        // file name does not have.
        foreach (var file in Directory.GetFiles(package).Where(f => Path.GetFileName(f) != Globals.xmlname.TrimStart('/')))
            File.Copy(file, Path.Combine(damaged, Path.GetFileName(file)));
        // The folder is static and shared, so it is set back in the finally block even when an
        // assertion fails.
        Storage.PackageDir = damaged;
        try
        {
            var ex = Assert.Throws<InvalidOperationException>(() => BattleRun.playHeadless(0, null, [], 900f, 1f / 60f));
            // The screen's own reason, as soon as it shows it: no wait for the loading limit.
            Assert.Contains("the loading screen stopped", ex.Message);
            Assert.Contains("game_level_configure.xml", ex.Message);
            // Far below the 900 seconds allowed, so the run stopped at the screen's error and did
            // not wait for a limit.
            Assert.True(Time.UnscaledTime < 1f);
        }
        finally { Storage.PackageDir = package; }
    }

    [Fact]
    public void A_run_too_short_for_the_loading_screen_says_the_battle_never_began()
    {
        // Ten frames end long before the roughly two seconds of loading are over. This must be an
        // error and not a summary without a winner.
        var ex = Assert.Throws<InvalidOperationException>(() => BattleRun.playHeadless(0, null, [], new HostSettings { Frames = 10 }));
        Assert.Contains("before the battle began", ex.Message);
    }

    [Fact]
    public void A_level_is_played_on_the_scene_of_its_map_in_the_slot_asked_for()
    {
        int slot = Server.getInstance().addGameProgress(0, 1);
        var scene = BattleLauncher.selectLevel(3, slot);
        var selection = GameTmpConfigure.getInstance();
        Assert.Equal("GameScene_2", scene);
        // Map index 3 gives level id 1001 + 3 = 1004.
        Assert.Equal((slot, 1004, (0, 3)), (selection.getSelectedProgress(), selection.getCurrentLevelID(), selection.getCurrLevelInfo()));
        // The slot asked for is used and no other is made. The next id does not exist and is
        // refused, as is a map index of 10.
        Assert.Single(Server.getInstance().getAllGameProgress());
        Assert.Throws<ArgumentException>(() => BattleLauncher.selectLevel(0, slot + 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => BattleLauncher.selectLevel(10));
    }

    /// <summary>
    /// Selecting a level only names its scene; a name nobody registered would fail later, when the
    /// scene is loaded.
    /// </summary>
    [Fact]
    public void Every_map_of_the_level_file_has_its_battle_scene()
    {
        for (int level = 0; level < Globals.normalLevelCount; level++)
            Assert.True(SceneManager.IsRegistered(BattleLauncher.selectLevel(level)));
    }

    [Fact]
    public void A_train_order_beyond_the_gold_is_refused_and_logged()
    {
        // prepare sets up the battle without running it, so the frames can be stepped here and the
        // field looked at while the battle is still on.
        var scene = BattleRun.prepare(0, null, BattleScript.Parse("at 0 train Swordsman 9"));
        SceneManager.LoadScene(scene);
        StartLevelFound();
        // The script has played its line on the battle's first frame.
        var left = Left;
        int gold = Server.getInstance().getInitGold(GameTmpConfigure.getInstance().getCurrentLevelID(), true);
        // Whole division: with 500 gold at 150 each, 3 would be trained, 6 of 9 refused and 50
        // gold left over.
        int price = left.getTrainInfo(RoleType.Swordsman).price, affordable = gold / price;
        Step(2);
        Assert.True(Log.Contains($"script line 1: train Swordsman refused ({9 - affordable} of 9 left"));
        // The units that could be paid for stay in training; the refusal touches only the rest of
        // the order.
        Assert.Equal(affordable, SkillManager.getInstance().getTrainCount());
        Assert.Equal(gold - affordable * price, left.Gold);
    }
}
