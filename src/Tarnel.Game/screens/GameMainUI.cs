using System.Globalization;
using native;
using tarnel.dao;
using tarnel.scenes;
using Tarnel.Engine;
using Tarnel.Engine.Diagnostics;
using Tarnel.Engine.Scenes;
using Tarnel.Engine.UI;
using utils;
using static tarnel.scenes.MainScene;

namespace tarnel.ui;

/// <summary>
/// The main menu: the title layer (start, sound toggles, help, sign-in and shop, the host app's
/// buttons), the mode choice and the save slots, where a slot is continued, deleted or created
/// with a difficulty. Choosing or creating a slot selects it and opens the level map. Escape is
/// the back key: from the slots or the mode choice back to the title, from the title out of the game.
/// </summary>
public class GameMainUI : Component, ICancelHandler
{
    public enum LayerType { Main = 0, Select = 1, Progress = 2 }

    public enum NextScene { MapScene = 0, UnLimitScene = 1 }

    public const float MusicOnVolume = 0.8f, EffectOnVolume = 0.8f;
    public const float NewGameDrop = 100f;
    public const float ForegroundAdDelay = 0.5f;

    public static int gameid = 4;
    public static bool haveMore = false;

    public GameObject panel_main = null!, panel_select = null!, panel_progress = null!;
    public GameObject?[] logo = [];
    public Button morebt = null!, yszcbt = null!;
    private readonly List<GameObject> game_items = new();
    private AudioClient? _audioClient;
    private Toggle _toggleMusic = null!, _toggleEffect = null!;
    private EffectBlink? efs2;
    private GameObject? panel_sign;
    private SignUI? su;
    private Transform _panelCreate = null!, _panelItems = null!;
    private int _count;

    /// <summary>The slot items laid out on the first frame, new-game items included.</summary>
    public IReadOnlyList<GameObject> Items => game_items;

    protected override void Awake() => _ = AdverStrategy.Instance;

    protected override void Start()
    {
        _audioClient = GameObject.FindWithTag(SceneAudio.UiAudio)?.GetComponent<AudioClient>();

        var main = panel_main.Transform;
        Click(main, BtnStart, () => selectedUI(LayerType.Progress));
        var subMenu = main.Find(PanelSubMenu)!;
        for (int i = 0; i < SubMenuCount; i++)
        {
            int type = i;
            Click(subMenu, SubMenuButton(i), () => onSubMenuClick(type));
        }
        _toggleEffect = main.Find(ToggleEffect)!.GameObject.GetComponent<Toggle>()!;
        _toggleMusic = main.Find(ToggleMusic)!.GameObject.GetComponent<Toggle>()!;
        var audio = AudioManager.Instance;
        showVolumes();
        if (audio != null) audio.VolumesChanged += showVolumes;
        Click(main, BtnSettings, () =>
        {
            PlayClick();
            ScreenTemplates.Show(Transform, ScreenTemplates.Settings, ScreenTemplates.SettingsNode);
        });
        _toggleEffect.OnValueChanged.AddListener(_ => onToggleSelected("effect"));
        _toggleMusic.OnValueChanged.AddListener(_ => onToggleSelected("music"));

        var select = panel_select.Transform;
        Click(select, BtnReturn, () => selectedUI(LayerType.Main));
        Click(select, Item0, () => selectedUI(LayerType.Progress));
        Click(select, Item1, () => changeScene(NextScene.UnLimitScene));

        BuildProgressLayer();

        audio?.playBackGroundMusic(AudioManager.BGM.Normal);
        efs2 = subMenu.Find(SubMenuButton(1))!.Find(SignImage)?.GameObject.GetComponent<EffectBlink>();
        // The calendar works out whether a sign-in is due as it comes up: it stays open (and its
        // button blinks) only when one is.
        panel_sign = ScreenTemplates.Show(Transform, ScreenTemplates.Sign, ScreenTemplates.SignNode);
        su = panel_sign?.GetComponent<SignUI>();
        if (su != null && su.getCanSign()) efs2?.resumeAction();
        else
        {
            panel_sign?.SetActive(false);
            efs2?.setPause();
        }

        NativeBridge.Instance?.loadShiPing();
        morebt.GameObject.SetActive(hasMore());
        yszcbt.GameObject.SetActive(hasYszc());
        morebt.OnClick.AddListener(more);
        yszcbt.OnClick.AddListener(yszc);
        for (int i = 0; i < logo.Length; i++) logo[i]?.SetActive(i == getGameId());
    }

    private void Click(Transform parent, string child, Action action)
        => parent.Find(child)!.GameObject.GetComponent<Button>()!.OnClick.AddListener(() => action());

    private void PlayClick() => _audioClient?.playEffect(EffectType.BtnClick);

    // ---- the save slots ---------------------------------------------------------------------

