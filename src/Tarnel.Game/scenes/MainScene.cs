/*
 * Builds the main menu as a stack of full-screen panels on one canvas, plus the template for a
 * save-slot card. Register sets up the shared campaign art, the card factory and the scene
 * callback. Build creates the title panel visible and the mode, save and versus panels hidden,
 * then binds two views: MainView for GameMainUI, which covers the canvas, and VersusView for
 * VersusUI, which covers only the versus panel. Both binds depend on the names below and have to
 * follow the creation of the panels.
 */
using System.Numerics;
using tarnel.art;
using tarnel.art.sound;
using tarnel.ui;
using Tarnel.Engine;
using Tarnel.Engine.Audio;
using Tarnel.Engine.Drawing;
using Tarnel.Engine.Scenes;
using Tarnel.Engine.Input;
using Tarnel.Engine.UI;
using static tarnel.scenes.UiKit;

namespace tarnel.scenes;

/// <summary>
/// The main menu, where the loading screen leads: the title layer, the mode choice and the save
/// slots, and the template of one slot item. The names are those <see cref="GameMainUI"/> looks up.
/// </summary>
public static class MainScene
{
    public const string Name = "MainScene";

    /// <summary>
    /// Some of these strings are used for several objects: "btn_return" occurs in three panels, and
    /// "text_status" in both the versus panel and the slot card. They are told apart only by their
    /// parent, so a lookup has to include the panel's name or start from the panel.
    /// </summary>
    public const string PanelMain = "panel_main", PanelSelect = "panel_select", PanelProgress = "panel_progress";
    public const string BtnStart = "btnStart", PanelSubMenu = "panel_sub_menu", SignImage = "btn_1_Image";
    public const string ToggleEffect = "toggle_effect", ToggleMusic = "toggle_music", BtnMore = "btn_more", BtnYszc = "btn_yszc";
    public const string BtnSettings = "btn_settings";
    public const string BtnVersus = "btn_versus", PanelVersus = "panel_versus", FieldPort = "field_port", FieldAddress = "field_address";
    public const string BtnHost = "btn_host", BtnJoin = "btn_join", TextVersusStatus = "text_status";
    public const string BtnReturn = "btn_return", Item0 = "item0", Item1 = "item1";
    public const string PanelCreate = "panel_create", PanelItems = "panel_items", BtnMain = "btn_main";
    public const string ProgressItem = "Prefabs/progress_item";
    public const string PanelFlag = "panel_flag", PanelDelete = "panel_delete", BtnDelete = "btn_delete";
    public const string BtnOk = "btn_ok", BtnCancel = "btn_cancel", TextPrompt = "text_prompt";
    public const string TextStatus = "text_status", TextContent = "text_content", ImgTime = "img_time", TextTime = "text_time";
    /// <summary>A slot card's way into its endless battle, and that button's caption.</summary>
    public const string BtnEndless = "btn_endless", EndlessCaption = "无尽";
    /// <summary>
    /// The flags are numbered 0 to 2 for the difficulties, followed by 3 for a new game, which is
    /// why FlagCount is one more than DifficultyCount. SubMenu, SubMenuKeys and Difficulties are
    /// read by index up to these counts, so they have to grow with them.
    /// </summary>
    public const int SubMenuCount = 3, DifficultyCount = 3, FlagCount = 4, NewGameFlag = 3;
    /// <summary>The title's keys; the shop, settings and sound switches keep the battle's.</summary>
    public const KeyCode StartKey = KeyCode.S, MoreKey = KeyCode.M, PrivacyKey = KeyCode.I, VersusKey = KeyCode.V, HostKey = KeyCode.H, JoinKey = KeyCode.J;
    /// <summary>Help, the sign-in calendar and the shop, in the row under the start button.</summary>
    public static readonly KeyCode[] SubMenuKeys = [KeyCode.H, KeyCode.C, BattleScreen.ShopKey];

    /// <summary>
    /// The sub menu and the difficulty panel both produce "btn_0" to "btn_2". This works because
    /// the buttons have different parents, so do not move them under a common one.
    /// </summary>
    public static string SubMenuButton(int i) => "btn_" + i;
    public static string DifficultyButton(int i) => "btn_" + i;
    public static string Flag(int k) => "flag_" + k;
    public static string Logo(int i) => "logo_" + i;

