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
        var panel = Pin(Element(Panel, screen, new Vector2(560f, 200f), new Vector2(1080f, 360f)).AddComponent<Image>(), BottomLeft);
        panel.Sprite = BattleLook.Tray;
        var p = panel.Transform;
        Label(Title, p, new Vector2(-250f, 140f), TitleText, 44f, UiLook.Gold).RectTransform.SizeDelta = new Vector2(520f, 60f);
        Label(Status, p, new Vector2(250f, 140f), "", 36f, UiLook.Parchment).RectTransform.SizeDelta = new Vector2(520f, 60f);
        var speeds = new Button[BattleDriver.Speeds.Length];
        for (int i = 0; i < speeds.Length; i++)
            speeds[i] = BattleScreen.KeyedButton(SpeedPrefix + i, p, new Vector2(-440f + 150f * i, 50f), BattleDriver.Speeds[i] + "×", SpeedKeys[i], width: 140f);
        var pause = BattleScreen.KeyedButton(BtnPause, p, new Vector2(210f, 50f), PauseText, PauseKey, width: 220f);
        var leave = BattleScreen.KeyedButton(BtnLeave, p, new Vector2(430f, 50f), LeaveText, LeaveKey, width: 200f);
        var feed = Element(Feed, p, new Vector2(0f, -80f), new Vector2(1040f, 180f));
        var rows = new Text[FeedRows];
        for (int i = 0; i < FeedRows; i++)
        {
            rows[i] = Label(FeedRow + i, feed.Transform, new Vector2(0f, 72f - 36f * i), "", 30f, UiLook.Parchment);
            rows[i].RectTransform.SizeDelta = new Vector2(1020f, 36f);
        }
        var viewer = panel.GameObject.AddComponent<ReplayViewer>();
        viewer.bind(panel.Transform.Find(Title)!.GameObject.GetComponent<Text>()!, panel.Transform.Find(Status)!.GameObject.GetComponent<Text>()!, speeds, pause, leave, rows);
        return viewer;
    }
}
