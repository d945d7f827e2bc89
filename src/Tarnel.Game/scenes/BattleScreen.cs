using System.Numerics;
using tarnel.art;
using tarnel.dao;
using tarnel.role;
using tarnel.ui;
using Tarnel.Engine;
using Tarnel.Engine.Animation;
using Tarnel.Engine.Drawing;
using Tarnel.Engine.Input;
using Tarnel.Engine.UI;
using static tarnel.scenes.UiKit;
using Material = tarnel.art.Material;

namespace tarnel.scenes;

/// <summary>
/// The battle screen "ui_game": the train buttons along the top left, gold, army, the orders and
/// pause at the top right, the props panel at the bottom right, and the pause and result dialogs. Every
/// control carries its key on a badge. Read top to bottom, <see cref="Build"/> is the layout.
/// </summary>
public static class BattleScreen
{
    public const string Root = "ui_game";
    public const string Top = "Top", TopRight = "TopRight";
    public const string TrainPrefix = "train_", Shadow = "shadow", Close = "close", TextCount = "Text_count", TextCost = "Text_cost";
    public const string Flag = "flag", Flag2 = "flag_2", FlagNew = "flag_new", PortraitPrefix = "portrait_", KeyBadge = "key", NameText = "text_name", NameBand = "name_band";
    public const string ImgMoney = "img_money", ImgPeople = "img_people", HolderText = "text", Icon = "icon";
    public const string CtrlBtnPrefix = "ctrlBtn_", BtnPause = "btnPause", OrderNote = "text_order_note";
    public const string PanelProps = "panel_props", BtnOpen = "btn_open", RedCircle = "red_circle", OpenKey = "key_open";
    public const string PropButtonPath = "Prefabs/prop_button", PropButtonName = "prop_", PropFlagPrefix = "flag_", NumberBg = "numberBG", NumberValue = "value";
    public const string PropActive = "active", PropHint = "prop_hint", PropHintName = "text_name", PropHintDesc = "text_desc", PropEffects = "prop_effects";
    public const string PanelPause = "panel_pause", PanelResult = "panel_result", ImgBg = "img_bg";
    public const string BtnResume = "btn_resume", BtnSettings = "btn_settings", BtnRetry = "btn_retry", BtnExit = "btn_exit", BtnClose = "btn_close";
    public const string ToggleMusic = "toggle_music", ToggleEffect = "toggle_effect";
    public const string ResultBg = "image_bg", FlagSuccess = "flag_success", FlagFailed = "flag_failed";
    public const string ImgPrompt = "img_prompt", ImgDiamond = "img_diamond", ImgPoints = "img_points", ImgTime = "img_time";
    public const string BtnNext = "btn_next", BtnHome = "btn_home", BtnShop = "btn_shop", BtnDouble = "btn_double", BtnWatch = "btn_watch";
    public const string WatchText = "观看回放";
    public const KeyCode WatchKey = KeyCode.W;
    /// <summary>The counters' animator state that pulses them red on a refusal.</summary>
    public const string ShinkRed = "shinkRed", CounterIdle = "idle";

    /// <summary>One slot of the props panel, and the sizes of its buttons and of the train buttons.</summary>
    public const float PropSlot = 153f, PropButton = 140f;
    public static readonly Vector2 TrainSize = new(140f, 168f);
    /// <summary>The result's panel and the widths of its reward strips.</summary>
    public static readonly Vector2 ResultPanel = new(1040f, 760f);
    public const float ResultSmallHolder = 240f, ResultWideHolder = 440f;
    public const float TrainStep = 148f;

