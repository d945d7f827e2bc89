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
using Rect = Tarnel.Engine.Drawing.Rect;

namespace tarnel.scenes;

/// <summary>
/// The story overlay "prefabs/AnimeNode" and its pictures "Textures/animes/anime_SS_PP": every
/// page is a little battlefield built from the battle's own figures, statues and mines, with a
/// badge saying what kind of page it is, a title and one line on what to do.
/// </summary>
public static class StoryTemplates
{
    public const string AnimeNodePath = "prefabs/AnimeNode";
    public const string Content = "content";
    public const string BtnNext = "btn_next";
    public const string BtnIKnow = "btn_iknow";
    public const string BtnClose = "btn_close";
    public const string KeyBadge = "key";
    public const string Badge = "badge";
    public const string Title = "text_title";
    public const string Caption = "text_caption";
    public const string Hint = "arrow";
    public const string Band = "caption_band";

    /// <summary>What a page tells: who comes at you, what you have, what to try.</summary>
    public enum PageKind { Threat, Means, Tactic }

    /// <summary>A figure on a page: its role, where it stands (x along the field, z across it), its side and what it is doing.</summary>
    private sealed record Cast(RoleType Role, float X, float Z, bool Red, string State = "idle", int Level = 1);

    /// <summary>
    /// One picture. <c>Arrow</c> points the way of the page's move (+1 to the right, -1 to the
    /// left, 0 none); a statue type of -1 leaves that side without a statue (waves).
    /// </summary>
    private sealed record Page(PageKind Kind, string Heading, string Line, int Map, int LeftStatue, int RightStatue, float[] Mines, Cast[] Cast, int Arrow = 0);

    private const float StatueX = 5.4f;
    private static readonly float[] NoMines = [];

    // The first of a row stands mid-lane, the next behind it, the third in front.
    private static Cast[] Row(RoleType role, bool red, float x, int count, string state = "idle", int level = 1, float step = 0.7f)
        => Enumerable.Range(0, count).Select(i => new Cast(role, x + (red ? step : -step) * i, 0.45f * (((i + 1) % 3) - 1), red, state, level)).ToArray();

    private static Cast[] Of(params Cast[][] rows) => rows.SelectMany(r => r).ToArray();

