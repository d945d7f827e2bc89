using System.Globalization;
using tarnel.role;
using Tarnel.Engine;
using Tarnel.Engine.Diagnostics;
using Tarnel.Engine.IO;

namespace tarnel.dao;

/// <summary>
/// The game data service: configuration and user data cached at creation, every change written
/// to the user database first and then to the cache, money observers told of wallet changes.
/// </summary>
public partial class Server : IDisposable
{
    public const int baseLevelId = 1000000;
    private const int SlotIdRange = 10000;
    /// <summary>Bound of every stored amount (diamonds, props, upgrade points, seconds played): sums stop here, so no reward can overflow a save.</summary>
    public const int MaxAmount = 999_999_999;
    /// <summary>Upgrade points a won battle pays.</summary>
    public const int BattlePoints = 2;
    /// <summary>Highest level of one upgrade.</summary>
    public const int MaxUpgradeLevel = 3;

    private readonly List<IUpdateMoney> observers = new();
    private readonly SQLOperator _gameDB;
    private readonly SQLOperator _userDB;
    private readonly global_data _globalData = new();
    private readonly List<game_progress> _game_progresses = new();
    private readonly List<upgrade_info> _skill_info = new();
    private readonly Dictionary<RoleType, List<upgrade_info>> _skill_info_dic = new();
    private readonly Dictionary<RoleType, RoleBaseInfo> _role_info_dic = new();
    private Dictionary<int, Dictionary<int, int>> _dic_skill_config = new();
    /// <summary>The key-value table of the user database as stored.</summary>
    private readonly Dictionary<string, string> _records = new(StringComparer.Ordinal);

    public static Server getInstance() => EngineContext.Current.Service(static () => new Server());

    /// <summary>Closes both databases and forgets the service; registered to run when the app quits.</summary>
    public static void destoryInstance()
    {
        var server = EngineContext.Current.Find<Server>();
        if (server == null) return;
        server.Dispose();
        EngineContext.Current.Set<Server>(null);
    }

