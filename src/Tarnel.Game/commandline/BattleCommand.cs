using tarnel.dao;

namespace tarnel;

/// <summary>One line of a battle script: at a battle time, train, order or spend a prop.</summary>
public sealed record BattleCommand(int Line, float At, BattleCommand.Kind What, RoleType Role = RoleType.Miner, int Count = 1,
    Instruction Order = Instruction.Defense, int Prop = 0)
{
    public enum Kind
    {
        Train,
        Order,
        Prop,
    }
}
