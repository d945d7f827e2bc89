namespace tarnel;

/// <summary>One battle of the balance report: a level (map index), a built-in player and a seed.</summary>
public sealed record BalanceBattle(int Level, string Player, int Seed);
