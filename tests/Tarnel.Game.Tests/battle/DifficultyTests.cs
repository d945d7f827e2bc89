using tarnel;
using tarnel.dao;

namespace Tarnel.Game.Tests.Battle;

public class DifficultyTests : BattleTest
{
    [Theory]
    [InlineData(Difficulty.Easy, 300, 2)]
    [InlineData(Difficulty.Hard, 375, 3)]
    [InlineData(Difficulty.Hell, 450, 3)]
    public void A_harder_slot_gives_the_enemy_statue_more_gold_and_income_and_the_player_nothing(int difficult, int enemyGold, int enemyRate)
    {
        // The third level: 350 gold for the player, 300 for the enemy, both statues 2 gold a second:
        // a quarter more a step of difficulty, to the nearest gold (a half up).
        StartLevel(2, Server.getInstance().addGameProgress(0, difficult));
        Step();
        Assert.Equal((350, 2), (Left.Gold, Left.GoldRate));
        Assert.Equal((enemyGold, enemyRate), (Right.Gold, Right.GoldRate));

        // The commander would spend it: the statue's ten-second payment alone.
        Right.GetComponent<tarnel.ai.AIDecision>()!.Enabled = false;
        RunFor(10f);
        Assert.Equal(enemyGold + 10 * enemyRate, Right.Gold);
    }

    [Theory]
    [InlineData(3, Difficulty.Easy, 3)]
    [InlineData(3, Difficulty.Hard, 4)]
    [InlineData(3, Difficulty.Hell, 5)]
    [InlineData(5, Difficulty.Hell, 8)]
    [InlineData(1, Difficulty.Hard, 1)]
    [InlineData(1, Difficulty.Hell, 2)]
    [InlineData(2, Difficulty.Hard, 3)]
    [InlineData(4, 7, 6)]
    public void Stages_grow_by_a_quarter_a_step_of_difficulty_to_the_nearest(int count, int difficult, int expected)
        => Assert.Equal(expected, Difficulty.StageCount(count, difficult));

    [Theory]
    [InlineData(Difficulty.Easy, 1, 0, 3, 5f)]
    [InlineData(Difficulty.Hard, 2, 1, 4, 4f)]
    [InlineData(Difficulty.Hell, 3, 2, 5, 3f)]
    public void A_harder_slot_trains_faster_brings_larger_stages_and_higher_upgrades(int difficult, int upgrade11, int upgrade32,
        int stageSwordsmen, float swordsmanTime)
    {
        // The third level: upgrade 11 at 1 and 32 at 0 in the level file; its stage 1 asks for 3 swordsmen.
        StartLevel(2, Server.getInstance().addGameProgress(0, difficult));
        RunFor(1.5f);
        var commander = Right.GetComponent<tarnel.ai.AIDecision>()!;
        Assert.Equal((upgrade11, upgrade32), (Right.getSkillLevel(11), Right.getSkillLevel(32)));
        // The statue's own upgrades stay as the level file has them.
        Assert.Equal((0, 0), (Right.getSkillLevel(91), Right.getSkillLevel(92)));
        Assert.Equal(stageSwordsmen, commander.strategyInfo[2].First(i => i!.type == RoleType.Swordsman)!.count);
        Assert.Equal(swordsmanTime, commander.trainTime(RoleType.Swordsman), 0.0001f);
        // The free start stays as written: one swordsman, who never attacks alone.
        Assert.Equal(1, commander.strategyInfo[0].First(i => i!.type == RoleType.Swordsman)!.count);
        // The level file's own items are shared by every battle and stay as read.
        var level = XMLConfigure.getInstance().getLevelConfigureById(GameTmpConfigure.getInstance().getCurrentLevelID());
        Assert.Equal(3, level.stageInfo[2].First(i => i!.type == RoleType.Swordsman)!.count);
    }

    [Fact]
    public void No_upgrade_goes_past_its_top_level()
        => Assert.Equal([3, 3, 2, 1], new[]
        {
            Difficulty.UpgradeLevel(21, 3, Difficulty.Hell), Difficulty.UpgradeLevel(21, 2, Difficulty.Hard),
            Difficulty.UpgradeLevel(21, 2, Difficulty.Easy), Difficulty.UpgradeLevel(92, 1, Difficulty.Hell),
        });
}
