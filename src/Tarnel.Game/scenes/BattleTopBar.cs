using System.Numerics;
using tarnel.art;
using Tarnel.Engine;
using Tarnel.Engine.Drawing;
using Tarnel.Engine.UI;
using static tarnel.scenes.UiKit;

namespace tarnel.scenes;

/// <summary>
/// The strip along the top of the battle screen: each side's statue health with its numbers and
/// its army at either end (the wave instead of the enemy statue on a level without one), and the
/// map of the whole field between them. The train buttons and the orders hang below it.
/// </summary>
public static class BattleTopBar
{
    public const string Root = "top_bar", FieldMapName = "field_map";
    public const string SideLeft = "side_left", SideRight = "side_right";
    public const string StatueBar = "statue_bar", StatueFill = "fill", StatueText = "text_statue";
    public const string ArmyIcon = "army_icon", ArmyText = "text_army", WaveText = "text_wave", BtnSpeed = "btn_speed";
    /// <summary>The key of the speed switch.</summary>
    public const Tarnel.Engine.Input.KeyCode SpeedKey = Tarnel.Engine.Input.KeyCode.F;
    private const float SpeedWidth = 130f;
    private const string SpeedName = "战斗速度";

    /// <summary>Canvas units the strip takes from the top of the screen.</summary>
    public const float Height = 68f;
    private const float Margin = 12f, SideWidth = 540f, BarWidth = 340f, BarHeight = 44f;

    public static readonly Color PlayerColour = Color.Hex("#6F93E0"), EnemyColour = Color.Hex("#E0573F");

    public static TopBar Build(Transform root)
    {
        var strip = new GameObject(Root, root, ui: true);
        var rt = (RectTransform)strip.Transform;
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = new Vector2(1f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.OffsetMin = new Vector2(0f, -Height);
        rt.OffsetMax = Vector2.Zero;
        var back = strip.AddComponent<Image>();
        back.Color = UiLook.Night.WithAlpha(0.72f);
        back.RaycastTarget = false;

        var bar = strip.AddComponent<TopBar>();
        (bar.leftFill, bar.leftStatue, bar.leftArmy) = Side(SideLeft, strip.Transform, left: true, PlayerColour);
        (bar.rightFill, bar.rightStatue, bar.rightArmy) = Side(SideRight, strip.Transform, left: false, EnemyColour);
        // On a level of waves the enemy's end of the strip counts them where its statue's bar would be.
        var wave = Label(WaveText, bar.rightFill.Transform.Parent!.Parent!, new Vector2(-Margin - BarWidth / 2f, 0f), "", 32f, UiLook.Gold);
        Pin(wave, new Vector2(1f, 0.5f)).RectTransform.SizeDelta = new Vector2(BarWidth, BarHeight);
        wave.GameObject.SetActive(false);
        bar.waveText = wave;

        var map = new GameObject(FieldMapName, strip.Transform, ui: true);
        var mrt = (RectTransform)map.Transform;
        mrt.AnchorMin = Vector2.Zero;
        mrt.AnchorMax = Vector2.One;
        mrt.OffsetMin = new Vector2(SideWidth + Margin, 6f);
        mrt.OffsetMax = new Vector2(-SideWidth - 2f * Margin - SpeedWidth, -6f);
        map.AddComponent<Image>();
        bar.fieldMap = map.AddComponent<FieldMap>();

        // The battle's speed, between the map and the enemy's end: its caption says the speed it plays at.
        var speed = Pin(CaptionedButton(BtnSpeed, strip.Transform, new Vector2(-SideWidth - Margin - SpeedWidth / 2f, 0f), new Vector2(SpeedWidth, Height - 12f), "1×", UiLook.ButtonGray), new Vector2(1f, 0.5f));
        speed.Tooltip = SpeedName;
        var caption = (RectTransform)speed.Transform.Find(ButtonText)!;
        caption.AnchoredPosition = new Vector2(20f, 0f);
        caption.SizeDelta = new Vector2(SpeedWidth - 56f, Height - 16f);
        caption.GameObject.GetComponent<Text>()!.FontSize = 36f;
        BattleScreen.Badge(Element(BattleScreen.KeyBadge, speed.Transform, new Vector2(-SpeedWidth / 2f + 26f, 0f), new Vector2(36f, 36f)).Transform, speed, SpeedKey);

        return bar;
    }

    /// <summary>One end of the strip: the statue's bar with its number inside, then the army's icon and count, mirrored on the right.</summary>
    private static (Image Fill, Text Statue, Text Army) Side(string name, Transform strip, bool left, Color colour)
    {
        float sign = left ? 1f : -1f;
        var side = new GameObject(name, strip, ui: true);
        var rt = (RectTransform)side.Transform;
        rt.AnchorMin = new Vector2(left ? 0f : 1f, 0f);
        rt.AnchorMax = new Vector2(left ? 0f : 1f, 1f);
        rt.Pivot = new Vector2(left ? 0f : 1f, 0.5f);
        rt.OffsetMin = new Vector2(left ? 0f : -SideWidth, 0f);
        rt.OffsetMax = new Vector2(left ? SideWidth : 0f, 0f);
        var anchor = new Vector2(left ? 0f : 1f, 0.5f);

        var frame = Pin(Element(StatueBar, side.Transform, new Vector2(sign * (Margin + BarWidth / 2f), 0f), new Vector2(BarWidth, BarHeight)).AddComponent<Image>(), anchor);
        frame.Sprite = BattleLook.Tray;
        frame.RaycastTarget = false;
        var fill = Element(StatueFill, frame.Transform, Vector2.Zero, new Vector2(BarWidth - 10f, BarHeight - 12f)).AddComponent<Image>();
        fill.Color = colour;
        fill.FillMethod = FillMethod.Horizontal;
        // The enemy's bar empties towards its own end of the screen, as the player's towards his.
        fill.FillOrigin = left ? FillOrigin.Left : FillOrigin.Right;
        fill.RaycastTarget = false;
        var statue = Label(StatueText, frame.Transform, Vector2.Zero, "", 30f, UiLook.Parchment);
        statue.RectTransform.SizeDelta = new Vector2(BarWidth - 20f, BarHeight);

        var icon = Pin(Element(ArmyIcon, side.Transform, new Vector2(sign * (2f * Margin + BarWidth + 26f), 0f), new Vector2(44f, 44f)).AddComponent<Image>(), anchor);
        icon.Sprite = BattleLook.People;
        icon.Color = colour;
        icon.RaycastTarget = false;
        var army = Pin(Label(ArmyText, side.Transform, new Vector2(sign * (2f * Margin + BarWidth + 56f + 55f), 0f), "0", 34f, UiLook.Parchment), anchor);
        army.RectTransform.SizeDelta = new Vector2(110f, BarHeight);
        army.Alignment = left ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight;
        return (fill, statue, army);
    }
}
