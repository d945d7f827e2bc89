/*
 * Registers small viewing scenes by name, each with a builder that runs only when its scene is
 * opened. Most builders start from Backdrop, which sets up sound, camera, canvas and a row of menu
 * buttons, and then lay one piece over it. The guide and the clouds reuse those menu buttons,
 * finding them by their names in MenuButtons. The encourage scene also writes records through the
 * server, so it needs the data files in place first.
 */
using tarnel.dao;
using System.Numerics;
using guid;
using tarnel.art;
using tarnel.ui;
using Tarnel.Engine;
using Tarnel.Engine.Drawing;
using Tarnel.Engine.IO;
using Tarnel.Engine.Scenes;
using Tarnel.Engine.UI;
using static tarnel.scenes.UiKit;

namespace tarnel.scenes;

/// <summary>
/// Scenes for looking at the shared screen pieces from the command line (<c>--scene NAME</c>):
/// the OK/Cancel dialog opening, the story overlay, every story picture alone, the encourage
/// button's three looks, the tutorial's overlay and the drifting clouds.
/// </summary>
public static class ScreenGallery
{
    public const string Dialog = "Gallery_Dialog";
    public const string Story = "Gallery_Story";
    public const string PicturePrefix = "Gallery_Picture_";
    public const string Encourage = "Gallery_Encourage";
    public const string Guide = "Gallery_Guide";
    public const string Clouds = "Gallery_Clouds";

    public static void Register()
    {
        SceneManager.Register(Dialog, () => DialogNormal.getDialog(Backdrop().Transform).showPrompt("确定要删除这个存档吗？删除后无法恢复。"));
        SceneManager.Register(Story, () => AnimeComponent.showAnime(Backdrop().Transform, 0));
        // One scene is registered per story page, with the page counts taken from ANIME_COUNT, so
        // a longer story gets its scenes without a change here.
        for (int story = 0; story < AnimeComponent.ANIME_COUNT.Length; story++)
            for (int page = 0; page < AnimeComponent.ANIME_COUNT[story]; page++)
            {
                // The path is worked out per page, outside the lambda. A lambda using story and
                // page directly would see their values after the loops had ended, since a for loop
                // shares its variables between closures.
                string path = AnimeComponent.PicturePath(story, page);
                SceneManager.Register(PictureScene(story, page), () => Resources.Instantiate(path, Backdrop().Transform));
            }
        SceneManager.Register(Encourage, BuildEncourage);
        SceneManager.Register(Guide, () =>
        {
            var canvas = Backdrop();
            var target = (RectTransform)canvas.Transform.Find(MenuButtons[1])!;
            // The guide is shown on the first frame rather than while building, because it points
            // at a button whose place on the window is settled only by then.
            canvas.GameObject.AddComponent<RunOnStart>().action = () => GuidComponent.showGuid(target, "点击进入角色升级界面", null, () => { });
        });
        SceneManager.Register(Clouds, BuildClouds);
    }

    /// <summary>
    /// Two digits each, so story 0, page 1 gives "Gallery_Picture_00_01"; this is the name to pass
    /// on the command line.
    /// </summary>
    public static string PictureScene(int story, int page) => $"{PicturePrefix}{story:00}_{page:00}";

    /// <summary>
    /// Order matters: Backdrop pairs these with its captions by index, the guide points at entry 1
    /// and the clouds scene animates entry 0. A name added here needs a caption too, or Backdrop
    /// runs past the end of its array.
    /// </summary>
    private static readonly string[] MenuButtons = ["btn_start", "btn_upgrade", "btn_shop", "btn_help"];

