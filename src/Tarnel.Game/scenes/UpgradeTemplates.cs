using System.Globalization;
using System.Numerics;
using tarnel.art;
using tarnel.dao;
using tarnel.role;
using tarnel.ui;
using Tarnel.Engine;
using Tarnel.Engine.Animation;
using Tarnel.Engine.Drawing;
using Tarnel.Engine.UI;
using static tarnel.scenes.UiKit;

namespace tarnel.scenes;

/// <summary>
/// The upgrade layer of the map: its panels, the role button and option templates, the level
/// stars and the figures shown on its stage. The names are those <see cref="UpgradeUI"/>,
/// <see cref="UpgradeBtnItem"/> and <see cref="UpgradeOptionItem"/> look up.
/// </summary>
public static class UpgradeTemplates
{
    public const string LayerName = "ui_upgrade";
    public const string PanelBtn = "panel_btn", PanelSkill = "panel_skill", PanelInfo = "panel_info", UpgradePoint = "upgrade_point";
    public const string BtnOk = "btn_ok", BtnEncourage = "btn_encourage", Stage = "img_model", TextRole = "text_role";
    public const string FlagFull = "flag_full", Progress = "progress";
    /// <summary>A role button's portrait, "portrait_" and its index: a stage paints under its element's name, so each needs its own.</summary>
    public const string Portrait = "portrait_", Caption = "text_name", LockMark = "lock", TextLocked = "text_locked";
    /// <summary>Said of a role the slot has not unlocked yet, in its description and when a point is refused.</summary>
    public const string LockedAfter = "第{0}关后解锁";
    public const string TextName = "text_name", TextContent = "text_content", TextLevel = "text_level", ImgLevel = "img_level", BtnUpgrade = "btn_upgrade";
    /// <summary>Where the ground line sits on the stage, as a share of the view's half height above its centre.</summary>
    public const float GroundShare = 0.78f;

    /// <summary>The model's name by button index, as the role's template is called.</summary>
    public static readonly string[] ModelNames = ["miner", "swordsman", "archer", "warrior", "wizard", "giant", "kite", "archer", "statue_normal"];

    public static readonly Vector2 RoleButtonSize = new(170f, 200f), OptionSize = new(900f, 140f);
    private static readonly Color Board = Color.Hex("#1E2B3A");

    public static string Item(int i) => "item" + i;
    public static string LevelIcon(int i) => "level_" + i;

    /// <summary>The appearance star of role button <paramref name="index"/>, level <paramref name="level"/>, lit or not.</summary>
    public static string IconPath(int index, int level, bool lit) => string.Format(CultureInfo.InvariantCulture, "Textures/IconUpgrade/{0}_{1}_{2}", index, level, lit ? 1 : 0);

    /// <summary>Half the height of the world shown on the stage for model <paramref name="index"/>: the giant and the statue need more.</summary>
    public static float ViewHalfHeight(int index) => index switch { 5 => 2.9f, 8 => 4.4f, 6 => 2.1f, _ => 1.7f };

    public static void Register()
    {
        for (int index = 0; index < UpgradeUI.RoleCount; index++)
            for (int level = 1; level <= UpgradeBtnItem.MaxLevel; level++)
            {
                Sprites.Register(IconPath(index, level, true), (d, r, t) => Sprites.Draw(d, CampaignLook.StarOn, r, t));
                Sprites.Register(IconPath(index, level, false), (d, r, t) => Sprites.Draw(d, CampaignLook.StarOff, r, t));
            }
    }

