namespace tarnel.art;

/// <summary>The built figures; several roles may wear one (a wizard's imp is a small swordsman).</summary>
public enum FigureKind
{
    Miner,
    Swordsman,
    Archer,
    Warrior,
    Wizard,
    Giant,
    Kite,
}
