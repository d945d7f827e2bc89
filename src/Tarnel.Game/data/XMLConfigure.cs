/*
 * Parses the level file into two lookup tables, levels by id and props by type, which are filled
 * in the constructor and only read afterwards. Levels come first: each is built whole, with its
 * upgrade pairs split off into a separate map that goes to the data service once the levels are
 * through. Props follow. Parsing runs through small helpers that turn a missing element, a
 * malformed number or a value out of range into an InvalidDataException, which abandons the load.
 * Callers reach the tables through the shared instance, and can test a level id before asking for
 * it.
 */
using Tarnel.Engine;
using System.Globalization;
using Tarnel.Engine.Diagnostics;
using Tarnel.Engine.IO;

namespace tarnel.dao;

/// <summary>
/// The level file, read once: each level's texts, reward, scene, enemy statue, stage script and
/// reinforcements, and the shop's props. Hands the enemy's upgrade levels to the data service.
/// </summary>
public class XMLConfigure
{
    /// <summary>Upgrade pairs a level must list: one per upgrade of the configuration database.</summary>
    public const int SkillPairCount = 15;
    /// <summary>Far above the shipped file's 16 KB: a file past it is no level file.</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    private readonly Dictionary<int, LevelConfigure> _level_dic = new();
    private readonly Dictionary<PropType, PropItem> _prop_dic = new();

    /// <summary>The instance, reading the file on first call; a faulty file fails here and is read again next time.</summary>
    public static XMLConfigure getInstance() => EngineContext.Current.Service(static () => new XMLConfigure(Storage.DataPath(Globals.xmlname)));

    /// <summary>
    /// Private, so that getInstance stays the way in. An exception thrown here means no instance
    /// comes into being, so callers never see half-filled tables.
    /// </summary>
    private XMLConfigure(string path)
    {
        var skillConfig = new Dictionary<int, Dictionary<int, int>>();
        LevelFileElement data;
        using (var file = new MemoryStream(BoundedFile.ReadAllBytes(path, MaxFileBytes))) data = LevelFileElement.Load(file);
        if (data.Name != "data") throw Fault("element data missing in the document");
        foreach (var level in Required(data, "levels").Elements("level"))
        {
            var conf = ReadLevel(level, out var pairs);
            if (!_level_dic.TryAdd(conf.levelId, conf)) throw Fault($"level id {conf.levelId} occurs twice");
            skillConfig[conf.levelId] = pairs;
            // A wrong number of pairs is logged but does not stop the load; the level keeps the
            // pairs it has.
            if (pairs.Count != SkillPairCount) Log.Error("xml configure is error.");
        }
        if (_level_dic.Count == 0) throw Fault("no level");
        // Handed over after the loop, so a fault in a level throws before the data service
        // receives anything.
        Server.getInstance().setSkillConfig(skillConfig);

        foreach (var item in Required(data, "propItems").Elements("item"))
        {
            var prop = new PropItem
            {
                price = Bounded(Required(item, "price").Value, "prop price", 0, Server.MaxAmount),
                name = Required(item, "name").Value,
                desc = Required(item, "desc").Value,
            };
            // The price and texts are read before the id is checked, so even an entry skipped for
            // an unknown id must have them well formed.
            int id = Number(Attribute(item, "id"), "prop id");
            if (id < 0 || id > (int)PropType.Diamond)
            {
                Log.Error("Unknow Prop type: " + id);
                continue;
            }
            prop.type = (PropType)id;
            if (!_prop_dic.TryAdd(prop.type, prop)) throw Fault($"prop {id} occurs twice");
        }
    }

    /// <summary>
    /// Builds one level and returns its upgrade pairs through the out parameter, because they
    /// belong to the data service and not to the level's configuration. The level id is read first
    /// so that later faults can name it.
    /// </summary>
    private LevelConfigure ReadLevel(LevelFileElement level, out Dictionary<int, int> pairs)
    {
        var conf = new LevelConfigure
        {
            levelId = Number(Attribute(level, "id"), "level id"),
            mapType = Number(Attribute(level, "mapType"), "mapType"),
            statueType = Number(Attribute(level, "statueType"), "statueType"),
            reward = Bounded(Attribute(level, "reward"), "reward", 0, Server.MaxAmount),
            opensAfter = level.Attribute("opensAfter") is { } opens ? Bounded(opens, "opensAfter", 0, Globals.normalLevelCount - 1) : -1,
            name = Required(level, "name").Value,
            desc = Required(level, "desc").Value,
            cond = Required(level, "condition").Value,
            str_succ = Required(level, "str_succ").Value,
            str_fail = Required(level, "str_fail").Value,
        };
        var stages = level.Elements("stage").ToList();
        // A stage id that no element names stays an empty stage: the commander then has nothing to bring.
        var stageInfo = Enumerable.Range(0, stages.Count + 1).Select(_ => Array.Empty<StageItem?>()).ToArray();
        // Slot 0 holds the default line-up and stage id n goes to slot n + 1. With three stages
        // the array has four slots, and stage id 2 lands in slot 3.
        stageInfo[0] = getStageItems(Required(level, "default"));
        foreach (var stage in stages)
        {
            int id = Number(Attribute(stage, "id"), "stage id");
            // Ids count from 0 and must stay below the number of stage elements, which keeps id +
            // 1 inside the array. Elements may come in any order.
            if (id < 0 || id >= stages.Count) throw Fault($"level {conf.levelId}: stage id {id} outside 0 to {stages.Count - 1}");
            stageInfo[id + 1] = getStageItems(stage);
        }
        conf.stageInfo = stageInfo;
        conf.reinforcement = getStageItems(Required(level, "reinforcement"));
        pairs = ReadPairs(Required(level, "data").Value, conf.levelId);
        return conf;
    }

