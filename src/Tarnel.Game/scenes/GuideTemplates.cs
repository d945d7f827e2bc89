/*
 * Builds the tutorial overlay as one stretched root with the skip button, speech bubble, arrow and
 * confirmation dialog under it. Register stores the factory under the prefab path and returns just
 * the root object, while Build itself returns the bound GuideView for callers that want the parts.
 * The children are named with the constants that GuideView uses in its paths, so the tree is
 * finished first, then bound, then given to GuidComponent.
 */
using System.Numerics;
using guid;
using tarnel.art;
using Tarnel.Engine;
using Tarnel.Engine.Drawing;
using Tarnel.Engine.UI;
using static tarnel.scenes.UiKit;

namespace tarnel.scenes;

/// <summary>The tutorial's overlay "Prefabs/GuidNode": the dim with its hole, skip button, bubble, arrow and the skip dialog.</summary>
public static class GuideTemplates
{
    public const string GuidNodePath = "Prefabs/GuidNode";
    public const string BtnSkip = "btn_skip";
    public const string Toast = "toast";
    public const string ToastText = "text";
    public const string Arrow = "arrow";
    public const string DialogShadow = "dialog_shadow";
    public const string DialogBg = "dialog_bg";
    /// <summary>The overlay's own skip dialog spells its cancel button in full.</summary>
    public const string BtnCancel = "btn_cancel";
    public const string SkipPrompt = "跳过新手引导吗？";

    public static void Register() => Resources.Register(GuidNodePath, parent => Build(parent).Root);

    /// <summary>
    /// The parent is declared nullable to fit the resource factory's signature, but Stretch is
    /// given it as non-null, so callers have to supply one.
    /// </summary>
    public static GuideView Build(Transform? parent)
    {
        var root = Stretch("guid_node", parent!);
        // This image is the one GuideView exposes as Dim. It starts fully transparent, so the
        // overlay darkens nothing until a colour is set on it.
        root.AddComponent<Image>().Color = Color.Clear;

        // Top centre: the corners hold the counters and the train buttons the steps point at.
        Pin(CaptionedButton(BtnSkip, root.Transform, new Vector2(0f, -70f), new Vector2(200f, 90f), "跳过", UiLook.ButtonGray), TopCentre);

        var toast = Element(Toast, root.Transform, Vector2.Zero, new Vector2(520f, 130f));
        var bubble = toast.AddComponent<Image>();
        bubble.Sprite = UiLook.Bubble;
        // The bubble and the arrow ignore the pointer, so neither takes a click meant for the
        // control it is explaining.
        bubble.RaycastTarget = false;
        var text = Label(ToastText, toast.Transform, Vector2.Zero, "", 38f, UiLook.Ink);
        // The text area is 20 units narrower than the bubble on each side and 10 shorter above and
        // below. Resize both together to keep that margin.
        text.RectTransform.SizeDelta = new Vector2(480f, 110f);

        var arrow = Element(Arrow, root.Transform, Vector2.Zero, new Vector2(120f, 70f));
        var look = arrow.AddComponent<Image>();
        look.Sprite = UiLook.Arrow;
        look.Color = UiLook.Gold;
        look.RaycastTarget = false;

        // The shadow and the dialog panel are siblings, bound separately in GuideView, so both
        // have to be switched to show or hide the dialog.
        Stretch(DialogShadow, root.Transform).AddComponent<Image>().Color = Color.Black.WithAlpha(0.5f);
        var dialog = Element(DialogBg, root.Transform, Vector2.Zero, DialogTemplates.PanelSize);
        dialog.AddComponent<Image>().Sprite = UiLook.Panel;
        Label(DialogTemplates.TextPrompt, dialog.Transform, new Vector2(0f, 60f), SkipPrompt, 44f, UiLook.Parchment);
        // The confirming button borrows its name from DialogTemplates while the cancel button uses
        // this class's own constant, and GuideView's paths follow the same split. The two sit at
        // mirrored x positions.
        CaptionedButton(DialogTemplates.BtnOk, dialog.Transform, new Vector2(-DialogTemplates.ButtonX, DialogTemplates.ButtonY), DialogTemplates.ButtonSize, "跳过");
        CaptionedButton(BtnCancel, dialog.Transform, new Vector2(DialogTemplates.ButtonX, DialogTemplates.ButtonY), DialogTemplates.ButtonSize, "继续", UiLook.ButtonGray);
        var view = Views.Bind<GuideView>(root.Transform);
        root.AddComponent(new GuidComponent(view));
        return view;
    }
}
