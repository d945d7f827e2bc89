using tarnel;
using tarnel.dao;

namespace Tarnel.Game.Tests.Battle;

public class DifficultyTests : BattleTest
{
    [Theory]
    [InlineData(Difficulty.Easy, 300, 2)]
    [InlineData(Difficulty.Hard, 450, 3)]
    [InlineData(Difficulty.Hell, 600, 4)]
    public void A_harder_slot_gives_the_enemy_statue_more_gold_and_income_and_the_player_nothing(int difficult, int enemyGold, int enemyRate)
    {
        // The third level: 350 gold for the player, 300 for the enemy, both statues 2 gold a second.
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
    [InlineData(1, Difficulty.Hell, 2)]
    [InlineData(4, 7, 6)]
    public void Waves_grow_by_a_quarter_a_step_of_difficulty_rounded_up(int count, int difficult, int expected)
        => Assert.Equal(expected, Difficulty.WaveCount(count, difficult));
}
