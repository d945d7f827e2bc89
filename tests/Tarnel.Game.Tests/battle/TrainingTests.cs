/*
 * Checks that gold leaves a side only for a role whose template is registered, both for the
 * player's button handler and for the computer's AIDecision. Both tests begin with
 * StartWithoutSwordsmen, then use Miner as the control that still costs its price. A last test
 * checks the role table these paths look roles up in.
 */
using tarnel;
using tarnel.ai;
using tarnel.dao;
using tarnel.role;
using Tarnel.Engine;
using Tarnel.Engine.Diagnostics;

namespace Tarnel.Game.Tests.Battle;

/// <summary>Orders that cannot deliver a unit take nothing for it.</summary>
public class TrainingTests : BattleTest
{
    /// <summary>The swordsman's template taken away, as if its role were still to be built.</summary>
    private void StartWithoutSwordsmen()
    {
        Resources.Unregister(Roles.Of(RoleType.Swordsman).Template!);
        StartEmptyField();
        // Set after the field has started, so the price checks can count from exactly 5000 on
        // either side.
        Left.Gold = Right.Gold = 5000;
    }

    [Fact]
    public void The_player_training_a_role_that_cannot_be_fielded_is_refused_before_paying_and_told_each_time()
    {
        StartWithoutSwordsmen();
        Assert.False(Ui.onTrainSolider((int)RoleType.Swordsman));
        Assert.False(Ui.onTrainSolider((int)RoleType.Swordsman));
        Assert.Equal(5000, Left.Gold);
        Assert.Equal(0, SkillManager.getInstance().getTrainCount());
        // Two refused clicks must give two entries; a message logged once per role would fail
        // here.
        Assert.Equal(2, Log.Entries.Count(e => e.Message == "Training refused: Swordsman cannot be fielded"));

        // A role that can be fielded still trains.
        Assert.True(Ui.onTrainSolider((int)RoleType.Miner));
        Assert.Equal(5000 - Left.getTrainInfo(RoleType.Miner).price, Left.Gold);
    }

    [Fact]
    public void The_commander_does_not_pay_for_a_role_that_cannot_be_fielded()
    {
        StartWithoutSwordsmen();
        var commander = Right.GetComponent<AIDecision>()!;
        commander.tryAddMovement(RoleType.Swordsman);
        Assert.Equal(5000, Right.Gold);
        commander.tryAddMovement(RoleType.Miner);
        Assert.Equal(5000 - Right.getTrainInfo(RoleType.Miner).price, Right.Gold);
    }

    [Fact]
    public void Every_role_has_one_entry_and_the_seven_trainable_ones_are_numbered_as_the_buttons()
    {
        // Both sides are sorted, so a missing or a doubled role fails, but the table's own order
        // is free.
        Assert.Equal(Enum.GetValues<RoleType>().Order(), Roles.All.Select(r => r.Type).Order());
        // Not sorted: the table must list the trainable roles in the order 0, 1, 2 and so on.
        Assert.Equal(Enumerable.Range(0, Globals.CanTrainRoleCount), Roles.Trainable.Select(r => (int)r.Type));
        Assert.Equal(Globals.CanTrainRoleCount, Roles.Trainable.Select(r => r.TrainKey).Distinct().Count());
    }
}
