/*
 * Builds the shop screen in code and registers the builder under the shop's template path. Build
 * lays out the bar, the card panel and the detail panel under an inactive root, then binds the
 * named children into a ShopView and hands that view to a ShopUI on the same root. The name
 * constants are shared with ShopView and ShopCardView, which join them into child paths, so names
 * and nesting must match there. Texts built empty or as "0" are placeholders reached through the
 * bound view.
 */
using System.Numerics;
using tarnel.art;
using tarnel.ui;
using Tarnel.Engine;
using Tarnel.Engine.Drawing;
using Tarnel.Engine.UI;
using static tarnel.scenes.UiKit;

namespace tarnel.scenes;

/// <summary>
/// The shop "Prefabs/ui_shop": a bar on top (back, title, diamonds), the eight prop cards on
/// the left, the chosen prop's name, description and the buy button on the right.
/// </summary>
public static class ShopTemplates
{
    /// <summary>
    /// These are path parts as well as object names: ShopView reaches the buy button as
    /// "right/btn_buy", so moving an element under another parent means changing its path there
    /// too.
    /// </summary>
    public const string Top = "top", Right = "right", Content = "content";
    /// <summary>
    /// CountText names two different children, the number in the diamond counter and the owned
    /// count on each card; their parents tell them apart.
    /// </summary>
    public const string BtnReturn = "btn_return", ImgDiamond = "img_diamond", CountText = "text";
    public const string PropName = "prop_name", PropDesc = "prop_desc", BtnBuy = "btn_buy";
    public const string Effect = "effect", Item = "item_", ItemName = "text_name", ItemPrice = "text_price";
    public const string Flag = "flag", ImgNumber = "img_number";

    // Bar, cards and the prop panel span 1620 units, inside a 4:3 window's 1660.
    public static readonly Vector2 ContentSize = new(1180f, 820f);
    /// <summary>
    /// Two rows of 368 leave 44 units between them within the 820 high panel and its 20 unit
    /// margins.
    /// </summary>
    public static readonly Vector2 ItemSize = new(256f, 368f);
    /// <summary>The diamond counter's colour while it flashes for diamonds too few.</summary>
    public static readonly Color Short = Color.Hex("#D8452F");

    private static readonly Color Card = Color.Hex("#2B3C50");
    private static readonly Color Counter = Color.Hex("#1C2733");

    public static void Register() => Resources.Register(ScreenTemplates.Shop, parent => Build(parent).Root);

    public static ShopView Build(Transform? parent)
    {
        // ScreenTemplates.Show renames the copy to ShopNode, the name it searches for on the next
        // opening.
        var root = Stretch("shop", parent!);
        // The root stays inactive while it is filled; Show activates it once it has been built and
        // named.
        root.SetActive(false);
        root.AddComponent<Image>().Color = UiLook.Night.WithAlpha(0.96f);

        var top = Element(Top, root.Transform, new Vector2(0f, 470f), new Vector2(1620f, 120f));
        top.AddComponent<Image>().Sprite = UiLook.Panel;
        CaptionedButton(BtnReturn, top.Transform, new Vector2(-690f, 0f), new Vector2(200f, 86f), "返回", UiLook.ButtonGray);
        Label("text_title", top.Transform, Vector2.Zero, "道具商城", 60f, UiLook.Gold);
        DiamondCounter(top.Transform, new Vector2(620f, 0f));

        // The panel runs from -810 to 370 and the right one from 400 to 810, so both line up with
        // the bar's ends and keep a gap of 30.
        var content = Element(Content, root.Transform, new Vector2(-220f, -50f), ContentSize);
        content.AddComponent<Image>().Sprite = UiLook.Panel;
        // The highlight is 28 units larger than a card, so a 14 unit rim shows on each side, less
        // than the gaps between cards.
        var effect = Element(Effect, content.Transform, Vector2.Zero, ItemSize + new Vector2(28f, 28f));
        effect.AddComponent<Image>().Color = UiLook.Gold.WithAlpha(0.9f);
        // ShopView binds Globals.PropCount cards named "item_0" and up, so PropLook.Count has to
        // agree with it.
        for (int i = 0; i < PropLook.Count; i++) PropCard(content.Transform, i);

        var right = Element(Right, root.Transform, new Vector2(605f, -50f), new Vector2(410f, 820f));
        right.AddComponent<Image>().Sprite = UiLook.Panel;
        Label(PropName, right.Transform, new Vector2(0f, 320f), "", 54f, UiLook.Gold).RectTransform.SizeDelta = new Vector2(370f, 80f);
        var desc = Label(PropDesc, right.Transform, new Vector2(0f, 60f), "", 38f, UiLook.Parchment);
        desc.RectTransform.SizeDelta = new Vector2(350f, 360f);
        desc.Alignment = TextAnchor.UpperLeft;
        CaptionedButton(BtnBuy, right.Transform, new Vector2(0f, -310f), new Vector2(300f, 116f), "购买");

        // Binding looks children up by path, so it comes after the whole tree is built, and ShopUI
        // comes last because it takes the finished view.
        var view = Views.Bind<ShopView>(root.Transform);
        root.AddComponent(new ShopUI(view));
        return view;
    }

