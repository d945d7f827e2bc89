using System.Numerics;
using Tarnel.Engine;
using Tarnel.Engine.Drawing;
using Tarnel.Engine.UI;

namespace tarnel.scenes;

/// <summary>The few building blocks the code-built screens share: a sized element, a label, a full-size layer, a captioned button and a key badge.</summary>
public static class UiKit
{
    public static GameObject Element(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var obj = new GameObject(name, parent, ui: true);
        var rt = (RectTransform)obj.Transform;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return obj;
    }

    public static Text Label(string name, Transform parent, Vector2 position, string value, float size, Color color)
    {
        var text = Element(name, parent, position, new Vector2(900f, size * 1.4f)).AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        return text;
    }

    /// <summary>An element filling its parent (a dimmed background, an overlay).</summary>
    public static GameObject Stretch(string name, Transform parent)
    {
        var obj = new GameObject(name, parent, ui: true);
        var rt = (RectTransform)obj.Transform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = rt.OffsetMax = Vector2.Zero;
        return obj;
    }

    /// <summary>A button with its face sprite and its caption in the child "Text".</summary>
    public static Button CaptionedButton(string name, Transform parent, Vector2 position, Vector2 size, string caption, string sprite = art.UiLook.Button)
    {
        var obj = Element(name, parent, position, size);
        obj.AddComponent<Image>().Sprite = sprite;
        var label = Label(ButtonText, obj.Transform, Vector2.Zero, caption, size.Y * 0.42f, art.UiLook.Parchment);
        // The caption keeps off the face's rounded ends, where a long word would touch the rim, and
        // stays on one line: a long one is drawn smaller rather than broken over the face's highlight.
        label.RectTransform.SizeDelta = size - new Vector2(size.Y * 0.24f, 0f);
        label.Wrap = false;
        return obj.AddComponent<Button>();
    }

    public const string SwitchBox = "box", Checkmark = "checkmark";

    /// <summary>
    /// A sound switch, one look wherever a sound is switched: a tray with a box that shows a check
    /// while the switch is on, and its caption. A switch whose "on" means silence clears the
    /// toggle's graphic and shows the check itself (<see cref="SoundSwitchView.Show"/>).
    /// </summary>
    public static Toggle SoundSwitch(string name, Transform parent, Vector2 at, string caption)
    {
        var obj = Element(name, parent, at, new Vector2(300f, 90f));
        obj.AddComponent<Image>().Sprite = art.BattleLook.Tray;
        var toggle = obj.AddComponent<Toggle>();
        var box = Element(SwitchBox, obj.Transform, new Vector2(-90f, 0f), new Vector2(60f, 60f)).AddComponent<Image>();
        box.Color = art.UiLook.Parchment;
        box.RaycastTarget = false;
        var check = Element(Checkmark, box.Transform, Vector2.Zero, new Vector2(56f, 56f)).AddComponent<Image>();
        check.Sprite = art.BattleLook.Check;
        check.RaycastTarget = false;
        toggle.Graphic = check;
        Label(ButtonText, obj.Transform, new Vector2(30f, 0f), caption, 40f, art.UiLook.Parchment).RectTransform.SizeDelta = new Vector2(120f, 60f);
        return toggle;
    }

    /// <summary>A key badge: its face with the key written on it, for a key the screen itself answers.</summary>
    public static Text KeyFace(Transform badge, string caption)
    {
        var face = badge.GameObject.GetComponent<Image>() ?? badge.GameObject.AddComponent<Image>();
        face.Sprite = art.BattleLook.KeyBadge;
        face.RaycastTarget = false;
        var size = ((RectTransform)badge).SizeDelta;
        var label = Label(ButtonText, badge, Vector2.Zero, caption, size.Y * 0.68f, art.UiLook.Gold);
        label.RectTransform.SizeDelta = size;
        return label;
    }

    /// <summary>A badge that writes <paramref name="key"/>, or the gamepad's button for it while a pad leads.</summary>
    public static void KeyFace(Transform badge, Tarnel.Engine.Input.KeyCode key, bool shift = false, string? keyboard = null)
    {
        var caption = badge.GameObject.AddComponent<KeyCaption>();
        (caption.Key, caption.Shift, caption.Keyboard) = (key, shift, keyboard);
        caption.Label = KeyFace(badge, keyboard ?? KeyShortcut.Caption(key, shift));
    }

    /// <summary>
    /// Pins an element to a point of its parent ((0, 0) bottom left to (1, 1) top right): its
    /// anchored position then counts from there, so it keeps to that edge at any window shape.
    /// </summary>
    public static T Pin<T>(T element, Vector2 anchor) where T : Component
    {
        var rt = (RectTransform)element.Transform;
        rt.AnchorMin = rt.AnchorMax = anchor;
        return element;
    }

    public static readonly Vector2 TopLeft = new(0f, 1f), TopRight = new(1f, 1f), TopCentre = new(0.5f, 1f), BottomLeft = new(0f, 0f), BottomRight = new(1f, 0f);

    /// <summary>The caption child of a button.</summary>
    public const string ButtonText = "Text";
}
