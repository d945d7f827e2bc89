using System.Collections;
using System.Numerics;
using tarnel.art;
using tarnel.dao;
using tarnel.role;
using tarnel.replay;
using tarnel.scenes;
using Tarnel.Engine;
using Tarnel.Engine.Diagnostics;
using Tarnel.Engine.Physics;
using utils;

namespace tarnel.ai;

/// <summary>
/// Runs one side of the battle from its statue: rosters, gold and income, the army instruction
/// and the status it leads to, the props, and every frame the front, formation and orders.
/// </summary>
public sealed partial class AIManager : Component
{
    public enum EManagerStatus
    {
        Attack = 0,
        Defense = 1,
        Garrison = 2,
    }

    /// <summary>World x of the scene's line markers: home, base edge, idle line, alarm line per side.</summary>
    public struct LineInfo
    {
        public float home_l, home_r, spike_l, spike_r, idle_l, idle_r, alarm_l, alarm_r;
    }

    private const float _IntervalUpdateAlignment = 0.43f;
    private const float _IntervalUpdatePatrols = 0.23f;
    private const float _IntervalAddGold = 10.0f;
    public const int RowCount = 50;
    public const int ColumnCount = 4;

    public EManagerStatus PrevStatus { get; set; }
    public EManagerStatus CurrStatus { get; set; }
    public LineInfo lineInfo;
    public bool isLeft;
    public GameObject terrain = null!;
    public GameBaseLayer ui = null!;
    private Server _server = null!;
    private Dictionary<int, int> _skillLevels = new();
    /// <summary>The battle's training table, read once for both sides (the scene hands it over).</summary>
    internal IReadOnlyDictionary<RoleType, train_info> trainPrices = new Dictionary<RoleType, train_info>();
    /// <summary>What the battle was set up with (the scene hands it over).</summary>
    public BattleSetup Setup { get; internal set; } = null!;
    public AIManager enemyManager = null!;
    public int baseSerialNumber;
    public readonly Dictionary<RoleType, List<IMovement>> type_movements = new();
    public readonly Dictionary<int, IMovement> id_movements = new();
    public int Gold { get; set; }
    /// <summary>Units this side has brought onto the field, castle archers not counted.</summary>
    public int EnlistedCount { get; private set; }
    public AIAttribute attr = new();
    public Instruction currInstruction { get; set; }
    public bool isPause;
    public MapGrid mapGrid = null!;
    private AudioClient? _audioClient;
    private bool _needUpdateAlignment;
    private float _elapseUpdateAlignment;
    private float _elapseUpdatePatrol;
    private float _elapseAddGold;

    /// <summary>Resource path of the effect shown where gold is booked.</summary>
    public string goldEffectTemplate = UnitTemplates.GoldEffect;
    private readonly dsa.Queue<GoldBurst> _goldEffects = new(100);

    /// <summary>The rosters in the order of the role enumeration (what the grid rebuild walks).</summary>
    internal readonly List<IMovement>[] RostersInRoleOrder;

    public AIManager()
    {
        var roles = Enum.GetValues<RoleType>();
        RostersInRoleOrder = new List<IMovement>[roles.Length];
        for (int i = 0; i < roles.Length; i++)
        {
            var list = new List<IMovement>(16);
            type_movements[roles[i]] = list;
            RostersInRoleOrder[i] = list;
        }
        foreach (var block in FormationBlocks.Lined) _formations[(int)block] = new IMovement?[RowCount, ColumnCount];
    }

    // ---- derived counts ----------------------------------------------------------------

    public int getTypeMovementCount(RoleType type) => type_movements[type].Count;

    /// <summary>The army's weight against the place limit; sons, castle archers and the statue weigh nothing.</summary>
    public int SoliderCount
    {
        get
        {
            int sum = 0;
            foreach (var role in Roles.All) sum += getTypeMovementCount(role.Type) * placesOf(role);
            return sum;
        }
    }

    /// <summary>Army places one unit of the role takes on this side.</summary>
    public int placesOf(RoleInfo role) => role.Places + (role.PlacesGrowWithSummoning ? getSkillLevel(Roles.SummoningUpgrade) : 0);

    public int NormalCanFightCount => SoliderCount - getTypeMovementCount(RoleType.Miner);

    /// <summary>Fighting units on the field, however many places each takes; summoned creatures and castle archers not counted.</summary>
    public int FighterCount
    {
        get
        {
            int sum = 0;
            foreach (var role in Roles.All)
                if (role.Type != RoleType.Miner && role.Places > 0) sum += getTypeMovementCount(role.Type);
            return sum;
        }
    }

