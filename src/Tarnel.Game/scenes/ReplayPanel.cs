using System.Numerics;
using tarnel.art;
using tarnel.replay;
using Tarnel.Engine;
using Tarnel.Engine.Input;
using Tarnel.Engine.UI;
using static tarnel.scenes.UiKit;

namespace tarnel.scenes;

/// <summary>
/// The replay's controls over the battle screen, on the bare earth at the bottom left: what is
/// playing, the speeds, pause and leave, and the commands of both sides as the replay reaches them.
/// </summary>
public static class ReplayPanel
{
    public const string Panel = "panel_replay", Title = "text_title", Status = "text_status", Feed = "feed", FeedRow = "row_";
    public const string BtnPause = "btn_pause", BtnLeave = "btn_leave", SpeedPrefix = "btn_speed_";
    public const string TitleText = "回放 · 第{0}关", PauseText = "暂停", ResumeText = "继续", LeaveText = "离开";
    public const int FeedRows = 5;
    public static readonly KeyCode[] SpeedKeys = [KeyCode.Z, KeyCode.X, KeyCode.C, KeyCode.V];
    public const KeyCode PauseKey = KeyCode.P, LeaveKey = KeyCode.Escape;

    /// <summary>Adds the panel under the battle screen's canvas and its behaviour.</summary>
    public static ReplayViewer Build(Transform screen)
    {
        // On the bare earth along the bottom, where the props panel is in a battle: the field stays in view.
        var panel = Pin(Element(Panel, screen, new Vector2(800f, 122f), new Vector2(1560f, 228f)).AddComponent<Image>(), BottomLeft);
        panel.Sprite = BattleLook.Tray;
        var p = panel.Transform;
        Label(Title, p, new Vector2(-560f, 62f), TitleText, 40f, UiLook.Gold).RectTransform.SizeDelta = new Vector2(380f, 56f);
        Label(Status, p, new Vector2(-170f, 62f), "", 34f, UiLook.Parchment).RectTransform.SizeDelta = new Vector2(400f, 56f);
        var speeds = new Button[BattleDriver.Speeds.Length];
        for (int i = 0; i < speeds.Length; i++)
            speeds[i] = BattleScreen.KeyedButton(SpeedPrefix + i, p, new Vector2(-680f + 140f * i, -42f), BattleDriver.Speeds[i] + "×", SpeedKeys[i], width: 130f);
        var pause = BattleScreen.KeyedButton(BtnPause, p, new Vector2(-85f, -42f), PauseText, PauseKey, width: 200f);
        var leave = BattleScreen.KeyedButton(BtnLeave, p, new Vector2(125f, -42f), LeaveText, LeaveKey, width: 190f);
        var feed = Element(Feed, p, new Vector2(500f, 0f), new Vector2(520f, 210f));
        var rows = new Text[FeedRows];
        for (int i = 0; i < FeedRows; i++)
        {
            rows[i] = Label(FeedRow + i, feed.Transform, new Vector2(0f, 80f - 40f * i), "", 28f, UiLook.Parchment);
            rows[i].RectTransform.SizeDelta = new Vector2(520f, 38f);
            rows[i].Alignment = TextAnchor.MiddleLeft;
        }
        var viewer = panel.GameObject.AddComponent<ReplayViewer>();
        viewer.bind(panel.Transform.Find(Title)!.GameObject.GetComponent<Text>()!, panel.Transform.Find(Status)!.GameObject.GetComponent<Text>()!, speeds, pause, leave, rows);
        return viewer;
    }
}
