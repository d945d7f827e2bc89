/*
 * Shows a slot's stored replays in a fixed set of rows. bind wires the buttons and must run before
 * show, which fetches the list, fills the rows it needs and hides the rest. A button passes on its
 * row index, which watch and export look up in _shown, so rows and list must keep the same order.
 * Loading, playing and writing files are left to ReplayRun.
 */
using System.Globalization;
using tarnel.dao;
using tarnel.scenes;
using tarnel.ui;
using Tarnel.Engine;
using Tarnel.Engine.Diagnostics;
using Tarnel.Engine.IO;
using Tarnel.Engine.UI;

namespace tarnel.replay;

/// <summary>The selected slot's recent battles on the map, the newest first: watch one (leaving it comes back here) or export it to a file.</summary>
public sealed class ReplayListUI : Component, ICancelHandler
{
    public const string ExportedText = "回放已导出到：\n{0}", ExportFailedText = "回放无法导出，请检查磁盘空间和权限。", RefusedText = "这个回放无法播放：{0}";
    public const string WonText = "胜利", LostText = "失败";

    private Text _empty = null!;
    private (Text Line, Button Watch, Button Export)[] _rows = [];
    private Button _close = null!;
    private List<StoredReplay> _shown = new();

    public IReadOnlyList<StoredReplay> Shown => _shown;

    internal void bind(Text empty, (Text, Button, Button)[] rows, Button close)
    {
        _empty = empty;
        _rows = rows;
        _close = close;
        for (int i = 0; i < _rows.Length; i++)
        {
            // Each handler needs its own copy: the loop shares one i, which would be _rows.Length
            // by the time of a click.
            int row = i;
            _rows[i].Watch.OnClick.AddListener(() => watch(row));
            _rows[i].Export.OnClick.AddListener(() => export(row));
        }
        _close.OnClick.AddListener(OnCancel);
    }

    /// <summary>Opens the list of the slot's replays.</summary>
    public void show(int slot)
    {
        _shown = Server.getInstance().getReplays(slot);
        GameObject.SetActive(true);
        Transform.SetAsLastSibling();
        _empty.GameObject.SetActive(_shown.Count == 0);
        for (int i = 0; i < _rows.Length; i++)
        {
            bool shown = i < _shown.Count;
            _rows[i].Line.Transform.Parent!.GameObject.SetActive(shown);
            if (!shown) continue;
            var r = _shown[i];
            // Levels count from 0, so level 0 reads as 1. A winner of "right" or "none" shows as
            // lost.
            _rows[i].Line.Value = string.Format(CultureInfo.InvariantCulture, ReplayListTemplates.RowLine, r.level + 1, r.winner == "left" ? WonText : LostText, DialogResult.TimeText(r.seconds));
        }
        FocusNavigator.Focus(_shown.Count > 0 ? _rows[0].Watch : _close);
    }

    public void OnCancel() => GameObject.SetActive(false);

    private void watch(int row)
    {
        // load fails when the replay is gone or refused by the codec, open when its level does not
        // match; the list then stays up under the prompt.
        try { ReplayRun.open(ReplayRun.load(_shown[row].id), GameMapScene.Name); }
        catch (ReplayException e)
        {
            Log.Warning(e.Message);
            DialogNormal.getDialog(Transform).showPrompt(string.Format(CultureInfo.InvariantCulture, RefusedText, e.Message), false);
        }
    }

    private void export(int row)
    {
        var r = _shown[row];
        // Level 0 with id 7 gives level1-7.replay; the id keeps replays of one level apart.
        var path = Storage.DataPath(Path.Combine("replays", string.Create(CultureInfo.InvariantCulture, $"level{r.level + 1}-{r.id}.replay")));
        bool written = ReplayRun.export(r.id, path);
        DialogNormal.getDialog(Transform).showPrompt(written ? string.Format(CultureInfo.InvariantCulture, ExportedText, path) : ExportFailedText, false);
    }
}
