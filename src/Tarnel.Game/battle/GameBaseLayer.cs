using System.Collections;
using System.Globalization;
using System.Numerics;
using guid;
using native;
using tarnel.ai;
using tarnel.art.sound;
using tarnel.dao;
using tarnel.presentation;
using tarnel.replay;
using tarnel.role;
using tarnel.scenes;
using tarnel.ui;
using Tarnel.Engine;
using Tarnel.Engine.Audio;
using Tarnel.Engine.Diagnostics;
using Tarnel.Engine.IO;
using Tarnel.Engine.Scenes;
using Tarnel.Engine.UI;
using utils;

namespace tarnel;

/// <summary>
/// The battle screen and the player's side of the battle: sets it up from the save slot and the
/// level, runs the train buttons with the training queue, passes the orders on, pauses and
/// resumes, owns the props panel, and ends the battle with its result recorded once.
/// </summary>
public sealed partial class GameBaseLayer : Component, IUpdateMoney
{
    /// <summary>
    /// Least game time, in seconds, between two steps of the training queue. A step charges the
    /// time really passed, so frame length changes how smoothly the shadow moves but not how long
    /// training takes.
    /// </summary>
    public const float _IntervalTrain = 0.04f;
    public const float _IntervalFlush = 30f;
    /// <summary>
    /// Filled with the game type and the level index, so type 1 and index 4 give level_1_4. The
    /// start, finish and fail reports build the same name and must go on matching.
    /// </summary>
    public const string LevelName = "level_{0}_{1}";
    public const string TrainMinerPrompt = "先训练一个矿工";
    public const string TrainSwordPrompt = "再训练一个剑士";
    public const string AllClearedPrompt = "恭喜你已经成功通关";
    public const string FirstGameKey = "firstGame";
    /// <summary>Upgrade points a won battle pays.</summary>
    public const int WinUpgradePoints = 2;
    /// <summary>Real seconds the view glides to a fallen statue before the result comes up.</summary>
    public const float FallSeconds = 1.2f;

    /// <summary>Where the result and the pause dialog lead back to.</summary>
    public const string MapScene = GameMapScene.Name;

    /// <summary>The parts of one train button.</summary>
    public record struct SkillItem(Button btnRoot, Image shadow, Button btnCancel, Text textCounts);

    public string shopTemplate = ScreenTemplates.Shop;
    public string propTemplate = BattleScreen.PropButtonPath;
    public AudioSource? uiAduio;
    public AudioClip? garrisonClip, defenseClip, attackClip, gameWinClip, gameFailClip;

    /// <summary>What the battle was set up with (the scene hands it over).</summary>
    public BattleSetup Setup { get; internal set; } = null!;

    /// <summary>The battle as the native level reports name it.</summary>
    private string ReportedLevel => string.Format(CultureInfo.InvariantCulture, LevelName, (int)Setup.Mode, Setup.Level);

    private DialogPause _uiPause = null!;
    private DialogResult _uiResult = null!;
    private float _updateDeltaTime;
    private float _fpsTimes;
    private readonly SkillManager _manager;
    public readonly SkillItem[] QSkills = new SkillItem[Globals.CanTrainRoleCount];
    private readonly Button[] _controlBtns = new Button[3];
    private Button _pauseBtn = null!;
    public Text txtGold = null!, txtSolider = null!;
    /// <summary>The line under the order buttons that says what the order given costs.</summary>
    private Text _orderNote = null!;
    private XMLConfigure _xmlConfigure = null!;
    private LevelConfigure _levelConfigure = null!;
    private Server _server = null!;
    public AIManager managerLeft = null!;
    public AIManager managerRight = null!;
    private bool _isPause;
    private double _gameTime;
    private AudioClient? _audioClient;
    private float flush = 1f;
    private bool _ended;
    private bool _shopListened;

    public string uuid { get; set; } = Rng.NewId();

    /// <summary>Null while the battle runs; then whether the player won.</summary>
    public bool? PlayerWon { get; private set; }
    /// <summary>After the battle: whether its result is stored; when not, nothing of it is.</summary>
    public bool Saved { get; private set; }
    /// <summary>What the player is told when the result could not be stored.</summary>
    public const string NotSavedText = "本局结果未能保存，请检查磁盘空间和存档文件的权限。";
    public double GameTime => _gameTime;
    public bool IsPause => _isPause;
    public DialogPause PauseDialog => _uiPause;
    public DialogResult ResultDialog => _uiResult;
    /// <summary>The strip along the top: both statues, both armies, the wave.</summary>
    public TopBar TopBar { get; private set; } = null!;
    /// <summary>The level's story, shown until the player closes it.</summary>
    public AnimeComponent? Intro { get; private set; }

