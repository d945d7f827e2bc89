/*
 * Checks that BattleScript.Parse turns script text into commands sorted by time, and that a
 * malformed line raises a FormatException naming that line.
 */
using tarnel;
using tarnel.dao;

namespace Tarnel.Game.Tests.Battle;

public class BattleScriptTests
{
    [Fact]
    public void Lines_become_commands_in_time_order_keeping_the_written_order_at_equal_times()
    {
        // A command's first value is its line in the text, counted from 1 with comments and blank
        // lines included, so "at 0 train Miner 3" is 4. The two commands at 10 stay in written
        // order, 2 before 5, and a missing count becomes 1.
        var commands = BattleScript.Parse("""
            # opening
            at 10 order Attack

            at 0 train Miner 3
            at 10 prop 4
            at 2.5 train Swordsman
            """);
        Assert.Equal(
            [
                new BattleCommand(4, 0f, BattleCommand.Kind.Train, RoleType.Miner, 3),
                new BattleCommand(6, 2.5f, BattleCommand.Kind.Train, RoleType.Swordsman, 1),
                new BattleCommand(2, 10f, BattleCommand.Kind.Order, Order: Instruction.Attack),
                new BattleCommand(5, 10f, BattleCommand.Kind.Prop, Prop: 4),
            ],
            commands);
    }

    /// <summary>
    /// The last row has its fault after a blank line and expects 3, so blank lines count here too.
    /// </summary>
    [Theory]
    [InlineData("train Miner", 1)]
    [InlineData("at x train Miner", 1)]
    [InlineData("at -1 train Miner", 1)]
    [InlineData("at 1 train Castle", 1)]
    [InlineData("at 1 train Wizard_son", 1)]
    [InlineData("at 1 train 1", 1)]
    [InlineData("at 1 train Miner 0", 1)]
    [InlineData("at 1 train Miner 2 3", 1)]
    [InlineData("at 1 order Pause", 1)]
    [InlineData("at 1 order 2", 1)]
    [InlineData("at 1 prop 8", 1)]
    [InlineData("at 1 prop -1", 1)]
    [InlineData("at 1 dance", 1)]
    [InlineData("at 1 order Attack\n\nat 2 train", 3)]
    public void A_bad_line_is_an_error_naming_its_line(string text, int line)
    {
        var ex = Assert.Throws<FormatException>(() => BattleScript.Parse(text));
        Assert.StartsWith($"script line {line}: ", ex.Message);
    }
}
