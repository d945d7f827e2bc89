namespace tarnel.replay;

/// <summary>Writes down a battle as it is played: the time of each battle frame, the commands of both sides and the hash of every second.</summary>
public sealed class BattleRecorder
{
    private readonly List<FrameDelta> _deltas = new();
    private readonly List<BattleOrder> _orders = new();
    // One a second: room for a battle of seventeen minutes, so a long one does not throw its list away as it grows.
    private readonly List<HashMark> _hashes = new(1024);

    /// <summary>Battle frames run so far; the one in progress once its first update has run.</summary>
    public int Frame { get; private set; }
    public IReadOnlyList<BattleOrder> Orders => _orders;
    /// <summary>The time of the frame the battle's components started in.</summary>
    public float OpeningDelta { get; set; }
    public IReadOnlyList<HashMark> Hashes => _hashes;

    public void Step(float delta)
    {
        Frame++;
        // Bit for bit: a run holds frames that advanced exactly the same time.
        if (_deltas.Count > 0 && BitConverter.SingleToInt32Bits(_deltas[^1].Delta) == BitConverter.SingleToInt32Bits(delta))
            _deltas[^1] = _deltas[^1] with { Count = _deltas[^1].Count + 1 };
        else _deltas.Add(new FrameDelta(delta, 1));
    }

    public void Order(BattleSide side, OrderKind kind, int value) => _orders.Add(new BattleOrder(Frame, side, kind, value));

    public void Hash(int second, ulong hash) => _hashes.Add(new HashMark(Frame, second, hash));

    public Replay Finish(BattleSession session, string winner, double seconds, ulong finalHash) => new()
    {
        GameVersion = ReplayCodec.GameVersion,
        Mode = session.Mode,
        LevelIndex = session.Setup.Level,
        LevelId = session.Setup.LevelId,
        Slot = session.Slot,
        Seed = session.Seed,
        SkipDraws = session.SkipDraws,
        FixedAccumulator = session.FixedAccumulator,
        OpeningDelta = OpeningDelta,
        PlayedAt = session.StartedAt,
        Deltas = _deltas.ToList(),
        Orders = _orders.ToList(),
        Hashes = _hashes.ToList(),
        Winner = winner,
        Seconds = seconds,
        Frames = Frame,
        FinalHash = finalHash,
    };
}