    public static readonly Vector2 ItemSize = new(460f, 620f);
    public const string DifficultyFlag = "flag";
    /// <summary>
    /// How far a difficulty's name is moved to the right to make room for the flag on its button.
    /// </summary>
    private const float DifficultyCaptionShift = 55f;
    private static readonly string[] SubMenu = ["帮助", "签到", "商城"];
    private static readonly (string Name, string Line)[] Difficulties = [("简单", "敌军稍弱，适合初次出征"), ("困难", "敌军更多，金币更紧"), ("地狱", "只给真正的指挥官")];

    /// <summary>
    /// The campaign art is registered here, and the level map's own Register does not repeat it
    /// though that scene draws with the same sprites. This method therefore has to run before
    /// either scene is built.
    /// </summary>
    public static void Register()
    {
        CampaignLook.Register();
        Resources.Register(ProgressItem, BuildItem);
        SceneManager.Register(Name, Build);
    }

    /// <summary>
    /// All panels are made up front and hidden where needed, so moving between them is a matter of
    /// switching objects on and off, without loading another scene.
    /// </summary>
    private static void Build()
    {
        SceneAudio.Build().bg_music = AudioClips.Load(SoundBank.MenuMusic);
        new GameObject("Main Camera").AddComponent<Camera>().Background = UiLook.Night;
        var canvas = new GameObject("Canvas", ui: true);
        canvas.AddComponent<Canvas>();
        // The backdrop comes first among the canvas's children, so the panels added after it lie
        // on top.
        Stretch("img_bg", canvas.Transform).AddComponent<Image>().Sprite = CampaignLook.MenuBackdrop;

        var main = Stretch(PanelMain, canvas.Transform);
        var logo = Element(Logo(GameMainUI.gameid), main.Transform, new Vector2(0f, 230f), new Vector2(900f, 480f));
        // The emblem is looked up by a name that LoadingScene.Register provides, so that
        // registration has to be done before this scene is built.
        Element("emblem", logo.Transform, new Vector2(0f, 110f), new Vector2(260f, 260f)).AddComponent<Image>().Sprite = LoadingScene.EmblemSprite;
        Label("title", logo.Transform, new Vector2(0f, -90f), "塔内尔", 120f, UiLook.Gold);
        BattleScreen.Keyed(CaptionedButton(BtnStart, main.Transform, new Vector2(0f, -170f), new Vector2(440f, 140f), "开始游戏"), StartKey);
        var subMenu = Element(PanelSubMenu, main.Transform, new Vector2(0f, -360f), new Vector2(960f, 110f));
        // The centres fall at x = -320, 0 and 320. Buttons 260 wide leave gaps of 60 and take up
        // 900 of the row's 960 units. Caption, key and name all come from the same index.
        for (int i = 0; i < SubMenuCount; i++)
        {
            var button = BattleScreen.Keyed(CaptionedButton(SubMenuButton(i), subMenu.Transform, new Vector2(-320f + 320f * i, 0f), new Vector2(260f, 100f), SubMenu[i], UiLook.ButtonGray), SubMenuKeys[i]);
            // Only the middle button, the sign-in calendar, goes on to get the blinking star.
            // Reordering SubMenu means changing this index, and the constant "btn_1_Image" also
            // carries the number.
            if (i != 1) continue;
            var star = Element(SignImage, button.Transform, new Vector2(110f, 40f), new Vector2(56f, 56f)).AddComponent<Image>();
            star.Sprite = CampaignLook.StarOn;
            // The star lies partly over the button's corner, so it lets presses through to the
            // button.
            star.RaycastTarget = false;
            star.GameObject.AddComponent<EffectBlink>();
        }
        // The settings and both sound switches stacked in the top-right corner, clear of the emblem.
        Pin(BattleScreen.Keyed(CaptionedButton(BtnSettings, main.Transform, new Vector2(-180f, -80f), new Vector2(300f, 100f), "设置", UiLook.ButtonGray), BattleScreen.SettingsKey), TopRight);
        // On means the music is silenced, so the menu shows the check itself, as the music plays.
        Pin(BattleScreen.Switch(ToggleMusic, main.Transform, new Vector2(-180f, -195f), "音乐", BattleScreen.MusicKey), TopRight).Graphic = null;
        // Unlike the music switch above, this one keeps its Graphic, so the switch component goes
        // on showing its own state.
        Pin(BattleScreen.Switch(ToggleEffect, main.Transform, new Vector2(-180f, -300f), "音效", BattleScreen.EffectsKey), TopRight);
        Pin(BattleScreen.Keyed(CaptionedButton(BtnMore, main.Transform, new Vector2(170f, -80f), new Vector2(260f, 90f), "更多游戏", UiLook.ButtonGray), MoreKey), TopLeft);
        Pin(BattleScreen.Keyed(CaptionedButton(BtnYszc, main.Transform, new Vector2(-170f, 70f), new Vector2(260f, 90f), "隐私政策", UiLook.ButtonGray), PrivacyKey), BottomRight);
        // The free spin, below the corner the host app's button takes.
        Pin(LotteryTemplates.Button(LotteryTemplates.WheelButton, main.Transform, new Vector2(130f, -260f)), TopLeft);

        // The panel is hidden before its contents are added, so nothing in it is active while it
        // is being assembled.
        var select = Stretch(PanelSelect, canvas.Transform);
        select.SetActive(false);
        Label("text_title", select.Transform, new Vector2(0f, 300f), "选择模式", 72f, UiLook.Gold);
        CaptionedButton(Item0, select.Transform, new Vector2(-300f, 0f), new Vector2(480f, 260f), "战役模式");
        CaptionedButton(Item1, select.Transform, new Vector2(300f, 0f), new Vector2(480f, 260f), "无尽模式", UiLook.ButtonGray);
        BackButton(BtnReturn, select.Transform);

        // This hidden panel holds two full-size children, the slot list and the difficulty choice.
        // Both are left active inside it, so they would overlap if the parent were shown without
        // hiding one of them.
        var progress = Stretch(PanelProgress, canvas.Transform);
        progress.SetActive(false);
        var items = Stretch(PanelItems, progress.Transform);
        Label("text_title", items.Transform, new Vector2(0f, 430f), "选择存档", 72f, UiLook.Gold);
        BackButton(BtnMain, items.Transform);
        var create = Stretch(PanelCreate, progress.Transform);
        Label("text_title", create.Transform, new Vector2(0f, 330f), "选择难度", 72f, UiLook.Gold);
        // The three cards are centred at x = -500, 0 and 500. At a width of 420 this leaves 80
        // units between them.
        for (int i = 0; i < DifficultyCount; i++)
        {
            var button = CaptionedButton(DifficultyButton(i), create.Transform, new Vector2(-500f + 500f * i, 0f), new Vector2(420f, 300f), "");
            // CaptionedButton names its text child ButtonText, and this lookup relies on that. If
            // the child were named otherwise, Find would not give the caption and the next
            // statement would fail.
            var caption = (RectTransform)button.Transform.Find(ButtonText)!;
            caption.GameObject.GetComponent<Text>()!.Value = Difficulties[i].Name;
            // The name right of the flag: centred, a long one ran under it.
            caption.AnchoredPosition = new Vector2(DifficultyCaptionShift, 50f);
            // The width shrinks by twice the shift, which keeps the right edge where it was and
            // moves only the left one. A caption of 400 would run from -200 to 200 before, and
            // from -90 to 200 after, clear of the flag that ends at -105.
            caption.SizeDelta = new Vector2(caption.SizeDelta.X - 2f * DifficultyCaptionShift, caption.SizeDelta.Y);
            // The sprite name is the prefix plus the difficulty's index. The slot cards use the
            // same numbering, so a save can show the flag of the difficulty chosen here.
            Element(DifficultyFlag, button.Transform, new Vector2(-150f, 80f), new Vector2(90f, 110f)).AddComponent<Image>().Sprite = CampaignLook.FlagPrefix + i;
            Label("text_desc", button.Transform, new Vector2(0f, -60f), Difficulties[i].Line, 32f, UiLook.Parchment).RectTransform.SizeDelta = new Vector2(380f, 100f);
        }
        BackButton(BtnReturn, create.Transform);

        // The button belongs to the title panel and disappears with it, while the panel it opens
        // is a child of the canvas and can be shown with the title hidden.
        var versusButton = Pin(BattleScreen.Keyed(CaptionedButton(BtnVersus, main.Transform, new Vector2(170f, 70f), new Vector2(260f, 90f), "对战", UiLook.ButtonGray), VersusKey), BottomLeft);
        var versus = BuildVersus(canvas.Transform);

        // The array has five slots and only the last one is filled, so readers have to allow for
        // nulls, as with the loading screen's logo.
        canvas.AddComponent(new GameMainUI(Views.Bind<MainView>(canvas.Transform))).logo = [null, null, null, null, logo];
        // VersusUI gets its own view, bound from the versus panel, so its names are looked up only
        // inside that panel. It also receives the opening button and the title panel, since both
        // lie outside that subtree.
        VersusUI.Attach(Views.Bind<VersusView>(versus.Transform), versusButton, main);
    }