    private readonly BattleScreenView _view;

    public GameBaseLayer(BattleScreenView view)
    {
        _view = view;
        _manager = SkillManager.getInstance();
        _manager.reset();
        // The scene's builder began the session before building this.
        Session = BattleSession.Current ?? throw new InvalidOperationException("a battle screen is built only inside a battle scene");
    }

    /// <summary>How this battle came to be, and its recorder.</summary>
    public BattleSession Session { get; }

    private static NativeBridge? Bridge => NativeBridge.Instance;
    /// <summary>
    /// Without a bridge the comparison is null == 3, which is false. A true answer therefore also
    /// proves that Bridge is not null, and the Bridge! calls behind this check rely on that.
    /// </summary>
    private static bool AdsEverywhere => Bridge?.adverStrategy == 3;

    /// <summary>
    /// The first banner is asked for after 3 or 30 seconds. showbanner books itself again only
    /// while AdsEverywhere holds, giving 3, 33, 63 and so on; otherwise it is shown once.
    /// </summary>
    protected override void OnEnable()
    {
        Log.Info("GameBaseLayer enabled");
        Invoke(nameof(showbanner), AdsEverywhere ? 3f : 30f);
    }

    public void showbanner()
    {
        Bridge?.showBannerAd();
        if (AdsEverywhere) Invoke(nameof(showbanner), 30f);
    }

    protected override void Start()
    {
        Bridge?.loadShiPing();
        _server = Server.getInstance();
        _server.addObserver(this);
        initUi();
        initKing();
        initTrainButtons();
        updateGold();
        updateSolider();
        _xmlConfigure = XMLConfigure.getInstance();
        _levelConfigure = _xmlConfigure.getLevelConfigureById(Setup.LevelId);
        // A level without an enemy statue plays its stages after the first as waves.
        // Endless waves have no last one: the strip counts them with the time held.
        if (Session.Kind == BattleMode.Endless) TopBar.bind(managerLeft, managerRight, 0, this);
        else TopBar.bind(managerLeft, managerRight, _levelConfigure.statueType == -1 ? _levelConfigure.stageInfo.Length - 1 : 0);
        if (Session.Kind == BattleMode.Endless) EndlessBanner.Build(Transform, this);
        _audioClient = GameObject.FindWithTag(SceneAudio.UiAudio)?.GetComponent<AudioClient>();
        // Only the campaign tells the level's story first; a replay or a versus battle starts with the next frame.
        if (Session.Mode == BattleMode.Campaign)
        {
            Intro = AnimeComponent.showAnime(Transform, Setup.Level + 1, onIntroClosed);
            if (AdverStrategy.Instance.canShowAdver(EventSource.ESLevelDesc) && AdsEverywhere) Bridge!.showInsertAd();
        }
        setPause();
        // Endless mode has no story: its battle starts at once.
        if (Session.Mode == BattleMode.Endless) onIntroClosed();
        // A replay pauses from its own panel, and Escape leaves it.
        if (Session.Mode == BattleMode.Versus) _panel_props.GameObject.SetActive(false);
        if (Session.Mode == BattleMode.Replay)
        {
            _pauseBtn.GameObject.SetActive(false);
            // The props were the player's; the replay's panel takes their place.
            _panel_props.GameObject.SetActive(false);
        }
        AudioManager.Instance?.playBackGroundMusic(AudioManager.BGM.Game);
        updateRedCircle();
        Bridge?.startLevel(ReportedLevel);
        updateGold();
        if (AdsEverywhere) Invoke(nameof(showGift), 50f);
    }

