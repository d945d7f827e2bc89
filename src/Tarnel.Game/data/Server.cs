using Tarnel.Engine;
using Tarnel.Engine.Diagnostics;
using Tarnel.Engine.IO;

namespace tarnel.dao;

/// <summary>
/// The game data service: configuration and user data cached at creation, every change written
/// to the user database first and then to the cache, money observers told of wallet changes.
/// </summary>
public class Server
{
    public const int baseLevelId = 1000000;
    private const int SlotIdRange = 10000;

    private static Server? _instance;

    private readonly List<IUpdateMoney> observers = new();
    private readonly SQLOperator _gameDB;
    private readonly SQLOperator _userDB;
    private readonly global_data _globalData = new();
    private readonly List<game_progress> _game_progresses = new();
    private readonly List<upgrade_info> _skill_info = new();
    private readonly Dictionary<RoleType, List<upgrade_info>> _skill_info_dic = new();
    private readonly Dictionary<RoleType, RoleBaseInfo> _role_info_dic = new();
    private Dictionary<int, Dictionary<int, int>> _dic_skill_config = new();

    public static Server getInstance() => _instance ??= new Server();

    /// <summary>Closes both databases and forgets the service; registered to run when the app quits.</summary>
    public static void destoryInstance()
    {
        if (_instance == null) return;
        _instance._gameDB.closeDB();
        _instance._userDB.closeDB();
        _instance = null;
    }

    private Server()
    {
        _gameDB = new SQLOperator("URI=file:" + Storage.DataPath(Globals.gamedb));
        _userDB = new SQLOperator("URI=file:" + Storage.DataPath(Globals.userdb));
        foreach (var type in Enum.GetValues<RoleType>()) _skill_info_dic[type] = new List<upgrade_info>();
        try
        {
            loadConfigure();
            loadUserData();
        }
        catch
        {
            // A damaged file must not keep the other one open: the next getInstance starts afresh.
            _gameDB.closeDB();
            _userDB.closeDB();
            throw;
        }
    }

    private void loadConfigure()
    {
        using (var reader = _gameDB.executeQuerySQL("select `id`,`role_type`,`hp`,`damage`,`crit`,`rate`,`armor`,`block`,`speed`,`limit`,`bagCapacity`,`desc`,`name` from upgrade_info;"))
        {
            while (reader.Read())
            {
                var info = new upgrade_info
                {
                    id = reader.GetInt32(0),
                    role_type = reader.GetInt32(1),
                    hp = reader.GetInt32(2),
                    damage = reader.GetInt32(3),
                    crit = reader.GetFloat(4),
                    rate = reader.GetFloat(5),
                    armor = reader.GetInt32(6),
                    block = reader.GetInt32(7),
                    speed = reader.GetFloat(8),
                    limit = reader.GetInt32(9),
                    bagCapacity = reader.GetInt32(10),
                    desc = reader.GetString(11),
                    name = reader.GetString(12),
                };
                _skill_info.Add(info);
                SkillList((RoleType)info.role_type).Add(info);
            }
        }
        using (var reader = _gameDB.executeQuerySQL("select `id`,`hp`,`damage`,`crit`,`rate`,`armor`,`block`,`speed`,`attackRange`,`chaseRange`,`arriveRange`,`sonLimit`,`bagCapacity`,`role_desc` from role_info;"))
        {
            while (reader.Read())
            {
                var type = (RoleType)reader.GetInt32(0);
                _role_info_dic[type] = new RoleBaseInfo
                {
                    hp = reader.GetInt32(1),
                    damage = reader.GetInt32(2),
                    crit = reader.GetFloat(3),
                    rate = reader.GetFloat(4),
                    armor = reader.GetInt32(5),
                    block = reader.GetInt32(6),
                    speed = reader.GetFloat(7),
                    attackRange = reader.GetInt32(8),
                    chaseRange = reader.GetInt32(9),
                    arriveRange = reader.GetInt32(10),
                    sonLimit = reader.GetInt32(11),
                    bagCapacity = reader.GetInt32(12),
                    role_desc = reader.GetString(13),
                    skills_id = SkillList(type).Select(s => s.id).ToArray(),
                };
            }
        }
    }

    private List<upgrade_info> SkillList(RoleType type)
    {
        if (!_skill_info_dic.TryGetValue(type, out var list)) _skill_info_dic[type] = list = new List<upgrade_info>();
        return list;
    }

    private void loadUserData()
    {
        using (var reader = _userDB.executeQuerySQL("select id, difficult, time, upgradePoint, currLevel, is_unlimited, zombies from game_progress;"))
        {
            while (reader.Read())
            {
                if (reader.FieldCount != 7) Log.Error("getAllgame_progress error");
                _game_progresses.Add(ReadProgress(reader));
            }
        }
        using (var reader = _userDB.executeQuerySQL("select diamond, prop0, prop1, prop2, prop3, prop4, prop5, prop6, prop7 from global_data;"))
        {
            while (reader.Read())
            {
                _globalData.diamond = reader.GetInt32(0);
                for (int i = 0; i < Globals.PropCount; i++) _globalData.propCount[i] = reader.GetInt32(i + 1);
            }
        }
    }

