/*
 * Judges the tabulated battles and role fights against fixed design goals and gives each goal a
 * verdict with the figures behind it. BalanceReport calls evaluate for both its text and its JSON;
 * evaluate narrows the rows each check needs, and each private check returns one BalanceCondition.
 * Nothing is kept between calls, so the same rows give the same list. Thresholds on wins are
 * mostly compared by integer cross-multiplication, which keeps exact halves and quarters free of
 * float rounding. Levels are map indexes throughout and become level numbers, one higher, only in
 * the printed figures.
 */
using System.Globalization;
using tarnel.dao;

namespace tarnel;

/// <summary>What the campaign is meant to do, checked against the balance table and the role fights.</summary>
public static class BalanceConditions
{
    /// <summary>Wave levels (map index): the enemy has no statue and Defend must be able to hold them.</summary>
    public static IReadOnlyList<int> WaveLevels { get; } = [3, 6];

    /// <summary>
    /// Decimals and percentages go through this culture, so the figures read the same whatever the
    /// machine's locale.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// Stands as the figure of a fight condition that had nothing to judge; such a condition is
    /// reported as not held.
    /// </summary>
    private const string NoFights = "no fights played";

    /// <summary>
    /// The order of this list is the order of the printed report. Checks that compare difficulties
    /// or count timeouts take all rows, the others only the easy ones.
    /// </summary>
    public static IReadOnlyList<BalanceCondition> evaluate(IReadOnlyList<BalanceRow> rows, IReadOnlyList<FightRow> fights)
    {
        var easy = rows.Where(r => r.Difficulty == Difficulty.Easy).ToList();
        // Prop fights carry their prop and their mirrors the negated prop, so null leaves just the
        // plain role against role rows. PropsHelp needs both kinds and gets the unfiltered list.
        var matchups = fights.Where(f => f.Prop == null).ToList();
        return
        [
            Counters(matchups),
            Beats(matchups, RoleType.Kite, [RoleType.Giant, RoleType.Warrior], "The kite is what giants and slow melee cannot reach: kites beat giants and spear warriors"),
            Beats(matchups, RoleType.Wizard, [RoleType.Warrior], "The wizard is the answer to dense blocks: wizards beat spear warriors' blocks"),
            Beats(matchups, RoleType.Warrior, [RoleType.Swordsman], "The spear warrior is the answer to masses of cheap blows: spear warriors beat swordsmen"),
            OneRolePlansLose(easy),
            EveryRoleInABestPlan(easy),
            DifficultyOrder(rows),
            HellBelowEasy(rows),
            Rising(easy),
            LastLevelsLonger(easy),
            NoTimeouts(rows),
            AdviceTrue(easy),
            DefendHoldsWaves(easy),
            PropsHelp(fights),
        ];
    }

    /// <summary>
    /// Gives a fraction such as 7/10, not a percentage; a dash stands for no battles.
    /// </summary>
    private static string Pct(int wins, int battles) => battles == 0 ? "-" : $"{wins}/{battles}";

    private static BalanceCondition Counters(IReadOnlyList<FightRow> fights)
    {
        var missing = new List<string>();
        foreach (int gold in BalanceFights.Sizes)
            foreach (var role in Players.FightingRoles.Select(r => r.ToString()))
            {
                // BalanceFights lists each pair of roles once, so a role may be side A in one row
                // and side B in another. Both sides must be searched, and the result read from the
                // side the role is on.
                var own = fights.Where(f => f.Gold == gold && (f.A == role || f.B == role)).ToList();
                bool wins = own.Any(f => f.A == role ? f.AWon : f.BWon), loses = own.Any(f => f.A == role ? f.BWon : f.AWon);
                if (!wins) missing.Add($"{role} wins none at {gold}");
                if (!loses) missing.Add($"{role} loses none at {gold}");
            }
        const string text = "Every fighting role wins an equal-gold fight against at least one other role and loses one to at least one, at 900, 1800 and 3600 gold";
        // Without any fights the loops above have listed every role as missing at every size; this
        // replaces that long list with one short figure.
        if (fights.Count == 0) return new(text, false, NoFights);
        return new(text, missing.Count == 0, missing.Count == 0 ? "every role, every size" : string.Join("; ", missing));
    }

