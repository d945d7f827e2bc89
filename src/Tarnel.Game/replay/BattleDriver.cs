using Tarnel.Engine;
using Tarnel.Engine.Diagnostics;
using Tarnel.Engine.Hosting;

namespace tarnel.replay;

/// <summary>
/// Applies the battle's commands at one fixed place in the frame, right after the battle screen's
/// own update: the player's presses of this frame, or in a replay the recorded commands of this
/// battle frame. After every update it takes the state hash once a second; a replay compares it
/// with the record and keeps where it first differed.
/// </summary>
public sealed class BattleDriver : Component, IFramePacer
{
    /// <summary>The speeds a replay plays at.</summary>
    public static readonly int[] Speeds = [1, 2, 4, 8];

    private readonly Queue<(OrderKind Kind, int Value)> _pressed = new();
    private GameBaseLayer _ui = null!;
    private BattleSession _session = null!;
    private Replay? _replay;
    private int _nextOrder, _nextHash, _lastSecond, _lastFrame = -1;
    private bool _opened, _resumeAtOpening;
    private bool? _pauseWanted;
    private int _run, _runEnd;

    /// <summary>
    /// A paused replay runs no frame at all: a frame with the battle paused still updates the units
    /// (at no time), which the recorded battle did not. Its panel answers the keys and clicks meanwhile.
    /// </summary>
    public bool Frozen { get; private set; }
    /// <summary>Asked once a host frame while <see cref="Frozen"/>: the controls that work on a frozen replay.</summary>
    public event Action? WhileFrozen;

    /// <summary>How many battle frames a host frame plays in a replay.</summary>
    public int Speed { get; set; } = 1;
    /// <summary>Set once a replay has ended (or could not go on).</summary>
    public ReplayVerdict? Verdict { get; private set; }
    public int HashesChecked { get; private set; }
    public string? FirstDifference { get; private set; }
    /// <summary>A recorded command as the replay reaches it (both sides').</summary>
    public event Action<BattleOrder>? Shown;

    public BattleSession Session => _session;

    protected override void Awake()
    {
        _ui = GetComponent<GameBaseLayer>()!;
        _session = _ui.Session;
        _replay = _session.Playing;
        if (_replay != null) FramePacing.Pacer = this;
    }

    protected override void OnDestroy()
    {
        if (FramePacing.Pacer == this) FramePacing.Pacer = null;
    }

    /// <summary>A button or key of the battle screen: applied in this frame's update, where a replay applies it too.</summary>
    public void press(OrderKind kind, int value)
    {
        if (_replay != null) return;
        _pressed.Enqueue((kind, value));
    }

    /// <summary>Pauses or resumes a replay between two host frames, so that no battle frame is cut in two.</summary>
    public void pauseReplay(bool paused) => _pauseWanted = paused;

    protected override void Update()
    {
        if (!_opened)
        {
            // The battle's components started in this frame, and it advanced this much before the battle began.
            _opened = true;
            _session.Recorder.OpeningDelta = Time.DeltaTime;
            // A replay begins its first battle frame with the next frame; a campaign battle once its story is closed.
            _resumeAtOpening = _replay != null;
        }
        while (_pressed.Count > 0)
        {
            var (kind, value) = _pressed.Dequeue();
            _ui.apply(kind, value);
        }
        if (_replay != null) playDue();
    }

    private void playDue()
    {
        int frame = _session.Recorder.Frame;
        var orders = _replay!.Orders;
        while (_nextOrder < orders.Count && orders[_nextOrder].Frame <= frame)
        {
            var order = orders[_nextOrder++];
            // The computer commander decides again; only a player's commands are played back.
            bool applied = order.Side == BattleSide.Left ? _ui.apply(order.Kind, order.Value)
                : _session.Kind != BattleMode.Versus || _ui.applyRight(order.Kind, order.Value);
            if (!applied)
                differ($"battle frame {frame}: the recorded {order.Describe()} was refused");
            Shown?.Invoke(order);
        }
        if (frame > _replay.Frames && _ui.PlayerWon == null)
        {
            end("none", $"the battle went on past its recorded end at frame {_replay.Frames}");
            _ui.setPause();
        }
    }