    private void BuildProgressLayer()
    {
        var server = Server.getInstance();
        _count = server.getAllGameProgress().Count;
        _panelCreate = panel_progress.Transform.Find(PanelCreate)!;
        _panelItems = panel_progress.Transform.Find(PanelItems)!;

        Click(_panelItems, BtnMain, () =>
        {
            selectedUI(LayerType.Main);
            NativeBridge.Instance?.loadShiPing();
        });
        Click(_panelCreate, BtnReturn, () =>
        {
            if (_count == 0)
            {
                selectedUI(LayerType.Main);
                return;
            }
            PlayClick();
            ShowCreate(false);
        });
        for (int i = 0; i < DifficultyCount; i++)
        {
            int difficult = i;
            Click(_panelCreate, DifficultyButton(i), () =>
            {
                GameTmpConfigure.getInstance().setSelectedProgress(server.addGameProgress(0, difficult));
                changeScene(NextScene.MapScene);
            });
        }

        if (_count == 0)
        {
            ShowCreate(true);
            return;
        }
        if (_count >= 4)
        {
            Log.Error($"GameProgress count: {_count} is to large");
            return;
        }
        ShowCreate(false);
        int n = _count == 3 ? 3 : _count + 1;
        for (int j = 0; j < n; j++)
        {
            float x = n == 3 ? -512f + 512f * j : -360f + 720f * j;
            var item = Resources.Instantiate(ProgressItem, _panelItems)!;
            ((RectTransform)item.Transform).AnchoredPosition = new System.Numerics.Vector2(x, 0f);
            game_items.Add(item);
            if (j < _count) ShowSlot(item, server.getAllGameProgress()[j]);
            else MakeNewGameItem(item);
        }
    }

    private void ShowCreate(bool create)
    {
        _panelCreate.GameObject.SetActive(create);
        _panelItems.GameObject.SetActive(!create);
    }

    private void ShowSlot(GameObject item, game_progress progress)
    {
        var t = item.Transform;
        ShowFlag(t, progress.difficult);
        string label = progress.difficult switch { 0 => "简单(", 1 => "困难(", _ => "地狱(" };
        TextOf(t.Find(ImgTime)!, TextTime).Value = label + secondsToTime(progress.time) + ")";
        var status = t.Find(TextStatus)!;
        if (progress.currLevel >= Globals.normalLevelCount)
        {
            TextOf(t, TextContent).Value = "游戏已结束";
            status.GameObject.SetActive(false);
        }
        else
        {
            status.GameObject.GetComponent<Text>()!.Value = "第" + (progress.currLevel + 1) + "关";
            TextOf(t, TextContent).Value = "继续游戏";
        }

        var delete = t.Find(PanelDelete)!;
        delete.GameObject.SetActive(true);
        Click(delete, BtnDelete, () =>
        {
            PlayClick();
            ShowDeletePrompt(delete, true);
        });
        Click(delete, BtnCancel, () =>
        {
            PlayClick();
            ShowDeletePrompt(delete, false);
        });
        Click(delete, BtnOk, () => deleteSlot(item, progress.id));
        ShowDeletePrompt(delete, false);

        item.GetComponent<Button>()!.OnClick.AddListener(() =>
        {
            Log.Info("loadscene===000");
            GameTmpConfigure.getInstance().setSelectedProgress(progress.id);
            changeScene(NextScene.MapScene);
            Log.Info("loadscene===111");
        });
    }

    private static void ShowDeletePrompt(Transform delete, bool shown)
    {
        foreach (var name in new[] { BtnOk, BtnCancel, TextPrompt }) delete.Find(name)!.GameObject.SetActive(shown);
    }

    private void deleteSlot(GameObject item, int progressId)
    {
        PlayClick();
        Server.getInstance().deleteGameProgress(progressId);
        item.GetComponent<Button>()!.OnClick.RemoveAllListeners();
        MakeNewGameItem(item);
    }

    /// <summary>The item that opens the difficulty choice: the new-game emblem and text, nothing else.</summary>
    private void MakeNewGameItem(GameObject item)
    {
        var t = item.Transform;
        ShowFlag(t, NewGameFlag);
        t.Find(ImgTime)!.GameObject.SetActive(false);
        t.Find(PanelDelete)!.GameObject.SetActive(false);
        t.Find(TextStatus)!.GameObject.SetActive(false);
        var content = (RectTransform)t.Find(TextContent)!;
        content.GameObject.GetComponent<Text>()!.Value = "新游戏";
        content.AnchoredPosition -= new System.Numerics.Vector2(0f, NewGameDrop);
        item.GetComponent<Button>()!.OnClick.AddListener(() =>
        {
            PlayClick();
            ShowCreate(true);
        });
    }

