using System.Globalization;
using tarnel.replay;
using Tarnel.Engine.Diagnostics;

namespace tarnel.versus;

/// <summary>
/// Two games playing one battle frame by frame. A command given now is fixed for the frame
/// <see cref="Delay"/> frames ahead and sent; a frame is stepped only once both sides' commands for
/// it are in. Commands are sent again until the other side has them, so a packet lost, doubled or
/// out of order changes nothing. Both sides send their state hash every second: two that differ
/// end the battle as out of step. No word from the other side for <see cref="LostAfter"/> seconds,
/// or a lost connection, ends it too; a pause by either pauses both.
/// </summary>
public sealed class Lockstep
{
    /// <summary>Frames between a command and the frame it is played in: time for it to reach the other side.</summary>
    public const int Delay = 4;
    /// <summary>Seconds without a word from the other side before it counts as gone.</summary>
    public const float LostAfter = 5f;
    /// <summary>How far ahead of the stepped frame the other side's commands may reach; further is out of range.</summary>
    public const int Window = 256;

    private readonly IVersusTransport _transport;
    private readonly Dictionary<int, IReadOnlyList<FrameOrder>> _mine = new(), _theirs = new();
    private readonly List<FrameOrder> _pending = new();
    private readonly Dictionary<int, ulong> _myHashes = new(), _theirHashes = new();
    private int _stepped, _theirsTo, _theirAck;
    private int _pauseSequence;
    private float _silent;

    public Lockstep(IVersusTransport transport, BattleSide local)
    {
        _transport = transport;
        Local = local;
        for (int frame = 1; frame <= Delay; frame++) _mine[frame] = [];
    }

    public BattleSide Local { get; }
    public BattleSide Remote => Local == BattleSide.Left ? BattleSide.Right : BattleSide.Left;
    /// <summary>Frames stepped so far.</summary>
    public int Stepped => _stepped;
    /// <summary>Why the battle cannot go on (out of step, the other side gone); null while it can.</summary>
    public string? Ended { get; private set; }
    public bool OutOfStep { get; private set; }
    public bool Paused { get; private set; }
    /// <summary>Seconds since the other side was last heard from.</summary>
    public float Silent => _silent;
    /// <summary>Packets the other side sent that were refused (malformed, out of range, of another version).</summary>
    public int Refused { get; private set; }

    /// <summary>Whether the next frame can be stepped: both sides' commands for it are in.</summary>
    public bool Ready => Ended == null && !Paused && _theirsTo > _stepped && _mine.ContainsKey(_stepped + 1);

    /// <summary>A command of the local side, played <see cref="Delay"/> frames after the next step.</summary>
    public void Queue(OrderKind kind, int value)
    {
        var order = new FrameOrder(kind, value);
        if (!new BattleOrder(1, Local, kind, value).IsValid) throw new ArgumentOutOfRangeException(nameof(value), value, $"no {kind} command takes it");
        _pending.Add(order);
    }

    /// <summary>The commands of the next frame, both sides, in a fixed order: left first.</summary>
    public IReadOnlyList<BattleOrder> NextOrders()
    {
        int frame = _stepped + 1;
        var left = Local == BattleSide.Left ? _mine[frame] : _theirs[frame];
        var right = Local == BattleSide.Left ? _theirs[frame] : _mine[frame];
        return left.Select(o => new BattleOrder(frame, BattleSide.Left, o.Kind, o.Value))
            .Concat(right.Select(o => new BattleOrder(frame, BattleSide.Right, o.Kind, o.Value))).ToList();
    }

    /// <summary>The next frame was stepped: the commands given meanwhile are fixed for a frame ahead and sent.</summary>
    public void Step()
    {
        if (!Ready) throw new InvalidOperationException("the next frame's commands are not all in");
        _stepped++;
        _theirs.Remove(_stepped - 1);
        int take = Math.Min(_pending.Count, VersusCodec.MaxOrdersPerFrame);
        _mine[_stepped + Delay] = _pending.Take(take).ToList();
        // A frame holds a bounded number of commands; the rest wait for the next one.
        _pending.RemoveRange(0, take);
        SendFrames();
    }