    /// <summary>Units of the roles lined up in <paramref name="block"/>.</summary>
    public int countIn(FormationBlock block)
    {
        int sum = 0;
        foreach (var type in FormationBlocks.RolesIn(block)) sum += getTypeMovementCount(type);
        return sum;
    }

    /// <summary>Units lined up in the warrior block: swordsmen, wizards' creatures and spear warriors.</summary>
    public int WarriorCount => countIn(FormationBlock.Warrior);

    public static int LineCount(int n) => (n + 3) / 4;

    /// <summary>The rows <paramref name="block"/> fills.</summary>
    public int rowsOf(FormationBlock block) => LineCount(countIn(block));

    // The rows of each block by the names they have always had.
    public int RowGiant => rowsOf(FormationBlock.Giant);
    public int RowWarrior => rowsOf(FormationBlock.Warrior);
    public int RowWizard => rowsOf(FormationBlock.Wizard);
    public int RowArcher => rowsOf(FormationBlock.Archer);
    public int RowKite => rowsOf(FormationBlock.Kite);
    public int RowCastle => rowsOf(FormationBlock.Castle);

    /// <summary>The statue's son-limit attribute is the side's gold income per second; the enemy's grows with the slot's difficulty.</summary>
    public int GoldRate => (int)MathF.Round(attr.SonLimit * _economy, MidpointRounding.AwayFromZero);

    /// <summary>Factor on this side's starting gold and income: 1 but for the enemy on a hard or hell slot.</summary>
    private float _economy = 1f;

    // ---- start-up and frame ------------------------------------------------------------

    protected override void Awake()
    {
        mapGrid = GameObject.FindWithTag(BattleScenes.MapGridTag)!.GetComponent<MapGrid>()!;
        terrain = GameObject.FindWithTag(BattleScenes.TerrainTag)!;
        ui = GameObject.FindWithTag(BattleScenes.GameMainUITag)!.GetComponent<GameBaseLayer>()!;
        _audioClient = GetComponent<AudioClient>();

        var markers = terrain.Transform.Find(BattleScenes.Markers)!;
        float X(string name) => markers.Find(name)!.Position.X;
        lineInfo = new LineInfo
        {
            home_l = X(BattleScenes.HomeLeft),
            home_r = X(BattleScenes.HomeRight),
            spike_l = X(BattleScenes.SpikeLeft),
            spike_r = X(BattleScenes.SpikeRight),
            idle_l = X(BattleScenes.IdleLeft),
            idle_r = X(BattleScenes.IdleRight),
            alarm_l = X(BattleScenes.AlarmLeft),
            alarm_r = X(BattleScenes.AlarmRight),
        };

        _server = Server.getInstance();
        var siblings = Transform.Parent!;
        if (isLeft)
        {
            baseSerialNumber = 1024;
            enemyManager = siblings.Find(BattleScenes.StatueRight)!.GameObject.GetComponent<AIManager>()!;
            _skillLevels = new Dictionary<int, int>(BattleSession.Current!.Slot.Skills);
        }
        else
        {
            baseSerialNumber = 10240;
            enemyManager = siblings.Find(BattleScenes.StatueLeft)!.GameObject.GetComponent<AIManager>()!;
            // In a versus battle the second player's side is the first's, upgrade for upgrade.
            _skillLevels = BattleSession.Current!.Kind == BattleMode.Versus
                ? new Dictionary<int, int>(BattleSession.Current!.Slot.Skills)
                : Difficulty.Upgrades(_server.getAiSkillLevel(Setup.LevelId), Setup.Difficulty);
        }

        attr = new AIAttribute { baseInfo = _server.getRoleBaseInfo(RoleType.Castle)! };
        attachUpgradeToAttribute(attr);
        attr.updateAttribute(null, null);
        GetComponent<CouldAttack>()!.reset();
        bool versus = BattleSession.Current!.Kind == BattleMode.Versus;
        if (!isLeft && !versus) _economy = Difficulty.EnemyEconomy(Setup.Difficulty);
        Gold = (int)MathF.Round(_server.getInitGold(Setup.LevelId, isLeft || versus) * _economy);
    }

    protected override void Start()
    {
        if (isLeft) normalIntervalAddMovement(RoleType.Miner, 2);
    }