    /// <summary>The keys of the three orders and pause, by instruction.</summary>
    public static readonly KeyCode[] OrderKeys = [KeyCode.G, KeyCode.D, KeyCode.A, KeyCode.P];
    public static readonly string[] OrderLabels = ["驻守", "防守", "进攻", "暂停"];
    /// <summary>The line under the order buttons while Garrison holds: the order's price.</summary>
    public const string GarrisonNote = "驻守中：矿工躲进雕像，停止挖矿";
    public const KeyCode OpenPropsKey = KeyCode.Space, ShopKey = KeyCode.B, SettingsKey = KeyCode.O;
    /// <summary>The music and effect switches, on the pause dialog and on the title.</summary>
    public const KeyCode MusicKey = KeyCode.Y, EffectsKey = KeyCode.X;

    /// <summary>A prop button's key: F1 for prop 0 to F8 for prop 7.</summary>
    public static KeyCode PropKey(int type) => KeyCode.F1 + type;

    public static void Register()
    {
        BattleLook.Register();
        Resources.Register(PropButtonPath, BuildPropButton);
    }

    /// <summary>The battle screen with its controller; a root canvas tagged for the side managers to find.</summary>
    public static GameBaseLayer Build()
    {
        var root = new GameObject(Root, ui: true) { Tag = BattleScenes.GameMainUITag };
        root.AddComponent<Canvas>();

        // "Top" spans the screen: the train buttons keep to its top left, the props panel to its bottom
        // right, on the strip of bare earth under the field, where it hides neither statue nor its bar.
        var top = Stretch(Top, root.Transform);
        foreach (var role in Roles.Trainable) TrainButton(top.Transform, role);
        var props = Anchored(PanelProps, top.Transform, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-20f, 12f), new Vector2(PropSlot, PropSlot));
        props.AddComponent<Image>().Sprite = BattleLook.Tray;
        var open = Anchored(BtnOpen, props.Transform, new Vector2(1f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-PropSlot / 2f, 0f), new Vector2(PropButton, PropButton));
        open.AddComponent<Image>().Sprite = BattleLook.Opener;
        var opener = open.AddComponent<Button>();
        opener.Tooltip = "道具";
        // The key rides on the tray's top edge, like a tab.
        Badge(Anchored(OpenKey, props.Transform, new Vector2(1f, 1f), new Vector2(0.5f, 0.5f), new Vector2(-PropSlot / 2f, 0f), new Vector2(110f, 40f)).Transform,
            opener, OpenPropsKey, caption: "空格");
        var shop = Anchored(BtnShop, props.Transform, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(110f, PropButton));
        shop.AddComponent<Image>().Sprite = BattleLook.Slot;
        var diamond = Element(Icon, shop.Transform, new Vector2(0f, 14f), new Vector2(80f, 80f)).AddComponent<Image>();
        diamond.Sprite = BattleLook.Diamond;
        diamond.RaycastTarget = false;
        var toShop = shop.AddComponent<Button>();
        toShop.Tooltip = "道具商城";
        Badge(Element(KeyBadge, shop.Transform, new Vector2(0f, -46f), new Vector2(44f, 36f)).Transform, toShop, ShopKey);
        var circle = Anchored(RedCircle, props.Transform, new Vector2(1f, 1f), new Vector2(0.5f, 0.5f), new Vector2(-14f, -14f), new Vector2(40f, 40f));
        var dot = circle.AddComponent<Image>();
        dot.Sprite = BattleLook.RedCircle;
        dot.RaycastTarget = false;

        PropHints(top.Transform);

