using tarnel.dao;

namespace tarnel.replay;

/// <summary>One command of a side, applied at a battle frame (counted from 1, paused frames not counted; 0 before the first).</summary>
public readonly record struct BattleOrder(int Frame, BattleSide Side, OrderKind Kind, int Value)
{
    /// <summary>Whether the value is one the kind can carry (a trainable role, an order, a prop).</summary>
    public bool IsValid => Frame >= 0 && Enum.IsDefined(Side) && Kind switch
    {
        OrderKind.Train or OrderKind.Cancel => Value >= 0 && Value < Globals.CanTrainRoleCount,
        OrderKind.Order => Value is (int)Instruction.Garrison or (int)Instruction.Defense or (int)Instruction.Attack,
        OrderKind.Prop => Value >= 0 && Value < Globals.PropCount,
        _ => false,
    };

    /// <summary>As the viewer lists it: "12.5 s left train Swordsman".</summary>
    public string Describe() => Kind switch
    {
        OrderKind.Train => $"train {(RoleType)Value}",
        OrderKind.Cancel => $"cancel {(RoleType)Value}",
        OrderKind.Order => $"order {(Instruction)Value}",
        _ => $"prop {(PropType)Value}",
    };
}
