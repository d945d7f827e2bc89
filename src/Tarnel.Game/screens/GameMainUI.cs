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
public class GameMainUI(MainView view) : Component, ICancelHandler
{
    public enum LayerType { Main = 0, Select = 1, Progress = 2 }

    public enum NextScene { MapScene = 0, UnLimitScene = 1 }

    public const float MusicOnVolume = 0.8f, EffectOnVolume = 0.8f;
    public const float NewGameDrop = 100f;
    public const float ForegroundAdDelay = 0.5f;
    /// <summary>Asked when the back key would close the game from the title.</summary>
    public const string QuitPrompt = "确定要退出游戏吗？", QuitOk = "退出";

    public static int gameid = 4;
    public static bool haveMore = false;

    public readonly GameObject panel_main = view.Main, panel_select = view.Select, panel_progress = view.Progress;
    public GameObject?[] logo = [];
    public readonly Button morebt = view.More, yszcbt = view.Privacy;
    private readonly List<ProgressItemView> game_items = new();
    private AudioClient? _audioClient;
    private readonly SoundSwitchView _toggleMusic = view.Music, _toggleEffect = view.Effects;
    private readonly EffectBlink efs2 = view.SignBlink;
    private GameObject? panel_sign;
    private SignUI? su;
    private readonly Transform _panelCreate = view.Create, _panelItems = view.Items;
    private int _count;

    /// <summary>The slot items laid out, new-game items included.</summary>
    public IReadOnlyList<GameObject> Items => game_items.Select(i => i.Root).ToArray();

    protected override void Awake() => _ = AdverStrategy.Instance;

    protected override void Start()
    {
        _audioClient = GameObject.FindWithTag(SceneAudio.UiAudio)?.GetComponent<AudioClient>();

        Click(view.Start, () => selectedUI(LayerType.Progress));
        for (int i = 0; i < SubMenuCount; i++)
        {
            int type = i;
            Click(view.SubMenu[i], () => onSubMenuClick(type));
        }
        var audio = AudioManager.Instance;
        showVolumes();
        if (audio != null) audio.VolumesChanged += showVolumes;
        Click(view.Settings, () =>
        {
            PlayClick();
            ScreenTemplates.Show(Transform, ScreenTemplates.Settings, ScreenTemplates.SettingsNode);
        });
        _toggleEffect.Toggle.OnValueChanged.AddListener(_ => onToggleSelected("effect"));
        _toggleMusic.Toggle.OnValueChanged.AddListener(_ => onToggleSelected("music"));

        Click(view.SelectReturn, () => selectedUI(LayerType.Main));
        Click(view.Campaign, () => selectedUI(LayerType.Progress));
        Click(view.Endless, () => changeScene(NextScene.UnLimitScene));

        BuildProgressLayer();

        audio?.playBackGroundMusic(AudioManager.BGM.Normal);
        // The title opens with start focused; under the day's calendar it gets the focus back when the calendar closes.
        FocusNavigator.Focus(view.Start);
        // The calendar works out whether a sign-in is due as it comes up: it stays open (and its
        // button blinks) only when one is.
        panel_sign = ScreenTemplates.Show(Transform, ScreenTemplates.Sign, ScreenTemplates.SignNode);
        su = panel_sign?.GetComponent<SignUI>();
        if (su != null && su.getCanSign()) efs2.resumeAction();
        else
        {
            panel_sign?.SetActive(false);
            efs2.setPause();
        }

        NativeBridge.Instance?.loadShiPing();
        morebt.GameObject.SetActive(hasMore());
        yszcbt.GameObject.SetActive(hasYszc());
        morebt.OnClick.AddListener(more);
        yszcbt.OnClick.AddListener(yszc);
        for (int i = 0; i < logo.Length; i++) logo[i]?.SetActive(i == getGameId());
    }

    private static void Click(Button button, Action action) => button.OnClick.AddListener(() => action());

    private void PlayClick() => _audioClient?.playEffect(EffectType.BtnClick);

    // ---- the save slots ---------------------------------------------------------------------