    /// <summary>Two players on one network: host on a port, or join an address; the line below says what the connection does.</summary>
    private static GameObject BuildVersus(Transform canvas)
    {
        var panel = Stretch(PanelVersus, canvas);
        panel.AddComponent<Image>().Color = UiLook.Night.WithAlpha(0.94f);
        // Hidden once the background is set, so the contents below are added to an inactive panel.
        panel.SetActive(false);
        Label("text_title", panel.Transform, new Vector2(0f, 330f), "两人对战", 72f, UiLook.Gold);
        Label("text_hint", panel.Transform, new Vector2(0f, 240f), "两台电脑在同一网络中：一方建立对战，另一方输入它的地址加入。", 34f, UiLook.Parchment).RectTransform.SizeDelta = new Vector2(1500f, 50f);
        // Each row shares its y with one button: the port at 110 with hosting and the address at
        // -60 with joining. Move the field and its button together.
        Field(panel.Transform, "text_port", "端口", FieldPort, 110f);
        Field(panel.Transform, "text_address", "地址", FieldAddress, -60f);
        BattleScreen.Keyed(CaptionedButton(BtnHost, panel.Transform, new Vector2(470f, 110f), new Vector2(320f, 110f), "建立对战"), HostKey);
        BattleScreen.Keyed(CaptionedButton(BtnJoin, panel.Transform, new Vector2(470f, -60f), new Vector2(320f, 110f), "加入对战"), JoinKey);
        // Empty until a connection has something to report. The height of 110 leaves room for more
        // than one line at size 36.
        Label(TextVersusStatus, panel.Transform, new Vector2(0f, -230f), "", 36f, UiLook.Gold).RectTransform.SizeDelta = new Vector2(1500f, 110f);
        BackButton(BtnReturn, panel.Transform);
        return panel;
    }

