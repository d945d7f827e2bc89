using tarnel.dao;

namespace tarnel;

/// <summary>
/// The balance report's fights: every fighting role against every other at three sizes of army,
/// and the fights props 1 to 3 are made for, with the prop and without. Which side is which
/// alternates with the seed, so the field's own leanings cancel out.
/// </summary>
public static class BalanceFights
{
    /// <summary>Each army's gold: a handful of units, a stage's worth, a full battle line.</summary>
    public static IReadOnlyList<int> Sizes { get; } = [900, 1800, 3600];

    /// <summary>Gold of the prop fights.</summary>
    public const int PropGold = 1800;

    /// <summary>Each prop of a fight with the armies it is made for: the swordsmen's rage, the arrow rain on a crowd of blades, the spear warriors' rage.</summary>
    public static IReadOnlyList<(int Prop, RoleType Army)> PropFights { get; } =
        [(1, RoleType.Swordsman), (2, RoleType.Swordsman), (3, RoleType.Warrior)];

    /// <summary>One fight to play: the table's sides A and B, and the fight with A on the left or on the right.</summary>
    public sealed record Entry(string A, string B, int Gold, int? Prop, int Seed, bool ALeft, RoleFight Fight);

    /// <summary>Every fight of the report, seeds 1 to <paramref name="seeds"/>.</summary>
    public static IReadOnlyList<Entry> fights(int seeds)
    {
        var list = new List<Entry>();
        var roles = Players.FightingRoles;
        foreach (int gold in Sizes)
            for (int i = 0; i < roles.Count; i++)
                for (int j = i + 1; j < roles.Count; j++)
                    for (int seed = 1; seed <= seeds; seed++)
                        list.Add(Make([roles[i]], [roles[j]], gold, null, seed, alternate: true));
        foreach (var (prop, army) in PropFights)
            for (int seed = 1; seed <= seeds; seed++)
            {
                // A prop is spent by the left side, so A stays there; the fight without it is the mirror.
                list.Add(Make([army], [army], PropGold, prop, seed, alternate: false));
                list.Add(Make([army], [army], PropGold, null, seed, alternate: false) with { Prop = -prop });
            }
        return list;
    }

    private static Entry Make(RoleType[] a, RoleType[] b, int gold, int? prop, int seed, bool alternate)
    {
        bool aLeft = !alternate || seed % 2 == 1;
        var fight = aLeft ? new RoleFight(a, b, gold, prop) : new RoleFight(b, a, gold, prop);
        return new Entry(RoleFight.Name(a), RoleFight.Name(b), gold, prop, seed, aLeft, fight);
    }

    /// <summary>
    /// One row per matchup and size, in the order of <see cref="fights"/>. A prop fight's row
    /// carries its prop; its mirror without the prop carries the prop negated. The fights may come
    /// in any order (they finish as they will): each row adds its shares up seed by seed, since a
    /// float sum in another order can differ in its last digits.
    /// </summary>
    public static IReadOnlyList<FightRow> tabulate(IEnumerable<(Entry Entry, FightSummary Result)> results)
    {
        return results.OrderBy(r => r.Entry.Seed).GroupBy(r => (r.Entry.A, r.Entry.B, r.Entry.Gold, r.Entry.Prop))
            .OrderBy(g => g.Key.Prop.HasValue).ThenBy(g => g.Key.Gold).ThenBy(g => Index(g.Key.A)).ThenBy(g => Index(g.Key.B))
            .ThenBy(g => Math.Abs(g.Key.Prop ?? 0)).ThenBy(g => g.Key.Prop < 0)
            .Select(g =>
            {
                int aWins = 0, bWins = 0;
                float aKept = 0f, bKept = 0f;
                foreach (var (entry, result) in g)
                {
                    string aSide = entry.ALeft ? "left" : "right";
                    if (result.Winner == aSide) aWins++;
                    else if (result.Winner != "none") bWins++;
                    aKept += entry.ALeft ? result.LeftKept : result.RightKept;
                    bKept += entry.ALeft ? result.RightKept : result.LeftKept;
                }
                int n = g.Count();
                return new FightRow(g.Key.A, g.Key.B, g.Key.Gold, g.Key.Prop, n, aWins, bWins, n - aWins - bWins, aKept / n, bKept / n);
            })
            .ToList();
    }

    private static int Index(string army) => Players.FightingRoles.Select(r => r.ToString()).ToList().IndexOf(army);
}