    private void BuildProgressLayer()
    {
        var server = Server.getInstance();
        _count = server.getAllGameProgress().Count;

        Click(view.ItemsReturn, () =>
        {
            selectedUI(LayerType.Main);
            NativeBridge.Instance?.loadShiPing();
        });
        Click(view.CreateReturn, () =>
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
            Click(view.Difficulties[i], () =>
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
            var item = Views.Instantiate<ProgressItemView>(ProgressItem, _panelItems);
            game_items.Add(item);
            if (j < _count) ShowSlot(item, server.getAllGameProgress()[j]);
            else MakeNewGameItem(item);
        }
        LayOutItems();
    }

    /// <summary>The items side by side across the middle: three fill the width, one or two stand apart.</summary>
    private void LayOutItems()
    {
        int n = game_items.Count;
        float step = n == 3 ? 512f : 720f;
        for (int j = 0; j < n; j++)
            ((RectTransform)game_items[j].Root.Transform).AnchoredPosition = new System.Numerics.Vector2((j - (n - 1) / 2f) * step, 0f);
    }

    private void ShowCreate(bool create)
    {
        _panelCreate.GameObject.SetActive(create);
        _panelItems.GameObject.SetActive(!create);
        FocusMain();
    }

    /// <summary>The shown layer's main button takes the focus: start on the title, the first difficulty, or the first slot.</summary>
    private void FocusMain()
    {
        if (!panel_progress.ActiveSelf) FocusNavigator.Focus(panel_main.ActiveSelf ? view.Start : view.Campaign);
        else if (_panelCreate.GameObject.ActiveSelf) FocusNavigator.Focus(view.Difficulties[0]);
        else if (game_items.Count > 0) FocusNavigator.Focus(game_items[0].Button);
    }

    private void ShowSlot(ProgressItemView item, game_progress progress)
    {
        ShowFlag(item, progress.difficult);
        string label = progress.difficult switch { 0 => "简单(", 1 => "困难(", _ => "地狱(" };
        item.TimeText.Value = label + secondsToTime(progress.time) + ")";
        if (progress.currLevel >= Globals.normalLevelCount)
        {
            item.Content.Value = "游戏已结束";
            item.Status.GameObject.SetActive(false);
        }
        else
        {
            item.Status.Value = "第" + (progress.currLevel + 1) + "关";
            item.Content.Value = "继续游戏";
        }

        item.Delete.SetActive(true);
        Click(item.DeleteButton, () =>
        {
            PlayClick();
            ShowDeletePrompt(item, true);
        });
        Click(item.Cancel, () =>
        {
            PlayClick();
            ShowDeletePrompt(item, false);
        });
        Click(item.Ok, () => deleteSlot(item, progress.id));
        ShowDeletePrompt(item, false);

        bool endless = Server.getInstance().isEndlessOpen(progress.id);
        item.Endless.GameObject.SetActive(Server.getInstance().EndlessOpensAfter != null);
        item.Endless.GameObject.GetComponent<Image>()!.Sprite = endless ? tarnel.art.UiLook.Button : tarnel.art.UiLook.ButtonGray;
        Click(item.Endless, () =>
        {
            GameTmpConfigure.getInstance().setSelectedProgress(progress.id);
            changeScene(NextScene.UnLimitScene);
        });

        item.Button.OnClick.AddListener(() =>
        {
            Log.Info("loadscene===000");
            GameTmpConfigure.getInstance().setSelectedProgress(progress.id);
            changeScene(NextScene.MapScene);
            Log.Info("loadscene===111");
        });
    }

    /// <summary>The question on a slot's card: asked, the focus is on keeping the slot; answered, on the card.</summary>
    private static void ShowDeletePrompt(ProgressItemView item, bool shown)
    {
        bool asked = item.Question.ActiveSelf;
        item.Ok.GameObject.SetActive(shown);
        item.Cancel.GameObject.SetActive(shown);
        item.Question.SetActive(shown);
        // Moved for good: the card stays in reach under its question and would take the focus straight back.
        if (shown) FocusNavigator.MoveTo(item.Cancel);
        else if (asked) FocusNavigator.MoveTo(item.Button);
    }

    /// <summary>The card whose delete question is open, if any.</summary>
    private ProgressItemView? Asking => game_items.FirstOrDefault(i => i.Question.ActiveInHierarchy);

    /// <summary>
    /// The slot's card becomes the new-game card, last in the row; a new-game card already there
    /// goes, so the row never offers two.
    /// </summary>
    private void deleteSlot(ProgressItemView item, int progressId)
    {
        PlayClick();
        Server.getInstance().deleteGameProgress(progressId);
        item.Button.OnClick.RemoveAllListeners();
        MakeNewGameItem(item);
        if (game_items.Count > _count)
        {
            var spare = game_items[^1];
            game_items.Remove(spare);
            GameObject.Destroy(spare.Root);
        }
        game_items.Remove(item);
        game_items.Add(item);
        LayOutItems();
        FocusMain();
    }

    /// <summary>The item that opens the difficulty choice: the new-game emblem and text, nothing else.</summary>
    private void MakeNewGameItem(ProgressItemView item)
    {
        item.Endless.GameObject.SetActive(false);
        item.Endless.OnClick.RemoveAllListeners();
        ShowFlag(item, NewGameFlag);
        item.Time.SetActive(false);
        item.Delete.SetActive(false);
        item.Status.GameObject.SetActive(false);
        item.Content.Value = "新游戏";
        item.Content.RectTransform.AnchoredPosition -= new System.Numerics.Vector2(0f, NewGameDrop);
        item.Button.OnClick.AddListener(() =>
        {
            PlayClick();
            ShowCreate(true);
        });
    }

    private static void ShowFlag(ProgressItemView item, int flag)
    {
        for (int k = 0; k < FlagCount; k++) item.Flags[k].SetActive(k == flag);
    }

    // ---- the screen's operations ------------------------------------------------------------

    public void selectedUI(LayerType type)
    {
        PlayClick();
        panel_main.SetActive(type == LayerType.Main);
        panel_select.SetActive(type == LayerType.Select);
        panel_progress.SetActive(type == LayerType.Progress);
        FocusMain();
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
                // The selected slot's endless battle, once a win has opened it; until then the player is told which.
                int slot = GameTmpConfigure.getInstance().getSelectedProgress();
                if (Server.getInstance().isEndlessOpen(slot))
                {
                    SceneManager.LoadScene(BattleLauncher.selectLevel(0, slot, BattleMode.Endless));
                    break;
                }
                Log.Info("无尽模式尚未开启");
                native.NativeBridge.Instance?.toastShow(GameMapUI.EndlessLockedText);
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
        bool effects = (audio?.EffectVolume ?? 0f) > 0f, music = (audio?.MusicVolume ?? 0f) > 0f;
        _toggleEffect.Show(effects, effects);
        _toggleMusic.Show(!music, music);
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
        if (type == "music") audio.MusicVolume = _toggleMusic.Toggle.IsOn ? 0f : MusicOnVolume;
        else if (type == "effect") audio.EffectVolume = _toggleEffect.Toggle.IsOn ? EffectOnVolume : 0f;
    }

    /// <summary>Play time as hours and minutes, "0 h 05 min": a clock's "00:05" read as five seconds.</summary>
    public static string secondsToTime(int seconds) => string.Format(CultureInfo.InvariantCulture, "{0} h {1:00} min", seconds / 3600, seconds % 3600 / 60);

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
        if (type == EDialogEvent.OK) exitGame();
    }

    /// <summary>The back key on the title closes the game only once the player says so: a slip of the key loses nothing.</summary>
    private void askToQuit()
    {
        PlayClick();
        var dialog = DialogNormal.getDialog(Transform);
        dialog.addDialogListener(on_dialog_close_Callback);
        dialog.showPrompt(QuitPrompt, true, QuitOk, DialogNormal.DefaultCancel);
    }

    /// <summary>The back key.</summary>
    public void OnCancel()
    {
        // A delete question takes the back key first, as its cancel.
        if (panel_progress.ActiveSelf && Asking is { } item)
        {
            PlayClick();
            ShowDeletePrompt(item, false);
        }
        else if (panel_progress.ActiveSelf || panel_select.ActiveSelf) selectedUI(LayerType.Main);
        else askToQuit();
    }

    protected override void Update()
    {
        if (su is { IsDestroyed: false } && !su.getCanSign()) efs2.setPause();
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
