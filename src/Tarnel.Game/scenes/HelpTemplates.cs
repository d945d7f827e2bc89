/*
 * Builds the help dialog: a heading, one page for each trainable role, and a row of tabs with an
 * arrow. Build takes the training prices from Server once and passes each role with its price to
 * RolePage, which lays out the figure and the text lines. The pages lie on top of one another at
 * the same position, so HelpUI, which gets the bound HelpView at the end, is what has to choose
 * between them. Prices and texts are written into the labels during the build and are not
 * refreshed here.
 */
using System.Numerics;
using tarnel.art;
using tarnel.dao;
using tarnel.role;
using tarnel.ui;
using Tarnel.Engine;
using Tarnel.Engine.Drawing;
using Tarnel.Engine.UI;
using static tarnel.scenes.UiKit;

namespace tarnel.scenes;

/// <summary>
/// The help dialog "Prefabs/ui_help": a line on the army at the top, the chosen role's page (its
/// own figure on a patch of field, what it does, what it costs and what it beats) and a row of
/// seven tabs with the arrow under the chosen one.
/// </summary>
public static class HelpTemplates
{
    public const string ImgBg = "img_bg", BtnClose = "btn_close";
    public const string PanelAllDesc = "panel_all_desc", PanelSingle = "panel_single", PanelBottom = "panel_bottom";
    /// <summary>
    /// Tab and Page are prefixes with different numbering: a tab is followed by its place in the
    /// row, a page by the integer value of its RoleType. The two numbers need not agree for the
    /// same role.
    /// </summary>
    public const string FlagArrow = "flag_arrow", Tab = "btn_", Page = "role_";
    public const string Figure = "help_figure_", RoleName = "text_name", Does = "text_does", Cost = "text_cost", Beats = "text_beats";

    /// <summary>
    /// Tab i is centred at (i - 3) × 215, so seven tabs run from -645 to 645 around the middle.
    /// With buttons 195 wide this leaves 20 units between them. Another number of tabs needs
    /// another middle index than 3.
    /// </summary>
    private const float TabY = -300f, TabStep = 215f;

    /// <summary>What each trainable role does on the field and what it is good against, and the pose its figure takes.</summary>
    private static readonly Dictionary<RoleType, (string Does, string Beats, string State)> Texts = new()
    {
        [RoleType.Miner] = ("走到金矿挖金，再把金子背回雕像。金子是训练一切兵种的本钱，开局先多练几个。", "不参加战斗。敌人来袭时撤回雕像后面，保住你的收入。", "attack"),
        [RoleType.Swordsman] = ("便宜、训练快的近战步兵，挥剑冲在最前面，挡住敌人的脚步。", "克制弓箭手：冲到他们面前，他们就没有还手之力。怕长枪兵和法师的爆炸。", "hew_attack"),
        [RoleType.Archer] = ("站在后排远远放箭，箭矢沿着弧线落进敌群。驻守时还会登上雕像防守。", "克制风筝兵和法师：箭比他们射得远。前排顶住时也能削弱巨人。怕剑士和长枪兵近身。", "wait"),
        [RoleType.Warrior] = ("手持长枪，攻击距离远、护甲厚，能格挡一部分攻击。", "克制冲上来的剑士：枪尖先到。面对法师的爆炸要分散开。", "stab_attack"),
        [RoleType.Wizard] = ("施放范围爆炸，把一片敌人炸晕；还会召唤小鬼为你作战。", "克制挤在一起的敌人，长枪方阵最怕他。自己很脆，需要前排保护。", "idle"),
        [RoleType.Giant] = ("身躯庞大、生命极高，一锤砸下能击晕周围一圈敌人，还能打到低空的风筝兵。", "克制成群的剑士。怕长枪兵和风筝兵。训练慢、占名额多，别让他孤军深入。", "run"),
        [RoleType.Kite] = ("在空中盘旋射箭，地面的近战兵种够不着他。", "克制剑士、长枪兵和巨人：近战兵种够不着天空，巨人的锤也快不过他的箭。怕弓箭手和法师。", "run"),
    };

    public static void Register() => Resources.Register(ScreenTemplates.Help, parent => Build(parent).Root);