    /// <summary>"id,level;id,level;…": empty pieces and pieces without exactly one comma are skipped.</summary>
    private static Dictionary<int, int> ReadPairs(string text, int levelId)
    {
        // For example "0,2;1,3;" gives 0 → 2 and 1 → 3, the empty piece after the last semicolon
        // being dropped. A piece with one comma but a non-numeric half throws instead of being
        // skipped.
        var pairs = new Dictionary<int, int>();
        foreach (var piece in text.Split(';'))
        {
            if (piece.Trim().Length == 0) continue;
            var parts = piece.Split(',');
            if (parts.Length != 2) continue;
            int id = Number(parts[0], "upgrade id");
            if (!pairs.TryAdd(id, Number(parts[1], "upgrade level"))) throw Fault($"level {levelId}: upgrade {id} occurs twice");
        }
        return pairs;
    }

    /// <summary>The lines of a default, stage or reinforcement element, each at its order; unnamed positions stay null.</summary>
    public StageItem?[] getStageItems(LevelFileElement p_node)
    {
        var items = p_node.Elements("item").ToList();
        // Sized by the number of items, so orders run from 0 to count - 1 whatever the sequence in
        // the file. With three items of orders 0, 2 and 2, position 1 stays null and the later
        // item holds position 2.
        var result = new StageItem?[items.Count];
        foreach (var item in items)
        {
            int order = Number(Attribute(item, "order"), "item order");
            if (order < 0 || order >= items.Count) throw Fault($"{p_node.Name} item order {order} outside 0 to {items.Count - 1}");
            var type = Bounded(Attribute(item, "type"), "item type", 0, Globals.CanTrainRoleCount - 1);
            // No line may field more than the army limit that holds the player's side.
            result[order] = new StageItem((RoleType)type, Bounded(item.Value, "item count", 0, Globals.maxSoliderCount));
        }
        return result;
    }

    public bool hasLevel(int id) => _level_dic.ContainsKey(id);

    /// <summary>
    /// Throws for an unknown id, unlike getPropByType; hasLevel answers without logging or
    /// throwing.
    /// </summary>
    public LevelConfigure getLevelConfigureById(int id)
    {
        if (_level_dic.TryGetValue(id, out var conf)) return conf;
        Log.Error($"XMLConfigure: unknow level id {id}...");
        throw new KeyNotFoundException($"No level {id} in the level file");
    }

    /// <summary>
    /// An unknown type gives a fresh, blank PropItem that is not stored in the table, so callers
    /// never receive null.
    /// </summary>
    public PropItem getPropByType(PropType propType)
    {
        if (_prop_dic.TryGetValue(propType, out var prop)) return prop;
        Log.Error("XMLConfigure.getPropByType(), PropType not found: " + propType);
        return new PropItem();
    }

    private static LevelFileElement Required(LevelFileElement parent, string name)
        => parent.Element(name) ?? throw Fault($"element {name} missing in {Describe(parent)}");

    private static string Attribute(LevelFileElement element, string name)
        => element.Attribute(name) ?? throw Fault($"attribute {name} missing in {Describe(element)}");

    /// <summary>
    /// Invariant culture keeps parsing independent of the player's locale. Surrounding spaces and a
    /// leading sign are accepted; decimals, empty text and values beyond the int range are faults.
    /// </summary>
    private static int Number(string text, string what)
        => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : throw Fault($"{what} \"{text}\" is not a whole number");

    /// <summary>
    /// Both ends are included: with 0 to 10, 0 and 10 pass while -1 and 11 throw.
    /// </summary>
    private static int Bounded(string text, string what, int min, int max)
    {
        int n = Number(text, what);
        return n >= min && n <= max ? n : throw Fault($"{what} {n} outside {min} to {max}");
    }

    private static string Describe(LevelFileElement element)
        => element.Attribute("id") is { } id ? $"{element.Name} {id}" : element.Name;

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers can write it in a throw
    /// expression after ?? or in a conditional.
    /// </summary>
    private static InvalidDataException Fault(string reason) => new("Level file: " + reason);

}
