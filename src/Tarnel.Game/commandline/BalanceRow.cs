namespace tarnel;

/// <summary>One cell of the balance table: a player's battles on one level (map index) at one difficulty, over every seed.</summary>
public sealed record BalanceRow(int Level, string Player, string Mix, int Battles, int Wins, int Losses, int Timeouts,
    float MeanSeconds, float MeanLeftTrained, float MeanRightTrained, int Difficulty = tarnel.Difficulty.Easy);
