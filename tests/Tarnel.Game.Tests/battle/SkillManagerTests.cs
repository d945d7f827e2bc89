/*
 * Exercises the training queue directly, without a battle: orders are added, counted and
 * cancelled, and the head is read or removed. The manager is a single shared instance, so the
 * tests take it through Fresh, which clears what an earlier one left behind.
 */
using tarnel;
using tarnel.dao;

namespace Tarnel.Game.Tests.Battle;

public class SkillManagerTests : EngineTest
{
    /// <summary>
    /// The position in the list of times is the role number, so 0 to 6 have a time, while -1 and 7
    /// do not.
    /// </summary>
    private static SkillManager Fresh()
    {
        var m = SkillManager.getInstance();
        m.reset();
        m.skill_infos.Clear();
        m.setTrainTime([4f, 5f, 6f, 8f, 10f, 14f, 9f]);
        return m;
    }

    [Fact]
    public void Counts_places_and_cancels_the_newest_order_of_a_role()
    {
        var m = Fresh();
        m.startTrainSolider((int)RoleType.Miner, 1);
        m.startTrainSolider((int)RoleType.Swordsman, 1);
        m.startTrainSolider((int)RoleType.Miner, 1);
        m.getHead()!.restTime = 1f;
        Assert.Equal(3, m.getTrainCount());
        Assert.Equal(2, m.getSameTypeCount((int)RoleType.Miner));

        m.cancelTrainSolider((int)RoleType.Miner);
        // No giant is on order, so this cancel must change nothing. The miner cancel takes the
        // third order and leaves the first, already in training.
        m.cancelTrainSolider((int)RoleType.Giant);
        Assert.Equal([RoleType.Miner, RoleType.Swordsman], Drain(m));
    }

    [Fact]
    public void Cancelling_the_only_order_of_a_role_removes_the_head_in_training()
    {
        var m = Fresh();
        m.startTrainSolider((int)RoleType.Swordsman, 1);
        m.startTrainSolider((int)RoleType.Miner, 1);
        m.cancelTrainSolider((int)RoleType.Swordsman);
        var head = m.getHead()!;
        // The miner moves up with its full 4 seconds, not the swordsman's remaining time.
        Assert.Equal(((int)RoleType.Miner, 4f), (head.type, head.restTime));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(7)]
    public void A_role_without_a_time_is_an_error(int type)
    {
        var ex = Assert.Throws<KeyNotFoundException>(() => Fresh().getTrainTime(type));
        Assert.Equal("SkillManager: unknow type.", ex.Message);
    }

    [Fact]
    public void An_empty_queue_has_no_head()
    {
        var m = Fresh();
        Assert.Null(m.getHead());
        Assert.Equal(0, m.getTrainCount());
    }

    private static List<RoleType> Drain(SkillManager m)
    {
        var roles = new List<RoleType>();
        // Reading the head does not take it off, so each pass must remove it or the loop would not
        // end.
        while (m.getHead() is { } head)
        {
            roles.Add((RoleType)head.type);
            m.removeHead(head.type);
        }
        return roles;
    }
}
