namespace tarnel.dao;

/// <summary>
/// Selects which Buff fields buildBuff fills and whether the caller's time counts.
/// </summary>
public enum BuffType
{
    Miner = 0,
    SpeedAdd = 1,
    AttackRate = 2,
    Damage = 3,
    LifeSteal = 4,
    DamageReduction = 5,
}