    private static readonly Page[][] Stories =
    [
        [
            new(PageKind.Threat, "边境告急", "东边的敌人立起了雕像，他们的剑士正向我们的土地推进。", 1, 0, 1, NoMines,
                Of(Row(RoleType.Swordsman, true, 1.5f, 4, "run"), Row(RoleType.Miner, false, -4.6f, 1)), -1),
            new(PageKind.Means, "金矿与矿工", "矿工到金矿挖金，再把金子背回雕像下；金子用来训练士兵。", 1, 0, -1, [-1.5f, 2.5f],
                Of(Row(RoleType.Miner, false, -0.2f, 2, "attack"), Row(RoleType.Miner, false, -3.6f, 1, "walk"))),
            new(PageKind.Means, "训练军队", "剑士、弓箭手、长枪兵……随着关卡推进，更多兵种会加入。兵营最多容纳 50 个名额。", 1, 0, -1, NoMines,
                Of(Row(RoleType.Swordsman, false, -2.4f, 3), Row(RoleType.Archer, false, -3.6f, 2), Row(RoleType.Warrior, false, 0.6f, 1), Row(RoleType.Wizard, false, 2.2f, 1))),
            new(PageKind.Tactic, "下达命令", "驻守、防守、进攻：全军一次只听一个命令。先防守，兵多了再进攻。", 1, 0, -1, NoMines,
                Of(Row(RoleType.Swordsman, false, 0.5f, 4, "run"), Row(RoleType.Archer, false, -2f, 2, "run")), 1),
            new(PageKind.Tactic, "推倒敌人的雕像", "推倒敌人的雕像就赢下了这一关，还能解锁下一关。", 1, 0, 1, NoMines,
                Of(Row(RoleType.Swordsman, false, 3.5f, 4, "hew_attack", 2), Row(RoleType.Swordsman, true, 4.2f, 1)), 1),
        ],
        [
            new(PageKind.Threat, "边境哨站", "敌人的哨站守军不多，只有两个矿工和一个剑士。", 1, 0, 0, [2.4f],
                Of(Row(RoleType.Miner, true, 2.7f, 2, "attack"), Row(RoleType.Swordsman, true, 4f, 1))),
            new(PageKind.Tactic, "先挖金，再出剑", "先训练矿工挖金，再训练剑士，一举拔掉这颗钉子。", 1, 0, 0, [-3f],
                Of(Row(RoleType.Miner, false, -3.3f, 2, "attack"), Row(RoleType.Swordsman, false, 2.2f, 3, "run")), 1),
        ],
        [
            new(PageKind.Threat, "河谷伏兵", "敌人的剑士挡在前面，弓箭手躲在后方放箭。", 1, 0, 0, NoMines,
                Of(Row(RoleType.Swordsman, true, 1.4f, 2), Row(RoleType.Archer, true, 2.6f, 3, "wait"))),
            new(PageKind.Means, "弓箭手归来", "弓箭手已经归入麾下：剑士顶在前面，弓箭手在后方放箭。", 1, 0, -1, NoMines,
                Of(Row(RoleType.Swordsman, false, -0.2f, 3), Row(RoleType.Archer, false, -3f, 3, "wait")), 1),
        ],
        [
            new(PageKind.Means, "金矿之争", "山谷里的金矿谁都想要：谁的矿工挖得快，谁就能赢。多训练矿工！", 1, 0, 1, [-2.6f, -0.4f, 1.8f],
                Of(Row(RoleType.Miner, false, -2.8f, 2, "attack"), Row(RoleType.Miner, false, -0.6f, 1, "attack"), Row(RoleType.Miner, true, 2f, 2, "attack"))),
        ],
        [
            new(PageKind.Threat, "月夜突袭", "敌人没有雕像，一波接一波地扑来：守住雕像，击退每一波进攻。", 2, 0, -1, NoMines,
                Of(Row(RoleType.Swordsman, true, 1f, 4, "run"), Row(RoleType.Archer, true, 4.4f, 2, "run")), -1),
        ],
        [
            new(PageKind.Threat, "长枪阵", "敌军摆出长枪方阵，正面冲锋难以取胜。", 2, 0, 1, NoMines,
                Of(Row(RoleType.Warrior, true, 1.6f, 4, "idle", 2))),
            new(PageKind.Means, "我们的长枪兵", "我们也练成了长枪兵：长枪够得远，专克冲上来的剑士。", 2, 0, -1, NoMines,
                Of(Row(RoleType.Warrior, false, -1f, 3, "idle", 2), Row(RoleType.Swordsman, false, -3.4f, 1))),
            new(PageKind.Tactic, "铁壁对铁壁", "用长枪兵顶住长枪阵，弓箭手在后面削弱他们。", 2, 0, 1, NoMines,
                Of(Row(RoleType.Warrior, false, -0.3f, 3, "stab_attack", 2), Row(RoleType.Archer, false, -3f, 2, "wait"), Row(RoleType.Warrior, true, 0.6f, 3, "stab_attack", 2)), 1),
        ],
        [
            new(PageKind.Threat, "法师塔", "塔中的法师会召唤仆从、炸晕一片士兵。我们的法师也已学成归来。", 2, 0, 2, NoMines,
                Of(Row(RoleType.Wizard, true, 3f, 2, "idle", 2), Row(RoleType.Swordsman, true, 1.2f, 2), Row(RoleType.Wizard, false, -3.6f, 1, "idle", 2))),
        ],
        [
            new(PageKind.Threat, "巨人来袭", "巨人跟着敌军的浪潮压过来。撑过六波进攻，巨人也会为我们而战。", 2, 0, -1, NoMines,
                Of(Row(RoleType.Giant, true, 3.4f, 1, "run", 2), Row(RoleType.Swordsman, true, 0.8f, 3, "run")), -1),
        ],
        [
            new(PageKind.Tactic, "焦土平原", "敌人的混编大军来了：剑士和长枪兵在前，弓箭手和法师在后，合理搭配兵种。", 3, 0, 2, NoMines,
                Of(Row(RoleType.Swordsman, false, -0.6f, 2), Row(RoleType.Warrior, false, -1.9f, 2), Row(RoleType.Archer, false, -3.6f, 2, "wait"),
                   Row(RoleType.Swordsman, true, 1.2f, 2), Row(RoleType.Archer, true, 2.8f, 2, "wait")), 1),
        ],
        [
            new(PageKind.Threat, "天空之翼", "敌人的风筝兵从空中射下箭雨，剑士够不着他们。用风筝兵夺回天空！", 3, 0, 3, NoMines,
                Of(Row(RoleType.Kite, true, 1.2f, 3, "run", 2, 1.1f), Row(RoleType.Swordsman, false, -2f, 2), Row(RoleType.Kite, false, -3.8f, 1, "run"))),
        ],
        [
            new(PageKind.Tactic, "塔内尔王城", "敌人的王城就在眼前，精兵尽出。这是最后的决战，倾尽全力！", 3, 0, 3, NoMines,
                Of(Row(RoleType.Giant, false, -1.6f, 1, "run", 3), Row(RoleType.Swordsman, false, -0.2f, 3, "run", 3), Row(RoleType.Archer, false, -3.8f, 1, "run", 3),
                   Row(RoleType.Warrior, true, 1.8f, 2, "idle", 3), Row(RoleType.Wizard, true, 3.4f, 1, "idle", 3)), 1),
        ],
    ];

