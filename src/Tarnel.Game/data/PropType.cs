namespace tarnel.dao;

/// <summary>A one-use battle prop (0 to 7, the stored counters) or a reward kind (8, 9).</summary>
public enum PropType
{
    Miner = 0,
    Swrod = 1,
    Arrow = 2,
    WarriorAnger = 3,
    Castle = 4,
    WarriorStrong = 5,
    WarriorArcher = 6,
    Giant = 7,
    Diamond = 8,
    Upgrade = 9,
}