    protected override void LateUpdate()
    {
        int frame = _session.Recorder.Frame;
        if (frame == _lastFrame) return;
        _lastFrame = frame;
        int second = (int)_ui.GameTime;
        if (second <= _lastSecond) return;
        _lastSecond = second;
        ulong hash = StateHash.Of(_ui.managerLeft, _ui.managerRight);
        _session.Recorder.Hash(second, hash);
        if (_replay == null || FirstDifference != null) return;
        var hashes = _replay.Hashes;
        if (_nextHash >= hashes.Count)
        {
            differ($"second {second} (battle frame {frame}): the record holds no hash for it");
            return;
        }
        var expected = hashes[_nextHash++];
        HashesChecked++;
        if (expected.Frame != frame || expected.Second != second || expected.Hash != hash)
            differ($"second {second} (battle frame {frame}): the state hash is {hash:x16}, the record has {expected.Hash:x16} at second {expected.Second}, frame {expected.Frame}");
    }

    private void differ(string where)
    {
        if (FirstDifference != null) return;
        FirstDifference = where;
        Log.Warning("Replay differs from its record at " + where);
    }

    /// <summary>The battle screen ended the replayed battle: it is checked against the record.</summary>
    public void finish(string winner, double seconds)
    {
        var r = _replay!;
        ulong final = StateHash.Of(_ui.managerLeft, _ui.managerRight);
        if (winner != r.Winner) differ($"the end: {winner} won, the record says {r.Winner}");
        else if (_session.Recorder.Frame != r.Frames) differ($"the end: after {_session.Recorder.Frame} battle frames, the record says {r.Frames}");
        else if (final != r.FinalHash) differ($"the end: the final state hash is {final:x16}, the record has {r.FinalHash:x16}");
        else if (HashesChecked != r.Hashes.Count) differ($"the end: {HashesChecked} of the record's {r.Hashes.Count} hashes were reached");
        end(winner, FirstDifference);
        Verdict = Verdict! with { Seconds = seconds };
    }

    private void end(string winner, string? why)
    {
        if (why != null) differ(why);
        Verdict = new ReplayVerdict(winner, _ui.GameTime, _session.Recorder.Frame, HashesChecked, FirstDifference);
        Log.Info("Replay ended: " + Verdict.ToJson());
    }

    // ---- pacing of a replay: the recorded time of each battle frame --------------------

    public int Steps(float wallSeconds)
    {
        if (_resumeAtOpening)
        {
            _resumeAtOpening = false;
            if (_ui.IsPause) _ui.setPause();
        }
        applyPause();
        if (Frozen)
        {
            WhileFrozen?.Invoke();
            applyPause();
            // Leaving needs a frame for the scene to change.
            if (Frozen) return Tarnel.Engine.Scenes.SceneManager.HasPendingLoad ? 1 : 0;
        }
        return Verdict == null ? Speed : 1;
    }

    private void applyPause()
    {
        if (_pauseWanted is not bool paused) return;
        _pauseWanted = null;
        Frozen = paused && Verdict == null;
    }

    public float Delta(float proposed)
    {
        var r = _replay!;
        if (!_opened) return r.OpeningDelta;
        if (Verdict != null || _ui.IsPause || Frozen || r.Deltas.Count == 0) return proposed;
        int frame = _session.Recorder.Frame + 1;
        if (_runEnd == 0) _runEnd = r.Deltas[0].Count;
        while (frame > _runEnd && _run < r.Deltas.Count - 1) _runEnd += r.Deltas[++_run].Count;
        return r.Deltas[_run].Delta;
    }
}