    /// <summary>The layer: the stage on the left, the role's description and upgrades on the right, the row of roles below.</summary>
    public static UpgradeView BuildLayer(Transform parent)
    {
        var layer = Stretch(LayerName, parent);
        var bg = layer.AddComponent<Image>();
        bg.Color = UiLook.Night;

        Pin(CaptionedButton(BtnOk, layer.Transform, new Vector2(150f, -80f), new Vector2(220f, 90f), "返回", UiLook.ButtonGray), TopLeft);
        Label("text_title", layer.Transform, new Vector2(0f, 470f), "角色升级", 64f, UiLook.Gold);
        var points = Pin(Element("img_point", layer.Transform, new Vector2(-520f, -80f), new Vector2(300f, 80f)).AddComponent<Image>(), TopRight);
        points.Color = UiLook.Ink.WithAlpha(0.8f);
        Element("icon", points.Transform, new Vector2(-110f, 0f), new Vector2(64f, 64f)).AddComponent<Image>().Sprite = CampaignLook.Point;
        Label(UpgradePoint, points.Transform, new Vector2(30f, 0f), "0", 44f, UiLook.Parchment).RectTransform.SizeDelta = new Vector2(200f, 70f);
        var encourage = Pin(CaptionedButton(BtnEncourage, layer.Transform, new Vector2(-200f, -80f), new Vector2(300f, 90f), "免费技能点"), TopRight);
        encourage.GameObject.AddComponent<AdverHandler>().btnType = EncourageType.FreeUpgrade;

        var frame = Element("stage_frame", layer.Transform, new Vector2(-470f, 40f), new Vector2(620f, 640f)).AddComponent<Image>();
        frame.Sprite = UiLook.Panel;
        var stageImage = Element(Stage, frame.Transform, Vector2.Zero, new Vector2(580f, 600f)).AddComponent<Image>();
        stageImage.RaycastTarget = false;
        var terrain = BuildStageWorld();
        stageImage.GameObject.AddComponent<StoryStage>().stage = terrain;

        var info = Element(PanelInfo, layer.Transform, new Vector2(330f, 320f), new Vector2(900f, 200f));
        info.AddComponent<Image>().Color = Board;
        Label(TextRole, info.Transform, new Vector2(-280f, 60f), "", 44f, UiLook.Gold).RectTransform.SizeDelta = new Vector2(320f, 60f);
        var desc = Label(TextContent, info.Transform, new Vector2(0f, -30f), "", 32f, UiLook.Parchment);
        desc.RectTransform.SizeDelta = new Vector2(860f, 120f);
        // What keeps a locked role's upgrades shut, beside its name.
        var locked = Label(TextLocked, info.Transform, new Vector2(80f, 60f), "", 32f, Color.Hex("#E0392B"));
        locked.RectTransform.SizeDelta = new Vector2(340f, 50f);
        locked.GameObject.SetActive(false);
        for (int i = 1; i <= UpgradeBtnItem.MaxLevel; i++)
            Element(LevelIcon(i), info.Transform, new Vector2(200f + 70f * i, 60f), new Vector2(60f, 60f)).AddComponent<Image>();

        var skill = (RectTransform)Element(PanelSkill, layer.Transform, new Vector2(330f, -10f), new Vector2(900f, 460f)).Transform;
        var row = (RectTransform)Element(PanelBtn, layer.Transform, new Vector2(0f, -410f), new Vector2(1600f, 200f)).Transform;
        // The row runs from the panel's left edge to its right edge, the options from top to bottom.
        var buttons = new UpgradeBtnItem[UpgradeUI.RoleCount];
        for (int i = 0; i < buttons.Length; i++)
        {
            float x = RoleButtonSize.X / 2f - row.SizeDelta.X / 2f + (row.SizeDelta.X - RoleButtonSize.X) / (buttons.Length - 1) * i;
            buttons[i] = BuildRoleButton(row, i, new Vector2(x, 0f));
        }
        var options = new UpgradeOptionItem[UpgradeUI.OptionCount];
        for (int i = 0; i < options.Length; i++)
        {
            float y = skill.SizeDelta.Y / 2f - OptionSize.Y / 2f - (skill.SizeDelta.Y - OptionSize.Y) / 2f * i;
            options[i] = BuildOption(skill, new Vector2(0f, y));
        }

        var view = Views.Bind<UpgradeView>(layer.Transform);
        layer.AddComponent(new UpgradeUI(view, buttons, options, terrain.Transform));
        return view;
    }

    /// <summary>The ground the models stand on, out in the world where only the stage's own camera looks.</summary>
    private static GameObject BuildStageWorld()
    {
        var terrain = new GameObject("upgrade_terrain");
        // A child of its own: moving it must not carry the stage along.
        var camera = new GameObject("camera", terrain.Transform).AddComponent<Camera>();
        camera.Enabled = false;
        camera.DepthLift = 0.35f;
        var field = new GameObject("field", terrain.Transform).AddComponent<GroundRenderer>();
        field.halfLength = 10f;
        field.nearZ = -2f;
        field.farZ = 2.5f;
        return terrain;
    }