        var right = Anchored(TopRight, root.Transform, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-20f, -16f - BattleTopBar.Height), new Vector2(470f, 210f));
        Counter(ImgMoney, right.Transform, new Vector2(-120f, 62f), BattleLook.Gold);
        Counter(ImgPeople, right.Transform, new Vector2(118f, 62f), BattleLook.People);
        for (int k = 0; k < OrderKeys.Length; k++)
        {
            string name = k == (int)Instruction.Pause ? BtnPause : CtrlBtnPrefix + k;
            string icon = k == (int)Instruction.Pause ? BattleLook.Pause : BattleLook.Order(k);
            OrderButton(name, right.Transform, new Vector2(-174f + 116f * k, -44f), icon, OrderLabels[k], OrderKeys[k]);
        }
        var note = Label(OrderNote, right.Transform, new Vector2(0f, -112f), GarrisonNote, 22f, UiLook.Parchment);
        note.RectTransform.SizeDelta = new Vector2(460f, 30f);
        note.GameObject.SetActive(false);

        BattleTopBar.Build(root.Transform);
        BuildPause(root.Transform);
        BuildResult(root.Transform);
        var screen = root.AddComponent(new GameBaseLayer(Views.Bind<BattleScreenView>(root.Transform)));
        root.AddComponent<BattleSpeed>();
        return screen;
    }

    private static void TrainButton(Transform top, RoleInfo role)
    {
        int i = (int)role.Type;
        var slot = Anchored(TrainPrefix + i, top, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(20f + TrainStep * i, -16f - BattleTopBar.Height), TrainSize);
        slot.AddComponent<Image>().Sprite = BattleLook.Slot;
        var button = slot.AddComponent<Button>();

        RolePortrait.Build(PortraitPrefix + i, slot.Transform, new Vector2(0f, 18f), new Vector2(124f, 114f), role.Type, role.View.Portrait);

        // The name sits on a band over the portrait's foot, clear of the key and the flags in the top corners.
        var band = Element(NameBand, slot.Transform, new Vector2(0f, -26f), new Vector2(124f, 28f)).AddComponent<Image>();
        band.Color = Color.Black.WithAlpha(0.5f);
        band.RaycastTarget = false;
        Label(NameText, slot.Transform, new Vector2(0f, -26f), role.Label, 22f, UiLook.Parchment).RectTransform.SizeDelta = new Vector2(120f, 28f);
        var coin = Element("coin", slot.Transform, new Vector2(-38f, -62f), new Vector2(30f, 30f)).AddComponent<Image>();
        coin.Sprite = BattleLook.Gold;
        coin.RaycastTarget = false;
        Label(TextCost, slot.Transform, new Vector2(14f, -62f), "0", 30f, UiLook.Gold).RectTransform.SizeDelta = new Vector2(80f, 36f);

        var shadow = Element(Shadow, slot.Transform, Vector2.Zero, TrainSize).AddComponent<Image>();
        shadow.Color = Color.Black.WithAlpha(0.55f);
        shadow.FillMethod = FillMethod.Vertical;
        shadow.FillOrigin = FillOrigin.Top;
        shadow.RaycastTarget = false;
        var count = Label(TextCount, slot.Transform, new Vector2(0f, 12f), "0", 64f, UiLook.Parchment);
        count.RectTransform.SizeDelta = new Vector2(120f, 80f);

        // A role just unlocked says so; the swordsman's badge is his "flag_2", beside his elite "flag".
        if (role.Type == RoleType.Swordsman) Tag(Flag, slot.Transform, "精", Color.Hex("#C08A1E"));
        Tag(role.Type == RoleType.Swordsman ? Flag2 : FlagNew, slot.Transform, "新", Color.Hex("#3C6E47"));
        Badge(Element(KeyBadge, slot.Transform, new Vector2(-50f, 62f), new Vector2(40f, 40f)).Transform, button, role.TrainKey);

        var close = CaptionedButton(Close, slot.Transform, new Vector2(0f, -110f), new Vector2(136f, 46f), "取消", UiLook.ButtonGray);
        var caption = (RectTransform)close.Transform.Find(ButtonText)!;
        // From just right of the key badge (which ends at -12) to the button's rounded end.
        caption.AnchoredPosition = new Vector2(27f, 0f);
        caption.SizeDelta = new Vector2(74f, 46f);
        // As large as the room right of the key allows: at the button's own size it was hard to read at 1280 × 720.
        caption.GameObject.GetComponent<Text>()!.FontSize = 28f;
        Badge(Element(KeyBadge, close.Transform, new Vector2(-40f, 0f), new Vector2(56f, 36f)).Transform, close, role.TrainKey, shift: true);
    }

    private static void Tag(string name, Transform slot, string caption, Color color)
    {
        var tag = Element(name, slot, new Vector2(50f, 62f), new Vector2(40f, 40f));
        var face = tag.AddComponent<Image>();
        face.Sprite = BattleLook.KeyBadge;
        face.Color = color;
        face.RaycastTarget = false;
        Label(ButtonText, tag.Transform, Vector2.Zero, caption, 26f, UiLook.Parchment).RectTransform.SizeDelta = new Vector2(40f, 40f);
    }

    private static void Counter(string name, Transform parent, Vector2 at, string icon)
    {
        var counter = Element(name, parent, at, new Vector2(226f, 76f));
        counter.AddComponent<Image>().Sprite = BattleLook.Tray;
        counter.AddComponent<Animator>().Controller = CounterMotion;
        var picture = Element(Icon, counter.Transform, new Vector2(-78f, 0f), new Vector2(56f, 56f)).AddComponent<Image>();
        picture.Sprite = icon;
        picture.RaycastTarget = false;
        var text = Label(HolderText, counter.Transform, new Vector2(30f, 0f), "0", 44f, UiLook.Parchment);
        text.RectTransform.SizeDelta = new Vector2(150f, 60f);
    }

    private static readonly Color CounterTint = Color.White;

    /// <summary>A refused order swells the counter and flushes it red for half a second.</summary>
    private static readonly AnimatorController CounterMotion = BuildCounterMotion();

    private static AnimatorController BuildCounterMotion()
    {
        var pulse = new AnimationClip(ShinkRed, 0.5f)
            .Scale("", (0f, 1f), (0.12f, 1.22f), (0.5f, 1f))
            .Curve("", (t, v) => t.GameObject.GetComponent<Image>()!.Color = Color.Lerp(CounterTint, Color.Red, v), (0f, 0f), (0.1f, 1f), (0.5f, 0f));
        var controller = new AnimatorController();
        controller.Base.State(CounterIdle, null).State(ShinkRed, pulse).Transition(ShinkRed, CounterIdle, exitTime: 1f);
        return controller;
    }

    private static void OrderButton(string name, Transform parent, Vector2 at, string icon, string label, KeyCode key)
    {
        var obj = Element(name, parent, at, new Vector2(108f, 108f));
        obj.AddComponent<Image>().Sprite = UiLook.Button;
        var button = obj.AddComponent<Button>();
        var picture = Element(Icon, obj.Transform, new Vector2(0f, 10f), new Vector2(64f, 64f)).AddComponent<Image>();
        picture.Sprite = icon;
        picture.RaycastTarget = false;
        Label(ButtonText, obj.Transform, new Vector2(0f, -38f), label, 24f, UiLook.Parchment).RectTransform.SizeDelta = new Vector2(100f, 30f);
        Badge(Element(KeyBadge, obj.Transform, new Vector2(-40f, 40f), new Vector2(36f, 36f)).Transform, button, key);
        if (key == KeyCode.P) obj.AddComponent<KeyShortcut>().Key = KeyCode.Escape;
    }

    /// <summary>
    /// A prop button of the panel: the eight prop pictures (the panel shows one, the shop's own),
    /// its name on a band along the top, the stock on a dark disc, the key, and a shade with the
    /// seconds left while its effect lasts. Its pivot lies one slot to the right of its face, so
    /// anchored at (−(7 − i) × 153, 0) from the panel's right edge button 7 stands next to the open button.
    /// </summary>
    private static GameObject BuildPropButton(Transform? parent)
    {
        var obj = new GameObject("prop_button", parent, ui: true);
        var rt = (RectTransform)obj.Transform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(1f, 0.5f);
        rt.SizeDelta = new Vector2(PropButton, PropButton);
        rt.Pivot = new Vector2((PropSlot + (PropSlot + PropButton) / 2f) / PropButton, 0.5f);
        obj.AddComponent<Image>().Sprite = BattleLook.Slot;
        obj.AddComponent<Button>();
        for (int i = 0; i < Globals.PropCount; i++)
        {
            var flag = Element(PropFlagPrefix + i, obj.Transform, new Vector2(0f, 4f), new Vector2(82f, 82f));
            var picture = flag.AddComponent<Image>();
            picture.Sprite = PropLook.Of(i);
            picture.RaycastTarget = false;
            flag.SetActive(false);
        }
        var band = Element(NameBand, obj.Transform, new Vector2(0f, 54f), new Vector2(PropButton - 12f, 28f)).AddComponent<Image>();
        band.Color = Color.Black.WithAlpha(0.5f);
        band.RaycastTarget = false;
        Label(NameText, obj.Transform, new Vector2(0f, 54f), "", 20f, UiLook.Parchment).RectTransform.SizeDelta = new Vector2(PropButton - 16f, 28f);
        var number = Element(NumberBg, obj.Transform, new Vector2(40f, -44f), new Vector2(56f, 44f));
        var disc = number.AddComponent<Image>();
        disc.Sprite = BattleLook.KeyBadge;
        disc.RaycastTarget = false;
        Label(NumberValue, number.Transform, Vector2.Zero, "0", 32f, UiLook.Gold).RectTransform.SizeDelta = new Vector2(56f, 44f);
        Element(KeyBadge, obj.Transform, new Vector2(-42f, -44f), new Vector2(48f, 36f));
        var shade = Element(PropActive, obj.Transform, new Vector2(0f, 4f), new Vector2(PropButton - 8f, 78f)).AddComponent<Image>();
        shade.Color = Color.Black.WithAlpha(0.55f);
        shade.FillMethod = FillMethod.Vertical;
        shade.FillOrigin = FillOrigin.Top;
        shade.RaycastTarget = false;
        Label(HolderText, shade.Transform, Vector2.Zero, "", 44f, UiLook.Gold).RectTransform.SizeDelta = new Vector2(PropButton - 12f, 60f);
        shade.GameObject.SetActive(false);
        return obj;
    }

    /// <summary>What the prop under the pointer or the focus is and does, over the props panel; and the effects under way, with their seconds.</summary>
    private static void PropHints(Transform top)
    {
        var hint = Anchored(PropHint, top, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-20f, 12f + PropSlot + 10f), new Vector2(760f, 120f));
        var back = hint.AddComponent<Image>();
        back.Sprite = BattleLook.Tray;
        back.RaycastTarget = false;
        Label(PropHintName, hint.Transform, new Vector2(0f, 30f), "", 32f, UiLook.Gold).RectTransform.SizeDelta = new Vector2(720f, 44f);
        var desc = Label(PropHintDesc, hint.Transform, new Vector2(0f, -20f), "", 26f, UiLook.Parchment);
        desc.RectTransform.SizeDelta = new Vector2(720f, 64f);
        hint.SetActive(false);
        var effects = Anchored(PropEffects, top, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-20f - PropSlot - 10f, 12f), new Vector2(600f, 50f));
        var effectsBack = effects.AddComponent<Image>();
        effectsBack.Sprite = BattleLook.Tray;
        effectsBack.RaycastTarget = false;
        Label(HolderText, effects.Transform, Vector2.Zero, "", 28f, UiLook.Gold).RectTransform.SizeDelta = new Vector2(580f, 44f);
        effects.SetActive(false);
    }

    /// <summary>Gives a prop button made from the template its picture, its key and its badge.</summary>
    public static void DressPropButton(Button button, int type)
    {
        // Each its own name, so the interface tree tells the eight apart.
        button.GameObject.Name = PropButtonName + type;
        button.Transform.Find(PropFlagPrefix + type)!.GameObject.SetActive(true);
        button.Transform.Find(NameText)!.GameObject.GetComponent<Text>()!.Value = XMLConfigure.getInstance().getPropByType((PropType)type).name;
        Badge(button.Transform.Find(KeyBadge)!, button, PropKey(type));
    }

    private static void BuildPause(Transform root)
    {
        var panel = Stretch(PanelPause, root);
        // Hidden before its dialog is added: the dialog wakes with its parts set.
        panel.SetActive(false);
        panel.AddComponent<Image>().Color = Color.Black;
        var bg = Element(ImgBg, panel.Transform, Vector2.Zero, new Vector2(900f, 820f));
        bg.AddComponent<Image>().Sprite = UiLook.Panel;
        // Narrower than the panel, clear of the close button in its corner.
        Label("text_title", bg.Transform, new Vector2(0f, 330f), "暂停", 64f, UiLook.Gold).RectTransform.SizeDelta = new Vector2(560f, 90f);
        KeyedButton(BtnResume, bg.Transform, new Vector2(0f, 200f), "继续战斗", KeyCode.P);
        KeyedButton(BtnSettings, bg.Transform, new Vector2(0f, 85f), "设置", SettingsKey);
        KeyedButton(BtnRetry, bg.Transform, new Vector2(0f, -30f), "重新开始", KeyCode.R);
        KeyedButton(BtnExit, bg.Transform, new Vector2(0f, -145f), "返回地图", KeyCode.M);
        Switch(ToggleMusic, bg.Transform, new Vector2(-190f, -285f), "音乐", MusicKey);
        Switch(ToggleEffect, bg.Transform, new Vector2(190f, -285f), "音效", EffectsKey);
        var close = CaptionedButton(BtnClose, bg.Transform, new Vector2(390f, 350f), new Vector2(90f, 90f), "×", UiLook.ButtonGray);
        close.Tooltip = "继续战斗";
        // Escape is the dialog's own back key (it resumes), so the badge only shows it.
        KeyFace(Element(KeyBadge, close.Transform, new Vector2(0f, -64f), new Vector2(70f, 36f)).Transform, KeyCode.Escape);
        panel.AddComponent(new DialogPause(Views.Bind<DialogPauseView>(panel.Transform)));
    }

    private static void BuildResult(Transform root)
    {
        var panel = Stretch(PanelResult, root);
        panel.SetActive(false);
        panel.AddComponent<Image>().Color = Color.Black;
        var bg = Element(ResultBg, panel.Transform, Vector2.Zero, ResultPanel);
        bg.AddComponent<Image>().Sprite = UiLook.Panel;
        Banner(FlagSuccess, bg.Transform, BattleLook.BannerWin, "胜利", UiLook.Night);
        Banner(FlagFailed, bg.Transform, BattleLook.BannerFail, "失败", UiLook.Parchment);
        var prompt = Holder(ImgPrompt, bg.Transform, new Vector2(0f, 150f), new Vector2(920f, 130f), null);
        prompt.FontSize = 38f;
        // The dialog lays out the rewards and the buttons it shows (none of a defeat, no next after the last level).
        Holder(ImgDiamond, bg.Transform, Vector2.Zero, new Vector2(ResultSmallHolder, 90f), BattleLook.Diamond);
        Holder(ImgPoints, bg.Transform, Vector2.Zero, new Vector2(ResultWideHolder, 90f), CampaignLook.Point);
        Holder(ImgTime, bg.Transform, Vector2.Zero, new Vector2(ResultSmallHolder, 90f), null);
        KeyedButton(BtnNext, bg.Transform, Vector2.Zero, "下一关", KeyCode.N, width: 290f);
        KeyedButton(BtnRetry, bg.Transform, Vector2.Zero, "重新开始", KeyCode.R, width: 290f);
        KeyedButton(BtnHome, bg.Transform, Vector2.Zero, "返回地图", KeyCode.M, width: 290f);
        KeyedButton(BtnShop, bg.Transform, Vector2.Zero, "商城", KeyCode.S, width: 290f);
        // Wide enough for the longer words of the other language on one line.
        KeyedButton(BtnDouble, bg.Transform, Vector2.Zero, "看视频 双倍宝石", KeyCode.V, width: 600f);
        KeyedButton(BtnWatch, bg.Transform, Vector2.Zero, WatchText, WatchKey, width: 290f);
        panel.AddComponent(new DialogResult(Views.Bind<DialogResultView>(panel.Transform)));
    }

    private static void Banner(string name, Transform bg, string sprite, string caption, Color ink)
    {
        var banner = Element(name, bg, new Vector2(0f, 330f), new Vector2(720f, 190f));
        banner.AddComponent<Image>().Sprite = sprite;
        Label(ButtonText, banner.Transform, new Vector2(0f, 22f), caption, 84f, ink).RectTransform.SizeDelta = new Vector2(560f, 130f);
        banner.SetActive(false);
    }

    /// <summary>A dark strip holding a text in its child "text", with an icon at its left when given.</summary>
    private static Text Holder(string name, Transform parent, Vector2 at, Vector2 size, string? icon)
    {
        var holder = Element(name, parent, at, size);
        holder.AddComponent<Image>().Sprite = BattleLook.Tray;
        float textX = 0f;
        if (icon != null)
        {
            var picture = Element(Icon, holder.Transform, new Vector2(-size.X / 2f + size.Y / 2f + 6f, 0f), new Vector2(size.Y - 20f, size.Y - 20f)).AddComponent<Image>();
            picture.Sprite = icon;
            picture.RaycastTarget = false;
            textX = size.Y / 2f;
        }
        var text = Label(HolderText, holder.Transform, new Vector2(textX, 0f), "", 48f, UiLook.Parchment);
        text.RectTransform.SizeDelta = new Vector2(size.X - 30f - textX, size.Y - 10f);
        return text;
    }

    internal static Button KeyedButton(string name, Transform parent, Vector2 at, string caption, KeyCode key, float width = 440f)
        => Keyed(CaptionedButton(name, parent, at, new Vector2(width, 100f), caption), key);

    /// <summary>
    /// Puts <paramref name="key"/> on a badge at the left end of a captioned button and makes it
    /// press the button; a key the screen itself answers (its back key) is only shown.
    /// </summary>
    internal static Button Keyed(Button button, KeyCode key, bool screenAnswers = false)
    {
        var size = ((RectTransform)button.Transform).SizeDelta;
        var badge = Element(KeyBadge, button.Transform, new Vector2(-size.X / 2f + 40f, 0f), new Vector2(key == KeyCode.Escape ? 64f : 48f, 48f)).Transform;
        if (screenAnswers) KeyFace(badge, key);
        else Badge(badge, button, key);
        // The caption keeps to one line in the room right of the badge: a longer text shrinks there
        // instead of running under the badge or wrapping over the button's edge.
        var text = (RectTransform)button.Transform.Find(ButtonText)!;
        text.AnchoredPosition = new Vector2(36f, 0f);
        text.SizeDelta = new Vector2(size.X - 96f, size.Y);
        text.GameObject.GetComponent<Text>()!.Wrap = false;
        return button;
    }

    internal static Toggle Switch(string name, Transform parent, Vector2 at, string caption, KeyCode key)
    {
        var toggle = SoundSwitch(name, parent, at, caption);
        Badge(Element(KeyBadge, toggle.Transform, new Vector2(115f, 0f), new Vector2(44f, 44f)).Transform, toggle, key);
        return toggle;
    }

    /// <summary>Writes the key on <paramref name="badge"/> and makes it press <paramref name="control"/>.</summary>
    internal static void Badge(Transform badge, Selectable control, KeyCode key, bool shift = false, string? caption = null)
    {
        KeyFace(badge, key, shift, caption);
        var shortcut = control.GameObject.AddComponent<KeyShortcut>();
        shortcut.Key = key;
        shortcut.Shift = shift;
    }

    private static GameObject Anchored(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var obj = new GameObject(name, parent, ui: true);
        var rt = (RectTransform)obj.Transform;
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.Pivot = pivot;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return obj;
    }
}
