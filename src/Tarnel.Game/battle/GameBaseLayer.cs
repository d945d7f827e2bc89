using tarnel.ai;
using tarnel.dao;
using tarnel.role;
using tarnel.scenes;
using Tarnel.Engine;
using Tarnel.Engine.Diagnostics;
using utils;

namespace tarnel;

/// <summary>
/// The player's side of the battle: finds both sides, trains through the training queue within
/// the army limit and the gold, passes instructions on, pauses, and records the result.
/// </summary>
/// <remarks>
/// A thin controller without its screen: no buttons, dialogs, intro or ads yet. What it knows is
/// exposed as texts and flags for whatever draws or drives it (the scripted player, a HUD).
/// </remarks>
public sealed class GameBaseLayer : Component
{
    private const float _IntervalTrain = 0.04f;

    private float _updateDeltaTime;
    private float _fpsTimes;
    private readonly SkillManager _manager;
    private LevelConfigure _levelConfigure = null!;
    private Server _server = null!;
    private AudioClient? _audioClient;
    public AIManager managerLeft = null!;
    public AIManager managerRight = null!;
    private bool _isPause;
    private double _gameTime;
    private bool _ended;

    private string? _txtGold;
    private string? _txtSolider;

    /// <summary>The gold text ("{0}"), made when read after a change: gold is booked many times between two looks.</summary>
    public string txtGold => _txtGold ??= managerLeft.Gold.ToString();
    /// <summary>The army text ("{0}/{1}"), likewise.</summary>
    public string txtSolider => _txtSolider ??= string.Format("{0}/{1}", managerLeft.SoliderCount + _manager.getTrainCount(), Globals.maxSoliderCount);

    /// <summary>Null while the battle runs; then whether the player won.</summary>
    public bool? PlayerWon { get; private set; }
    /// <summary>After the battle: whether its result is stored; when not, nothing of it is.</summary>
    public bool Saved { get; private set; }
    /// <summary>What the player is told when the result could not be stored.</summary>
    public const string NotSavedText = "本局结果未能保存，请检查磁盘空间和存档文件的权限。";
    public double GameTime => _gameTime;
    public bool IsPause => _isPause;

    public GameBaseLayer()
    {
        _manager = SkillManager.getInstance();
        _manager.reset();
    }

    protected override void Start()
    {
        _server = Server.getInstance();
        initKing();
        var times = new float[Globals.CanTrainRoleCount];
        for (int r = 0; r < times.Length; r++) times[r] = managerLeft.getTrainInfo((RoleType)r).time;
        _manager.setTrainTime(times);
        updateGold();
        updateSolider();
        _levelConfigure = XMLConfigure.getInstance().getLevelConfigureById(GameTmpConfigure.getInstance().getCurrentLevelID());
        _audioClient = GameObject.Find(SceneAudio.UiAudio)?.GetComponent<AudioClient>();
        AudioManager.Instance?.playBackGroundMusic(AudioManager.BGM.Game);
    }

    private void initKing()
    {
        var terrain = GameObject.FindWithTag(BattleScenes.TerrainTag)!.Transform;
        managerLeft = terrain.Find(BattleScenes.StatueLeft)!.GameObject.GetComponent<AIManager>()!;
        managerRight = terrain.Find(BattleScenes.StatueRight)!.GameObject.GetComponent<AIManager>()!;
        managerLeft.setKingStatus(Instruction.Defense);
        managerRight.setKingStatus(Instruction.Defense);
        _isPause = false;
        setPause();
        setPause();
    }

    protected override void Update()
    {
        if (_isPause) return;
        float dt = Time.DeltaTime;
        _gameTime += dt;
        _fpsTimes += dt;
        _updateDeltaTime += dt;
        if (_updateDeltaTime < _IntervalTrain) return;
        _updateDeltaTime = 0f;
        var head = _manager.getHead();
        if (head != null)
        {
            head.restTime -= _fpsTimes;
            if (head.restTime <= 0f) completeTrainSolider(head.type);
        }
        _fpsTimes = 0f;
    }

    /// <summary>
    /// Pays and queues one unit of the role; false (nothing queued, nothing paid) over the army
    /// limit, without the gold, or for a role that cannot be fielded yet.
    /// </summary>
    public bool onTrainSolider(int type)
    {
        _audioClient?.playEffect(EffectType.BtnClick);
        var role = (RoleType)type;
        if (!managerLeft.canField(role))
        {
            Log.Warning($"Training refused: {role} cannot be fielded");
            return false;
        }
        if (managerLeft.SoliderCount + _manager.getTrainCount() >= Globals.maxSoliderCount) return false;
        int price = managerLeft.getTrainInfo(role).price;
        if (managerLeft.Gold < price) return false;
        managerLeft.Gold -= price;
        updateGold();
        _manager.startTrainSolider(type, spaceOf(role));
        updateSolider();
        return true;
    }

    /// <summary>Places a queued order holds: a wizard's by the summoning upgrade and its creature limit.</summary>
    private int spaceOf(RoleType type)
    {
        var role = Roles.Of(type);
        return role.PlacesGrowWithSummoning
            ? managerLeft.getSkillLevel(Roles.SummoningUpgrade) + _server.getRoleBaseInfo(type)!.sonLimit
            : role.Places;
    }

    /// <summary>Drops the newest queued order of the role and refunds its full price.</summary>
    public void cancelTrainSolider(int type)
    {
        _audioClient?.playEffect(EffectType.BtnClick);
        if (_manager.getSameTypeCount(type) == 0) return;
        _manager.cancelTrainSolider(type);
        updateSolider();
        managerLeft.Gold += managerLeft.getTrainInfo((RoleType)type).price;
        updateGold();
    }

    public void completeTrainSolider(int type)
    {
        _manager.removeHead(type);
        managerLeft.addMovementToKing((RoleType)type);
        updateSolider();
    }

    public void onRightBtnClick(int type)
    {
        _audioClient?.playEffect(EffectType.BtnClick);
        var instruction = (Instruction)type;
        if (instruction == Instruction.Pause) setPause();
        else managerLeft.setKingStatus(instruction);
    }

    /// <summary>Spends one prop of the stock on the player's side; false when none is left or the stock did not change.</summary>
    public bool onPropClick(int type)
    {
        int n = _server.getPropCount(type);
        if (n == 0) return false;
        if (_server.updateProp(type, -1) == n)
        {
            Log.Info("使用道具，更新数据库失败...");
            return false;
        }
        managerLeft.useProp((PropType)type);
        return true;
    }

    public void setPause()
    {
        _isPause = !_isPause;
        managerLeft.setPause(_isPause);
        managerRight.setPause(_isPause);
        Time.TimeScale = _isPause ? 0f : 1f;
        if (_isPause) AudioManager.Instance?.pauseAll();
        else AudioManager.Instance?.resumeAll();
    }

    public void updateGold() => _txtGold = null;

    public void updateSolider() => _txtSolider = null;

    /// <summary>Records the result once: reward, upgrade points and the next level on a win, the play time always.</summary>
    public void endGame(bool isPlayerWin)
    {
        if (_ended) return;
        _ended = true;
        PlayerWon = isPlayerWin;
        Log.Info(isPlayerWin ? "游戏陈宫" : "游戏失败");

        var selection = GameTmpConfigure.getInstance();
        int slot = selection.getSelectedProgress();
        int levelIndex = selection.getCurrLevelInfo().levelIndex;
        Saved = _server.recordBattleResult(slot, levelIndex, isPlayerWin, _levelConfigure.reward, (int)_gameTime);
        if (!Saved) Log.Error(NotSavedText);
        if (!_isPause) setPause();
    }
}