    private static BalanceCondition Beats(IReadOnlyList<FightRow> fights, RoleType winner, RoleType[] losers, string text)
    {
        var figures = new List<string>();
        bool held = true;
        foreach (var loser in losers)
            foreach (int gold in BalanceFights.Sizes)
            {
                // The pair is stored in one order only, so both are tried.
                var f = fights.FirstOrDefault(f => f.Gold == gold && ((f.A == winner.ToString() && f.B == loser.ToString()) || (f.B == winner.ToString() && f.A == loser.ToString())));
                // A size that was not played is left out of the verdict rather than counted
                // against it.
                if (f == null) continue;
                int wins = f.A == winner.ToString() ? f.AWins : f.BWins;
                // Strictly more than half, with draws counting among the fights: 5 wins of 10
                // gives 10 > 10 and fails, 6 passes.
                held &= 2 * wins > f.Fights;
                figures.Add(string.Create(Inv, $"{loser} {gold}: {wins}/{f.Fights}"));
            }
        text += ", at every size (more than half the fights)";
        return figures.Count == 0 ? new(text, false, NoFights) : new(text, held, string.Join(", ", figures));
    }

    private static BalanceCondition OneRolePlansLose(IReadOnlyList<BalanceRow> easy)
    {
        var figures = new List<string>();
        bool held = true;
        foreach (var role in Players.FightingRoles)
        {
            var own = easy.Where(r => r.Player == Players.OnlyName(role)).ToList();
            if (own.Count == 0) continue;
            // The level with the lowest share of wins decides, the earliest one among equals, so a
            // role needs just one losing level to satisfy the goal.
            var worst = own.OrderBy(r => (float)r.Wins / r.Battles).ThenBy(r => r.Level).First();
            bool loses = 2 * worst.Wins < worst.Battles;
            held &= loses;
            figures.Add($"{role} {Pct(worst.Wins, worst.Battles)} on level {worst.Level + 1}");
        }
        return new("A plan of one role alone loses (wins under half) at least one level where the role is unlocked, for every role", held, string.Join(", ", figures));
    }

    /// <summary>Per level, the plan that won most (the quicker mean time among equals).</summary>
    public static IReadOnlyList<BalanceRow> BestPlans(IReadOnlyList<BalanceRow> easy)
        => easy.GroupBy(r => r.Level).OrderBy(g => g.Key)
            .Select(g => g.Where(r => r.Player != Players.Idle).OrderByDescending(r => (float)r.Wins / r.Battles).ThenBy(r => r.MeanSeconds).First())
            .ToList();

    private static BalanceCondition EveryRoleInABestPlan(IReadOnlyList<BalanceRow> easy)
    {
        var best = BestPlans(easy);
        // A mix name joins its roles with '+', so splitting it gives role names that can be
        // compared with the enum's.
        var inBest = best.SelectMany(r => r.Mix.Split('+')).ToHashSet();
        var absent = Players.FightingRoles.Where(r => !inBest.Contains(r.ToString())).ToList();
        var figure = string.Join(", ", best.Select(r => $"{r.Level + 1}: {r.Player} {Pct(r.Wins, r.Battles)}"));
        return new("Every role is part of the best plan of at least one level", absent.Count == 0,
            (absent.Count == 0 ? "" : $"never in one: {string.Join(", ", absent)}; ") + figure);
    }

