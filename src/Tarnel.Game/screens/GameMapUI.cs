using System.Globalization;
using System.Collections;
using System.Numerics;
using guid;
using tarnel.dao;
using tarnel.scenes;
using Tarnel.Engine;
using Tarnel.Engine.Diagnostics;
using Tarnel.Engine.IO;
using Tarnel.Engine.Scenes;
using Tarnel.Engine.UI;
using utils;
using static tarnel.scenes.GameMapScene;

namespace tarnel.ui;

/// <summary>
/// The level map of the selected save slot: ten levels along a road, the ones not reached yet
/// locked, a marker on the chosen one, the diamonds and the slot's upgrade points. A click on the
/// chosen level (or start) opens its battle; the map switches to the upgrade screen and the shop.
/// The first visit tells the opening story; later visits point the tutorial at the upgrade
/// button, then at the shop.
/// </summary>
public class GameMapUI(GameMapView view) : Component, IUpdateMoney, ICancelHandler
{
    public enum LayerType { Map = 0, Upgrade = 1, Shop = 2 }

    public const string FirstEnterMap = "FirstEnterMap";
    public const string UpgradeGuide = "点击进入角色升级界面";
    public const string ShopGuide = "点击进入商城界面";
    /// <summary>What a locked level answers a click or a key: the level whose victory opens it.</summary>
    public const string LockedAnswer = "第{0}关获胜后开启";
    public const string EndlessLocked = "无尽模式：第{0}关获胜后开启";
    public const string EndlessWinFirst = "需先赢下第{0}关";
    /// <summary>A locked or won level's name on hover: its number and why it is locked, or that it was won.</summary>
    public const string LockedName = "第{0}关（需先赢下第{1}关）", ClearedName = "第{0}关（已获胜）";
    public const float ForegroundAdDelay = 0.5f;
    /// <summary>What a battle needs loaded before its scene, in order.</summary>
    public static readonly string[] ResourceGroups = ["Textures", "Prefabs"];

    public string uuid { get; set; } = Rng.NewId();
    public readonly GameObject ui_map = view.Map, ui_upgrade = view.Upgrade;
    public readonly tarnel.replay.ReplayListUI replayList = view.Replays;
    public GameObject? ui_shop;
    public readonly Image loading_bar = view.LoadingBar;
    private readonly Text text_diamond = view.Diamonds, text_upgrade = view.Points;
    private readonly GameObject _red_circle_upgrade = view.UpgradeBadge;
    private int selectedLevel, currMaxLevel;
    private readonly Button[] levels = view.Levels;
    private readonly RectTransform _ani_selected = view.Marker;
    private readonly int currProgressId = GameTmpConfigure.getInstance().getSelectedProgress();
    private game_progress _progress = null!;
    private AudioClient? _audioClient;
    private bool _loading;

    public int SelectedLevel => selectedLevel;
    public int CurrMaxLevel => currMaxLevel;

    protected override void Awake()
    {
        var server = Server.getInstance();
        server.addObserver(this);
        _audioClient = GameObject.FindWithTag(SceneAudio.UiAudio)?.GetComponent<AudioClient>();
        _progress = server.getGameProgress(currProgressId) ?? throw new InvalidOperationException($"No save slot {currProgressId} is selected");
        selectedLevel = currMaxLevel = Math.Min(_progress.currLevel, Globals.normalLevelCount - 1);

        for (int i = 0; i < levels.Length; i++)
        {
            int level = i;
            levels[i].OnClick.AddListener(() => onLevelBtnClick(level));
            // Tab walks the levels along their path, not in the order they stand on the screen.
            levels[i].TabOrder = i + 1;
        }
        selectLevel(selectedLevel);
        addLocks();

        foreach (var (button, type) in new[] { (view.Start, "start"), (view.Shop, "shop"), (view.Return, "return"), (view.UpgradeButton, "upgrade"), (view.Endless, "endless"), (view.ReplaysButton, "replays") })
            button.OnClick.AddListener(() => onGameCtrlClick(type));
        showEndlessState();
    }

    /// <summary>Whether endless mode is open for the slot; when it is not, a line under its button says which win opens it.</summary>
    public bool EndlessOpen { get; private set; }

