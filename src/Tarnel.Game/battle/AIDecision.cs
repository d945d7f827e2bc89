using tarnel.dao;
using tarnel.replay;
using tarnel.role;
using tarnel.scenes;
using Tarnel.Engine;

namespace tarnel.ai;

/// <summary>
/// The computer commander on the right statue: plays the level's stage script, either defending
/// a statue stage by stage or sending statue-less waves, only through its side manager.
/// </summary>
public sealed class AIDecision : Component
{
    /// <summary>
    /// One paid order; Update counts its rest_time down in place.
    /// </summary>
    public sealed class __Train_item(RoleType type, float rest_time)
    {
        public RoleType type = type;
        public float rest_time = rest_time;
    }

    private const float buildTimeAttenuation = 0.15f;
    /// <summary>Where a statue-less level puts the enemy statue: out of the battle.</summary>
    private const float RemovedStatueX = 90f;

    private readonly dsa.Queue<__Train_item> _trainQueue = new(200);
    private readonly Dictionary<RoleType, int> _trainCount = new();
    private readonly List<GoldMine> _mines = new();
    public GameObject[] _statueMeshes = [];
    public AIManager mineManager = null!;
    public CouldAttack beAttack = null!;
    public StageItem?[][] strategyInfo = [];
    public StageItem?[] reinforcement = [];
    public int currStage;
    public bool hasStatue = true;
    public bool usedReinforcement;
    public bool isRunning;
    public float attackTimer;
    public bool currIsWait;
    public float buildTimeScale = 1.0f;
    private float _attackingFor;
    /// <summary>What the battle was set up with (the scene hands it over): its level and the difficulty that makes stages and waves larger and training faster.</summary>
    public BattleSetup Setup { get; internal set; } = null!;

    public AIManager enemyManager => mineManager.enemyManager;

    /// <summary>Waves that never end: the battle is over only when the player's statue falls.</summary>
    private static bool Versus => replay.BattleSession.Current?.Kind == BattleMode.Versus;
    private bool Endless => (replay.BattleSession.Current?.Kind ?? Setup.Mode) == BattleMode.Endless;

    /// <summary>
    /// How many waves <paramref name="defeated"/> enemy units make up, counted in the order the waves
    /// came (the first wave's units, then the second's…), never past the waves that have come: waves
    /// joined by the next before they fell still count as they are worn down.
    /// </summary>
    public int wavesBeaten(int defeated)
    {
        if (hasStatue) return 0;
        // The wave of the current stage has come once it waits or attacks; before that it is the next one.
        int come = currStage - 1 + (currIsWait || instruction == Instruction.Attack ? 1 : 0);
        int beaten = 0;
        for (int wave = 1; wave <= come && wave < (Endless ? int.MaxValue : strategyInfo.Length); wave++)
        {
            int size = 0;
            foreach (var item in Endless ? EndlessWaves.Wave(strategyInfo, wave) : strategyInfo[wave])
                if (item != null) size += item.count;
            if (defeated < size) break;
            defeated -= size;
            beaten++;
        }
        return beaten;
    }

    /// <summary>The wave now on the field or next to come (1 = the first) in a battle without an enemy statue.</summary>
    public int CurrentWave => Math.Max(1, currStage);

    /// <summary>Seconds until the waiting wave attacks; 0 when no wave waits.</summary>
    public float WaveCountdown => currIsWait ? Math.Max(0f, attackTimer) : 0f;

    /// <summary>
    /// Seeds each type with zero, so later code can read and add to an entry without checking that
    /// it exists.
    /// </summary>
    public AIDecision()
    {
        foreach (var type in Enum.GetValues<RoleType>()) _trainCount[type] = 0;
    }

    protected override void Awake()
    {
        mineManager = GetComponent<AIManager>()!;
        beAttack = GetComponent<CouldAttack>()!;
        isRunning = false;
    }

    /// <summary>
    /// isRunning stays false until the delayed call is done, so Update does nothing before the
    /// script is loaded.
    /// </summary>
    protected override void Start() => Invoke(nameof(DelayStartAI), 1.0f);

