using tarnel;
using tarnel.dao;

namespace Tarnel.Game.Tests.Battle;

/// <summary>
/// Who beats whom at equal gold, at the three army sizes of the balance report: two armies of one
/// role each, placed as dense blocks on an empty field and both told to attack, fought out headless
/// with a fixed seed, the winner on the left and on the right in turn. Every fighting role wins one
/// of these fights and loses one at every size.
/// </summary>
public class RoleFightTests : BattleTest
{
    private const RoleType Sword = RoleType.Swordsman, Archer = RoleType.Archer, Spear = RoleType.Warrior,
        Wizard = RoleType.Wizard, Giant = RoleType.Giant, Kite = RoleType.Kite;

    /// <summary>The winner, the loser, and why; at every size of the report unless the sizes are given.</summary>
    private static readonly (RoleType Winner, RoleType Loser, string Why, int[]? Sizes)[] Counters =
    [
        // Armour and block take the edge off every cheap blow.
        (Spear, Sword, "the spear warrior is the answer to masses of cheap blows", null),
        // Packed blocks all stand inside the blast, and the blast knocks them back.
        // Two wizards are too few a block to break three spear warriors.
        (Wizard, Spear, "the wizard is the answer to dense blocks", [1800, 3600]),
        // Nothing on the ground but the giant reaches what flies.
        (Kite, Spear, "the kite is what slow melee cannot reach", null),
        // The giant's club reaches a kite only once the giant has walked under it, and swats one file at a time.
        (Kite, Giant, "the kite is what giants cannot catch", null),
        // Once a blade reaches a bow, the bow is helpless.
        (Sword, Archer, "swordsmen reach archers", null),
        // Arrows reach what flies, and a bow outranges a kite's.
        (Archer, Kite, "archers bring down kites", null),
        // A bow outranges the wizard's blast, and the wizard is frail.
        (Archer, Wizard, "archers outrange wizards", null),
        // A crowd of blades runs into the blast together.
        (Wizard, Sword, "the wizard breaks a crowd of swordsmen", null),
        // Its blows knock back every blade around it.
        (Giant, Sword, "the giant beats masses of foot soldiers", null),
    ];

    public static TheoryData<RoleType, RoleType, int, string> Fights()
    {
        var data = new TheoryData<RoleType, RoleType, int, string>();
        foreach (var (winner, loser, why, sizes) in Counters)
            foreach (int gold in sizes ?? BalanceFights.Sizes)
                data.Add(winner, loser, gold, why);
        return data;
    }

    [Theory]
    [MemberData(nameof(Fights))]
    public void At_equal_gold_the_counter_wins(RoleType winner, RoleType loser, int gold, string why)
    {
        foreach (bool winnerLeft in new[] { true, false })
        {
            var fight = winnerLeft ? new RoleFight([winner], [loser], gold) : new RoleFight([loser], [winner], gold);
            var result = RoleFights.playInProcess(fight, seed: 1);
            Assert.True(result.Winner == (winnerLeft ? "left" : "right"),
                $"{why}: {fight} went {result.Winner} after {result.Seconds:0} s (kept {result.LeftKept:0%} / {result.RightKept:0%})");
        }
    }

    [Fact]
    public void Each_army_is_its_roles_in_turn_as_many_as_the_gold_buys()
    {
        Assert.Equal([Sword, Archer, Sword], RoleFight.Army([Sword, Archer], 400, _ => 125));
        Assert.Equal([Giant, Giant], RoleFight.Army([Giant], 900, _ => 450));
        var (left, right) = RoleFight.ParseSides("Giant+Swordsman:Kite");
        Assert.Equal([Giant, Sword], left);
        Assert.Equal([Kite], right);
        Assert.Throws<FormatException>(() => RoleFight.ParseSides("Miner:Kite"));
        Assert.Throws<FormatException>(() => RoleFight.ParseSides("Giant"));
    }
}
