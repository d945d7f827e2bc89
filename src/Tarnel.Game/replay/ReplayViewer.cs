using System.Globalization;
using tarnel.dao;
using tarnel.ui;
using tarnel.role;
using tarnel.scenes;
using Tarnel.Engine;
using Tarnel.Engine.Input;
using Tarnel.Engine.UI;

namespace tarnel.replay;

/// <summary>
/// Plays a replay on the battle screen: the speed (1×, 2×, 4×, 8×), pause and resume, leaving to
/// where it was opened, and the commands of both sides as they come. The view stays free: the
/// field drags and the strip map moves it as in a battle; the battle's own buttons only show.
/// </summary>
public sealed class ReplayViewer : Component
{
    public const string SidePlayer = "我方", SideEnemy = "敌方";
    public const string VerbTrain = "训练", VerbCancel = "取消训练", VerbOrder = "命令", VerbProp = "使用道具";
    public const string FeedLine = "{0} 秒 · {1} {2} {3}";
    public const string PlayingText = "{0}× · {1} / {2}", PausedText = "已暂停 · {0} / {1}";
    public const string MatchedText = "回放结束：与记录一致", DifferedText = "回放结束：与记录不同";

    private Text _title = null!, _status = null!;
    private Button[] _speeds = [];
    private Button _pause = null!, _leave = null!;
    private Text[] _rows = [];
    private readonly Queue<string> _feed = new();
    private BattleDriver _driver = null!;
    private GameBaseLayer _ui = null!;

    public BattleDriver Driver => _driver;
    public IReadOnlyList<Text> FeedRows => _rows;
    public Text StatusText => _status;

    internal void bind(Text title, Text status, Button[] speeds, Button pause, Button leave, Text[] rows)
        => (_title, _status, _speeds, _pause, _leave, _rows) = (title, status, speeds, pause, leave, rows);

    protected override void Start()
    {
        _ui = GameObject.FindWithTag(BattleScenes.GameMainUITag)!.GetComponent<GameBaseLayer>()!;
        _driver = _ui.GetComponent<BattleDriver>()!;
        _driver.Shown += show;
        _driver.WhileFrozen += whileFrozen;
        _title.Value = string.Format(CultureInfo.InvariantCulture, ReplayPanel.TitleText, _ui.Setup.Level + 1);
        for (int i = 0; i < _speeds.Length; i++)
        {
            int speed = BattleDriver.Speeds[i];
            _speeds[i].OnClick.AddListener(() => _driver.Speed = speed);
        }
        _pause.OnClick.AddListener(() => _driver.pauseReplay(true));
        _leave.OnClick.AddListener(() => ReplayRun.leave(_driver.Session));
        FocusNavigator.Focus(_pause);
    }

    protected override void OnDestroy()
    {
        if (_driver == null) return;
        _driver.Shown -= show;
        _driver.WhileFrozen -= whileFrozen;
    }

    protected override void Update() => refresh();

    /// <summary>A frozen replay runs no frame: its controls are answered here, by their keys and clicks.</summary>
    private void whileFrozen()
    {
        refresh();
        if (pressed(ReplayPanel.PauseKey) || clicked(_pause)) _driver.pauseReplay(false);
        else if (pressed(ReplayPanel.LeaveKey) || clicked(_leave)) ReplayRun.leave(_driver.Session);
        else
            for (int i = 0; i < _speeds.Length; i++)
                if (pressed(ReplayPanel.SpeedKeys[i]) || clicked(_speeds[i])) _driver.Speed = BattleDriver.Speeds[i];
    }

    /// <summary>
    /// The key of a button's badge, as the player may have chosen it in the settings, pressed in this
    /// host frame: it is spent here, or the battle frames that follow in the same host frame would
    /// press the button again (the pause key pausing again as soon as it resumed).
    /// </summary>
    private static bool pressed(KeyCode key) => Input.State.KeysPressed.Remove(KeyBindings.Key(key));

    private static bool clicked(Button button)
        => Input.GetPointerUp() && EventSystem.Raycast(Input.PointerPosition) is { } hit && (hit == button.GameObject || hit.Transform.IsChildOf(button.Transform));

    private void refresh()
    {
        for (int i = 0; i < _speeds.Length; i++) _speeds[i].Interactable = BattleDriver.Speeds[i] != _driver.Speed && _driver.Verdict == null;
        _pause.Interactable = _driver.Verdict == null;
        _pause.Transform.Find(UiKit.ButtonText)!.GameObject.GetComponent<Text>()!.Value = _driver.Frozen ? ReplayPanel.ResumeText : ReplayPanel.PauseText;
        var total = DialogResult.TimeText((int)(_driver.Session.Playing?.Seconds ?? 0));
        var now = DialogResult.TimeText((int)_ui.GameTime);
        _status.Value = _driver.Verdict is { } verdict
            ? verdict.Matches ? MatchedText : DifferedText
            : _driver.Frozen ? string.Format(CultureInfo.InvariantCulture, PausedText, now, total)
            : string.Format(CultureInfo.InvariantCulture, PlayingText, _driver.Speed, now, total);
    }

    private void show(BattleOrder order)
    {
        string what = order.Kind switch
        {
            OrderKind.Train or OrderKind.Cancel => Roles.Of((RoleType)order.Value).Label,
            OrderKind.Order => BattleScreen.OrderLabels[order.Value],
            _ => AdverHandler.PropNames[order.Value],
        };
        string verb = order.Kind switch
        {
            OrderKind.Train => VerbTrain,
            OrderKind.Cancel => VerbCancel,
            OrderKind.Order => VerbOrder,
            _ => VerbProp,
        };
        _feed.Enqueue(string.Format(CultureInfo.InvariantCulture, FeedLine, _ui.GameTime.ToString("0.0", CultureInfo.InvariantCulture),
            order.Side == BattleSide.Left ? SidePlayer : SideEnemy, verb, what));
        while (_feed.Count > _rows.Length) _feed.Dequeue();
        int row = 0;
        foreach (var line in _feed.Reverse()) _rows[row++].Value = line;
    }
}
