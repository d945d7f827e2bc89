using tarnel.ai;
using tarnel.art;
using tarnel.dao;
using tarnel.scenes;
using Tarnel.Engine.Input;

namespace tarnel.role;

/// <summary>
/// The one table of roles. Everything that differs by role reads its entry here, so a new role
/// is one entry, one behaviour and one look.
/// </summary>
public static class Roles
{
    /// <summary>The upgrade whose level adds army places to every wizard (and summoned creatures to its limit).</summary>
    public const int SummoningUpgrade = 52;

    // Listed in formation order: within a shared block, units are lined up in the order of their roles here.
    private static readonly RoleInfo[] Table =
    [
        new(RoleType.Miner, UnitTemplates.Miner, o => o.AddComponent<MovementMiner>(), FigureKind.Miner, Wardrobe.Levels,
            1, false, FormationBlock.None, KeyCode.Alpha1, "矿工", EffectType.MinerAttack,
            UnlockAfter: -1, RoleView.Standing, Flies: false, Upgraded: true),
        new(RoleType.Swordsman, UnitTemplates.Swordsman, o => o.AddComponent<MovementSword>(), FigureKind.Swordsman, Wardrobe.RecruitFirst,
            1, false, FormationBlock.Warrior, KeyCode.Alpha2, "剑士", null,
            UnlockAfter: -1, RoleView.Standing, Flies: false, Upgraded: true),
        new(RoleType.Wizard_son, UnitTemplates.Swordsman, null, FigureKind.Swordsman, Wardrobe.Son,
            0, false, FormationBlock.Warrior, KeyCode.None, "小鬼", null,
            UnlockAfter: -1, RoleView.Standing, Flies: false, Upgraded: false),
        new(RoleType.Archer, UnitTemplates.Archer, o => o.AddComponent<MovementArcher>(), FigureKind.Archer, Wardrobe.Levels,
            1, false, FormationBlock.Archer, KeyCode.Alpha3, "弓箭手", null,
            UnlockAfter: 0, RoleView.Standing, Flies: false, Upgraded: true),
        new(RoleType.Warrior, UnitTemplates.Warrior, MeleeTemplates.Warrior, FigureKind.Warrior, Wardrobe.Levels,
            2, false, FormationBlock.Warrior, KeyCode.Alpha4, "长枪兵", null,
            UnlockAfter: 3, RoleView.Standing, Flies: false, Upgraded: true),
        new(RoleType.Wizard, UnitTemplates.Wizard, o => o.AddComponent<MovementWizard>(), FigureKind.Wizard, Wardrobe.Levels,
            2, true, FormationBlock.Wizard, KeyCode.Alpha5, "法师", null,
            UnlockAfter: 4, RoleView.Standing, Flies: false, Upgraded: true),
        new(RoleType.Giant, UnitTemplates.Giant, MeleeTemplates.Giant, FigureKind.Giant, Wardrobe.Levels,
            4, false, FormationBlock.Giant, KeyCode.Alpha6, "巨人", EffectType.GiantAttack,
            UnlockAfter: 5, new RoleView(2.3f, 2.6f), Flies: false, Upgraded: true),
        new(RoleType.Kite, UnitTemplates.Kite, o => o.AddComponent<MovementKite>(), FigureKind.Kite, Wardrobe.Levels,
            2, false, FormationBlock.Kite, KeyCode.Alpha7, "风筝兵", null,
            UnlockAfter: 7, new RoleView(1.9f, 2.3f), Flies: true, Upgraded: true),
        new(RoleType.Archer_Castle, UnitTemplates.Archer, null, FigureKind.Archer, Wardrobe.Levels,
            0, false, FormationBlock.Castle, KeyCode.None, "城堡弓箭手", null,
            UnlockAfter: -1, RoleView.Standing, Flies: false, Upgraded: true),
        new(RoleType.Castle, null, null, null, Wardrobe.Levels,
            0, false, FormationBlock.None, KeyCode.None, "雕像", null,
            UnlockAfter: -1, RoleView.Standing, Flies: false, Upgraded: true),
    ];

    private static readonly Dictionary<RoleType, RoleInfo> ByType = Table.ToDictionary(r => r.Type);

    /// <summary>Every role, in formation order.</summary>
    public static IReadOnlyList<RoleInfo> All => Table;

    /// <summary>The roles the player trains, by their number (0 to 6): the battle's train buttons and the help's tabs.</summary>
    public static IReadOnlyList<RoleInfo> Trainable { get; } = Table.Where(r => r.Trainable).OrderBy(r => r.Type).ToArray();

    /// <summary>The roles with upgrades, in the order of the upgrade screen's buttons: the trainable ones by number, then the castle archer and the statue.</summary>
    public static IReadOnlyList<RoleInfo> Upgradeable { get; } = Table.Where(r => r.Upgraded).OrderBy(r => r.Type).ToArray();

    /// <summary>The roles that fly.</summary>
    public static IReadOnlyList<RoleType> Flyers { get; } = Table.Where(r => r.Flies).Select(r => r.Type).ToArray();

    public static RoleInfo Of(RoleType type) => ByType[type];

    /// <summary>Whether <paramref name="type"/> is a role the player trains (any number may come in).</summary>
    public static bool IsTrainable(RoleType type) => ByType.TryGetValue(type, out var role) && role.Trainable;

    /// <summary>The roles lined up in <paramref name="block"/>, in formation order.</summary>
    public static RoleType[] InBlock(FormationBlock block) => Table.Where(r => r.Block == block).Select(r => r.Type).ToArray();
}