    private void initUi()
    {
        for (int i = 0; i < QSkills.Length; i++)
        {
            int type = i;
            var train = _view.Train[i];
            var item = new SkillItem(train.Button, train.Shadow, train.Cancel, train.Count);
            item.btnRoot.OnClick.AddListener(() => press(OrderKind.Train, type));
            item.btnCancel.OnClick.AddListener(() => press(OrderKind.Cancel, type));
            showTraining(item, false);
            QSkills[i] = item;
        }
        txtGold = _view.Gold;
        txtSolider = _view.Army;
        for (int k = 0; k < _controlBtns.Length; k++)
        {
            int type = k;
            _controlBtns[k] = _view.Orders[k];
            _controlBtns[k].OnClick.AddListener(() => press(OrderKind.Order, type));
        }
        _pauseBtn = _view.Pause;
        _orderNote = _view.OrderNote;
        _pauseBtn.OnClick.AddListener(() => onRightBtnClick((int)Instruction.Pause));
        _uiPause = _view.PauseDialog;
        _uiPause.addDialogListener(dialog_callback);
        _uiResult = _view.ResultDialog;
        initPropsPanel();
        TopBar = _view.TopBar;

        uiAduio ??= GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        garrisonClip ??= AudioClips.Load(SoundBank.GarrisonCall);
        defenseClip ??= AudioClips.Load(SoundBank.DefenseCall);
        attackClip ??= AudioClips.Load(SoundBank.AttackCall);
        gameWinClip ??= AudioClips.Load(SoundBank.GameWin);
        gameFailClip ??= AudioClips.Load(SoundBank.GameFail);
        AudioManager.Instance?.addAudioSource(uiAduio);
    }

    private void initKing()
    {
        var terrain = GameObject.FindWithTag(BattleScenes.TerrainTag)!.Transform;
        managerLeft = terrain.Find(BattleScenes.StatueLeft)!.GameObject.GetComponent<AIManager>()!;
        managerRight = terrain.Find(BattleScenes.StatueRight)!.GameObject.GetComponent<AIManager>()!;
        managerLeft.setKingStatus(Instruction.Defense);
        managerRight.setKingStatus(Instruction.Defense);
        _controlBtns[(int)Instruction.Defense].Interactable = false;
        // setPause only toggles, so the flag is set to true first to make the call come out as
        // running. That gives both managers, the time scale and the audio one known state,
        // whatever the last scene left.
        _isPause = true;
        setPause();
    }

    private void initTrainButtons()
    {
        var slot = Session.Slot;
        var flags = slot.ValidRoles();
        var times = new float[QSkills.Length];
        for (int r = 0; r < QSkills.Length; r++)
        {
            var info = managerLeft.getTrainInfo((RoleType)r);
            times[r] = info.time;
            var train = _view.Train[r];
            train.Cost.Value = info.price.ToString(CultureInfo.InvariantCulture);
            train.Button.GameObject.SetActive(flags[r]);
            dressPortrait(train.Button.Transform, (RoleType)r, slot);
        }
        int reached = slot.CurrLevel;
        int level = Math.Min(reached, Globals.normalLevelCount - 1);
        _view.Train[(int)RoleType.Swordsman].Elite?.SetActive(level > 1 && !isNew(RoleType.Swordsman, reached));
        for (int r = 0; r < QSkills.Length; r++) _view.Train[r].New.SetActive(isNew((RoleType)r, reached));
        _manager.setTrainTime(times);
        _view.Top.GameObject.SetActive(true);
    }

    /// <summary>Whether the role came with the newest level won: it is new in the battles of the level it opened.</summary>
    public static bool isNew(RoleType role, int currLevel) => Globals.roleUnLockCondition[(int)role] == currLevel - 1;

    /// <summary>The portrait wears the role's equipment of this save slot, as its units will.</summary>
    private void dressPortrait(Transform slot, RoleType role, BattleSlot facts)
    {
        var stage = slot.Find(BattleScreen.PortraitPrefix + (int)role)?.GameObject.GetComponent<art.StoryStage>();
        var clothes = stage?.stage.GetComponentInChildren<ChangeClothes>(includeInactive: true);
        if (clothes == null) return;
        var level = (ChangeClothes.Level)_server.role_level(facts.Skills, role);
        clothes.setBodyLevel(level);
        clothes.setWeaponLevel(level);
    }

    private void onIntroClosed()
    {
        Intro = null;
        releaseFocus();
        var guide = GuidStrategy.Instance;
        if (!guide.needTrainGuid(ESTrain.TrainOneMiner))
        {
            setPause();
            return;
        }
        showTrainGuid(RoleType.Miner, TrainMinerPrompt, ESTrain.TrainOneMiner);
    }

