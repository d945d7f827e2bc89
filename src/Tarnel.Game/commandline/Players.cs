using tarnel.dao;
using tarnel.role;

namespace tarnel;

/// <summary>
/// The built-in players of the command line and the balance report, from one who does nothing
/// to one who follows what each level's text advises; the plans people play (all archers, a big
/// economy first, swordsman spam, holding the line for five minutes); and one plan per fighting
/// role that trains that role alone.
/// </summary>
public static class Players
{
    public const string Idle = "idle";
    public const string Beginner = "beginner";
    public const string Steady = "steady";
    public const string Rusher = "rusher";
    public const string Advised = "advised";

    public const string AllArchers = "all-archers";
    public const string TenMiners = "ten-miners";
    public const string SwordSpam = "sword-spam";
    public const string Defender = "defend-300";

    /// <summary>The players the campaign was first measured with, from one who does nothing to one who follows the advice.</summary>
    public static IReadOnlyList<string> CampaignPlayers { get; } = [Idle, Beginner, Steady, Rusher, Advised];

    /// <summary>The plans of people: what the campaign has to answer, not only what it teaches.</summary>
    public static IReadOnlyList<string> HumanPlans { get; } = [AllArchers, TenMiners, SwordSpam, Defender];

    /// <summary>The fighting roles, each the whole mix of one plan.</summary>
    public static IReadOnlyList<RoleType> FightingRoles { get; } = [RoleType.Swordsman, RoleType.Archer, RoleType.Warrior, RoleType.Wizard, RoleType.Giant, RoleType.Kite];

    /// <summary>The plan that trains <paramref name="role"/> alone, e.g. "only-Giant".</summary>
    public static string OnlyName(RoleType role) => "only-" + role;

    /// <summary>Every name <see cref="Of"/> knows, in the order of the balance table.</summary>
    public static IReadOnlyList<string> Names { get; } =
        [.. CampaignPlayers, .. HumanPlans, .. FightingRoles.Select(OnlyName)];

    /// <summary>The role a one-role plan trains; none for the other players.</summary>
    public static RoleType? OnlyRole(string name) => FightingRoles.Cast<RoleType?>().FirstOrDefault(r => OnlyName(r!.Value) == name);

    /// <summary>
    /// Whether the player has a plan on the level at map index <paramref name="levelIndex"/>: one
    /// that trains fighters only where one of its roles is unlocked (so a one-role plan only where
    /// its role is); the idle player everywhere.
    /// </summary>
    public static bool PlaysAt(string name, int levelIndex)
    {
        var style = Of(name, levelIndex);
        return style.IsIdle || style.MixNameAt(levelIndex) != "-";
    }

    private const RoleType Sword = RoleType.Swordsman, Archer = RoleType.Archer,
        Spear = RoleType.Warrior, Wizard = RoleType.Wizard, Giant = RoleType.Giant, Kite = RoleType.Kite;

    /// <summary>Every role in turn, the cheap ones twice.</summary>
    private static readonly RoleType[] SteadyMix = [Sword, Archer, Sword, Archer, Spear, Giant, Wizard, Kite];

    /// <summary>Per map index, the roles the level's text tells the player to bring (in the proportion listed).</summary>
    private static readonly RoleType[][] AdvisedMix =
    [
        [Sword],
        [Sword, Sword, Archer],
        [Sword, Sword, Archer],
        [Sword, Archer, Archer],
        [Spear, Sword, Archer],
        [Sword, Wizard, Sword, Archer],
        [Spear, Archer, Giant, Spear],
        [Spear, Sword, Archer, Wizard, Giant],
        [Kite, Archer, Spear, Sword],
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
        Steady => new(Steady, 1f, 6, SteadyMix, 2, 0f, 6, 1.25f, 0.8f),
        // Few miners, cheap blades, and goes as soon as three stand.
        Rusher => new(Rusher, 1f, 3, [Sword], 2, 0f, 3, 0f, 0f),
        Advised => new(Advised, 1f, levelIndex == 2 ? 8 : 6, AdvisedMix[levelIndex], 2, 0f, 6, 1.25f, 0.8f),
        // Six miners and a wall of bows; goes once sixteen stand and outnumber the enemy, falls back when outnumbered.
        AllArchers => new(AllArchers, 1f, 6, [Archer], 2, 0f, 16, 1f, 0.8f),
        // The economy first: ten miners, then everything it has in turn, as steady.
        TenMiners => new(TenMiners, 1f, 10, SteadyMix, 2, 0f, 6, 1.25f, 0.8f),
        // The two starting miners, blades as fast as the gold comes, and in once five stand.
        SwordSpam => new(SwordSpam, 1f, 0, [Sword], 2, 0f, 5, 0f, 0f),
        // Holds the line for five minutes building a mixed army, then goes.
        Defender => new(Defender, 1f, 6, SteadyMix, 2, 300f, 6, 0f, 0f),
        _ when OnlyRole(name) is { } role => new(name, 1f, 6, [role], 2, 0f, 6, 1.25f, 0.8f),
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
