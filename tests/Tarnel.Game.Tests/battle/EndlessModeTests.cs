/*
 * Checks endless mode at three levels: the make-up of its waves and their reward from
 * EndlessWaves, the rule by which Server opens the mode for a slot, and whole battles played
 * headless by a scripted player until the statue falls. Tests of what is stored drop the Server
 * instance and ask for a new one, so the values they read come from the store and not from memory.
 * One test makes a write fail through the static SQLOperator.StatementHook, which has to be
 * cleared again.
 */
using System.Text.Json;
using tarnel;
using tarnel.ai;
using tarnel.dao;
using tarnel.role;
using Tarnel.Engine.Diagnostics;
using Tarnel.Engine.Hosting;

namespace Tarnel.Game.Tests.Battle;

/// <summary>Endless mode: its waves, when it opens, and what its end stores.</summary>
public class EndlessModeTests : BattleTest
{
    private static LevelConfigure EndlessLevel => XMLConfigure.getInstance().getLevelConfigureById(Server.getInstance().EndlessLevelId);

    /// <summary>
    /// The limit is 1800 simulated seconds at 30 frames a second; a battle that reaches it ends
    /// without the statue's fall.
    /// </summary>
    private static BattleSummary PlayEndless(int? slot, string player = Players.Steady)
        => BattleRun.playHeadless(0, slot, Players.Of(player, Globals.normalLevelCount - 1), new HostSettings { Seconds = 1800f, FixedDelta = 1f / 30f }, BattleMode.Endless);

    [Fact]
    public void Every_wave_is_larger_than_the_one_before_and_every_role_comes()
    {
        var script = EndlessLevel.stageInfo;
        var totals = Enumerable.Range(1, 40).Select(w => EndlessWaves.Total(EndlessWaves.Wave(script, w))).ToList();
        // Zipping the list with its own tail compares each wave with the next, 39 pairs for 40
        // waves.
        Assert.All(totals.Zip(totals.Skip(1)), pair => Assert.True(pair.Second > pair.First, $"{pair.First} then {pair.Second}"));
        // Twelve waves must be enough to bring all trainable roles except the miner.
        var roles = Enumerable.Range(1, 12).SelectMany(w => EndlessWaves.Wave(script, w)).Select(i => i.type).ToHashSet();
        // Index 0 of the script is the default army and no wave, so the number of scripted waves
        // is one less than its length.
        Assert.Equal(Roles.Trainable.Select(r => r.Type).Where(t => t != RoleType.Miner).ToHashSet(), roles);
        // Past the script the last waves come round again in their mix, larger.
        int scripted = script.Length - 1;
        // The first wave past the script repeats the first of the last cycle. With 12 scripted
        // waves and a cycle of 4, wave 13 would take its mix from wave 9.
        var model = EndlessWaves.Wave(script, scripted - EndlessWaves.CycleLength + 1);
        var again = EndlessWaves.Wave(script, scripted + 1);
        Assert.Equal(model.Select(i => i.type), again.Select(i => i.type));
        // The 1 taken off leaves room for rounding to whole units.
        Assert.All(model.Zip(again), p => Assert.True(p.Second.count >= p.First.count * (1 + EndlessWaves.GrowthPerCycle) - 1));
    }

    /// <summary>
    /// Ten diamonds a wave: 3 waves pay 30 and 30 waves pay 300, which is also the bound, so 500
    /// waves pay no more.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 30)]
    [InlineData(30, 300)]
    [InlineData(500, 300)]
    public void The_reward_grows_with_the_waves_up_to_its_bound(int waves, int diamonds)
        => Assert.Equal(diamonds, EndlessWaves.Reward(waves));

