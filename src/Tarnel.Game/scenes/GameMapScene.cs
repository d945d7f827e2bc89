/*
 * Builds the level map's object tree in code and hands it to its controller. Register only stores
 * factories: two corner-mark templates and the scene's Build callback. Build then creates the
 * camera, canvas, map layer, UI layer, upgrade layer, loading panel and replay list, and only at
 * the end binds GameMapView and attaches GameMapUI with it. The string constants are the link
 * between the two halves, because GameMapView's Child paths are concatenated from the same names
 * that Build gives its elements.
 */
using System.Globalization;
using System.Numerics;
using tarnel.art;
using tarnel.art.sound;
using tarnel.ui;
using Tarnel.Engine;
using Tarnel.Engine.Audio;
using Tarnel.Engine.Drawing;
using Tarnel.Engine.Input;
using Tarnel.Engine.Scenes;
using Tarnel.Engine.UI;
using static tarnel.scenes.UiKit;

namespace tarnel.scenes;

/// <summary>
/// The level map "GameMap": the map layer (the island with its ten levels, the money counters and
/// the buttons), the upgrade layer, the lock template and the battle's loading bar. The names
/// are those <see cref="GameMapUI"/> looks up.
/// </summary>
public static class GameMapScene
{
    public const string Name = "GameMap";

    /// <summary>
    /// These names are path segments as well as object names: GameMapView joins them into paths
    /// such as "ui_map/layer_ui/btn_start". Changing a value here moves both sides together, but
    /// putting an element under another parent in Build also needs a new path in the view.
    /// </summary>
    public const string UiMap = "ui_map", LayerAim = "layer_aim", LayerUi = "layer_ui", Marker = "ani_node";
    public const string BtnStart = "btn_start", BtnShop = "btn_shop", BtnReturn = "btn_return", BtnUpgrade = "btn_upgrade", BtnEndless = "btn_endless", BtnReplays = "btn_replays";
    public const string EndlessCaption = "无尽模式", EndlessLockText = "text_lock";
    /// <summary>Endless mode's key on the map.</summary>
    public const KeyCode EndlessKey = KeyCode.E;
    /// <summary>The upgrades' key on the map; the shop keeps the battle's.</summary>
    public const KeyCode UpgradeKey = KeyCode.U;
    public const string RedCircle = "red_circle", ImgDiamond = "img_diamond", ImgUpgrade = "img_upgrade", CounterText = "text";
    public const string LockTemplate = "Prefabs/map_lock", ClearedTemplate = "Prefabs/map_cleared";
    public const string LockName = "lock", ClearedName = "cleared";
    /// <summary>Where a level's lock and its cleared mark sit on its button: in the lower and the upper right corner, clear of the number.</summary>
    public static readonly Vector2 LockAt = new(48f, -46f), ClearedAt = new(52f, 50f);
    /// <summary>A locked level's flag is dimmed, its number still readable.</summary>
    public static readonly Color LockedTint = new(150, 150, 150);
    public const string PanelLoading = "panel_loading", LoadingBar = "progress";

    /// <summary>
    /// The index is zero-based, so level 1 is "btn_0". GameMapView spells the same pattern as the
    /// literal "btn_{0}", so a new prefix has to be changed there too.
    /// </summary>
    public static string LevelButton(int i) => "btn_" + i;

    public static readonly Vector2 LevelButtonSize = new(130f, 130f);

    /// <summary>
    /// Nothing is built here. The lambdas and Build are handed over as callbacks, and each
    /// corner-mark factory makes a new object under the parent it is given.
    /// </summary>
    public static void Register()
    {
        UpgradeTemplates.Register();
        Resources.Register(LockTemplate, parent => CornerMark(LockName, parent!, CampaignLook.Lock, new Vector2(44f, 52f)));
        Resources.Register(ClearedTemplate, parent => CornerMark(ClearedName, parent!, CampaignLook.StarOn, new Vector2(48f, 48f)));
        SceneManager.Register(Name, Build);
    }