    /// <summary>Takes in what the other side sent; <paramref name="realSeconds"/> have passed since the last poll.</summary>
    public void Poll(float realSeconds)
    {
        _transport.Poll();
        _silent += realSeconds;
        while (_transport.TryReceive(out var packet))
        {
            var message = VersusCodec.Decode(packet, out var refused);
            if (message == null || !Take(message, out refused))
            {
                Refused++;
                Log.Warning("Versus: refused a packet from the other player: " + refused);
                continue;
            }
            _silent = 0f;
        }
        if (Ended != null) return;
        if (_transport.Lost is { } lost) End(lost);
        else if (_silent > LostAfter) End(string.Format(CultureInfo.InvariantCulture, "the other player has not answered for {0:0} seconds", LostAfter));
        // Waiting: what the other side may have missed goes again, which also says we are still here.
        else if (!Ready) SendFrames();
    }

    /// <summary>The local state hash of a second; compared with the other side's as soon as both are in.</summary>
    public void Hash(int second, ulong hash)
    {
        _myHashes[second] = hash;
        _transport.Send(VersusCodec.Encode(new VersusMessage.Hash(second, hash)));
        Compare(second);
    }

    /// <summary>Pauses or resumes both games.</summary>
    public void SetPaused(bool paused)
    {
        Paused = paused;
        _pauseSequence++;
        _transport.Send(VersusCodec.Encode(new VersusMessage.Pause(paused, _pauseSequence)));
    }

    /// <summary>Leaves the battle, telling the other side why.</summary>
    public void Leave(string reason)
    {
        _transport.Send(VersusCodec.Encode(new VersusMessage.Bye(reason)));
        End(reason);
    }

    private bool Take(VersusMessage message, out string? refused)
    {
        refused = null;
        switch (message)
        {
            case VersusMessage.Frames f:
                if (f.Ack > _stepped + Delay + 1) return Refuse(out refused, $"acknowledges frame {f.Ack}, not yet sent");
                if (f.First + f.Orders.Count - 1 > _stepped + Window) return Refuse(out refused, $"commands for frame {f.First + f.Orders.Count - 1}, too far ahead");
                _theirAck = Math.Max(_theirAck, f.Ack);
                for (int i = 0; i < f.Orders.Count; i++)
                    if (f.First + i > _theirsTo) _theirs.TryAdd(f.First + i, f.Orders[i]);
                while (_theirs.ContainsKey(_theirsTo + 1)) _theirsTo++;
                foreach (var acked in _mine.Keys.Where(k => k <= _theirAck && k <= _stepped).ToList()) _mine.Remove(acked);
                return true;
            case VersusMessage.Hash h:
                if (h.Second > _stepped / 60 + 10) return Refuse(out refused, $"a hash of second {h.Second}, ahead of the battle");
                _theirHashes.TryAdd(h.Second, h.Value);
                Compare(h.Second);
                return true;
            case VersusMessage.Pause p:
                // Of two pauses said at once the higher sequence holds, and of equal ones the host's.
                if (p.Sequence > _pauseSequence || (p.Sequence == _pauseSequence && Remote == BattleSide.Left))
                {
                    _pauseSequence = p.Sequence;
                    Paused = p.Paused;
                }
                return true;
            case VersusMessage.Bye b:
                End("the other player left: " + b.Reason);
                return true;
            default:
                return Refuse(out refused, $"a {message.GetType().Name} in the middle of the battle");
        }
    }

    private static bool Refuse(out string? refused, string why)
    {
        refused = why;
        return false;
    }

    private void Compare(int second)
    {
        if (!_myHashes.TryGetValue(second, out var mine) || !_theirHashes.TryGetValue(second, out var theirs)) return;
        _myHashes.Remove(second);
        _theirHashes.Remove(second);
        if (mine == theirs) return;
        OutOfStep = true;
        End(string.Format(CultureInfo.InvariantCulture, "the two games went out of step at second {0} (hash {1:x16} here, {2:x16} there)", second, mine, theirs));
    }

    private void End(string why)
    {
        if (Ended != null) return;
        Ended = why;
        Log.Warning("Versus: " + why);
    }

    private void SendFrames()
    {
        int first = Math.Max(_theirAck + 1, _mine.Keys.DefaultIfEmpty(_stepped + Delay + 1).Min());
        int last = Math.Min(_stepped + Delay, first + VersusCodec.MaxFramesPerMessage - 1);
        var orders = new List<IReadOnlyList<FrameOrder>>();
        for (int frame = first; frame <= last && _mine.TryGetValue(frame, out var list); frame++) orders.Add(list);
        _transport.Send(VersusCodec.Encode(new VersusMessage.Frames(_theirsTo, first, orders)));
    }
}
