/*
 * Exercises the reading of the level and prop file, and the small state object that carries the
 * player's selection. Tests build the XML with Level and WriteFile, then call
 * XMLConfigure.getInstance, which reads and checks the file, so the file has to be written first.
 * Level records and props come back from XMLConfigure, while the enemy upgrade pairs of a level
 * are read through Server. Structural faults throw, whereas an odd upgrade pair or an unknown prop
 * is left out.
 */
using tarnel;
using tarnel.dao;
using Tarnel.Engine.Diagnostics;

namespace Tarnel.Game.Tests.Data;

public class XMLConfigureTests : DataTest
{
    /// <summary>
    /// Fifteen "upgrade id,level" pairs, a list long enough to load without the error about a short
    /// one.
    /// </summary>
    private const string FullPairs = "11,3;12,0;21,1;22,0;31,0;32,0;41,0;42,0;51,0;52,2;61,0;71,0;81,0;91,0;92,0";

    public XMLConfigureTests() => InstallPackage(Globals.gamedb, Globals.userdb);

    /// <summary>
    /// Builds one valid level. Stages go in through body, and the fault tests damage the result by
    /// replacing exact pieces of this text, so a change here can turn their replacements into
    /// no-ops.
    /// </summary>
    private static string Level(int id, string body = "", string pairs = FullPairs, string attrs = "")
        => $"""
            <level id="{id}" mapType="2" statueType="-1" reward="150"{attrs}>
              <name>名</name><desc>述</desc><condition>条件</condition><str_succ>胜</str_succ><str_fail>败</str_fail>
              <default><item order="0" type="1">3</item></default>
              {body}
              <reinforcement />
              <data>{pairs}</data>
            </level>
            """;

    private static void WriteFile(string levels, string props = """<item id="0"><price>200</price><name>甲</name><desc>乙</desc></item>""")
        => File.WriteAllText(DataFile(Globals.xmlname), $"<data><levels>{levels}</levels><propItems>{props}</propItems></data>");

    [Fact]
    public void Reads_a_level_with_its_stages_reinforcement_and_enemy_upgrades()
    {
        // Stages and items are written in reverse on purpose: the id and order attributes set
        // their places, not their position in the file.
        WriteFile(Level(7, """
            <stage id="1"><item order="0" type="5">1</item></stage>
            <stage id="0"><item order="1" type="2">2</item><item order="0" type="1">5</item></stage>
            """));
        var conf = XMLConfigure.getInstance().getLevelConfigureById(7);
        Assert.Equal((7, 2, -1, 150), (conf.levelId, conf.mapType, conf.statueType, conf.reward));
        Assert.Equal(("名", "述", "条件", "胜", "败"), (conf.name, conf.desc, conf.cond, conf.str_succ, conf.str_fail));
        // Entry 0 is the default group, so the stage with id n sits at index n + 1, and two stages
        // make three entries.
        Assert.Equal(3, conf.stageInfo.Length);
        Assert.Equal((RoleType.Swordsman, 3), (conf.stageInfo[0][0]!.type, conf.stageInfo[0][0]!.count));
        Assert.Equal(new[] { (RoleType.Swordsman, 5), (RoleType.Archer, 2) }, conf.stageInfo[1].Select(i => (i!.type, i.count)));
        Assert.Equal(RoleType.Giant, conf.stageInfo[2][0]!.type);
        Assert.Empty(conf.reinforcement);

        // The pairs of the data element are not part of conf; they are asked of the Server under
        // the same level id.
        var enemy = Server.getInstance().getAiSkillLevel(7);
        Assert.Equal(15, enemy.Count);
        Assert.Equal((3, 2), (enemy[11], enemy[52]));
        Assert.False(Log.Contains("xml configure is error."));
    }

    [Fact]
    public void A_level_without_stages_has_only_its_default_entry()
    {
        WriteFile(Level(1));
        Assert.Single(XMLConfigure.getInstance().getLevelConfigureById(1).stageInfo);
    }

    [Fact]
    public void Empty_and_malformed_pieces_are_skipped_and_a_short_list_is_reported()
    {
        // Only 11,2 and 12,1 are kept. The empty pieces, the lone 13 and the triple 14,1,2 are
        // passed over, and two pairs are too few, hence the error in the log.
        WriteFile(Level(1, pairs: "11,2;;12,1;13;14,1,2;"));
        XMLConfigure.getInstance();
        Assert.Equal(new Dictionary<int, int> { [11] = 2, [12] = 1 }, Server.getInstance().getAiSkillLevel(1));
        Assert.True(Log.Contains("xml configure is error.", LogLevel.Error));
    }

    [Fact]
    public void Repeated_orders_leave_a_gap_and_the_later_item_wins()
    {
        // Three items with orders 0, 2 and 2 give an array of three. Index 1 stays null, and the
        // Archer replaces the Swordsman at index 2, so readers of a stage must expect null
        // entries.
        WriteFile(Level(1).Replace("""<default><item order="0" type="1">3</item></default>""",
            """<default><item order="0" type="0">1</item><item order="2" type="1">2</item><item order="2" type="2">4</item></default>"""));
        var items = XMLConfigure.getInstance().getLevelConfigureById(1).stageInfo[0];
        Assert.Equal(3, items.Length);
        Assert.Null(items[1]);
        Assert.Equal((RoleType.Archer, 4), (items[2]!.type, items[2]!.count));
    }

