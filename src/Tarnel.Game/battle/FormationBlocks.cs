using tarnel.dao;
using tarnel.role;

namespace tarnel.ai;

/// <summary>The blocks a side lines up, in the order they are formed and given their orders; which roles stand in each comes from the role table.</summary>
public static class FormationBlocks
{
    /// <summary>The castle block is not here: the statue's archers man it on Garrison and stand at home otherwise.</summary>
    public static readonly BlockInfo[] Field =
    [
        new(FormationBlock.Giant, Melee: true, ReachesFlyers: true),
        new(FormationBlock.Warrior, Melee: true, ReachesFlyers: false),
        new(FormationBlock.Wizard, Melee: false, ReachesFlyers: false),
        new(FormationBlock.Archer, Melee: false, ReachesFlyers: false),
        new(FormationBlock.Kite, Melee: false, ReachesFlyers: false),
    ];

    /// <summary>Every block that has a grid, in the order the grids are rebuilt.</summary>
    public static readonly FormationBlock[] Lined = [.. Field.Select(b => b.Block), FormationBlock.Castle];

    private static readonly RoleType[][] ByBlock = Enum.GetValues<FormationBlock>().Select(Roles.InBlock).ToArray();

    /// <summary>The roles lined up in <paramref name="block"/>, in formation order.</summary>
    public static RoleType[] RolesIn(FormationBlock block) => ByBlock[(int)block];

    /// <summary>A block of flyers hovers over the others when idle rather than taking rows of its own.</summary>
    public static bool Hovers(FormationBlock block) => RolesIn(block) is { Length: > 0 } roles && roles.All(r => Roles.Of(r).Flies);
}