    /// <summary>The page's kind, for the gallery.</summary>
    public static PageKind KindOf(int story, int page) => Stories[story][page].Kind;

    public static void Register()
    {
        Resources.Register(AnimeNodePath, BuildNode);
        for (int story = 0; story < Stories.Length; story++)
            for (int page = 0; page < Stories[story].Length; page++)
            {
                string path = AnimeComponent.PicturePath(story, page);
                var content = Stories[story][page];
                Resources.Register(path, parent => BuildPage(path, content, parent!));
            }
    }

    private static GameObject BuildNode(Transform? parent)
    {
        var root = Stretch("anime_node", parent!);
        root.AddComponent<Image>().Color = UiLook.Night;
        var content = Element(Content, root.Transform, Vector2.Zero, StoryStage.PageSize);
        var anime = root.AddComponent<AnimeComponent>();
        anime._content = (RectTransform)content.Transform;
        // Held to the window's corners, so a narrower window keeps them on the screen and beside the caption.
        anime._btnNext = Cornered(CaptionedButton(BtnNext, root.Transform, Vector2.Zero, StepButtonSize, "下一页"), BottomRight, StepButtonAt);
        anime._btnIKnow = Cornered(CaptionedButton(BtnIKnow, root.Transform, Vector2.Zero, StepButtonSize, "知道了"), BottomRight, StepButtonAt);
        anime._btnClose = Cornered(CaptionedButton(BtnClose, root.Transform, Vector2.Zero, new Vector2(180f, 90f), "跳过", UiLook.ButtonGray), Vector2.One, new Vector2(-120f, -75f));
        // Enter presses the step button, which holds the focus; Escape skips.
        foreach (var step in new[] { anime._btnNext, anime._btnIKnow })
        {
            KeyFace(Element(KeyBadge, step.Transform, new Vector2(-86f, 0f), new Vector2(60f, 36f)).Transform, Tarnel.Engine.Input.KeyCode.Enter);
            var caption = (RectTransform)step.Transform.Find(ButtonText)!;
            caption.AnchoredPosition = new Vector2(30f, 0f);
            caption.SizeDelta = new Vector2(StepButtonSize.X - 124f, StepButtonSize.Y);
        }
        KeyFace(Element(KeyBadge, anime._btnClose.Transform, new Vector2(0f, -64f), new Vector2(70f, 36f)).Transform, Tarnel.Engine.Input.KeyCode.Escape);
        return root;
    }

    private static readonly Vector2 BottomRight = new(1f, 0f);
    private static readonly Vector2 StepButtonSize = new(240f, 96f);
    private static readonly Vector2 StepButtonAt = new(-30f - StepButtonSize.X / 2f, 30f + StepButtonSize.Y / 2f);

    private static Button Cornered(Button button, Vector2 corner, Vector2 offset)
    {
        var rt = (RectTransform)button.Transform;
        rt.AnchorMin = rt.AnchorMax = corner;
        rt.AnchoredPosition = offset;
        return button;
    }

    private static readonly Dictionary<PageKind, (string Label, Color Color)> Badges = new()
    {
        [PageKind.Threat] = ("敌情", Color.Hex("#B3322C")),
        [PageKind.Means] = ("我军", Color.Hex("#3B5C8C")),
        [PageKind.Tactic] = ("战术", Color.Hex("#C08A1E")),
    };

    /// <summary>
    /// The half width of a page that a 4:3 window still shows (the page is cut at the sides
    /// there): the statues, figures, mines, badge and caption all stay inside it.
    /// </summary>
    public const float SafeHalfWidth = 820f;
    /// <summary>The caption band across the foot of the page, clear of the step button in the window's corner.</summary>
    public static readonly Rect CaptionBand = new(-530f, -530f, 1060f, 200f);
    /// <summary>The world window of every page: its half height, and where on the page the ground under the figures lies.</summary>
    public const float ViewHalfHeight = 4.7f;
    public static readonly float GroundLine = CaptionBand.YMax + 30f;

