/*
 * Builds the free gift dialog in code, with one picture and one name for each prop on offer, and
 * registers the builder with Resources. The tree is made first, then bound by name to a
 * FreeGiftView, which the freeDaoJu component receives along with the names.
 */
using System.Numerics;
using tarnel.art;
using tarnel.dao;
using Tarnel.Engine;
using Tarnel.Engine.Drawing;
using Tarnel.Engine.UI;
using static tarnel.scenes.UiKit;

namespace tarnel.scenes;

/// <summary>The free gift "Prefabs/freeGift": the offered prop's picture and name, a video button and a close button.</summary>
public static class FreeGiftTemplates
{
    public const string ImgBg = "img_bg", Propar = "propar", Proname = "proname", BtnBuy = "btn_buy", BtnClose = "btn_close";

    public static void Register() => Resources.Register(ScreenTemplates.FreeGift, parent => Build(parent).Root);

    public static FreeGiftView Build(Transform? parent)
    {
        var root = Stretch("freeGift", parent!);
        root.SetActive(false);
        root.AddComponent<Image>().Color = Color.Black.WithAlpha(0.7f);
        var panel = Element(ImgBg, root.Transform, Vector2.Zero, new Vector2(900f, 700f));
        panel.AddComponent<Image>().Sprite = UiLook.Panel;
        // Kept clear of the close button at the corner.
        Label("text_title", panel.Transform, new Vector2(0f, 270f), "活动礼包", 60f, UiLook.Gold).RectTransform.SizeDelta = new Vector2(560f, 84f);
        // Its left edge is at 360 - 65 = 295, and the title's right edge at 280, which leaves 15
        // units between them.
        CaptionedButton(BtnClose, panel.Transform, new Vector2(360f, 270f), new Vector2(130f, 76f), "关闭", UiLook.ButtonGray);
        var pictures = Element(Propar, panel.Transform, new Vector2(0f, 50f), new Vector2(260f, 260f));
        var names = new string[freeDaoJu.Offered];
        // The index ties three things together: the child "prop_i", its sprite and the PropType
        // whose name is stored. Reordering one alone would pair a picture with the wrong name.
        for (int i = 0; i < freeDaoJu.Offered; i++)
        {
            // The pictures share one position and size, so they overlap whenever more than one is
            // active.
            Element("prop_" + i, pictures.Transform, Vector2.Zero, new Vector2(260f, 260f)).AddComponent<Image>().Sprite = PropLook.Of(i);
            names[i] = XMLConfigure.getInstance().getPropByType((PropType)i).name;
        }
        Label(Proname, panel.Transform, new Vector2(0f, -125f), "", 48f, UiLook.Parchment);
        CaptionedButton(BtnBuy, panel.Transform, new Vector2(0f, -250f), new Vector2(420f, 116f), "看视频免费领取");
        var view = Views.Bind<FreeGiftView>(root.Transform);
        // The names are assigned after construction, so the constructor can't read them.
        root.AddComponent(new freeDaoJu(view)).daoju_name = names;
        return view;
    }
}
