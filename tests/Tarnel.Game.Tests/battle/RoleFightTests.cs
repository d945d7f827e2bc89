using System.Numerics;
using tarnel;
using tarnel.ai;
using tarnel.dao;

namespace Tarnel.Game.Tests.Battle;

/// <summary>
/// Each role wins the fight it is made for: two armies of the same gold placed on an empty field,
/// both told to attack, fought out headless with a fixed seed until one has no fighter left.
/// </summary>
public class RoleFightTests : BattleTest
{
    private const RoleType Sword = RoleType.Swordsman, Archer = RoleType.Archer, Spear = RoleType.Warrior,
        Wizard = RoleType.Wizard, Giant = RoleType.Giant, Kite = RoleType.Kite;

    public static TheoryData<string, RoleType[], RoleType[]> Fights => new()
    {
        // Its area strike and armour outlast a crowd of cheap blades.
        { "giants against a crowd of swordsmen", [Giant, Giant], [Sword] },
        // The same gold in blades and bows: the line holds while the arrows land.
        { "archers behind swordsmen against swordsmen alone", [Sword, Archer], [Sword] },
        // Packed swordsmen all stand inside the blast, and stunned ones do not hit back.
        { "a wizard's blast breaking a dense block", [Wizard, Sword], [Sword] },
        // Kites hover low enough for the giant's upward swing; nothing else on the ground reaches them.
        { "giants bringing down kites", [Giant], [Kite] },
        // Armour and block take the edge off every cheap blow.
        { "spear warriors against a crowd of swordsmen", [Spear], [Sword] },
        // Arrows reach what flies, and a bow outranges a kite's.
        { "archers bringing down kites", [Archer], [Kite] },
    };

    [Theory]
    [MemberData(nameof(Fights))]
    public void The_role_made_for_the_fight_wins_it(string fight, RoleType[] made, RoleType[] against)
    {
        StartEmptyField();
        const int gold = 1800;
        var leftArmy = Army(made, gold);
        var rightArmy = Army(against, gold);
        Place(Left, leftArmy, -1f);
        Place(Right, rightArmy, 1f);
        Left.setKingStatus(Instruction.Attack);
        Right.setKingStatus(Instruction.Attack);

        RunUntil(() => Left.NormalCanFightCount == 0 || Right.NormalCanFightCount == 0, 300f);

        Assert.True(Right.NormalCanFightCount == 0,
            $"{fight}: lost, {Right.NormalCanFightCount} places of {string.Join('+', rightArmy)} left");
        Assert.Null(Ui.PlayerWon);
    }

    /// <summary>The roles of <paramref name="mix"/> in turn, as many as <paramref name="gold"/> buys, the front roles first.</summary>
    private static List<RoleType> Army(RoleType[] mix, int gold)
    {
        var prices = Server.getInstance().getTrainInfo();
        var army = new List<RoleType>();
        for (int i = 0; gold >= prices[mix[i % mix.Length]].price; i++)
        {
            gold -= prices[mix[i % mix.Length]].price;
            army.Add(mix[i % mix.Length]);
        }
        return army;
    }

    /// <summary>A dense block eight paces from the middle, four deep, melee in front and ranged behind.</summary>
    private static void Place(AIManager side, List<RoleType> army, float towardsOwnStatue)
    {
        var ordered = army.OrderBy(r => r is Archer or Wizard or Kite).ToList();
        for (int i = 0; i < ordered.Count; i++)
        {
            var at = new Vector3(towardsOwnStatue * (8f + i / 4 * 1.5f), 0f, -9f + i % 4 * 1.5f);
            Spawn<IMovement>(side, ordered[i], at);
        }
    }
}
