using tarnel.dao;

namespace tarnel;

/// <summary>
/// What a save slot's difficulty gives the enemy: easy plays the level file as it stands; hard and
/// hell change what limits the enemy, not only its gold. Its statue starts with more gold and
/// earns more, its barracks train faster (gold beyond easy's would otherwise wait in the one
/// queue), every stage and wave it brings is larger, and its upgrades stand higher.
/// </summary>
public static class Difficulty
{
    public const int Easy = 0, Hard = 1, Hell = 2;

    /// <summary>Factor on the enemy's starting gold and statue income: 1, 1.25 and 1.5.</summary>
    public static float EnemyEconomy(int difficult) => 1f + 0.25f * Level(difficult);

    /// <summary>Factor on the enemy's training times: 1, 0.8 and 0.6.</summary>
    public static float EnemyTrainTime(int difficult) => 1f - 0.2f * Level(difficult);

    /// <summary>
    /// Units a stage or wave item asks for: its count, a quarter more on hard, a half more on hell,
    /// to the nearest (a half up). A fifth left the pairs and singles of the later levels' stages as
    /// they were on hard, and those are what punish an army of one role.
    /// </summary>
    public static int StageCount(int count, int difficult) => (int)MathF.Round(count * (1f + 0.25f * Level(difficult)), MidpointRounding.AwayFromZero);

    /// <summary>
    /// Levels a fighting role's upgrade stands above the level file's: 0, 1 and 2, never past the
    /// top level. The statue's own upgrades stay: the economy factor already speaks for its income.
    /// </summary>
    public static int UpgradeLevel(int id, int level, int difficult)
        => StatueUpgrades.Contains(id) ? level : Math.Min(level + Level(difficult), MaxUpgradeLevel);

    /// <summary>The statue's hit points and income.</summary>
    private static readonly int[] StatueUpgrades = [91, 92];

    /// <summary>The top level of every upgrade.</summary>
    public const int MaxUpgradeLevel = 3;

    /// <summary>
    /// The enemy's stage script for <paramref name="difficult"/>: entry 0 (the statue's free start)
    /// as written, every later entry with its counts of <see cref="StageCount"/>. New items: the
    /// level file's are shared by every battle.
    /// </summary>
    public static StageItem?[][] Stages(StageItem?[][] stages, int difficult)
        => stages.Select((entry, i) => i == 0 ? entry : Scaled(entry, difficult)).ToArray();

    /// <summary>The items with their counts of <see cref="StageCount"/>.</summary>
    public static StageItem?[] Scaled(StageItem?[] items, int difficult)
        => items.Select(item => item == null ? null : new StageItem(item.type, StageCount(item.count, difficult))).ToArray();

    /// <summary>The enemy's upgrade levels for <paramref name="difficult"/>, a new map.</summary>
    public static Dictionary<int, int> Upgrades(Dictionary<int, int> levels, int difficult)
        => levels.ToDictionary(kv => kv.Key, kv => UpgradeLevel(kv.Key, kv.Value, difficult));

    // The slot list shows anything above hell as hell.
    private static int Level(int difficult) => Math.Clamp(difficult, Easy, Hell);
}
