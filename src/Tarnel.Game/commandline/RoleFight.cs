using System.Globalization;
using tarnel.dao;

namespace tarnel;

/// <summary>
/// An equal-gold fight on an empty field: each side's roles in turn, as many as
/// <paramref name="Gold"/> buys; the left side may spend a prop as the fight starts.
/// </summary>
public sealed record RoleFight(IReadOnlyList<RoleType> Left, IReadOnlyList<RoleType> Right, int Gold, int? Prop = null)
{
    /// <summary>"Giant:Kite", "Swordsman+Archer:Swordsman"; the command line's form.</summary>
    public string Sides => $"{Name(Left)}:{Name(Right)}";

    public static string Name(IReadOnlyList<RoleType> roles) => string.Join('+', roles);

    /// <summary>Reads <see cref="Sides"/>.</summary>
    /// <exception cref="FormatException">Not two lists of fighting roles.</exception>
    public static (RoleType[] Left, RoleType[] Right) ParseSides(string text)
    {
        var sides = text.Split(':');
        if (sides.Length != 2) throw new FormatException($"expected LEFT:RIGHT, e.g. Giant:Kite, not \"{text}\"");
        return (Roles(sides[0]), Roles(sides[1]));
    }

    private static RoleType[] Roles(string side)
        => side.Split('+').Select(word => Enum.TryParse<RoleType>(word, out var role) && char.IsLetter(word[0])
                && role is > RoleType.Miner and <= RoleType.Kite
            ? role : throw new FormatException($"\"{word}\" is not a fighting role (Swordsman, Archer, Warrior, Wizard, Giant, Kite)")).ToArray();

    /// <summary>The side's roles in turn, as many as the gold buys; the roles' prices as <paramref name="prices"/> gives them.</summary>
    public static List<RoleType> Army(IReadOnlyList<RoleType> mix, int gold, Func<RoleType, int> prices)
    {
        var army = new List<RoleType>();
        for (int i = 0; gold >= prices(mix[i % mix.Count]); i++)
        {
            gold -= prices(mix[i % mix.Count]);
            army.Add(mix[i % mix.Count]);
        }
        return army;
    }

    public override string ToString()
        => string.Create(CultureInfo.InvariantCulture, $"{Sides} at {Gold} gold{(Prop is { } p ? $", prop {p}" : "")}");
}
