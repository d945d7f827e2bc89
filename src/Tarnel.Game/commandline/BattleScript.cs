/*
 * Turns the text of a battle script into a list of commands ordered by time. Parse cuts the text
 * into lines and hands each one that is neither blank nor a comment to ParseLine, which checks its
 * words and builds one command. The first bad line ends the parse with a FormatException, so a
 * caller gets the whole script or nothing. No state is kept between calls.
 */
using System.Globalization;
using tarnel.dao;
using tarnel.role;

namespace tarnel;

/// <summary>
/// Reads the scripted player's lines: "at SECONDS train ROLE [COUNT]", "at SECONDS order
/// Garrison|Defense|Attack", "at SECONDS prop N". Blank lines and lines starting with # are skipped.
/// </summary>
public static class BattleScript
{
    /// <summary>A battle's moves take a few kilobytes; a file past this is not a script.</summary>
    public const int MaxBytes = 1024 * 1024;

    public static List<BattleCommand> Parse(string text)
    {
        var commands = new List<BattleCommand>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            // Trim also drops the '\r' that a Windows line ending leaves after the split on '\n'.
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            // Skipped lines count too, so the number, from 1, matches the one a text editor shows.
            commands.Add(ParseLine(i + 1, line));
        }
        // Stable: commands at the same second run in the order written.
        return commands.OrderBy(c => c.At).ToList();
    }

    private static BattleCommand ParseLine(int number, string line)
    {
        // A null separator splits on any white space: "at 5 train Archer 3" gives five words, tabs
        // or repeated spaces included.
        var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        FormatException Bad(string why) => new($"script line {number}: {why}: \"{line}\"");

        if (words.Length < 3 || words[0] != "at") throw Bad("expected \"at SECONDS train|order|prop ...\"");
        // NaN passes the "at < 0f" test, as comparisons with it are false; IsFinite refuses it,
        // and infinity.
        if (!float.TryParse(words[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float at) || at < 0f || !float.IsFinite(at))
            throw Bad($"bad time \"{words[1]}\"");
        switch (words[2])
        {
            case "train":
                if (words.Length is < 4 or > 5) throw Bad("expected \"train ROLE [COUNT]\"");
                // Enum.TryParse also accepts numerals, so the first character must be a letter.
                if (!Enum.TryParse<RoleType>(words[3], out var role) || !Roles.IsTrainable(role)
                    || !char.IsLetter(words[3][0]))
                    throw Bad($"unknown trainable role \"{words[3]}\"");
                int count = 1;
                // With four words the count stays 1. NumberStyles.None takes digits only, so "+2"
                // fails, as does a number too big for an int.
                if (words.Length == 5 && (!int.TryParse(words[4], NumberStyles.None, CultureInfo.InvariantCulture, out count) || count < 1))
                    throw Bad($"bad count \"{words[4]}\"");
                return new BattleCommand(number, at, BattleCommand.Kind.Train, Role: role, Count: count);
            case "order":
                if (words.Length != 4 || !Enum.TryParse<Instruction>(words[3], out var order) || !char.IsLetter(words[3][0])
                    || order is not (Instruction.Garrison or Instruction.Defense or Instruction.Attack))
                    throw Bad("expected \"order Garrison|Defense|Attack\"");
                return new BattleCommand(number, at, BattleCommand.Kind.Order, Order: order);
            case "prop":
                // Digits alone cannot give a negative number, so only the upper bound is tested.
                if (words.Length != 4 || !int.TryParse(words[3], NumberStyles.None, CultureInfo.InvariantCulture, out int prop)
                    || prop >= Globals.PropCount)
                    throw Bad("expected \"prop N\" with N from 0 to 7");
                return new BattleCommand(number, at, BattleCommand.Kind.Prop, Prop: prop);
            default:
                throw Bad($"unknown command \"{words[2]}\"");
        }
    }
}
