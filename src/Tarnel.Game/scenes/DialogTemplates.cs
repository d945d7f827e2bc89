/*
 * Builds the shared two-button dialog in code and registers that builder with Resources under a
 * prefab path. BuildNormal lays out the tree by name, binds a DialogNormalView to those names,
 * then hands the view to a DialogNormal component on the root.
 */
using System.Numerics;
using tarnel.art;
using tarnel.ui;
using Tarnel.Engine;
using Tarnel.Engine.Drawing;
using Tarnel.Engine.UI;
using static tarnel.scenes.UiKit;

namespace tarnel.scenes;

/// <summary>The shared OK/Cancel dialog: a dimmed full-screen shadow, the panel, its prompt and two buttons.</summary>
public static class DialogTemplates
{
    public const string DialogNormalPath = "Prefabs/dialog_normal";
    public const string DialogNormalName = "DialogNormal";
    public const string ImgBg = "img_bg";
    public const string TextPrompt = "text_prompt";
    public const string BtnOk = "btn_ok";
    /// <summary>Spelled so in every dialog.</summary>
    public const string BtnCancel = "btn_cancle";

    /// <summary>
    /// Half the height is 270; the buttons, centred at -170 and 110 high, reach down to -225 and
    /// stay inside.
    /// </summary>
    public static readonly Vector2 PanelSize = new(960f, 540f);
    public static readonly Vector2 ButtonSize = new(300f, 110f);
    public const float ButtonX = 220f, ButtonY = -170f;

    public static void Register() => Resources.Register(DialogNormalPath, parent => BuildNormal(parent).Root);

    public static DialogNormalView BuildNormal(Transform? parent)
    {
        var root = Stretch("dialog_normal", parent!);
        // Switched off before anything is added, so the dialog starts hidden and must be activated
        // to show.
        root.SetActive(false);
        root.AddComponent<Image>().Color = Color.Black;
        var panel = Element(ImgBg, root.Transform, Vector2.Zero, PanelSize);
        panel.AddComponent<Image>().Sprite = UiLook.Panel;
        var prompt = Label(TextPrompt, panel.Transform, new Vector2(0f, 60f), "", 44f, UiLook.Parchment);
        prompt.RectTransform.SizeDelta = new Vector2(PanelSize.X - 120f, 280f);
        CaptionedButton(BtnOk, panel.Transform, new Vector2(-ButtonX, ButtonY), ButtonSize, DialogNormal.DefaultOk);
        CaptionedButton(BtnCancel, panel.Transform, new Vector2(ButtonX, ButtonY), ButtonSize, DialogNormal.DefaultCancel, UiLook.ButtonGray);
        // Binding finds children by path, so it has to follow the last element built, and the
        // component needs its result.
        var view = Views.Bind<DialogNormalView>(root.Transform);
        root.AddComponent(new DialogNormal(view));
        return view;
    }
}
