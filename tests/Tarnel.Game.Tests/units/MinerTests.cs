/*
 * Drives miners, and the gold mines they dig, through the real game loop on an otherwise empty
 * field. Each test spawns miners for the left side with Miner, steps frames by RunFor or Step,
 * then reads the miner's target, bag and position or the side's gold. Mines() returns the mines
 * ordered by X, so its first entry is the one furthest to the left. RunUntilDelivery is the shared
 * probe for the tests that follow gold from the bag to the side's account. A mine is dug out by
 * setting totalGold to 0, before the miner spawns, so that its first choice already takes this
 * into account.
 */
using System.Numerics;
using tarnel;
using tarnel.ai;
using tarnel.dao;
using tarnel.role;
using Tarnel.Engine;
using Tarnel.Game.Tests.Battle;

namespace Tarnel.Game.Tests.Units;

public class MinerTests : BattleTest
{
    private MovementMiner Miner(float x, float z = -7f) => Spawn<MovementMiner>(Left, RoleType.Miner, new Vector3(x, 0f, z));

    private static List<GoldMine> Mines() => GameObject.FindObjectsOfType<GoldMine>().OrderBy(m => m.Transform.Position.X).ToList();

    [Fact]
    public void Miners_share_the_nearest_mine_up_to_the_shared_count()
    {
        StartEmptyField();
        var miners = Enumerable.Range(0, 5).Select(i => Miner(-19f, -6f - i * 0.3f)).ToList();
        RunFor(1f);
        Assert.All(miners, m => Assert.Equal(3, m.sharedCount));
        var own = Mines().Where(m => m.Transform.Position.X < 0f).ToList();
        // Five miners over two mines split 3 and 2. The next test shows that a lone miner still
        // gets a shared count of 2.
        Assert.Equal([3, 2], own.Select(m => m.lookCount));
        Assert.Equal(3, miners.Count(m => m.currAimGold[m.currAimIndex] == own[0]));
    }

    [Fact]
    public void A_lone_miner_still_shares_by_two()
    {
        StartEmptyField();
        var miner = Miner(-19f);
        RunFor(0.2f);
        Assert.Equal(2, miner.sharedCount);
    }

    /// <summary>Steps until the miner's bag empties; the gold booked in that frame and where the miner stood.</summary>
    private (int amount, float carried, float x) RunUntilDelivery(MovementMiner miner, float seconds)
    {
        // Sixty frames make one second at the fixed step, so the limit is in game time. The gold
        // is read before each step, which makes the difference the booking of that single frame.
        for (int frame = 0; frame < seconds * 60; frame++)
        {
            int gold = Left.Gold;
            float carried = miner.currGold;
            Step();
            // The bag must go from filled to exactly zero within one frame; a bag that was empty
            // all along does not count as a delivery.
            if (carried > 0f && miner.currGold == 0f) return (Left.Gold - gold, carried, miner.Transform.Position.X);
        }
        throw new Xunit.Sdk.XunitException("no delivery");
    }

    [Fact]
    public void A_full_bag_is_handed_over_whole_at_the_delivery_line()
    {
        StartEmptyField();
        var miner = Miner(-19f);
        var mine = Mines().First();
        var (amount, _, x) = RunUntilDelivery(miner, 60f);
        // Rounds the division up, because the last strike is kept whole even when it overfills the
        // bag. With a capacity of 50 and a damage of 20, (50 + 19) / 20 gives 3 strikes and 60
        // gold.
        int strikes = (miner.attr.BagCapacity + miner.attr.Damage - 1) / miner.attr.Damage;
        Assert.Equal(strikes * miner.attr.Damage, amount);
        Assert.True(x <= Left.lineInfo.spike_l + 1f);
        Assert.Equal(2000 - amount, mine.totalGold);
    }

    [Fact]
    public void With_the_own_half_dug_out_miners_walk_to_the_nearest_mine_of_the_other_half()
    {
        StartEmptyField();
        foreach (var m in Mines().Where(m => m.Transform.Position.X < 0f)) m.totalGold = 0;
        var miner = Miner(-19f);
        RunFor(1f);
        var target = miner.currAimGold[miner.currAimIndex];
        // Seen from the left side, the smallest positive X is the nearest mine across the middle.
        Assert.Equal(Mines().Where(m => m.Transform.Position.X > 0f).Min(m => m.Transform.Position.X), target.Transform.Position.X);
        Assert.True(miner.MoveDir.X > 0f);
    }

    [Fact]
    public void Garrison_brings_the_gold_home_on_the_way()
    {
        StartEmptyField();
        var miner = Miner(-12f);
        RunFor(0.5f);
        // Adds to whatever was already dug, so the bag is surely filled when the order to garrison
        // comes and its emptying can be seen.
        miner.currGold += 60f;
        Left.setKingStatus(Instruction.Garrison);
        var (amount, carried, x) = RunUntilDelivery(miner, 6f);
        // Gold is booked in whole units, so a fraction in the bag is cut off.
        Assert.Equal((int)carried, amount);
        Assert.InRange(x, Left.lineInfo.spike_l, Left.lineInfo.spike_l + 1f);
        RunFor(2f);
        Assert.Equal(Left.lineInfo.home_l, miner.Transform.Position.X, 0.6f);
        Assert.Equal(MovementMiner.MinerStatus.MoveTo, miner.currStatus);
    }

    [Fact]
    public void Without_any_mine_a_miner_loiters_by_its_statue_facing_the_enemy()
    {
        StartEmptyField();
        foreach (var m in Mines()) m.totalGold = 0;
        var miner = Miner(-8f);
        RunFor(6f);
        var goal = Left.Transform.Position + new Vector3(4f * MathF.Cos(miner.theta), 0f, 4f * MathF.Sin(miner.theta));
        var flat = MathX.Flat(goal - miner.Transform.Position);
        // The miner halts as soon as it comes within four units of its goal, a point on a circle
        // of radius four round the statue, and does not walk onto it. The 0.2 below that leaves
        // room for the last step.
        Assert.InRange(flat.Length(), 3.8f, 4f);
        Assert.Equal(Vector3.Zero, miner.MoveDir);
        Assert.True(miner.Transform.Forward.X > 0.9f);
        Assert.All(Mines(), m => Assert.False(m.GameObject.ActiveSelf));
    }

    /// <summary>
    /// Each 400 gold adds a model, with 5 as the top: 1599 / 400 + 1 is 4, 1600 gives 5, and 2000
    /// would give 6 but stays at 5. The pairs sit on both sides of a threshold.
    /// </summary>
    [Theory]
    [InlineData(2000, 5)]
    [InlineData(1600, 5)]
    [InlineData(1599, 4)]
    [InlineData(400, 2)]
    [InlineData(399, 1)]
    public void A_mine_shows_the_model_of_the_gold_left(int gold, int model)
    {
        StartEmptyField();
        var mine = Mines().First();
        mine.totalGold = gold;
        RunFor(2.1f);
        for (int level = 1; level <= 5; level++)
            Assert.Equal(level == model, mine.Transform.Find($"jinkuang_LV_{level}")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_strike_text_other_than_dig_is_logged_and_ends_the_swing()
    {
        StartEmptyField();
        var miner = Miner(-19f);
        Step();
        // Set by hand so that the flag can only have been cleared by the call that follows.
        miner.IsAttacking = true;
        miner.onAttackAction("chop_effective");
        Assert.False(miner.IsAttacking);
        Assert.True(Tarnel.Engine.Diagnostics.Log.Contains("Miner onAttackAction: unknow source..."));
    }
}
