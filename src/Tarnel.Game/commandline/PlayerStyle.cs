using tarnel.dao;
using tarnel.role;

namespace tarnel;

/// <summary>
/// How a built-in player plays: how often it looks at the battle, how many miners it keeps, the
/// roles it trains in turn, how many orders it keeps queued, and when it attacks or falls back.
/// </summary>
/// <param name="Name">What the command line and the balance table call it.</param>
/// <param name="ThinkEvery">Battle seconds between two looks: a slow player reacts late and trains little.</param>
/// <param name="Miners">Miners it keeps, those in training counted.</param>
/// <param name="Mix">Roles trained in turn once the miners stand; a role the slot has not unlocked is skipped.</param>
/// <param name="QueueDepth">Orders it keeps waiting at the barracks on each look.</param>
/// <param name="AttackFrom">Battle time before which it never attacks.</param>
/// <param name="AttackArmy">Fighting places it wants before attacking.</param>
/// <param name="AttackRatio">Its fighting places against the enemy's it wants before attacking (0: whatever the enemy has).</param>
/// <param name="RetreatRatio">Below this share of the enemy's fighting places an attack falls back to defence (0: never).</param>
public sealed record PlayerStyle(string Name, float ThinkEvery, int Miners, IReadOnlyList<RoleType> Mix, int QueueDepth,
    float AttackFrom, int AttackArmy, float AttackRatio, float RetreatRatio)
{
    /// <summary>Plays nothing: the battle's two starting miners and whatever the statue does.</summary>
    public bool IsIdle => Mix.Count == 0 && Miners == 0;

    /// <summary>The roles of the mix a slot arriving at map index <paramref name="levelIndex"/> may train, as one word for tables, e.g. "Swordsman+Archer".</summary>
    public string MixNameAt(int levelIndex)
    {
        var trained = Mix.Distinct().Where(r => Roles.Of(r).UnlockAfter < levelIndex).ToList();
        return trained.Count == 0 ? "-" : string.Join('+', trained);
    }
}
