/*
 * Checks the balance report from its list of battles down to its printed text. One path runs for
 * real: BalanceRun.battles lists the entries, playInProcess plays them, tabulate folds the results
 * into rows and BalanceReport turns those into text and JSON. The other tests feed single stages
 * with hand-made input: campaign slots, player plans, condition rows and fight summaries. Levels
 * are zero-based in the code and one-based in the printed text. Storage.PackageDir is shared by
 * the whole process, so the test that redirects it relies on Dispose to set it back.
 */
using System.Text.Json;
using System.Xml.Linq;
using tarnel;
using tarnel.dao;
using Tarnel.Engine.IO;

namespace Tarnel.Game.Tests.Battle;

/// <summary>The balance report's runner on a small level file, its battles played in turn in this process.</summary>
public class BalanceTests : BattleTest
{
    /// <summary>
    /// A package whose level file holds only the first level, with an enemy that keeps one
    /// swordsman and buys two more from its statue's income: a player who does nothing loses to
    /// it, one who trains and attacks beats it.
    /// </summary>
    private void UseOneLevelPackage()
    {
        var package = Path.Combine(DataDir, "package-one-level");
        Directory.CreateDirectory(package);
        // Only the folder's top level is copied, and File.Copy throws on an existing target, so
        // this can run once per DataDir.
        foreach (var file in Directory.GetFiles(Storage.PackageDir)) File.Copy(file, Path.Combine(package, Path.GetFileName(file)));
        var doc = XDocument.Load(Storage.PackagePath(Globals.xmlname.TrimStart('/')));
        var levels = doc.Root!.Element("levels")!;
        // The cast gives null for a level without an id, so such a level is removed too and only
        // 1001 stays.
        levels.Elements("level").Where(l => (string?)l.Attribute("id") != "1001").Remove();
        var level = levels.Element("level")!;
        level.Elements("stage").Remove();
        // Builds an element whose items carry their index as order, the type as an attribute and
        // the count as text: ("default", (1, 1)) gives one item of order 0, type 1 and text 1.
        XElement Items(string name, params (int Type, int Count)[] items)
            => new(name, items.Select((item, i) => new XElement("item", new XAttribute("order", i), new XAttribute("type", item.Type), item.Count)));
        level.Element("default")!.ReplaceWith(Items("default", (1, 1)));
        // Three of type 1 against the one in the default army leaves two for the enemy to buy.
        var stage = Items("stage", (1, 3));
        stage.Add(new XAttribute("id", 0));
        level.Element("reinforcement")!.AddBeforeSelf(stage);
        // Path.Combine drops the folder before a second part that starts with a slash, hence the
        // trim.
        doc.Save(Path.Combine(package, Globals.xmlname.TrimStart('/')));
        // Switched last: the level file above is still read from the package that was set before.
        Storage.PackageDir = package;
    }

    /// <summary>
    /// xUnit builds a new instance for each test and disposes it after a failure too, so a
    /// redirected package does not reach the next test.
    /// </summary>
    public override void Dispose()
    {
        Storage.PackageDir = Path.Combine(AppContext.BaseDirectory, "package");
        base.Dispose();
    }

    [Fact]
    public void On_a_small_level_file_the_table_adds_up_and_only_the_player_who_trains_and_attacks_wins()
    {
        UseOneLevelPackage();
        // One level, two players and two seeds make four battles, with seeds counted from 1.
        var battles = BalanceRun.battles([0], [Players.Steady, Players.Idle], seeds: 2);
        Assert.Equal([(0, Players.Steady, 1), (0, Players.Steady, 2), (0, Players.Idle, 1), (0, Players.Idle, 2)],
            battles.Select(b => (b.Level, b.Player, b.Seed)));

        // ToList plays each battle once here; a lazy query would play them again at each later
        // enumeration.
        var results = battles.Select(b => (b, BalanceRun.playInProcess(b))).ToList();
        var rows = BalanceRun.tabulate(results);

        // Steady was asked for first but idle comes first, so the order is tabulate's own, and the
        // indexes below depend on it.
        Assert.Equal([Players.Idle, Players.Steady], rows.Select(r => r.Player));
        var (idle, steady) = (rows[0], rows[1]);
        Assert.Equal((2, 0), (idle.Battles, idle.Wins));
        Assert.Equal((2, 2, 0, 0), (steady.Battles, steady.Wins, steady.Losses, steady.Timeouts));
        Assert.All(rows, r => Assert.Equal(r.Battles, r.Wins + r.Losses + r.Timeouts));
        var steadyResults = results.Where(r => r.b.Player == Players.Steady).Select(r => r.Item2).ToList();
        // The means are worked out again from the single battles, so the row is checked against
        // its source and not against a fixed number.
        Assert.Equal(steadyResults.Average(s => s.Seconds), steady.MeanSeconds, 0.01f);
        Assert.Equal(steadyResults.Average(s => s.LeftTrained), steady.MeanLeftTrained, 0.01f);
        // Idle buys nobody, so a mean of 2 shows that the count includes units the player did not
        // pay for.
        Assert.Equal(2f, idle.MeanLeftTrained);

        var text = BalanceReport.ToText(rows).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Two heading lines come before the rows, which puts the first row at index 2.
        Assert.Equal(2 + rows.Count, text.Length);
        Assert.StartsWith("| 1 | idle | - | 0/2 |", text[2]);
        using var json = JsonDocument.Parse(BalanceReport.ToJson(rows, 2));
        Assert.Equal(2, json.RootElement.GetProperty("seeds").GetInt32());
        var steadyJson = json.RootElement.GetProperty("rows")[1];
        // The JSON keeps the zero-based level 0 that the text prints as 1.
        Assert.Equal((0, "steady", 2), (steadyJson.GetProperty("level").GetInt32(), steadyJson.GetProperty("player").GetString(), steadyJson.GetProperty("wins").GetInt32()));
    }