    /// <summary>Closes both databases (the game that owns the service has ended).</summary>
    public void Dispose()
    {
        _gameDB.closeDB();
        _userDB.closeDB();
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
            loadRecords();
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
                if (ReadProgress(reader) is { } progress) _game_progresses.Add(progress);
            }
        }
        bool wallet = false;
        using (var reader = _userDB.executeQuerySQL("select diamond, prop0, prop1, prop2, prop3, prop4, prop5, prop6, prop7 from global_data;"))
        {
            while (reader.Read())
            {
                wallet = true;
                _globalData.diamond = reader.GetBounded(0, -MaxAmount, MaxAmount, "diamond");
                for (int i = 0; i < Globals.PropCount; i++) _globalData.propCount[i] = reader.GetBounded(i + 1, 0, MaxAmount, "prop" + i);
            }
        }
        if (!wallet)
        {
            // Every result and purchase changes this one row: without it each would be refused.
            Log.Warning("Server: the save has no wallet row; starting one empty");
            try { _userDB.executeUpdateSQL("insert into global_data (diamond, prop0, prop1, prop2, prop3, prop4, prop5, prop6, prop7) values (0, 0, 0, 0, 0, 0, 0, 0, 0);"); }
            catch (SQLException e) { Log.Error($"Server: the wallet row could not be stored: {e.Message}"); }
        }
    }

    /// <summary>
    /// A slot as stored, every number kept within what the game can show and play; its id as it
    /// is, since every change finds the slot by it. A slot without a whole-number id cannot be
    /// found again: it is left out, and logged.
    /// </summary>
    private static game_progress? ReadProgress(SQLReader reader)
    {
        if (reader.GetWholeNumber(0) is not { } id)
        {
            Log.Error("Server: a save slot without a usable id is left out");
            return null;
        }
        return new game_progress
        {
            id = id,
            difficult = reader.GetBounded(1, 0, 2, "difficult"),
            time = reader.GetBounded(2, 0, MaxAmount, "time"),
            upgradePoint = reader.GetBounded(3, -MaxAmount, MaxAmount, "upgradePoint"),
            currLevel = reader.GetBounded(4, 0, Globals.normalLevelCount, "currLevel"),
            isUnlimited = reader.GetBounded(5, 0, 1, "is_unlimited"),
            zombies = reader.GetBounded(6, 0, MaxAmount, "zombies"),
        };
    }

    /// <summary>
    /// SQL that adds parameter ?<paramref name="parameter"/> to <paramref name="column"/>, the sum
    /// kept to ±?<paramref name="bound"/> (bound to <see cref="MaxAmount"/>: no number is written
    /// into the text, where the player's locale could change how it reads). What is no whole
    /// number counts as 0, as it is read, so the sum is stored rather than staying NULL while the
    /// row counts as changed.
    /// </summary>
    private static string Add(string column, int parameter, int bound)
        => string.Create(CultureInfo.InvariantCulture, $"{column} = max(min({AsRead(column)} + ?{parameter}, ?{bound}), -?{bound})");

    /// <summary>SQL that adds ?1 seconds to the play time of slot ?2, kept from 0 to ?3 (<see cref="MaxAmount"/>).</summary>
    private static readonly string AddTimeSql = $"update game_progress set time = min(max({AsRead("time")} + ?1, 0), ?3) where id = ?2;";

    /// <summary>A column's value as <see cref="SQLReader.GetBounded"/> reads it before bounding: a NULL, a text or a real is 0.</summary>
    private static string AsRead(string column) => $"(case when typeof({column}) = 'integer' then {column} else 0 end)";

    /// <summary>The same sum in the cache, so it mirrors what the database stored.</summary>
    private static int Sum(int value, int addition) => (int)Math.Clamp((long)value + addition, -MaxAmount, MaxAmount);

    /// <summary>
    /// Runs one change that belongs together, with the records that go with it; false (and
    /// logged) when it was rolled back. The records' cache follows only what was stored.
    /// </summary>
    private bool commit(string what, IReadOnlyList<SQLStatement> statements, IReadOnlyList<UserRecord>? records = null)
    {
        var all = records is { Count: > 0 } ? [.. statements, .. records.Select(Upsert)] : statements;
        try
        {
            store(what, all);
        }
        catch (SQLWriteException)
        {
            return false;
        }
        if (records != null)
            foreach (var record in records) _records[record.Key] = record.Value;
        return true;
    }

    /// <inheritdoc cref="commit"/>
    /// <exception cref="SQLWriteException">Rolled back; logged here.</exception>
    private void store(string what, IReadOnlyList<SQLStatement> statements)
    {
        try
        {
            _userDB.executeTransaction(statements);
        }
        catch (SQLWriteException e)
        {
            Log.Error($"Server: {what} was not saved: {e.Message}");
            throw;
        }
    }

    // ---- the key-value records --------------------------------------------------------------

    /// <summary>The records' table, made on the first start that needs it (older saves lack it).</summary>
    public const string RecordsTable = "user_records";

    private void loadRecords()
    {
        try { _userDB.executeUpdateSQL("create table if not exists user_records (key text primary key not null, value text not null);"); }
        catch (SQLException e)
        {
            // A file that cannot take the table (read-only, full) starts with no records; every
            // change that carries one then fails and says so.
            Log.Error($"Server: no records table in the user database: {e.Message}");
            return;
        }
        using (var reader = _userDB.executeQuerySQL("select key, value from user_records;"))
        {
            while (reader.Read()) _records[reader.GetString(0)] = reader.GetString(1);
        }
        PrefsCarryOver.Run(this);
    }

    /// <summary>A record's value; null when none is stored.</summary>
    public string? getRecord(string key) => _records.GetValueOrDefault(key);

    /// <summary>A record read as a whole number; <paramref name="defaultValue"/> when none is stored or it is no number.</summary>
    public int getRecordInt(string key, int defaultValue = 0)
        => int.TryParse(getRecord(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : defaultValue;

    /// <summary>Stores records that go with no payment, one transaction; false (logged) when they could not be.</summary>
    public bool storeRecords(string what, params UserRecord[] records) => commit(what, [], records);

    private static SQLStatement Upsert(UserRecord record)
        => new("insert into user_records (key, value) values (?1, ?2) on conflict(key) do update set value = excluded.value;", record.Key, record.Value);

    // ---- observers ----------------------------------------------------------------------

    public void addObserver(IUpdateMoney item) => observers.Add(item);

    public void removeObserver(IUpdateMoney item) => observers.Remove(item);

    public void distribute()
    {
        // Over a copy: an observer may unregister itself while it is told, and no other one is skipped.
        foreach (var observer in observers.ToArray()) observer.updateMoney();
    }

    // ---- configuration ------------------------------------------------------------------

    public upgrade_info? getSkillById(int id)
    {
        // A loop, not a search with a predicate: every unit that comes onto the field asks, and the predicate would be made each time.
        foreach (var s in _skill_info)
            if (s.id == id) return s;
        return null;
    }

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
    public float evaluateRoleBuildTime(RoleType a_Type) => Roles.IsTrainable(a_Type) ? buildTime(getTrainInfo()[a_Type]) : 0f;

    /// <summary>A training's cost in seconds: its gold at 31.25 a second plus its time.</summary>
    public static float buildTime(train_info info) => info.price / 31.25f + info.time;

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
        return validRoles(progress.currLevel);
    }

    /// <summary>Per trainable role: whether a slot that has come to level <paramref name="currLevel"/> may train it.</summary>
    public static bool[] validRoles(int currLevel)
    {
        var valid = new bool[Globals.CanTrainRoleCount];
        for (int i = 0; i < valid.Length; i++) valid[i] = Globals.roleUnLockCondition[i] < currLevel;
        return valid;
    }

    /// <summary>Creates a slot with every upgrade at level 0, all or nothing, and answers its id.</summary>
    /// <exception cref="InvalidOperationException">The slot could not be stored (logged); nothing of it is.</exception>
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
        // An id without a slot would send the player on with nothing behind it.
        try { store($"the new save slot {id}", statements); }
        catch (SQLWriteException e) { throw new InvalidOperationException($"The new save slot {id} could not be stored", e); }

        using (var reader = _userDB.executeQuerySQL("select id, difficult, time, upgradePoint, currLevel, is_unlimited, zombies from game_progress where id = ?1;", id))
        {
            while (reader.Read())
                if (ReadProgress(reader) is { } progress) _game_progresses.Add(progress);
        }
        return id;
    }

    /// <summary>Deletes a slot with its upgrade rows and replays, all or nothing; false (logged) when nothing was deleted.</summary>
    public bool deleteGameProgress(int progress_id)
    {
        bool deleted = commit($"deleting save slot {progress_id}", new List<SQLStatement>
        {
            new("delete from relation_progress_upgrade where progress_id = ?1;", progress_id),
            new(ReplayTable),
            new("delete from battle_replay where progress_id = ?1;", progress_id),
            SQLStatement.Changing("delete from game_progress where id = ?1;", progress_id),
        });
        var progress = getGameProgress(progress_id);
        if (deleted && progress != null) _game_progresses.Remove(progress);
        return deleted;
    }

    /// <summary>
    /// A battle's result, all of it or none of it: on a win the level's <paramref name="reward"/>
    /// in diamonds, <see cref="BattlePoints"/> upgrade points and, when <paramref name="levelIndex"/>
    /// is the slot's newest level, its completion; won or lost, the <paramref name="seconds"/> played.
    /// False (and logged) when nothing could be stored.
    /// </summary>
    public bool recordBattleResult(int progress_id, int levelIndex, bool isPlayerWin, int reward, int seconds, byte[]? replay = null, bool opensEndless = false, IReadOnlyList<UserRecord>? records = null)
    {
        var progress = getGameProgress(progress_id);
        if (progress == null)
        {
            Log.Error($"Server: the battle's result has no save slot {progress_id}");
            return false;
        }
        bool completes = isPlayerWin && progress.currLevel == levelIndex && levelIndex < Globals.normalLevelCount;
        var statements = new List<SQLStatement>();
        if (isPlayerWin)
        {
            statements.Add(SQLStatement.Changing($"update global_data set {Add("diamond", 1, 2)};", reward, MaxAmount));
            statements.Add(SQLStatement.Changing($"update game_progress set {Add("upgradePoint", 1, 3)} where id = ?2;", BattlePoints, progress_id, MaxAmount));
            if (completes) statements.Add(SQLStatement.Changing("update game_progress set currLevel = ?1 where id = ?2;", levelIndex + 1, progress_id));
        }
        bool opens = isPlayerWin && opensEndless && progress.isUnlimited == 0;
        if (opens) statements.Add(SQLStatement.Changing("update game_progress set is_unlimited = 1 where id = ?1;", progress_id));
        statements.Add(SQLStatement.Changing(AddTimeSql, seconds, progress_id, MaxAmount));
        if (replay != null) statements.AddRange(keepReplay(progress_id, levelIndex, isPlayerWin ? "left" : "right", seconds, replay));
        if (!commit("the battle's result", statements, records)) return false;

        if (isPlayerWin)
        {
            _globalData.diamond = Sum(_globalData.diamond, reward);
            progress.upgradePoint = Sum(progress.upgradePoint, BattlePoints);
            if (completes) progress.currLevel = levelIndex + 1;
            if (opens) progress.isUnlimited = 1;
        }
        progress.time = (int)Math.Clamp((long)progress.time + seconds, 0, MaxAmount);
        if (isPlayerWin) distribute();
        return true;
    }

    // ---- replays ------------------------------------------------------------------------

    /// <summary>Replays kept per save slot (and of versus battles); a new one drops the oldest.</summary>
    public const int ReplaysKept = 10;
    /// <summary>Where replays of versus battles are kept: no save slot has this id.</summary>
    public const int VersusReplays = -1;

    private const string ReplayTable = "create table if not exists battle_replay (id integer primary key autoincrement, progress_id integer not null, "
        + "level integer not null, winner text not null, seconds integer not null, data text not null);";

    /// <summary>Stores a replay on its own (a versus battle, which has no result to store); false (logged) when it was not.</summary>
    public bool storeReplay(int progress_id, int levelIndex, string winner, int seconds, byte[] replay)
        => commit("the battle's replay", keepReplay(progress_id, levelIndex, winner, seconds, replay));

    /// <summary>The statements that keep a replay and drop what is past <see cref="ReplaysKept"/>, to run with the result they belong to.</summary>
    private static List<SQLStatement> keepReplay(int progress_id, int levelIndex, string winner, int seconds, byte[] replay) =>
    [
        new(ReplayTable),
        SQLStatement.Changing("insert into battle_replay (progress_id, level, winner, seconds, data) values (?1, ?2, ?3, ?4, ?5);",
            progress_id, levelIndex, winner, seconds, Convert.ToBase64String(replay)),
        new("delete from battle_replay where progress_id = ?1 and id not in (select id from battle_replay where progress_id = ?1 order by id desc limit ?2);",
            progress_id, ReplaysKept),
    ];

    /// <summary>A slot's replays, the newest first, without their content.</summary>
    public List<StoredReplay> getReplays(int progress_id)
    {
        var list = new List<StoredReplay>();
        if (!hasReplayTable()) return list;
        using var reader = _userDB.executeQuerySQL("select id, level, winner, seconds from battle_replay where progress_id = ?1 order by id desc;", progress_id);
        while (reader.Read())
            list.Add(new StoredReplay(reader.GetInt32(0), reader.GetBounded(1, 0, Globals.normalLevelCount - 1, "replay level"), reader.GetString(2),
                reader.GetBounded(3, 0, MaxAmount, "replay seconds")));
        return list;
    }

    /// <summary>The bytes of a stored replay; null when there is none or it is not base 64.</summary>
    public byte[]? getReplayData(int replay_id)
    {
        if (!hasReplayTable()) return null;
        using var reader = _userDB.executeQuerySQL("select data from battle_replay where id = ?1;", replay_id);
        if (!reader.Read()) return null;
        try { return Convert.FromBase64String(reader.GetString(0)); }
        catch (FormatException) { return null; }
    }

    private bool hasReplayTable()
    {
        using var reader = _userDB.executeQuerySQL("select count(*) from sqlite_master where type = 'table' and name = 'battle_replay';");
        return reader.Read() && reader.GetInt32(0) > 0;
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
        int changed = _userDB.executeUpdateSQL(AddTimeSql, time, progress_id, MaxAmount);
        if (changed == 0)
        {
            Log.Warning("Server::updateProgressTime() failed...");
            return;
        }
        var progress = getGameProgress(progress_id);
        if (progress != null) progress.time = (int)Math.Clamp((long)progress.time + time, 0, MaxAmount);
    }

    /// <summary>Adds (or with a negative value spends) upgrade points; answers the value, or 0 when no slot changed.</summary>
    public int updateUpgradePoint(int progress_id, int value)
    {
        int changed = _userDB.executeUpdateSQL($"update game_progress set {Add("upgradePoint", 1, 3)} where id = ?2;", value, progress_id, MaxAmount);
        if (changed == 0) return 0;
        foreach (var progress in _game_progresses)
            if (progress.id == progress_id) progress.upgradePoint = Sum(progress.upgradePoint, value);
        distribute();
        return value;
    }

    // ---- upgrades of a slot -------------------------------------------------------------

    public Dictionary<int, int> getSkillLevelByPid(int progress_id)
    {
        var levels = new Dictionary<int, int>();
        using var reader = _userDB.executeQuerySQL("select upgrade_id, upgrade_level from relation_progress_upgrade where progress_id = ?1;", progress_id);
        // A level past what the upgrade screen can reach reads as its top (logged), so no battle adds up more than three levels.
        while (reader.Read()) levels[reader.GetInt32(0)] = reader.GetBounded(1, 0, MaxUpgradeLevel, "upgrade_level");
        return levels;
    }

    /// <summary>Raises one upgrade of a slot by a level (the upgrade screen keeps it at 3 or below).</summary>
    public int upgradeSkill(int progress_id, int skill_id)
        => _userDB.executeUpdateSQL("update relation_progress_upgrade set upgrade_level = upgrade_level + 1 where progress_id = ?1 and upgrade_id = ?2;", progress_id, skill_id);

    /// <summary>Appearance level 1 to 3 of a role in a slot, from the sum of its upgrade levels.</summary>
    public int get_role_level(int progressId, RoleType type) => role_level(getSkillLevelByPid(progressId), type);

    /// <summary>Appearance level 1 to 3 of a role with these upgrade levels.</summary>
    public int role_level(IReadOnlyDictionary<int, int> levels, RoleType type)
    {
        var skills = SkillList(type);
        // A missing row (a damaged save) counts as level 0, as a new slot would have it; a level
        // past the top counts as the top, so the look stays one of the three.
        int sum = skills.Sum(s => Math.Min(levels.GetValueOrDefault(s.id), MaxUpgradeLevel));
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
        int changed = writeWallet($"update global_data set {Add("diamond", 1, 2)};", addition);
        if (changed > 0) _globalData.diamond = Sum(_globalData.diamond, addition);
        else Log.Error("Server:addDiamond(): no data has changed...");
        distribute();
        return _globalData.diamond;
    }

    /// <summary>Adds to the stock of prop 0 to 7; answers the new count.</summary>
    public int updateProp(int type, int add)
    {
        if (type < 0 || type >= Globals.PropCount) throw new ArgumentOutOfRangeException(nameof(type), type, "Props are 0 to 7");
        // The column comes from the fixed set prop0..prop7; the amount is bound.
        int changed = writeWallet($"update global_data set {Add("prop" + type, 1, 2)};", add);
        if (changed > 0) _globalData.propCount[type] = Sum(_globalData.propCount[type], add);
        else Log.Error("Server.updateProp(): no data has changed...");
        distribute();
        return _globalData.propCount[type];
    }

    /// <summary>
    /// One change of the wallet: the rows changed, none when the file refused it (logged). The
    /// caller sees its count unchanged, as it would for a missing row, instead of an error
    /// thrown through the button that asked.
    /// </summary>
    private int writeWallet(string sql, int value)
    {
        try { return _userDB.executeUpdateSQL(sql, value, MaxAmount); }
        catch (SQLException e)
        {
            Log.Error($"Server: the wallet was not saved: {e.Message}");
            return 0;
        }
    }

    // ---- changes that belong together, each one transaction ---------------------------------

    /// <summary>
    /// The shop: <paramref name="count"/> of prop <paramref name="type"/> for
    /// <paramref name="price"/> diamonds in all, both or neither. False when the diamonds do not
    /// reach (nothing is written) or the purchase could not be stored (logged).
    /// </summary>
    public bool buyProp(int type, int price, int count = 1)
    {
        if (type < 0 || type >= Globals.PropCount) throw new ArgumentOutOfRangeException(nameof(type), type, "Props are 0 to 7");
        if (price < 0 || count <= 0 || _globalData.diamond < price) return false;
        bool saved = commit($"buying prop {type}", new List<SQLStatement>
        {
            // The condition holds the database to the cache's check: no purchase on credit.
            SQLStatement.Changing("update global_data set diamond = diamond - ?1 where diamond >= ?1;", price),
            SQLStatement.Changing($"update global_data set {Add("prop" + type, 1, 2)};", count, MaxAmount),
        });
        if (!saved) return false;
        _globalData.diamond -= price;
        _globalData.propCount[type] = Sum(_globalData.propCount[type], count);
        distribute();
        return true;
    }

    /// <summary>
    /// The upgrade screen: one level of upgrade <paramref name="skill_id"/> for one upgrade point
    /// of the slot, both or neither; false when the slot has no point, the upgrade is at
    /// <see cref="MaxUpgradeLevel"/>, or it could not be stored (logged).
    /// </summary>
    public bool buyUpgrade(int progress_id, int skill_id)
    {
        var progress = getGameProgress(progress_id);
        if (progress == null || progress.upgradePoint <= 0) return false;
        bool saved = commit($"upgrade {skill_id} of save slot {progress_id}", new List<SQLStatement>
        {
            // A slot whose row went missing gets it back at level 0 rather than never upgrading.
            new("insert into relation_progress_upgrade (progress_id, upgrade_id, upgrade_level) select ?1, ?2, 0 where not exists (select 1 from relation_progress_upgrade where progress_id = ?1 and upgrade_id = ?2);", progress_id, skill_id),
            // What is no whole number, or below 0, counts as 0, as it is read.
            SQLStatement.Changing($"update relation_progress_upgrade set upgrade_level = max({AsRead("upgrade_level")}, 0) + 1 where progress_id = ?1 and upgrade_id = ?2 and max({AsRead("upgrade_level")}, 0) < ?3;", progress_id, skill_id, MaxUpgradeLevel),
            SQLStatement.Changing("update game_progress set upgradePoint = upgradePoint - 1 where id = ?1 and upgradePoint > 0;", progress_id),
        });
        if (!saved) return false;
        progress.upgradePoint -= 1;
        distribute();
        return true;
    }

    /// <summary>
    /// A lottery spin with its prize: <paramref name="count"/> diamonds (<see cref="PropType.Diamond"/>)
    /// or props of a type 0 to 7 (none when <paramref name="count"/> is 0), stored with the spin's
    /// record; false when it could not be stored (logged), and the spin then did not happen.
    /// </summary>
    public bool grantLotteryPrize(PropType type, int count, UserRecord spin)
        => count == 0 ? storeRecords("the lottery spin", spin)
            : type == PropType.Diamond ? grantDiamonds("the lottery prize", count, spin) : grantProp("the lottery prize", (int)type, count, spin);

    /// <summary>The diamonds of a sign-in with the calendar's days; false when they could not be stored (logged): the day then stays unsigned.</summary>
    public bool grantSignInReward(int diamonds, UserRecord days) => grantDiamonds("the sign-in reward", diamonds, days);

    /// <summary>The diamonds a watched video pays, stored with the video's use; false when they could not be stored (logged).</summary>
    public bool grantVideoReward(int diamonds, UserRecord use) => grantDiamonds("the video's reward", diamonds, use);

    /// <summary>Props a watched video pays, stored with the video's use; false when they could not be stored (logged).</summary>
    public bool grantVideoProp(int type, int count, UserRecord use) => grantProp("the video's prop", type, count, use);

    /// <summary>Upgrade points a watched video pays a slot, stored with the video's use; false when they could not be stored (logged).</summary>
    public bool grantVideoPoints(int progress_id, int points, UserRecord use)
    {
        var progress = getGameProgress(progress_id);
        if (progress == null) return false;
        if (!commit("the video's upgrade points", new[] { SQLStatement.Changing($"update game_progress set {Add("upgradePoint", 1, 3)} where id = ?2;", points, progress_id, MaxAmount) }, [use])) return false;
        progress.upgradePoint = Sum(progress.upgradePoint, points);
        distribute();
        return true;
    }

    private bool grantDiamonds(string what, int diamonds, UserRecord record)
    {
        if (!commit(what, new[] { SQLStatement.Changing($"update global_data set {Add("diamond", 1, 2)};", diamonds, MaxAmount) }, [record])) return false;
        _globalData.diamond = Sum(_globalData.diamond, diamonds);
        distribute();
        return true;
    }

    private bool grantProp(string what, int type, int count, UserRecord record)
    {
        if (type < 0 || type >= Globals.PropCount) throw new ArgumentOutOfRangeException(nameof(type), type, "Props are 0 to 7");
        if (!commit(what, new[] { SQLStatement.Changing($"update global_data set {Add("prop" + type, 1, 2)};", count, MaxAmount) }, [record])) return false;
        _globalData.propCount[type] = Sum(_globalData.propCount[type], count);
        distribute();
        return true;
    }
}