    private void showEndlessState()
    {
        var server = Server.getInstance();
        EndlessOpen = server.isEndlessOpen(currProgressId);
        view.Endless.GameObject.SetActive(server.EndlessOpensAfter != null);
        view.EndlessWhy.GameObject.SetActive(!EndlessOpen);
        if (!EndlessOpen) view.EndlessWhy.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, EndlessWinFirst, (server.EndlessOpensAfter ?? 0) + 1);
        view.EndlessFace.Sprite = EndlessOpen ? tarnel.art.UiLook.Button : tarnel.art.UiLook.ButtonGray;
    }

    /// <summary>What endless mode's button says until it is open: the level whose win opens it.</summary>
    public static string EndlessLockedText => string.Format(System.Globalization.CultureInfo.InvariantCulture, EndlessLocked, (Server.getInstance().EndlessOpensAfter ?? 0) + 1);

    /// <summary>Starts the slot's endless battle, or says what opens it.</summary>
    public void enterEndless()
    {
        if (EndlessOpen) changeScene(BattleLauncher.selectLevel(0, currProgressId, BattleMode.Endless));
        else native.NativeBridge.Instance?.toastShow(EndlessLockedText);
    }

    /// <summary>
    /// A lock on every level button beyond the highest unlocked one, its flag dimmed, and a mark on
    /// every level won; both as the button's children in a corner, so the number stays readable.
    /// </summary>
    private void addLocks()
    {
        for (int i = 0; i < levels.Length; i++)
        {
            bool locked = i > currMaxLevel;
            if (!locked && i >= _progress.currLevel) continue;
            var button = (RectTransform)levels[i].Transform;
            var mark = Resources.Instantiate(locked ? LockTemplate : ClearedTemplate, button)!;
            var size = button.Rect.Size;
            var centre = new Vector2((0.5f - button.Pivot.X) * size.X, (0.5f - button.Pivot.Y) * size.Y);
            ((RectTransform)mark.Transform).AnchoredPosition = centre + (locked ? LockAt : ClearedAt);
            if (locked) button.GameObject.GetComponent<Image>()!.Color = LockedTint;
            levels[i].Tooltip = string.Format(System.Globalization.CultureInfo.InvariantCulture, locked ? LockedName : ClearedName, i + 1, i);
        }
    }

    public bool IsCleared(int level) => level < _progress.currLevel;

    protected override void Start()
    {
        AudioManager.Instance?.playBackGroundMusic(AudioManager.BGM.Normal);
        bool firstVisit = Server.getInstance().getRecordInt(FirstEnterMap, -1) == -1;
        // The tutorial waits for the story: shown at once, its bubble and arrow lay over the story's pages.
        _storyOpen = firstVisit;
        changeLayer(LayerType.Map);
        if (firstVisit)
        {
            // The story is told once; when the mark cannot be stored it is told again next time.
            Server.getInstance().storeRecords("the map's first visit", UserRecord.Of(FirstEnterMap, 0));
            AnimeComponent.showAnime(Transform, 0, () =>
            {
                _storyOpen = false;
                if (ui_map.ActiveSelf) showMapGuide();
            });
        }
    }

    protected override void OnEnable() => updateMoney();

    protected override void OnDestroy() => Server.getInstance().removeObserver(this);

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) Invoke(nameof(showForegroundAd), ForegroundAdDelay);
    }

    public void showForegroundAd() => Interstitial.ShowFor(EventSource.ESEnterForground);

    public void selectLevel(int index)
    {
        if (index > currMaxLevel) return;
        selectedLevel = index;
        _ani_selected.Position = levels[index].Transform.Position;
    }

    public void onLevelBtnClick(int level)
    {
        _audioClient?.playEffect(EffectType.MapClick);
        if (level > currMaxLevel) native.NativeBridge.Instance?.toastShow(string.Format(System.Globalization.CultureInfo.InvariantCulture, LockedAnswer, level));
        else if (level == selectedLevel) enterGame();
        else selectLevel(level);
    }

    public void enterGame()
    {
        changeScene(BattleLauncher.selectLevel(selectedLevel, currProgressId));
    }

    public void onGameCtrlClick(string type)
    {
        _audioClient?.playEffect(EffectType.BtnClick);
        switch (type)
        {
            case "start": enterGame(); break;
            case "endless": enterEndless(); break;
            case "shop": changeLayer(LayerType.Shop); break;
            case "upgrade": changeLayer(LayerType.Upgrade); break;
            case "replays": replayList.show(currProgressId); break;
            case "return": changeScene(MainScene.Name); break;
            default: Log.Error("onGameCtrlClick(), error!!!"); break;
        }
    }

    public void changeScene(string name)
    {
        if (!name.Contains(BattleLauncher.ScenePrefix))
        {
            SceneManager.LoadScene(name);
            return;
        }
        // A second click while the battle loads must not start a second load.
        if (_loading) return;
        _loading = true;
        StartCoroutine(delay_load_scene(name));
    }

    /// <summary>The battle's textures, then its templates, then the scene itself, with the bar following.</summary>
    private IEnumerator delay_load_scene(string name)
    {
        ShowLoading(0f);
        foreach (var group in ResourceGroups)
        {
            var request = Resources.LoadAsync(group);
            yield return request;
            ShowLoading(loading_bar.FillAmount + 1f / (ResourceGroups.Length + 1));
        }
        var load = SceneManager.LoadSceneAsync(name);
        float start = loading_bar.FillAmount;
        while (!load.IsDone)
        {
            ShowLoading(start + (1f - start) * load.Progress);
            yield return null;
        }
    }

    private void ShowLoading(float progress)
    {
        loading_bar.Transform.Parent!.GameObject.SetActive(true);
        loading_bar.Transform.Parent.SetAsLastSibling();
        loading_bar.FillAmount = progress;
    }

    public void changeLayer(LayerType type)
    {
        switch (type)
        {
            case LayerType.Map:
                ui_upgrade.SetActive(false);
                ui_shop?.SetActive(false);
                ui_map.SetActive(true);
                // The map opens on its main button: march on the level chosen.
                FocusNavigator.Focus(view.Start);
                Interstitial.ShowFor(EventSource.ESMapUI);
                showMapGuide();
                break;
            case LayerType.Upgrade:
                ui_shop?.SetActive(false);
                ui_map.SetActive(false);
                ui_upgrade.SetActive(true);
                Interstitial.ShowFor(EventSource.ESEquipmentUI);
                break;
            case LayerType.Shop when Resources.Contains(ScreenTemplates.Shop):
                ui_upgrade.SetActive(false);
                ui_shop = ScreenTemplates.Show(ui_map.Transform, ScreenTemplates.Shop, ScreenTemplates.ShopNode);
                break;
            default:
                Log.Error("GameMapUI::changeLayer() Unknow Layer or prefab is null.");
                break;
        }
    }

    private bool _storyOpen;

    private void showMapGuide()
    {
        if (_storyOpen) return;
        var guide = GuidStrategy.Instance;
        if (guide.needMapGuid(ESMap.OpenUpgrade))
            GuidComponent.showGuid((RectTransform)view.UpgradeButton.Transform, UpgradeGuide, () => guide.completMapGuid(ESMap.OpenUpgrade), guide.skipMapGuid);
        else if (guide.needMapGuid(ESMap.OpenShop))
            GuidComponent.showGuid((RectTransform)view.Shop.Transform, ShopGuide, () => guide.completMapGuid(ESMap.OpenShop), guide.skipMapGuid);
    }

    public void updateMoney()
    {
        text_diamond.Value = Server.getInstance().getDiamond().ToString(CultureInfo.InvariantCulture);
        text_upgrade.Value = _progress.upgradePoint.ToString(CultureInfo.InvariantCulture);
        _red_circle_upgrade.SetActive(_progress.upgradePoint > 0);
    }

    /// <summary>The back key: from the upgrades back to the map, from the map back to the menu.</summary>
    public void OnCancel()
    {
        if (ui_upgrade.ActiveSelf) changeLayer(LayerType.Map);
        else onGameCtrlClick("return");
    }
}