    private static game_progress ReadProgress(SQLReader reader) => new()
    {
        id = reader.GetInt32(0),
        difficult = reader.GetInt32(1),
        time = reader.GetInt32(2),
        upgradePoint = reader.GetInt32(3),
        currLevel = reader.GetInt32(4),
        isUnlimited = reader.GetInt32(5),
        zombies = reader.GetInt32(6),
    };

    // ---- observers ----------------------------------------------------------------------

    public void addObserver(IUpdateMoney item) => observers.Add(item);

    public void removeObserver(IUpdateMoney item) => observers.Remove(item);

    public void distribute()
    {
        // Over a copy: an observer may unregister itself while it is told, and no other one is skipped.
        foreach (var observer in observers.ToArray()) observer.updateMoney();
    }

    // ---- configuration ------------------------------------------------------------------

    public upgrade_info? getSkillById(int id) => _skill_info.Find(s => s.id == id);

    public List<upgrade_info> getSkillsByType(RoleType type) => SkillList(type);

    public RoleBaseInfo? getRoleBaseInfo(RoleType type)
    {
        if (_role_info_dic.TryGetValue(type, out var info)) return info;
        Log.Error($"Unknow role type: {(int)type}");
        return null;
    }

    public Dictionary<RoleType, train_info> getTrainInfo()
    {
        var result = new Dictionary<RoleType, train_info>();
        using var reader = _gameDB.executeQuerySQL("select role_type,time,price from train_info;");
        while (reader.Read())
        {
            var info = new train_info { role_type = reader.GetInt32(0), time = reader.GetFloat(1), price = reader.GetInt32(2) };
            result[(RoleType)info.role_type] = info;
        }
        return result;
    }

    /// <summary>What the enemy commander reckons a role costs in seconds: gold at 31.25 a second plus training.</summary>
    public float evaluateRoleBuildTime(RoleType a_Type)
    {
        if (a_Type < RoleType.Miner || a_Type > RoleType.Kite) return 0f;
        var info = getTrainInfo()[a_Type];
        return info.price / 31.25f + info.time;
    }

    public int getInitGold(int levelId, bool isLeft)
    {
        int left = 0, right = 0;
        using (var reader = _gameDB.executeQuerySQL("select gold_left, gold_right from conf_game_level where id = ?1;", levelId))
        {
            while (reader.Read())
            {
                left = reader.GetInt32(0);
                right = reader.GetInt32(1);
            }
        }
        return isLeft ? left : right;
    }

    public int getLevelId(int levelIdx, int isEndless = 0)
    {
        int? id = null;
        using (var reader = _gameDB.executeQuerySQL("select id from conf_game_level where level = ?1 and is_endless = ?2;", levelIdx, isEndless))
        {
            while (reader.Read()) id = reader.GetInt32(0);
        }
        if (id != null) return id.Value;
        Log.Info($"Server::getLevelId({levelIdx},{isEndless}), Get Level id failed...");
        return baseLevelId;
    }

    public void setSkillConfig(Dictionary<int, Dictionary<int, int>> conf) => _dic_skill_config = conf;

    public Dictionary<int, int> getAiSkillLevel(int levelId)
    {
        if (_dic_skill_config.TryGetValue(levelId, out var levels)) return levels;
        Log.Error("Unknow level id..." + levelId);
        return new Dictionary<int, int>();
    }

    // ---- save slots ---------------------------------------------------------------------

    public List<game_progress> getAllGameProgress() => _game_progresses;

    public game_progress? getGameProgress(int id) => _game_progresses.Find(p => p.id == id);

    /// <summary>Per trainable role: whether the slot has cleared enough levels to train it.</summary>
    public bool[] getValidRole(int progressId)
    {
        var progress = getGameProgress(progressId) ?? throw new KeyNotFoundException($"No save slot {progressId}");
        var valid = new bool[Globals.CanTrainRoleCount];
        for (int i = 0; i < valid.Length; i++) valid[i] = Globals.roleUnLockCondition[i] < progress.currLevel;
        return valid;
    }

    /// <summary>Creates a slot with every upgrade at level 0 and answers its id; fails when it could not be stored.</summary>
    public int addGameProgress(int type, int difficult)
    {
        var taken = _game_progresses.Select(p => p.id).ToHashSet();
        // Without a free id the draw below would never end.
        if (taken.Count >= SlotIdRange) throw new InvalidOperationException("Every save slot id is taken");
        int id;
        do id = Rng.Range(0, SlotIdRange);
        while (taken.Contains(id));

        var statements = new List<SQLStatement>
        {
            new("insert into game_progress (id, difficult, time, upgradePoint, currLevel, is_unlimited, zombies) values (?1, ?2, 0, 0, 0, 0, 0);", id, difficult),
        };
        foreach (var skill in _skill_info)
            statements.Add(new("insert into relation_progress_upgrade (progress_id, upgrade_id, upgrade_level) values (?1, ?2, 0);", id, skill.id));
        _userDB.executeMultiSQL(statements);

        int before = _game_progresses.Count;
        using (var reader = _userDB.executeQuerySQL("select id, difficult, time, upgradePoint, currLevel, is_unlimited, zombies from game_progress where id = ?1;", id))
        {
            while (reader.Read()) _game_progresses.Add(ReadProgress(reader));
        }
        // The transaction only logs its failure; an id without a slot would send the player on with nothing behind it.
        if (_game_progresses.Count == before) throw new InvalidOperationException($"The new save slot {id} could not be stored");
        return id;
    }