    /// <summary>The diamonds owned: a dark pill with the gem and the number in its child "text".</summary>
    public static GameObject DiamondCounter(Transform parent, Vector2 at)
    {
        // The gem ends at -83 and the number's box starts at -80, so a wider box would run under
        // the gem.
        var counter = Element(ImgDiamond, parent, at, new Vector2(320f, 84f));
        counter.AddComponent<Image>().Color = Counter;
        Element("icon", counter.Transform, new Vector2(-115f, 0f), new Vector2(64f, 64f)).AddComponent<Image>().Sprite = PropLook.Diamond;
        Label(CountText, counter.Transform, new Vector2(30f, 0f), "0", 48f, UiLook.Parchment).RectTransform.SizeDelta = new Vector2(220f, 70f);
        return counter;
    }

    /// <summary>One card, in two rows of four spread over the content's width from its top left corner.</summary>
    private static void PropCard(Transform content, int prop)
    {
        // Offsets count from the content's top left corner, so y is negative going down. Prop 0
        // sits at (148, -204); prop 7 is column 3, row 1, at (1032, -616), ending 20 units from
        // the right and bottom edges. A ninth prop would start a third row at -1028, below the
        // panel.
        var at = new Vector2(
            (ContentSize.X - 40f - ItemSize.X) / 3f * (prop % 4) + 20f + ItemSize.X / 2f,
            -20f - ItemSize.Y / 2f - (ContentSize.Y - 40f - ItemSize.Y) * (prop / 4));
        var item = Element(Item + prop, content, at, ItemSize);
        var rt = (RectTransform)item.Transform;
        // Both anchors go to the top left corner, which the position worked out above is measured
        // from.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 1f);
        // The card is a child, so the highlight, put first among the children, glows behind it.
        item.AddComponent<Image>().Color = Color.Clear;
        item.AddComponent<Button>();
        Element("img_card", item.Transform, Vector2.Zero, ItemSize).AddComponent<Image>().Color = Card;
        var flags = Element(Flag, item.Transform, new Vector2(0f, 60f), new Vector2(190f, 190f));
        // Each card holds every prop's picture, "flag_0" and up, and only the one matching its own
        // index is active.
        for (int k = 0; k < PropLook.Count; k++)
        {
            var flag = Element(Flag + "_" + k, flags.Transform, Vector2.Zero, new Vector2(190f, 190f));
            flag.AddComponent<Image>().Sprite = PropLook.Of(k);
            flag.SetActive(k == prop);
        }
        Label(ItemName, item.Transform, new Vector2(0f, -75f), "", 36f, UiLook.Parchment).RectTransform.SizeDelta = new Vector2(ItemSize.X - 16f, 50f);
        Element("icon_price", item.Transform, new Vector2(-50f, -135f), new Vector2(44f, 44f)).AddComponent<Image>().Sprite = PropLook.Diamond;
        Label(ItemPrice, item.Transform, new Vector2(25f, -135f), "", 38f, UiLook.Gold).RectTransform.SizeDelta = new Vector2(120f, 50f);
        var number = Element(ImgNumber, item.Transform, new Vector2(84f, 150f), new Vector2(80f, 52f));
        number.AddComponent<Image>().Color = Counter;
        Label(CountText, number.Transform, Vector2.Zero, "0", 34f, UiLook.Parchment).RectTransform.SizeDelta = new Vector2(80f, 52f);
    }
}