    /// <summary>Points at a train button; the tap on it resumes the battle and marks the step done.</summary>
    private void showTrainGuid(RoleType role, string prompt, ESTrain step)
    {
        _guidTarget = QSkills[(int)role].btnRoot;
        GuidComponent.showGuid((RectTransform)_guidTarget.Transform, prompt, () =>
        {
            _guidTarget = null;
            setPause();
            GuidStrategy.Instance.completeTrainGuid(step);
        }, focus: false);
    }

    private Button? _guidTarget;

    /// <summary>The train button the tutorial points at now, if any.</summary>
    public Button? GuidTarget => _guidTarget;

    /// <summary>
    /// A toggle, not a setter: two calls cancel out. Callers that may come while the battle is
    /// already paused, such as showPauseUI and endGame, check _isPause first.
    /// </summary>
    public void setPause()
    {
        _isPause = !_isPause;
        managerLeft.setPause(_isPause);
        managerRight.setPause(_isPause);
        Time.TimeScale = _isPause ? 0f : 1f;
        if (_isPause) AudioManager.Instance?.pauseAll();
        else AudioManager.Instance?.resumeAll();
    }

    /// <summary>
    /// A story or a dialog has just closed: the focus it held would go on to the first control (a
    /// train button), and the Enter that closed it, pressed on, would pay for units. Nothing is
    /// focused until a key asks for it.
    /// </summary>
    private static void releaseFocus() => FocusNavigator.Focus(null);

    protected override void Update()
    {
        updateSolider();
        if (_isPause) return;
        float dt = Time.DeltaTime;
        Session.Recorder.Step(dt);
        if (Session.Versus != null) updateGold();
        _gameTime += dt;
        _fpsTimes += dt;
        _updateDeltaTime += dt;
        if (_updateDeltaTime >= _IntervalTrain)
        {
            _updateDeltaTime = 0f;
            var head = _manager.getHead();
            if (head != null)
            {
                head.restTime -= _fpsTimes;
                if (head.restTime <= 0f) completeTrainSolider(head.type);
                else QSkills[head.type].shadow.FillAmount = head.restTime / _manager.getTrainTime(head.type);
            }
            _fpsTimes = 0f;
        }
        flush += dt;
        if (flush >= _IntervalFlush)
        {
            flusheNative();
            flush = 0f;
        }
    }

    // After this frame's presses are applied (the battle's driver applies them after this screen's update).
    protected override void LateUpdate() => updatePropHints();

    public void flusheNative() => Bridge?.nativeCping(85, 20);

    /// <summary>
    /// Pays and queues one unit of the role; false (nothing queued, nothing paid) over the army
    /// limit, without the gold, or for a role that cannot be fielded yet.
    /// </summary>
    public bool onTrainSolider(int type)
    {
        if (Session.Mode == BattleMode.Campaign) answerTrainGuid(type);

        _audioClient?.playEffect(EffectType.BtnClick);
        var role = (RoleType)type;
        if (!managerLeft.canField(role))
        {
            Log.Warning($"Training refused: {role} cannot be fielded");
            return false;
        }
        if (managerLeft.SoliderCount + _manager.getTrainCount() >= Globals.maxSoliderCount)
        {
            shinkRed(txtSolider);
            return false;
        }
        int price = managerLeft.getTrainInfo(role).price;
        if (managerLeft.Gold < price)
        {
            shinkRed(txtGold);
            return false;
        }
        managerLeft.Gold -= price;
        updateGold();
        note(OrderKind.Train, type);
        _manager.startTrainSolider(type, spaceOf(role));
        updateSolider();
        var item = QSkills[type];
        int n = _manager.getSameTypeCount(type);
        if (n == 1) item.shadow.FillAmount = 1f;
        item.textCounts.Value = n.ToString(CultureInfo.InvariantCulture);
        showTraining(item, true);
        return true;
    }

    /// <summary>
    /// The tutorial's second step comes up on the first train after the first, unless that train is
    /// the swordsman it would ask for; a press of the button it points at ends a step, as a tap in its hole does.
    /// </summary>
    private void answerTrainGuid(int type)
    {
        var guide = GuidStrategy.Instance;
        bool guideShown = GuidComponent.Instance is { IsShown: true };
        if (!guideShown && !guide.needTrainGuid(ESTrain.TrainOneMiner) && guide.needTrainGuid(ESTrain.TrainOneSword) && !_isPause)
        {
            if ((RoleType)type == RoleType.Swordsman)
            {
                guide.completeTrainGuid(ESTrain.TrainOneSword);
                return;
            }
            setPause();
            showTrainGuid(RoleType.Swordsman, TrainSwordPrompt, ESTrain.TrainOneSword);
        }
        else if (guideShown && _guidTarget == QSkills[type].btnRoot) GuidComponent.Instance!.closeGuid();
    }