    /// <summary>
    /// Children come first and the controller last, because the view is bound by name from the
    /// finished tree.
    /// </summary>
    private static void Build()
    {
        SceneAudio.Build().bg_music = AudioClips.Load(SoundBank.MenuMusic);
        new GameObject("Main Camera").AddComponent<Camera>().Background = UiLook.Night;
        var canvas = new GameObject("Canvas", ui: true);
        canvas.AddComponent<Canvas>();

        var map = Stretch(UiMap, canvas.Transform);
        var picture = Element("img_map", map.Transform, Vector2.Zero, CampaignLook.MapSize).AddComponent<Image>();
        picture.Sprite = CampaignLook.Map;
        // The picture is only a backdrop, so it is kept out of pointer hits and leaves them to the
        // level buttons laid over it.
        picture.RaycastTarget = false;
        var aim = Element(LayerAim, map.Transform, Vector2.Zero, Canvas.DefaultReferenceResolution);
        // One button is made for each entry of CampaignLook.Spots, while GameMapView binds
        // Globals.normalLevelCount of them. Spots therefore needs at least that many entries, or
        // the view would ask for a button that was not made.
        for (int i = 0; i < CampaignLook.Spots.Length; i++)
        {
            var level = Element(LevelButton(i), aim.Transform, CampaignLook.Spots[i], LevelButtonSize);
            level.AddComponent<Image>().Sprite = CampaignLook.LevelFlag;
            // Names count from zero and captions from one: i = 0 gives "btn_0" with the number "1"
            // and the tooltip for level 1. The invariant culture keeps the digits independent of
            // the system's language.
            string number = (i + 1).ToString(CultureInfo.InvariantCulture);
            level.AddComponent<Button>().Tooltip = $"第{number}关";
            Label(ButtonText, level.Transform, new Vector2(0f, 4f), number, 56f, UiLook.Parchment).RectTransform.SizeDelta = LevelButtonSize;
        }
        // The marker is 130 × 1.45 = 188.5 units square, so it shows around the 130-unit level
        // button it is placed on. It ignores the pointer, since it would otherwise cover that
        // button and take its clicks. Here it only gets a starting place at the layer's centre.
        var marker = Element(Marker, aim.Transform, Vector2.Zero, LevelButtonSize * 1.45f).AddComponent<Image>();
        marker.Sprite = CampaignLook.Marker;
        marker.RaycastTarget = false;
        marker.GameObject.AddComponent<EffettScale>();

        var ui = Stretch(LayerUi, map.Transform);
        Pin(BattleScreen.Keyed(CaptionedButton(BtnReturn, ui.Transform, new Vector2(150f, -80f), new Vector2(220f, 90f), "返回", UiLook.ButtonGray), KeyCode.Escape, screenAnswers: true), TopLeft);
        Pin(LotteryTemplates.Button(LotteryTemplates.WheelButton, ui.Transform, new Vector2(130f, -250f)), TopLeft);
        // The x offsets count from the right edge, and each pill is 280 wide. The diamond pill
        // covers -700 to -420 and the upgrade pill -380 to -100, which leaves 40 units between
        // them.
        Counter(ImgDiamond, ui.Transform, new Vector2(-560f, -80f), CampaignLook.Diamond);
        Counter(ImgUpgrade, ui.Transform, new Vector2(-240f, -80f), CampaignLook.Point);
        var upgrade = Pin(BattleScreen.Keyed(CaptionedButton(BtnUpgrade, ui.Transform, new Vector2(200f, 90f), new Vector2(300f, 110f), "升级"), UpgradeKey), BottomLeft);
        // The badge is a child of the upgrade button, so it moves with it. At (135, 45) on a 300
        // by 110 button its centre lies just inside the upper right corner. It ignores the pointer
        // so that a press on it still reaches the button.
        var badge = Element(RedCircle, upgrade.Transform, new Vector2(135f, 45f), new Vector2(44f, 44f)).AddComponent<Image>();
        badge.Sprite = CampaignLook.Badge;
        badge.RaycastTarget = false;
        Pin(BattleScreen.Keyed(CaptionedButton(BtnShop, ui.Transform, new Vector2(540f, 90f), new Vector2(300f, 110f), "商城"), BattleScreen.ShopKey), BottomLeft);
        // The bottom row has its centres 340 apart (200, 540, 880) with buttons 300 wide, so a
        // fourth button must keep that step to hold the 40-unit gap. KeyedButton is given only a
        // width here, so the next statement sets the full size to match the height of 110 used by
        // its neighbours.
        var replays = Pin(BattleScreen.KeyedButton(BtnReplays, ui.Transform, new Vector2(880f, 90f), ReplayListTemplates.OpenText, ReplayListTemplates.OpenKey, width: 300f), BottomLeft);
        ((RectTransform)replays.Transform).SizeDelta = new Vector2(300f, 110f);
        Pin(CaptionedButton(BtnStart, ui.Transform, new Vector2(-230f, 95f), new Vector2(380f, 130f), "出征"), BottomRight);
        var endless = Pin(CaptionedButton(BtnEndless, ui.Transform, new Vector2(-230f, 250f), new Vector2(380f, 100f), EndlessCaption, UiLook.ButtonGray), BottomRight);
        // The key badge is placed by hand in the upper left corner of this 380 by 100 button,
        // instead of through Keyed as for its neighbours.
        BattleScreen.Badge(Element(BattleScreen.KeyBadge, endless.Transform, new Vector2(-170f, 40f), new Vector2(44f, 40f)).Transform, endless, EndlessKey);
        // Until endless mode is open, the win that opens it, in a line under the button.
        var why = Label(EndlessLockText, endless.Transform, new Vector2(0f, -66f), "", 28f, UiLook.Parchment);
        why.RectTransform.SizeDelta = new Vector2(380f, 36f);
        // Without wrapping the text stays on one line, which is all that the height of 36 has room
        // for.
        why.Wrap = false;

        // GameMapView binds this layer by name as Upgrade, so it has to exist before the bind at
        // the end.
        UpgradeTemplates.BuildLayer(canvas.Transform);

        // The panel is finished while still active and hidden as the last step. The view binds
        // only the bar inside it, not the panel itself.
        var loading = Stretch(PanelLoading, canvas.Transform);
        loading.AddComponent<Image>().Color = UiLook.Night.WithAlpha(0.85f);
        Label("text_loading", loading.Transform, new Vector2(0f, 60f), "正在前往战场……", 56f, UiLook.Parchment);
        Element("progress_bg", loading.Transform, new Vector2(0f, -40f), new Vector2(920f, 34f)).AddComponent<Image>().Color = Color.Hex("#2B3848");
        // The bar is 900 by 18 on a trough of 920 by 34, which leaves a rim of 10 units at the
        // ends and 8 above and below. Progress is shown through FillAmount from 0 to 1, growing
        // from the left, so the size never needs changing.
        var bar = Element(LoadingBar, loading.Transform, new Vector2(0f, -40f), new Vector2(900f, 18f)).AddComponent<Image>();
        bar.Color = UiLook.Gold;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = FillOrigin.Left;
        bar.FillAmount = 0f;
        loading.SetActive(false);

        ReplayListTemplates.Build(canvas.Transform);

        // This must stay after every layer, including the replay list: the constructor receives an
        // already bound view, and that view names children from all of them.
        canvas.AddComponent(new GameMapUI(Views.Bind<GameMapView>(canvas.Transform)));
    }

