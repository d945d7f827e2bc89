/*
 * Builds the replay list entirely in code and hands it back hidden. Build lays a dimming panel
 * over the canvas, a board with a heading and an empty-list label, then the rows with their two
 * buttons each. Last it adds the ReplayListUI behaviour and binds it to the label, the rows and
 * the close button, so filling and showing the list is left to that behaviour and its callers.
 */
using System.Numerics;
using tarnel.art;
using tarnel.replay;
using Tarnel.Engine;
using Tarnel.Engine.Drawing;
using Tarnel.Engine.Input;
using Tarnel.Engine.UI;
using static tarnel.scenes.UiKit;

namespace tarnel.scenes;

/// <summary>The map's list of the slot's recent battles: each to watch again or to write to a file.</summary>
public static class ReplayListTemplates
{
    public const string Panel = "panel_replays", Bg = "img_bg", Heading = "text_heading", Empty = "text_empty", Row = "row_", RowText = "text",
        BtnWatch = "btn_watch", BtnExport = "btn_export", BtnClose = "btn_close";
    public const string HeadingText = "最近的战斗", EmptyText = "还没有回放：打一场仗吧。", RowLine = "第{0}关 · {1} · {2}", ExportText = "导出";
    public const string OpenText = "回放";
    public const KeyCode OpenKey = KeyCode.R;
    public const float RowHeight = 66f;

    /// <summary>Row i's watch key: 1 to 9, then 0.</summary>
    public static KeyCode WatchKey(int row) => row < 9 ? KeyCode.Alpha1 + row : KeyCode.Alpha0;

    public static ReplayListUI Build(Transform canvas)
    {
        var panel = Stretch(Panel, canvas);
        panel.AddComponent<Image>().Color = Color.Black.WithAlpha(0.6f);
        var bg = Element(Bg, panel.Transform, Vector2.Zero, new Vector2(1280f, 960f));
        bg.AddComponent<Image>().Sprite = UiLook.Panel;
        Label(Heading, bg.Transform, new Vector2(0f, 400f), HeadingText, 56f, UiLook.Gold).RectTransform.SizeDelta = new Vector2(900f, 80f);
        Label(Empty, bg.Transform, new Vector2(0f, 0f), EmptyText, 44f, UiLook.Parchment).RectTransform.SizeDelta = new Vector2(1000f, 80f);
        // The row count follows what the server keeps, and the rows are made up front with blank
        // text. WatchKey gives distinct keys to ten rows at most.
        var rows = new (Text, Button, Button)[tarnel.dao.Server.ReplaysKept];
        for (int i = 0; i < rows.Length; i++)
        {
            // Rows step down by RowHeight but are 6 shorter, which leaves a gap: row 0 sits at y
            // 320 and row 1 at 254, each 60 high.
            var row = Element(Row + i, bg.Transform, new Vector2(0f, 320f - RowHeight * i), new Vector2(1160f, RowHeight - 6f));
            row.AddComponent<Image>().Sprite = BattleLook.Tray;
            var text = Label(RowText, row.Transform, new Vector2(-250f, 0f), "", 34f, UiLook.Parchment);
            text.RectTransform.SizeDelta = new Vector2(620f, RowHeight - 10f);
            var watch = BattleScreen.KeyedButton(BtnWatch, row.Transform, new Vector2(230f, 0f), BattleScreen.WatchText, WatchKey(i), width: 280f);
            var export = BattleScreen.KeyedButton(BtnExport, row.Transform, new Vector2(470f, 0f), ExportText, WatchKey(i), width: 190f);
            // Only the height is replaced, 66 - 12 = 54 to fit inside the 60 of the row; each
            // button keeps its own width.
            foreach (var button in new[] { watch, export }) ((RectTransform)button.Transform).SizeDelta = new Vector2(((RectTransform)button.Transform).SizeDelta.X, RowHeight - 12f);
            // Both buttons of a row hold the same key, so Shift is what tells export from watch.
            export.GetComponent<KeyShortcut>()!.Shift = true;
            // KeyedButton was given the plain key only, so the badge is rewritten to show the
            // Shift combination.
            export.Transform.Find(BattleScreen.KeyBadge)!.Find(ButtonText)!.GameObject.GetComponent<Text>()!.Value = KeyShortcut.Caption(WatchKey(i), shift: true);
            rows[i] = (text, watch, export);
        }
        var close = BattleScreen.KeyedButton(BtnClose, bg.Transform, new Vector2(0f, -410f), "返回", KeyCode.Escape, width: 300f);
        var list = panel.AddComponent<ReplayListUI>();
        // The label is found again by name because the chained size assignment above kept no
        // reference to it.
        list.bind(bg.Transform.Find(Empty)!.GameObject.GetComponent<Text>()!, rows, close);
        panel.SetActive(false);
        return list;
    }
}