    /// <summary>A caption and a one-line text field beside it.</summary>
    private static void Field(Transform panel, string captionName, string caption, string name, float y)
    {
        // Caption and box form two columns. The caption covers x from -680 to -440, the box from
        // -380 to 260, and the button beside them starts at 310.
        Label(captionName, panel, new Vector2(-560f, y), caption, 44f, UiLook.Parchment).RectTransform.SizeDelta = new Vector2(240f, 70f);
        var box = Element(name, panel, new Vector2(-60f, y), new Vector2(640f, 96f)).AddComponent<Image>();
        box.Color = UiLook.Ink;
        var text = Label(ButtonText, box.Transform, Vector2.Zero, "", 44f, UiLook.Parchment);
        text.RectTransform.SizeDelta = new Vector2(600f, 80f);
        text.Wrap = false;
        // The label inside the box becomes the input field's display, so it has to be created
        // first. It is empty, and any starting value has to come from the screen's code.
        box.GameObject.AddComponent<InputField>().TextComponent = text;
    }

    /// <summary>
    /// Gives the panels the same button in the same top-left place. Only the name varies, because
    /// the slot list calls its way back BtnMain.
    /// </summary>
    private static void BackButton(string name, Transform parent)
        => Pin(CaptionedButton(name, parent, new Vector2(150f, -80f), new Vector2(220f, 90f), "返回", UiLook.ButtonGray), TopLeft);

