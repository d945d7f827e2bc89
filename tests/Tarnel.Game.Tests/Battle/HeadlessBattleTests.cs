/*
 * Runs campaign battles without a window and checks their outcome, the saved progress and the
 * choice of scene. BattleRun.prepare selects the level and returns the scene name, which
 * playHeadless then plays with a time limit and a fixed frame length. The level and slot chosen
 * live in the GameTmpConfigure and Server singletons, which the tests read back afterwards.
 */
using System.Text.Json;
using tarnel;
using tarnel.dao;
using Tarnel.Engine;
using Tarnel.Engine.Diagnostics;
using Tarnel.Engine.Scenes;

namespace Tarnel.Game.Tests.Battle;

/// <summary>Whole campaign battles as the app's --level runs them.</summary>
public class HeadlessBattleTests : BattleTest
{
    private static List<BattleCommand> Script(string name)
        => BattleScript.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Battle", "Scripts", name)));

    [Fact]
    public void Training_miners_and_swordsmen_and_attacking_wins_the_first_level()
    {
        var scene = BattleRun.prepare(0, null, Script("level0-attack.txt"));
        var summary = BattleRun.playHeadless(scene, 0, 900f, 1f / 60f);
        Assert.Equal(("GameScene_1", 0, "left"), (summary.Scene, summary.Level, summary.Winner));
        Assert.True(summary.LeftTrained > 10);
        Assert.True(summary.Seconds < 900f);

        var slot = Server.getInstance().getGameProgress(GameTmpConfigure.getInstance().getSelectedProgress())!;
        // The slot keeps whole seconds, so the summary's time is truncated before comparing: 123.9
        // would be stored as 123.
        Assert.Equal((1, 2, (int)summary.Seconds), (slot.currLevel, slot.upgradePoint, slot.time));

        using var json = JsonDocument.Parse(summary.ToJson());
        // Compares the names as a sequence, so renaming, adding or reordering a property of the
        // JSON fails here.
        Assert.Equal(["scene", "level", "winner", "seconds", "leftTrained", "rightTrained"], json.RootElement.EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public void Doing_nothing_loses_the_first_level_or_runs_out_of_time()
    {
        var scene = BattleRun.prepare(0, null, []);
        var summary = BattleRun.playHeadless(scene, 0, 900f, 1f / 60f);
        // Either ending is accepted, a loss or a timeout; only a win for the left side is wrong.
        Assert.NotEqual("left", summary.Winner);
        // The count is two even though the script is empty, so it is not a count of script orders
        // alone.
        Assert.Equal(2, summary.LeftTrained);
    }

    [Fact]
    public void A_battle_that_runs_out_of_time_has_no_winner()
    {
        var scene = BattleRun.prepare(0, null, []);
        var summary = BattleRun.playHeadless(scene, 0, 5f, 1f / 60f);
        Assert.Equal("none", summary.Winner);
        // The tolerance of 0.05 s is three frames of 1/60 s.
        Assert.Equal(5f, summary.Seconds, 0.05f);
    }

    [Fact]
    public void A_level_is_played_on_the_scene_of_its_map_in_the_slot_asked_for()
    {
        int slot = Server.getInstance().addGameProgress(0, 1);
        var scene = BattleLauncher.selectLevel(3, slot);
        var selection = GameTmpConfigure.getInstance();
        Assert.Equal("GameScene_2", scene);
        Assert.Equal((slot, 1004, (0, 3)), (selection.getSelectedProgress(), selection.getCurrentLevelID(), selection.getCurrLevelInfo()));
        // Selecting a level with an explicit slot must reuse that slot and not add a second one.
        Assert.Single(Server.getInstance().getAllGameProgress());
        // Only one slot exists, so slot + 1 is unknown. Assert.Throws wants the exact exception
        // type, so the two refusals cannot be swapped although one type derives from the other.
        Assert.Throws<ArgumentException>(() => BattleLauncher.selectLevel(0, slot + 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => BattleLauncher.selectLevel(10));
    }

    [Fact]
    public void Every_map_of_the_level_file_has_its_battle_scene()
    {
        // Goes through the same selection a real start uses, so a level whose map leads to an
        // unregistered scene name fails here.
        for (int level = 0; level < Globals.normalLevelCount; level++)
            Assert.True(SceneManager.IsRegistered(BattleLauncher.selectLevel(level)));
    }

    [Fact]
    public void A_train_order_beyond_the_gold_is_refused_and_logged()
    {
        var scene = BattleRun.prepare(0, null, BattleScript.Parse("at 0 train Swordsman 5"));
        SceneManager.LoadScene(scene);
        Step(2);
        // Two of the five are paid for, 300 - 2 × 125 = 50, and the third at 125 is refused; that
        // leaves 3 of 5 undone, as the message says.
        Assert.True(Log.Contains("script line 1: train Swordsman refused (3 of 5 left"));
        Assert.Equal(2, SkillManager.getInstance().getTrainCount());
        Assert.Equal(300 - 2 * 125, GameObject.FindWithTag("GameMainUI")!.GetComponent<GameBaseLayer>()!.managerLeft.Gold);
    }
}
