namespace tarnel;

/// <summary>One battle of the balance report: a level (map index), a built-in player, a seed and the slot's difficulty.</summary>
public sealed record BalanceBattle(int Level, string Player, int Seed, int Difficulty = tarnel.Difficulty.Easy);
