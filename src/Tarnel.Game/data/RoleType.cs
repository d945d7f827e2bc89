namespace tarnel.dao;

/// <summary>Kind of a unit or building. 0 to 6 are the trainable roles and index every per-role array.</summary>
public enum RoleType
{
    Miner = 0,
    Swordsman = 1,
    Archer = 2,
    Warrior = 3,
    Wizard = 4,
    Giant = 5,
    Kite = 6,
    Wizard_son = 500,
    Archer_Castle = 501,
    Castle = 502,
}
