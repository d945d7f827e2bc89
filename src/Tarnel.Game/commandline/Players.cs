using tarnel.dao;
using tarnel.role;

namespace tarnel;

/// <summary>
/// The built-in players of the command line and the balance report, from one who does nothing
/// to one who follows what each level's text advises.
/// </summary>
public static class Players
{
    public const string Idle = "idle";
    public const string Beginner = "beginner";
    public const string Steady = "steady";
    public const string Rusher = "rusher";
    public const string Advised = "advised";

    /// <summary>Every name <see cref="Of"/> knows, in the order of the balance table.</summary>
    public static IReadOnlyList<string> Names { get; } = [Idle, Beginner, Steady, Rusher, Advised];

    private const RoleType Sword = RoleType.Swordsman, Archer = RoleType.Archer,
        Spear = RoleType.Warrior, Wizard = RoleType.Wizard, Giant = RoleType.Giant, Kite = RoleType.Kite;

    /// <summary>Per map index, the roles the level's text tells the player to bring (in the proportion listed).</summary>
    private static readonly RoleType[][] AdvisedMix =
    [
        [Sword],
        [Sword, Sword, Archer],
        [Sword, Sword, Archer],
        [Sword, Archer, Archer],
        [Spear, Sword, Archer],
        [Sword, Wizard, Sword, Archer],
        [Giant, Sword, Archer, Sword],
        [Spear, Sword, Archer, Wizard, Giant],
        [Kite, Archer, Sword, Sword],
        [Giant, Spear, Archer, Wizard, Kite, Sword],
    ];

    /// <summary>The player called <paramref name="name"/> on the level at map index <paramref name="levelIndex"/>.</summary>
    /// <exception cref="ArgumentException">No player has that name.</exception>
    public static PlayerStyle Of(string name, int levelIndex) => name switch
    {
        Idle => new(Idle, 1f, 0, [], 0, float.MaxValue, int.MaxValue, 0f, 0f),
        // Looks in now and then, trains one unit a look, and only dares to attack after three minutes.
        Beginner => new(Beginner, 10f, 3, [Sword], 1, 180f, 1, 0f, 0f),
        // Keeps the barracks busy and attacks once its army is clearly the larger.
        Steady => new(Steady, 1f, 6, [Sword, Archer, Sword, Archer, Spear, Giant, Wizard, Kite], 2, 0f, 6, 1.25f, 0.8f),
        // Few miners, cheap blades, and goes as soon as three stand.
        Rusher => new(Rusher, 1f, 3, [Sword], 2, 0f, 3, 0f, 0f),
        Advised => new(Advised, 1f, levelIndex == 2 ? 8 : 6, AdvisedMix[levelIndex], 2, 0f, 6, 1.25f, 0.8f),
        _ => throw new ArgumentException($"no player \"{name}\"; players: {string.Join(", ", Names)}", nameof(name)),
    };

    /// <summary>
    /// Upgrades worth a point first: the economy, then the roles the player trains, then the rest;
    /// more summons last, since each costs every wizard a place.
    /// </summary>
    public static IEnumerable<int> UpgradeOrder(PlayerStyle style, Server server)
    {
        int[] economy = [11, 92];
        var own = style.Mix.Distinct().SelectMany(server.getSkillsByType).Select(s => s.id);
        var all = Enum.GetValues<RoleType>().SelectMany(server.getSkillsByType).Select(s => s.id);
        return economy.Concat(own).Concat(all).Distinct().OrderBy(id => id == Roles.SummoningUpgrade);
    }
}