    /// <summary>
    /// Builds one slot card with empty texts and returns it unbound. Every part is created at once,
    /// including the delete question, so the code that uses the card has to fill it in and hide
    /// what does not apply.
    /// </summary>
    private static GameObject BuildItem(Transform? parent)
    {
        var item = Element("progress_item", parent!, Vector2.Zero, ItemSize);
        item.AddComponent<Image>().Sprite = CampaignLook.Card;
        // The whole card is a button, and the smaller buttons for endless mode and deletion are
        // children placed on top of it.
        item.AddComponent<Button>();
        var flags = Element(PanelFlag, item.Transform, new Vector2(0f, 160f), new Vector2(200f, 220f));
        // The four flags are stacked at the same spot and all start active, so all but one have to
        // be hidden for a clear picture. They ignore the pointer, as does the time strip, so that
        // a press there still reaches the card.
        for (int k = 0; k < FlagCount; k++)
        {
            var flag = Element(Flag(k), flags.Transform, Vector2.Zero, new Vector2(180f, 210f)).AddComponent<Image>();
            flag.Sprite = CampaignLook.FlagPrefix + k;
            flag.RaycastTarget = false;
        }
        Label(TextStatus, item.Transform, new Vector2(0f, 0f), "", 60f, UiLook.Ink).RectTransform.SizeDelta = new Vector2(420f, 90f);
        Label(TextContent, item.Transform, new Vector2(0f, -80f), "", 46f, Color.Hex("#6B4A26")).RectTransform.SizeDelta = new Vector2(420f, 70f);
        var time = Element(ImgTime, item.Transform, new Vector2(0f, -200f), new Vector2(380f, 70f)).AddComponent<Image>();
        time.Color = UiLook.Ink.WithAlpha(0.75f);
        time.RaycastTarget = false;
        Label(TextTime, time.Transform, Vector2.Zero, "", 36f, UiLook.Parchment).RectTransform.SizeDelta = new Vector2(380f, 70f);

        // Across the card's top from the delete button, for the slot's endless battle.
        CaptionedButton(BtnEndless, item.Transform, new Vector2(-160f, 260f), new Vector2(110f, 66f), EndlessCaption, UiLook.ButtonGray);
        // This panel holds the delete button as well as the question with its two answers. Hiding
        // the whole panel therefore removes the option to delete, while showing only the button
        // means hiding the other three children individually.
        var delete = Stretch(PanelDelete, item.Transform);
        CaptionedButton(BtnDelete, delete.Transform, new Vector2(160f, 260f), new Vector2(110f, 66f), "删除", UiLook.ButtonGray);
        // Opaque, over the card's lower half and its time strip: the slot's own level, caption and
        // time would show through the question, and its buttons sit on the board, not on the strip.
        var prompt = Element(TextPrompt, delete.Transform, new Vector2(0f, -110f), new Vector2(440f, 380f)).AddComponent<Image>();
        // The board reaches from y = -300 to 80 on a card whose lower edge is at -310, so it
        // covers the level text and the time but leaves the flag and the two top buttons visible.
        prompt.Color = UiLook.Night;
        // The position is relative to the board, whose centre is at -110, so the question appears
        // at y = -30 on the card, above the answers.
        Label(ButtonText, prompt.Transform, new Vector2(0f, 80f), "删除这个存档？\n删除后无法恢复", 38f, UiLook.Parchment).RectTransform.SizeDelta = new Vector2(420f, 140f);
        // The answers are siblings of the board, not its children, so hiding the board alone
        // leaves them on the card. They are added after it to lie on top, covering y from -270 to
        // -190 with 20 units between them.
        CaptionedButton(BtnOk, delete.Transform, new Vector2(-105f, -230f), new Vector2(190f, 80f), "删除", UiLook.ButtonDanger);
        CaptionedButton(BtnCancel, delete.Transform, new Vector2(105f, -230f), new Vector2(190f, 80f), "取消", UiLook.ButtonGray);
        return item;
    }
}
