using Tarnel.Engine;
using Tarnel.Engine.Hosting;
using Tarnel.Engine.IO;

namespace tarnel;

/// <summary>
/// The balance report: every level with every built-in player over a number of seeds. How a
/// battle is played is the caller's (child processes in tools/Tarnel.Balance, in turn in tests); this is what
/// to play and how the results add up.
/// </summary>
public static class BalanceRun
{
    /// <summary>Game seconds a balance battle may last before it counts as a timeout.</summary>
    public const float BattleLimit = 900f;

    /// <summary>Game seconds a balance battle advances per frame: twice the window's step, so that the report fits in two minutes.</summary>
    public const float BattleStep = 1f / 30f;

    /// <summary>
    /// Seeds 1 to <paramref name="seeds"/> of every player on every level where it has a plan, at
    /// each of <paramref name="difficulties"/> (easy alone when none), the late levels first: they
    /// last longest, so a pool of workers ends together.
    /// </summary>
    public static IReadOnlyList<BalanceBattle> battles(IEnumerable<int> levels, IReadOnlyList<string> players, int seeds, IReadOnlyList<int>? difficulties = null)
        => levels.OrderDescending()
            .SelectMany(level => (difficulties ?? [Difficulty.Easy]).SelectMany(difficult => players.Where(p => Players.PlaysAt(p, level))
                .SelectMany(player => Enumerable.Range(1, seeds).Select(seed => new BalanceBattle(level, player, seed, difficult)))))
            .ToList();

    /// <summary>
    /// One row per level, difficulty and player, in level order, then difficulty, then the order of
    /// <see cref="Players.Names"/>; the means are taken seed by seed, in whatever order the battles finished.
    /// </summary>
    public static IReadOnlyList<BalanceRow> tabulate(IEnumerable<(BalanceBattle Battle, BattleSummary Result)> results)
        => results.OrderBy(r => r.Battle.Seed).GroupBy(r => (r.Battle.Level, r.Battle.Difficulty, r.Battle.Player))
            .OrderBy(g => g.Key.Level).ThenBy(g => g.Key.Difficulty).ThenBy(g => Order(g.Key.Player))
            .Select(g => new BalanceRow(g.Key.Level, g.Key.Player, Players.Of(g.Key.Player, g.Key.Level).MixNameAt(g.Key.Level), g.Count(),
                g.Count(r => r.Result.Winner == "left"), g.Count(r => r.Result.Winner == "right"), g.Count(r => r.Result.Winner == "none"),
                (float)g.Average(r => r.Result.Seconds), (float)g.Average(r => r.Result.LeftTrained), (float)g.Average(r => r.Result.RightTrained),
                g.Key.Difficulty))
            .ToList();

    private static int Order(string player)
    {
        int i = Players.Names.ToList().IndexOf(player);
        return i < 0 ? int.MaxValue : i;
    }

    /// <summary>
    /// Plays one balance battle in this process, as a game of its own over the current game's
    /// folders with the battle's seed, as a run of the app with --level, --player and --seed would.
    /// </summary>
    public static BattleSummary playInProcess(BalanceBattle battle, float dt = BattleStep)
        => inGameOfItsOwn(battle.Seed, () => BattleRun.playHeadless(battle.Level, null, Players.Of(battle.Player, battle.Level),
            new HostSettings { Seconds = BattleLimit, FixedDelta = dt }, BattleMode.Campaign, battle.Difficulty));

    /// <summary>Runs <paramref name="play"/> as a game of its own over the current game's folders, seeded with <paramref name="seed"/>.</summary>
    internal static T inGameOfItsOwn<T>(int seed, Func<T> play)
    {
        using var game = new EngineContext();
        game.Storage.PackageDir = Storage.PackageDir;
        game.Storage.DataDir = Storage.DataDir;
        using var current = game.Enter();
        GameBoot.Register();
        Clock.Source = Clock.Seeded(seed);
        Rng.Seed(seed);
        return play();
    }
}