    private static void ShowFlag(Transform item, int flag)
    {
        var flags = item.Find(PanelFlag)!;
        for (int k = 0; k < FlagCount; k++) flags.Find(Flag(k))!.GameObject.SetActive(k == flag);
    }

    private static Text TextOf(Transform parent, string child) => parent.Find(child)!.GameObject.GetComponent<Text>()!;

    // ---- the screen's operations ------------------------------------------------------------

    public void selectedUI(LayerType type)
    {
        PlayClick();
        panel_main.SetActive(type == LayerType.Main);
        panel_select.SetActive(type == LayerType.Select);
        panel_progress.SetActive(type == LayerType.Progress);
        if (type == LayerType.Select) return;
        Interstitial.ShowFor(type == LayerType.Main ? EventSource.ESMainUI : EventSource.ESProgressUI);
    }

    public LayerType ShownLayer => panel_progress.ActiveSelf ? LayerType.Progress : panel_select.ActiveSelf ? LayerType.Select : LayerType.Main;

    public void changeScene(NextScene type)
    {
        PlayClick();
        switch (type)
        {
            case NextScene.MapScene:
                SceneManager.LoadScene(GameMapScene.Name);
                break;
            case NextScene.UnLimitScene:
                Log.Info("无尽模式尚未开启");
                break;
            default:
                Log.Error("Unknow scene");
                break;
        }
    }

    public void onSubMenuClick(int type)
    {
        PlayClick();
        switch (type)
        {
            case 0:
                if (ScreenTemplates.Show(Transform, ScreenTemplates.Help, ScreenTemplates.HelpNode) != null) Interstitial.ShowFor(EventSource.ESHelpUI);
                break;
            case 1:
                panel_sign = ScreenTemplates.Show(Transform, ScreenTemplates.Sign, ScreenTemplates.SignNode);
                break;
            case 2:
                ScreenTemplates.Show(Transform, ScreenTemplates.Shop, ScreenTemplates.ShopNode);
                break;
            case 3:
                Log.Info("ui: diamond");
                break;
        }
    }

    /// <summary>The toggles as the volumes are, whoever set them: the music toggle is on while the music is silent, the effect toggle while the effects play.</summary>
    private void showVolumes()
    {
        var audio = AudioManager.Instance;
        _toggleEffect.SetIsOnWithoutNotify((audio?.EffectVolume ?? 0f) > 0f);
        _toggleMusic.SetIsOnWithoutNotify((audio?.MusicVolume ?? 0f) <= 0f);
    }

    protected override void OnDestroy()
    {
        if (AudioManager.Instance is { } audio) audio.VolumesChanged -= showVolumes;
    }

    /// <summary>The music toggle, when on, silences the music; the effect toggle, when on, lets the effects play.</summary>
    public void onToggleSelected(string type)
    {
        var audio = AudioManager.Instance;
        if (audio == null) return;
        if (type == "music") audio.MusicVolume = _toggleMusic.IsOn ? 0f : MusicOnVolume;
        else if (type == "effect") audio.EffectVolume = _toggleEffect.IsOn ? EffectOnVolume : 0f;
    }

    public static string secondsToTime(int seconds) => string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", seconds / 3600, seconds % 3600 / 60);

    public void exitGame()
    {
        var bridge = NativeBridge.Instance;
        if (bridge?.adverStrategy == Interstitial.Strategy) bridge.showInsertAd();
        bridge?.exitGame();
    }

    public void more()
    {
        Log.Info("==more==");
        DesktopActivity.more();
    }

    public void yszc()
    {
        Log.Info("==more==");
        DesktopActivity.yszc(Transform);
    }

    public bool hasYszc() => DesktopActivity.hasYszc();

    public bool hasMore() => haveMore;

    public int getGameId() => gameid;

    public void completeAllLevel()
    {
        var server = Server.getInstance();
        foreach (var progress in server.getAllGameProgress().ToArray()) server.completeLevel(progress.id, Globals.normalLevelCount);
    }

    public void on_dialog_close_Callback(EDialogEvent type)
    {
        if (type == EDialogEvent.OK) NativeBridge.Instance?.exitGame();
    }

    /// <summary>The back key.</summary>
    public void OnCancel()
    {
        if (panel_progress.ActiveSelf || panel_select.ActiveSelf) selectedUI(LayerType.Main);
        else exitGame();
    }

    protected override void Update()
    {
        if (su is { IsDestroyed: false } && !su.getCanSign()) efs2?.setPause();
    }

    protected override void OnEnable()
    {
        NativeBridge.Instance?.hideBanner();
        Interstitial.ShowFor(EventSource.ESMainUI);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) Invoke(nameof(showForegroundAd), ForegroundAdDelay);
    }

    public void showForegroundAd() => Interstitial.ShowFor(EventSource.ESEnterForground);
}
