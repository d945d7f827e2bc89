using System.Numerics;
using tarnel.art;
using tarnel.role;
using tarnel.ui;
using Tarnel.Engine;
using Tarnel.Engine.Drawing;
using Tarnel.Engine.Input;
using Tarnel.Engine.UI;
using static tarnel.scenes.UiKit;

namespace tarnel.scenes;

/// <summary>
/// The settings "Prefabs/ui_settings": the music and effect volumes as sliders, full screen,
/// the language, a way back to the defaults and a close button, one row each; and in its place, on
/// its keys button, the battle's main keys, each a button that takes the next key pressed.
/// </summary>
public static class SettingsTemplates
{
    public const string ImgBg = "img_bg", BtnClose = "btn_close", BtnDefaults = "btn_defaults";
    public const string SliderMusic = "slider_music", SliderEffect = "slider_effect", Fill = "fill", Handle = "handle";
    public const string BtnFullScreen = "btn_fullscreen", BtnChinese = "btn_zh", BtnEnglish = "btn_en", TextNoChinese = "text_no_chinese";

    public const string BtnKeys = "btn_keys", PanelKeys = "panel_keys", KeyRowPrefix = "btn_key_", BtnResetKeys = "btn_reset_keys", BtnKeysBack = "btn_keys_back", TextKeysHint = "text_keys_hint";

    /// <summary>The keys the player may change: the seven training keys, the three orders and pause, the props.</summary>
    public static readonly (KeyCode Action, string Label)[] KeyRows =
    [
        .. Roles.Trainable.Select(r => (r.TrainKey, r.Label)),
        .. BattleScreen.OrderKeys.Zip(BattleScreen.OrderLabels),
        (BattleScreen.OpenPropsKey, "道具"),
    ];

    /// <summary>Letters, digits and Space can be chosen, but not the keys the battle keeps for its shop and settings.</summary>
    public static bool CanTake(KeyCode key)
        => key is (>= KeyCode.A and <= KeyCode.Z) or (>= KeyCode.Alpha0 and <= KeyCode.Alpha9) or KeyCode.Space
            && key != BattleScreen.ShopKey && key != BattleScreen.SettingsKey;

    public const string KeysHint = "点一行，再按下新的键", KeysWaiting = "按下新的键，Esc 取消", KeyTaken = "这个键在战斗中另有用处";

    public const string On = "开", Off = "关";
    /// <summary>Said under the language buttons when Chinese cannot be drawn here.</summary>
    public const string NoChineseFont = "未找到中文字体";

    // Labels end right of the panel's left margin and short of the controls, which start at -80.
    private const float LabelX = -305f, LabelWidth = 390f, ControlX = 180f;
    private static readonly Vector2 SliderSize = new(520f, 40f);

    public static void Register() => Resources.Register(ScreenTemplates.Settings, parent => Build(parent).Root);

    public static SettingsView Build(Transform? parent)
    {
        var root = Stretch(ScreenTemplates.SettingsNode, parent!);
        root.SetActive(false);
        root.AddComponent<Image>().Color = Color.Black;
        var panel = Element(ImgBg, root.Transform, Vector2.Zero, new Vector2(1100f, 820f));
        panel.AddComponent<Image>().Sprite = UiLook.Panel;
        Label("text_title", panel.Transform, new Vector2(0f, 320f), "设置", 64f, UiLook.Gold).RectTransform.SizeDelta = new Vector2(600f, 90f);
        var close = CaptionedButton(BtnClose, panel.Transform, new Vector2(440f, 320f), new Vector2(160f, 80f), "关闭", UiLook.ButtonGray);
        // Escape is the screen's own back key, so the badge only shows it.
        KeyFace(Element(BattleScreen.KeyBadge, close.Transform, new Vector2(0f, -62f), new Vector2(70f, 36f)).Transform, KeyCode.Escape);

        VolumeRow(panel.Transform, SliderMusic, 190f, "音乐音量");
        VolumeRow(panel.Transform, SliderEffect, 80f, "音效音量");
        RowLabel(panel.Transform, "text_fullscreen", -30f, "全屏");
        CaptionedButton(BtnFullScreen, panel.Transform, new Vector2(ControlX - 130f, -30f), new Vector2(260f, 90f), Off).Tooltip = "全屏";
        RowLabel(panel.Transform, "text_language", -140f, "语言");
        // Each language by its own name, in its own script, whichever is shown.
        CaptionedButton(BtnChinese, panel.Transform, new Vector2(ControlX - 130f, -140f), new Vector2(240f, 90f), "中文");
        var english = CaptionedButton(BtnEnglish, panel.Transform, new Vector2(ControlX + 130f, -140f), new Vector2(240f, 90f), "English");
        english.Transform.Find(ButtonText)!.GameObject.GetComponent<Text>()!.Translated = false;
        var note = Label(TextNoChinese, panel.Transform, new Vector2(ControlX, -215f), NoChineseFont, 28f, UiLook.Stone);
        note.RectTransform.SizeDelta = new Vector2(520f, 40f);
        CaptionedButton(BtnDefaults, panel.Transform, new Vector2(-200f, -320f), new Vector2(360f, 100f), "恢复默认", UiLook.ButtonGray);
        CaptionedButton(BtnKeys, panel.Transform, new Vector2(200f, -320f), new Vector2(360f, 100f), "按键");
        KeysPanel(root.Transform);
        var view = Views.Bind<SettingsView>(root.Transform);
        root.AddComponent(new SettingsUI(view));
        return view;
    }