    protected override void Update()
    {
        if (isPause) return;
        float dt = Time.DeltaTime;

        _elapseAddGold += dt;
        if (_elapseAddGold >= _IntervalAddGold)
        {
            var p = Transform.Position;
            addGold(GoldRate * (int)MathF.Floor(_elapseAddGold), new Vector3(p.X, 5f, p.Z));
            _elapseAddGold = 0f;
        }

        var firstAim = enemyManager.computeMineFirstAim(_FrontFloor, _FrontFly, _FrontMix);
        bool attack = shouldAttack(firstAim);

        PrevStatus = CurrStatus;
        CurrStatus = currInstruction switch
        {
            Instruction.Garrison => EManagerStatus.Garrison,
            Instruction.Attack => EManagerStatus.Attack,
            Instruction.Defense => attack ? EManagerStatus.Attack : EManagerStatus.Defense,
            _ => CurrStatus,
        };
        if (CurrStatus != PrevStatus) _needUpdateAlignment = true;

        _elapseUpdateAlignment += dt;
        if (_elapseUpdateAlignment >= _IntervalUpdateAlignment && _needUpdateAlignment)
        {
            _elapseUpdateAlignment = 0f;
            _needUpdateAlignment = false;
            mapGrid.updateNode();
            updateAllAlignment();
        }

        _elapseUpdatePatrol += dt;
        if (_elapseUpdatePatrol >= _IntervalUpdatePatrols)
        {
            _elapseUpdatePatrol = 0f;
            updateAllPatrolPoints(firstAim);
        }
        keepFightersApart(dt);
    }

    // ---- units -------------------------------------------------------------------------

    private readonly HashSet<RoleType> _missingTemplates = new();

    /// <summary>Whether a unit of the role can come onto the field; a role without a template is logged once.</summary>
    public bool canField(RoleType type)
    {
        if (Roles.Of(type).CanField) return true;
        // Said once per role: the statue asks for castle archers several times a second.
        if (_missingTemplates.Add(type)) Log.Error($"No unit template for role {type}");
        return false;
    }

    /// <summary>Creates and enlists a unit of the role; none (logged) when the role has no template yet.</summary>
    public IMovement? addMovementToKing(RoleType type, bool isMax = false)
    {
        if (!canField(type)) return null;
        _needUpdateAlignment = true;
        // A unit used again brings its record of numbers: it is worked out anew.
        var attributes = MovementFactory.Instance.spareAttributes(type) ?? new AIAttribute();
        attributes.baseInfo = _server.getRoleBaseInfo(type)!;
        attachUpgradeToAttribute(attributes, isMax);
        attributes.updateAttribute(null, null);

        var unit = MovementFactory.Instance.getMovement(type, !isLeft, attributes)!;
        unit.GameObject.Layer = Layers.NameToLayer(type == RoleType.Archer_Castle ? GameLayers.ArcherCastle : GameLayers.Units(isLeft));
        unit._king = this;
        unit._enemyKing = enemyManager;
        unit.SerializationId = baseSerialNumber++;

        float z = (float)(Rng.Shared.NextDouble() * -7.0 - 4.25);
        unit.Transform.SetParent(terrain.Transform, false);
        unit.Transform.Position = new Vector3(isLeft ? lineInfo.home_l : lineInfo.home_r, 0f, z);
        unit.GameObject.SetActive(true);
        MovementFactory.Instance.cameUp(unit);
        unit.GetComponent<CouldAttack>()!.reset();

        type_movements[type].Add(unit);
        id_movements[unit.SerializationId] = unit;
        if (type != RoleType.Archer_Castle) EnlistedCount++;
        return unit;
    }

    /// <summary>Binds the side's levels of the role's upgrades to <paramref name="attribute"/>, in the binds it holds when it has them for the role already.</summary>
    public void attachUpgradeToAttribute(AIAttribute attribute, bool isMax = false)
    {
        var ids = attribute.baseInfo.skills_id;
        var binds = attribute.upgrades;
        if (binds.Count != ids.Length)
        {
            binds.Clear();
            for (int i = 0; i < ids.Length; i++) binds.Add(new upgrade_bind());
        }
        for (int i = 0; i < ids.Length; i++)
        {
            binds[i].level = isMax ? 3 : getSkillLevel(ids[i]);
            binds[i].info = _server.getSkillById(ids[i])!;
        }
    }

    public void normalIntervalAddMovement(RoleType type, int count, bool isMax = false)
        => StartCoroutine(intervalAddMovement(type, count, isMax));

    public IEnumerator intervalAddMovement(RoleType type, int count, bool isMax = false)
    {
        while (count > 0)
        {
            addMovementToKing(type, isMax);
            count--;
            yield return null;
        }
        yield return null;
    }