    [Fact]
    public void It_opens_with_the_win_of_the_named_level_and_not_before_and_stays_open()
    {
        var server = Server.getInstance();
        int after = server.EndlessOpensAfter!.Value;
        int slot = server.addGameProgress(0, 0);
        // Wins every level before the named one. The flag comes from winOpensEndless as in play,
        // so the mode must stay shut after each.
        for (int level = 0; level < after; level++)
        {
            Assert.True(server.recordBattleResult(slot, level, true, 10, 60, opensEndless: server.winOpensEndless(level)));
            Assert.False(server.isEndlessOpen(slot), $"open after level {level}");
        }
        // A lost battle of the named level opens nothing.
        Assert.True(server.recordBattleResult(slot, after, false, 10, 60, opensEndless: server.winOpensEndless(after)));
        Assert.False(server.isEndlessOpen(slot));
        Assert.True(server.recordBattleResult(slot, after, true, 10, 60, opensEndless: server.winOpensEndless(after)));
        Assert.True(server.isEndlessOpen(slot));

        // The new instance has to find the open mode in the store.
        Server.destoryInstance();
        var again = Server.getInstance();
        Assert.Equal(1, again.getGameProgress(slot)!.isUnlimited);
        Assert.True(again.isEndlessOpen(slot));
    }

    [Fact]
    public void The_statues_fall_ends_the_battle_and_stores_the_best_and_a_lesser_score_keeps_it()
    {
        var first = PlayEndless(null);
        Assert.Equal("right", first.Winner);
        Assert.True(first.Saved);
        // Well below the 1800 seconds of the limit, so the battle ended by the statue and not by
        // time.
        Assert.True(first.Seconds < 20 * 60, $"held {first.Seconds} s");
        var score = first.Endless!.Value;
        Assert.True(score.Waves > 3 && score.Defeated > 10, score.ToString());
        // Beaten waves are the enemies defeated counted wave by wave, never past the wave reached.
        int Size(int wave) => EndlessWaves.Total(EndlessWaves.Wave(EndlessLevel.stageInfo, wave));
        int through = Enumerable.Range(1, score.Waves).Sum(Size);
        Assert.True(through <= score.Defeated && score.Waves <= score.Reached, score.ToString());
        // Only when a further wave had come can its size bound the defeated from above.
        if (score.Waves < score.Reached) Assert.True(score.Defeated < through + Size(score.Waves + 1), score.ToString());
        using (var json = JsonDocument.Parse(first.ToJson()))
            Assert.Equal(score.Waves, json.RootElement.GetProperty("waves").GetInt32());

        var server = Server.getInstance();
        var slot = server.getGameProgress(first.Slot)!;
        Assert.Equal(score.Defeated, slot.zombies);
        Assert.Equal((int)first.Seconds, slot.time);

        // A later battle that defeats fewer keeps the best and pays for its own waves.
        int diamonds = server.getDiamond();
        // Two waves with one enemy fewer than the best: the best stays, but the reward for two
        // waves is still paid.
        var lesser = server.recordEndlessResult(first.Slot, 2, score.Defeated - 1, 100);
        Assert.Equal((true, false, score.Defeated, EndlessWaves.Reward(2)), (lesser.Saved, lesser.NewBest, lesser.Best, lesser.Reward));
        Server.destoryInstance();
        slot = Server.getInstance().getGameProgress(first.Slot)!;
        // The best score is kept as it was, while the seconds of both battles add up.
        Assert.Equal((score.Defeated, (int)first.Seconds + 100), (slot.zombies, slot.time));
        Assert.Equal(diamonds + EndlessWaves.Reward(2), Server.getInstance().getDiamond());
    }

    [Fact]
    public void When_the_store_fails_nothing_of_the_end_is_kept_and_the_player_is_told()
    {
        int slot = CampaignSlot.create(BattleRun.EndlessArrival, Players.Of(Players.Steady, 9));
        int diamonds = Server.getInstance().getDiamond();
        // Fails any statement that names the zombies column, where the best score is stored. The
        // slot is made before this, so its creation is not hit.
        SQLOperator.StatementHook = sql =>
        {
            if (sql.Contains("zombies", StringComparison.Ordinal)) throw new SQLException(13, "database or disk is full");
        };
        var summary = PlayEndless(slot);
        // The hook is static and would otherwise also act on the statements of later tests.
        SQLOperator.StatementHook = null;
        Assert.False(summary.Saved);
        Assert.True(summary.Lost);
        Assert.True(Log.Contains(GameBaseLayer.NotSavedText, LogLevel.Error));

        Server.destoryInstance();
        var stored = Server.getInstance().getGameProgress(slot)!;
        // Time and diamonds must be untouched as well, though the failing statement is the one
        // with the score: the result is stored whole or not at all.
        Assert.Equal((0, 0), (stored.zombies, stored.time));
        Assert.Equal(diamonds, Server.getInstance().getDiamond());
    }
}
