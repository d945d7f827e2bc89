using System.Globalization;
using System.Numerics;
using tarnel.art;
using tarnel.ui;
using Tarnel.Engine;
using Tarnel.Engine.UI;
using static tarnel.scenes.UiKit;

namespace tarnel.scenes;

/// <summary>
/// The wheel dialog "Prefabs/panel_lottery" (the two wheels under a pointer on the left, the
/// spin, video and return buttons on the right) and the lottery button that screens carry.
/// </summary>
public static class LotteryTemplates
{
    public const string ImgBg = "img_bg";
    /// <summary>The key of the wheel's button, on the title and the map.</summary>
    public const Tarnel.Engine.Input.KeyCode WheelKey = Tarnel.Engine.Input.KeyCode.W;
    /// <summary>The two wheels under "img_bg", "circle_0" and "circle_1".</summary>
    public const string Wheel = "circle_{0}";
    public const int WheelCount = 2;
    public const string BtnLottery = "img_bg/btn_lottery";
    public const string BtnRewardLottery = "img_bg/btn_reward_lottery";
    public const string BtnReturn = "img_bg/btn_return";
    /// <summary>Every lottery button carries it: the wheel refreshes them all after a spin.</summary>
    public const string ButtonTag = "LotteryButton";
    /// <summary>The name of the lottery button the title and the map carry.</summary>
    public const string WheelButton = "btn_wheel";
    public const string TimeText = "text_time", TimeBg = "time_bg", Glow = "effect";

    public static readonly Vector2 WheelAt = new(-240f, -30f);
    public const float WheelSize = 760f;

    public static void Register() => Resources.Register(ScreenTemplates.Lottery, parent => Build(parent).Root);

    public static LotteryView Build(Transform? parent)
    {
        var root = Stretch("panel_lottery", parent!);
        root.SetActive(false);
        root.AddComponent<Image>().Color = Tarnel.Engine.Drawing.Color.Black.WithAlpha(0.7f);
        var panel = Element(ImgBg, root.Transform, Vector2.Zero, new Vector2(1440f, 1000f));
        panel.AddComponent<Image>().Sprite = UiLook.Panel;
        for (int i = 0; i < WheelCount; i++)
            Element(string.Format(CultureInfo.InvariantCulture, Wheel, i), panel.Transform, WheelAt, new Vector2(WheelSize, WheelSize)).AddComponent<Image>().Sprite = WheelLook.Of(i);
        Element("pointer", panel.Transform, WheelAt + new Vector2(0f, WheelSize / 2f + 20f), new Vector2(90f, 120f)).AddComponent<Image>().Sprite = WheelLook.Pointer;

        Label("text_title", panel.Transform, new Vector2(440f, 340f), "幸运转盘", 68f, UiLook.Gold).RectTransform.SizeDelta = new Vector2(460f, 100f);
        Label("text_rule", panel.Transform, new Vector2(440f, 240f), "每 3 分钟可免费转一次", 34f, UiLook.Stone).RectTransform.SizeDelta = new Vector2(460f, 60f);
        var size = new Vector2(380f, 120f);
        CaptionedButton(Path.GetFileName(BtnLottery), panel.Transform, new Vector2(440f, 50f), size, "转一次");
        CaptionedButton(Path.GetFileName(BtnRewardLottery), panel.Transform, new Vector2(440f, -110f), size, LotteryUI.VideoCaption);
        CaptionedButton(Path.GetFileName(BtnReturn), panel.Transform, new Vector2(440f, -330f), size with { Y = 100f }, "返回", UiLook.ButtonGray);
        var view = Views.Bind<LotteryView>(root.Transform);
        root.AddComponent(new LotteryUI(view));
        return view;
    }

    /// <summary>A lottery button named <paramref name="name"/>: the small wheel, its glow while a spin is ready, the time left below it.</summary>
    public static LotteryHandler Button(string name, Transform parent, Vector2 at, float size = 150f)
    {
        var obj = Element(name, parent, at, new Vector2(size, size));
        obj.SetActive(false);
        obj.Tag = ButtonTag;
        var glow = Element(Glow, obj.Transform, Vector2.Zero, new Vector2(size * 1.25f, size * 1.25f));
        glow.AddComponent<Image>().Sprite = WheelLook.Glow;
        glow.AddComponent<EffettScale>();
        obj.AddComponent<Image>().Sprite = WheelLook.Of(0);
        var button = obj.AddComponent<Button>();
        button.Tooltip = "幸运转盘";
        BattleScreen.Badge(Element(BattleScreen.KeyBadge, obj.Transform, new Vector2(size * 0.38f, size * 0.38f), new Vector2(44f, 44f)).Transform, button, WheelKey);
        // A dark strip under the time, so it reads over a map or a picture.
        var strip = Element(TimeBg, obj.Transform, new Vector2(0f, -size * 0.62f), new Vector2(size * 1.1f, size * 0.34f)).AddComponent<Image>();
        strip.Color = UiLook.Ink.WithAlpha(0.8f);
        strip.RaycastTarget = false;
        Label(TimeText, strip.Transform, Vector2.Zero, "00:00", size * 0.26f, UiLook.Parchment).RectTransform.SizeDelta = new Vector2(size * 1.1f, size * 0.34f);
        var handler = obj.AddComponent(new LotteryHandler(Views.Bind<LotteryButtonView>(obj.Transform)));
        obj.SetActive(true);
        return handler;
    }
}