    private static BalanceCondition DifficultyOrder(IReadOnlyList<BalanceRow> rows)
    {
        var broken = new List<string>();
        int checkedCells = 0;
        foreach (var g in rows.GroupBy(r => (r.Level, r.Player)).OrderBy(g => g.Key.Level))
        {
            // Needs at most one row per level, player and difficulty, which BalanceRun.tabulate
            // provides; a duplicate would throw here.
            var wins = g.ToDictionary(r => r.Difficulty, r => r.Wins);
            // Only a pair played at all three difficulties can be compared; the rest are not
            // counted as checked.
            if (!wins.TryGetValue(Difficulty.Easy, out int e) || !wins.TryGetValue(Difficulty.Hard, out int h) || !wins.TryGetValue(Difficulty.Hell, out int x)) continue;
            checkedCells++;
            // Ties are allowed: 8/8/5 is in order, 6/7/5 is broken. Raw wins are comparable
            // because each difficulty is played with the same seeds.
            if (e < h || h < x) broken.Add($"level {g.Key.Level + 1} {g.Key.Player} {e}/{h}/{x}");
        }
        return new("For each built-in player, easy ≥ hard ≥ hell in wins on every level", checkedCells > 0 && broken.Count == 0,
            checkedCells == 0 ? "no battles at hard and hell" :
            broken.Count == 0 ? $"{checkedCells} of {checkedCells} level and player pairs" : $"{broken.Count} of {checkedCells} pairs not (easy/hard/hell): {string.Join(", ", broken)}");
    }

    private static BalanceCondition HellBelowEasy(IReadOnlyList<BalanceRow> rows)
    {
        var figures = new List<string>();
        bool held = true, any = false;
        foreach (var g in rows.Where(r => r.Level >= 2).GroupBy(r => r.Level).OrderBy(g => g.Key))
        {
            int e = g.Where(r => r.Difficulty == Difficulty.Easy).Sum(r => r.Wins), x = g.Where(r => r.Difficulty == Difficulty.Hell).Sum(r => r.Wins);
            // A level without hell rows would sum to 0 hell wins and pass without having been
            // tested.
            if (!g.Any(r => r.Difficulty == Difficulty.Hell)) continue;
            any = true;
            // Two thirds without division: 30 easy wins allow 20 on hell (60 <= 60) but not 21
            // (63).
            held &= 3 * x <= 2 * e;
            figures.Add($"{g.Key + 1}: {e} → {x}");
        }
        return new("Hell clearly below easy from level 3 on: on each level the players together win at most two thirds as many battles on hell as on easy",
            any && held, any ? "wins easy → hell, " + string.Join(", ", figures) : "no battles on hell");
    }

    /// <summary>The share of battles won by the players that try (the idle one left out), per level.</summary>
    private static List<(int Level, float Share)> Shares(IReadOnlyList<BalanceRow> easy)
        => easy.Where(r => r.Player != Players.Idle).GroupBy(r => r.Level).OrderBy(g => g.Key)
            .Select(g => (g.Key, (float)g.Sum(r => r.Wins) / g.Sum(r => r.Battles))).ToList();

    private static BalanceCondition Rising(IReadOnlyList<BalanceRow> easy)
    {
        var shares = Shares(easy);
        // Names the harder, earlier level of a neighbouring pair: shares of 0.60 then 0.80 make a
        // wall, as 0.60 < 0.65, while 0.70 then 0.80 do not. The Max keeps the range's count from
        // going negative when there are no levels.
        var walls = Enumerable.Range(0, Math.Max(0, shares.Count - 1)).Where(i => shares[i].Share < shares[i + 1].Share - 0.15f).Select(i => shares[i].Level + 1).ToList();
        return new("A rising challenge: no level much harder than the one after it (its share of wins at most 15 points below the next level's)",
            walls.Count == 0, (walls.Count == 0 ? "" : $"walls at {string.Join(", ", walls)}; ") + "won per level " + string.Join(", ", shares.Select(s => $"{s.Level + 1}: {s.Share.ToString("0%", Inv)}")));
    }