    public void dieMovement(IMovement unit)
    {
        _needUpdateAlignment = true;
        type_movements[unit.type].Remove(unit);
        id_movements.Remove(unit.SerializationId);

        var grid = formationOf(Roles.Of(unit.type).Block);
        if (unit.type == RoleType.Wizard_son)
            foreach (var wizard in type_movements[RoleType.Wizard]) wizard.SendMessage("updateSonList");
        if (grid != null) clearCells(grid, unit.SerializationId);
        MovementFactory.Instance.retire(unit, 2.0f);
    }

    private static void clearCells(IMovement?[,] grid, int serial)
    {
        for (int r = 0; r < RowCount; r++)
            for (int c = 0; c < ColumnCount; c++)
                if (grid[r, c] is { } m && m.SerializationId == serial) grid[r, c] = null;
    }

    /// <summary>The statue fell: a defeat for the left side, a victory for the right.</summary>
    public void die() => ui.endGame(!isLeft);

    public void setKingStatus(Instruction instruction) => currInstruction = instruction;

    public void setPause(bool pause) => isPause = pause;

    // ---- gold --------------------------------------------------------------------------

    public void addGold(int a_Gold, Vector3 a_Pos)
    {
        if (a_Gold <= 0) return;
        Gold += a_Gold;
        if (isLeft) ui.updateGold();

        // A full pool replays its oldest effect even when it is still playing.
        GoldBurst effect;
        if (_goldEffects.empty() || (_goldEffects.front().IsPlaying && _goldEffects.size() < 100))
            effect = Resources.Instantiate(goldEffectTemplate, Transform.Parent)!.GetComponent<GoldBurst>()!;
        else effect = _goldEffects.dequeue();
        _goldEffects.enqueue(effect);
        effect.Transform.Position = a_Pos;
        effect.Play();

        _audioClient?.playEffect(EffectType.CommonAddGold);
        GetComponent<CouldAttack>()?.bloodStrip?.showGold(a_Gold);
    }

    // ---- props -------------------------------------------------------------------------

    public void useProp(PropType type)
    {
        switch (type)
        {
            case PropType.Miner: buffAll(RoleType.Miner, BuffType.Miner); break;
            case PropType.Swrod: buffAll(RoleType.Swordsman, BuffType.AttackRate); break;
            case PropType.Arrow: StartCoroutine(shotArrow()); break;
            case PropType.WarriorAnger: buffAll(RoleType.Warrior, BuffType.Damage); break;
            case PropType.Castle:
                var health = GetComponent<CouldAttack>()!;
                health.addHP(attr.TotalHP - health.CurrHP);
                break;
            case PropType.WarriorStrong:
                normalIntervalAddMovement(RoleType.Warrior, 1, true);
                addMovementToKing(RoleType.Warrior, true);
                break;
            case PropType.WarriorArcher:
                normalIntervalAddMovement(RoleType.Warrior, 4, true);
                normalIntervalAddMovement(RoleType.Archer, 4, true);
                break;
            case PropType.Giant: normalIntervalAddMovement(RoleType.Giant, 3, true); break;
        }
    }

    /// <summary>Seconds the timed props (the miners', the swordsmen's, the spearmen's) last.</summary>
    public const float PropBuffSeconds = 20f;

    /// <summary>Whether the prop works for a while rather than at once.</summary>
    public static bool IsTimed(PropType type) => type is PropType.Miner or PropType.Swrod or PropType.WarriorAnger;

    /// <summary>A new effect component on every living unit of the role (so a second prop adds to the first); it takes effect on its first frame.</summary>
    private void buffAll(RoleType role, BuffType kind)
    {
        foreach (var unit in type_movements[role])
            unit.GameObject.AddComponent(BuffComponent.Take(BufferType.Buff, BuffFactory.buildBuff(kind, 1.0f, PropBuffSeconds)));
    }

    private readonly ActiveEffects _effects = new();

    public void BufferUpdateNotify()
    {
        _effects.gather(GameObject);
        attr.updateAttribute(_effects.buffs, _effects.debuffs);
    }

    public train_info getTrainInfo(RoleType roleType) => trainPrices[roleType];

    /// <summary>What the enemy commander reckons a unit of the role costs in seconds (see <see cref="Server.buildTime"/>); 0 for a role never trained.</summary>
    public float evaluateBuildTime(RoleType roleType) => trainPrices.TryGetValue(roleType, out var info) ? Server.buildTime(info) : 0f;

    public int getSkillLevel(int id) => _skillLevels[id];

    public Dictionary<RoleType, List<IMovement>> getSoliders() => type_movements;

    public IMovement? FindAIBySerializationId(int id) => id_movements.GetValueOrDefault(id);
}
