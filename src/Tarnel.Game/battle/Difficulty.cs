namespace tarnel;

/// <summary>
/// What a save slot's difficulty gives the enemy: easy plays the level file as it stands; hard and
/// hell give an enemy statue more gold at the start and a higher income, and make each wave of a
/// statue-less level larger (there the enemy's gold buys nothing).
/// </summary>
public static class Difficulty
{
    public const int Easy = 0, Hard = 1, Hell = 2;

    /// <summary>Factor on the enemy's starting gold and statue income: 1, 1.5 and 2.</summary>
    public static float EnemyEconomy(int difficult) => 1f + 0.5f * Level(difficult);

    /// <summary>Units a wave item brings: its count, a quarter more on hard, half more on hell, rounded up.</summary>
    public static int WaveCount(int count, int difficult) => (int)MathF.Ceiling(count * (1f + 0.25f * Level(difficult)));

    // The slot list shows anything above hell as hell.
    private static int Level(int difficult) => Math.Clamp(difficult, Easy, Hell);
}
