/*
 * Builds the sign-in calendar in code and registers the builder under its template path. Build
 * creates an inactive root with a panel, one card per day and two buttons, then binds them into a
 * SignView and attaches a SignUI that works on that view. The number of days, the rewards and the
 * sign caption come from SignUI, so the layout here depends on its values. Child names and nesting
 * must match the paths in SignView and SignDayView.
 */
using System.Globalization;
using System.Numerics;
using tarnel.art;
using tarnel.ui;
using Tarnel.Engine;
using Tarnel.Engine.Drawing;
using Tarnel.Engine.UI;
using static tarnel.scenes.UiKit;

namespace tarnel.scenes;

/// <summary>
/// The sign-in calendar "Prefabs/ui_sign": seven day cards in a row (the seventh larger), each
/// with its diamonds and the stamp of a day signed, and the sign and double buttons below.
/// </summary>
public static class SignTemplates
{
    public const string ImgBg = "img_bg", ImgContent = "img_content", BtnClose = "btn_close";
    public const string Item = "item_", Number = "number", Value = "value", SignFlag = "sign_flag";
    public const string BtnSign = "btn_sign", BtnDouble = "btn_double";

    private static readonly Vector2 DaySize = new(170f, 260f);
    private static readonly Vector2 FinalSize = new(250f, 260f);
    /// <summary>
    /// Space between neighbouring day cards; it enters both the row's starting point and each step.
    /// </summary>
    private const float Gap = 20f;

    public static void Register() => Resources.Register(ScreenTemplates.Sign, parent => Build(parent).Root);

    public static SignView Build(Transform? parent)
    {
        var root = Stretch("ui_sign", parent!);
        root.SetActive(false);
        root.AddComponent<Image>().Color = Color.Black;
        var panel = Element(ImgBg, root.Transform, Vector2.Zero, new Vector2(1500f, 820f));
        panel.AddComponent<Image>().Sprite = UiLook.Panel;
        Label("text_title", panel.Transform, new Vector2(0f, 330f), "每日签到", 64f, UiLook.Gold);
        Label("text_rule", panel.Transform, new Vector2(0f, 250f), "每天签到一次领取宝石，连续签到奖励越来越多；漏签一天从第 1 天重新开始。", 32f, UiLook.Stone)
            .RectTransform.SizeDelta = new Vector2(1400f, 50f);
        CaptionedButton(BtnClose, panel.Transform, new Vector2(650f, 330f), new Vector2(140f, 80f), "关闭", UiLook.ButtonGray);

        var content = Element(ImgContent, panel.Transform, new Vector2(0f, -70f), new Vector2(1400f, 600f));
        // Left edge of a row centred on the content: six cards with their gaps and the last card
        // make 6 * 190 + 250 = 1390, so x starts at -695. The 6 assumes SignUI.SignDays is 7;
        // another count would put the row off centre.
        float x = -(6f * (DaySize.X + Gap) + FinalSize.X) / 2f;
        for (int day = 0; day < SignUI.SignDays; day++)
        {
            var size = day == SignUI.SignDays - 1 ? FinalSize : DaySize;
            // x is the card's left edge and positions are centres, so half the width is added: day
            // 0 lands at -610, and day 6 at 445 + 125 = 570.
            DayCard(content.Transform, day, new Vector2(x + size.X / 2f, 120f), size);
            x += size.X + Gap;
        }
        CaptionedButton(BtnSign, content.Transform, new Vector2(-220f, -170f), new Vector2(360f, 120f), SignUI.LabelSign);
        // The caption starts empty; SignView.DoubleCaption gives access to its text.
        CaptionedButton(BtnDouble, content.Transform, new Vector2(220f, -170f), new Vector2(360f, 120f), "");
        var view = Views.Bind<SignView>(root.Transform);
        root.AddComponent(new SignUI(view));
        return view;
    }

    private static void DayCard(Transform content, int day, Vector2 at, Vector2 size)
    {
        var card = Element(Item + day, content, at, size);
        card.AddComponent<Image>().Sprite = day == SignUI.SignDays - 1 ? CalendarLook.FinalDay : CalendarLook.Day;
        // Days count from 0 in names and indexes, but from 1 in what the player reads.
        Label("text_day", card.Transform, new Vector2(0f, size.Y / 2f - 40f), $"第{day + 1}天", 34f, UiLook.Parchment).RectTransform.SizeDelta = new Vector2(size.X, 50f);
        Element("icon", card.Transform, new Vector2(0f, 0f), new Vector2(90f, 90f)).AddComponent<Image>().Sprite = PropLook.Diamond;
        var number = Element(Number, card.Transform, new Vector2(0f, -size.Y / 2f + 45f), new Vector2(size.X, 50f));
        // _signReward needs an entry for each of the SignDays days, or building the screen fails
        // here.
        Label(Value, number.Transform, Vector2.Zero, SignUI._signReward[day].ToString(CultureInfo.InvariantCulture), 38f, UiLook.Gold).RectTransform.SizeDelta = new Vector2(size.X, 50f);
        // Added last, so the stamp draws over the icon. It is left active here, and
        // SignDayView.Stamp is the handle for switching it.
        Element(SignFlag, card.Transform, Vector2.Zero, new Vector2(140f, 140f)).AddComponent<Image>().Sprite = CalendarLook.Stamp;
    }
}