    /// <summary>
    /// The animator sits on the label's parent. Playing from time 0 starts the blink afresh on each
    /// refusal, even when the last one has not ended.
    /// </summary>
    private static void shinkRed(Text counter)
        => counter.Transform.Parent!.GameObject.GetComponent<Tarnel.Engine.Animation.Animator>()?.Play(BattleScreen.ShinkRed, 0, 0f);

    private static void showTraining(SkillItem item, bool shown)
    {
        item.shadow.GameObject.SetActive(shown);
        item.btnCancel.GameObject.SetActive(shown);
        item.textCounts.GameObject.SetActive(shown);
    }

    /// <summary>Places a queued order holds: a wizard's by the summoning upgrade and its creature limit.</summary>
    private int spaceOf(RoleType type)
    {
        // With the summoning upgrade at 2 and a creature limit of 3, a wizard's order holds 5
        // places. Other roles hold the fixed number of their role.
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
        note(OrderKind.Cancel, type);
        _manager.cancelTrainSolider(type);
        updateSolider();
        managerLeft.Gold += managerLeft.getTrainInfo((RoleType)type).price;
        updateGold();
        int n = _manager.getSameTypeCount(type);
        QSkills[type].textCounts.Value = n.ToString(CultureInfo.InvariantCulture);
        if (n == 0) showTraining(QSkills[type], false);
    }

    /// <summary>
    /// The order leaves the queue before its unit joins the army, and the label is refreshed only
    /// after both, so the count does not dip in between. A further order of the same role starts
    /// with a full shadow.
    /// </summary>
    public void completeTrainSolider(int type)
    {
        _manager.removeHead(type);
        int n = _manager.getSameTypeCount(type);
        var item = QSkills[type];
        if (n <= 0) showTraining(item, false);
        else
        {
            item.shadow.FillAmount = 1f;
            item.textCounts.Value = n.ToString(CultureInfo.InvariantCulture);
        }
        managerLeft.addMovementToKing((RoleType)type);
        updateSolider();
    }

    public void updateGold() => txtGold.SetNumbers("{0}", OwnSide.Gold);

    /// <summary>The statue this game's player commands: the right one for the second player of a versus battle.</summary>
    public AIManager OwnSide => Session.Versus?.Local == BattleSide.Right ? managerRight : managerLeft;

    /// <summary>The places in use and queued; asked every frame, as units also come free and fall.</summary>
    public void updateSolider()
    {
        int army = OwnSide == managerLeft ? managerLeft.SoliderCount + _manager.getTrainCount() : managerRight.SoliderCount + Commander.Queued;
        txtSolider.SetNumbers("{0}/{1}", army, Globals.maxSoliderCount);
    }

    public void onRightBtnClick(int type)
    {
        _audioClient?.playEffect(EffectType.BtnClick);
        var instruction = (Instruction)type;
        if (instruction == Instruction.Pause)
        {
            // A versus battle pauses both games, without running a frame.
            if (GetComponent<versus.VersusDriver>() is { } versus)
            {
                versus.pause();
                return;
            }
            showPauseUI();
            if (AdverStrategy.Instance.canShowAdver(EventSource.ESGamePause)) Bridge?.showInsertAd();
            return;
        }
        for (int k = 0; k < _controlBtns.Length; k++) _controlBtns[k].Interactable = k != type;
        note(OrderKind.Order, type);
        managerLeft.setKingStatus(instruction);
        // Garrison costs the income: the miners shelter, and the player is told so while it holds.
        _orderNote.GameObject.SetActive(instruction == Instruction.Garrison);
        var voice = instruction switch
        {
            Instruction.Garrison => garrisonClip,
            Instruction.Defense => defenseClip,
            _ => attackClip,
        };
        play(voice);
    }

    private void play(AudioClip? clip)
    {
        if (uiAduio == null || clip == null) return;
        uiAduio.Clip = clip;
        uiAduio.Play();
    }

    public void showPauseUI()
    {
        // Already paused means the story, the shop, a dialog or the tutorial holds the battle.
        // Toggling again would set it running behind them.
        if (_isPause) return;
        _uiPause.showDialog();
        setPause();
    }

