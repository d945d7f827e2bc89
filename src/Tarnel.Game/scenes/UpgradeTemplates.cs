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
    public const string RoleButton = "Prefabs/upgrade_btn_item", OptionItem = "Prefabs/upgrade_option_item";
    public const string PanelBtn = "panel_btn", PanelSkill = "panel_skill", PanelInfo = "panel_info", UpgradePoint = "upgrade_point";
    public const string BtnOk = "btn_ok", BtnEncourage = "btn_encourage", Stage = "img_model", TextRole = "text_role";
    public const string FlagFull = "flag_full", Progress = "progress";
    public const string TextName = "text_name", TextContent = "text_content", TextLevel = "text_level", ImgLevel = "img_level", BtnUpgrade = "btn_upgrade";
    /// <summary>Where the ground line sits on the stage, as a share of the view's half height above its centre.</summary>
    public const float GroundShare = 0.78f;

    /// <summary>The model's name by button index, as the role's template is called.</summary>
    public static readonly string[] ModelNames = ["miner", "swordsman", "archer", "warrior", "wizard", "giant", "kite", "archer", "statue_normal"];

    public static readonly Vector2 RoleButtonSize = new(170f, 200f), OptionSize = new(900f, 140f);
    private static readonly Color Board = Color.Hex("#1E2B3A");

    public static string Flag(int i) => "flag" + i;
    public static string Item(int i) => "item" + i;
    public static string LevelIcon(int i) => "level_" + i;

    /// <summary>The appearance star of role button <paramref name="index"/>, level <paramref name="level"/>, lit or not.</summary>
    public static string IconPath(int index, int level, bool lit) => string.Format(CultureInfo.InvariantCulture, "Textures/IconUpgrade/{0}_{1}_{2}", index, level, lit ? 1 : 0);

    /// <summary>Half the height of the world shown on the stage for model <paramref name="index"/>: the giant and the statue need more.</summary>
    public static float ViewHalfHeight(int index) => index switch { 5 => 2.9f, 8 => 4.4f, 6 => 2.1f, _ => 1.7f };

    public static void Register()
    {
        Resources.Register(RoleButton, BuildRoleButton);
        Resources.Register(OptionItem, BuildOption);
        for (int index = 0; index < UpgradeUI.RoleCount; index++)
            for (int level = 1; level <= UpgradeBtnItem.MaxLevel; level++)
            {
                Sprites.Register(IconPath(index, level, true), (d, r, t) => Sprites.Draw(d, CampaignLook.StarOn, r, t));
                Sprites.Register(IconPath(index, level, false), (d, r, t) => Sprites.Draw(d, CampaignLook.StarOff, r, t));
            }
    }

    /// <summary>The layer: the stage on the left, the role's description and upgrades on the right, the row of roles below.</summary>
    public static GameObject BuildLayer(Transform parent)
    {
        var layer = Stretch(LayerName, parent);
        var bg = layer.AddComponent<Image>();
        bg.Color = UiLook.Night;

        var back = Pin(CaptionedButton(BtnOk, layer.Transform, new Vector2(150f, -80f), new Vector2(220f, 90f), "返回", UiLook.ButtonGray), TopLeft);
        Label("text_title", layer.Transform, new Vector2(0f, 470f), "角色升级", 64f, UiLook.Gold);
        var points = Pin(Element("img_point", layer.Transform, new Vector2(-520f, -80f), new Vector2(300f, 80f)).AddComponent<Image>(), TopRight);
        points.Color = UiLook.Ink.WithAlpha(0.8f);
        Element("icon", points.Transform, new Vector2(-110f, 0f), new Vector2(64f, 64f)).AddComponent<Image>().Sprite = CampaignLook.Point;
        var pointText = Label(UpgradePoint, points.Transform, new Vector2(30f, 0f), "0", 44f, UiLook.Parchment);
        pointText.RectTransform.SizeDelta = new Vector2(200f, 70f);
        var encourage = Pin(CaptionedButton(BtnEncourage, layer.Transform, new Vector2(-200f, -80f), new Vector2(300f, 90f), "免费技能点"), TopRight);
        encourage.GameObject.AddComponent<AdverHandler>().btnType = EncourageType.FreeUpgrade;

        var frame = Element("stage_frame", layer.Transform, new Vector2(-470f, 40f), new Vector2(620f, 640f)).AddComponent<Image>();
        frame.Sprite = UiLook.Panel;
        var stageImage = Element(Stage, frame.Transform, Vector2.Zero, new Vector2(580f, 600f)).AddComponent<Image>();
        stageImage.RaycastTarget = false;
        var terrain = BuildStageWorld();
        var stage = stageImage.GameObject.AddComponent<StoryStage>();
        stage.stage = terrain;

        var info = Element(PanelInfo, layer.Transform, new Vector2(330f, 320f), new Vector2(900f, 200f));
        info.AddComponent<Image>().Color = Board;
        Label(TextRole, info.Transform, new Vector2(-280f, 60f), "", 44f, UiLook.Gold).RectTransform.SizeDelta = new Vector2(320f, 60f);
        var desc = Label(TextContent, info.Transform, new Vector2(0f, -30f), "", 32f, UiLook.Parchment);
        desc.RectTransform.SizeDelta = new Vector2(860f, 120f);
        for (int i = 1; i <= UpgradeBtnItem.MaxLevel; i++)
            Element(LevelIcon(i), info.Transform, new Vector2(200f + 70f * i, 60f), new Vector2(60f, 60f)).AddComponent<Image>();

        var skill = Element(PanelSkill, layer.Transform, new Vector2(330f, -10f), new Vector2(900f, 460f));
        var row = Element(PanelBtn, layer.Transform, new Vector2(0f, -410f), new Vector2(1600f, 200f));

        var ui = layer.AddComponent<UpgradeUI>();
        ui.upgrade_point = pointText;
        ui.panel_skill = (RectTransform)skill.Transform;
        ui.panel_btn = (RectTransform)row.Transform;
        ui.panel_info = info.Transform;
        ui._terrain = terrain.Transform;
        ui.stage = stage;
        ui.btn_ok = back;
        return layer;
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
    public static GameObject BuildModel(int index, Transform parent)
    {
        var model = new GameObject(ModelNames[index], parent);
        model.Transform.Rotation = MathX.LookRotation(Vector3.UnitX);
        var role = UpgradeUI.index_to_type(index);
        if (role == RoleType.Castle)
        {
            var looks = StatueLook.Build(model.Transform, Material.Black);
            for (int i = 0; i < looks.Length; i++) looks[i].SetActive(i == 0);
            return model;
        }
        Figures.Dress(model, role);
        model.Transform.Find(Skeleton.Body)!.GameObject.GetComponent<MeshSkin>()!.material = Material.Black;
        return model;
    }

    private static GameObject BuildRoleButton(Transform? parent)
    {
        var root = Element("upgrade_btn_item", parent!, Vector2.Zero, RoleButtonSize);
        root.AddComponent<Image>().Sprite = UiLook.Panel;
        root.AddComponent<Button>();
        for (int i = 0; i < UpgradeBtnItem.type_counts; i++)
        {
            var flag = Element(Flag(i), root.Transform, new Vector2(0f, 30f), new Vector2(150f, 110f));
            var badge = Element("badge", flag.Transform, new Vector2(0f, 20f), new Vector2(84f, 84f)).AddComponent<Image>();
            badge.Sprite = CampaignLook.LevelFlag;
            badge.RaycastTarget = false;
            // The name under the medal, not across it: the longer names would cover its rim.
            Label(ButtonText, flag.Transform, new Vector2(0f, -44f), Roles.Of(UpgradeUI.index_to_type(i)).Label, 26f, UiLook.Parchment).RectTransform.SizeDelta = new Vector2(160f, 34f);
        }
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
        root.AddComponent<UpgradeBtnItem>();
        return root;
    }

    private static GameObject BuildOption(Transform? parent)
    {
        var root = Element("upgrade_option_item", parent!, Vector2.Zero, OptionSize);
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
        root.AddComponent<UpgradeOptionItem>();
        return root;
    }
}