    public void DelayStartAI()
    {
        var level = XMLConfigure.getInstance().getLevelConfigureById(Setup.LevelId);
        foreach (var obj in GameObject.FindGameObjectsWithTag(BattleScenes.GoldMineTag))
            if (obj.GetComponent<GoldMine>() is { } mine) _mines.Add(mine);
        strategyInfo = Difficulty.Stages(level.stageInfo, Setup.Difficulty);
        reinforcement = Difficulty.Scaled(level.reinforcement, Setup.Difficulty);
        if (level.statueType == -1)
        {
            hasStatue = false;
            currStage = 1;
            var p = Transform.Position;
            Transform.Position = new System.Numerics.Vector3(RemovedStatueX, p.Y, p.Z);
        }
        else
        {
            currStage = 0;
            int shown = Math.Min(level.statueType, _statueMeshes.Length - 1);
            for (int i = 0; i < _statueMeshes.Length; i++) _statueMeshes[i].SetActive(i == shown);
        }
        // In a versus battle the second player commands this statue: the commander only trains what it is told.
        isRunning = !Versus;
    }

    public void tryAddMovement(RoleType a_Type)
    {
        var info = mineManager.getTrainInfo(a_Type);
        if (!mineManager.canField(a_Type) || mineManager.Gold < info.price) return;
        mineManager.Gold -= info.price;
        mineManager.ui.noteCommander(OrderKind.Train, a_Type);
        _trainQueue.enqueue(new __Train_item(a_Type, trainTime(a_Type)));
        _trainCount[a_Type] += 1;
    }

    /// <summary>Seconds the barracks take for a unit of the role at the slot's difficulty.</summary>
    public float trainTime(RoleType a_Type) => mineManager.getTrainInfo(a_Type).time * Difficulty.EnemyTrainTime(Setup.Difficulty);

    /// <summary>Units paid for and waiting to be trained.</summary>
    public int Queued => _trainCount.Values.Sum();

    /// <summary>The second player's train command: as the first player's, refused past the army's places.</summary>
    public bool trainForPlayer(RoleType role)
    {
        if (mineManager.SoliderCount + Queued >= Globals.maxSoliderCount || !mineManager.canField(role)
            || mineManager.Gold < mineManager.getTrainInfo(role).price) return false;
        tryAddMovement(role);
        return true;
    }

    /// <summary>
    /// Seconds a wave of <paramref name="a_Count"/> units waits before it attacks: as long as the
    /// barracks would take, at the difficulty's training speed. Without it a larger wave on hard
    /// waited longer and gave the player the time its size took away.
    /// </summary>
    public float evaluateBuildTime(RoleType a_Type, int a_Count)
        => mineManager.evaluateBuildTime(a_Type) * a_Count * buildTimeScale * Difficulty.EnemyTrainTime(Setup.Difficulty);

    protected override void Update()
    {
        if (!isRunning && !Versus) return;
        if (!_trainQueue.empty())
        {
            var item = _trainQueue.front();
            item.rest_time -= Time.DeltaTime;
            if (item.rest_time <= 0f)
            {
                mineManager.addMovementToKing(item.type);
                _trainCount[item.type] -= 1;
                _trainQueue.dequeue();
            }
        }
        if (!isRunning) return;
        if (hasStatue) hasStatueMachine();
        else noneStatueMachine();
    }

    private Instruction instruction
    {
        get => mineManager.currInstruction;
        set
        {
            if (value != mineManager.currInstruction) mineManager.ui.noteCommander(OrderKind.Order, (int)value);
            mineManager.currInstruction = value;
        }
    }

    /// <summary>
    /// Hands the fighters straight to the manager, past the gold check and the training queue used
    /// here.
    /// </summary>
    private void spawnFree(StageItem?[] items)
    {
        foreach (var item in items)
            if (item != null) mineManager.normalIntervalAddMovement(item.type, item.count);
    }