    /// <summary>Minimised or out of focus: the battle waits behind the pause dialog.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused && Session.Mode == BattleMode.Replay) Driver.pauseReplay(true);
        else if (paused && GetComponent<versus.VersusDriver>() is { } versus) versus.pause();
        else if (paused) showPauseUI();
    }

    public void enterForeground()
    {
        if (AdverStrategy.Instance.canShowAdver(EventSource.ESEnterForground) && AdsEverywhere) Bridge!.showInsertAd();
    }

    public void dialog_callback(EDialogEvent type)
    {
        switch (type)
        {
            case EDialogEvent.OK:
            case EDialogEvent.Cancel:
            case EDialogEvent.Resume:
                setPause();
                releaseFocus();
                break;
            case EDialogEvent.Retry:
                Time.TimeScale = 1f;
                SceneManager.LoadScene(SceneManager.ActiveScene!.Name);
                break;
            case EDialogEvent.ReturnMap:
                changeScene(MapScene);
                break;
            case EDialogEvent.Watch:
                Time.TimeScale = 1f;
                ReplayRun.open(_lastReplay!, MapScene);
                break;
            case EDialogEvent.NextLevel:
                changeScene(BattleLauncher.selectLevel(Setup.Level + 1, Setup.Slot, Setup.Mode));
                break;
            case EDialogEvent.ShopClose:
                if (_uiResult.GameObject.ActiveSelf) return;
                setPause();
                releaseFocus();
                break;
            case EDialogEvent.ShopRequest:
                ScreenTemplates.Show(Transform, shopTemplate, ScreenTemplates.ShopNode);
                break;
            default:
                Log.Error(string.Format(CultureInfo.InvariantCulture, "Unknow Event from pause dialog: ({0})", (int)type));
                break;
        }
    }

    public void changeScene(string scene_name)
    {
        // The time scale is global and outlives the scene. Left at 0 by the pause, it would make
        // the next scene stand still.
        Time.TimeScale = 1f;
        SceneManager.LoadScene(scene_name);
    }

    /// <summary>Opens the shop over the battle, which waits until the shop reports its close.</summary>
    private void openShop()
    {
        var shop = ScreenTemplates.Show(Transform, shopTemplate, ScreenTemplates.ShopNode);
        if (shop == null) return;
        // The listener is added only once. If one shop reported its close to two, the pause would
        // toggle twice and the battle would stay stopped.
        if (!_shopListened && shop.GetComponent<IDialog>() is { } dialog)
        {
            dialog.addDialogListener(dialog_callback);
            _shopListened = true;
        }
        setPause();
    }

    /// <summary>Ends the battle once: the result recorded, the view on the fallen statue, then the result dialog.</summary>
    public void endGame(bool isPlayerWin)
    {
        if (Session.Versus != null)
        {
            endVersus(isPlayerWin ? "left" : "right", StatueFell);
            return;
        }
        if (_ended || _uiResult.GameObject.ActiveSelf) return;
        // Endless waves have no statue to win by: the one moved off the field ends nothing when an army reaches it.
        if (isPlayerWin && Session.Kind == BattleMode.Endless) return;
        _ended = true;
        PlayerWon = isPlayerWin;
        if (Session.Mode == BattleMode.Replay)
        {
            if (!_isPause) setPause();
            GetComponent<BattleDriver>()!.finish(isPlayerWin ? "left" : "right", _gameTime);
            return;
        }
        if (Setup.Mode == BattleMode.Endless)
        {
            endEndless();
            return;
        }
        string level = ReportedLevel;
        if (isPlayerWin)
        {
            Log.Info("游戏陈宫");
            play(gameWinClip);
            Bridge?.finishLevel(level);
        }
        else
        {
            Log.Info("游戏失败");
            play(gameFailClip);
            Bridge?.failLevel(level);
        }
        int reward = _levelConfigure.reward;
        string prompt = isPlayerWin ? _levelConfigure.str_succ : _levelConfigure.str_fail;
        int seconds = (int)_gameTime;
        bool clearedAll = recordResult(isPlayerWin, Setup.Level, seconds);
        holdForResult();
        StartCoroutine(showFall(isPlayerWin ? managerRight : managerLeft, () =>
        {
            _uiResult.addDialogListener(dialog_callback);
            // What was won, as it was stored: nothing of a defeat, nor of a result the save refused.
            bool paid = isPlayerWin && Saved;
            int? next = paid && Setup.Level + 1 < Globals.normalLevelCount ? Setup.Level + 1 : null;
            _uiResult.showResult(isPlayerWin, prompt, paid ? reward : 0, seconds, paid ? WinUpgradePoints : 0, next);
            if (!Saved) DialogNormal.getDialog(Transform).showPrompt(NotSavedText, false, DialogNormal.DefaultOk, DialogNormal.DefaultCancel);
            else if (clearedAll)
                DialogNormal.getDialog(Transform).showPrompt(AllClearedPrompt, false, DialogNormal.DefaultOk, DialogNormal.DefaultCancel);
            if (AdverStrategy.Instance.canShowAdver(EventSource.ESGameResult)) Bridge?.showInsertAd();
        }));
    }

    /// <summary>
    /// Everything a battle's end writes to the save, in one place: on a win the diamonds, the
    /// upgrade points and the next level (when this was the newest one); the time always. All of
    /// it is stored or none of it. Returns whether the last level of the map has just been cleared.
    /// </summary>
    private bool recordResult(bool isPlayerWin, int levelIndex, int seconds)
    {
        int slot = Setup.Slot;
        bool newest = _server.getGameProgress(slot)?.currLevel == levelIndex;
        _lastReplay = Session.Recorder.Finish(Session, isPlayerWin ? "left" : "right", _gameTime, StateHash.Of(managerLeft, managerRight));
        // The first battle's mark and, on a win, the free upgrade's video offered again go with the result.
        UserRecord[] records = isPlayerWin
            ? [UserRecord.Of(FirstGameKey, 1), AdverStrategy.EncourageUpgradeReset]
            : [UserRecord.Of(FirstGameKey, 1)];
        Saved = _server.recordBattleResult(slot, levelIndex, isPlayerWin, _levelConfigure.reward, seconds, ReplayCodec.Encode(_lastReplay), _server.winOpensEndless(levelIndex), records);
        if (!Saved) Log.Error(NotSavedText);
        return Saved && isPlayerWin && newest && levelIndex == Globals.normalLevelCount - 1;
    }

    /// <summary>The battle stops for its result; the voices of the end play on although it is paused.</summary>
    private void holdForResult()
    {
        if (!_isPause) setPause();
        if (uiAduio is { } voice) AudioManager.Instance?.removeAudioSource(voice);
        uiAduio?.UnPause();
    }

    /// <summary>The battle just ended as its replay, for the result's watch button (kept even when the save could not take it).</summary>
    private Replay? _lastReplay;

    /// <summary>When a statue fell the view glides to its ruin first (on real time: the battle is paused).</summary>
    private IEnumerator showFall(AIManager loser, Action then)
    {
        // Without a fallen statue, or without a view to move, the result follows at once.
        // Otherwise the glide takes 0.9 of the 1.2 seconds and the ruin stays in view for the
        // other 0.3. A wait on game time would not end, as the time scale is 0.
        var health = loser.GetComponent<CouldAttack>();
        if (health != null && health.CurrHP <= 0f && SceneManager.FindObjectOfType<SmoothMove>() is { } view)
        {
            view.glideTo(loser.Transform.Position.X, FallSeconds * 0.75f);
            yield return new WaitForSecondsRealtime(FallSeconds);
        }
        then();
    }

    /// <summary>
    /// Books itself again after 60 seconds, so with the first call at 50 it comes at 50, 110, 170,
    /// each followed a second later by showinsert. The timer goes on even when the gift template is
    /// missing.
    /// </summary>
    public void showGift()
    {
        if (Resources.Contains(ScreenTemplates.FreeGift))
        {
            var gift = Resources.Instantiate(ScreenTemplates.FreeGift, Transform)!;
            gift.Transform.LocalPosition = Vector3.Zero;
            gift.Transform.LocalScale = Vector3.One;
        }
        Invoke(nameof(showinsert), 1f);
        Invoke(nameof(showGift), 60f);
    }

    public void showinsert()
    {
        if (AdsEverywhere) Bridge!.showInsertAd();
    }

    /// <summary>
    /// _server is still null if the layer is destroyed before Start has run, hence the null check.
    /// Otherwise the shared server would go on notifying a destroyed screen.
    /// </summary>
    protected override void OnDestroy()
    {
        // The server it listened to: asking for the instance here would open a new one during a reset.
        _server?.removeObserver(this);
        Bridge?.hideNative();
    }
}