    /// <summary>The battle's own figure of role button <paramref name="index"/>, in the player's colours and without a behaviour; the statue for the castle.</summary>
    public static GameObject BuildModel(int index, Transform parent) => RolePortrait.Figure(UpgradeUI.index_to_type(index), ModelNames[index], parent);

    /// <summary>The button of role <paramref name="index"/>: its portrait, as the battle's train buttons show it, its name, its bars and a lock shown while the role is not unlocked.</summary>
    private static UpgradeBtnItem BuildRoleButton(Transform row, int index, Vector2 at)
    {
        var role = Roles.Of(UpgradeUI.index_to_type(index));
        var root = Element("upgrade_btn_item", row, at, RoleButtonSize);
        root.AddComponent<Image>().Sprite = UiLook.Panel;
        root.AddComponent<Button>();
        float half = role.Type == RoleType.Castle ? ViewHalfHeight(index) : role.View.Portrait;
        RolePortrait.Build(Portrait + index, root.Transform, new Vector2(0f, 46f), new Vector2(140f, 92f), role.Type, half);
        // The name under the portrait, not across it: the longer names would cover the figure.
        Label(Caption, root.Transform, new Vector2(0f, -14f), role.Label, 26f, UiLook.Parchment).RectTransform.SizeDelta = new Vector2(160f, 30f);
        var lockMark = Element(LockMark, root.Transform, new Vector2(0f, 46f), new Vector2(140f, 92f));
        var shade = lockMark.AddComponent<Image>();
        shade.Color = Color.Black.WithAlpha(0.55f);
        shade.RaycastTarget = false;
        var padlock = Element("icon", lockMark.Transform, Vector2.Zero, new Vector2(60f, 72f)).AddComponent<Image>();
        padlock.Sprite = CampaignLook.Lock;
        padlock.RaycastTarget = false;
        lockMark.SetActive(false);
        for (int i = 0; i < UpgradeBtnItem.item_counts; i++)
        {
            var bar = Element(Item(i), root.Transform, new Vector2(0f, -40f - 22f * i), new Vector2(136f, 14f)).AddComponent<Image>();
            bar.Color = UiLook.Ink;
            bar.RaycastTarget = false;
            var fill = Element(Progress, bar.Transform, Vector2.Zero, new Vector2(132f, 10f)).AddComponent<Image>();
            fill.Color = UiLook.Gold;
            fill.FillMethod = FillMethod.Horizontal;
            fill.FillOrigin = FillOrigin.Left;
            fill.FillAmount = 0f;
            fill.RaycastTarget = false;
            var full = Element(FlagFull, bar.Transform, new Vector2(76f, 0f), new Vector2(26f, 26f)).AddComponent<Image>();
            full.Sprite = CampaignLook.StarOn;
            full.RaycastTarget = false;
            full.GameObject.SetActive(false);
        }
        return root.AddComponent(new UpgradeBtnItem(Views.Bind<UpgradeButtonView>(root.Transform)));
    }

    private static UpgradeOptionItem BuildOption(Transform skills, Vector2 at)
    {
        var root = Element("upgrade_option_item", skills, at, OptionSize);
        root.AddComponent<Image>().Sprite = CampaignLook.Card;
        var name = Label(TextName, root.Transform, new Vector2(-330f, 0f), "", 38f, UiLook.Ink);
        name.RectTransform.SizeDelta = new Vector2(190f, 110f);
        var desc = Label(TextContent, root.Transform, new Vector2(-55f, 0f), "", 28f, Color.Hex("#4A3A22"));
        desc.RectTransform.SizeDelta = new Vector2(330f, 120f);
        var bar = Element("level_bg", root.Transform, new Vector2(200f, 25f), new Vector2(110f, 22f)).AddComponent<Image>();
        bar.Color = UiLook.Ink;
        var fill = Element(ImgLevel, root.Transform, new Vector2(200f, 25f), new Vector2(104f, 16f)).AddComponent<Image>();
        fill.Color = UiLook.Gold;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        Label(TextLevel, root.Transform, new Vector2(200f, -20f), "", 32f, UiLook.Ink).RectTransform.SizeDelta = new Vector2(110f, 50f);
        // Wide enough for "Upgrade" at a readable size.
        CaptionedButton(BtnUpgrade, root.Transform, new Vector2(355f, 0f), new Vector2(160f, 90f), "升级");
        return root.AddComponent(new UpgradeOptionItem(Views.Bind<UpgradeOptionView>(root.Transform)));
    }
}
