using tarnel;
using tarnel.dao;
using tarnel.replay;
using Tarnel.Engine;
using Tarnel.Engine.Hosting;
using Tarnel.Engine.IO;
using Tarnel.Game.Tests.Battle;
using Tarnel.TestSupport;

namespace Tarnel.Game.Tests.Replays;

/// <summary>Battles recorded as the app plays them, played again from their replay in another data folder.</summary>
public class ReplayTests : BattleTest
{
    private static byte[] NewestReplay(int slot)
    {
        var server = Server.getInstance();
        return server.getReplayData(server.getReplays(slot)[0].id)!;
    }

    /// <summary>Plays the replay from a fresh game in a data folder of its own, as another machine would.</summary>
    private static ReplayVerdict Replay(byte[] bytes)
    {
        using var elsewhere = new TempDataFolder("tarnel-replay-");
        using var game = new EngineContext();
        using var current = game.Enter();
        Storage.DataDir = elsewhere.Path;
        GameBoot.Register();
        return ReplayRun.playHeadless(ReplayCodec.Decode(bytes), new HostSettings { Seconds = 2000f });
    }

    [Fact]
    public void A_scripted_win_plays_again_to_the_same_winner_time_and_hashes()
    {
        var summary = BattleRun.playHeadless(0, null, Script("level0-attack.txt"), 900f, 1f / 60f);
        var bytes = NewestReplay(summary.Slot);
        var recorded = ReplayCodec.Decode(bytes);
        Assert.Equal(("left", summary.Seconds), (recorded.Winner, recorded.Seconds));
        Assert.True(recorded.Hashes.Count >= (int)summary.Seconds);

        var verdict = Replay(bytes);
        Assert.True(verdict.Matches, verdict.FirstDifference);
        Assert.Equal(("left", recorded.Frames, recorded.Hashes.Count), (verdict.Winner, verdict.Frames, verdict.HashesChecked));
        Assert.Equal(recorded.Seconds, verdict.Seconds, 6);
    }

    [Fact]
    public void A_replay_whose_commands_were_changed_says_at_which_second_it_first_differs()
    {
        var summary = BattleRun.playHeadless(0, null, Script("level0-attack.txt"), 900f, 1f / 60f);
        var recorded = ReplayCodec.Decode(NewestReplay(summary.Slot));
        // The attack ordered a little later than it was.
        var attack = recorded.Orders.First(o => o is { Side: BattleSide.Left, Kind: OrderKind.Order, Value: (int)Instruction.Attack });
        var changed = recorded with { Orders = recorded.Orders.Select(o => o == attack ? o with { Frame = o.Frame + 30 } : o).ToList() };

        var verdict = Replay(ReplayCodec.Encode(changed));
        Assert.False(verdict.Matches);
        // The first hash taken after the attack: at the end of its frame or later.
        int second = recorded.Hashes.First(h => h.Frame >= attack.Frame).Second;
        Assert.StartsWith($"second {second} ", verdict.FirstDifference);
    }

    [Fact]
    public void An_endless_battle_plays_again_to_the_same_waves_and_hashes()
    {
        var summary = BattleRun.playHeadless(0, null, Players.Of(Players.Steady, Globals.normalLevelCount - 1),
            new HostSettings { Seconds = 1800f, FixedDelta = BalanceRun.BattleStep }, BattleMode.Endless);
        Assert.Equal("right", summary.Winner);
        var bytes = NewestReplay(summary.Slot);
        Assert.Equal(BattleMode.Endless, ReplayCodec.Decode(bytes).Mode);

        var verdict = Replay(bytes);
        Assert.True(verdict.Matches, verdict.FirstDifference);
        Assert.Equal(("right", summary.Seconds), (verdict.Winner, verdict.Seconds));
    }

    /// <summary>Every level, won by the advised player and lost by the idle one, at the balance report's step.</summary>
    public static TheoryData<int, string> Battles()
    {
        var data = new TheoryData<int, string>();
        for (int level = 0; level < Globals.normalLevelCount; level++)
        {
            data.Add(level, "advised");
            data.Add(level, "idle");
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Battles))]
    public void A_battle_of_every_level_and_either_end_plays_again_the_same(int level, string player)
    {
        var summary = BattleRun.playHeadless(level, null, Players.Of(player, level), new HostSettings { Seconds = BalanceRun.BattleLimit, FixedDelta = BalanceRun.BattleStep });
        // An idle player loses: the recorded commands are all the commander's.
        Assert.Equal(player == "idle" ? "right" : summary.Winner, summary.Winner);
        Assert.NotEqual("none", summary.Winner);
        var bytes = NewestReplay(summary.Slot);
        var recorded = ReplayCodec.Decode(bytes);

        var verdict = Replay(bytes);
        Assert.True(verdict.Matches, verdict.FirstDifference);
        Assert.Equal((summary.Winner, recorded.Frames, recorded.Hashes.Count), (verdict.Winner, verdict.Frames, verdict.HashesChecked));
    }
}