    /// <summary>
    /// Index 4 is the fifth level, so the slot must look like one with four wins behind it and no
    /// points left over.
    /// </summary>
    [Fact]
    public void A_player_arriving_at_a_level_has_cleared_the_levels_before_and_spent_the_points_they_won()
    {
        var server = Server.getInstance();
        var style = Players.Of(Players.Advised, 4);
        int slot = CampaignSlot.create(4, style);
        var progress = server.getGameProgress(slot)!;
        Assert.Equal((4, 0), (progress.currLevel, progress.upgradePoint));
        var levels = server.getSkillLevelByPid(slot);
        // The eight skills checked below stand at level 1 each, a sum of 8, which is four wins at
        // two points.
        Assert.Equal(4 * CampaignSlot.PointsPerWin, levels.Values.Sum());
        // The economy first, then the spear warriors, swordsmen and archers the fifth level advises.
        int[] bought = [11, 92, 41, 42, 21, 22, 31, 32];
        // UpgradeOrder lists the skills in buying order; the points reach exactly its first eight.
        Assert.Equal(bought, Players.UpgradeOrder(style, server).Take(8));
        Assert.All(levels, l => Assert.Equal(bought.Contains(l.Key) ? 1 : 0, l.Value));
        Assert.Equal([true, true, true, true, false, false, false], server.getValidRole(slot));
    }

    [Theory]
    [InlineData(Players.Beginner, 0, "Swordsman")]
    [InlineData(Players.Advised, 1, "Swordsman+Archer")]
    [InlineData(Players.Advised, 8, "Kite+Archer+Warrior+Swordsman")]
    [InlineData(Players.SwordSpam, 3, "Swordsman")]
    [InlineData(Players.TenMiners, 4, "Swordsman+Archer+Warrior")]
    [InlineData("only-Giant", 7, "Giant")]
    [InlineData("only-Giant", 5, "-")]
    [InlineData(Players.Idle, 3, "-")]
    [InlineData(Players.Steady, 0, "Swordsman")]
    [InlineData(Players.Steady, 5, "Swordsman+Archer+Warrior+Wizard")]
    public void Each_player_has_its_mix_of_the_roles_it_may_train(string name, int level, string mix)
        => Assert.Equal(mix, Players.Of(name, level).MixNameAt(level));

    /// <summary>
    /// A plan whose roles are all still locked is left out of the battles, while idle, which needs
    /// no role, plays on every level.
    /// </summary>
    [Fact]
    public void A_plan_plays_only_where_one_of_its_roles_is_unlocked_and_every_fighting_role_has_a_plan_of_its_own()
    {
        Assert.Equal([6, 7, 8, 9], Enumerable.Range(0, Globals.normalLevelCount).Where(l => Players.PlaysAt("only-Giant", l)));
        // Archers can be trained from level 1 on, so of the ten levels only level 0 drops out.
        Assert.Equal(9, Enumerable.Range(0, Globals.normalLevelCount).Count(l => Players.PlaysAt(Players.AllArchers, l)));
        Assert.All(Enumerable.Range(0, Globals.normalLevelCount), l => Assert.True(Players.PlaysAt(Players.Idle, l)));
        Assert.All(Players.FightingRoles, r => Assert.Equal(r.ToString(), Players.Of(Players.OnlyName(r), 9).MixNameAt(9)));
        // Two levels, two players and two difficulties would make eight battles; the giant cannot
        // play level 5, which takes away two.
        var battles = BalanceRun.battles([5, 6], ["only-Giant", Players.Idle], seeds: 1, [Difficulty.Easy, Difficulty.Hell]);
        // Both sides are in sorted order, so the test does not depend on the order in which
        // battles lists them.
        Assert.Equal([(6, "only-Giant", 0), (6, "only-Giant", 2), (6, Players.Idle, 0), (6, Players.Idle, 2), (5, Players.Idle, 0), (5, Players.Idle, 2)],
            battles.Select(b => (b.Level, b.Player, b.Difficulty)).OrderByDescending(b => b.Level).ThenBy(b => b.Player == Players.Idle).ThenBy(b => b.Difficulty));
    }