    public static HelpView Build(Transform? parent)
    {
        var root = Stretch("ui_help", parent!);
        // The root is hidden before its children and HelpUI are added, so the dialog is assembled
        // inactive and has to be activated by whoever opens it.
        root.SetActive(false);
        root.AddComponent<Image>().Color = Color.Black;
        var panel = Element(ImgBg, root.Transform, Vector2.Zero, new Vector2(1640f, 980f));
        panel.AddComponent<Image>().Sprite = UiLook.Panel;
        CaptionedButton(BtnClose, panel.Transform, new Vector2(720f, 420f), new Vector2(140f, 80f), "关闭", UiLook.ButtonGray);

        var overview = Element(PanelAllDesc, panel.Transform, new Vector2(0f, 400f), new Vector2(1300f, 120f));
        Label("text_title", overview.Transform, new Vector2(0f, 20f), "兵种介绍", 60f, UiLook.Gold);
        Label("text_desc", overview.Transform, new Vector2(0f, -45f), "七个兵种各有所长：按兵种相克搭配军队，才能推倒敌人的雕像。", 32f, UiLook.Stone)
            .RectTransform.SizeDelta = new Vector2(1300f, 50f);

        var single = Element(PanelSingle, panel.Transform, new Vector2(0f, 40f), new Vector2(1540f, 560f));
        var prices = Server.getInstance().getTrainInfo();
        // Each trainable role needs an entry both in the price list and in Texts. RolePage looks
        // the texts up with the dictionary indexer, so a role missing there throws and the dialog
        // is not built.
        foreach (var role in Roles.Trainable) RolePage(single.Transform, role, prices[role.Type]);

        var bottom = Element(PanelBottom, panel.Transform, Vector2.Zero, new Vector2(1640f, 980f));
        // The loop runs to HelpUI.btn_count but reads Roles.Trainable by index, so the count must
        // not exceed the length of that list.
        for (int i = 0; i < HelpUI.btn_count; i++)
            CaptionedButton(Tab + i, bottom.Transform, new Vector2((i - 3) * TabStep, TabY), new Vector2(195f, 96f), Roles.Trainable[i].Label);
        // The arrow starts under tab 0, at x = -3 × 215 = -645 and 100 units below the row. It
        // uses the same step as the tabs, so the arrow for tab i belongs at (i - 3) × TabStep.
        var arrow = Element(FlagArrow, bottom.Transform, new Vector2(-3f * TabStep, TabY - 100f), new Vector2(80f, 56f));
        arrow.AddComponent<Image>().Sprite = UiLook.Arrow;
        // The arrow is drawn pointing right; turned a quarter anticlockwise it points up at its tab.
        arrow.Transform.LocalRotation = MathX.Euler(0f, 0f, -90f);

        // Binding waits until the pages and tabs exist, because HelpView collects both as arrays
        // by their numbered names.
        var view = Views.Bind<HelpView>(root.Transform);
        root.AddComponent(new HelpUI(view));
        return view;
    }

    /// <summary>
    /// Fills one page: the figure in its frame on the left, and on the right four lines for name,
    /// task, cost and matchups.
    /// </summary>
    private static void RolePage(Transform single, RoleInfo role, train_info price)
    {
        int number = (int)role.Type;
        var (does, beats, state) = Texts[role.Type];
        var page = Element(Page + number, single, Vector2.Zero, new Vector2(1540f, 560f));
        var frame = Element("figure_frame", page.Transform, new Vector2(-500f, 0f), new Vector2(520f, 520f));
        frame.AddComponent<Image>().Color = UiLook.Gold;
        // The figure is 504 square inside a gold frame of 520, so 8 units of gold show as a border
        // on each side.
        var figure = Element(Figure + number, frame.Transform, Vector2.Zero, new Vector2(504f, 504f));
        figure.AddComponent<Image>();
        var look = figure.AddComponent<StoryStage>();
        // The second argument cycles through 1, 2 and 3 with the role's number: 3 gives 1, 4 gives
        // 2 and 5 gives 3. The stage name carries the number too, which keeps the stages' names
        // distinct.
        look.stage = StoryTemplates.FieldStage("stage " + Figure + number, 1 + number % 3);
        StoryTemplates.PlaceFigure(look.stage, role.Type, Vector3.Zero, red: false, level: 2, state, 0.2f);
        // The role's own Page value sets how much of the stage is visible, so the view can be
        // fitted to each figure's size. The figure stands at the origin and the centre is raised
        // by a share of that half height. With a half height of 2, a walking role is seen from
        // -0.5 to 3.5 and a flying one from -0.1 to 3.9.
        float half = role.View.Page;
        look.viewHalfHeight = half;
        look.viewCentre = new Vector2(0f, half * (role.Flies ? 0.95f : 0.75f));

        // The lines share one x and width, and the text starts at the upper left of its box, so
        // short and long lines begin at the same edge. The height has to cover the wrapped text,
        // since y places the middle of the box.
        Text Line(string name, float y, string value, float size, Color color, float height)
        {
            var text = Label(name, page.Transform, new Vector2(280f, y), value, size, color);
            text.RectTransform.SizeDelta = new Vector2(900f, height);
            text.Alignment = TextAnchor.UpperLeft;
            return text;
        }
        Line(RoleName, 220f, role.Label, 60f, UiLook.Gold, 90f);
        Line(Does, 110f, does, 36f, UiLook.Parchment, 130f);
        int places = role.Places;
        // The format "0.#" shows at most one decimal and drops a zero: 12 is written as "12" and
        // 12.5 with its half.
        Line(Cost, -20f, $"训练：{price.price} 金 · {price.time:0.#} 秒 · 占 {places} 个名额", 36f, UiLook.Gold, 60f);
        Line(Beats, -110f, beats, 36f, UiLook.Parchment, 130f);
    }
}