    /// <summary>Two columns of a name and its key's button, a hint under them, a reset and a way back.</summary>
    private static void KeysPanel(Transform root)
    {
        var keys = Element(PanelKeys, root, Vector2.Zero, new Vector2(1100f, 820f));
        keys.SetActive(false);
        keys.AddComponent<Image>().Sprite = UiLook.Panel;
        Label("text_title", keys.Transform, new Vector2(0f, 320f), "按键", 64f, UiLook.Gold).RectTransform.SizeDelta = new Vector2(600f, 90f);
        var back = CaptionedButton(BtnKeysBack, keys.Transform, new Vector2(440f, 320f), new Vector2(160f, 80f), "返回", UiLook.ButtonGray);
        KeyFace(Element(BattleScreen.KeyBadge, back.Transform, new Vector2(0f, -62f), new Vector2(70f, 36f)).Transform, KeyCode.Escape);
        int perColumn = (KeyRows.Length + 1) / 2;
        for (int i = 0; i < KeyRows.Length; i++)
        {
            float x = i < perColumn ? -60f : 420f, y = 200f - 78f * (i % perColumn);
            var name = Label("text_" + KeyRowPrefix + i, keys.Transform, new Vector2(x - 225f, y), KeyRows[i].Label, 38f, UiLook.Parchment);
            name.RectTransform.SizeDelta = new Vector2(280f, 70f);
            name.Alignment = TextAnchor.MiddleRight;
            var key = CaptionedButton(KeyRowPrefix + i, keys.Transform, new Vector2(x, y), new Vector2(150f, 66f), "", UiLook.ButtonGray);
            key.Tooltip = KeyRows[i].Label;
            key.Transform.Find(ButtonText)!.GameObject.GetComponent<Text>()!.Translated = false;
        }
        Label(TextKeysHint, keys.Transform, new Vector2(0f, -245f), KeysHint, 32f, UiLook.Stone).RectTransform.SizeDelta = new Vector2(900f, 40f);
        CaptionedButton(BtnResetKeys, keys.Transform, new Vector2(0f, -325f), new Vector2(360f, 100f), "恢复默认按键", UiLook.ButtonGray);
    }

    private static void RowLabel(Transform panel, string name, float y, string caption)
    {
        var text = Label(name, panel, new Vector2(LabelX, y), caption, 42f, UiLook.Parchment);
        text.RectTransform.SizeDelta = new Vector2(LabelWidth, 80f);
        text.Alignment = TextAnchor.MiddleRight;
    }

    /// <summary>A caption and a slider: a dark track, its gold fill and a round knob.</summary>
    private static void VolumeRow(Transform panel, string name, float y, string caption)
    {
        RowLabel(panel, "text_" + name, y, caption);
        var track = Element(name, panel, new Vector2(ControlX, y), SliderSize);
        track.AddComponent<Image>().Color = UiLook.Ink.WithAlpha(0.8f);
        var fill = Stretch(Fill, track.Transform).AddComponent<Image>();
        fill.Color = UiLook.Gold;
        fill.RaycastTarget = false;
        var handle = Element(Handle, track.Transform, Vector2.Zero, new Vector2(70f, 70f)).AddComponent<Image>();
        handle.Sprite = UiLook.Button;
        handle.RaycastTarget = false;
        var slider = track.AddComponent<Slider>();
        slider.Fill = fill;
        slider.Handle = handle.RectTransform;
    }
}