    [Fact]
    public void The_conditions_are_read_off_the_table_and_the_fights_and_the_text_is_the_same_for_the_same_results()
    {
        // Four battles a row without timeouts: whatever is not won is lost.
        BalanceRow Row(int level, string player, int wins, int difficulty, float seconds = 100f)
            => new(level, player, Players.Of(player, level).MixNameAt(level), 4, wins, 4 - wins, 0, seconds, 10f, 10f, difficulty);
        var rows = new List<BalanceRow>();
        for (int level = 0; level < 3; level++)
        {
            // The third level wins more on hard than on easy.
            rows.Add(Row(level, Players.Steady, level == 2 ? 3 : 4, Difficulty.Easy, 90f + 60f * level));
            rows.Add(Row(level, Players.Steady, level == 2 ? 4 : 3, Difficulty.Hard));
            rows.Add(Row(level, Players.Steady, 0, Difficulty.Hell));
        }
        // Kites beat spear warriors at every size; spear warriors beat swordsmen only at 900.
        var fights = BalanceFights.Sizes.SelectMany(gold => new[]
        {
            new FightRow("Warrior", "Kite", gold, null, 4, 0, 4, 0, 0f, 0.8f),
            new FightRow("Swordsman", "Warrior", gold, null, 4, gold == 900 ? 1 : 3, gold == 900 ? 3 : 1, 0, 0.2f, 0.2f),
        }).ToList();

        var conditions = BalanceConditions.evaluate(rows, fights);
        // Single throws when no condition or more than one starts with the words, so a reworded
        // condition fails here.
        BalanceCondition C(string start) => conditions.Single(c => c.Text.StartsWith(start, StringComparison.Ordinal));
        Assert.False(C("For each built-in player").Held);
        // A pair is a player on a level: steady on three levels makes three, and only the third,
        // with 3 easy wins against 4 hard ones, breaks the order.
        Assert.Contains("1 of 3 pairs not (easy/hard/hell): level 3 steady 3/4/0", C("For each built-in player").Figure);
        Assert.False(C("The spear warrior").Held);
        // The spear warrior is the second side in these rows, so its wins are the second count: 3
        // of 4 at 900 and 1 of 4 at 1800.
        Assert.Contains("Swordsman 900: 3/4, Swordsman 1800: 1/4", C("The spear warrior").Figure);
        Assert.False(C("The last levels").Held);
        Assert.True(C("No battle").Held);
        Assert.Equal((false, "no fights played"), (C("Props").Held, C("Props").Figure));

        var text = BalanceReport.ToText(rows, fights, seeds: 4);
        // Sorting by level and difficulty undoes the reversal, so the same sequence goes in and
        // the text may depend on nothing but the results.
        Assert.Equal(text, BalanceReport.ToText(rows.AsEnumerable().Reverse().OrderBy(r => r.Level).ThenBy(r => r.Difficulty).ToList(), fights, seeds: 4));
        Assert.Contains("| steady | 4/3/0 | 4/3/0 | 3/4/0 |", text);
        // Pairings that were not fought leave empty cells; the bold marks are stripped so that the
        // row can be matched as plain text.
        Assert.Contains("| 900 | Warrior | 3/4 |  |  |  |  | 0/4 |", text.Replace("**", ""));
        Assert.Contains("- not held: For each built-in player, easy ≥ hard ≥ hell in wins on every level", text);
    }

    /// <summary>The report's runs finish in any order; its rows may not depend on it (0.1 + 0.2 + 0.3 + 0.7 and the reverse differ as floats).</summary>
    [Fact]
    public void The_rows_are_the_same_whatever_order_the_runs_finished_in()
    {
        float[] kept = [0.1f, 0.2f, 0.3f, 0.7f];
        var fought = kept.Select((share, i) =>
        {
            // The same pairing is taken four times with seeds 1 to 4, so the four shares fall into
            // one mean, where the order of adding could show.
            var entry = BalanceFights.fights(kept.Length).First(e => e.B == "Kite") with { Seed = i + 1 };
            return (entry, new FightSummary("left", 30.0 + i / 10.0, share, 1f - share, false));
        }).ToList();
        // Compared without a tolerance, so a difference in the last bit of a float fails.
        Assert.Equal(BalanceFights.tabulate(fought), BalanceFights.tabulate(fought.AsEnumerable().Reverse()));
    }

    /// <summary>
    /// The message has to list the known names, of which steady is one.
    /// </summary>
    [Fact]
    public void An_unknown_player_is_refused_with_the_names_there_are()
        => Assert.Contains("steady", Assert.Throws<ArgumentException>(() => Players.Of("pro", 0)).Message);
}
