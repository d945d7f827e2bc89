namespace tarnel;

/// <summary>The order a side's army obeys; <see cref="Pause"/> only labels the pause button.</summary>
public enum Instruction
{
    Garrison = 0,
    Defense = 1,
    Attack = 2,
    Pause = 3,
}
