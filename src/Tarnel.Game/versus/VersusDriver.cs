using tarnel.replay;
using Tarnel.Engine;
using Tarnel.Engine.Hosting;
using Tarnel.Engine.Input;

namespace tarnel.versus;

/// <summary>
/// Runs a versus battle's frames in lockstep: the host steps a frame only once both games' commands
/// for it are in, every frame of the same fixed time; the commands of both sides are applied at the
/// driver's place in the frame, left first; each second's hash goes to the other game. When the
/// lockstep ends (out of step, the other player gone) the battle ends with the reason.
/// </summary>
public sealed class VersusDriver : Component, IFramePacer
{
    /// <summary>The time of every frame of a versus battle, on both games.</summary>
    public const float FrameTime = 1f / 60f;
    public const KeyCode PauseKey = KeyCode.P;

    private GameBaseLayer _ui = null!;
    private BattleSession _session = null!;
    private VersusLink _link = null!;
    private bool _opened, _resumed;
    private int _sentHashes;

    /// <summary>The line that says what the battle waits for; empty while it runs.</summary>
    public Tarnel.Engine.UI.Text status = null!;
    public const string WaitingText = "等待对手……", PausedText = "已暂停：按 {0} 继续", SilentText = "对手没有回应：{0} 秒后你获胜";
    private float _waitedFor;

    public VersusLink Link => _link;
    /// <summary>Whether the last host frame stood still waiting for the other game.</summary>
    public bool Waiting { get; private set; }

    protected override void Awake()
    {
        _ui = GetComponent<GameBaseLayer>()!;
        _session = _ui.Session;
        _link = _session.Versus!;
        FramePacing.Pacer = this;
    }

    protected override void OnDestroy()
    {
        if (FramePacing.Pacer == this) FramePacing.Pacer = null;
        _link.Dispose();
    }

    /// <summary>A button, key or script of the local player: fixed for a frame ahead and sent.</summary>
    public void press(OrderKind kind, int value)
    {
        if (_link.Outcome != null) return;
        if (kind == OrderKind.Prop || (kind == OrderKind.Cancel && _link.Local == BattleSide.Right)) return;
        _link.Lockstep.Queue(kind, value);
    }

    /// <summary>The pause button: both games stand still until either resumes (its key, P or the one the player chose, while paused).</summary>
    public void pause() => _link.Lockstep.SetPaused(true);

    public int Steps(float wallSeconds)
    {
        var lockstep = _link.Lockstep;
        lockstep.Poll(wallSeconds);
        showStatus(lockstep, wallSeconds);
        Waiting = false;
        if (_link.Outcome != null || !_opened) return 1;
        if (!_resumed)
        {
            // The battle's components started paused in the opening frame; both games begin with the next.
            _resumed = true;
            if (_ui.IsPause) _ui.setPause();
            // The second player looks at their own statue first.
            if (_link.Local == BattleSide.Right && Tarnel.Engine.Scenes.SceneManager.FindObjectOfType<utils.SmoothMove>() is { } view)
                view.glideTo(_ui.managerRight.Transform.Position.X, 0.5f);
        }
        if (lockstep.Ended is { } why)
        {
            // The one left wins; two games out of step have no winner.
            string winner = lockstep.OutOfStep ? "none" : _link.Local == BattleSide.Left ? "left" : "right";
            _ui.endVersus(winner, why);
            return 1;
        }
        if (lockstep.Paused)
        {
            if (Input.GetKeyDown(KeyBindings.Key(PauseKey))) lockstep.SetPaused(false);
            Thread.Sleep(1);
            return 0;
        }
        Waiting = !lockstep.Ready;
        if (Waiting) Thread.Sleep(1);
        return Waiting ? 0 : 1;
    }

    public float Delta(float proposed) => FrameTime;

    /// <summary>Set between frames, as no frame runs while the battle waits: the wait is on screen all the same.</summary>
    private void showStatus(Lockstep lockstep, float wallSeconds)
    {
        _waitedFor = Waiting ? _waitedFor + wallSeconds : 0f;
        string line = "";
        if (_link.Outcome != null) { }
        else if (lockstep.Paused) line = pausedLine();
        else if (lockstep.Silent > 1f)
            line = string.Format(System.Globalization.CultureInfo.InvariantCulture, SilentText, (int)MathF.Ceiling(Lockstep.LostAfter - lockstep.Silent));
        else if (_waitedFor > 0.25f) line = WaitingText;
        if (status.Value != line) status.Value = line;
    }

    private string? _pausedKey, _pausedLine;

    /// <summary>What a paused battle says, naming the key that resumes it now.</summary>
    public static string PausedLine(string key) => string.Format(System.Globalization.CultureInfo.InvariantCulture, PausedText, key);

    /// <summary><see cref="PausedLine"/>, made again only when the key changes: the line is set every host frame.</summary>
    private string pausedLine()
    {
        var key = Tarnel.Engine.UI.KeyShortcut.BoundCaption(PauseKey);
        if (_pausedKey != key) (_pausedKey, _pausedLine) = (key, PausedLine(key));
        return _pausedLine!;
    }

    protected override void Update()
    {
        _opened = true;
        var lockstep = _link.Lockstep;
        // Only a frame the battle stepped takes the next frame's commands.
        if (_link.Outcome != null || _session.Recorder.Frame != lockstep.Stepped + 1 || !lockstep.Ready) return;
        foreach (var order in lockstep.NextOrders())
        {
            if (order.Side == BattleSide.Left) _ui.apply(order.Kind, order.Value);
            else _ui.applyRight(order.Kind, order.Value);
        }
        lockstep.Step();
    }

    protected override void LateUpdate()
    {
        var hashes = _session.Recorder.Hashes;
        for (; _sentHashes < hashes.Count; _sentHashes++) _link.Lockstep.Hash(hashes[_sentHashes].Second, hashes[_sentHashes].Hash);
    }
}
