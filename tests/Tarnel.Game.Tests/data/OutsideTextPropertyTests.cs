/*
 * Feeds generated text and bytes to BattleScript, InputScript, XMLConfigure and Prefs, and accepts
 * either values in range or the one exception type expected of that reader. Any other exception
 * fails the property. XMLConfigure and Prefs keep what they have loaded, so a case must write its
 * file into the data folder first, then drop or reload the held state, and only then read.
 */
using System.Globalization;
using System.Xml.Linq;
using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;
using tarnel;
using tarnel.dao;
using Tarnel.Engine.Hosting;
using Tarnel.Engine.IO;

namespace Tarnel.Game.Tests.Data;

/// <summary>
/// What the game reads from outside (the level file, battle and input scripts, the preferences),
/// random or mutated: a clear error or sane values, never another exception.
/// </summary>
public class OutsideTextPropertyTests : DataTest
{
    private const int Cases = 200;
    /// <summary>
    /// Read once for the class. The text stays the same, and each mutation works on its own parsed
    /// copy.
    /// </summary>
    private static readonly string PackagedLevels = File.ReadAllText(Storage.PackagePath(Globals.xmlname));

    public OutsideTextPropertyTests() => InstallPackage(Globals.gamedb, Globals.userdb);

    /// <summary>Text made of script-like pieces: words, numbers in every shape, separators.</summary>
    private static Gen<string> ScriptText(params string[] words)
    {
        // OneOf gives the four sources equal weight, so about a quarter of the pieces are known
        // words and the rest are numbers, odd literals or random strings. As a newline is itself a
        // piece, "at", "3.5", "\n", "Miner" joins into two lines, the second starting with a
        // blank.
        var piece = Gen.OneOf(
            Gen.Elements(words),
            ArbMap.Default.GeneratorFor<int>().Select(n => n.ToString(CultureInfo.InvariantCulture)),
            Gen.Elements("1e9", "-0", "NaN", "∞", "0x10", "3.5", "", " ", "\t", "#", "\n"),
            ArbMap.Default.GeneratorFor<string>().Select(s => s ?? ""));
        return piece.ListOf().Select(p => string.Join(" ", p));
    }

    [Property(MaxTest = Cases)]
    public Property A_battle_script_parses_or_names_its_bad_line()
        => Prop.ForAll(ScriptText("at", "train", "order", "prop", "Miner", "Kite", "Castle", "Attack", "Pause").ToArbitrary(), text =>
        {
            // The message must start with "script line", so a bare number-parsing error that slips
            // through returns false.
            try
            {
                var commands = BattleScript.Parse(text);
                // NaN already fails the first comparison. IsFinite is needed for positive
                // infinity, which passes it. An empty command list passes.
                return commands.All(c => c.At >= 0f && float.IsFinite(c.At));
            }
            catch (FormatException e) { return e.Message.StartsWith("script line", StringComparison.Ordinal); }
        });

    [Property(MaxTest = Cases)]
    public Property An_input_script_parses_or_says_why_not()
        => Prop.ForAll(ScriptText("click", "down", "up", "move", "key", "keydown", "keyup", "Escape", "Space").ToArbitrary(), text =>
        {
            // Both outcomes count as a pass, so this fails only when Parse throws something other
            // than FormatException.
            try { InputScript.Parse(text); return true; }
            catch (FormatException) { return true; }
        });

    /// <summary>The packaged level file with one attribute value or text replaced.</summary>
    private static Gen<string> MutatedLevelFile()
    {
        var document = XDocument.Parse(PackagedLevels);
        var attributes = document.Descendants().SelectMany(e => e.Attributes()).ToList();
        // Only elements without children, because setting Value on a parent would replace its
        // whole subtree.
        var texts = document.Descendants().Where(e => !e.HasElements).ToList();
        var value = Gen.OneOf(
            ArbMap.Default.GeneratorFor<int>().Select(n => n.ToString(CultureInfo.InvariantCulture)),
            Gen.Elements("", "-1", "1000000", "2147483648", "abc", "99", "50", "51", "7", "0"));
        // One index covers both lists, attributes first. With 10 attributes and 4 texts it runs
        // from 0 to 13, as Choose includes both ends, and 12 means text 2.
        return Gen.Choose(0, attributes.Count + texts.Count - 1).SelectMany(at => value.Select(v =>
        {
            // Parsed anew because setting a value changes the tree, and changes would pile up from
            // case to case. The same queries give the same order, so the index still fits.
            var copy = XDocument.Parse(PackagedLevels);
            var allAttributes = copy.Descendants().SelectMany(e => e.Attributes()).ToList();
            var allTexts = copy.Descendants().Where(e => !e.HasElements).ToList();
            if (at < allAttributes.Count) allAttributes[at].Value = v;
            else allTexts[at - allAttributes.Count].Value = v;
            return copy.ToString();
        }));
    }

    [Property(MaxTest = Cases)]
    public Property A_mutated_level_file_is_read_with_sane_values_or_refused_with_the_reason()
        => Prop.ForAll(MutatedLevelFile().ToArbitrary(), xml =>
        {
            File.WriteAllText(DataFile(Globals.xmlname), xml);
            // The next getInstance reads the file anew.
            Game.Set<XMLConfigure>(null);
            try
            {
                var levels = XMLConfigure.getInstance();
                for (int index = 0; index < Globals.normalLevelCount; index++)
                {
                    int id = Server.getInstance().getLevelId(index);
                    LevelConfigure level;
                    // An id with no level entry is an accepted outcome of a mutation, so the loop
                    // goes on to the next index.
                    try { level = levels.getLevelConfigureById(id); }
                    catch (KeyNotFoundException) { continue; }
                    var lines = level.stageInfo.SelectMany(s => s).Concat(level.reinforcement).OfType<StageItem>();
                    if (level.reward < 0 || lines.Any(l => l.count < 0 || l.count > Globals.maxSoliderCount || (int)l.type >= Globals.CanTrainRoleCount)) return false;
                }
                return true;
            }
            catch (InvalidDataException e) { return e.Message.StartsWith("Level file: ", StringComparison.Ordinal); }
        });

    [Property(MaxTest = Cases)]
    public Property Damaged_preferences_give_defaults_and_volumes_stay_from_0_to_1(byte[] bytes)
    {
        Storage.WriteAllBytes(DataFile(Prefs.FileName), bytes ?? []);
        Prefs.Reload();
        float volume = utils.AudioManager.storedVolume(utils.AudioManager._keyEffectVolume);
        // The results are ignored. These reads only have to return without throwing on damaged
        // content.
        Prefs.GetInt("firstGame");
        Prefs.GetString("key_NewLotteryTime");
        // A NaN volume fails both comparisons, so it is caught as well.
        return (volume >= 0f && volume <= 1f).ToProperty();
    }
}