    [Fact]
    public void A_stage_id_that_no_element_names_stays_an_empty_stage()
    {
        // Two stage elements allow the ids 0 and 1, but both claim 1. Stage 0, at index 1, becomes
        // an empty array rather than null, and the later element wins index 2.
        WriteFile(Level(1, """<stage id="1"><item order="0" type="1">1</item></stage><stage id="1"><item order="0" type="2">1</item></stage>"""));
        var stages = XMLConfigure.getInstance().getLevelConfigureById(1).stageInfo;
        Assert.Empty(stages[1]);
        Assert.Equal(RoleType.Archer, stages[2][0]!.type);
    }

    [Fact]
    public void Props_out_of_range_are_dropped_and_missing_ones_answer_an_empty_prop()
    {
        WriteFile(Level(1), """
            <item id="3"><price>400</price><name>怒</name><desc>翻倍</desc></item>
            <item id="9"><price>1</price><name>x</name><desc>y</desc></item>
            """);
        var xml = XMLConfigure.getInstance();
        Assert.Equal((PropType.WarriorAnger, 400, "怒"), (xml.getPropByType(PropType.WarriorAnger).type, xml.getPropByType(PropType.WarriorAnger).price, xml.getPropByType(PropType.WarriorAnger).name));
        Assert.True(Log.Contains("Unknow Prop type: 9", LogLevel.Error));

        var none = xml.getPropByType(PropType.Upgrade);
        Assert.Equal((PropType.Miner, 0, "", ""), (none.type, none.price, none.name, none.desc));
        Assert.True(Log.Contains("XMLConfigure.getPropByType(), PropType not found: Upgrade", LogLevel.Error));
    }

    [Fact]
    public void An_unknown_level_is_logged_and_fails()
    {
        WriteFile(Level(1));
        // Unlike a missing prop, a missing level has no empty substitute: it is logged and then
        // thrown.
        Assert.Throws<KeyNotFoundException>(() => XMLConfigure.getInstance().getLevelConfigureById(2));
        Assert.True(Log.Contains("XMLConfigure: unknow level id 2...", LogLevel.Error));
    }

    /// <summary>
    /// Each row damages one piece of a valid level and names the words the error must contain.
    /// Places are bounded by the number of elements: a single stage or item allows only 0, so an id
    /// or order of 1 is outside 0 to 0.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { Level(1, attrs: "").Replace(" reward=\"150\"", ""), "attribute reward missing" },
        { Level(1).Replace("<condition>条件</condition>", ""), "element condition missing" },
        { Level(1).Replace("mapType=\"2\"", "mapType=\"two\""), "mapType \"two\" is not a whole number" },
        { Level(1, """<stage id="1"><item order="0" type="1">1</item></stage>"""), "stage id 1 outside 0 to 0" },
        { Level(1).Replace("order=\"0\"", "order=\"1\""), "item order 1 outside 0 to 0" },
        { Level(1, pairs: "11,1;11,2"), "upgrade 11 occurs twice" },
        { Level(1) + Level(1), "level id 1 occurs twice" },
        { Level(1).Replace(">3</item>", ">many</item>"), "item count \"many\" is not a whole number" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_faulty_file_fails_the_first_caller_and_is_read_again_next_time(string levels, string reason)
    {
        WriteFile(levels);
        var e = Assert.Throws<InvalidDataException>(() => XMLConfigure.getInstance());
        Assert.Contains(reason, e.Message);

        // The failed read must not be remembered: with a valid file in place the next getInstance
        // reads again and succeeds.
        WriteFile(Level(1));
        Assert.Equal(1, XMLConfigure.getInstance().getLevelConfigureById(1).levelId);
    }

    [Fact]
    public void A_prop_listed_twice_fails_the_read()
    {
        WriteFile(Level(1), """<item id="2"><price>1</price><name>a</name><desc>b</desc></item><item id="2"><price>1</price><name>a</name><desc>b</desc></item>""");
        // A repeated prop id throws, while an id out of range is only logged and dropped.
        Assert.Contains("prop 2 occurs twice", Assert.Throws<InvalidDataException>(() => XMLConfigure.getInstance()).Message);
    }

    [Fact]
    public void Selection_state_starts_on_first_entry_and_carries_the_choices()
    {
        var state = GameTmpConfigure.getInstance();
        Assert.True(state.isFirstEnterGame());
        Assert.Equal((0, 0, 0), (state.getSelectedProgress(), state.getCurrentLevelID(), state.getCurrLevelInfo().levelIndex));
        state.enterGame();
        state.setSelectedProgress(812);
        state.setCurrentLevel(1004);
        state.setCurrLevelInfo(0, 3);
        // Asking for the instance again gives the state just set, which is how choices pass from
        // one caller to the next. The first-entry flag is cleared by enterGame, not by reading it.
        var same = GameTmpConfigure.getInstance();
        Assert.False(same.isFirstEnterGame());
        Assert.Equal((812, 1004, (0, 3)), (same.getSelectedProgress(), same.getCurrentLevelID(), same.getCurrLevelInfo()));
    }
}