    private static GameObject BuildPage(string path, Page content, Transform parent)
    {
        var page = Element(path, parent, Vector2.Zero, StoryStage.PageSize);
        page.AddComponent<Image>();
        var look = page.AddComponent<StoryStage>();
        look.stage = BuildStage(path, content);
        look.viewHalfHeight = ViewHalfHeight;
        look.viewCentre = new Vector2(0f, -GroundLine / (StoryStage.PageSize.Y / 2f) * ViewHalfHeight);

        // The badge and the arrow keep to the sky in the middle, above the figures and between the statues.
        var (label, color) = Badges[content.Kind];
        var badge = Element(Badge, page.Transform, new Vector2(0f, 470f), new Vector2(240f, 96f));
        badge.AddComponent<Image>().Color = color;
        Label(ButtonText, badge.Transform, Vector2.Zero, label, 48f, UiLook.Parchment).RectTransform.SizeDelta = new Vector2(240f, 96f);

        if (content.Arrow != 0)
        {
            var arrow = Element(Hint, page.Transform, new Vector2(content.Arrow * 40f, 330f), new Vector2(200f, 110f));
            var image = arrow.AddComponent<Image>();
            image.Sprite = UiLook.Arrow;
            image.Color = color;
            if (content.Arrow < 0) arrow.Transform.LocalRotation = MathX.Euler(new Vector3(0f, 0f, 180f));
        }

        var band = Element(Band, page.Transform, CaptionBand.Center, CaptionBand.Size);
        band.AddComponent<Image>().Color = UiLook.Night.WithAlpha(0.78f);
        float inner = CaptionBand.Width - 60f;
        Label(Title, band.Transform, new Vector2(0f, 52f), content.Heading, 52f, UiLook.Gold).RectTransform.SizeDelta = new Vector2(inner, 76f);
        Label(Caption, band.Transform, new Vector2(0f, -38f), content.Line, 34f, UiLook.Parchment).RectTransform.SizeDelta = new Vector2(inner, 100f);
        return page;
    }

    /// <summary>The page's field, statues, mines and figures, out in the world where no camera looks.</summary>
    private static GameObject BuildStage(string path, Page content)
    {
        var stage = FieldStage("stage " + path, content.Map);
        if (content.LeftStatue >= 0) Statue(stage, -StatueX, content.LeftStatue, red: false);
        if (content.RightStatue >= 0) Statue(stage, StatueX, content.RightStatue, red: true);
        foreach (float x in content.Mines)
        {
            var mine = new GameObject("gold_mine", stage.Transform);
            mine.Transform.Position = new Vector3(x, 0f, 1.6f);
            MineLook.Build(mine.Transform);
        }
        foreach (var cast in content.Cast)
            // Figures of one row do not swing in step.
            PlaceFigure(stage, cast.Role, new Vector3(cast.X, 0f, cast.Z), cast.Red, cast.Level, cast.State, MathF.Abs(cast.X * 0.37f) % 1f);
        return stage;
    }

    /// <summary>
    /// A stage for a <see cref="StoryStage"/>: its camera (off, the page paints through it) and the
    /// ground of battle map <paramref name="map"/>.
    /// </summary>
    public static GameObject FieldStage(string name, int map)
    {
        var stage = new GameObject(name);
        // On a child: the page moves its camera about, and the stage must stay where it was built.
        var camera = new GameObject(StoryStage.CameraName, stage.Transform).AddComponent<Camera>();
        camera.Enabled = false;
        camera.DepthLift = 0.35f;
        var (grass, hills) = BattleScenes.FieldColors(map);
        var field = new GameObject("field", stage.Transform).AddComponent<GroundRenderer>();
        field.grass = grass;
        field.hills = hills;
        field.seed = map;
        field.halfLength = 12f;
        field.nearZ = -2f;
        field.farZ = 2.5f;
        return stage;
    }

    /// <summary>A figure on a stage, playing <paramref name="state"/> from <paramref name="phase"/>; flyers fly above the ground.</summary>
    public static GameObject PlaceFigure(GameObject stage, RoleType role, Vector3 at, bool red, int level, string state, float phase)
    {
        if (Roles.Of(role).Flies) at.Y += 1.6f;
        var unit = ArtScenes.Figure(role, at, red, "level_" + level);
        unit.Transform.SetParent(stage.Transform);
        unit.GetComponent<Animator>()!.Play(state, 0, phase);
        return unit;
    }

    private static void Statue(GameObject stage, float x, int type, bool red)
    {
        var statue = new GameObject("statue", stage.Transform);
        statue.Transform.Position = new Vector3(x, 0f, 0.6f);
        statue.Transform.Rotation = MathX.LookRotation(red ? -Vector3.UnitX : Vector3.UnitX);
        var hp = statue.AddComponent<CouldAttack>();
        hp.TotalHP = hp.CurrHP = 100f;
        var looks = StatueLook.Build(statue.Transform, red ? Material.Red : Material.Black);
        for (int i = 0; i < looks.Length; i++) looks[i].SetActive(i == type);
    }
}