    public void deleteGameProgress(int progress_id)
    {
        _userDB.executeMultiSQL(new List<SQLStatement>
        {
            new("delete from relation_progress_upgrade where progress_id = ?1;", progress_id),
            new("delete from game_progress where id = ?1;", progress_id),
        });
        var progress = getGameProgress(progress_id);
        if (progress != null) _game_progresses.Remove(progress);
    }

    public void completeLevel(int progress_id, int level_id)
    {
        int changed = _userDB.executeUpdateSQL("update game_progress set currLevel = ?1 where id = ?2;", level_id + 1, progress_id);
        if (changed > 0)
        {
            var progress = getGameProgress(progress_id);
            if (progress != null) progress.currLevel = level_id + 1;
        }
        else Log.Info("Server.completeLevel(): update currLevel error...");
    }

    public void updateProgressTime(int progress_id, int time)
    {
        int changed = _userDB.executeUpdateSQL("update game_progress set time = time + ?1 where id = ?2;", time, progress_id);
        if (changed == 0)
        {
            Log.Warning("Server::updateProgressTime() failed...");
            return;
        }
        var progress = getGameProgress(progress_id);
        if (progress != null) progress.time += time;
    }

    /// <summary>Adds (or with a negative value spends) upgrade points; answers the value, or 0 when no slot changed.</summary>
    public int updateUpgradePoint(int progress_id, int value)
    {
        int changed = _userDB.executeUpdateSQL("update game_progress set upgradePoint = upgradePoint + ?1 where id = ?2;", value, progress_id);
        if (changed == 0) return 0;
        foreach (var progress in _game_progresses)
            if (progress.id == progress_id) progress.upgradePoint += value;
        distribute();
        return value;
    }

    // ---- upgrades of a slot -------------------------------------------------------------

    public Dictionary<int, int> getSkillLevelByPid(int progress_id)
    {
        var levels = new Dictionary<int, int>();
        using var reader = _userDB.executeQuerySQL("select upgrade_id, upgrade_level from relation_progress_upgrade where progress_id = ?1;", progress_id);
        while (reader.Read()) levels[reader.GetInt32(0)] = reader.GetInt32(1);
        return levels;
    }

    /// <summary>Raises one upgrade of a slot by a level (the upgrade screen keeps it at 3 or below).</summary>
    public int upgradeSkill(int progress_id, int skill_id)
        => _userDB.executeUpdateSQL("update relation_progress_upgrade set upgrade_level = upgrade_level + 1 where progress_id = ?1 and upgrade_id = ?2;", progress_id, skill_id);

    /// <summary>Appearance level 1 to 3 of a role in a slot, from the sum of its upgrade levels.</summary>
    public int get_role_level(int progressId, RoleType type)
    {
        var levels = getSkillLevelByPid(progressId);
        var skills = SkillList(type);
        int sum = skills.Sum(s => levels[s.id]);
        return compute_role_level(sum, 3 * skills.Count);
    }

    public static int compute_role_level(int curr, int amount) => amount switch
    {
        3 => curr == 0 ? 1 : curr,
        6 => curr <= 2 ? 1 : curr <= 4 ? 2 : 3,
        _ => curr <= 3 ? 1 : curr <= 7 ? 2 : 3,
    };

    // ---- wallet -------------------------------------------------------------------------

    public int getDiamond() => _globalData.diamond;

    public int getPropCount(int type) => _globalData.propCount[type];

    /// <summary>Adds (or spends, with no lower bound) diamonds; answers the new total.</summary>
    public int updateDiamond(int addition)
    {
        int changed = _userDB.executeUpdateSQL("update global_data set diamond = diamond + ?1;", addition);
        if (changed > 0) _globalData.diamond += addition;
        else Log.Error("Server:addDiamond(): no data has changed...");
        distribute();
        return _globalData.diamond;
    }

    /// <summary>Adds to the stock of prop 0 to 7; answers the new count.</summary>
    public int updateProp(int type, int add)
    {
        if (type < 0 || type >= Globals.PropCount) throw new ArgumentOutOfRangeException(nameof(type), type, "Props are 0 to 7");
        // The column comes from the fixed set prop0..prop7; the amount is bound.
        int changed = _userDB.executeUpdateSQL($"update global_data set prop{type} = prop{type} + ?1;", add);
        if (changed > 0) _globalData.propCount[type] += add;
        else Log.Error("Server.updateProp(): no data has changed...");
        distribute();
        return _globalData.propCount[type];
    }
}
