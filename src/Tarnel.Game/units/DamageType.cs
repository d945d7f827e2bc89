namespace tarnel.dao;

/// <summary>Labels a debuff and enters its id; no rule depends on it.</summary>
public enum DamageType
{
    Node = 0,
    Physical = 1,
    Magic = 2,
    Toxic = 3,
}