    /// <summary>
    /// The mark is made at its parent's centre, and LockAt and ClearedAt are the offsets that bring
    /// it to its corner. The parent must not be null. Pointer hits pass through, so a mark does not
    /// block the level button beneath it.
    /// </summary>
    private static GameObject CornerMark(string name, Transform parent, string sprite, Vector2 size)
    {
        var image = Element(name, parent, Vector2.Zero, size).AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image.GameObject;
    }

    /// <summary>A dark pill in the top-right corner with an icon and the number in its child "text".</summary>
    private static void Counter(string name, Transform parent, Vector2 at, string icon)
    {
        // The size and offset are measured from the top-right corner, so x has to be negative to
        // keep the pill on the screen.
        var pill = Pin(Element(name, parent, at, new Vector2(280f, 80f)).AddComponent<Image>(), TopRight);
        pill.Color = UiLook.Ink.WithAlpha(0.8f);
        pill.RaycastTarget = false;
        Element("icon", pill.Transform, new Vector2(-100f, 0f), new Vector2(64f, 64f)).AddComponent<Image>().Sprite = icon;
        // The child's name is the same in every counter. GameMapView tells them apart by the
        // pill's name in the path, as in "img_diamond/text". The "0" stands only until the screen
        // writes a value.
        Label(CounterText, pill.Transform, new Vector2(30f, 0f), "0", 44f, UiLook.Parchment).RectTransform.SizeDelta = new Vector2(200f, 70f);
    }
}