    private static BalanceCondition LastLevelsLonger(IReadOnlyList<BalanceRow> easy)
    {
        // Averages the levels' means, each level weighing the same. DefaultIfEmpty turns missing
        // levels into 0, where Average alone would throw on an empty sequence.
        float Mean(params int[] levels) => easy.Where(r => r.Player == Players.Steady && levels.Contains(r.Level)).Select(r => r.MeanSeconds).DefaultIfEmpty().Average();
        float first = Mean(0, 1), last = Mean(8, 9);
        return new("The last levels take longer than the first (steady's mean time, levels 9–10 against 1–2)", last > first,
            string.Create(Inv, $"{first:0} s → {last:0} s"));
    }

    private static BalanceCondition NoTimeouts(IReadOnlyList<BalanceRow> rows)
    {
        var timed = rows.Where(r => r.Timeouts > 0).ToList();
        return new("No battle of a built-in player runs out of time", timed.Count == 0,
            timed.Count == 0 ? $"0 of {rows.Sum(r => r.Battles)}" : string.Join(", ", timed.Select(r => $"level {r.Level + 1} {r.Player} {DifficultyName(r.Difficulty)} {r.Timeouts}")));
    }

    private static BalanceCondition AdviceTrue(IReadOnlyList<BalanceRow> easy)
    {
        var advised = easy.Where(r => r.Player == Players.Advised).OrderBy(r => r.Level).ToList();
        // Three quarters or more on each advised level: 9 of 12 passes (36 >= 36), 8 does not. The
        // count is tested first because All is true of an empty list.
        bool held = advised.Count > 0 && advised.All(r => 4 * r.Wins >= 3 * r.Battles);
        return new("Each level's advice is true: the plan it advises wins the level (at least three battles in four)", held,
            string.Join(", ", advised.Select(r => $"{r.Level + 1}: {Pct(r.Wins, r.Battles)}")));
    }

    private static BalanceCondition DefendHoldsWaves(IReadOnlyList<BalanceRow> easy)
    {
        var defend = easy.Where(r => r.Player == Players.Defender && WaveLevels.Contains(r.Level)).OrderBy(r => r.Level).ToList();
        // Exactly half is enough here, unlike in Beats: 5 of 10 passes.
        bool held = defend.Count > 0 && defend.All(r => 2 * r.Wins >= r.Battles);
        return new("Defend holds a wave level: the player who defends for five minutes wins the wave levels (at least half)", held,
            string.Join(", ", defend.Select(r => $"{r.Level + 1}: {Pct(r.Wins, r.Battles)}")));
    }

    private static BalanceCondition PropsHelp(IReadOnlyList<FightRow> fights)
    {
        var figures = new List<string>();
        bool held = true, any = false;
        foreach (var (prop, army) in BalanceFights.PropFights)
        {
            var with = fights.FirstOrDefault(f => f.Prop == prop);
            // The mirror fight without the prop is filed under the negated number, so prop 2 is
            // compared with the row of -2.
            var without = fights.FirstOrDefault(f => f.Prop == -prop);
            if (with == null || without == null) continue;
            any = true;
            // The gain is measured against the fights of one row, which works because both rows
            // are played over the same seeds. With 12 fights, going from 8 wins to 11 passes (4 *
            // 3 >= 12), to 10 fails.
            held &= 4 * (with.AWins - without.AWins) >= with.Fights;
            figures.Add(string.Create(Inv, $"prop {prop} ({army}): {without.AWins}/{without.Fights} → {with.AWins}/{with.Fights}, kept {without.AKept:0%} → {with.AKept:0%}"));
        }
        return new("Props 1–3 help the fight they are made for: with the prop the side wins at least a quarter more of the same fights", any && held,
            any ? string.Join("; ", figures) : NoFights);
    }

    /// <summary>
    /// Any value other than hard or hell is named easy.
    /// </summary>
    public static string DifficultyName(int difficult) => difficult switch
    {
        Difficulty.Hard => "hard",
        Difficulty.Hell => "hell",
        _ => "easy",
    };
}