    public void hasStatueMachine()
    {
        if (!usedReinforcement && enemyManager.currInstruction == Instruction.Attack
            && enemyManager.SoliderCount - mineManager.SoliderCount >= 7 && beAttack.CurrHP < beAttack.TotalHP / 2f)
        {
            spawnFree(reinforcement);
            usedReinforcement = true;
        }

        if (currStage == 0)
        {
            spawnFree(strategyInfo[0]);
            currStage = 1;
        }
        else if (instruction != Instruction.Attack)
        {
            bool ready = true;
            for (int i = 0; i < currStage; i++)
            {
                foreach (var item in strategyInfo[i])
                {
                    if (item == null) continue;
                    int living = mineManager.getTypeMovementCount(item.type);
                    if (living < item.count) ready = false;
                    if (living + _trainCount[item.type] < item.count)
                    {
                        tryAddMovement(item.type);
                        break;
                    }
                }
            }
            // Once the field's mines are dry a large stage may never be paid for from the statue's
            // income: rather than wait for it while both sides trickle, the commander goes with what
            // it has whenever it outnumbers the player's fighters.
            if (!ready && minesDry && mineManager.FighterCount > Math.Max(1, enemyManager.FighterCount)) ready = true;
            if (ready)
            {
                instruction = Instruction.Attack;
                currStage = Math.Min(currStage + 1, strategyInfo.Length - 1);
            }
        }

        // A lone fighter goes home whatever places it takes, and so do kites once nobody is left on the
        // ground: a last giant, or kites a blade army cannot reach, left attacking would keep the
        // commander from ever buying its next stage.
        if (instruction == Instruction.Attack && (mineManager.FighterCount <= 1 || !hasGroundFighter)) instruction = Instruction.Defense;
    }

    private bool hasGroundFighter
    {
        get
        {
            foreach (var role in Roles.All)
                if (role.Type != RoleType.Miner && role.Places > 0 && !role.Flies && mineManager.getTypeMovementCount(role.Type) > 0) return true;
            return false;
        }
    }

    private bool minesDry
    {
        get
        {
            foreach (var mine in _mines)
                if (mine.totalGold > 0) return false;
            return true;
        }
    }

    public void noneStatueMachine()
    {
        attackTimer -= Time.DeltaTime;
        if (currIsWait)
        {
            if (instruction == Instruction.Defense && mineManager.CurrStatus == AIManager.EManagerStatus.Attack)
                instruction = Instruction.Attack;
            releaseWhenTimeUp();
        }
        else if (instruction != Instruction.Attack && (Endless || currStage < strategyInfo.Length))
        {
            attackTimer = 0f;
            foreach (var item in Endless ? EndlessWaves.Wave(strategyInfo, currStage) : strategyInfo[currStage])
            {
                if (item == null) continue;
                mineManager.normalIntervalAddMovement(item.type, item.count);
                attackTimer += evaluateBuildTime(item.type, item.count);
                currIsWait = true;
            }
            // Endless waves keep a breather of their own: the training time of a large wave would stall the battle.
            if (Endless && currIsWait) attackTimer = EndlessWaves.BreatherBefore(currStage);
            releaseWhenTimeUp();
        }

        if (instruction != Instruction.Attack) return;
        _attackingFor += Time.DeltaTime;
        // Endless waves do not wait on a wave that holds out: past its time the next one joins it.
        if (mineManager.SoliderCount != 0 && !(Endless && _attackingFor >= EndlessWaves.WaveLimit)) return;
        _attackingFor = 0f;
        // A wave beaten before its wait ran out must not leave the next wave waiting on that old timer.
        currIsWait = false;
        currStage += 1;
        buildTimeScale -= buildTimeAttenuation;
        if (!Endless && currStage >= strategyInfo.Length)
        {
            isRunning = false;
            mineManager.ui.endGame(true);
        }
        else instruction = Instruction.Defense;
    }

    /// <summary>
    /// Called in the frame a wave spawns as well as while waiting, so a wait of zero costs no extra
    /// frame.
    /// </summary>
    private void releaseWhenTimeUp()
    {
        if (attackTimer > 0f) return;
        currIsWait = false;
        instruction = Instruction.Attack;
    }
}