    /// <summary>A plain menu to put the pieces over: a camera, a canvas, a backdrop and a row of buttons.</summary>
    internal static Canvas Backdrop()
    {
        // Sound is built before the canvas so that effect players coming up later find the
        // manager.
        SceneAudio.Build();
        LoadingScene.EnsureBridge();
        new GameObject("Main Camera").AddComponent<Camera>().Background = UiLook.Night;
        var canvas = new GameObject("Canvas", ui: true).AddComponent<Canvas>();
        Element("img_bg", canvas.Transform, Vector2.Zero, new Vector2(1920f, 1080f)).AddComponent<Image>().Color = UiLook.Night;
        Label("text_title", canvas.Transform, new Vector2(0f, 330f), "塔内尔", 96f, UiLook.Gold);
        string[] captions = ["开始", "升级", "商城", "帮助"];
        // Steps of 360 from -540 give x = -540, -180, 180 and 540, a row of four centred on the
        // canvas.
        for (int i = 0; i < MenuButtons.Length; i++)
            CaptionedButton(MenuButtons[i], canvas.Transform, new Vector2(-540f + 360f * i, -120f), new Vector2(300f, 120f), captions[i]);
        return canvas;
    }

    /// <summary>Lit (a reward to take), grey (taken today) and hidden (a random prop taken today), from records of the gallery's own save.</summary>
    private static void BuildEncourage()
    {
        // Must precede the storeRecords calls below, so that the data files are there to be
        // written to; files already present are left alone.
        PopupGallery.InstallData();
        var canvas = Backdrop();
        // Today's date is taken from the clock at build time in the culture-independent round-trip
        // format, so the "taken today" records hold on whatever day the scene is opened.
        string today = Clock.UtcNow.ToString("o", System.Globalization.CultureInfo.InvariantCulture);
        (EncourageType Kind, string Record, string Caption)[] looks =
        [
            (EncourageType.FreeDiamond, "", "可领取"),
            (EncourageType.DoubleReward, $"{{\"limit\":1,\"lastDate\":\"{today}\"}}", "今天已领取"),
            (EncourageType.RandomProp, $"{{\"limit\":1,\"lastDate\":\"{today}\"}}", "已隐藏"),
        ];
        for (int i = 0; i < looks.Length; i++)
        {
            var (kind, record, caption) = looks[i];
            // The record is stored before the button gets its handler, so the state is in place
            // when the handler comes up. Its key is the prefix followed by the enum's number.
            Server.getInstance().storeRecords("the gallery's videos", new UserRecord(AdverStrategy._key_prefix + (int)kind, record));
            var x = -500f + 500f * i;
            // The slot is a separate element, 40 larger each way than the button, so the place
            // stays visible when the button hides itself.
            Element("slot_" + i, canvas.Transform, new Vector2(x, -380f), new Vector2(340f, 160f)).AddComponent<Image>().Color = Color.Hex("#223041");
            var button = CaptionedButton("btn_encourage_" + i, canvas.Transform, new Vector2(x, -380f), new Vector2(300f, 120f), "免费宝石");
            button.GameObject.AddComponent<AdverHandler>().btnType = kind;
            Label("text_look_" + i, canvas.Transform, new Vector2(x, -500f), caption, 36f, UiLook.Stone);
        }
    }

    private static void BuildClouds()
    {
        var canvas = Backdrop();
        var band = Element("clouds", canvas.Transform, new Vector2(0f, 420f), new Vector2(1920f, 220f));
        // The clouds carry the names and count that CloudEffect declares, and are all created
        // before that component is added to their parent. They start at one and the same spot.
        for (int i = 0; i < CloudEffect.CloudCount; i++)
            Element(CloudEffect.CloudPrefix + i, band.Transform, Vector2.Zero, new Vector2(1920f, 220f)).AddComponent<Image>().Sprite = UiLook.Cloud;
        band.AddComponent<CloudEffect>();
        // The scene also shows two other effects: scaling on the first menu button and blinking on
        // a plain gold square.
        canvas.Transform.Find(MenuButtons[0])!.GameObject.AddComponent<EffettScale>();
        var sign = Element("img_sign", canvas.Transform, new Vector2(0f, -300f), new Vector2(120f, 120f));
        sign.AddComponent<Image>().Color = UiLook.Gold;
        sign.AddComponent<EffectBlink>();
    }
}
